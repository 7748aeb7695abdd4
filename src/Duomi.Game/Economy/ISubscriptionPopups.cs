/*
 * Opens the subscription's reward popup and its two offer popups, and tells callers whether a
 * popup is already showing.
 */
namespace Duomi.Game.Economy;

/// <summary>The popups the subscription opens.</summary>
public interface ISubscriptionPopups
{
    void ShowSubscriptionRewardPopup(SubscriptionRewardPopupArgs popupArgs);

    void ShowSubscriptionBasicOfferPopup(SubscriptionOfferPopupArgs popupArgs);

    void ShowSubscriptionAdvancedOfferPopup(SubscriptionOfferPopupArgs popupArgs);

    bool IsPopupActive();
}
