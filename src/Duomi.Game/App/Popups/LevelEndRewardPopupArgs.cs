/*
 * Carries the level-end data and callbacks from the caller to the popup that shows the reward
 * progress. The constructor copies its arguments unchecked into public mutable fields and hands
 * the open and close callbacks to the base record.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the level-end popup with the reward progress.</summary>
public class LevelEndRewardPopupArgs : PopupArgs
{
    public DateTime ChallengeDate;
    public int Level;
    public bool ShouldIncreaseRewardProgress;
    public Action? OnNext;

    public LevelEndRewardPopupArgs(
        DateTime challengeDate,
        int level,
        bool shouldIncreaseRewardProgress,
        Action? onNext,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ChallengeDate = challengeDate;
        Level = level;
        ShouldIncreaseRewardProgress = shouldIncreaseRewardProgress;
        OnNext = onNext;
    }
}
