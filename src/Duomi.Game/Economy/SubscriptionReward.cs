/*
 * Carries one day's infinite-life minutes and gold to the reward popup, where an amount of zero
 * hides its row.
 */
namespace Duomi.Game.Economy;

/// <summary>The daily reward of the subscription.</summary>
public class SubscriptionReward
{
    public int InfiniteLifeRewardMinutes;
    public int GoldRewardAmount;

    public SubscriptionReward()
    {
    }

    public SubscriptionReward(int infiniteLifeRewardMinutes, int goldRewardAmount)
    {
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        GoldRewardAmount = goldRewardAmount;
    }
}
