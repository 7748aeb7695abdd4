namespace Duomi.Game.AdsAnalytics;

/// <summary>The player's total play time in seconds, which the purchase reports carry. The play-time service
/// implements it, so the analytics never name the player.</summary>
public interface IPlayTimeReportState
{
    int GetCurrentTotalPlayTime();
}
