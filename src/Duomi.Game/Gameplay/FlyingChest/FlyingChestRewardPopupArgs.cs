/*
 * Carries the prize and the chest-open callback to the reward popup, either of which may be null,
 * and hands the optional open and close callbacks to the base class.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>Arguments of the flying chest reward popup.</summary>
public class FlyingChestRewardPopupArgs : PopupArgs
{
    public FlyingChestReward? FlyingChestReward;
    public Action? OnChestOpen;

    public FlyingChestRewardPopupArgs(
        FlyingChestReward? flyingChestReward,
        Action? onChestOpen,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        FlyingChestReward = flyingChestReward;
        OnChestOpen = onChestOpen;
    }
}
