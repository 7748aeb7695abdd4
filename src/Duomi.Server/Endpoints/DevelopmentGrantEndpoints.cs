using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Accounts;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The debug panel's grants. Mounted only where a setting says so (the game's own embedded backend, tests), never on
/// a server other people reach: it books what the panel gives the caller's record in the caller's ledger, so the
/// upload that carries it is applied in full. The caller is proven by its own ID token (the session cookie).
/// </summary>
internal sealed class DevelopmentGrantEndpoints(IBackendStorage storage, IdTokenService idTokens, BackendOptions options, ILogger<DevelopmentGrantEndpoints> logger)
{
    public const string RoutePath = "/" + DevelopmentGrant.Path;
    public const int MaximumGold = 10_000_000;
    public const int MaximumLevels = 100_000;
    public const int MaximumBoostersEach = 1_000_000;
    public const int MaximumInfiniteLifeMinutes = 366 * 24 * 60;

    public async Task GrantAsync(HttpContext context)
    {
        var subject = idTokens.ReadSubject(context.Request.Cookies["__session"], out var expired);
        if (subject is not { Length: > 0 } || expired)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        using var reader = new StreamReader(context.Request.Body);
        var body = await reader.ReadToEndAsync(context.RequestAborted);
        if (!BackendJson.TryDeserialize<DevelopmentGrant>(body, out var grant) || grant is null || Refusal(grant) is not null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: false);
        if (!await session.AccountExistsAsync(subject))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var work = new GameRequestContext(subject, session, options.Time.GetUtcNow().ToUnixTimeSeconds());
        await PlayerLedgers.GrantAsync(work, new Grant(grant.gold, grant.powerUps.Sum(p => (long)p.powerUpAmount), grant.infiniteLifeMinutes * 60L));
        if (grant.levels > 0)
        {
            // Level ends the pace lets through at once.
            var ledger = await PlayerLedgers.LockAsync(work);
            ledger.PlayClock -= (long)grant.levels * PlayYield.ShortestLevelSeconds;
            await PlayerLedgers.KeepAsync(work, ledger);
        }

        await session.CommitAsync();
        logger.LogInformation("Development grant booked for player {UserId}: {Gold} gold, {Levels} levels", subject, grant.gold, grant.levels);
        context.Response.StatusCode = StatusCodes.Status204NoContent;
    }

    private static string? Refusal(DevelopmentGrant grant) =>
        grant.gold is < 0 or > MaximumGold || grant.levels is < 0 or > MaximumLevels || grant.infiniteLifeMinutes is < 0 or > MaximumInfiniteLifeMinutes
            || (grant.powerUps ?? []).Exists(p => p is null || !Enum.IsDefined(p.powerUpType) || p.powerUpAmount is < 0 or > MaximumBoostersEach)
            ? "out of range"
            : null;
}
