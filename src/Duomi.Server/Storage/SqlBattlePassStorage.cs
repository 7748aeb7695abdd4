/*
 * Stores which battle passes a player joined, which reward tiers were claimed, and which purchase
 * opened a pass's premium track. Steps that may succeed only once carry their condition in the SQL
 * and turn the affected row count into a bool, so no separate read has to come first. A purchase
 * takes two calls: GetUnusedPaymentsAsync lists the payments no pass holds, and SetPremiumAsync
 * then ties one to a pass. Every statement is built by Command on the session's connection and
 * transaction; committing is left to their owner.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The battle passes over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlBattlePassStorage(DbConnection connection, DbTransaction? transaction, Func<DbException, bool> isUniqueViolation) : IBattlePassStorage
{
    /// <summary>
    /// The order is a contract: ReadPassAsync reads these columns by position, and JoinAsync lists
    /// its inserted values in the same order. Adding or moving a column means changing both.
    /// </summary>
    private const string PassColumns = "user_id, pass_id, join_level, joined_at, ends_at, premium_transaction_id, premium_level, bonus_claim_level";

    public async Task<BattlePassRecord?> GetPassAsync(string userId, string passId) =>
        await ReadPassAsync($"SELECT {PassColumns} FROM battle_passes WHERE user_id = @userId AND pass_id = @passId", ("userId", userId), ("passId", passId));

    /// <summary>
    /// No time filter applies, so a pass that has already ended can be the answer. Among passes
    /// with the same end, the greatest pass_id wins, which keeps the result stable between calls.
    /// </summary>
    public async Task<BattlePassRecord?> GetLatestPassAsync(string userId) =>
        await ReadPassAsync($"SELECT {PassColumns} FROM battle_passes WHERE user_id = @userId ORDER BY ends_at DESC, pass_id DESC LIMIT 1", ("userId", userId));

    public async Task<bool> JoinAsync(BattlePassRecord pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        // A new row starts with no purchase and both premium and bonus levels at 0, whatever the
        // record carries for them. Joining the same pass again inserts nothing, so the first join
        // level and time stay and the result is false.
        return await ExecuteAsync(
            $"""
            INSERT INTO battle_passes ({PassColumns}) VALUES (@userId, @passId, @joinLevel, @joinedAt, @endsAt, NULL, 0, 0)
            ON CONFLICT (user_id, pass_id) DO NOTHING
            """,
            ("userId", pass.UserId), ("passId", pass.PassId), ("joinLevel", pass.JoinLevel), ("joinedAt", pass.JoinedAt), ("endsAt", pass.EndsAt)) > 0;
    }

    public async Task<(List<int> Free, List<int> Premium)> GetClaimsAsync(string userId, string passId)
    {
        var free = new List<int>();
        var premium = new List<int>();
        await using var command = Command(
            "SELECT track, tier FROM battle_pass_claims WHERE user_id = @userId AND pass_id = @passId ORDER BY track, tier", ("userId", userId), ("passId", passId));
        await using var reader = await command.ExecuteReaderAsync();
        // The query's order carries over, so each list comes out with its tiers ascending. Only
        // the Premium value goes to the premium list; any other track value counts as free.
        while (await reader.ReadAsync())
        {
            (ReadInt(reader, 0) == (int)BattlePassTrack.Premium ? premium : free).Add(ReadInt(reader, 1));
        }

        return (free, premium);
    }

    /// <summary>
    /// The inserted row is itself the claim. Its key includes the track, so tier 3 on the free
    /// track and tier 3 on the premium track are claimed separately, while a repeat of either
    /// inserts 0 rows and returns false.
    /// </summary>
    public async Task<bool> TryClaimAsync(string userId, string passId, BattlePassTrack track, int tier, long now) =>
        await ExecuteAsync(
            """
            INSERT INTO battle_pass_claims (user_id, pass_id, track, tier, claimed_at) VALUES (@userId, @passId, @track, @tier, @now)
            ON CONFLICT (user_id, pass_id, track, tier) DO NOTHING
            """,
            ("userId", userId), ("passId", passId), ("track", (int)track), ("tier", tier), ("now", now)) > 0;

    /// <summary>
    /// The level is stored as given, without comparing it to the one already there. If the player
    /// has no such pass, no row changes and the task still completes normally.
    /// </summary>
    public Task SetBonusBankClaimLevelAsync(string userId, string passId, int level) =>
        ExecuteAsync("UPDATE battle_passes SET bonus_claim_level = @level WHERE user_id = @userId AND pass_id = @passId",
            ("userId", userId), ("passId", passId), ("level", level));

    /// <summary>
    /// The window includes its start and excludes its end: with from 100 and until 200, a purchase
    /// at 100 or 199 counts and one at 200 does not, so adjoining windows never share a payment.
    /// The oldest comes first. A payment is left out as soon as any pass, of any player, holds its
    /// transaction id.
    /// </summary>
    public async Task<IReadOnlyList<PaymentRecord>> GetUnusedPaymentsAsync(string userId, int productType, long from, long until)
    {
        var payments = new List<PaymentRecord>();
        await using var command = Command(
            """
            SELECT p.transaction_id, p.user_id, p.product_type, p.product_id, p.price_cents, p.purchased_at FROM payments p
            WHERE p.user_id = @userId AND p.product_type = @productType AND p.purchased_at >= @from AND p.purchased_at < @until
            AND NOT EXISTS (SELECT 1 FROM battle_passes b WHERE b.premium_transaction_id = p.transaction_id)
            ORDER BY p.purchased_at, p.transaction_id
            """,
            ("userId", userId), ("productType", productType), ("from", from), ("until", until));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            payments.Add(new PaymentRecord(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), reader.GetString(3), ReadInt(reader, 4), ReadLong(reader, 5)));
        }

        return payments;
    }

    public async Task<bool> SetPremiumAsync(string userId, string passId, string transactionId, int level)
    {
        try
        {
            // The IS NULL condition lets only the first purchase stick, so a later one cannot
            // replace it. False therefore covers three cases the caller cannot tell apart: no such
            // pass, a pass already premium, or a purchase held by another pass.
            return await ExecuteAsync(
                """
                UPDATE battle_passes SET premium_transaction_id = @transactionId, premium_level = @level
                WHERE user_id = @userId AND pass_id = @passId AND premium_transaction_id IS NULL
                """,
                ("userId", userId), ("passId", passId), ("transactionId", transactionId), ("level", level)) > 0;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            // Another pass holds that purchase: one purchase opens one pass.
            return false;
        }
    }

    private async Task<BattlePassRecord?> ReadPassAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        // Only the first row is used, and no row gives null. Column 5, the purchase, is NULL from
        // joining until SetPremiumAsync fills it, hence the check before reading it as a string.
        return await reader.ReadAsync()
            ? new BattlePassRecord(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), ReadLong(reader, 3), ReadLong(reader, 4),
                reader.IsDBNull(5) ? null : reader.GetString(5), ReadInt(reader, 6), ReadInt(reader, 7))
            : null;
    }

    /// <summary>
    /// Converting the boxed value accepts whichever integer type the provider returns: a long 7
    /// becomes an int 7. A value beyond the int range throws an OverflowException rather than being
    /// cut.
    /// </summary>
    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private static long ReadLong(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the returned command and must dispose it. The transaction is set explicitly
    /// because a command created from the connection does not dependably pick it up by itself.
    /// </summary>
    private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            SqlBackendStorage.AddParameter(command, name, value);
        }

        return command;
    }

    /// <summary>
    /// Returns the number of affected rows, which the callers compare with 0 to learn whether their
    /// condition held.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }
}
