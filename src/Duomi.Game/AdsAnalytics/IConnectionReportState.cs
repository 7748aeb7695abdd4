namespace Duomi.Game.AdsAnalytics;

/// <summary>What the internet-connection report reads: whether the backend is reachable now. The backend client
/// implements it, so the analytics never name the backend.</summary>
public interface IConnectionReportState
{
    bool IsNetworkConnected();
}
