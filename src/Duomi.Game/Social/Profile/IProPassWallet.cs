namespace Duomi.Game.Social.Profile;

/// <summary>What the pro pass screens need of the wallet: its state and address, its connection view, and a later
/// refresh of its token list after a claim.</summary>
public interface IProPassWallet
{
    event Action<AppConnectStatus>? OnStatusUpdated;

    AppConnectStatus GetStatus();

    /// <summary>The connected wallet's address; none while no wallet is connected.</summary>
    string? GetWalletID();

    void ConnectWallet();

    /// <summary>The wallet's page of this game.</summary>
    void ShowGameWallet();

    void GetUserTokensWithDelay(int milliseconds);
}
