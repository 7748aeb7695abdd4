/*
 * Holds a chest prize as lives, gold and an optional power-up list; the values are stored
 * unchecked, and the list is the caller's own instance, which may be null.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of the in-level flying chest.</summary>
public class FlyingChestReward
{
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    public List<PowerUpDTO>? PowerUpRewardList;

    public FlyingChestReward()
    {
    }

    public FlyingChestReward(int lifeRewardAmount, int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        LifeRewardAmount = lifeRewardAmount;
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList;
    }
}
