using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.App.Popups;

public sealed partial class PopupController : IRemoveAdsOfferPopups
{
    // The in-level offer only listens for the close: no purchase or open callbacks.
    public void ShowRemoveAdsOffer(Action onPopupClose) =>
        ShowRemoveAdsPopup(new RemoveAdsPopupArgs(null, null, onPopupClose: onPopupClose));
}
