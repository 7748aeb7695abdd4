namespace Duomi.Protocol.Seasons;

/// <summary>The bank after a track's last tier: it fills by one per level and pays its reward when full.</summary>
public sealed class SeasonTrackBonusBank
{
    public int Levels { get; set; }

    public SeasonTrackReward Reward { get; set; } = new();
}
