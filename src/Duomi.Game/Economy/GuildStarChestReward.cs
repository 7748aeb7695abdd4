/*
 * Bundles the lives, gold and power-ups of one prize; the empty constructor leaves both amounts at
 * 0 and the list null, so readers must handle a missing list.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of the team star chest.</summary>
public class GuildStarChestReward
{
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    public List<PowerUpDTO>? PowerUpRewardList;

    public GuildStarChestReward()
    {
    }

    public GuildStarChestReward(int lifeRewardAmount, int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        LifeRewardAmount = lifeRewardAmount;
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList;
    }
}
