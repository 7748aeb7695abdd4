using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Arguments of the ad-removal offer.</summary>
public class RemoveAdsPopupArgs : PopupArgs
{
    public Action? OnPurchaseOfferStart;
    public Action? OnPurchaseOfferSuccess;

    public RemoveAdsPopupArgs(
        Action? onPurchaseOfferStart,
        Action? onPurchaseOfferSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }
}
