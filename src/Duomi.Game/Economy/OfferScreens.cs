using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The store's offers on the popup layer: the in-app offer, the incremental offer, the timed special
/// offer and the flash sale.</summary>
public sealed class OfferScreens(IPopupLayer layer) : PopupScreens(layer), IInAppOfferPopups, IIncrementalOfferPopups, ITimedOfferPopups
{
    public void ShowInAppOfferPopup(InAppOfferPopupArgs popupArgs) =>
        Layer.Queue("ShowInAppOfferPopup", popupArgs, PopupTemplates.InAppOfferPopup);

    public void ShowSpecialOfferPopup(SpecialOfferPopupArgs popupArgs) =>
        Layer.Queue("ShowSpecialOfferPopup", popupArgs, PopupTemplates.SpecialOfferPopup);

    public void ShowIncrementalOfferPopup(IncrementalOfferPopupArgs popupArgs) =>
        Layer.Queue("ShowIncrementalOfferPopup", popupArgs, PopupTemplates.IncrementalOfferPopup);

    /// <summary>The flash sale brings its own template and the art theme of the running sale.</summary>
    public void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme)
    {
        ArgumentException.ThrowIfNullOrEmpty(popupTemplate);
        ArgumentNullException.ThrowIfNull(theme);
        Layer.Queue("ShowFlashSalePopup", new FlashSalePopupArgs(theme), popupTemplate);
    }
}
