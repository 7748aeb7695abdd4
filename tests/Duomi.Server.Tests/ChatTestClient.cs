using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Social.Chat;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>One player's chat: a headless runtime holding the game's chat controller, signed in with a real
/// account, recording what its events announce.</summary>
internal sealed class ChatTestClient : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-chat-client-" + Guid.NewGuid().ToString("N"));

    public ChatTestClient((string UserId, string Token) player, Uri chatServer)
    {
        Player = player;
        Runtime = EngineRuntime.CreateHeadless(_folder);
        // The chat takes its session from the hub when it wakes: this one holds the test's own account.
        Runtime.Services.Set<IControllerHub>(new SessionHub(new Session(player.UserId, player.Token)));
        Chat = new GameObject(Runtime, "Chat").AddComponent<ChatController>();
        Chat.Configure(new ChatSettings { ServerUrl = chatServer.ToString() });
        Chat.OnConnectToChatServer += () => Heard(() => Events.Add("connect"));
        Chat.OnDisconnectFromChatServer += () => Heard(() => Events.Add("disconnect"));
        Chat.OnErrorOccurInChatServer += () => Heard(() => Events.Add("error"));
        Chat.OnReconnectAttemptToChatServer += () => Heard(() => Events.Add("reconnect attempt"));
        Chat.OnReconnectToChatServer += () => Heard(() => Events.Add("reconnected"));
        Chat.OnChatHistoryReceive += (history, online) => Heard(() => Welcomes.Add(([.. history], online)));
        Chat.OnChatMessageReceive += (type, record) => Heard(() => Messages.Add((type, record)));
        Chat.OnSendHelpMessageReceive += (userId, help) => Heard(() => Lives.Add((userId, help)));
        Chat.OnChatMessageRefused += (type, code) => Heard(() => Refusals.Add((type, code)));
        Step();
    }

    public (string UserId, string Token) Player { get; }

    public EngineRuntime Runtime { get; }

    public ChatController Chat { get; }

    public List<string> Events { get; } = [];

    public List<(List<ChatMessageDTO> History, int Online)> Welcomes { get; } = [];

    public List<(ChatMessageTypes Type, BaseChatMessageDTO Record)> Messages { get; } = [];

    public List<(string UserId, WaitingHelpDTO Help)> Lives { get; } = [];

    /// <summary>The messages the chat answered with a refusal, by kind and code.</summary>
    public List<(ChatMessageTypes Type, ReturnCodes Code)> Refusals { get; } = [];

    /// <summary>Events raised outside a frame of the runtime (from the socket library's own threads); always 0.</summary>
    public int HeardOffTheFrame { get; private set; }

    private bool Stepping { get; set; }

    public IEnumerable<T> Received<T>() where T : BaseChatMessageDTO => Messages.Select(m => m.Record).OfType<T>();

    public void Connect(string roomId) => Chat.ConnectToChatServer(roomId, Player.UserId, "nickname the server ignores", 7, 1234);

    /// <summary>Connects and waits for the welcome.</summary>
    public async Task ConnectAndWelcomeAsync(string roomId, params ChatTestClient[] others)
    {
        var welcomes = Welcomes.Count;
        Connect(roomId);
        Assert.True(await UntilAsync(() => Welcomes.Count > welcomes, [this, .. others]), "no welcome came");
    }

    /// <summary>Steps every client's frames until the condition holds (true) or ten seconds pass (false).</summary>
    public static Task<bool> UntilAsync(Func<bool> condition, params ChatTestClient[] clients) => UntilAsync(condition, TimeSpan.FromSeconds(10), clients);

    public static async Task<bool> UntilAsync(Func<bool> condition, TimeSpan timeout, params ChatTestClient[] clients)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            foreach (var client in clients)
            {
                client.Step();
            }

            if (condition())
            {
                return true;
            }

            await Task.Delay(10);
        }

        return false;
    }

    /// <summary>Steps for a while so that anything still travelling arrives.</summary>
    public static async Task SettleAsync(params ChatTestClient[] clients)
    {
        for (var i = 0; i < 30; i++)
        {
            foreach (var client in clients)
            {
                client.Step();
            }

            await Task.Delay(10);
        }
    }

    /// <summary>One frame; everything the chat announces must arrive inside one (the disconnect of <see
    /// cref="Dispose"/> excepted).</summary>
    private void Step()
    {
        Stepping = true;
        try
        {
            Runtime.Step(0.02f);
        }
        finally
        {
            Stepping = false;
        }
    }

    private void Heard(Action record)
    {
        if (!Stepping)
        {
            HeardOffTheFrame++;
        }

        record();
    }

    public void Dispose()
    {
        Chat.DisconnectFromChatServer();
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class SessionHub(IBackendSession session) : IControllerHub
    {
        public T? Find<T>() where T : class => session as T;
    }

    private sealed class Session(string userId, string token) : IBackendSession
    {
        public string Token => token;

        public string UserId => userId;
    }
}
