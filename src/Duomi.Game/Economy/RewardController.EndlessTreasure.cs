using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

// The endless treasure's free steps: their prizes come from the treasure's own table.
public sealed partial class RewardController
{
    /// <summary>Grants a step's prize: gold, unlimited-life minutes and boosters.</summary>
    public void ClaimEndlessTreasureReward(EndlessTreasureReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.GoldRewardAmount > 0)
        {
            _userController.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            _powerUpController.BuyPowerUpWithoutGold(booster.powerUpType, booster.powerUpAmount);
        }
    }
}
