/*
 * Runs the SQL of one storage session over a single connection and optional transaction: accounts,
 * sign-in links, player data, ledgers, gifts, claims and payments. The feature storages handed out
 * by the Get...Async methods use that same connection and transaction, so their writes stand or
 * fall with the session's. Work is kept by CommitAsync; DisposeAsync rolls back what was not
 * committed, or leaves the ending to the shared transaction where there is one. Statements pass
 * through Command, which binds the transaction and parameters, and several methods send a batch
 * whose results must be read in the order of its SQL. Callers that change a player or a ledger are
 * expected to lock the row first, since the lock methods also create it and the plain updates do
 * not.
 */
using System.Data.Common;

namespace Duomi.Server.Storage;

/// <param name="rowLockClause">What the engine appends to a SELECT to hold the rows it reads until the transaction
/// ends (empty where the transaction already excludes other writers).</param>
/// <param name="writerTurn">The process's writer turn this session holds, given back when it ends; or null.</param>
/// <param name="accountLockClause">What a writing session appends to its check of an account, so the account cannot be
/// deleted until the session ends (empty where the transaction already excludes other writers, and for readers).</param>
/// <param name="shared">How the session ends when its transaction is shared with other sessions, which then own the
/// connection and the transaction; or null.</param>
/// <param name="waitDurable">Where a commit returns before it is durable: waits until it is, the connection already
/// handed back; or null.</param>
internal sealed class SqlStorageSession(
    DbConnection connection, DbTransaction? transaction, Func<DbException, bool> isUniqueViolation, string rowLockClause, IDisposable? writerTurn = null,
    string accountLockClause = "", ISharedTransactionEnd? shared = null, Func<Task>? waitDurable = null)
    : IStorageSession
{
    /// <summary>
    /// Set once the work is kept, so DisposeAsync knows not to roll back. It stays false when the
    /// commit throws, and the rollback is then still tried.
    /// </summary>
    private bool _committed;
    /// <summary>
    /// Set as soon as the release begins, so a commit that already handed the connection back is
    /// not followed by a second release on dispose.
    /// </summary>
    private bool _released;

    /// <summary>
    /// Three endings: a shared transaction is told to keep this session's work, an own transaction
    /// is committed, and a session without a transaction has nothing to commit. The token reaches
    /// only the commit of an own transaction, not KeepAsync or the wait for durability.
    /// </summary>
    public async Task CommitAsync(CancellationToken cancellationToken = default)
    {
        if (shared is not null)
        {
            // The connection and the transaction belong to the sharing side here, so neither is
            // committed or disposed by this session.
            await shared.KeepAsync();
        }
        else if (transaction is not null)
        {
            await transaction.CommitAsync(cancellationToken);
            if (waitDurable is not null)
            {
                // Committed, locks let go: nothing of the connection is needed while the commit reaches the disk.
                _committed = true;
                // After this the session can run no more statements, so where waitDurable is given
                // the commit has to be the caller's last use of it.
                await ReleaseAsync();
                // Should the wait throw, the caller sees a failed commit although the transaction
                // is already committed; DisposeAsync then finds _released set and does nothing.
                await waitDurable();
                return;
            }
        }

        _committed = true;
    }

    /// <summary>
    /// The order matters: transaction, then connection, then the writer turn. Giving the turn back
    /// last means the next writer in this process starts only when this session has let go of the
    /// database.
    /// </summary>
    private async ValueTask ReleaseAsync()
    {
        // Set before the first await, so a dispose that follows a failed release does not start it
        // again.
        _released = true;
        if (transaction is not null)
        {
            await transaction.DisposeAsync();
        }

        await connection.DisposeAsync();
        writerTurn?.Dispose();
    }

    /// <summary>
    /// Ends the session whatever happened before: a rollback if an own transaction was not
    /// committed, then the release. Repeated calls on a session that is not shared return at the
    /// _released check.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (shared is not null)
        {
            // Runs for a shared session whether or not CommitAsync called KeepAsync before, so it
            // is the sharing side that tells a kept session from an abandoned one.
            await shared.DropAsync();
            return;
        }

        if (_released)
        {
            return;
        }

        // Read sessions without a transaction skip this and go straight to the release.
        if (transaction is not null && !_committed)
        {
            try
            {
                await transaction.RollbackAsync();
            }
            catch (InvalidOperationException)
            {
                // The transaction already ended (a failed statement may end it on some engines).
            }
        }

        await ReleaseAsync();
    }

    /// <summary>
    /// A new storage object per call, which is cheap because nothing is sent to the database until
    /// one of its methods runs. It works on the session's own transaction, so it must not be used
    /// after the session ends.
    /// </summary>
    public Task<ITeamStorage> GetTeamsAsync() => Task.FromResult<ITeamStorage>(new SqlTeamStorage(connection, transaction, isUniqueViolation, rowLockClause));

    public Task<IChatStorage> GetChatAsync() => Task.FromResult<IChatStorage>(new SqlChatStorage(connection, transaction));
    public Task<IRewardClaimStorage> GetRewardClaimsAsync() => Task.FromResult<IRewardClaimStorage>(new SqlRewardClaimStorage(connection, transaction));
    public Task<IBattlePassStorage> GetBattlePassesAsync() => Task.FromResult<IBattlePassStorage>(new SqlBattlePassStorage(connection, transaction, isUniqueViolation));
    public Task<IStandingStorage> GetStandingsAsync() => Task.FromResult<IStandingStorage>(Standings);

    // One for the session, so a standing this session read held is trusted by its writes.
    private SqlStandingStorage Standings => _standings ??= new SqlStandingStorage(connection, transaction, isUniqueViolation, rowLockClause, shared);
    /// <summary>
    /// Null until Standings is first asked for. LockLedgerReadingAsync and GetStandingsAsync have
    /// to meet in the same object, because NoteHeld stores on it what the later standing writes
    /// rely on.
    /// </summary>
    private SqlStandingStorage? _standings;

    public Task<IWalletStorage> GetWalletsAsync() => Task.FromResult<IWalletStorage>(new SqlWalletStorage(connection, transaction, isUniqueViolation));

    public Task<IShortLinkStorage> GetShortLinksAsync() => Task.FromResult<IShortLinkStorage>(new SqlShortLinkStorage(connection, transaction));

    /// <summary>
    /// Returns the stored key, which is newPrivateKeyPem only if no row with this name was there
    /// before. The insert gives way on a conflict and the select then reads whichever key won, so
    /// callers must use the returned value and not the one they passed.
    /// </summary>
    public async Task<string> DevelopmentKeyAsync(string name, string newPrivateKeyPem, long now)
    {
        // The first instance to ask stores its pair; every later one reads that same pair.
        await using (var insert = Command("INSERT INTO development_keys (name, private_key_pem, created_at) VALUES (@name, @pem, @now) ON CONFLICT DO NOTHING",
            ("name", name), ("pem", newPrivateKeyPem), ("now", now)))
        {
            await insert.ExecuteNonQueryAsync();
        }

        await using var select = Command("SELECT private_key_pem FROM development_keys WHERE name = @name", ("name", name));
        return await select.ExecuteScalarAsync() as string ?? throw new InvalidOperationException("The development key vanished.");
    }

    public Task<ITournamentStorage> GetTournamentsAsync() => Task.FromResult<ITournamentStorage>(new SqlTournamentStorage(connection, transaction));

    /// <summary>
    /// In a writing session the lock clause also holds the account's row, so a true answer stays
    /// true until the session ends. In a reading session it holds only for the moment of the read.
    /// </summary>
    public async Task<bool> AccountExistsAsync(string userId) =>
        await ScalarAsync("SELECT 1 FROM accounts WHERE user_id = @userId" + accountLockClause, ("userId", userId)) is not null;

    public Task<AccountRecord?> FindAccountByEmailAsync(string email) =>
        ReadAccountAsync("SELECT user_id, email, password_hash, created_at FROM accounts WHERE email = @email", ("email", email));

    public Task<AccountRecord?> FindAccountByIdAsync(string userId) =>
        ReadAccountAsync("SELECT user_id, email, password_hash, created_at FROM accounts WHERE user_id = @userId", ("userId", userId));

    /// <summary>
    /// Returns false when the account collides with a stored one. The lookup settles the usual case
    /// of a taken email without a failing insert; an account without an email skips it, as there is
    /// nothing to look up.
    /// </summary>
    public async Task<bool> CreateAccountAsync(AccountRecord account)
    {
        if (account.Email is not null && await FindAccountByEmailAsync(account.Email) is not null)
        {
            return false;
        }

        // Two sessions can both find the email free and then both insert. The unique constraint
        // lets one through, and the other's violation becomes the same false as the lookup's;
        // other database errors go on to the caller.
        try
        {
            await ExecuteAsync(
                "INSERT INTO accounts (user_id, email, password_hash, created_at) VALUES (@userId, @email, @passwordHash, @createdAt)",
                ("userId", account.UserId), ("email", account.Email), ("passwordHash", account.PasswordHash), ("createdAt", account.CreatedAt));
            return true;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            return false;
        }
    }

    /// <summary>
    /// Deletes the account and the rows that hang on it, table by table, within the session's
    /// transaction, so a failure half way leaves nothing deleted once the session is rolled back. A
    /// new table keyed by user_id whose rows should go with the player has to be added to the list,
    /// and "accounts" has to stay first.
    /// </summary>
    public async Task DeleteAccountAsync(string userId)
    {
        // The account goes first: its row lock makes a writer that checked it finish before the rest is deleted, and
        // a writer that comes later find no account.
        foreach (var table in new[] { "accounts", "provider_links", "refresh_tokens", "players", "install_reports", "sync_uploads", "waiting_helps", "free_gold_claims", "daily_claims", "team_applications", "team_bars", "team_help_requests", "team_counters", "team_event_members", "team_event_claims", "endless_treasures", "endless_treasure_payments", "survey_rewards", "battle_passes", "battle_pass_claims", "star_tournament_entries", "player_ledgers" })
        {
            // The table names come from the list above, never from a request.
            await ExecuteAsync($"DELETE FROM {table} WHERE user_id = @userId", ("userId", userId));
        }

        // The standing leaves the players counted per level with it.
        await new SqlStandingStorage(connection, transaction, isUniqueViolation, rowLockClause).DeleteStandingAsync(userId);

        // A deleted player's invitations go with it: it is no one's friend any more, and its gifts are gone.
        await ExecuteAsync("DELETE FROM referrals WHERE referred_id = @userId OR referrer_id = @userId", ("userId", userId));
    }

    /// <summary>
    /// Lists "password" first when the account has an email, then the linked providers in
    /// alphabetical order. An unknown user without links gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<string>> GetProvidersAsync(string userId)
    {
        var providers = new List<string>();
        var account = await FindAccountByIdAsync(userId);
        if (account?.Email is not null)
        {
            providers.Add("password");
        }

        await using var command = Command("SELECT provider FROM provider_links WHERE user_id = @userId ORDER BY provider", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            providers.Add(reader.GetString(0));
        }

        return providers;
    }

    /// <summary>
    /// True means the social id belongs to this user afterwards, also when it did before. If
    /// another user holds it the answer is false and nothing changes. A user keeps one link per
    /// provider, so linking a second social id of the same provider replaces the first.
    /// </summary>
    public async Task<bool> LinkProviderAsync(string userId, string provider, string socialId)
    {
        var holder = await FindUserBySocialIdAsync(provider, socialId);
        if (holder is not null)
        {
            return holder == userId;
        }

        // Comes after the holder check, so a refused link leaves the user's present one in place.
        await ExecuteAsync("DELETE FROM provider_links WHERE user_id = @userId AND provider = @provider", ("userId", userId), ("provider", provider));
        try
        {
            await ExecuteAsync(
                "INSERT INTO provider_links (provider, social_id, user_id) VALUES (@provider, @socialId, @userId)",
                ("provider", provider), ("socialId", socialId), ("userId", userId));
            return true;
        }
        catch (DbException ex) when (isUniqueViolation(ex))
        {
            // Another session linked the same social id between the lookup above and this insert.
            return false;
        }
    }

    /// <summary>
    /// The affected row count gives the answer: false when the user had no link to that provider.
    /// </summary>
    public async Task<bool> UnlinkProviderAsync(string userId, string provider) =>
        await ExecuteAsync("DELETE FROM provider_links WHERE user_id = @userId AND provider = @provider", ("userId", userId), ("provider", provider)) > 0;

    public async Task<string?> FindUserBySocialIdAsync(string provider, string socialId) =>
        await ScalarAsync("SELECT user_id FROM provider_links WHERE provider = @provider AND social_id = @socialId", ("provider", provider), ("socialId", socialId)) as string;

    /// <summary>
    /// A plain insert with no conflict clause, so a token hash that breaks a unique constraint
    /// surfaces as a DbException. Only the hash is stored, and lookups must hash in the same way.
    /// </summary>
    public Task StoreRefreshTokenAsync(string tokenHash, string userId, long expiresAt) =>
        ExecuteAsync(
            "INSERT INTO refresh_tokens (token_hash, user_id, expires_at) VALUES (@tokenHash, @userId, @expiresAt)",
            ("tokenHash", tokenHash), ("userId", userId), ("expiresAt", expiresAt));

    /// <summary>
    /// Hands back the expiry without comparing it to the clock; whether the token still counts is
    /// for the caller to decide.
    /// </summary>
    public async Task<(string UserId, long ExpiresAt)?> FindRefreshTokenAsync(string tokenHash)
    {
        await using var command = Command("SELECT user_id, expires_at FROM refresh_tokens WHERE token_hash = @tokenHash", ("tokenHash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? (reader.GetString(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Reads without a lock. Use LockPlayerAsync or one of its relatives when the data is to be
    /// changed on the basis of what was read.
    /// </summary>
    public async Task<PlayerRecord?> GetPlayerAsync(string userId)
    {
        await using var command = Command("SELECT user_id, nickname, data_packed FROM players WHERE user_id = @userId", ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? new PlayerRecord(reader.GetString(0), reader.GetString(1), StoredCopy.Read(reader, 2)) : null;
    }

    /// <summary>
    /// Null means there is no account. An account whose player row is not created yet still gives a
    /// reading, with a null Player and whatever gifts are waiting.
    /// </summary>
    public async Task<PlayerReading?> ReadPlayerAsync(string userId)
    {
        // One command, so one round trip where the engine sends its statements together.
        await using var command = Command(ReadPlayerSql, ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        // The left join fills the player's columns with NULL when there is no row, so a NULL
        // user_id is the sign of a missing player, not of a missing account.
        var player = reader.IsDBNull(0) ? null : new PlayerRecord(reader.GetString(0), reader.GetString(1), StoredCopy.Read(reader, 2));
        var gifts = new List<ReferralRecord>();
        if (await reader.NextResultAsync())
        {
            while (await reader.ReadAsync())
            {
                gifts.Add(SqlStandingStorage.ReadReferral(reader));
            }
        }

        return new PlayerReading(player, gifts);
    }

    // The account's row decides whether there is anything to answer; the player's row may not be there yet.
    private const string ReadPlayerSql =
        "SELECT p.user_id, p.nickname, p.data_packed FROM accounts a LEFT JOIN players p ON p.user_id = a.user_id WHERE a.user_id = @userId;\n"
        + SqlStandingStorage.UnclaimedGiftsSql;

    /// <summary>
    /// Creates the player's row if needed; on an existing row only the nickname and the time
    /// change, and data_packed stays as it was.
    /// </summary>
    public Task SetNicknameAsync(string userId, string nickname, long timestamp) =>
        ExecuteAsync(
            """
            INSERT INTO players (user_id, nickname, updated_at) VALUES (@userId, @nickname, @updatedAt)
            ON CONFLICT (user_id) DO UPDATE SET nickname = excluded.nickname, updated_at = excluded.updated_at
            """,
            ("userId", userId), ("nickname", nickname), ("updatedAt", timestamp));

    /// <summary>
    /// Returns the player's row held until the transaction ends, creating it with an empty nickname
    /// when it is missing. This gives later updates such as SetPlayerDataAsync a row to hit.
    /// </summary>
    public async Task<PlayerRecord> LockPlayerAsync(string userId, long timestamp)
    {
        // Read first: the row is nearly always there, and on SQLite every statement here is in every writer's turn.
        if (await ReadLockedPlayerAsync(userId) is { } player)
        {
            return player;
        }

        // Another session may create the row at the same moment. The conflict clause turns that
        // into no change, and the read below then picks up and locks whichever row is there.
        await ExecuteAsync(
            "INSERT INTO players (user_id, nickname, updated_at) VALUES (@userId, '', @updatedAt) ON CONFLICT (user_id) DO NOTHING",
            ("userId", userId), ("updatedAt", timestamp));
        return await ReadLockedPlayerAsync(userId) ?? throw new InvalidOperationException("The player row vanished inside its own transaction.");
    }

    /// <summary>
    /// Checks and locks the account, then locks the player, in one command. Null means no account;
    /// a missing player row is created through LockPlayerAsync. Keep the order of account before
    /// player: two writers taking them in opposite orders could block each other.
    /// </summary>
    public async Task<PlayerRecord?> LockAccountPlayerAsync(string userId, long timestamp)
    {
        // The account first, as every writer takes it, then the player's row.
        await using (var command = Command(
            "SELECT 1 FROM accounts WHERE user_id = @userId" + accountLockClause + ";\n" + LockedPlayerSql + rowLockClause, ("userId", userId)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            if (!await reader.ReadAsync())
            {
                return null;
            }

            // The second result belongs to the player's row. If it is empty, control leaves the
            // using block, which closes the reader before the connection is used for the next
            // command.
            if (await reader.NextResultAsync() && await reader.ReadAsync())
            {
                return new PlayerRecord(reader.GetString(0), reader.GetString(1), StoredCopy.Read(reader, 2));
            }
        }

        return await LockPlayerAsync(userId, timestamp);
    }

    /// <summary>
    /// Ends without a semicolon because callers append rowLockClause directly to it. Its columns
    /// are read by position, so their order must match the PlayerRecord reads.
    /// </summary>
    private const string LockedPlayerSql = "SELECT user_id, nickname, data_packed FROM players WHERE user_id = @userId";

    /// <summary>
    /// For callers that have already checked the account. The private overload returns null only
    /// when it checks the account itself, so the result here is never null.
    /// </summary>
    public async Task<LockedUpload> LockPlayerUploadAsync(string userId, string clientId, long timestamp) =>
        (await LockPlayerUploadAsync(userId, clientId, timestamp, withAccount: false))!;

    /// <summary>
    /// Null when the account does not exist; the upload record is then not looked at and no player
    /// row is created.
    /// </summary>
    public Task<LockedUpload?> LockAccountPlayerUploadAsync(string userId, string clientId, long timestamp) =>
        LockPlayerUploadAsync(userId, clientId, timestamp, withAccount: true);

    /// <summary>
    /// Locks the player's row and reads this client's last upload record in one command. The
    /// results come in the order account (only if withAccount), player, upload record, and the
    /// reading below has to step through them in that same order.
    /// </summary>
    private async Task<LockedUpload?> LockPlayerUploadAsync(string userId, string clientId, long timestamp, bool withAccount)
    {
        // The upload record's statement runs after the row lock's, so it reads what the last holder of the row wrote.
        var sql = (withAccount ? "SELECT 1 FROM accounts WHERE user_id = @userId" + accountLockClause + ";\n" : "")
            + LockedPlayerSql + rowLockClause + ";\n" + SyncUploadSql;
        PlayerRecord? player = null;
        SyncUploadRecord? previous = null;
        await using (var command = Command(sql, ("userId", userId), ("clientId", clientId)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            if (withAccount)
            {
                if (!await reader.ReadAsync())
                {
                    return null;
                }

                // Moves from the account's result to the player's. Without withAccount the reader
                // already stands on the player's result, so this step must stay inside the
                // condition.
                await reader.NextResultAsync();
            }

            if (await reader.ReadAsync())
            {
                player = new PlayerRecord(reader.GetString(0), reader.GetString(1), StoredCopy.Read(reader, 2));
            }

            if (await reader.NextResultAsync() && await reader.ReadAsync())
            {
                previous = ReadSyncUpload(reader);
            }
        }

        // A player without a row yet: created, then the record read again (the first read held no row).
        return player is null
            ? new LockedUpload(await LockPlayerAsync(userId, timestamp), await GetSyncUploadAsync(userId, clientId))
            : new LockedUpload(player, previous);
    }

    private async Task<PlayerRecord?> ReadLockedPlayerAsync(string userId)
    {
        await using var command = Command(LockedPlayerSql + rowLockClause, ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? new PlayerRecord(reader.GetString(0), reader.GetString(1), StoredCopy.Read(reader, 2)) : null;
    }

    /// <summary>
    /// An update only: without a player row it changes nothing and reports no error, so the row has
    /// to exist, as it does after LockPlayerAsync.
    /// </summary>
    public Task SetPlayerDataAsync(string userId, StoredCopy copy, long timestamp) =>
        ExecuteAsync(SetPlayerDataSql, ("userId", userId), ("data", copy.Column), ("updatedAt", timestamp));

    private const string SetPlayerDataSql = "UPDATE players SET data_packed = @data, updated_at = @updatedAt WHERE user_id = @userId";

    /// <summary>
    /// Null when this client has not had an upload recorded for this player. Records are kept per
    /// user and client, so two clients of one player have separate sequences.
    /// </summary>
    public async Task<SyncUploadRecord?> GetSyncUploadAsync(string userId, string clientId)
    {
        await using var command = Command(SyncUploadSql, ("userId", userId), ("clientId", clientId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? ReadSyncUpload(reader) : null;
    }

    /// <summary>
    /// ReadSyncUpload takes these columns by position, so a change in their order or number has to
    /// be made there too.
    /// </summary>
    private const string SyncUploadSql =
        """
        SELECT user_id, client_id, sequence, applied_json, content_hash, outcome, gap_sequence
        FROM sync_uploads WHERE user_id = @userId AND client_id = @clientId
        """;

    private static SyncUploadRecord ReadSyncUpload(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), reader.GetString(3), reader.GetString(4), ReadInt(reader, 5), ReadInt(reader, 6));

    /// <summary>
    /// Keeps one record per user and client: the first upload inserts it, later ones overwrite all
    /// its values. The sequence is not compared with the stored one, so the caller has to decide
    /// beforehand whether the upload is newer.
    /// </summary>
    public Task SetSyncUploadAsync(SyncUploadRecord upload, long timestamp) => ExecuteAsync(SetSyncUploadSql, SyncUploadParameters(upload, timestamp));

    private const string SetSyncUploadSql =
        """
        INSERT INTO sync_uploads (user_id, client_id, sequence, applied_json, content_hash, outcome, gap_sequence, updated_at)
        VALUES (@userId, @clientId, @sequence, @appliedJson, @contentHash, @outcome, @gapSequence, @updatedAt)
        ON CONFLICT (user_id, client_id) DO UPDATE SET sequence = excluded.sequence, applied_json = excluded.applied_json,
            content_hash = excluded.content_hash, outcome = excluded.outcome, gap_sequence = excluded.gap_sequence, updated_at = excluded.updated_at
        """;

    /// <summary>
    /// Names every parameter of SetSyncUploadSql. SetUploadAppliedAsync adds only the ones its
    /// other statements need, because userId and updatedAt from here serve all three.
    /// </summary>
    private static (string Name, object? Value)[] SyncUploadParameters(SyncUploadRecord upload, long timestamp) =>
    [
        ("userId", upload.UserId), ("clientId", upload.ClientId), ("sequence", upload.Sequence), ("appliedJson", upload.AppliedJson),
        ("contentHash", upload.ContentHash), ("outcome", upload.Outcome), ("gapSequence", upload.GapSequence), ("updatedAt", timestamp),
    ];

    /// <summary>
    /// Stores the outcome of an applied upload: ledger, player data and upload record. The ledger
    /// and player statements are updates, so both rows must exist already, while the upload record
    /// is inserted if missing.
    /// </summary>
    public Task SetUploadAppliedAsync(SyncUploadRecord upload, string ledgerJson, StoredCopy copy, long timestamp) =>
        // None of the three reads what another writes, so they go in one command.
        ExecuteAsync(
            SetLedgerSql + ";\n" + SetPlayerDataSql + ";\n" + SetSyncUploadSql,
            [.. SyncUploadParameters(upload, timestamp), ("ledgerJson", ledgerJson), ("data", copy.Column)]);

    /// <summary>
    /// True only for the user's first report. A later one, even with another ad id, changes nothing
    /// and gives false.
    /// </summary>
    public async Task<bool> RecordInstallAsync(string userId, string adId, long timestamp) =>
        await ExecuteAsync(
            "INSERT INTO install_reports (user_id, ad_id, reported_at) VALUES (@userId, @adId, @reportedAt) ON CONFLICT (user_id) DO NOTHING",
            ("userId", userId), ("adId", adId), ("reportedAt", timestamp)) > 0;

    /// <summary>
    /// Oldest first, with help_id settling equal times so that the order is the same on each read.
    /// </summary>
    public async Task<IReadOnlyList<WaitingHelpRecord>> GetWaitingHelpsAsync(string userId)
    {
        var helps = new List<WaitingHelpRecord>();
        await using var command = Command(
            """
            SELECT help_id, user_id, help_earn_type, sender_id, sender_name, help_count, remaining_help_count
            FROM waiting_helps WHERE user_id = @userId ORDER BY created_at, help_id
            """,
            ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            helps.Add(new WaitingHelpRecord(
                reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), reader.GetString(3), reader.GetString(4), ReadInt(reader, 5), ReadInt(reader, 6)));
        }

        return helps;
    }

    /// <summary>
    /// False when a help with this id is stored already, so sending the same help again does not
    /// give it twice.
    /// </summary>
    public async Task<bool> AddWaitingHelpAsync(WaitingHelpRecord help, long timestamp) =>
        await ExecuteAsync(
            """
            INSERT INTO waiting_helps (help_id, user_id, help_earn_type, sender_id, sender_name, help_count, remaining_help_count, created_at)
            VALUES (@helpId, @userId, @earnType, @senderId, @senderName, @helpCount, @remaining, @createdAt) ON CONFLICT (help_id) DO NOTHING
            """,
            ("helpId", help.HelpId), ("userId", help.UserId), ("earnType", help.HelpEarnType), ("senderId", help.SenderId), ("senderName", help.SenderName),
            ("helpCount", help.HelpCount), ("remaining", help.RemainingHelpCount), ("createdAt", timestamp)) > 0;

    /// <summary>
    /// Returns how many helps were really deleted. An id that is unknown, repeated or another
    /// player's adds 0, so for ids [a, a, b] with only a waiting the result is 1; an empty list
    /// runs no statement.
    /// </summary>
    public async Task<int> ClearWaitingHelpsAsync(string userId, IReadOnlyList<string> helpIds)
    {
        var cleared = 0;
        foreach (var helpId in helpIds)
        {
            // The receiver is part of the key, so nobody clears another player's gifts.
            cleared += await ExecuteAsync("DELETE FROM waiting_helps WHERE help_id = @helpId AND user_id = @userId", ("helpId", helpId), ("userId", userId));
        }

        return cleared;
    }

    /// <summary>
    /// Check and claim are one statement, so two requests at once cannot both succeed. The first
    /// claim inserts; a later one updates only if the stored time is at or before now -
    /// cooldownSeconds. With now 1000 and a cooldown of 300, a claim from 700 allows a new one,
    /// while one from 701 leaves the row alone, affects 0 rows and gives false.
    /// </summary>
    public async Task<bool> TryClaimFreeGoldAsync(string userId, long now, long cooldownSeconds) =>
        await ExecuteAsync(
            """
            INSERT INTO free_gold_claims (user_id, claimed_at) VALUES (@userId, @now)
            ON CONFLICT (user_id) DO UPDATE SET claimed_at = excluded.claimed_at WHERE free_gold_claims.claimed_at <= @lastDue
            """,
            ("userId", userId), ("now", now), ("lastDue", now - cooldownSeconds)) > 0;

    /// <summary>
    /// Null when the player has not claimed yet.
    /// </summary>
    public async Task<long?> GetFreeGoldClaimTimeAsync(string userId) =>
        await ScalarAsync("SELECT claimed_at FROM free_gold_claims WHERE user_id = @userId", ("userId", userId)) is { } value
            ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// The latest claim only, as there is one row per user and feature; null if there is none.
    /// </summary>
    public async Task<DailyClaimRecord?> GetDailyClaimAsync(string userId, string feature)
    {
        await using var command = Command(
            "SELECT claim_day, claim_index, claimed_at FROM daily_claims WHERE user_id = @userId AND feature = @feature",
            ("userId", userId), ("feature", feature));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new DailyClaimRecord(userId, feature, Convert.ToInt64(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture), ReadInt(reader, 1),
                Convert.ToInt64(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>
    /// Records a claim only if its day is later than the stored one, in a single statement, so a
    /// day is not claimed twice even by parallel requests. With day 20 stored, claims for 20 or 19
    /// affect no row and give false; one for 21 overwrites the row and gives true.
    /// </summary>
    public async Task<bool> TryRecordDailyClaimAsync(DailyClaimRecord claim) =>
        await ExecuteAsync(
            """
            INSERT INTO daily_claims (user_id, feature, claim_day, claim_index, claimed_at) VALUES (@userId, @feature, @day, @index, @now)
            ON CONFLICT (user_id, feature) DO UPDATE SET claim_day = excluded.claim_day, claim_index = excluded.claim_index, claimed_at = excluded.claimed_at
            WHERE daily_claims.claim_day < excluded.claim_day
            """,
            ("userId", claim.UserId), ("feature", claim.Feature), ("day", claim.Day), ("index", claim.Index), ("now", claim.ClaimedAt)) > 0;

    /// <summary>
    /// True only for the call that stores the transaction id, which lets a caller grant a purchase
    /// once. False says the id is known, not by whom: FindPaymentAsync gives the recorded user and
    /// product.
    /// </summary>
    public async Task<bool> TryRecordPaymentAsync(PaymentRecord payment) =>
        await ExecuteAsync(
            """
            INSERT INTO payments (transaction_id, user_id, product_type, product_id, price_cents, purchased_at)
            VALUES (@transactionId, @userId, @productType, @productId, @priceCents, @purchasedAt)
            ON CONFLICT (transaction_id) DO NOTHING
            """,
            ("transactionId", payment.TransactionId), ("userId", payment.UserId), ("productType", payment.ProductType),
            ("productId", payment.ProductId), ("priceCents", payment.PriceCents), ("purchasedAt", payment.PurchasedAt)) > 0;

    public async Task<PaymentRecord?> FindPaymentAsync(string transactionId)
    {
        await using var command = Command(
            "SELECT transaction_id, user_id, product_type, product_id, price_cents, purchased_at FROM payments WHERE transaction_id = @transactionId",
            ("transactionId", transactionId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new PaymentRecord(reader.GetString(0), reader.GetString(1), ReadInt(reader, 2), reader.GetString(3), ReadInt(reader, 4),
                Convert.ToInt64(reader.GetValue(5), System.Globalization.CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>
    /// The set of product types the user has bought at least once; empty without payments.
    /// </summary>
    public async Task<IReadOnlySet<int>> GetPaidProductTypesAsync(string userId)
    {
        var types = new HashSet<int>();
        await using var command = Command(PaidProductTypesSql, ("userId", userId));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            types.Add(ReadInt(reader, 0));
        }

        return types;
    }

    private const string PaidProductTypesSql = "SELECT DISTINCT product_type FROM payments WHERE user_id = @userId";

    /// <summary>
    /// Returns the stored ledger, locked until the transaction ends. The openingJson is written
    /// only when the player has no ledger yet, so an existing one is never replaced here.
    /// </summary>
    public async Task<string> LockLedgerAsync(string userId, string openingJson, long timestamp)
    {
        await using var command = Command(LockLedgerSql, ("userId", userId), ("ledgerJson", openingJson), ("updatedAt", timestamp));
        await using var reader = await command.ExecuteReaderAsync();
        return await ReadLockedLedgerAsync(reader);
    }

    // Created first, so two first grants at once both find the row and the second waits for the first; both
    // statements in one command, one round trip.
    private string LockLedgerSql =>
        "INSERT INTO player_ledgers (user_id, ledger_json, updated_at) VALUES (@userId, @ledgerJson, @updatedAt) ON CONFLICT (user_id) DO NOTHING;\n"
        + "SELECT ledger_json FROM player_ledgers WHERE user_id = @userId" + rowLockClause;

    // Leaves the reader on the locked read's result.
    private static async Task<string> ReadLockedLedgerAsync(DbDataReader reader)
    {
        // The insert comes first in the command and returns no columns. Depending on the provider
        // it may appear as a result of its own, so results without fields are passed over instead
        // of counting on a fixed position.
        do
        {
            if (reader.FieldCount > 0 && await reader.ReadAsync())
            {
                return reader.GetString(0);
            }
        }
        while (await reader.NextResultAsync());

        throw new InvalidOperationException("The ledger row vanished inside its own transaction.");
    }

    /// <summary>
    /// Locks the ledger and reads what a grant needs beside it in one round trip. The results after
    /// the ledger come as paid product types, unclaimed gifts and standing, and the reading must
    /// follow the order of the SQL. If the standing's result has no row, the standing is null.
    /// </summary>
    public async Task<LedgerReading> LockLedgerReadingAsync(string userId, string openingJson, long timestamp)
    {
        await using var command = Command(
            LockLedgerSql + ";\n" + PaidProductTypesSql + ";\n" + SqlStandingStorage.UnclaimedGiftsSql + ";\n" + SqlStandingStorage.HeldStandingSql(rowLockClause),
            ("userId", userId), ("ledgerJson", openingJson), ("updatedAt", timestamp));
        await using var reader = await command.ExecuteReaderAsync();
        // Stops on the ledger's result after its first row; the NextResultAsync below then moves
        // to the product types.
        var ledgerJson = await ReadLockedLedgerAsync(reader);
        var types = new HashSet<int>();
        var gifts = new List<ReferralRecord>();
        StandingRecord? standing = null;
        if (await reader.NextResultAsync())
        {
            while (await reader.ReadAsync())
            {
                types.Add(ReadInt(reader, 0));
            }

            if (await reader.NextResultAsync())
            {
                while (await reader.ReadAsync())
                {
                    gifts.Add(SqlStandingStorage.ReadReferral(reader));
                }

                if (await reader.NextResultAsync() && await reader.ReadAsync())
                {
                    standing = SqlStandingStorage.ReadStanding(reader);
                }
            }
        }

        // Also called with null, so the session's standing storage learns the outcome of the
        // locked read even when no row was found. It must be the shared Standings object, since a
        // new one would lose this before the writes.
        Standings.NoteHeld(standing);
        return new LedgerReading(ledgerJson, types, gifts, standing);
    }

    /// <summary>
    /// The first note of an event id stands: noting it again with another configuration or other
    /// times changes nothing.
    /// </summary>
    public Task NoteSeasonalEventAsync(SeasonalEventRunRecord run) =>
        ExecuteAsync(
            """
            INSERT INTO seasonal_events_served (event_id, config_id, starts_at, ends_at) VALUES (@eventId, @configId, @startsAt, @endsAt)
            ON CONFLICT (event_id) DO NOTHING
            """,
            ("eventId", run.EventId), ("configId", run.ConfigId), ("startsAt", run.StartsAt), ("endsAt", run.EndsAt));

    /// <summary>
    /// Gives the configuration and times as first noted, or null for an event id that was never
    /// noted.
    /// </summary>
    public async Task<SeasonalEventRunRecord?> FindSeasonalEventAsync(string eventId)
    {
        await using var command = Command("SELECT config_id, starts_at, ends_at FROM seasonal_events_served WHERE event_id = @eventId", ("eventId", eventId));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new SeasonalEventRunRecord(eventId, reader.GetString(0), Convert.ToInt64(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture),
                Convert.ToInt64(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>
    /// Overwrites the whole ledger, so the caller must have read it with LockLedgerAsync or
    /// LockLedgerReadingAsync in this session; otherwise another writer's change could be lost, or
    /// no row be there to update.
    /// </summary>
    public Task SetLedgerAsync(string userId, string ledgerJson, long timestamp) =>
        ExecuteAsync(SetLedgerSql, ("userId", userId), ("ledgerJson", ledgerJson), ("updatedAt", timestamp));

    private const string SetLedgerSql = "UPDATE player_ledgers SET ledger_json = @ledgerJson, updated_at = @updatedAt WHERE user_id = @userId";

    /// <summary>
    /// Goes through GetValue because engines return whole numbers in different widths, SQLite as
    /// 64-bit values for example. A value outside the int range throws an OverflowException instead
    /// of being cut off.
    /// </summary>
    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Serves both account lookups, whose SQL must select user_id, email, password_hash and
    /// created_at in this order. Email and password hash may be NULL; the other two are read
    /// without a check.
    /// </summary>
    private async Task<AccountRecord?> ReadAccountAsync(string sql, (string, object?) parameter)
    {
        await using var command = Command(sql, parameter);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        return new AccountRecord(
            reader.GetString(0),
            reader.IsDBNull(1) ? null : reader.GetString(1),
            reader.IsDBNull(2) ? null : reader.GetString(2),
            reader.GetInt64(3));
    }

    /// <summary>
    /// The single place where this class makes its commands. Names are given without the @ that the
    /// SQL uses, and the caller disposes the command.
    /// </summary>
    private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        // A shared transaction may supply the command itself; if there is none, or it returns
        // null, the connection creates one.
        var command = shared?.Command(sql) ?? connection.CreateCommand();
        command.Transaction = transaction;
        // A command from the shared side may already carry this text and is then left untouched; a
        // fresh one has no text yet and gets it here.
        if (command.CommandText != sql)
        {
            command.CommandText = sql;
        }

        foreach (var (name, value) in parameters)
        {
            SqlBackendStorage.AddParameter(command, name, value);
        }

        return command;
    }

    /// <summary>
    /// Returns the affected row count, which the Try, Add and Record methods compare with 0 to
    /// learn whether their conflict clause let the write through.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Turns a database NULL into null, so a missing row and a NULL column look the same to the
    /// caller.
    /// </summary>
    private async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        var value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }
}
