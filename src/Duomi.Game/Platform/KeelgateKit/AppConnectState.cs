using Duomi.Game.Social.Profile;

namespace Duomi.Game.Platform.KeelgateKit;

/// <summary>A wallet connection state as the wallet reports it; the access token is never logged or shown.</summary>
public sealed class AppConnectState(AppConnectStatus status, string walletAddress, string accessToken)
{
    public AppConnectStatus Status { get; } = status;

    public string WalletAddress { get; } = walletAddress ?? string.Empty;

    public string AccessToken { get; } = accessToken ?? string.Empty;
}
