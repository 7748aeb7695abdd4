using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The battle pass's prizes: looked up in the pass's own tables, granted into the player record.</summary>
public sealed partial class RewardController
{
    public const string BattlePassAnalyticsPrefix = "DuomiPass_";

    /// <summary>A chest's bonus for one video: a little gold and one (free chest) or two boosters of unlocked kinds;
    /// no boosters while fewer than two kinds are unlocked.</summary>
    public ItemRewards CalculateBattlePassRVRewards(ChestTypes chestType)
    {
        var random = GameRandom.Of(Runtime);
        var free = chestType == ChestTypes.BattlePassFree;
        var reward = new ItemRewards { GoldRewardAmount = free ? random.Next(5, 10) : random.Next(10, 18) };
        var unlocked = Enum.GetValues<PowerUpTypes>().Where(_powerUpController.IsPowerUpUnlocked).ToList();
        if (unlocked.Count < 2)
        {
            return reward;
        }

        var first = unlocked[random.Next(unlocked.Count)];
        if (free)
        {
            reward.PowerUpRewardList!.Add(new PowerUpDTO(first, 1));
            return reward;
        }

        var second = unlocked[random.Next(unlocked.Count)];
        reward.AddRewards(new ItemRewards(0, 0, [new PowerUpDTO(first, 1), new PowerUpDTO(second, 1)], 0));
        return reward;
    }

    /// <summary>Adds the gold, the unlimited-life minutes (lives are not refilled) and the boosters, and reports
    /// them under the pass's id.</summary>
    public void ClaimBattlePassReward(ItemRewards reward, string battlePassId)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        var received = new Product();
        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
            received.AddVirtualCurrency(new VirtualCurrency("gold", "currency", reward.GoldRewardAmount));
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
            received.AddItem("infiniteLife", "life", reward.InfiniteLifeRewardMinutes);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            users.IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
            received.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        _analyticsController.ItemCollected(BattlePassAnalyticsPrefix + battlePassId, received);
    }
}
