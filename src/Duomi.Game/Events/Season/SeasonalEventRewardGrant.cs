using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>How a seasonal-event step is granted: its own part first, then each additional part in order, each
/// through the reward service under the same event id.</summary>
public static class SeasonalEventRewardGrant
{
    public static void ClaimSeasonalEventReward(this RewardController rewards, string eventId, SeasonalEventReward eventReward, bool doubleReward)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(eventReward);
        rewards.ClaimEventPrize(eventId, Part(eventReward), doubleReward);
        foreach (var part in eventReward.additionalRewards)
        {
            rewards.ClaimEventPrize(eventId, Part(part), doubleReward);
        }
    }

    private static EventPrize Part(SeasonalEventRewardBase reward) =>
        new(reward.GoldRewardAmount, reward.InfiniteLifeRewardMinutes, reward.PowerUpRewardList,
            reward.HasMatchItemReward ? reward.EventMatchItem : null, reward.StickerID);
}
