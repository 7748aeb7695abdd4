using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The remove-ads offer on the popup layer.</summary>
public sealed class RemoveAdsOfferScreens : IRemoveAdsOfferPopups
{
    private readonly IPopupLayer _layer;

    public RemoveAdsOfferScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void CloseActivePopup(bool closeDark, Action? onComplete) => _layer.CloseActivePopup(closeDark, onComplete);

    // The in-level offer only listens for the close: no purchase or open callbacks.
    public void ShowRemoveAdsOffer(Action onPopupClose) =>
        ShowRemoveAdsPopup(new RemoveAdsPopupArgs(null, null, onPopupClose: onPopupClose));

    public void ShowRemoveAdsPopup(RemoveAdsPopupArgs popupArgs) =>
        _layer.Queue("ShowRemoveAdsPopup", popupArgs, PopupTemplates.RemoveAdsPopup);
}
