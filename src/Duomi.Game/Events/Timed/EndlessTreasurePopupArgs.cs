/*
 * Carries one reward index and two pairs of optional callbacks, one pair for claiming and one for
 * purchasing, to the popup that EndlessTreasureScreens queues. The open and close callbacks go
 * straight to the base class and are not stored here.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the endless treasure popup.</summary>
public class EndlessTreasurePopupArgs : PopupArgs
{
    public int EndlessTreasureClaimRewardIndex;
    /// <summary>
    /// Any of the four callbacks may be null, so code that raises one must check first; the success
    /// ones also hand over the reward.
    /// </summary>
    public Action? OnClaimEndlessTreasureStart;
    public Action<EndlessTreasureReward>? OnClaimEndlessTreasureSuccess;
    public Action? OnPurchaseEndlessTreasureStart;
    public Action<EndlessTreasureReward>? OnPurchaseEndlessTreasureSuccess;

    /// <summary>
    /// Only the open and close callbacks may be omitted; the other arguments must be passed, even
    /// as null.
    /// </summary>
    public EndlessTreasurePopupArgs(
        int endlessTreasureClaimRewardIndex,
        Action? onClaimEndlessTreasureStart,
        Action<EndlessTreasureReward>? onClaimEndlessTreasureSuccess,
        Action? onPurchaseEndlessTreasureStart,
        Action<EndlessTreasureReward>? onPurchaseEndlessTreasureSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        EndlessTreasureClaimRewardIndex = endlessTreasureClaimRewardIndex;
        OnClaimEndlessTreasureStart = onClaimEndlessTreasureStart;
        OnClaimEndlessTreasureSuccess = onClaimEndlessTreasureSuccess;
        OnPurchaseEndlessTreasureStart = onPurchaseEndlessTreasureStart;
        OnPurchaseEndlessTreasureSuccess = onPurchaseEndlessTreasureSuccess;
    }
}
