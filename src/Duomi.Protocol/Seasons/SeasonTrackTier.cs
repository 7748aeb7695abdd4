namespace Duomi.Protocol.Seasons;

/// <summary>One tier of a season track: the levels it takes after the tier before, and its free and premium rewards.</summary>
public sealed class SeasonTrackTier
{
    public int Tier { get; set; }

    public int Levels { get; set; }

    public SeasonTrackReward Free { get; set; } = new();

    public SeasonTrackReward Premium { get; set; } = new();
}
