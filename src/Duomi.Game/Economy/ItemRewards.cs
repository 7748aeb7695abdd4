using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The reward bundle shared by the quest chests, the chest panel and the battle pass.</summary>
public class ItemRewards
{
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;

    /// <summary>None only when a bundle was given none; a new bundle starts with an empty list.</summary>
    public List<PowerUpDTO>? PowerUpRewardList = new();

    public ItemRewards()
    {
    }

    /// <summary>A bundle of these amounts; the booster list is taken as given. The lives are kept too.</summary>
    public ItemRewards(int goldRewardAmount, int infiniteLifeRewardMinutes, List<PowerUpDTO>? powerUpRewardList, int lifeRewardAmount)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpRewardList = powerUpRewardList;
        LifeRewardAmount = lifeRewardAmount;
    }

    /// <summary>A copy with booster entries of its own.</summary>
    public ItemRewards(ItemRewards rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        LifeRewardAmount = rewards.LifeRewardAmount;
        GoldRewardAmount = rewards.GoldRewardAmount;
        InfiniteLifeRewardMinutes = rewards.InfiniteLifeRewardMinutes;
        if (rewards.PowerUpRewardList is { } list)
        {
            PowerUpRewardList = list.Select(p => new PowerUpDTO(p.powerUpType, p.powerUpAmount)).ToList();
        }
    }

    /// <summary>Adds another bundle into this one, merging boosters of one kind. The other's entries are copied,
    /// never shared, so changing this bundle later leaves the other as it was.</summary>
    public void AddRewards(ItemRewards? rewards)
    {
        if (rewards is null)
        {
            return;
        }

        LifeRewardAmount += rewards.LifeRewardAmount;
        GoldRewardAmount += rewards.GoldRewardAmount;
        InfiniteLifeRewardMinutes += rewards.InfiniteLifeRewardMinutes;
        if (rewards.PowerUpRewardList is not { Count: > 0 } others)
        {
            return;
        }

        PowerUpRewardList ??= [];
        foreach (var other in others)
        {
            var index = HasPowerUp(other.powerUpType);
            if (index >= 0)
            {
                PowerUpRewardList[index].powerUpAmount += other.powerUpAmount;
            }
            else
            {
                PowerUpRewardList.Add(new PowerUpDTO(other.powerUpType, other.powerUpAmount));
            }
        }
    }

    /// <summary>The index of the first booster entry of that kind, or -1.</summary>
    public int HasPowerUp(PowerUpTypes powerUp) => PowerUpRewardList?.FindIndex(p => p.powerUpType == powerUp) ?? -1;

    public bool HasRewards() =>
        GoldRewardAmount > 0 || InfiniteLifeRewardMinutes > 0 || LifeRewardAmount > 0 || PowerUpRewardList is { Count: > 0 };
}
