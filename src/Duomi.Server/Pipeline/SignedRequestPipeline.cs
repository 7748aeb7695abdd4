using System.Buffers;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Server.Accounts;
using Duomi.Server.Storage;

using Microsoft.Extensions.Primitives;
using Duomi.Protocol;

namespace Duomi.Server.Pipeline;

/// <summary>Every game path: session cookie → body within its limit → typed record → signature → work in one
/// transaction → signed answer. A request that fails a check gets a return code and changes nothing.</summary>
internal sealed class SignedRequestPipeline(
    IBackendStorage storage,
    IdTokenService idTokens,
    BackendOptions options,
    Chat.TeamChatPublisher chatPublisher,
    ILogger<SignedRequestPipeline> logger)
{
    private const string SessionCookie = "__session";
    private const string HashHeader = "hash";

    /// <summary>A path with work: the body is read as the descriptor's request record and handed to its handler.</summary>
    public Task HandleAsync<TRequest, TAnswer>(HttpContext context, Endpoint<TRequest, TAnswer> endpoint,
        GameEndpointHandler<TRequest, TAnswer> handler, bool readOnly)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO =>
        HandleAsync(context, endpoint, body => BackendJson.TryDeserialize<TRequest>(body, out var request) ? request : null, handler, readOnly);

    /// <summary>A path not built yet: its requests pass the same checks, then hear ServerNotReady.</summary>
    public Task HandleUnbuiltAsync(HttpContext context, BackendEndpoint endpoint) =>
        HandleAsync<BaseRequestDTO, BaseResponseDTO>(context, endpoint,
            body => BackendJson.TryDeserialize(body, endpoint.RequestType, out var parsed) ? parsed as BaseRequestDTO : null, handler: null, readOnly: true);

    private async Task HandleAsync<TRequest, TAnswer>(HttpContext context, BackendEndpoint endpoint, Func<string, TRequest?> read,
        GameEndpointHandler<TRequest, TAnswer>? handler, bool readOnly)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO
    {
        var token = context.Request.Cookies[SessionCookie];
        var subject = idTokens.ReadSubject(token, out var expired);
        // The answer is signed for the token's subject when the token is ours, so the caller can tell our refusal
        // from a forged one; an unknown token gets an answer signed for nobody.
        var signingUserId = subject ?? "";
        if (subject is null || expired || subject.Length == 0)
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.Unauthorized, "missing, invalid or expired session"), signingUserId);
            return;
        }

        var body = await RequestBody.ReadTextAsync(context.Request, options.MaxBodyBytes);
        if (body is null)
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.InvalidFields, "body too large"), signingUserId);
            return;
        }

        if (read(body) is not { } request)
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.InvalidFields, "body does not fit the request record"), signingUserId);
            return;
        }

        if (MissingValues.Find(request) is { } missing)
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.InvalidFields, missing + ": null where a value is expected"), signingUserId);
            return;
        }

        if (request.salt.Length == 0)
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.MissingFields, "missing salt"), signingUserId);
            return;
        }

        if (!HashStringHelper.VerifySha256Hash(body, request.salt + subject, Single(context.Request.Headers[HashHeader]), options.RequestPepper))
        {
            await WriteAnswerAsync(context, Refusal(endpoint, ReturnCodes.InvalidHash, "signature mismatch"), signingUserId);
            return;
        }

        BaseResponseDTO answer;
        try
        {
            answer = await RunAsync(endpoint, handler, readOnly, subject, request, context.RequestAborted);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // The path and the exception type only: bodies may carry tokens or receipts.
            logger.LogError("Request to {Path} failed: {Error}", endpoint.Path, ex.GetType().Name + ": " + ex.Message);
            answer = Refusal(endpoint, ReturnCodes.InternalServerError, "internal error");
        }

        await WriteAnswerAsync(context, answer, subject);
    }

    private async Task<BaseResponseDTO> RunAsync<TRequest, TAnswer>(BackendEndpoint endpoint, GameEndpointHandler<TRequest, TAnswer>? handler,
        bool readOnly, string userId, TRequest request, CancellationToken cancellationToken)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO
    {
        // The account is checked inside the request's own transaction when the work first touches storage (on
        // PostgreSQL with its row held, so a deletion elsewhere waits for this write or this write sees it), and
        // once the work is done when it touched none; a deletion on any instance takes effect at once.
        await using var session = new LazyStorageSession(storage, handler is null || readOnly, userId);
        try
        {
            if (handler is null)
            {
                return await session.AccountExistsAsync(userId)
                    ? Refusal(endpoint, ReturnCodes.ServerNotReady, "not available yet")
                    : Refusal(endpoint, ReturnCodes.Unauthorized, "account does not exist");
            }

            var now = options.Time.GetUtcNow();
            var work = new GameRequestContext(userId, session, now.ToUnixTimeSeconds())
            {
                NowMilliseconds = now.ToUnixTimeMilliseconds(), ChatHistorySize = options.ChatHistorySize, Log = logger,
            };
            var answer = await handler(work, request);
            if (!session.IsOpen && !await session.AccountExistsAsync(userId))
            {
                return Refusal(endpoint, ReturnCodes.Unauthorized, "account does not exist");
            }

            if ((answer.serverReturnCode == (int)ReturnCodes.OK || work.KeepsRefusal) && !readOnly)
            {
                await session.CommitAsync(cancellationToken);
                work.Committed();
                chatPublisher.Publish(work.ChatEvents);
            }

            return answer;
        }
        catch (LazyStorageSession.AccountGoneException)
        {
            return Refusal(endpoint, ReturnCodes.Unauthorized, "account does not exist");
        }
    }

    /// <summary>The endpoint's own answer record carrying the code, so every answer has the record's shape.</summary>
    public static BaseResponseDTO Refusal(BackendEndpoint endpoint, ReturnCodes code, string text)
    {
        var answer = Activator.CreateInstance(endpoint.AnswerType) as BaseResponseDTO ?? new BaseResponseDTO();
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }

    public async Task WriteAnswerAsync(HttpContext context, BaseResponseDTO answer, string userId)
    {
        answer.salt = HashStringHelper.GetSalt();
        // An answer carrying a stored copy is its head, the copy's text and a closing brace, joined only as bytes.
        var withCopy = answer as IAnswerWithCopyText;
        var head = withCopy?.WriteHead() ?? BackendJson.Serialize(answer, answer.GetType());
        var copy = withCopy?.CopyJson;
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/json; charset=utf-8";
        // Encoded once, for the signature and the body: an answer may carry a whole stored copy.
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(head) + (copy is null ? 0 : Encoding.UTF8.GetByteCount(copy) + 1));
        try
        {
            var length = Encoding.UTF8.GetBytes(head, rented);
            if (copy is not null)
            {
                length += Encoding.UTF8.GetBytes(copy, rented.AsSpan(length));
                rented[length++] = (byte)'}';
            }

            response.Headers[HashHeader] = HashStringHelper.GetSha256Hash(rented.AsSpan(0, length), answer.salt + userId, options.RequestPepper);
            await response.Body.WriteAsync(rented.AsMemory(0, length), context.RequestAborted);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static string? Single(StringValues values) => values.Count == 1 ? values[0] : null;
}
