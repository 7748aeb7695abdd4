using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the subscription reward popup.</summary>
public class SubscriptionRewardPopupArgs : PopupArgs
{
    public SubscriptionReward? SubscriptionReward;
    public Action? OnClaim;

    public SubscriptionRewardPopupArgs(
        SubscriptionReward? subscriptionReward,
        Action? onClaim,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SubscriptionReward = subscriptionReward;
        OnClaim = onClaim;
    }
}
