using System.Text.Json;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Duomi.Game.Social.Chat;

/// <summary>
/// The game's client of the team chat server: one socket.io connection to the team's room, typed messages both
/// ways, the history of the current connection, and events for the screens. Everything the socket library reports
/// from its own threads is handed to the main thread first; reports of a replaced connection are dropped there.
/// </summary>
public sealed class ChatController : Behaviour
{
    private static readonly string UpdateChatEvent = ChatProtocol.UpdateChatEvent;
    private static readonly string JoinChatEvent = ChatProtocol.JoinChatEvent;

    private string _cipherKey = ChatSettings.DevelopmentCipherKey;
    private string _cipherIV = ChatSettings.DevelopmentCipherIV;
    private SocketIO? _socketManager;
    private Task? _connecting;
    private List<ChatMessageDTO> _chatHistory = [];
    private string _chatServerUrl = ChatSettings.DevelopmentUrl;
    private bool _hasOpened;
    private int _attemptsBeforeOpening;

    /// <summary>Tries of a connection that never opened before the chat counts as unreachable (about a second each).</summary>
    public const int UnreachableAfterAttempts = 5;
    private IBackendSession _session = null!;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(ChatController));

    public event Action? OnConnectToChatServer;

    public event Action? OnDisconnectFromChatServer;

    public event Action? OnErrorOccurInChatServer;

    public event Action? OnJoinToChatServer;

    public event Action? OnReconnectAttemptToChatServer;

    public event Action? OnReconnectToChatServer;

    public event Action? OnReconnectFailToChatServer;

    /// <summary>A life sent by a team mate: the helped member's id and the life as the backend recorded it.</summary>
    public event Action<string, WaitingHelpDTO>? OnSendHelpMessageReceive;

    /// <summary>A battle-pass gift was claimed: the gift sender's id and the pass's end time.</summary>
    public event Action<string, int>? OnClaimBattlePassHelpMessageReceive;

    /// <summary>The welcome's history (the list itself, to read during the event) and the number of members online.</summary>
    public event Action<List<ChatMessageDTO>, int>? OnChatHistoryReceive;

    public event Action<ChatMessageTypes, BaseChatMessageDTO>? OnChatMessageReceive;

    /// <summary>The chat answered a message of this kind with a refusal (too fast, too long, not a member...): it
    /// reached no one.</summary>
    public event Action<ChatMessageTypes, ReturnCodes>? OnChatMessageRefused;

    /// <summary>The chat of this run; called once by the program before the first scene starts.</summary>
    public void Configure(ChatSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _chatServerUrl = settings.ServerUrl.EndsWith('/') ? settings.ServerUrl : settings.ServerUrl + "/";
        _cipherKey = settings.CipherKey;
        _cipherIV = settings.CipherIV;
    }

    public bool IsConnectedToChatServer() => _socketManager is { Connected: true };

    public void ConnectToChatServer(string guildId, string userId, string nickname, int currentLevel, int highScore)
    {
        if (IsConnectedToChatServer())
        {
            return;
        }

        _logController.Log("Connecting To Chat Server!");
        // A connection still trying to come back is replaced, never left running beside the new one.
        CloseConnection();

        var options = new SocketIOOptions
        {
            Path = ChatProtocol.SocketPath.TrimEnd('/'),
            Transport = TransportProtocol.WebSocket,
            AutoUpgrade = false,
            Query =
            [
                Enciphered("roomId", guildId),
                Enciphered("userId", userId),
                Enciphered("nickname", nickname),
                Enciphered("currentLevel", currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                Enciphered("highScore", highScore.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ],
            // The server trusts the token, not the values above; read at every (re)connect, so a refreshed token is used.
            Auth = new ChatAuth(() => _session.Token),
        };
        var socket = new SocketIO(new Uri(new Uri(_chatServerUrl), ChatProtocol.Namespace.TrimStart('/')), options);
        _socketManager = socket;
        _hasOpened = false;
        _attemptsBeforeOpening = 0;
        _chatHistory = [];
        Register(socket);
        _connecting = ConnectAsync(socket);
    }

    public void DisconnectFromChatServer()
    {
        if (!IsConnectedToChatServer())
        {
            return;
        }

        _logController.Log("DisconnectFromChatServer!");
        CloseConnection();
    }

    public void SendTextMessageToChatServer(ChatMessageTypes messageType, BaseChatMessageDTO messageData)
    {
        ArgumentNullException.ThrowIfNull(messageData);
        if (!IsConnectedToChatServer())
        {
            _logController.Log(ZorvLogLevels.Error, "SendTextMessageToChatServer -> Socket Not Connected!");
            return;
        }

        var wrapper = ChatJson.Wrap(messageType, messageData);
        Emit(UpdateChatEvent, EncryptText(ChatJson.SerializeWrapper(wrapper)), response => OnUpdateChatAck(messageType, response));
    }

    /// <summary>Sends a text enciphered as it is, without an envelope.</summary>
    public void SendTextMessageToChatServer(string chatMessage)
    {
        if (!IsConnectedToChatServer())
        {
            _logController.Log(ZorvLogLevels.Error, "SendTextMessageToChatServer -> Socket Not Connected!");
            return;
        }

        Emit(UpdateChatEvent, EncryptText(chatMessage), response => OnUpdateChatAck(null, response));
    }

    public void JoinToChatServer(string roomId, string userId, string nickname)
    {
        if (!IsConnectedToChatServer())
        {
            _logController.Log(ZorvLogLevels.Error, "ConnectToChatServer -> Socket Not Connected!");
            return;
        }

        var join = ChatJson.SerializeJoin(new JoinChatDTO { roomId = roomId, userId = userId, nickname = nickname });
        Emit(JoinChatEvent, EncryptText(join), OnJoinChatAck);
    }

    public string? EncryptText(string textMessage) => Cipher.Encrypt(textMessage, _cipherKey, _cipherIV, Runtime.Log);

    public string? DecryptText(string textMessage) => Cipher.Decrypt(textMessage, _cipherKey, _cipherIV, Runtime.Log);

    protected override void Awake() => _session = Runtime.Require<IBackendSession>(this);

    protected override void OnDestroy()
    {
        // The handlers go with the component; the connection itself is the library's to end with the process.
        if (_socketManager is { } socket)
        {
            Unregister(socket);
        }
    }

    private KeyValuePair<string, string> Enciphered(string name, string value) =>
        new(name, Uri.EscapeDataString(EncryptText(value) ?? ""));

    private async Task ConnectAsync(SocketIO socket)
    {
        try
        {
            await socket.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // The library reports a refused or unreachable server through its events as well; this is only the log.
            var message = ex.Message;
            Runtime.Dispatcher.Post(() => _logController.Log(ZorvLogLevels.Warning, "Connecting failed -> Err: " + message));
        }
    }

    /// <param name="stillReachable">false when the server never answered: its tries are stopped at once instead of
    /// waiting for an opening that is not coming.</param>
    private void CloseConnection(bool stillReachable = true)
    {
        if (_socketManager is not { } socket)
        {
            return;
        }

        var wasConnected = socket.Connected;
        var connecting = _connecting;
        _socketManager = null;
        _connecting = null;
        Unregister(socket);
        _ = RetireAsync(socket, stillReachable ? connecting : null);
        // The socket's own disconnect report no longer reaches this controller; what it did is done here. A socket
        // that was already down has reported that itself.
        if (wasConnected)
        {
            _logController.Log("Socket Disconnected!");
            _chatHistory.Clear();
            OnDisconnectFromChatServer.SafeInvoke();
        }
    }

    /// <summary>Closes a replaced connection for good: also one whose opening was still under way.</summary>
    private static async Task RetireAsync(SocketIO socket, Task? connecting)
    {
        // Told to close while still opening, the socket library forgets the connection it then opens, which stays
        // with the server: so the opening is waited for first (as long as it may take), and only then closed.
        if (connecting is not null)
        {
            await Task.WhenAny(connecting, Task.Delay(TimeSpan.FromSeconds(30))).ConfigureAwait(false);
        }

        await QuietlyDisconnectAsync(socket).ConfigureAwait(false);
        socket.Dispose();
    }

    private static async Task QuietlyDisconnectAsync(SocketIO socket)
    {
        try
        {
            await socket.DisconnectAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException or System.Net.WebSockets.WebSocketException)
        {
            // Already closed.
        }
    }

    private void Register(SocketIO socket)
    {
        Unregister(socket);
        socket.OnConnected += OnSocketConnected;
        socket.OnDisconnected += OnSocketDisconnected;
        socket.OnError += OnSocketError;
        socket.OnReconnectAttempt += OnSocketReconnectAttempt;
        socket.OnReconnected += OnSocketReconnected;
        socket.OnReconnectFailed += OnSocketReconnectFailed;
        socket.On(UpdateChatEvent, response => OnMain(socket, () => OnUpdateChatReceive(response)));
    }

    private void Unregister(SocketIO socket)
    {
        socket.OnConnected -= OnSocketConnected;
        socket.OnDisconnected -= OnSocketDisconnected;
        socket.OnError -= OnSocketError;
        socket.OnReconnectAttempt -= OnSocketReconnectAttempt;
        socket.OnReconnected -= OnSocketReconnected;
        socket.OnReconnectFailed -= OnSocketReconnectFailed;
        socket.Off(UpdateChatEvent);
    }

    /// <summary>Runs a report of the socket on the main thread, if that socket is still the current connection.</summary>
    private void OnMain(object? sender, Action action) =>
        Runtime.Dispatcher.Post(() =>
        {
            if (sender is not null && ReferenceEquals(sender, _socketManager))
            {
                action();
            }
        });

    private void OnSocketConnected(object? sender, EventArgs e) => OnMain(sender, () =>
    {
        _hasOpened = true;
        _logController.Log("Socket Connected!");
        OnConnectToChatServer.SafeInvoke();
    });

    private void OnSocketDisconnected(object? sender, string reason) => OnMain(sender, () =>
    {
        _logController.Log("Socket Disconnected!");
        _chatHistory.Clear();
        OnDisconnectFromChatServer.SafeInvoke();
    });

    private void OnSocketError(object? sender, string error) => OnMain(sender, () =>
    {
        try
        {
            _logController.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Socket error occurred -> Error: {0}", error ?? ""));
            OnErrorOccurInChatServer.SafeInvoke();
        }
        catch (Exception ex)
        {
            _logController.Log(ZorvLogLevels.Error, "On socket error -> Err: " + ex.Message);
        }
    });

    private void OnSocketReconnectAttempt(object? sender, int attempt) => OnMain(sender, () =>
    {
        // The library retries a connection that never opened without end and without an error: after a few tries
        // the chat counts as unreachable, so the page can say it is offline and connect again when next shown.
        if (!_hasOpened && ++_attemptsBeforeOpening >= UnreachableAfterAttempts)
        {
            _logController.Log(ZorvLogLevels.Warning, "The chat server could not be reached.");
            CloseConnection(stillReachable: false);
            OnErrorOccurInChatServer.SafeInvoke();
            return;
        }

        _logController.Log("Socket Reconnect Attempted!");
        OnReconnectAttemptToChatServer.SafeInvoke();
    });

    private void OnSocketReconnected(object? sender, int attempts) => OnMain(sender, () =>
    {
        _logController.Log("Socket Reconnected!");
        OnReconnectToChatServer.SafeInvoke();
    });

    private void OnSocketReconnectFailed(object? sender, EventArgs e) => OnMain(sender, () =>
    {
        _logController.Log("Socket Reconnect Failed!");
        OnReconnectFailToChatServer.SafeInvoke();
    });

    private void Emit(string eventName, string? payload, Action<SocketIOResponse> onAck)
    {
        var socket = _socketManager!;
        _ = EmitAsync(socket, eventName, payload ?? "", response => OnMain(socket, () => onAck(response)));
    }

    private async Task EmitAsync(SocketIO socket, string eventName, string payload, Action<SocketIOResponse> ack)
    {
        try
        {
            await socket.EmitAsync(eventName, ack, payload).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // A connection that dropped between the check and the send: the message is lost, as while not connected.
            var message = ex.Message;
            Runtime.Dispatcher.Post(() => _logController.Log(ZorvLogLevels.Error, "SendTextMessageToChatServer -> " + message));
        }
    }

    private void OnUpdateChatAck(ChatMessageTypes? sent, SocketIOResponse response)
    {
        try
        {
            if (OkPayload(response) is { } payload)
            {
                ParseIncoming(payload);
                _logController.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Update chat ack success -> Msg: {0}", payload));
            }
            else if (sent is { } type && RefusalOf(response) is { } code)
            {
                _logController.Log(ZorvLogLevels.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Update chat refused -> Code: {0}", code));
                OnChatMessageRefused.SafeInvoke(type, code);
            }
        }
        catch (Exception ex)
        {
            _logController.Log(ZorvLogLevels.Error, "Update chat ack error -> Err: " + ex.Message);
        }
    }

    private void OnJoinChatAck(SocketIOResponse response)
    {
        try
        {
            if (OkPayload(response) is { } payload)
            {
                ParseIncoming(payload);
                _logController.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Join chat ack success -> Msg: {0}", payload));
                OnJoinToChatServer.SafeInvoke();
            }
        }
        catch (Exception ex)
        {
            _logController.Log(ZorvLogLevels.Error, "Join chat ack error -> Err: " + ex.Message);
        }
    }

    private void OnUpdateChatReceive(SocketIOResponse response)
    {
        if (response.Count == 0)
        {
            return;
        }

        try
        {
            var payload = TextOf(response.GetValue(0));
            ParseIncoming(payload);
            _logController.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "On update chat receive success -> Msg: {0}", payload));
        }
        catch (Exception ex)
        {
            _logController.Log(ZorvLogLevels.Error, "On update chat receive error -> Err: " + ex.Message);
        }
    }

    /// <summary>The enciphered message of an acknowledgement whose code is OK (by number or name); null otherwise.</summary>
    internal static string? OkPayload(SocketIOResponse response)
    {
        if (response.Count == 0 || !Enum.TryParse<ReturnCodes>(TextOf(response.GetValue(0)), ignoreCase: false, out var code) || code != ReturnCodes.OK)
        {
            return null;
        }

        return response.Count > 1 ? TextOf(response.GetValue(1)) : null;
    }

    /// <summary>The code of an acknowledgement that refused its message; null for OK or an answer without a code.</summary>
    internal static ReturnCodes? RefusalOf(SocketIOResponse response) =>
        response.Count > 0 && Enum.TryParse<ReturnCodes>(TextOf(response.GetValue(0)), ignoreCase: false, out var code) && code != ReturnCodes.OK ? code : null;

    private static string TextOf(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();

    private void ParseIncoming(string enciphered)
    {
        var json = DecryptText(enciphered) ?? throw new FormatException("the message does not decipher");
        ParseChatMessage(ChatJson.ParseWrapper(json), invokeMessageReceivedAction: true);
    }

    /// <summary>Parses one message and applies its effect; a welcome's history entries are parsed the same way without
    /// the message event.</summary>
    internal void ParseChatMessage(ChatMessageWrapperDTO wrapper, bool invokeMessageReceivedAction)
    {
        var type = wrapper.messageType;
        var record = ChatJson.ParseRecord(type, wrapper.messageData);
        switch (record)
        {
            case WelcomeChatMessageDTO welcome:
                foreach (var entry in welcome.chatHistory)
                {
                    ParseChatMessage(entry, invokeMessageReceivedAction: false);
                }

                // A stable sort keeps messages of the same second in the order the server stored them.
                var sorted = _chatHistory.OrderBy(entry => entry.messageDto.sentTimestamp).ToList();
                _chatHistory.Clear();
                _chatHistory.AddRange(sorted);
                OnChatHistoryReceive.SafeInvoke(_chatHistory, welcome.onlineUserCount);
                break;
            case UpdateChatMessageDTO or UpdateHelpMessageDTO or UpdateBattlePassHelpMessageDTO:
                _chatHistory.Add(new ChatMessageDTO(type, record));
                break;
            case SendHelpMessageDTO help:
                OnSendHelpMessageReceive.SafeInvoke(help.userId, help.waitingHelp);
                break;
            case ClaimBattlePassHelpMessageDTO gift:
                OnClaimBattlePassHelpMessageReceive.SafeInvoke(gift.userId, gift.battlePassEndTimestamp);
                break;
        }

        if (invokeMessageReceivedAction)
        {
            OnChatMessageReceive.SafeInvoke(type, record);
        }
    }

    /// <summary>The connection's credentials as the socket library sends them; the token is read when it connects.</summary>
    private sealed class ChatAuth(Func<string> token)
    {
        [System.Text.Json.Serialization.JsonPropertyName("idToken")]
        public string IdToken => token();
    }
}
