using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The grants of the daily features: the login reward, the wheel's prizes and the quest chests.</summary>
public sealed partial class RewardController
{
    public const string WheelOfFortuneRewardName = "spin_wheel";

    /// <summary>Gold (no analytics record) and each booster stack of a login reward.</summary>
    public void ClaimDailyReward(DailyReward dailyReward)
    {
        ArgumentNullException.ThrowIfNull(dailyReward);
        var users = _userController;
        if (dailyReward.GoldRewardAmount > 0)
        {
            users.AddGold(dailyReward.GoldRewardAmount, UserController.NoCollectionSource);
        }

        foreach (var booster in dailyReward.PowerUpRewardList ?? [])
        {
            GiveBooster(booster.powerUpType, booster.powerUpAmount);
        }
    }

    /// <summary>Gold, then infinite-life minutes, then the booster, reported as one collected-items record.</summary>
    public void ClaimWheelOfFortuneReward(WheelOfFortuneReward reward)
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

        if (reward.PowerUpReward is { powerUpAmount: > 0 } booster)
        {
            users.IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
            received.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        _analyticsController.ItemCollected(WheelOfFortuneRewardName, received);
    }

    /// <summary>A quest chest: 4 to 20 gold and two boosters of the unlocked kinds (two Hints while fewer than two are unlocked).</summary>
    public ItemRewards CalculateQuestRewardChest()
    {
        var random = GameRandom.Of(Runtime);
        var kinds = UnlockedBoosterKinds();
        var boosters = new List<PowerUpDTO>();
        if (kinds.Count < 2)
        {
            boosters.Add(new PowerUpDTO(PowerUpTypes.Hint, 2));
        }
        else
        {
            CommonUtil.ShuffleList(kinds);
            if (random.NextSingle() >= 0.5f)
            {
                boosters.Add(new PowerUpDTO(kinds[^1], 2));
            }
            else if (random.NextSingle() < 0.5f)
            {
                boosters.Add(new PowerUpDTO(kinds[0], 2));
            }
            else
            {
                boosters.Add(new PowerUpDTO(kinds[0], 1));
                boosters.Add(new PowerUpDTO(kinds[^1], 1));
            }
        }

        return new ItemRewards(random.Next(4, 21), 0, boosters, 0);
    }

    /// <summary>A quest chest's video bonus: 5 to 9 gold and, with two kinds unlocked, one booster of a random one.</summary>
    public ItemRewards CalculateQuestChestRVRewards()
    {
        var kinds = UnlockedBoosterKinds();
        var boosters = new List<PowerUpDTO>();
        if (kinds.Count >= 2)
        {
            CommonUtil.ShuffleList(kinds);
            boosters.Add(new PowerUpDTO(kinds[0], 1));
        }

        return new ItemRewards(GameRandom.Of(Runtime).Next(5, 10), 0, boosters, 0);
    }

    /// <summary>Lives, unlimited-life minutes, gold and boosters of an opened quest chest, reported under <paramref name="type"/>.</summary>
    public void ClaimQuestRewardChest(ItemRewards chestReward, string type)
    {
        ArgumentNullException.ThrowIfNull(chestReward);
        ArgumentNullException.ThrowIfNull(type);
        var users = _userController;
        var received = new Product();
        if (chestReward.LifeRewardAmount > 0)
        {
            _lifeController.EarnLife(chestReward.LifeRewardAmount);
            received.AddItem("life", "life", chestReward.LifeRewardAmount);
        }

        if (chestReward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(chestReward.InfiniteLifeRewardMinutes);
            received.AddItem("infiniteLife", "life", chestReward.InfiniteLifeRewardMinutes);
        }

        if (chestReward.GoldRewardAmount > 0)
        {
            users.AddGold(chestReward.GoldRewardAmount, UserController.NoCollectionSource);
            received.AddVirtualCurrency(new VirtualCurrency("gold", "currency", chestReward.GoldRewardAmount));
        }

        foreach (var booster in chestReward.PowerUpRewardList ?? [])
        {
            if (booster.powerUpAmount > 0)
            {
                users.IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
                received.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
            }
        }

        _analyticsController.ItemCollected(type, received);
    }

    private List<PowerUpTypes> UnlockedBoosterKinds() => _powerUpController.GetUnlockedPowerUpTypesList();

    // Through the booster service, so its bought event reaches the screens.
    private void GiveBooster(PowerUpTypes kind, int amount)
    {
        if (amount > 0)
        {
            _powerUpController.BuyPowerUpWithoutGold(kind, amount);
        }
    }
}
