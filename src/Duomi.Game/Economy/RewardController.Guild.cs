using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>The team events' prizes; the amounts are the backend's.</summary>
public sealed partial class RewardController
{
    public const string GuildStarChestGoldSource = "guild_star_chest";
    public const string GuildTournamentGoldSource = "guild_tournament";

    public void ClaimGuildStarChestReward(GuildStarChestReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = Users();
        if (reward.LifeRewardAmount > 0)
        {
            (_lifeController ??= Runtime.FindService<LifeController>())?.EarnLife(reward.LifeRewardAmount);
        }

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

    public void ClaimGuildTournamentReward(GuildTournamentReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.GoldRewardAmount > 0)
        {
            Users().AddGold(reward.GoldRewardAmount, GuildTournamentGoldSource);
        }
    }
}
