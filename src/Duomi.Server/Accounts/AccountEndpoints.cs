using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Accounts;

/// <summary>The cloud account service: e-mail/password accounts, ID tokens with refresh, provider look-up,
/// linking and unlinking of credentials. Errors answer 4xx with a short <c>error</c> text.</summary>
internal sealed class AccountEndpoints(IBackendStorage storage, IdTokenService idTokens, SocialTokenService socialTokens, BackendOptions options)
{
    // Hashes run beside each other, never inside a storage transaction, and leave threads for the other requests.
    private static readonly SemaphoreSlim Hashing = new(Math.Max(1, Environment.ProcessorCount / 2));
    private const int MinimumPasswordLength = 6;
    private const int MaximumFieldLength = 512;
    private const int MaximumBodyBytes = 16 * 1024;
    private readonly PasswordHasher _hasher = new(options.PasswordHashIterations);
    private readonly SignInThrottle _throttle = new(options);
    private readonly SignUpLimit _signUps = new(options);

    // What an unknown e-mail address is checked against, so its answer costs what a wrong password costs.
    private readonly Lazy<string> _unknownAccountHash = new(() => new PasswordHasher(options.PasswordHashIterations).Hash(Guid.NewGuid().ToString("N")));

    public IReadOnlyDictionary<string, Func<CloudAccountRequest, HttpContext, Task<(int Status, CloudAccountResponse Answer)>>> Routes => new Dictionary<string, Func<CloudAccountRequest, HttpContext, Task<(int, CloudAccountResponse)>>>
    {
        ["/" + CloudAccountPaths.Providers] = ProvidersAsync,
        ["/" + CloudAccountPaths.SignUp] = SignUpAsync,
        ["/" + CloudAccountPaths.SignIn] = SignInAsync,
        ["/" + CloudAccountPaths.Refresh] = RefreshAsync,
        ["/" + CloudAccountPaths.Link] = LinkAsync,
        ["/" + CloudAccountPaths.Unlink] = UnlinkAsync,
    };

