namespace Duomi.Game.AdsAnalytics;

/// <summary>The popup operations the in-level remove-ads offer needs.</summary>
public interface IRemoveAdsOfferPopups
{
    /// <summary>Closes the popup on screen with the backdrop left on, then calls back (at once when there is none).</summary>
    void CloseActivePopup(bool closeDark, Action? onComplete);

    /// <summary>Shows the store's remove-ads offer; <paramref name="onPopupClose"/> runs when it closes.</summary>
    void ShowRemoveAdsOffer(Action onPopupClose);
}
