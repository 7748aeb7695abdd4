using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Duomi.Server.Storage;

/// <summary>Standings and referrals over the session's own connection and transaction; parameters only.</summary>
/// <remarks>Beside the standings, with every write, the players are counted per block of levels, per level and per band
/// of high scores within a level (in the world and per country), and each team's score (its members' levels and high
/// scores) is kept with its member count. A caller's place sums those counts and walks the index only within its own
/// band of scores (and its ties); the team lists read the kept scores. Nothing is summed over all players on a read.</remarks>
/// <param name="shared">The session's shared transaction, whose commands are kept prepared; or null.</param>
internal sealed class SqlStandingStorage(
    DbConnection connection, DbTransaction? transaction, Func<DbException, bool> isUniqueViolation, string rowLockClause = "", ISharedTransactionEnd? shared = null)
    : IStandingStorage
{
    private const int CountSlots = 16;

    // Levels are counted in blocks of 16 as well, and high scores in bands of 512 within a level: a place then sums a few
    // hundred count rows at most (a block's levels are spread over 16 rows each).
    private const int LevelBlockBits = 4;
    private const int ScoreBandBits = 9;

    // The scope of the world's rows in the block and band counts; country codes are never "*".
    private const string WorldScope = "*";

    private const string StandingColumns =
        "s.user_id, COALESCE(NULLIF(p.nickname, ''), s.nickname), s.country_code, s.level, s.high_score, s.sticker, s.is_pro, s.battle_pass_id, s.battle_pass_end, s.stats_json";

    private const string RankedFrom =
        """
        FROM player_standings s
        LEFT JOIN players p ON p.user_id = s.user_id
        LEFT JOIN team_members m ON m.user_id = s.user_id
        LEFT JOIN teams t ON t.team_id = m.team_id
        """;

    private const string RankedColumns = StandingColumns + ", COALESCE(m.team_id, ''), COALESCE(t.name, '')";

    public Task<StandingRecord?> GetStandingAsync(string userId) => ReadStandingAsync(userId, "");

    public async Task<StandingRecord?> LockStandingAsync(string userId)
    {
        await using var command = Command(HeldStandingSql(rowLockClause), ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        var standing = await reader.ReadAsync() ? ReadStanding(reader) : null;
        NoteHeld(standing);
        return standing;
    }

    /// <summary>The statement <see cref="LockStandingAsync"/> runs, for a command that reads more beside it.</summary>
    internal static string HeldStandingSql(string rowLockClause) => StandingSql(rowLockClause.Length == 0 ? "" : rowLockClause + " OF s");

    /// <summary>A standing read with its row held by <see cref="HeldStandingSql"/> in this session, trusted as read.</summary>
    internal void NoteHeld(StandingRecord? standing)
    {
        if (standing is not null)
        {
            _held.Add(standing);
        }
    }

    // The standings this storage read with their rows held: a write given one of them as read trusts it.
    private readonly HashSet<StandingRecord> _held = new(ReferenceEqualityComparer.Instance);

    private async Task<StandingRecord?> ReadStandingAsync(string userId, string lockClause)
    {
        await using var command = Command(StandingSql(lockClause), ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadStanding(reader) : null;
    }

    private static string StandingSql(string lockClause) =>
        $"SELECT {StandingColumns} FROM player_standings s LEFT JOIN players p ON p.user_id = s.user_id WHERE s.user_id = @userId{lockClause}";

    public async Task UpsertStandingAsync(StandingRecord standing, long now, StandingRecord? read = null)
    {
        (string Name, object? Value)[] values =
        [
            ("userId", standing.UserId), ("nickname", standing.Nickname), ("countryCode", standing.CountryCode), ("level", standing.Level),
            ("highScore", standing.HighScore), ("sticker", standing.Sticker), ("isPro", standing.IsPro ? 1 : 0), ("battlePassId", standing.BattlePassId),
            ("battlePassEnd", standing.BattlePassEnd), ("statsJson", standing.StatsJson), ("now", now),
        ];
        var after = new Place(standing.CountryCode, standing.Level, standing.HighScore);
        // The row is held until the transaction ends, so a concurrent write of the same player counts its move once;
        // a first standing that races another one's insert is written as a move of that one.
        // Where the transaction excludes other writers, or the session read the row held, the place it read is still the row's.
        var before = read is not null && read.UserId == standing.UserId && (rowLockClause.Length == 0 || _held.Contains(read))
            ? new Place(read.CountryCode, read.Level, read.HighScore)
            : await PlaceOfAsync(standing.UserId);
        if (before is null)
        {
            var inserted = await ExecuteAsync(
                """
                INSERT INTO player_standings (user_id, nickname, country_code, level, high_score, sticker, is_pro, battle_pass_id, battle_pass_end, stats_json, updated_at)
                VALUES (@userId, @nickname, @countryCode, @level, @highScore, @sticker, @isPro, @battlePassId, @battlePassEnd, @statsJson, @now)
                ON CONFLICT (user_id) DO NOTHING
                """,
                values) > 0;
            if (inserted)
            {
                await CountMoveAsync(standing.UserId, null, after);
                return;
            }

            before = await PlaceOfAsync(standing.UserId);
        }

        await ExecuteAsync(
            """
            UPDATE player_standings SET nickname = @nickname, country_code = @countryCode, level = @level, high_score = @highScore,
                battle_pass_id = @battlePassId, battle_pass_end = @battlePassEnd, stats_json = @statsJson, updated_at = @now
            WHERE user_id = @userId
            """,
            values);
        await CountMoveAsync(standing.UserId, before, after);
    }

    public async Task DeleteStandingAsync(string userId)
    {
        if (await PlaceOfAsync(userId) is { } old)
        {
            await ExecuteAsync("DELETE FROM player_standings WHERE user_id = @userId", ("userId", userId));
            await CountMoveAsync(userId, old, null);
        }
    }

    public async Task<bool> SetStickerAsync(string userId, string sticker, long now) =>
        await ExecuteAsync("UPDATE player_standings SET sticker = @sticker, updated_at = @now WHERE user_id = @userId",
            ("userId", userId), ("sticker", sticker), ("now", now)) > 0;

    public async Task<bool> SetProAsync(string userId, bool isPro, long now) =>
        await ExecuteAsync("UPDATE player_standings SET is_pro = @isPro, updated_at = @now WHERE user_id = @userId",
            ("userId", userId), ("isPro", isPro ? 1 : 0), ("now", now)) > 0;

    public async Task<IReadOnlyList<RankedPlayer>> TopPlayersAsync(string? countryCode, int limit)
    {
        await using var command = Command(TopPlayersSql(countryCode is not null, limit), ("countryCode", countryCode));
        await using var reader = await command.ExecuteReaderAsync();
        return await ReadRanksAsync(reader);
    }

    public async Task<(IReadOnlyList<RankedPlayer> World, IReadOnlyList<RankedPlayer> Country)> TopPlayerListsAsync(string countryCode, int limit)
    {
        await using var command = Command(TopPlayersSql(inCountry: false, limit) + ";\n" + TopPlayersSql(inCountry: true, limit), ("countryCode", countryCode));
        await using var reader = await command.ExecuteReaderAsync();
        var world = await ReadRanksAsync(reader);
        return (world, await reader.NextResultAsync() ? await ReadRanksAsync(reader) : []);
    }

    private static string TopPlayersSql(bool inCountry, int limit) =>
        $"SELECT {RankedColumns} {RankedFrom} {(inCountry ? "WHERE s.country_code = @countryCode " : "")}ORDER BY s.level DESC, s.high_score DESC, s.user_id LIMIT {LimitOf(limit)}";

    // The rows of the reader's current result, ranked in their order.
    private static async Task<IReadOnlyList<RankedPlayer>> ReadRanksAsync(DbDataReader reader)
    {
        var players = new List<RankedPlayer>();
        while (await reader.ReadAsync())
        {
            players.Add(new RankedPlayer(ReadStanding(reader), reader.GetString(10), reader.GetString(11), players.Count + 1));
        }

        return players;
    }

    public async Task<int> RankOfAsync(StandingRecord standing, string? countryCode)
    {
        var ahead = Convert.ToInt64(await ScalarAsync("SELECT " + AheadSql(countryCode is not null, ByParameters), PlaceParameters(standing, countryCode)),
            CultureInfo.InvariantCulture);
        return Rank(ahead);
    }

    public async Task<(int World, int Country)> RanksOfAsync(StandingRecord standing)
    {
        await using var command = Command($"SELECT {AheadSql(inCountry: false, ByParameters)}, {AheadSql(inCountry: true, ByParameters)}",
            PlaceParameters(standing, standing.CountryCode));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            throw new InvalidOperationException("A count answered no row.");
        }

        return (Rank(ReadLong(reader, 0)), Rank(ReadLong(reader, 1)));
    }

    public async Task<(RankedPlayer Row, int World, int Country)?> PlacedPlayerAsync(string userId)
    {
        await using var command = Command(PlacedPlayerSql, ("userId", userId), ("worldScope", WorldScope));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        return (new RankedPlayer(ReadStanding(reader), reader.GetString(10), reader.GetString(11), 0), Rank(ReadLong(reader, 12)), Rank(ReadLong(reader, 13)));
    }

    /// <summary>Where a count of those ahead takes the player's place from: each value as SQL.</summary>
    private sealed record PlaceTerms(
        string UserId, string CountryCode, string CountryScope, string Level, string HighScore, string Block, string NextBlockLevel, string Band, string NextBandScore);

    private static readonly PlaceTerms ByParameters = new(
        "@userId", "@countryCode", "@countryScope", "@level", "@highScore", "@block", "@nextBlockLevel", "@band", "@nextBandScore");

    // The outer row is the standing aliased s; levels and scores are never negative, so division is the shift.
    private static readonly PlaceTerms ByRow = new(
        "s.user_id", "s.country_code", "s.country_code", "s.level", "s.high_score", $"(s.level / {1 << LevelBlockBits})",
        $"((s.level / {1 << LevelBlockBits} + 1) * {1 << LevelBlockBits})", $"(s.high_score / {1 << ScoreBandBits})",
        $"((s.high_score / {1 << ScoreBandBits} + 1) * {1 << ScoreBandBits})");

    // The counts take the place from the row itself, so the row and its places are read together (after the terms
    // above, which it is built from).
    private static readonly string PlacedPlayerSql =
        $"SELECT {RankedColumns}, {AheadSql(inCountry: false, ByRow)}, {AheadSql(inCountry: true, ByRow)} {RankedFrom} WHERE s.user_id = @userId";

    private static int Rank(long ahead) => (int)Math.Min(ahead + 1, int.MaxValue);

    // How many players are ahead of @userId, as one expression: the higher blocks of levels, the higher levels of the
    // caller's own block, the higher bands of scores within its level, then two range counts over the ordering index
    // within its own band: a higher score, and the same score with a smaller id. In a country, of @countryCode.
    private static string AheadSql(bool inCountry, PlaceTerms t)
    {
        var scope = inCountry ? t.CountryScope : "@worldScope";
        var levelCounts = inCountry
            ? $"SELECT COALESCE(SUM(players), 0) FROM standing_country_level_counts c WHERE c.country_code = {t.CountryCode} AND c.level > {t.Level} AND c.level < {t.NextBlockLevel}"
            : $"SELECT COALESCE(SUM(players), 0) FROM standing_level_counts c WHERE c.level > {t.Level} AND c.level < {t.NextBlockLevel}";
        var country = inCountry ? $" AND o.country_code = {t.CountryCode}" : "";
        return $"""
            ((SELECT COALESCE(SUM(players), 0) FROM standing_level_block_counts c WHERE c.scope = {scope} AND c.block > {t.Block})
                + ({levelCounts})
                + (SELECT COALESCE(SUM(players), 0) FROM standing_score_band_counts c WHERE c.scope = {scope} AND c.level = {t.Level} AND c.band > {t.Band})
                + (SELECT COUNT(*) FROM player_standings o WHERE o.level = {t.Level} AND o.high_score > {t.HighScore} AND o.high_score < {t.NextBandScore}{country})
                + (SELECT COUNT(*) FROM player_standings o WHERE o.level = {t.Level} AND o.high_score = {t.HighScore} AND o.user_id < {t.UserId}{country}))
            """;
    }

    private static (string Name, object? Value)[] PlaceParameters(StandingRecord standing, string? countryCode)
    {
        var block = standing.Level >> LevelBlockBits;
        var band = standing.HighScore >> ScoreBandBits;
        return
        [
            ("worldScope", WorldScope), ("countryScope", countryCode), ("block", block), ("nextBlockLevel", (long)(block + 1) << LevelBlockBits),
            ("level", standing.Level), ("band", band), ("highScore", standing.HighScore), ("nextBandScore", (long)(band + 1) << ScoreBandBits),
            ("userId", standing.UserId), ("countryCode", countryCode),
        ];
    }

    public async Task<IReadOnlyList<RankedPlayer>> PlayersAsync(IReadOnlyCollection<string> userIds)
    {
        if (userIds.Count == 0)
        {
            return [];
        }

        // One parameter per id; the names are ours, the ids only ever values.
        var names = new StringBuilder();
        var parameters = new List<(string, object?)>();
        foreach (var (id, index) in userIds.Select((id, index) => (id, index)))
        {
            names.Append(index == 0 ? "@id" : ", @id").Append(index.ToString(CultureInfo.InvariantCulture));
            parameters.Add(("id" + index.ToString(CultureInfo.InvariantCulture), id));
        }

        return await ReadRankedAsync($"SELECT {RankedColumns} {RankedFrom} WHERE s.user_id IN ({names}) ORDER BY s.level DESC, s.high_score DESC, s.user_id",
            [.. parameters]);
    }

    public async Task<IReadOnlyList<RankedTeam>> TopTeamsAsync(string? countryCode, int limit)
    {
        var where = countryCode is null ? "" : "AND t.country_code = @countryCode ";
        await using var command = Command(
            $"""
            SELECT t.team_id, t.name, t.description, t.country_code, t.min_level, t.badge_id, t.status, t.created_at, k.score
            FROM team_scores k
            JOIN teams t ON t.team_id = k.team_id
            WHERE k.members > 0 {where}
            ORDER BY k.score DESC, k.team_id LIMIT {LimitOf(limit)}
            """,
            ("countryCode", countryCode));
        var teams = new List<RankedTeam>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            var team = new TeamRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), ReadInt(reader, 4), ReadInt(reader, 5),
                ReadInt(reader, 6), ReadLong(reader, 7));
            teams.Add(new RankedTeam(team, (int)Math.Min(ReadLong(reader, 8), int.MaxValue), teams.Count + 1));
        }

        return teams;
    }

    public async Task<ReferralRecord?> GetReferralAsync(string referredId)
    {
        var referrals = await ReadReferralsAsync(
            "SELECT r.referred_id, r.referrer_id, r.gift_id, r.gift_claimed, COALESCE(p.nickname, '') FROM referrals r LEFT JOIN players p ON p.user_id = r.referred_id WHERE r.referred_id = @userId",
            ("userId", referredId));
        return referrals.Count == 0 ? null : referrals[0];
    }

    public async Task<bool> AddReferralAsync(string referredId, string referrerId, string giftId, long now)
    {
        try
        {
            return await ExecuteAsync(
                """
                INSERT INTO referrals (referred_id, referrer_id, gift_id, gift_claimed, created_at) VALUES (@referredId, @referrerId, @giftId, 0, @now)
                ON CONFLICT (referred_id) DO NOTHING
                """,
                ("referredId", referredId), ("referrerId", referrerId), ("giftId", giftId), ("now", now)) > 0;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            return false;
        }
    }

    public async Task<int> CountReferralsAsync(string referrerId) =>
        Convert.ToInt32(await ScalarAsync("SELECT COUNT(*) FROM referrals WHERE referrer_id = @userId", ("userId", referrerId)), CultureInfo.InvariantCulture);

    public async Task<IReadOnlyList<string>> ReferralPartnersAsync(string userId, int limit)
    {
        var ids = new List<string>();
        await using var command = Command(
            """
            SELECT referred_id FROM referrals WHERE referrer_id = @userId
            UNION SELECT referrer_id FROM referrals WHERE referred_id = @userId
            LIMIT @limit
            """,
            ("userId", userId), ("limit", limit));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    /// <summary>The referral gifts of the inviter <c>@userId</c> still to claim, in the order they were made.</summary>
    internal const string UnclaimedGiftsSql =
        """
        SELECT r.referred_id, r.referrer_id, r.gift_id, r.gift_claimed, COALESCE(NULLIF(p.nickname, ''), s.nickname, '')
        FROM referrals r LEFT JOIN players p ON p.user_id = r.referred_id LEFT JOIN player_standings s ON s.user_id = r.referred_id
        WHERE r.referrer_id = @userId AND r.gift_claimed = 0 ORDER BY r.created_at, r.gift_id
        """;

    public Task<IReadOnlyList<ReferralRecord>> UnclaimedGiftsAsync(string referrerId) => ReadReferralsAsync(UnclaimedGiftsSql, ("userId", referrerId));

    public async Task<bool> ClaimGiftAsync(string referrerId, string referredId) =>
        // The inviter is part of the condition, so nobody claims another player's gift, and a claimed gift stays claimed.
        await ExecuteAsync("UPDATE referrals SET gift_claimed = 1 WHERE referred_id = @referredId AND referrer_id = @referrerId AND gift_claimed = 0",
            ("referredId", referredId), ("referrerId", referrerId)) > 0;

    internal static StandingRecord ReadStanding(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3), ReadInt(reader, 4), reader.GetString(5), ReadInt(reader, 6) != 0,
            reader.GetString(7), ReadLong(reader, 8), reader.GetString(9));

    private async Task<List<RankedPlayer>> ReadRankedAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var players = new List<RankedPlayer>();
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            players.Add(new RankedPlayer(ReadStanding(reader), reader.GetString(10), reader.GetString(11), 0));
        }

        return players;
    }

    private async Task<IReadOnlyList<ReferralRecord>> ReadReferralsAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var referrals = new List<ReferralRecord>();
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            referrals.Add(ReadReferral(reader));
        }

        return referrals;
    }

    internal static ReferralRecord ReadReferral(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3) != 0, reader.GetString(4));

    private async Task<Place?> PlaceOfAsync(string userId)
    {
        await using var command = Command("SELECT country_code, level, high_score FROM player_standings WHERE user_id = @userId" + rowLockClause, ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? new Place(reader.GetString(0), ReadInt(reader, 1), ReadInt(reader, 2)) : null;
    }

    // Counts a player's move from one place to another (null: none), in every count it changes, and moves its level
    // and high score in its team's kept score.
    private async Task CountMoveAsync(string userId, Place? before, Place? after)
    {
        if (before == after)
        {
            return;
        }

        var changes = new List<(string CountryCode, int Level, int Delta)>(2);
        var blocks = new List<(string Scope, int Block, int Delta)>(4);
        var bands = new List<(string Scope, int Level, int Band, int Delta)>(4);
        foreach (var (place, delta) in new[] { (before, -1), (after, 1) })
        {
            if (place is not { } p)
            {
                continue;
            }

            changes.Add((p.CountryCode, p.Level, delta));
            foreach (var scope in new[] { WorldScope, p.CountryCode })
            {
                blocks.Add((scope, p.Level >> LevelBlockBits, delta));
                bands.Add((scope, p.Level, p.HighScore >> ScoreBandBits, delta));
            }
        }

        if (before is null || after is null || before.Value.Level != after.Value.Level || before.Value.CountryCode != after.Value.CountryCode)
        {
            await CountPlayersAsync(userId, changes);
        }

        // A move within one block or band leaves its count as it was; the rows are taken in one order by every writer.
        foreach (var ((scope, block), delta) in Net(blocks.Select(b => ((b.Scope, b.Block), b.Delta))).OrderBy(b => b.Key.Scope, StringComparer.Ordinal).ThenBy(b => b.Key.Block))
        {
            await ExecuteAsync(
                """
                INSERT INTO standing_level_block_counts (scope, block, players) VALUES (@scope, @block, @delta)
                ON CONFLICT (scope, block) DO UPDATE SET players = standing_level_block_counts.players + excluded.players
                """,
                ("scope", scope), ("block", block), ("delta", delta));
        }

        foreach (var ((scope, level, band), delta) in Net(bands.Select(b => ((b.Scope, b.Level, b.Band), b.Delta)))
                     .OrderBy(b => b.Key.Scope, StringComparer.Ordinal).ThenBy(b => b.Key.Level).ThenBy(b => b.Key.Band))
        {
            await ExecuteAsync(
                """
                INSERT INTO standing_score_band_counts (scope, level, band, players) VALUES (@scope, @level, @band, @delta)
                ON CONFLICT (scope, level, band) DO UPDATE SET players = standing_score_band_counts.players + excluded.players
                """,
                ("scope", scope), ("level", level), ("band", band), ("delta", delta));
        }

        var scoreDelta = (after is { } a ? (long)a.Level + a.HighScore : 0) - (before is { } b ? (long)b.Level + b.HighScore : 0);
        if (scoreDelta != 0)
        {
            await ExecuteAsync(
                "UPDATE team_scores SET score = score + @delta WHERE team_id = (SELECT team_id FROM team_members WHERE user_id = @userId)",
                ("delta", scoreDelta), ("userId", userId));
        }
    }

    private static IEnumerable<KeyValuePair<TKey, int>> Net<TKey>(IEnumerable<(TKey Key, int Delta)> deltas) where TKey : notnull =>
        deltas.GroupBy(d => d.Key).Select(g => new KeyValuePair<TKey, int>(g.Key, g.Sum(d => d.Delta))).Where(d => d.Value != 0);

    // Each level's count is spread over a few rows, a player always counted in the same one (of its id), so that
    // players moving through the same levels at once rarely wait for each other's row; a place sums them all. The
    // world's rows come before the countries', each in (country, level) order, so that two writers moving players in
    // opposite directions take the rows' locks in the same order.
    private async Task CountPlayersAsync(string userId, IEnumerable<(string CountryCode, int Level, int Delta)> changes)
    {
        var slot = CountSlotOf(userId);
        var ordered = changes.OrderBy(c => c.CountryCode, StringComparer.Ordinal).ThenBy(c => c.Level).ToList();
        foreach (var (_, level, delta) in ordered.OrderBy(c => c.Level))
        {
            await ExecuteAsync(
                """
                INSERT INTO standing_level_counts (level, slot, players) VALUES (@level, @slot, @delta)
                ON CONFLICT (level, slot) DO UPDATE SET players = standing_level_counts.players + excluded.players
                """,
                ("level", level), ("slot", slot), ("delta", delta));
        }

        foreach (var (countryCode, level, delta) in ordered)
        {
            await ExecuteAsync(
                """
                INSERT INTO standing_country_level_counts (country_code, level, slot, players) VALUES (@countryCode, @level, @slot, @delta)
                ON CONFLICT (country_code, level, slot) DO UPDATE SET players = standing_country_level_counts.players + excluded.players
                """,
                ("countryCode", countryCode), ("level", level), ("slot", slot), ("delta", delta));
        }
    }

    // A stable spread of ids over the count rows (FNV-1a), the same in every process.
    private static int CountSlotOf(string userId)
    {
        var hash = 2166136261u;
        foreach (var c in userId)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash % CountSlots);
    }

    // A list's length is a number of the caller's, written into the statement: with it as a parameter PostgreSQL plans
    // the statement anew on every run, since a plan for an unknown limit would walk the whole ordering.
    private static string LimitOf(int limit) => Math.Max(0, limit).ToString(CultureInfo.InvariantCulture);

    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private static long ReadLong(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = shared?.Command(sql) ?? connection.CreateCommand();
        command.Transaction = transaction;
        if (command.CommandText != sql)
        {
            command.CommandText = sql;
        }

        foreach (var (name, value) in parameters)
        {
            // Only the parameters the statement names are added: PostgreSQL refuses unused ones.
            if (sql.Contains("@" + name, StringComparison.Ordinal))
            {
                SqlBackendStorage.AddParameter(command, name, value);
            }
        }

        return command;
    }

    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    private async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    private readonly record struct Place(string CountryCode, int Level, int HighScore);
}
