namespace Duomi.Protocol.Seasons;

/// <summary>Where a leaderboard score ends an event, from the tiers' targets alone: no ranking of real players.</summary>
public static class SeasonalEventStanding
{
    /// <summary>
    /// The best tier whose target at the last checkpoint not after <paramref name="durationHours"/> the score meets;
    /// 0 when none does, the event had no length or the table has no tiers. The time between checkpoints is not
    /// interpolated here: the event is over.
    /// </summary>
    public static int FinalTier(IReadOnlyList<SeasonalEventTierRow> tiers, int durationHours, long score)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        if (durationHours <= 0)
        {
            return 0;
        }

        var best = 0;
        foreach (var tier in tiers)
        {
            for (var i = tier.Targets.Count - 1; i >= 0; i--)
            {
                if (tier.Targets[i].Hours > durationHours)
                {
                    continue;
                }

                if (score >= tier.Targets[i].Score && (best == 0 || tier.Tier < best))
                {
                    best = tier.Tier;
                }

                break;
            }
        }

        return best;
    }
}
