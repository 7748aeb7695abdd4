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
    public const string IdentifyPath = "/chat/identify";
    public const string HistoryPath = "/chat/history";
    public const string MessagesPath = "/chat/messages";
    private const int MaximumBodyBytes = 32 * 1024;
    private const int MaximumIdLength = 64;

    public IEnumerable<(string Path, RequestDelegate Handle)> Routes =>
    [
        (IdentifyPath, context => GuardedAsync(context, IdentifyAsync)),
        (HistoryPath, context => GuardedAsync(context, HistoryAsync)),
        (MessagesPath, context => GuardedAsync(context, StoreAsync)),
    ];

    private async Task GuardedAsync(HttpContext context, Func<HttpContext, string, Task> handle)
    {
        var remote = context.Connection.RemoteIpAddress;
        if (!options.ChatRoutesAllowRemote && (remote is null || !System.Net.IPAddress.IsLoopback(remote)))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        var given = Encoding.UTF8.GetBytes(context.Request.Headers[TeamChatPublisher.SecretHeader].ToString());
        if (!CryptographicOperations.FixedTimeEquals(given, Encoding.UTF8.GetBytes(options.ChatSecret)))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        var body = await RequestBody.ReadTextAsync(context.Request, MaximumBodyBytes);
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
        if (Read(body, ChatRouteJsonContext.Default.ChatTeamRequest) is not { TeamId: { Length: > 0 and <= MaximumIdLength } teamId })
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: true, context.RequestAborted);
        var messages = await (await session.GetChatAsync()).GetMessagesAsync(teamId);
        var members = (await (await session.GetTeamsAsync()).GetMembersAsync(teamId)).Select(member => member.UserId).ToHashSet(StringComparer.Ordinal);
        // A request for lives ends with its member's time in the team, though its last state stays in the history.
        var current = messages.Where(m => m.MessageType != (int)ChatMessageTypes.UpdateHelp || members.Contains(HelpedMember(m.MessageData)));
        await WriteAsync(context, new ChatHistoryAnswer(current.Select(m => new ChatStoredMessage(m.MessageType, m.MessageData)).ToList()),
            ChatRouteJsonContext.Default.ChatHistoryAnswer);
    }

    private async Task StoreAsync(HttpContext context, string body)
    {
        // Chat texts only: the states of help requests and gifts are the backend's own and stored where they change.
        if (Read(body, ChatRouteJsonContext.Default.ChatTeamRequest) is not
            { TeamId: { Length: > 0 and <= MaximumIdLength } teamId, MessageType: (int)ChatMessageTypes.UpdateChat, MessageData: { Length: > 0 } data })
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: false, context.RequestAborted);
        if (await (await session.GetTeamsAsync()).GetTeamAsync(teamId) is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        await (await session.GetChatAsync()).AddMessageAsync(
            teamId, new ChatMessageRecord((int)ChatMessageTypes.UpdateChat, data), stateKey: null, options.Time.GetUtcNow().ToUnixTimeMilliseconds(),
            options.ChatHistorySize);
        await session.CommitAsync(context.RequestAborted);
        context.Response.StatusCode = StatusCodes.Status204NoContent;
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
