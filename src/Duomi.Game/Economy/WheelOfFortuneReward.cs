using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of one wheel claim; the parameterless form is an empty prize.</summary>
public class WheelOfFortuneReward
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public PowerUpDTO? PowerUpReward;

    public WheelOfFortuneReward()
    {
    }

    public WheelOfFortuneReward(int goldRewardAmount, int infiniteLifeRewardMinutes, PowerUpDTO? powerUpReward)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpReward = powerUpReward;
    }
}
