/*
 * Carries what the battle pass popup needs on opening: the constructor copies its arguments into
 * public fields and hands the open and close callbacks to the base class. Both claim callbacks may
 * be null, so code that runs them must allow for that.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>Arguments of the battle pass popup.</summary>
public class BattlePassPopupArgs : PopupArgs
{
    public bool OpenWithUnlockAnimation;
    public Action? OnClaimBattlePassStart;
    public Action<ItemRewards>? OnClaimBattlePassSuccess;

    public BattlePassPopupArgs(
        bool openWithUnlockAnimation,
        Action? onClaimBattlePassStart,
        Action<ItemRewards>? onClaimBattlePassSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OpenWithUnlockAnimation = openWithUnlockAnimation;
        OnClaimBattlePassStart = onClaimBattlePassStart;
        OnClaimBattlePassSuccess = onClaimBattlePassSuccess;
    }
}
