/*
 * Carries what the reward popup needs for either of its modes, with Type deciding which fields it
 * reads: index, reward and OnClaimReward for a track step, tier and OnClaimLeaderboardReward for
 * the leaderboard. The reward is shown in both.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>Arguments of the seasonal event's reward popup: one step of the track, or the final leaderboard reward.</summary>
public class SeasonalEventRewardPopupArgs : PopupArgs
{
    /// <summary>
    /// Counts from 0, so the popup adds 1 before comparing it with the grand prize tier.
    /// </summary>
    public int RewardIndex;
    public SeasonalEventReward? Reward;
    /// <summary>
    /// Receives the step index and whether to double it, or -1 and false when the player continues
    /// after a doubling.
    /// </summary>
    public Action<int, bool>? OnClaimReward;
    public SERewardType Type;
    public SELeaderboardTier? Tier;
    /// <summary>
    /// Receives true and the granted tier, or false and 0 when the player puts the claim off.
    /// </summary>
    public Action<bool, int>? OnClaimLeaderboardReward;

    public SeasonalEventRewardPopupArgs(
        int rewardIndex,
        SeasonalEventReward? reward,
        Action<int, bool>? onClaimReward,
        SERewardType type,
        SELeaderboardTier? tier,
        Action<bool, int>? onClaimLeaderboardReward,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        RewardIndex = rewardIndex;
        Reward = reward;
        OnClaimReward = onClaimReward;
        Type = type;
        Tier = tier;
        OnClaimLeaderboardReward = onClaimLeaderboardReward;
    }
}
