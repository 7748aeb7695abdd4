using System.Text.Json;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Ledger;

/// <summary>Reading, keeping and crediting the players' ledgers inside the request's transaction.</summary>
public static class PlayerLedgers
{
    /// <summary>The caller's ledger, held until the request ends; a new one for a player without.</summary>
    public static async Task<PlayerLedger> LockAsync(GameRequestContext context)
    {
        var opening = PlayerLedger.Opened(context.Now);
        return Read(await context.Storage.LockLedgerAsync(context.UserId, Serialize(opening), context.Now), opening);
    }

    /// <summary>The caller's ledger as <see cref="LockAsync"/> gives it, with what an upload reads beside it.</summary>
    public static async Task<(PlayerLedger Ledger, LedgerReading Reading)> LockReadingAsync(GameRequestContext context)
    {
        var opening = PlayerLedger.Opened(context.Now);
        var reading = await context.Storage.LockLedgerReadingAsync(context.UserId, Serialize(opening), context.Now);
        return (Read(reading.LedgerJson, opening), reading);
    }

    private static PlayerLedger Read(string json, PlayerLedger opening)
    {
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

    /// <summary>The caller's stored copy, locked until the request ends, for a prize the server writes into it; null
    /// while it has none it can read. Such a prize waits until the game's first whole record is taken: a whole record
    /// already on its way could not tell whether it holds the prize.</summary>
    public static async Task<UserDataServerResponseDTO?> LockCopyAsync(GameRequestContext context)
    {
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        return player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) ? copy : null;
    }

    /// <summary>Gives the caller gold the server writes itself into <paramref name="copy"/> (from
    /// <see cref="LockCopyAsync"/>); the game adds the same gold without uploading it, and the next answer shows the copy.</summary>
    public static Task WriteGoldAsync(GameRequestContext context, UserDataServerResponseDTO copy, int gold)
    {
        copy.gold = (int)Math.Min(int.MaxValue, (long)copy.gold + Math.Max(0, gold));
        return context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
    }

    private static long Add(long held, long granted) => granted > 0 ? checked(held + granted) : held;

    internal static string Serialize(PlayerLedger ledger) => JsonSerializer.Serialize(ledger, LedgerJsonContext.Default.PlayerLedger);
}
