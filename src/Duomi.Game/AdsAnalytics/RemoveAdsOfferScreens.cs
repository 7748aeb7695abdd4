using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The remove-ads offer on the popup layer.</summary>
public sealed class RemoveAdsOfferScreens(IPopupLayer layer) : PopupScreens(layer), IRemoveAdsOfferPopups
{
    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);

    // The in-level offer only listens for the close: no purchase or open callbacks.
    public void ShowRemoveAdsOffer(Action onPopupClose) =>
        ShowRemoveAdsPopup(new RemoveAdsPopupArgs(null, null, onPopupClose: onPopupClose));

    public void ShowRemoveAdsPopup(RemoveAdsPopupArgs popupArgs) =>
        Layer.Queue("ShowRemoveAdsPopup", popupArgs, PopupTemplates.RemoveAdsPopup);
}
