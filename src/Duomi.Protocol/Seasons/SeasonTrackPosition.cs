namespace Duomi.Protocol.Seasons;

/// <summary>
/// Where a player stands on a track, from the levels beaten since joining. Tier indexes run from 1; the index after the
/// last tier stands for the bonus bank.
/// </summary>
public static class SeasonTrackPosition
{
    /// <summary>Levels beaten since joining; never below 0.</summary>
    public static int LevelsSinceJoining(int playerLevel, int joinLevel) => Math.Max(0, playerLevel - joinLevel);

    /// <summary>The first tier not yet open (tier 1 opens on joining, so at least 2), or the bank's index once every
    /// tier is open.</summary>
    public static int CurrentIndex(SeasonTrack track, int levelsSinceJoining)
    {
        ArgumentNullException.ThrowIfNull(track);
        var last = 0;
        for (var tier = 1; tier <= track.TierCount; tier++)
        {
            if (track.OpensAt(tier) > levelsSinceJoining)
            {
                break;
            }

            last = tier;
        }

        return last + 1;
    }

    /// <summary>True when <paramref name="tier"/> of the track is open.</summary>
    public static bool IsTierOpen(SeasonTrack track, int tier, int levelsSinceJoining) =>
        tier >= 1 && tier <= track.TierCount && tier < CurrentIndex(track, levelsSinceJoining);

    /// <summary>Levels done towards tier <paramref name="index"/>, from 0 up to the levels that tier takes.</summary>
    public static int TierProgress(SeasonTrack track, int index, int levelsSinceJoining)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (index < 1 || index > track.TierCount)
        {
            return 0;
        }

        var levels = track.Tiers[index - 1].Levels;
        var remaining = Math.Max(0, track.OpensAt(index) - levelsSinceJoining);
        return Math.Clamp(levels - remaining, 0, levels);
    }

    /// <summary>
    /// Levels in the bank, 0 to its size: it fills from the level after the last tier opened, or from the last bank claim
    /// (<paramref name="lastClaimLevel"/>, a player level; 0 when never claimed); levels past a full bank are not kept.
    /// </summary>
    public static int BonusBankProgress(SeasonTrack track, int playerLevel, int joinLevel, int lastClaimLevel)
    {
        ArgumentNullException.ThrowIfNull(track);
        var since = LevelsSinceJoining(playerLevel, joinLevel);
        if (CurrentIndex(track, since) <= track.TierCount)
        {
            return 0;
        }

        var claimedAt = lastClaimLevel - Math.Max(0, playerLevel - since);
        var start = claimedAt < track.LastOpensAt ? track.LastOpensAt : Math.Min(claimedAt, since);
        return Math.Clamp(since - start, 0, track.BonusBank.Levels);
    }
}
