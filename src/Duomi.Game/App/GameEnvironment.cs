using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Social.Chat;

namespace Duomi.Game.App;

/// <summary>What the program hands the game when it starts: where the backend is and what it shares with it.
/// Headless runs without a program get the defaults, which point at a backend on this machine.</summary>
public sealed class GameEnvironment
{
    public NetworkSettings Network { get; init; } = new();

    /// <summary>Where the team chat server is, and the cipher it shares with the game.</summary>
    public ChatSettings Chat { get; init; } = ChatSettings.FromEnvironment();

    /// <summary>An invitation link the game was opened with (the desktop's --link), or none.</summary>
    public string? IncomingLink { get; init; }

    /// <summary>Where the advertising identifier comes from (the desktop's kept one), or none: the platform's
    /// default, which has no identifier.</summary>
    public IAdvertisingIdentifierService? AdvertisingIdentifiers { get; init; }

    /// <summary>What sends the backend client's requests; none for the network itself. Tests tap the wire with it,
    /// since every service takes the client when it wakes.</summary>
    public HttpMessageHandler? BackendHandler { get; init; }
}
