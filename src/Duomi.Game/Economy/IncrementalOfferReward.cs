using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>What one step of the incremental offer holds, as its dialog and bar show it.</summary>
public class IncrementalOfferReward
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO>? PowerUpRewardList;

    public IncrementalOfferReward()
    {
    }

    public IncrementalOfferReward(int goldRewardAmount, int infiniteLifeRewardMinutes, List<PowerUpDTO>? powerUpRewardList)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpRewardList = powerUpRewardList;
    }
}
