using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Server.Accounts;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Chat;

/// <summary>
/// What the chat servers ask the backend: who holds an ID token and in which team, a team's stored history, and
/// storing a chat text. Only a caller with the shared secret is answered, and by default only from this machine.
/// </summary>
internal sealed class ChatRoutes(IBackendStorage storage, IdTokenService idTokens, BackendOptions options)
{
    private const int MaximumBodyBytes = 32 * 1024;
    private const int MaximumBatchBodyBytes = 256 * 1024;
    private const int MaximumBatch = 100;
    private const int MaximumIdLength = 64;
    private long _lastStoredAt;

    public IEnumerable<(string Path, RequestDelegate Handle)> Routes =>
    [
        ("/" + ChatProtocol.IdentifyRoute, context => GuardedAsync(context, IdentifyAsync)),
        ("/" + ChatProtocol.HistoryRoute, context => GuardedAsync(context, HistoryAsync)),
        ("/" + ChatProtocol.MessagesRoute, context => GuardedAsync(context, StoreAsync, MaximumBatchBodyBytes)),
        ("/" + ChatProtocol.NoticeRoute, context => GuardedAsync(context, NoticeAsync)),
    ];

    private async Task GuardedAsync(HttpContext context, Func<HttpContext, string, Task> handle, int maximumBodyBytes = MaximumBodyBytes)
    {
        var remote = context.Connection.RemoteIpAddress;
        if (!options.ChatRoutesAllowRemote && (remote is null || !System.Net.IPAddress.IsLoopback(remote)))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        var given = Encoding.UTF8.GetBytes(context.Request.Headers[ChatProtocol.SecretHeader].ToString());
        if (!CryptographicOperations.FixedTimeEquals(given, Encoding.UTF8.GetBytes(options.ChatSecret)))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        var body = await RequestBody.ReadTextAsync(context.Request, maximumBodyBytes);
        if (body is null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await handle(context, body);
    }

    private async Task IdentifyAsync(HttpContext context, string body)
    {
        var request = Read(body, ChatRouteJsonContext.Default.ChatIdentifyRequest);
        if (idTokens.Verify(request?.IdToken) is not { } userId)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: true, context.RequestAborted);
        if (!await session.AccountExistsAsync(userId))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var membership = await (await session.GetTeamsAsync()).GetMembershipAsync(userId);
        var player = await session.GetPlayerAsync(userId);
        var copy = player is { DataJson.Length: > 0 } && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var data) ? data : null;
        var nickname = player?.Nickname is { Length: > 0 } name ? name : copy?.nickname ?? "";
        await WriteAsync(context, new ChatIdentity(userId, nickname, membership?.TeamId ?? "", copy?.currentLevel ?? 0, copy?.highScore ?? 0),
            ChatRouteJsonContext.Default.ChatIdentity);
    }

    private async Task HistoryAsync(HttpContext context, string body)
    {
        if (Read(body, ChatRouteJsonContext.Default.ChatTeamRequest) is not { TeamId: { Length: > 0 and <= MaximumIdLength } teamId } request)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: true, context.RequestAborted);
        var entries = await (await session.GetChatAsync()).GetEntriesAsync(teamId);
        var members = (await (await session.GetTeamsAsync()).GetMembersAsync(teamId)).Select(member => member.UserId).ToHashSet(StringComparer.Ordinal);
        // What came after a message the chat server already relayed; all of it when that one is no longer kept.
        var after = request.AfterId is { Length: > 0 } afterId ? entries.ToList().FindIndex(entry => entry.Id == afterId) : -1;
        // A request for lives ends with its member's time in the team, though its last state stays in the history.
        var current = entries.Skip(after + 1)
            .Where(e => e.Message.MessageType != (int)ChatMessageTypes.UpdateHelp || members.Contains(HelpedMember(e.Message.MessageData)));
        await WriteAsync(context, new ChatHistoryAnswer(current.Select(e => new ChatStoredMessage(e.Id, e.Message.MessageType, e.Message.MessageData)).ToList()),
            ChatRouteJsonContext.Default.ChatHistoryAnswer);
    }

    /// <summary>Keeps the chat texts of a batch (each chat server sends what came in while its last batch was being
    /// stored) in one transaction, and answers each one's id in order: none for a team that no longer exists.</summary>
    private async Task StoreAsync(HttpContext context, string body)
    {
        // Chat texts only: the states of help requests and gifts are the backend's own and stored where they change.
        if (Read(body, ChatRouteJsonContext.Default.ChatStoreRequest) is not { Messages: { Count: > 0 and <= MaximumBatch } batch }
            || batch.Any(m => m is not { TeamId.Length: > 0 and <= MaximumIdLength, MessageType: (int)ChatMessageTypes.UpdateChat, MessageData.Length: > 0 }))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: false, context.RequestAborted);
        var teams = await session.GetTeamsAsync();
        var chat = await session.GetChatAsync();
        var exists = new Dictionary<string, bool>(StringComparer.Ordinal);
        var ids = new List<string?>(batch.Count);
        foreach (var message in batch)
        {
            var teamId = message.TeamId!;
            if (!exists.TryGetValue(teamId, out var found))
            {
                exists[teamId] = found = await teams.GetTeamAsync(teamId) is not null;
            }

            ids.Add(found
                ? await chat.AddMessageAsync(teamId, new ChatMessageRecord((int)ChatMessageTypes.UpdateChat, message.MessageData!), stateKey: null, NextStoredAt(),
                    options.ChatHistorySize)
                : null);
        }

        await session.CommitAsync(context.RequestAborted);
        await WriteAsync(context, new ChatStoredAnswer(ids), ChatRouteJsonContext.Default.ChatStoredAnswer);
    }

    /// <summary>The history is ordered by the time of storing: texts stored in the same millisecond (a batch, or
    /// concurrent batches) get times one apart, in the order they came, instead of an order left to their ids.</summary>
    private long NextStoredAt()
    {
        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        while (true)
        {
            var last = Interlocked.Read(ref _lastStoredAt);
            var next = Math.Max(now, last + 1);
            if (Interlocked.CompareExchange(ref _lastStoredAt, next, last) == last)
            {
                return next;
            }
        }
    }

    /// <summary>A member's notice of a change to the team is relayed only when the team's records show that change
    /// and the sender's part in it, and only with what those records say.</summary>
    private async Task NoticeAsync(HttpContext context, string body)
    {
        if (Read(body, ChatRouteJsonContext.Default.ChatTeamRequest) is not
            { TeamId: { Length: > 0 and <= MaximumIdLength } teamId, UserId: { Length: > 0 and <= MaximumIdLength } userId } request)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: true, context.RequestAborted);
        var teams = await session.GetTeamsAsync();
        var membership = await teams.GetMembershipAsync(userId);
        var member = membership?.TeamId == teamId ? membership : null;
        var answer = (ChatMessageTypes)request.MessageType switch
        {
            ChatMessageTypes.JoinGuild when member is null => new ChatNoticeAnswer((int)ReturnCodes.NotJoinedGuild),
            ChatMessageTypes.JoinGuild => Notice(new JoinGuildMessageDTO { guildMember = Endpoints.TeamEndpoints.MemberOf(member) }),
            // The leave is told once the backend has taken the member out.
            ChatMessageTypes.LeaveGuild when member is not null => new ChatNoticeAnswer((int)ReturnCodes.AlreadyJoinedGuild),
            ChatMessageTypes.LeaveGuild => Notice(new LeaveGuildMessageDTO()),
            ChatMessageTypes.UpdateGuild when member?.Role != TeamRole.Leader => new ChatNoticeAnswer((int)ReturnCodes.InvalidAuthorization),
            ChatMessageTypes.UpdateGuild when await teams.GetTeamAsync(teamId) is { } team =>
                Notice(new UpdateGuildMessageDTO { guildDescription = team.Description, minLevelRequirement = team.MinLevel, status = team.Status }),
            ChatMessageTypes.AcceptApplyGuild when member is null || member.Role == TeamRole.Member => new ChatNoticeAnswer((int)ReturnCodes.InvalidAuthorization),
            ChatMessageTypes.AcceptApplyGuild => Notice(new AcceptApplyGuildMessageDTO { userId = AcceptedOf(request.MessageData) }),
            _ => new ChatNoticeAnswer((int)ReturnCodes.InvalidChatMessageType),
        };
        await WriteAsync(context, answer, ChatRouteJsonContext.Default.ChatNoticeAnswer);
    }

    private static ChatNoticeAnswer Notice(BaseChatMessageDTO record) => new((int)ReturnCodes.OK, ChatJson.SerializeRecord(record));

    /// <summary>The applicant an acceptance names; the notice only makes the mates fetch the team again.</summary>
    private static string AcceptedOf(string? data)
    {
        try
        {
            return ChatJson.ParseRecord(ChatMessageTypes.AcceptApplyGuild, data) is AcceptApplyGuildMessageDTO { userId: { Length: <= MaximumIdLength } id } ? id : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    private static string HelpedMember(string data)
    {
        try
        {
            return ChatJson.ParseRecord(ChatMessageTypes.UpdateHelp, data) is UpdateHelpMessageDTO help ? help.userId : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    private static T? Read<T>(string body, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(body, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task WriteAsync<T>(HttpContext context, T answer, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, type, context.RequestAborted);
    }
}