    public async Task HandleAsync(HttpContext context, Func<CloudAccountRequest, HttpContext, Task<(int Status, CloudAccountResponse Answer)>> route)
    {
        var request = Read(await RequestBody.ReadTextAsync(context.Request, MaximumBodyBytes));
        var (status, answer) = request is null || TooLong(request)
            ? (StatusCodes.Status400BadRequest, Error("invalid request"))
            : await route(request, context);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, CloudAccountJsonContext.Default.CloudAccountResponse, context.RequestAborted);
    }

    /// <summary>The request, or null for a body that is not one (including a null member).</summary>
    private static CloudAccountRequest? Read(string? body)
    {
        if (string.IsNullOrEmpty(body))
        {
            return null;
        }

        try
        {
            var request = JsonSerializer.Deserialize(body, CloudAccountJsonContext.Default.CloudAccountRequest);
            return request is not null && MissingValues.Find(request) is null ? request : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task<(int, CloudAccountResponse)> ProvidersAsync(CloudAccountRequest request, HttpContext context)
    {
        await using var session = await storage.BeginAsync(readOnly: true);
        var account = await session.FindAccountByEmailAsync(NormaliseEmail(request.Email));
        var providers = account is null ? [] : await session.GetProvidersAsync(account.UserId);
        return (StatusCodes.Status200OK, new CloudAccountResponse { Providers = [.. providers] });
    }

    private async Task<(int, CloudAccountResponse)> SignUpAsync(CloudAccountRequest request, HttpContext context)
    {
        var email = NormaliseEmail(request.Email);
        if (!IsEmail(email) || request.Password.Length < MinimumPasswordLength)
        {
            return (StatusCodes.Status400BadRequest, Error("invalid email or weak password"));
        }

        if (_signUps.TryTake(RemoteAddress(context)) is { } wait && wait > TimeSpan.Zero)
        {
            SetRetryAfter(context, wait);
            return (StatusCodes.Status429TooManyRequests, Error("too many sign-ups from this address; try again later"));
        }

        var account = new AccountRecord(Guid.NewGuid().ToString("N"), email, await HashAsync(() => _hasher.Hash(request.Password)), Now());
        await using var session = await storage.BeginAsync(readOnly: false);
        if (!await session.CreateAccountAsync(account))
        {
            return (StatusCodes.Status409Conflict, Error("email already in use"));
        }

        var answer = await IssueTokensAsync(session, account.UserId);
        await session.CommitAsync();
        return (StatusCodes.Status200OK, answer);
    }

    private async Task<(int, CloudAccountResponse)> SignInAsync(CloudAccountRequest request, HttpContext context)
    {
        var email = NormaliseEmail(request.Email);
        var address = RemoteAddress(context);
        var lockedFor = _throttle.LockedFor(email, address);
        if (lockedFor > TimeSpan.Zero)
        {
            SetRetryAfter(context, lockedFor);
            return (StatusCodes.Status429TooManyRequests, Error("too many failed sign-ins; try again later"));
        }

        // An account guessed at from many addresses: every try of it waits, the owner's too, but none is refused.
        if (_throttle.DelayFor(email) is { } delay && delay > TimeSpan.Zero)
        {
            await Task.Delay(delay, options.Time, context.RequestAborted);
        }

        AccountRecord? account;
        await using (var read = await storage.BeginAsync(readOnly: true))
        {
            account = await read.FindAccountByEmailAsync(email);
        }

        // One answer, and the same work, for an unknown e-mail and a wrong password, so neither tells anything more.
        var stored = account?.PasswordHash is { Length: > 0 } hash ? hash : _unknownAccountHash.Value;
        if (!await HashAsync(() => PasswordHasher.Verify(request.Password, stored)) || account is null)
        {
            _throttle.Failed(email, address);
            return (StatusCodes.Status401Unauthorized, Error("invalid credentials"));
        }

        _throttle.Succeeded(email, address);
        await using var session = await storage.BeginAsync(readOnly: false);
        // Checked again in the writing transaction: the account may have gone while its password was checked.
        if (!await session.AccountExistsAsync(account.UserId))
        {
            return (StatusCodes.Status401Unauthorized, Error("invalid credentials"));
        }

        var answer = await IssueTokensAsync(session, account.UserId);
        await session.CommitAsync();
        return (StatusCodes.Status200OK, answer);
    }

    private static async Task<T> HashAsync<T>(Func<T> work)
    {
        await Hashing.WaitAsync();
        try
        {
            return work();
        }
        finally
        {
            Hashing.Release();
        }
    }

    private async Task<(int, CloudAccountResponse)> RefreshAsync(CloudAccountRequest request, HttpContext context)
    {
        await using var session = await storage.BeginAsync(readOnly: true);
        var found = await session.FindRefreshTokenAsync(HashRefreshToken(request.RefreshToken));
        if (found is not { } token || token.ExpiresAt <= Now() || !await session.AccountExistsAsync(token.UserId))
        {
            return (StatusCodes.Status401Unauthorized, Error("invalid refresh token"));
        }

        return (StatusCodes.Status200OK, new CloudAccountResponse
        {
            UserId = token.UserId,
            IdToken = idTokens.Issue(token.UserId),
            RefreshToken = request.RefreshToken,
            ExpiresIn = idTokens.LifetimeSeconds,
        });
    }

    private async Task<(int, CloudAccountResponse)> LinkAsync(CloudAccountRequest request, HttpContext context)
    {
        var userId = idTokens.Verify(request.IdToken);
        if (userId is null)
        {
            return (StatusCodes.Status401Unauthorized, Error("invalid id token"));
        }

        await using var session = await storage.BeginAsync(readOnly: false);
        if (!await session.AccountExistsAsync(userId))
        {
            return (StatusCodes.Status401Unauthorized, Error("invalid id token"));
        }

        if (request.Provider is CloudAccountProviders.Facebook or CloudAccountProviders.PlayGames)
        {
            var socialId = SocialIdOf(request.ProviderToken);
            if (socialId is null || !socialTokens.Proves(request.ProviderToken, request.Provider, socialId))
            {
                return (StatusCodes.Status401Unauthorized, Error("invalid provider token"));
            }

            if (!await session.LinkProviderAsync(userId, request.Provider, socialId))
            {
                return (StatusCodes.Status409Conflict, Error("credential already linked to another account"));
            }
        }
        else
        {
            return (StatusCodes.Status400BadRequest, Error("unsupported provider"));
        }

        var answer = await AccountAnswerAsync(session, userId);
        await session.CommitAsync();
        return (StatusCodes.Status200OK, answer);
    }

    private async Task<(int, CloudAccountResponse)> UnlinkAsync(CloudAccountRequest request, HttpContext context)
    {
        var userId = idTokens.Verify(request.IdToken);
        if (userId is null)
        {
            return (StatusCodes.Status401Unauthorized, Error("invalid id token"));
        }

        await using var session = await storage.BeginAsync(readOnly: false);
        if (!await session.UnlinkProviderAsync(userId, request.Provider))
        {
            return (StatusCodes.Status400BadRequest, Error("provider not linked"));
        }

        var answer = await AccountAnswerAsync(session, userId);
        await session.CommitAsync();
        return (StatusCodes.Status200OK, answer);
    }

    private async Task<CloudAccountResponse> AccountAnswerAsync(IStorageSession session, string userId) => new()
    {
        UserId = userId,
        IdToken = idTokens.Issue(userId),
        ExpiresIn = idTokens.LifetimeSeconds,
        Providers = [.. await session.GetProvidersAsync(userId)],
    };

    private async Task<CloudAccountResponse> IssueTokensAsync(IStorageSession session, string userId)
    {
        var refreshToken = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        await session.StoreRefreshTokenAsync(HashRefreshToken(refreshToken), userId, Now() + (long)options.RefreshTokenLifetime.TotalSeconds);
        var answer = await AccountAnswerAsync(session, userId);
        answer.RefreshToken = refreshToken;
        return answer;
    }

    private static string? SocialIdOf(string token)
    {
        var parts = token.Split('|');
        return parts.Length == 4 ? parts[1] : null;
    }

    // Only a hash of a refresh token is stored, so a copy of the database cannot sign anyone in.
    private static string HashRefreshToken(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static bool TooLong(CloudAccountRequest request) =>
        request.Email.Length > MaximumFieldLength || request.Password.Length > MaximumFieldLength || request.Provider.Length > MaximumFieldLength;

    private static string NormaliseEmail(string email) => email.Trim().ToLowerInvariant();

    private static bool IsEmail(string email)
    {
        var at = email.IndexOf('@');
        return at > 0 && at == email.LastIndexOf('@') && email.IndexOf('.', at) > at + 1 && !email.EndsWith('.');
    }

    private static CloudAccountResponse Error(string text) => new() { Error = text };

    private static string RemoteAddress(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    // Whole seconds, rounded up, so a client that waits that long is let in.
    private static void SetRetryAfter(HttpContext context, TimeSpan wait) =>
        context.Response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private long Now() => options.Time.GetUtcNow().ToUnixTimeSeconds();
}
