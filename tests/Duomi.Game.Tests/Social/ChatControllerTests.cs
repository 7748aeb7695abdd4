/*
 * Feeds hand-built messages to the chat controller and checks what its events announce, so the
 * reading of messages is tested apart from any socket. The constructor builds a headless runtime,
 * attaches a session hub, adds the controller and turns each of its four events into one line in a
 * shared list. Tests then call the parser directly and compare that list, which pins both the
 * content and the order of the events. The acknowledgement test calls a static reader and needs
 * none of that state.
 */
using System.Text.Json;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Tests.Core;
using Duomi.Game.Social.Chat;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using SocketIOClient;

namespace Duomi.Game.Tests.Social;

/// <summary>How the chat client reads what the server sends, without a server.</summary>
public sealed class ChatControllerTests : IDisposable
{
    /// <summary>
    /// The folder name carries a fresh GUID, so test instances running side by side do not share
    /// stored data.
    /// </summary>
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "duomi-chat-unit-" + Guid.NewGuid().ToString("N")));
    private readonly ChatController _chat;
    /// <summary>
    /// Filled by the handlers in the order the events fire. xUnit builds a new instance for each
    /// test case, so it starts empty.
    /// </summary>
    private readonly List<string> _heard = [];

    public ChatControllerTests()
    {
        // The hub is attached before the chat component is added, so it is in place whenever the
        // component looks for it.
        TestHub.Attach(_runtime, new Session());
        _chat = new GameObject(_runtime, "Chat").AddComponent<ChatController>();
        // Flattens a whole history to type@time pairs, so one string comparison covers which
        // entries were kept and how they were sorted.
        _chat.OnChatHistoryReceive += (history, online) =>
            _heard.Add($"history {online}: " + string.Join(", ", history.Select(h => $"{h.messageType}@{h.messageDto.sentTimestamp}")));
        _chat.OnChatMessageReceive += (type, record) => _heard.Add($"message {type} from '{record.senderId}' at {record.sentTimestamp}");
        _chat.OnSendHelpMessageReceive += (userId, help) => _heard.Add($"life for {userId}: {help.helpId}");
        _chat.OnClaimBattlePassHelpMessageReceive += (userId, end) => _heard.Add($"gift of {userId} claimed, ends {end}");
    }

    [Fact]
    public void A_welcome_keeps_only_texts_help_and_gift_states_sorted_by_time_and_announces_the_history_then_itself()
    {
        var welcome = new WelcomeChatMessageDTO
        {
            onlineUserCount = 3,
            chatHistory =
            [
                ChatJson.Wrap(ChatMessageTypes.UpdateHelp, new UpdateHelpMessageDTO { userId = "ada", sentTimestamp = 30 }),
                ChatJson.Wrap(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { senderId = "bo", sentTimestamp = 10, message = "hi" }),
                ChatJson.Wrap(ChatMessageTypes.JoinChat, new JoinChatMessageDTO { sentTimestamp = 5 }),
                ChatJson.Wrap(ChatMessageTypes.SendHelp, new SendHelpMessageDTO { userId = "ada", sentTimestamp = 20, waitingHelp = new WaitingHelpDTO { helpId = "h1" } }),
                ChatJson.Wrap(ChatMessageTypes.UpdateBattlePassHelp, new UpdateBattlePassHelpMessageDTO { userId = "cy", sentTimestamp = 25 }),
                ChatJson.Wrap(ChatMessageTypes.ClaimBattlePassHelp, new ClaimBattlePassHelpMessageDTO { userId = "cy", battlePassEndTimestamp = 99 }),
            ],
        };

        // Of the six entries, the help request (20) and the claimed gift raise their own events
        // first and stay out of the history, and the join (5) is dropped. The remaining three are
        // sorted from 30, 10, 25 to 10, 25, 30. The welcome itself is announced last.
        _chat.ParseChatMessage(ChatJson.Wrap(ChatMessageTypes.WelcomeChat, welcome), invokeMessageReceivedAction: true);

        Assert.Equal(
        [
            "life for ada: h1",
            "gift of cy claimed, ends 99",
            "history 3: UpdateChat@10, UpdateBattlePassHelp@25, UpdateHelp@30",
            "message WelcomeChat from '' at 0",
        ], _heard);
    }

    [Fact]
    public void A_rejected_application_and_an_unknown_kind_reach_the_screens_with_an_empty_record()
    {
        // The payload names ada and time 7, yet the expected line has no sender and time 0, so the
        // payload does not reach the record.
        _chat.ParseChatMessage(new ChatMessageWrapperDTO { messageType = ChatMessageTypes.RejectApplyGuild, messageData = "{\"senderId\":\"ada\",\"sentTimestamp\":7}" }, true);
        _chat.ParseChatMessage(new ChatMessageWrapperDTO { messageType = (ChatMessageTypes)42, messageData = "not even json" }, true);

        Assert.Equal(["message RejectApplyGuild from '' at 0", "message 42 from '' at 0"], _heard);
    }

    [Theory]
    [InlineData("\"OK\"", true)]
    [InlineData("0", true)]
    [InlineData("\"0\"", true)]
    [InlineData("7", false)]
    [InlineData("\"Forbidden\"", false)]
    [InlineData("-5", false)]
    public void An_acknowledgement_carries_a_message_only_with_the_code_OK(string code, bool carries)
    {
        // The first element is the code and the second the message. Zero counts as OK both as a
        // number and as a string.
        var response = new SocketIOResponse([JsonDocument.Parse(code).RootElement, JsonDocument.Parse("\"payload\"").RootElement], null!);

        Assert.Equal(carries ? "payload" : null, ChatController.OkPayload(response));
        // An acknowledgement without elements gives null instead of failing on the missing code.
        Assert.Null(ChatController.OkPayload(new SocketIOResponse([], null!)));
    }

    [Fact]
    public void Sending_while_not_connected_drops_the_message()
    {
        Assert.False(_chat.IsConnectedToChatServer());
        // Neither sending nor disconnecting may throw or raise an event while there is no
        // connection.
        _chat.SendTextMessageToChatServer(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = "lost" });
        _chat.DisconnectFromChatServer();

        Assert.False(_chat.IsConnectedToChatServer());
        Assert.Empty(_heard);
    }

    public void Dispose() => _runtime.Dispose();

    private sealed class Session : IBackendSession
    {
        public string Token => string.Empty;

        public string UserId => string.Empty;
    }
}
