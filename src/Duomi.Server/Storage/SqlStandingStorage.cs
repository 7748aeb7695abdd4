using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Duomi.Server.Storage;

/// <summary>Standings and referrals over the session's own connection and transaction; parameters only.</summary>
/// <param name="shared">The session's shared transaction, whose commands are kept prepared; or null.</param>
internal sealed class SqlStandingStorage(DbConnection connection, DbTransaction transaction, Func<DbException, bool> isUniqueViolation, ISharedTransactionEnd? shared = null)
    : IStandingStorage
{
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

    public async Task<StandingRecord?> GetStandingAsync(string userId)
    {
        await using var command = Command($"SELECT {StandingColumns} FROM player_standings s LEFT JOIN players p ON p.user_id = s.user_id WHERE s.user_id = @userId",
            ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadStanding(reader) : null;
    }

    public Task UpsertStandingAsync(StandingRecord standing, long now) =>
        ExecuteAsync(
            """
            INSERT INTO player_standings (user_id, nickname, country_code, level, high_score, sticker, is_pro, battle_pass_id, battle_pass_end, stats_json, updated_at)
            VALUES (@userId, @nickname, @countryCode, @level, @highScore, @sticker, @isPro, @battlePassId, @battlePassEnd, @statsJson, @now)
            ON CONFLICT (user_id) DO UPDATE SET nickname = excluded.nickname, country_code = excluded.country_code, level = excluded.level,
                high_score = excluded.high_score, battle_pass_id = excluded.battle_pass_id, battle_pass_end = excluded.battle_pass_end,
                stats_json = excluded.stats_json, updated_at = excluded.updated_at
            """,
            ("userId", standing.UserId), ("nickname", standing.Nickname), ("countryCode", standing.CountryCode), ("level", standing.Level),
            ("highScore", standing.HighScore), ("sticker", standing.Sticker), ("isPro", standing.IsPro ? 1 : 0), ("battlePassId", standing.BattlePassId),
            ("battlePassEnd", standing.BattlePassEnd), ("statsJson", standing.StatsJson), ("now", now));

    public async Task<bool> SetStickerAsync(string userId, string sticker, long now) =>
        await ExecuteAsync("UPDATE player_standings SET sticker = @sticker, updated_at = @now WHERE user_id = @userId",
            ("userId", userId), ("sticker", sticker), ("now", now)) > 0;

    public async Task<bool> SetProAsync(string userId, bool isPro, long now) =>
        await ExecuteAsync("UPDATE player_standings SET is_pro = @isPro, updated_at = @now WHERE user_id = @userId",
            ("userId", userId), ("isPro", isPro ? 1 : 0), ("now", now)) > 0;

    public async Task<IReadOnlyList<RankedPlayer>> TopPlayersAsync(string? countryCode, int limit)
    {
        var where = countryCode is null ? "" : "WHERE s.country_code = @countryCode ";
        var players = await ReadRankedAsync(
            $"SELECT {RankedColumns} {RankedFrom} {where}ORDER BY s.level DESC, s.high_score DESC, s.user_id LIMIT @limit",
            ("countryCode", countryCode), ("limit", limit));
        return players.Select((player, index) => player with { Rank = index + 1 }).ToList();
    }

    public async Task<int> RankOfAsync(StandingRecord standing, string? countryCode)
    {
        // Three range counts over the ordering index: higher levels, the same level with a higher score, and the same
        // level and score with a smaller id.
        var country = countryCode is null ? "" : " AND country_code = @countryCode";
        var ahead = await CountAsync($"SELECT COUNT(*) FROM player_standings WHERE level > @level{country}", standing, countryCode)
            + await CountAsync($"SELECT COUNT(*) FROM player_standings WHERE level = @level AND high_score > @highScore{country}", standing, countryCode)
            + await CountAsync($"SELECT COUNT(*) FROM player_standings WHERE level = @level AND high_score = @highScore AND user_id < @userId{country}", standing, countryCode);
        return ahead + 1;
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
        var where = countryCode is null ? "" : "WHERE t.country_code = @countryCode ";
        await using var command = Command(
            $"""
            SELECT t.team_id, t.name, t.description, t.country_code, t.min_level, t.badge_id, t.status, t.created_at, COALESCE(SUM(s.level), 0) AS score
            FROM teams t
            JOIN team_members m ON m.team_id = t.team_id
            LEFT JOIN player_standings s ON s.user_id = m.user_id
            {where}GROUP BY t.team_id, t.name, t.description, t.country_code, t.min_level, t.badge_id, t.status, t.created_at
            ORDER BY score DESC, t.team_id LIMIT @limit
            """,
            ("countryCode", countryCode), ("limit", limit));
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

    public Task<IReadOnlyList<ReferralRecord>> UnclaimedGiftsAsync(string referrerId) =>
        ReadReferralsAsync(
            """
            SELECT r.referred_id, r.referrer_id, r.gift_id, r.gift_claimed, COALESCE(NULLIF(p.nickname, ''), s.nickname, '')
            FROM referrals r LEFT JOIN players p ON p.user_id = r.referred_id LEFT JOIN player_standings s ON s.user_id = r.referred_id
            WHERE r.referrer_id = @userId AND r.gift_claimed = 0 ORDER BY r.created_at, r.gift_id
            """,
            ("userId", referrerId));

    public async Task<bool> ClaimGiftAsync(string referrerId, string referredId) =>
        // The inviter is part of the condition, so nobody claims another player's gift, and a claimed gift stays claimed.
        await ExecuteAsync("UPDATE referrals SET gift_claimed = 1 WHERE referred_id = @referredId AND referrer_id = @referrerId AND gift_claimed = 0",
            ("referredId", referredId), ("referrerId", referrerId)) > 0;

    private static StandingRecord ReadStanding(DbDataReader reader) =>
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
            referrals.Add(new ReferralRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3) != 0, reader.GetString(4)));
        }

        return referrals;
    }

    private async Task<int> CountAsync(string sql, StandingRecord standing, string? countryCode) =>
        Convert.ToInt32(await ScalarAsync(sql, ("level", standing.Level), ("highScore", standing.HighScore), ("userId", standing.UserId), ("countryCode", countryCode)),
            CultureInfo.InvariantCulture);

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
}
