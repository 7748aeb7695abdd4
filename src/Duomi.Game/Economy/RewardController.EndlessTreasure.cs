using Duomi.Game.Core;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

// The endless treasure's free steps: their prizes come from the treasure's own table.
public sealed partial class RewardController
{
    private EndlessTreasureController? _endlessTreasureController;

    public EndlessTreasureReward CalculateEndlessTreasureReward(int rewardIndex) =>
        (_endlessTreasureController ??= Runtime.FindService<EndlessTreasureController>())?.GetAppropriateEndlessTreasureReward(rewardIndex)
        ?? new EndlessTreasureReward(0, 0, []);

    /// <summary>Grants a step's prize: gold, unlimited-life minutes and boosters.</summary>
    public void ClaimEndlessTreasureReward(EndlessTreasureReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.GoldRewardAmount > 0)
        {
            Users().AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            (_lifeController ??= Runtime.FindService<LifeController>())?.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        }

        var powerUps = Runtime.FindService<PowerUpController>();
        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            if (powerUps is not null)
            {
                powerUps.BuyPowerUpWithoutGold(booster.powerUpType, booster.powerUpAmount);
            }
            else
            {
                Users().IncreasePowerUpAmount(booster.powerUpType, booster.powerUpAmount);
            }
        }
    }
}
