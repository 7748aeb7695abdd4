using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>What one daily-reward claim grants. The parameterless form is an empty reward with no booster list:
/// a builder that uses it sets the list before the reward is granted.</summary>
public class DailyReward
{
    public int GoldRewardAmount;
    public List<PowerUpDTO>? PowerUpRewardList;

    public DailyReward()
    {
    }

    public DailyReward(int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList;
    }
}
