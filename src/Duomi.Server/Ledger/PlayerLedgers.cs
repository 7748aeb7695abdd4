using System.Text.Json;
using Duomi.Server.Pipeline;

namespace Duomi.Server.Ledger;

/// <summary>Reading, keeping and crediting the players' ledgers inside the request's transaction.</summary>
public static class PlayerLedgers
{
    /// <summary>The caller's ledger, held until the request ends; a new one for a player without.</summary>
    public static async Task<PlayerLedger> LockAsync(GameRequestContext context)
    {
        var opening = PlayerLedger.Opened(context.Now);
        var json = await context.Storage.LockLedgerAsync(context.UserId, Serialize(opening), context.Now);
        try
        {
            return JsonSerializer.Deserialize(json, LedgerJsonContext.Default.PlayerLedger) ?? opening;
        }
        catch (JsonException)
        {
            // A row no reader understands is started again rather than locking the player out.
            return opening;
        }
    }

    public static Task KeepAsync(GameRequestContext context, PlayerLedger ledger) =>
        context.Storage.SetLedgerAsync(context.UserId, Serialize(ledger), context.Now);

    /// <summary>Books a prize the server granted to the caller, so the upload that carries it is applied in full.</summary>
    public static async Task GrantAsync(GameRequestContext context, Grant grant)
    {
        if (grant is { Gold: <= 0, Boosters: <= 0, InfiniteLifeSeconds: <= 0 })
        {
            return;
        }

        var ledger = await LockAsync(context);
        ledger.Gold = Add(ledger.Gold, grant.Gold);
        ledger.Boosters = Add(ledger.Boosters, grant.Boosters);
        ledger.InfiniteLifeSeconds = Add(ledger.InfiniteLifeSeconds, grant.InfiniteLifeSeconds);
        await KeepAsync(context, ledger);
    }

    private static long Add(long held, long granted) => granted > 0 ? checked(held + granted) : held;

    private static string Serialize(PlayerLedger ledger) => JsonSerializer.Serialize(ledger, LedgerJsonContext.Default.PlayerLedger);
}
