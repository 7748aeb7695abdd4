namespace Duomi.Game.AdsAnalytics;

/// <summary>What the reports carry of the pro pass: whether the player holds one and how many. The pass implements
/// it, so the analytics never name the profile.</summary>
public interface IProPassReportState
{
    bool HasProPass { get; }

    int ProPassCount { get; }
}
