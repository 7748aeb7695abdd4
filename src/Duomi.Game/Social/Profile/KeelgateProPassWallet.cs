namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass screens' wallet, answered by the wallet client of the hub: a claim without a connected
/// wallet opens its connection view instead.</summary>
public sealed class KeelgateProPassWallet(KeelgateController keelgate) : IProPassWallet
{
    private readonly KeelgateController _keelgate = keelgate ?? throw new ArgumentNullException(nameof(keelgate));

    public event Action<AppConnectStatus>? OnStatusUpdated
    {
        add => _keelgate.OnStatusUpdated += value;
        remove => _keelgate.OnStatusUpdated -= value;
    }

    public AppConnectStatus GetStatus() => _keelgate.GetStatus();

    public string? GetWalletID() => _keelgate.GetWalletID();

    public void ConnectWallet() => _keelgate.ConnectWallet();

    public void ShowGameWallet() => _keelgate.ShowGameWallet();

    // The wait runs on its own; the wallet client reports what it fetched through its events.
    public void GetUserTokensWithDelay(int milliseconds) => _ = _keelgate.GetUserTokensWithDelay(milliseconds);
}
