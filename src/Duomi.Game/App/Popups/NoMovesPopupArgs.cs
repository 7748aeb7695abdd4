/*
 * Carries what the out-of-time popup needs: callbacks for the player's choice and the level's
 * counts. The constructor only copies values, without range or null checks, so the caller is
 * responsible for sensible numbers and the reader must allow for null callbacks.
 */
using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the out-of-time popup: the continue choices and the level's tallies.</summary>
public class NoMovesPopupArgs : PopupArgs
{
    public Action<int, PowerUpDTO>? OnRewardedWatched;
    public Action? OnRewardedNotWatched;
    public bool IsChallenge;
    public int CollectedStarCount;
    public int EarnedMatchScore;
    public int ConsecutiveFailAmountInLevel;
    public int ProgressiveLostCountInLevel;
    public Action? OnLastChanceShow;

    /// <summary>
    /// The four counts are neighbouring ints, so swapping two of them still compiles; named
    /// arguments avoid that. The optional onLastChanceShow comes after the open and close
    /// callbacks, so it is easily misplaced when passed by position.
    /// </summary>
    public NoMovesPopupArgs(
        Action<int, PowerUpDTO>? onRewardedWatched,
        Action? onRewardedNotWatched,
        bool isChallenge,
        int collectedStarCount,
        int earnedMatchScore,
        int consecutiveFailAmountInLevel,
        int progressiveLostCountInLevel,
        Action? onPopupOpen = null,
        Action? onPopupClose = null,
        Action? onLastChanceShow = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnRewardedWatched = onRewardedWatched;
        OnRewardedNotWatched = onRewardedNotWatched;
        IsChallenge = isChallenge;
        CollectedStarCount = collectedStarCount;
        EarnedMatchScore = earnedMatchScore;
        ConsecutiveFailAmountInLevel = consecutiveFailAmountInLevel;
        ProgressiveLostCountInLevel = progressiveLostCountInLevel;
        OnLastChanceShow = onLastChanceShow;
    }
}
