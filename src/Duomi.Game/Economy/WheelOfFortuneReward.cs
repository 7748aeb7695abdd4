using Duomi.Game.Backend.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of one wheel claim; the parameterless form is an empty prize.</summary>
public sealed class WheelOfFortuneReward
{
    public WheelOfFortuneReward()
    {
    }

    public WheelOfFortuneReward(int goldRewardAmount, int infiniteLifeRewardMinutes, PowerUpDTO? powerUpReward)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpReward = powerUpReward;
    }

    public int GoldRewardAmount { get; }

    public int InfiniteLifeRewardMinutes { get; }

    public PowerUpDTO? PowerUpReward { get; }
}
