/*
 * Runs the SQL for teams, their members, applications, bars, help requests, counters, gifts and
 * team events on a connection handed in by the caller, who also owns the transaction: nothing here
 * opens, commits or rolls back. Public methods pass SQL and named values to a few private helpers;
 * Command builds the statement, ExecuteAsync gives the affected row count, ScalarAsync one value,
 * and the Read methods turn rows into records by column position. Many inserts use ON CONFLICT, so
 * a repeated call reports false or overwrites instead of throwing. Several methods run more than
 * one statement, and those hold together only inside a transaction. Since the connection is
 * shared, calls should be awaited one after another.
 */
using System.Data.Common;
using System.Globalization;

namespace Duomi.Server.Storage;

/// <summary>The teams over the session's own connection and transaction; parameters only.</summary>
internal sealed class SqlTeamStorage(DbConnection connection, DbTransaction? transaction, Func<DbException, bool> isUniqueViolation, string rowLockClause)
    : ITeamStorage
{
    /// <summary>
    /// The order is a contract: ReadTeamsAsync picks columns by position, and the VALUES list in
    /// CreateTeamAsync follows the same sequence. SuggestTeamsAsync also splits this text on a
    /// comma plus one space, so the separator must stay exactly that.
    /// </summary>
    private const string TeamColumns = "team_id, name, description, country_code, min_level, badge_id, status, created_at";

    /// <summary>
    /// A plain insert with no conflict clause, so a clash with a unique key surfaces as an
    /// exception, unlike the Add methods. It writes no team_scores row; that row appears when
    /// AddMemberAsync adds the first member.
    /// </summary>
    public Task CreateTeamAsync(TeamRecord team) =>
        ExecuteAsync(
            $"INSERT INTO teams ({TeamColumns}) VALUES (@teamId, @name, @description, @countryCode, @minLevel, @badgeId, @status, @createdAt)",
            ("teamId", team.TeamId), ("name", team.Name), ("description", team.Description), ("countryCode", team.CountryCode),
            ("minLevel", team.MinLevel), ("badgeId", team.BadgeId), ("status", team.Status), ("createdAt", team.CreatedAt));

    /// <summary>
    /// Gives null when the team does not exist. With forUpdate the row lock clause is added, for
    /// callers that read, decide and then write in the same transaction.
    /// </summary>
    public async Task<TeamRecord?> GetTeamAsync(string teamId, bool forUpdate = false)
    {
        var teams = await ReadTeamsAsync($"SELECT {TeamColumns} FROM teams WHERE team_id = @teamId" + (forUpdate ? rowLockClause : ""), ("teamId", teamId));
        return teams.Count == 0 ? null : teams[0];
    }

    /// <summary>
    /// Writes only name, description, min_level and status. Changes to the country, badge or
    /// creation time in the record are ignored, and an unknown team id updates no row without an
    /// error.
    /// </summary>
    public Task UpdateTeamAsync(TeamRecord team) =>
        ExecuteAsync(
            "UPDATE teams SET name = @name, description = @description, min_level = @minLevel, status = @status WHERE team_id = @teamId",
            ("teamId", team.TeamId), ("name", team.Name), ("description", team.Description), ("minLevel", team.MinLevel), ("status", team.Status));

    public async Task DeleteTeamAsync(string teamId)
    {
        // Rows that refer to the team go first and the teams row goes last, so no statement leaves
        // these tables pointing at a team already removed. Each pass is a separate DELETE, so a
        // failure midway is undone only by rolling back the surrounding transaction.
        foreach (var table in new[] { "team_applications", "team_bars", "team_members", "team_scores", "chat_messages", "teams" })
        {
            // The table names come from the list above, never from a request.
            await ExecuteAsync($"DELETE FROM {table} WHERE team_id = @teamId", ("teamId", teamId));
        }
    }

    /// <summary>
    /// The LEFT JOIN keeps a member who has no players row: the nickname becomes an empty string
    /// and data_packed is NULL. Sorting puts the highest role number first, then the earliest to
    /// join, with user_id settling ties so that the order is stable.
    /// </summary>
    public Task<IReadOnlyList<TeamMemberRecord>> GetMembersAsync(string teamId) =>
        ReadMembersAsync(
            """
            SELECT m.user_id, m.team_id, m.role, m.joined_at, COALESCE(p.nickname, ''), p.data_packed
            FROM team_members m LEFT JOIN players p ON p.user_id = m.user_id
            WHERE m.team_id = @teamId ORDER BY m.role DESC, m.joined_at, m.user_id
            """,
            ("teamId", teamId));

    /// <summary>
    /// Counts the membership rows themselves, not the running number in team_scores. The conversion
    /// is there because a provider may return COUNT as a 64-bit value.
    /// </summary>
    public async Task<int> CountMembersAsync(string teamId) =>
        Convert.ToInt32(await ScalarAsync("SELECT COUNT(*) FROM team_members WHERE team_id = @teamId", ("teamId", teamId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks up by user alone, which is enough because AddMemberAsync allows one membership per
    /// user. The column order must match GetMembersAsync, as both go through ReadMembersAsync.
    /// </summary>
    public async Task<TeamMemberRecord?> GetMembershipAsync(string userId)
    {
        var members = await ReadMembersAsync(
            """
            SELECT m.user_id, m.team_id, m.role, m.joined_at, COALESCE(p.nickname, ''), p.data_packed
            FROM team_members m LEFT JOIN players p ON p.user_id = m.user_id WHERE m.user_id = @userId
            """,
            ("userId", userId));
        return members.Count == 0 ? null : members[0];
    }

    /// <summary>
    /// Returns true only when the membership row was inserted. The conflict target is user_id
    /// alone, so a user who is already in a team, this one or another, is refused and keeps the old
    /// row. For a new member with level 12 and high score 3400, the team's score grows by 3412 and
    /// its member count by 1.
    /// </summary>
    public async Task<bool> AddMemberAsync(string teamId, string userId, TeamRole role, long now)
    {
        try
        {
            // The row count decides whether to go on: zero means the user already had a
            // membership, and returning here keeps team_scores from counting that user twice.
            if (await ExecuteAsync(
                    "INSERT INTO team_members (user_id, team_id, role, joined_at) VALUES (@userId, @teamId, @role, @now) ON CONFLICT (user_id) DO NOTHING",
                    ("userId", userId), ("teamId", teamId), ("role", (int)role), ("now", now)) == 0)
            {
                return false;
            }

            // The team's score and size are kept as members come and go, so the team lists never sum them on a read.
            await ExecuteAsync(
                """
                INSERT INTO team_scores (team_id, score, members)
                VALUES (@teamId, COALESCE((SELECT CAST(level AS BIGINT) + high_score FROM player_standings WHERE user_id = @userId), 0), 1)
                ON CONFLICT (team_id) DO UPDATE SET score = team_scores.score + excluded.score, members = team_scores.members + 1
                """,
                ("teamId", teamId), ("userId", userId));
            return true;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            return false;
        }
    }

    /// <summary>
    /// Reverses the bookkeeping of AddMemberAsync. The amount subtracted is the player's standing
    /// now, not at joining, so the team's score stays right only if changes in standing meanwhile
    /// were applied to it as well. For a user without a team the subquery yields NULL, no score row
    /// matches, and both statements do nothing.
    /// </summary>
    public async Task RemoveMemberAsync(string userId)
    {
        await ExecuteAsync(
            """
            UPDATE team_scores SET score = score - COALESCE((SELECT CAST(level AS BIGINT) + high_score FROM player_standings WHERE user_id = @userId), 0),
                members = members - 1
            WHERE team_id = (SELECT team_id FROM team_members WHERE user_id = @userId)
            """,
            ("userId", userId));
        // Has to come after the score update, which finds the team through this very membership
        // row. Deleted first, the row could no longer lead to the team, and its score and size
        // would stay too high.
        await ExecuteAsync("DELETE FROM team_members WHERE user_id = @userId", ("userId", userId));
    }

    public Task SetRoleAsync(string userId, TeamRole role) =>
        ExecuteAsync("UPDATE team_members SET role = @role WHERE user_id = @userId", ("userId", userId), ("role", (int)role));

    /// <summary>
    /// Finds the text anywhere in the name, ignoring case by lowering both sides. Searching for
    /// "50%_A" binds the pattern "%50\%\_a%", so the percent sign and underscore match only
    /// themselves. An empty text becomes "%%", which matches any name, leaving only the limit to
    /// bound the result.
    /// </summary>
    public Task<IReadOnlyList<TeamRecord>> SearchTeamsAsync(string pattern, int limit) =>
        ReadTeamsAsync(
            $"""
            SELECT {TeamColumns} FROM teams WHERE LOWER(name) LIKE @pattern ESCAPE '\'
            ORDER BY status DESC, name, team_id LIMIT @limit
            """,
            ("pattern", "%" + EscapeLike(pattern.ToLowerInvariant()) + "%"), ("limit", limit));

    /// <summary>
    /// Offers teams that have at least one member and still have room: with a cap of 50, a team of
    /// 49 is listed and one of 50 is not. Teams from the given country come first, then higher
    /// status, then larger teams. Each column gets the "t." prefix because team_id exists in both
    /// joined tables and would be ambiguous without it. The join also drops teams that have no
    /// team_scores row.
    /// </summary>
    public Task<IReadOnlyList<TeamRecord>> SuggestTeamsAsync(string countryCode, int memberCap, int limit) =>
        ReadTeamsAsync(
            $"""
            SELECT {string.Join(", ", TeamColumns.Split(", ").Select(column => "t." + column))} FROM teams t
            JOIN team_scores c ON c.team_id = t.team_id
            WHERE c.members > 0 AND c.members < @memberCap
            ORDER BY CASE WHEN t.country_code = @countryCode THEN 0 ELSE 1 END, t.status DESC, c.members DESC, t.team_id LIMIT @limit
            """,
            ("countryCode", countryCode), ("memberCap", memberCap), ("limit", limit));

    /// <summary>
    /// False means this user had already applied to this team; the first application and its time
    /// are kept, so applying again does not change the place in the queue.
    /// </summary>
    public async Task<bool> AddApplicationAsync(string teamId, string userId, long now) =>
        await ExecuteAsync(
            "INSERT INTO team_applications (team_id, user_id, applied_at) VALUES (@teamId, @userId, @now) ON CONFLICT (team_id, user_id) DO NOTHING",
            ("teamId", teamId), ("userId", userId), ("now", now)) > 0;

    /// <summary>
    /// True only if an application was there to remove, which lets a caller tell a real withdrawal
    /// from a repeated one.
    /// </summary>
    public async Task<bool> RemoveApplicationAsync(string teamId, string userId) =>
        await ExecuteAsync("DELETE FROM team_applications WHERE team_id = @teamId AND user_id = @userId", ("teamId", teamId), ("userId", userId)) > 0;

    public Task RemoveApplicationsOfAsync(string userId) => ExecuteAsync("DELETE FROM team_applications WHERE user_id = @userId", ("userId", userId));

    /// <summary>
    /// Oldest application first, with user_id breaking ties. An applicant without a players row is
    /// still listed, with an empty nickname.
    /// </summary>
    public async Task<IReadOnlyList<TeamApplicationRecord>> GetApplicationsAsync(string teamId)
    {
        var applications = new List<TeamApplicationRecord>();
        await using var command = Command(
            """
            SELECT a.team_id, a.user_id, COALESCE(p.nickname, ''), a.applied_at FROM team_applications a
            LEFT JOIN players p ON p.user_id = a.user_id WHERE a.team_id = @teamId ORDER BY a.applied_at, a.user_id
            """,
            ("teamId", teamId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            applications.Add(new TeamApplicationRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadLong(reader, 3)));
        }

        return applications;
    }

    public async Task<IReadOnlyList<string>> GetAppliedTeamsAsync(string userId)
    {
        var teams = new List<string>();
        await using var command = Command("SELECT team_id FROM team_applications WHERE user_id = @userId ORDER BY applied_at, team_id", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            teams.Add(reader.GetString(0));
        }

        return teams;
    }

    /// <summary>
    /// One bar per team and user: barring again replaces both the kind and the time instead of
    /// adding a second row.
    /// </summary>
    public Task AddBarAsync(string teamId, string userId, TeamBarKind kind, long now) =>
        ExecuteAsync(
            """
            INSERT INTO team_bars (team_id, user_id, kind, barred_at) VALUES (@teamId, @userId, @kind, @now)
            ON CONFLICT (team_id, user_id) DO UPDATE SET kind = excluded.kind, barred_at = excluded.barred_at
            """,
            ("teamId", teamId), ("userId", userId), ("kind", (int)kind), ("now", now));

    /// <summary>
    /// Null means no bar. A stored kind of 0 is still returned as a kind, because the test is for a
    /// missing value and not for zero.
    /// </summary>
    public async Task<TeamBarKind?> GetBarAsync(string teamId, string userId) =>
        await ScalarAsync("SELECT kind FROM team_bars WHERE team_id = @teamId AND user_id = @userId", ("teamId", teamId), ("userId", userId)) is { } kind
            ? (TeamBarKind)Convert.ToInt32(kind, CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Gives null when the user has no request. Pass forUpdate when the remaining number will be
    /// recalculated and written back through SetHelpRemainingAsync, which stores whatever it is
    /// given.
    /// </summary>
    public async Task<TeamHelpRequestRecord?> GetHelpRequestAsync(string userId, bool forUpdate = false)
    {
        await using var command = Command(
            "SELECT user_id, team_id, total, remaining, next_request_at FROM team_help_requests WHERE user_id = @userId" + (forUpdate ? rowLockClause : ""),
            ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new TeamHelpRequestRecord(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), ReadInt(reader, 3), ReadLong(reader, 4))
            : null;
    }

    /// <summary>
    /// A user has a single request row, so opening a new one overwrites the old. The earlier
    /// helpers are cleared first; if they stayed, AddHelperAsync would refuse them for the new
    /// request and GetHelpersAsync would still list them.
    /// </summary>
    public async Task OpenHelpRequestAsync(TeamHelpRequestRecord request)
    {
        await ExecuteAsync("DELETE FROM team_help_senders WHERE request_user_id = @userId", ("userId", request.UserId));
        await ExecuteAsync(
            """
            INSERT INTO team_help_requests (user_id, team_id, total, remaining, next_request_at) VALUES (@userId, @teamId, @total, @remaining, @next)
            ON CONFLICT (user_id) DO UPDATE SET team_id = excluded.team_id, total = excluded.total, remaining = excluded.remaining,
                next_request_at = excluded.next_request_at
            """,
            ("userId", request.UserId), ("teamId", request.TeamId), ("total", request.Total), ("remaining", request.Remaining), ("next", request.NextRequestAt));
    }

    /// <summary>
    /// Removes the helper rows along with the request, so neither is left without the other. The
    /// stored next_request_at disappears too.
    /// </summary>
    public async Task DeleteHelpRequestAsync(string userId)
    {
        await ExecuteAsync("DELETE FROM team_help_senders WHERE request_user_id = @userId", ("userId", userId));
        await ExecuteAsync("DELETE FROM team_help_requests WHERE user_id = @userId", ("userId", userId));
    }

    /// <summary>
    /// A helper counts once per request: the second attempt returns false. The remaining number is
    /// not touched here, so the caller lowers it separately through SetHelpRemainingAsync, and
    /// should do so only on true.
    /// </summary>
    public async Task<bool> AddHelperAsync(string requestUserId, string helperId, long now) =>
        await ExecuteAsync(
            """
            INSERT INTO team_help_senders (request_user_id, helper_id, helped_at) VALUES (@requestUserId, @helperId, @now)
            ON CONFLICT (request_user_id, helper_id) DO NOTHING
            """,
            ("requestUserId", requestUserId), ("helperId", helperId), ("now", now)) > 0;

    public Task SetHelpRemainingAsync(string userId, int remaining) =>
        ExecuteAsync("UPDATE team_help_requests SET remaining = @remaining WHERE user_id = @userId", ("userId", userId), ("remaining", remaining));

    /// <summary>
    /// Adds the row lock clause on each call, as the value is meant to be read, changed and stored
    /// again through SetCounterAsync. A counter that was never stored reads as (0, 0), the same as
    /// one saved with both values at zero.
    /// </summary>
    public async Task<(int Count, long ResetAt)> GetCounterAsync(string userId, int kind)
    {
        await using var command = Command(
            "SELECT count, reset_at FROM team_counters WHERE user_id = @userId AND kind = @kind" + rowLockClause, ("userId", userId), ("kind", kind));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? (ReadInt(reader, 0), ReadLong(reader, 1)) : (0, 0);
    }

    /// <summary>
    /// Stores the absolute count and reset time, not an increment. Deciding when a counter starts
    /// over is left to the caller.
    /// </summary>
    public Task SetCounterAsync(string userId, int kind, int count, long resetAt) =>
        ExecuteAsync(
            """
            INSERT INTO team_counters (user_id, kind, count, reset_at) VALUES (@userId, @kind, @count, @resetAt)
            ON CONFLICT (user_id, kind) DO UPDATE SET count = excluded.count, reset_at = excluded.reset_at
            """,
            ("userId", userId), ("kind", kind), ("count", count), ("resetAt", resetAt));

    /// <summary>
    /// The key is sender, claimer and gift together, so one claimer can take the same gift once
    /// while others can still claim it. A caller should hand out the gift only on true.
    /// </summary>
    public async Task<bool> AddGiftClaimAsync(string senderId, string claimerId, string giftKey, long now) =>
        await ExecuteAsync(
            """
            INSERT INTO team_gift_claims (sender_id, claimer_id, gift_key, claimed_at) VALUES (@senderId, @claimerId, @giftKey, @now)
            ON CONFLICT (sender_id, claimer_id, gift_key) DO NOTHING
            """,
            ("senderId", senderId), ("claimerId", claimerId), ("giftKey", giftKey), ("now", now)) > 0;

    public Task<IReadOnlyList<string>> GetHelpersAsync(string requestUserId) =>
        ReadIdsAsync(
            "SELECT helper_id FROM team_help_senders WHERE request_user_id = @requestUserId ORDER BY helped_at, helper_id",
            ("requestUserId", requestUserId));

    public Task<IReadOnlyList<string>> GetGiftClaimersAsync(string senderId, string giftKey) =>
        ReadIdsAsync(
            "SELECT claimer_id FROM team_gift_claims WHERE sender_id = @senderId AND gift_key = @giftKey ORDER BY claimed_at, claimer_id",
            ("senderId", senderId), ("giftKey", giftKey));

    /// <summary>
    /// Serves queries whose first column is a string id; further columns would be ignored. Rows
    /// keep the order of the SQL, and no rows give an empty list, not null.
    /// </summary>
    private async Task<IReadOnlyList<string>> ReadIdsAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var ids = new List<string>();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    /// <summary>
    /// Shared by the insert in SaveTeamEventAsync and the select in GetTeamEventsAsync. A new or
    /// moved column means changing the VALUES list and the reader positions in step; a new one also
    /// needs its own assignment in the conflict update.
    /// </summary>
    private const string EventColumns = "event_id, kind, starts_at, ends_at, required_stars, life_reward, gold_reward, boosters, prizes, group_size";

    public async Task<IReadOnlyList<TeamEventRecord>> GetTeamEventsAsync()
    {
        var events = new List<TeamEventRecord>();
        await using var command = Command($"SELECT {EventColumns} FROM team_events ORDER BY starts_at, event_id");
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            events.Add(new TeamEventRecord(
                reader.GetString(0), (TeamEventKind)ReadInt(reader, 1), ReadLong(reader, 2), ReadLong(reader, 3), ReadInt(reader, 4), ReadInt(reader, 5),
                ReadInt(reader, 6), reader.GetString(7), reader.GetString(8), ReadInt(reader, 9)));
        }

        return events;
    }

    /// <summary>
    /// Inserts the event, or replaces all of its fields except the id if it already exists.
    /// Entries, members and claims of the event live in other tables and are left as they are.
    /// </summary>
    public Task SaveTeamEventAsync(TeamEventRecord e) =>
        ExecuteAsync(
            $"""
            INSERT INTO team_events ({EventColumns})
            VALUES (@eventId, @kind, @startsAt, @endsAt, @requiredStars, @lifeReward, @goldReward, @boosters, @prizes, @groupSize)
            ON CONFLICT (event_id) DO UPDATE SET kind = excluded.kind, starts_at = excluded.starts_at, ends_at = excluded.ends_at,
                required_stars = excluded.required_stars, life_reward = excluded.life_reward, gold_reward = excluded.gold_reward,
                boosters = excluded.boosters, prizes = excluded.prizes, group_size = excluded.group_size
            """,
            ("eventId", e.EventId), ("kind", (int)e.Kind), ("startsAt", e.StartsAt), ("endsAt", e.EndsAt), ("requiredStars", e.RequiredStars),
            ("lifeReward", e.LifeReward), ("goldReward", e.GoldReward), ("boosters", e.Boosters), ("prizes", e.Prizes), ("groupSize", e.GroupSize));

    /// <summary>
    /// Null means the team has not entered the event. The column order is the one ReadEntriesAsync
    /// expects, shared with GetEventGroupAsync.
    /// </summary>
    public async Task<TeamEventEntryRecord?> GetEventEntryAsync(string eventId, string teamId, bool forUpdate = false)
    {
        var entries = await ReadEntriesAsync(
            "SELECT event_id, team_id, group_id, stars FROM team_event_entries WHERE event_id = @eventId AND team_id = @teamId" + (forUpdate ? rowLockClause : ""),
            ("eventId", eventId), ("teamId", teamId));
        return entries.Count == 0 ? null : entries[0];
    }

    /// <summary>
    /// False means the team had already entered; its existing group, stars and joining time stay,
    /// and the values in the given entry are dropped.
    /// </summary>
    public async Task<bool> AddEventEntryAsync(TeamEventEntryRecord entry, long now) =>
        await ExecuteAsync(
            """
            INSERT INTO team_event_entries (event_id, team_id, group_id, stars, joined_at) VALUES (@eventId, @teamId, @groupId, @stars, @now)
            ON CONFLICT (event_id, team_id) DO NOTHING
            """,
            ("eventId", entry.EventId), ("teamId", entry.TeamId), ("groupId", entry.GroupId), ("stars", entry.Stars), ("now", now)) > 0;

    public async Task<int> CountEventEntriesAsync(string eventId) =>
        Convert.ToInt32(await ScalarAsync("SELECT COUNT(*) FROM team_event_entries WHERE event_id = @eventId", ("eventId", eventId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps two totals in step: the team's stars for the event and this member's share of them.
    /// The team must already have been entered through AddEventEntryAsync, since the UPDATE creates
    /// no row, whereas the member row is created on the first contribution. If a member adds 5 and
    /// later 3, the member row holds 8 and the team has gained 8. Both writes need the same
    /// transaction, or a failure between them would leave the totals apart.
    /// </summary>
    public async Task AddEventStarsAsync(string eventId, string teamId, string userId, int stars)
    {
        await ExecuteAsync(
            "UPDATE team_event_entries SET stars = stars + @stars WHERE event_id = @eventId AND team_id = @teamId",
            ("eventId", eventId), ("teamId", teamId), ("stars", stars));
        await ExecuteAsync(
            """
            INSERT INTO team_event_members (event_id, team_id, user_id, stars) VALUES (@eventId, @teamId, @userId, @stars)
            ON CONFLICT (event_id, team_id, user_id) DO UPDATE SET stars = team_event_members.stars + excluded.stars
            """,
            ("eventId", eventId), ("teamId", teamId), ("userId", userId), ("stars", stars));
    }

    /// <summary>
    /// Returns the group in ranking order: most stars first, and on equal stars the team that
    /// entered earlier, then team_id so that repeated reads agree.
    /// </summary>
    public Task<IReadOnlyList<TeamEventEntryRecord>> GetEventGroupAsync(string eventId, string groupId) =>
        ReadEntriesAsync(
            """
            SELECT event_id, team_id, group_id, stars FROM team_event_entries
            WHERE event_id = @eventId AND group_id = @groupId ORDER BY stars DESC, joined_at, team_id
            """,
            ("eventId", eventId), ("groupId", groupId));

    public async Task<IReadOnlyList<TeamEventMemberRecord>> GetEventMembersAsync(string eventId, string teamId)
    {
        var members = new List<TeamEventMemberRecord>();
        await using var command = Command(
            "SELECT event_id, team_id, user_id, stars FROM team_event_members WHERE event_id = @eventId AND team_id = @teamId ORDER BY stars DESC, user_id",
            ("eventId", eventId), ("teamId", teamId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            members.Add(new TeamEventMemberRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3)));
        }

        return members;
    }

    /// <summary>
    /// True for the first claim of this user in this event, false afterwards. The key leaves out
    /// the team, so changing teams does not open a second claim.
    /// </summary>
    public async Task<bool> AddEventClaimAsync(string eventId, string userId, long now) =>
        await ExecuteAsync(
            "INSERT INTO team_event_claims (event_id, user_id, claimed_at) VALUES (@eventId, @userId, @now) ON CONFLICT (event_id, user_id) DO NOTHING",
            ("eventId", eventId), ("userId", userId), ("now", now)) > 0;

    /// <summary>
    /// The query selects a constant, so only the presence of a row matters. This check reserves
    /// nothing; the answer that decides who may claim comes from AddEventClaimAsync.
    /// </summary>
    public async Task<bool> HasEventClaimAsync(string eventId, string userId) =>
        await ScalarAsync("SELECT 1 FROM team_event_claims WHERE event_id = @eventId AND user_id = @userId", ("eventId", eventId), ("userId", userId)) is not null;

    /// <summary>
    /// Records a gift once per sender, key and team. A repeat returns false and keeps the first
    /// time, which GetGiftMadeAtAsync then reports. The same gift key can be noted separately for
    /// another team.
    /// </summary>
    public async Task<bool> NoteGiftAsync(string senderId, string giftKey, string teamId, long madeAt) =>
        await ExecuteAsync(
            """
            INSERT INTO team_gifts (sender_id, gift_key, team_id, made_at) VALUES (@senderId, @giftKey, @teamId, @madeAt)
            ON CONFLICT (sender_id, gift_key, team_id) DO NOTHING
            """,
            ("senderId", senderId), ("giftKey", giftKey), ("teamId", teamId), ("madeAt", madeAt)) == 1;

    /// <summary>
    /// Null means the gift was never noted for that team, which differs from a stored time of 0.
    /// </summary>
    public async Task<long?> GetGiftMadeAtAsync(string senderId, string giftKey, string teamId) =>
        await ScalarAsync(
            "SELECT made_at FROM team_gifts WHERE sender_id = @senderId AND gift_key = @giftKey AND team_id = @teamId",
            ("senderId", senderId), ("giftKey", giftKey), ("teamId", teamId)) is { } value
            ? Convert.ToInt64(value, CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Expects event_id, team_id, group_id and stars in exactly this order, as fields are taken by
    /// position. The reader and then the command are disposed on return, leaving the connection
    /// free for the next statement.
    /// </summary>
    private async Task<IReadOnlyList<TeamEventEntryRecord>> ReadEntriesAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var entries = new List<TeamEventEntryRecord>();
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            entries.Add(new TeamEventEntryRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), ReadInt(reader, 3)));
        }

        return entries;
    }

    /// <summary>A search text is matched literally: the wildcards and the escape character lose their meaning.</summary>
    internal static string EscapeLike(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");

    /// <summary>
    /// The select list must follow TeamColumns, whether plain or prefixed. Swapping two columns of
    /// the same type would raise no error and would silently fill the wrong fields.
    /// </summary>
    private async Task<IReadOnlyList<TeamRecord>> ReadTeamsAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var teams = new List<TeamRecord>();
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            teams.Add(new TeamRecord(
                reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), ReadInt(reader, 4), ReadInt(reader, 5), ReadInt(reader, 6),
                ReadLong(reader, 7)));
        }

        return teams;
    }

    /// <summary>
    /// Expects six columns, with the packed player data last. That one can be NULL when the member
    /// has no players row, so it goes through StoredCopy.Read, while the nickname is already made
    /// non-null by COALESCE in the SQL.
    /// </summary>
    private async Task<IReadOnlyList<TeamMemberRecord>> ReadMembersAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var members = new List<TeamMemberRecord>();
        await using var command = Command(sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            members.Add(new TeamMemberRecord(
                reader.GetString(0), reader.GetString(1), (TeamRole)ReadInt(reader, 2), ReadLong(reader, 3), reader.GetString(4), StoredCopy.Read(reader, 5)));
        }

        return members;
    }

    /// <summary>
    /// Reads the raw value and converts it, because database providers differ in the integer type
    /// they return for a column. A value outside the 32-bit range throws instead of being cut off,
    /// and a NULL throws as well.
    /// </summary>
    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    private static long ReadLong(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// Each statement passes through here, which puts it in the session's transaction; a provider
    /// may reject a command that lacks it while one is active. Names are given without the "@" used
    /// in the SQL. The caller must dispose the command.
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
    /// The returned row count is what the Add and Remove methods build their true or false on: an
    /// insert skipped by ON CONFLICT DO NOTHING counts as 0.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Folds two cases into null: no row at all, and a row whose value is NULL. Callers therefore
    /// need just one test for a missing value.
    /// </summary>
    private async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }
}
