namespace Duomi.Game.Events.Season;

/// <summary>One tier of the seasonal-event leaderboard.</summary>
public class SELeaderboardTier
{
    /// <summary>1 is the best tier.</summary>
    public int tier;

    /// <summary>The tier is shown as the top this-many per cent of the players.</summary>
    public int topPercent;

    /// <summary>The reward shown on the tier's row.</summary>
    public SeasonalEventReward displayReward = new();

    /// <summary>The reward granted when the event ends in this tier; none when the tier grants nothing.</summary>
    public SeasonalEventReward? reward;

    /// <summary>One target per checkpoint of the event's duration, in checkpoint order.</summary>
    public List<LeaderboardTargetRequirements> targetRequirements = new();
}
