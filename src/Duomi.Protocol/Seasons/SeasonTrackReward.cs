namespace Duomi.Protocol.Seasons;

/// <summary>What one step of a season track pays: gold, unlimited-life minutes and boosters.</summary>
public sealed class SeasonTrackReward
{
    public int Gold { get; set; }

    public int Minutes { get; set; }

    public List<SeasonTrackBooster> Boosters { get; set; } = [];
}
