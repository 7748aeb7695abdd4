using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

// The star tournament's prize, as the backend awarded it.
public sealed partial class RewardController
{
    public const string StarTournamentRewardName = "star_tournament";

    /// <summary>Grants the gold and the booster of a tournament prize; the pro pass goes to the wallet, not here.</summary>
    public void ClaimTournamentReward(TournamentReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = RequireUsers();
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

        (_analyticsController ??= Runtime.FindService<AnalyticsController>())?.ItemCollected(StarTournamentRewardName, received);
    }
}
