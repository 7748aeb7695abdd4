using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The store's offers on the popup layer: the in-app offer, the incremental offer, the timed special
/// offer and the flash sale.</summary>
public sealed class OfferScreens : IInAppOfferPopups, IIncrementalOfferPopups, ITimedOfferPopups
{
    private readonly IPopupLayer _layer;

    public OfferScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowInAppOfferPopup(InAppOfferPopupArgs popupArgs) =>
        _layer.Queue("ShowInAppOfferPopup", popupArgs, PopupTemplates.InAppOfferPopup);

    public void ShowSpecialOfferPopup(SpecialOfferPopupArgs popupArgs) =>
        _layer.Queue("ShowSpecialOfferPopup", popupArgs, PopupTemplates.SpecialOfferPopup);

    public void ShowIncrementalOfferPopup(IncrementalOfferPopupArgs popupArgs) =>
        _layer.Queue("ShowIncrementalOfferPopup", popupArgs, PopupTemplates.IncrementalOfferPopup);

    /// <summary>The flash sale brings its own template and the art theme of the running sale.</summary>
    public void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme)
    {
        ArgumentException.ThrowIfNullOrEmpty(popupTemplate);
        ArgumentNullException.ThrowIfNull(theme);
        _layer.Queue("ShowFlashSalePopup", new FlashSalePopupArgs(theme), popupTemplate);
    }
}
