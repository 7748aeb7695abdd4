namespace Duomi.Game.AdsAnalytics;

/// <summary>What the reports carry of the player's wallet: its address while one is known, and whether it is
/// connected now. The wallet implements it, so the analytics never name the profile.</summary>
public interface IWalletReportState
{
    string? GetWalletID();

    bool IsWalletConnected { get; }
}
