namespace Duomi.Game.AdsAnalytics;

/// <summary>What the reports need of the seasonal event: whether it runs now, when the level's reports carry the
/// event-boost pair. The event implements it, so the analytics never name the events.</summary>
public interface ISeasonalEventReportState
{
    bool IsSeasonalEventAvailable { get; }
}
