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
}
