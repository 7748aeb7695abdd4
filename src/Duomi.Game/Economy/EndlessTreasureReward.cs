using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of one step of the endless treasure.</summary>
public class EndlessTreasureReward
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO>? PowerUpRewardList;

    public EndlessTreasureReward()
    {
    }

    public EndlessTreasureReward(int goldRewardAmount, int infiniteLifeRewardMinutes, List<PowerUpDTO>? powerUpRewardList)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpRewardList = powerUpRewardList;
    }
}
