using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

// The prizes of the flying chest, the star tournament, the team's chest and tournament, and the incremental offer's
// step when it is granted outside a purchase.
public sealed partial class RewardController
{
    public const string TournamentRewardName = "star_tournament";
    public const string GuildStarChestGoldSource = "guild_star_chest";
    public const string GuildTournamentGoldSource = "guild_tournament";
    public const int GuildStarChestGold = 250;
    public const int GuildStarChestBoosters = 5;

    /// <summary>The team star chest: 250 gold and five Hints and five time freezes, no lives.</summary>
    public GuildStarChestReward CalculateGuildStarChestReward() =>
        new(0, GuildStarChestGold, [new PowerUpDTO(PowerUpTypes.Hint, GuildStarChestBoosters), new PowerUpDTO(PowerUpTypes.FreezeTime, GuildStarChestBoosters)]);

    /// <summary>The flying chest by the player's level: ten gold below level 5, one Hint up to level 9, then a Hint or
    /// a time freeze at even odds.</summary>
    public FlyingChestReward CalculateFlyingChestReward()
    {
        var level = _userController.GetUserLevel();
        if (level < 5)
        {
            return new FlyingChestReward(0, 10, []);
        }

        var kind = level < 10 || GameRandom.Of(Runtime).NextSingle() < 0.5f ? PowerUpTypes.Hint : PowerUpTypes.FreezeTime;
        return new FlyingChestReward(0, 0, [new PowerUpDTO(kind, 1)]);
    }

    /// <summary>A star tournament's gold and its one booster (the pro pass is granted by the tournament itself),
    /// reported as one collected-items record.</summary>
    public void ClaimTournamentReward(TournamentReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        var received = new Product();
        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
            received.AddVirtualCurrency(new VirtualCurrency("gold", "currency", reward.GoldRewardAmount));
        }

        if (reward.PowerUpReward is { powerUpAmount: > 0 } booster)
        {
            users.IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
            received.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        _analyticsController.ItemCollected(TournamentRewardName, received);
    }

    /// <summary>The team star chest: lives, gold reported under its own source, boosters silently.</summary>
    public void ClaimGuildStarChestReward(GuildStarChestReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        EarnLives(reward.LifeRewardAmount);
        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, GuildStarChestGoldSource);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            if (booster.powerUpAmount > 0)
            {
                users.IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
            }
        }
    }

    /// <summary>The team tournament's gold, reported under its own source.</summary>
    public void ClaimGuildTournamentReward(GuildTournamentReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.GoldRewardAmount > 0)
        {
            _userController.AddGold(reward.GoldRewardAmount, GuildTournamentGoldSource);
        }
    }

    /// <summary>The flying chest's lives, gold and boosters (through the booster service, so screens hear of them).</summary>
    public void ClaimFlyingChestReward(FlyingChestReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        EarnLives(reward.LifeRewardAmount);
        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            GiveBooster(booster.powerUpType, booster.powerUpAmount);
        }
    }

    /// <summary>An incremental step's gold, then its unlimited-life minutes, then its boosters.</summary>
    public void ClaimIncrementalOfferReward(IncrementalOfferReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            GiveBooster(booster.powerUpType, booster.powerUpAmount);
        }
    }

    private void EarnLives(int amount)
    {
        if (amount > 0)
        {
            _lifeController.EarnLife(amount);
        }
    }
}
