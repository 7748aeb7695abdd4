using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Duomi.Engine.Logging;
using Duomi.Game.Social.Chat;
using Duomi.Server;
using Duomi.Server.Chat;

namespace Duomi.Desktop;

/// <summary>
/// The team chat server beside the embedded backend: a Node.js child process on a free loopback port, which the
/// game's chat connects to and the backend posts its team events to. Its port is chosen before it starts, so the
/// game knows the address at once; its secret with the backend is new every run. A chat that cannot start (no
/// Node.js, packages not installed) costs the game only the chat, and says why in the log.
/// </summary>
internal sealed class EmbeddedChat
{
    private readonly int _port = FreePort();
    private Task<RunningChatServer?>? _running;

    public string Secret { get; } = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));

    public ChatSettings Settings { get; }

    public EmbeddedChat()
    {
        Settings = ChatSettings.FromEnvironment() with { ServerUrl = Address };
    }

    public string Address => $"http://127.0.0.1:{_port}/";

    /// <summary>Starts the chat once the backend listens; never throws.</summary>
    public void StartAfter(Task<RunningBackend> backend, EngineLog log)
    {
        _running = Task.Run(async () =>
        {
            try
            {
                var embedded = await backend;
                var chat = await ChatServerHost.StartAsync(new ChatServerOptions
                {
                    BackendUrl = embedded.BaseAddress, Secret = Secret, Port = _port, CipherKey = Settings.CipherKey, CipherIV = Settings.CipherIV,
                });
                log.Info("Desktop", $"Team chat listening on {chat.BaseAddress}.");
                return chat;
            }
            catch (Exception ex)
            {
                log.Warning("Desktop", $"The team chat is not running: {ex.Message}");
                return null;
            }
        });
    }

    public async Task StopAsync()
    {
        if (_running is not null && await _running is { } chat)
        {
            await chat.DisposeAsync();
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
