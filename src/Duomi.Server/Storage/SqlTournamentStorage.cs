/*
 * Keeps one row per user and base_id in star_tournament_entries and carries it from joining to
 * claimed tokens. JoinAsync inserts it unclaimed, SetStarsAsync overwrites its score, and
 * TryClaimAsync stamps claimed_at with the rank and amount. From then on the token methods count
 * that amount until tokens_claimed_at is stamped. Those two timestamps, NULL until their step is
 * done, are the state that the WHERE clauses test. Nothing here commits: each statement runs in
 * the transaction given to the constructor.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The star tournaments over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlTournamentStorage(DbConnection connection, DbTransaction? transaction) : ITournamentStorage
{
    /// <summary>
    /// The order matters twice: GetLatestEntryAsync reads these columns by ordinal, and JoinAsync
    /// lists its VALUES in the same sequence. Change all three together.
    /// </summary>
    private const string EntryColumns = "user_id, base_id, group_id, stars, report_level, joined_at, ends_at, claimed_rank, pro_pass_amount";

    public async Task<TournamentEntryRecord?> GetLatestEntryAsync(string userId)
    {
        // Latest means the greatest ends_at; base_id breaks a tie so that the same row comes back
        // each time. A user without entries gives null.
        await using var command = Command(
            $"SELECT {EntryColumns} FROM star_tournament_entries WHERE user_id = @userId ORDER BY ends_at DESC, base_id DESC LIMIT 1", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        // claimed_rank is NULL until TryClaimAsync sets it, so it alone is tested for NULL before
        // ReadInt.
        return await reader.ReadAsync()
            ? new TournamentEntryRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3), ReadInt(reader, 4),
                ReadLong(reader, 5), ReadLong(reader, 6), reader.IsDBNull(7) ? null : ReadInt(reader, 7), ReadInt(reader, 8))
            : null;
    }

    public async Task<int> CountEntriesAsync(string baseId)
    {
        await using var command = Command("SELECT COUNT(*) FROM star_tournament_entries WHERE base_id = @baseId", ("baseId", baseId));
        return Convert.ToInt32(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    public async Task<bool> JoinAsync(TournamentEntryRecord entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // The three literals are claimed_rank, pro_pass_amount and claimed_at: a new row starts
        // unclaimed whatever the record holds. An existing (user_id, base_id) row stays as it was,
        // no row is affected, and the result is false.
        return await ExecuteAsync(
            $"""
            INSERT INTO star_tournament_entries ({EntryColumns}, claimed_at)
            VALUES (@userId, @baseId, @groupId, @stars, @reportLevel, @joinedAt, @endsAt, NULL, 0, NULL)
            ON CONFLICT (user_id, base_id) DO NOTHING
            """,
            ("userId", entry.UserId), ("baseId", entry.BaseId), ("groupId", entry.GroupId), ("stars", entry.Stars), ("reportLevel", entry.ReportLevel),
            ("joinedAt", entry.JoinedAt), ("endsAt", entry.EndsAt)) > 0;
    }

    /// <summary>
    /// Both values replace the stored ones rather than adding to them. Without a matching row
    /// nothing is written, and the caller is not told.
    /// </summary>
    public Task SetStarsAsync(string userId, string baseId, int stars, int reportLevel) =>
        ExecuteAsync("UPDATE star_tournament_entries SET stars = @stars, report_level = @reportLevel WHERE user_id = @userId AND base_id = @baseId",
            ("userId", userId), ("baseId", baseId), ("stars", stars), ("reportLevel", reportLevel));

    public async Task<IReadOnlyList<TournamentMemberRecord>> GetMembersAsync(string baseId, string groupId)
    {
        var members = new List<TournamentMemberRecord>();
        // The LEFT JOIN keeps entrants who have no players row, with an empty nickname. Rows come
        // in joining order, not by stars, with user_id settling equal times.
        await using var command = Command(
            """
            SELECT e.user_id, COALESCE(p.nickname, ''), e.stars, e.joined_at FROM star_tournament_entries e
            LEFT JOIN players p ON p.user_id = e.user_id
            WHERE e.base_id = @baseId AND e.group_id = @groupId ORDER BY e.joined_at, e.user_id
            """,
            ("baseId", baseId), ("groupId", groupId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            members.Add(new TournamentMemberRecord(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), ReadLong(reader, 3)));
        }

        return members;
    }

    /// <summary>
    /// The test on claimed_at and its update are one statement, so a repeated claim affects 0 rows,
    /// returns false and leaves the first rank and amount in place.
    /// </summary>
    public async Task<bool> TryClaimAsync(string userId, string baseId, int rank, int proPassAmount, long now) =>
        await ExecuteAsync(
            """
            UPDATE star_tournament_entries SET claimed_rank = @rank, pro_pass_amount = @proPass, claimed_at = @now
            WHERE user_id = @userId AND base_id = @baseId AND claimed_at IS NULL
            """,
            ("userId", userId), ("baseId", baseId), ("rank", rank), ("proPass", proPassAmount), ("now", now)) > 0;

    public async Task<int> GetTokensAvailableAsync(string userId)
    {
        // SUM over no rows is NULL, hence the COALESCE to 0. Claimed rows of 5 and 3 beside an
        // unclaimed one give 8.
        await using var command = Command(
            "SELECT COALESCE(SUM(pro_pass_amount), 0) FROM star_tournament_entries WHERE user_id = @userId AND claimed_at IS NOT NULL AND tokens_claimed_at IS NULL",
            ("userId", userId));
        return Convert.ToInt32(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    public async Task<int> MarkTokensClaimedAsync(string userId, long now)
    {
        // The sum must be read before the update: once tokens_claimed_at is set, the same query no
        // longer counts those rows.
        var tokens = await GetTokensAvailableAsync(userId);
        await ExecuteAsync(
            "UPDATE star_tournament_entries SET tokens_claimed_at = @now WHERE user_id = @userId AND claimed_at IS NOT NULL AND tokens_claimed_at IS NULL AND pro_pass_amount > 0",
            ("userId", userId), ("now", now));
        return tokens;
    }

    /// <summary>
    /// The driver chooses the boxed type, for instance long for a SQLite integer; Convert accepts
    /// it and throws on a value outside int's range.
    /// </summary>
    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private static long ReadLong(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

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
    /// Returns the number of affected rows, which JoinAsync and TryClaimAsync turn into their yes
    /// or no.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }
}
