/*
 * Brings a database's schema up to date and opens storage sessions on it, leaving to a derived
 * class what differs between engines: connections, transactions, locks, the bytes type and
 * durability. MigrateAsync applies, in one transaction, the steps of an ordered list that the
 * database has not recorded yet. BeginAsync tries a shared write or a pooled read first, and
 * otherwise opens a connection that the returned session takes over. The optional hooks default to
 * doing nothing, so an engine overrides only those it needs. This base keeps no state per
 * instance, and sessions expect the tables the migration makes.
 */
using System.Data.Common;

namespace Duomi.Server.Storage;

/// <summary>The storage over any ADO.NET engine whose SQL covers what is used here (both engines accept
/// the same statements). Statements take parameters only; nothing from a request is ever spliced in.</summary>
public abstract class SqlBackendStorage : IBackendStorage
{
    // The players' copies packed (see StoredCopy); before the list, which holds it.
    private static readonly Migration PackCopies = new("", static (storage, connection, transaction, cancellationToken) => storage.PackCopiesAsync(connection, transaction, cancellationToken));

    /// <summary>
    /// A step's place in the list is its schema version: the first entry is version 1, and
    /// PackCopies, the seventeenth, is version 17. A database past a step never runs it again, so
    /// new steps go at the end; inserting or reordering would shift the versions already recorded.
    /// Steps that create count tables also fill them from the rows present, relying on tables of
    /// earlier steps. Their buckets come from integer division: level 35 falls in block 35 / 16 = 2
    /// and high score 1000 in band 1000 / 512 = 1, with scope '*' counting players of all
    /// countries.
    /// </summary>
    private static readonly Migration[] Migrations =
    [
        """
        CREATE TABLE accounts (
            user_id TEXT PRIMARY KEY,
            email TEXT UNIQUE,
            password_hash TEXT,
            created_at BIGINT NOT NULL);
        CREATE TABLE provider_links (
            provider TEXT NOT NULL,
            social_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            PRIMARY KEY (provider, social_id));
        CREATE UNIQUE INDEX provider_links_user ON provider_links (user_id, provider);
        CREATE TABLE refresh_tokens (
            token_hash TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            expires_at BIGINT NOT NULL);
        CREATE INDEX refresh_tokens_user ON refresh_tokens (user_id);
        CREATE TABLE players (
            user_id TEXT PRIMARY KEY,
            nickname TEXT NOT NULL DEFAULT '',
            data_json TEXT NOT NULL DEFAULT '',
            updated_at BIGINT NOT NULL);
        CREATE TABLE install_reports (
            user_id TEXT PRIMARY KEY,
            ad_id TEXT NOT NULL,
            reported_at BIGINT NOT NULL);
        """,
        """
        CREATE TABLE sync_uploads (
            user_id TEXT NOT NULL,
            client_id TEXT NOT NULL,
            sequence INTEGER NOT NULL,
            applied_json TEXT NOT NULL,
            updated_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, client_id));
        """,
        """
        CREATE TABLE waiting_helps (
            help_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            help_earn_type INTEGER NOT NULL,
            sender_id TEXT NOT NULL,
            sender_name TEXT NOT NULL,
            help_count INTEGER NOT NULL,
            remaining_help_count INTEGER NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX waiting_helps_user ON waiting_helps (user_id, created_at);
        CREATE TABLE free_gold_claims (
            user_id TEXT PRIMARY KEY,
            claimed_at BIGINT NOT NULL);
        """,
        """
        ALTER TABLE sync_uploads ADD COLUMN content_hash TEXT NOT NULL DEFAULT '';
        ALTER TABLE sync_uploads ADD COLUMN outcome INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE sync_uploads ADD COLUMN gap_sequence INTEGER NOT NULL DEFAULT 0;
        """,
        """
        CREATE TABLE teams (
            team_id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            description TEXT NOT NULL,
            country_code TEXT NOT NULL,
            min_level INTEGER NOT NULL,
            badge_id INTEGER NOT NULL,
            status INTEGER NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE TABLE team_members (
            user_id TEXT PRIMARY KEY,
            team_id TEXT NOT NULL,
            role INTEGER NOT NULL,
            joined_at BIGINT NOT NULL);
        CREATE INDEX team_members_team ON team_members (team_id);
        CREATE TABLE team_applications (
            team_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            applied_at BIGINT NOT NULL,
            PRIMARY KEY (team_id, user_id));
        CREATE INDEX team_applications_user ON team_applications (user_id);
        CREATE TABLE team_bars (
            team_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            kind INTEGER NOT NULL,
            barred_at BIGINT NOT NULL,
            PRIMARY KEY (team_id, user_id));
        """,
        """
        CREATE TABLE team_help_requests (
            user_id TEXT PRIMARY KEY,
            team_id TEXT NOT NULL,
            total INTEGER NOT NULL,
            remaining INTEGER NOT NULL,
            next_request_at BIGINT NOT NULL);
        CREATE TABLE team_help_senders (
            request_user_id TEXT NOT NULL,
            helper_id TEXT NOT NULL,
            helped_at BIGINT NOT NULL,
            PRIMARY KEY (request_user_id, helper_id));
        CREATE TABLE team_counters (
            user_id TEXT NOT NULL,
            kind INTEGER NOT NULL,
            count INTEGER NOT NULL,
            reset_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, kind));
        CREATE TABLE team_gift_claims (
            sender_id TEXT NOT NULL,
            claimer_id TEXT NOT NULL,
            gift_key TEXT NOT NULL,
            claimed_at BIGINT NOT NULL,
            PRIMARY KEY (sender_id, claimer_id, gift_key));
        """,
        """
        CREATE TABLE payments (
            transaction_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            product_type INTEGER NOT NULL,
            product_id TEXT NOT NULL,
            price_cents INTEGER NOT NULL,
            purchased_at BIGINT NOT NULL);
        CREATE INDEX payments_user ON payments (user_id);
        """,
        """
        CREATE TABLE chat_messages (
            message_id TEXT PRIMARY KEY,
            team_id TEXT NOT NULL,
            message_type INTEGER NOT NULL,
            state_key TEXT,
            message_data TEXT NOT NULL,
            stored_at BIGINT NOT NULL);
        CREATE INDEX chat_messages_team ON chat_messages (team_id, stored_at);
        """,
        """
        CREATE TABLE endless_treasures (
            user_id TEXT PRIMARY KEY,
            ends_at BIGINT NOT NULL,
            last_claimed INTEGER NOT NULL);
        CREATE TABLE endless_treasure_payments (
            transaction_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            step INTEGER NOT NULL,
            spent_at BIGINT NOT NULL);
        CREATE TABLE survey_answers (
            survey_id TEXT PRIMARY KEY,
            completed INTEGER NOT NULL,
            disqualified INTEGER NOT NULL,
            answered_at BIGINT NOT NULL);
        CREATE TABLE survey_rewards (
            user_id TEXT PRIMARY KEY,
            claimed_at BIGINT NOT NULL);
        """,
        """
        CREATE TABLE battle_passes (
            user_id TEXT NOT NULL,
            pass_id TEXT NOT NULL,
            join_level INTEGER NOT NULL,
            joined_at BIGINT NOT NULL,
            ends_at BIGINT NOT NULL,
            premium_transaction_id TEXT,
            premium_level INTEGER NOT NULL,
            bonus_claim_level INTEGER NOT NULL,
            PRIMARY KEY (user_id, pass_id));
        CREATE UNIQUE INDEX battle_passes_premium ON battle_passes (premium_transaction_id);
        CREATE TABLE battle_pass_claims (
            user_id TEXT NOT NULL,
            pass_id TEXT NOT NULL,
            track INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            claimed_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, pass_id, track, tier));
        """,
        """
        CREATE TABLE daily_claims (
            user_id TEXT NOT NULL,
            feature TEXT NOT NULL,
            claim_day BIGINT NOT NULL,
            claim_index INTEGER NOT NULL,
            claimed_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, feature));
        """,
        """
        CREATE TABLE player_standings (
            user_id TEXT PRIMARY KEY,
            nickname TEXT NOT NULL,
            country_code TEXT NOT NULL,
            level INTEGER NOT NULL,
            high_score INTEGER NOT NULL,
            sticker TEXT NOT NULL,
            is_pro INTEGER NOT NULL,
            battle_pass_id TEXT NOT NULL,
            battle_pass_end BIGINT NOT NULL,
            stats_json TEXT NOT NULL,
            updated_at BIGINT NOT NULL);
        CREATE INDEX player_standings_world ON player_standings (level DESC, high_score DESC, user_id);
        CREATE INDEX player_standings_country ON player_standings (country_code, level DESC, high_score DESC, user_id);
        CREATE TABLE referrals (
            referred_id TEXT PRIMARY KEY,
            referrer_id TEXT NOT NULL,
            gift_id TEXT NOT NULL UNIQUE,
            gift_claimed INTEGER NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX referrals_referrer ON referrals (referrer_id, gift_claimed);
        """,
        """
        CREATE TABLE wallets (
            address TEXT PRIMARY KEY,
            user_id TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL);
        CREATE TABLE wallet_tokens (
            address TEXT NOT NULL,
            fq_tn TEXT NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (address, fq_tn));
        CREATE TABLE short_links (
            code TEXT PRIMARY KEY,
            long_link TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL);
        """,
        """
        CREATE TABLE team_events (
            event_id TEXT PRIMARY KEY,
            kind INTEGER NOT NULL,
            starts_at BIGINT NOT NULL,
            ends_at BIGINT NOT NULL,
            required_stars INTEGER NOT NULL,
            life_reward INTEGER NOT NULL,
            gold_reward INTEGER NOT NULL,
            boosters TEXT NOT NULL,
            prizes TEXT NOT NULL,
            group_size INTEGER NOT NULL);
        CREATE TABLE team_event_entries (
            event_id TEXT NOT NULL,
            team_id TEXT NOT NULL,
            group_id TEXT NOT NULL,
            stars INTEGER NOT NULL,
            joined_at BIGINT NOT NULL,
            PRIMARY KEY (event_id, team_id));
        CREATE INDEX team_event_entries_group ON team_event_entries (event_id, group_id);
        CREATE TABLE team_event_members (
            event_id TEXT NOT NULL,
            team_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            stars INTEGER NOT NULL,
            PRIMARY KEY (event_id, team_id, user_id));
        CREATE TABLE team_event_claims (
            event_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            claimed_at BIGINT NOT NULL,
            PRIMARY KEY (event_id, user_id));
        CREATE TABLE team_gifts (
            sender_id TEXT NOT NULL,
            gift_key TEXT NOT NULL,
            team_id TEXT NOT NULL,
            made_at BIGINT NOT NULL,
            PRIMARY KEY (sender_id, gift_key, team_id));
        """,
        """
        CREATE TABLE star_tournament_entries (
            user_id TEXT NOT NULL,
            base_id TEXT NOT NULL,
            group_id TEXT NOT NULL,
            stars INTEGER NOT NULL,
            report_level INTEGER NOT NULL,
            joined_at BIGINT NOT NULL,
            ends_at BIGINT NOT NULL,
            claimed_rank INTEGER,
            pro_pass_amount INTEGER NOT NULL,
            claimed_at BIGINT,
            tokens_claimed_at BIGINT,
            PRIMARY KEY (user_id, base_id));
        CREATE INDEX star_tournament_groups ON star_tournament_entries (base_id, group_id);
        """,
        """
        CREATE TABLE standing_level_counts (
            level INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (level, slot));
        CREATE TABLE standing_country_level_counts (
            country_code TEXT NOT NULL,
            level INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (country_code, level, slot));
        INSERT INTO standing_level_counts (level, slot, players) SELECT level, 0, COUNT(*) FROM player_standings GROUP BY level;
        INSERT INTO standing_country_level_counts (country_code, level, slot, players)
            SELECT country_code, level, 0, COUNT(*) FROM player_standings GROUP BY country_code, level;
        """,
        PackCopies,
        """
        CREATE TABLE standing_level_block_counts (
            scope TEXT NOT NULL,
            block INTEGER NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (scope, block));
        CREATE TABLE standing_score_band_counts (
            scope TEXT NOT NULL,
            level INTEGER NOT NULL,
            band INTEGER NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (scope, level, band));
        CREATE TABLE team_scores (
            team_id TEXT PRIMARY KEY,
            score BIGINT NOT NULL,
            members INTEGER NOT NULL);
        CREATE INDEX team_scores_order ON team_scores (score DESC, team_id);
        INSERT INTO standing_level_block_counts (scope, block, players) SELECT '*', level / 16, COUNT(*) FROM player_standings GROUP BY level / 16;
        INSERT INTO standing_level_block_counts (scope, block, players)
            SELECT country_code, level / 16, COUNT(*) FROM player_standings GROUP BY country_code, level / 16;
        INSERT INTO standing_score_band_counts (scope, level, band, players)
            SELECT '*', level, high_score / 512, COUNT(*) FROM player_standings GROUP BY level, high_score / 512;
        INSERT INTO standing_score_band_counts (scope, level, band, players)
            SELECT country_code, level, high_score / 512, COUNT(*) FROM player_standings GROUP BY country_code, level, high_score / 512;
        INSERT INTO team_scores (team_id, score, members)
            SELECT m.team_id, COALESCE(SUM(CAST(s.level AS BIGINT) + s.high_score), 0), COUNT(*)
            FROM team_members m LEFT JOIN player_standings s ON s.user_id = m.user_id GROUP BY m.team_id;
        """,
        """
        CREATE TABLE development_keys (
            name TEXT PRIMARY KEY,
            private_key_pem TEXT NOT NULL,
            created_at BIGINT NOT NULL);
        """,
        """
        CREATE TABLE player_ledgers (
            user_id TEXT PRIMARY KEY,
            ledger_json TEXT NOT NULL,
            updated_at BIGINT NOT NULL);
        CREATE TABLE seasonal_events_served (
            event_id TEXT PRIMARY KEY,
            config_id TEXT NOT NULL,
            starts_at BIGINT NOT NULL,
            ends_at BIGINT NOT NULL);
        """,
    ];

    /// <summary>The schema version at which the players' copies are packed.</summary>
    internal static int CopiesPackedVersion => Array.IndexOf(Migrations, PackCopies) + 1;

    /// <summary>One step of the schema: SQL both engines accept, then what must be done in code, if anything.</summary>
    private sealed record Migration(string Sql, Func<SqlBackendStorage, DbConnection, DbTransaction, CancellationToken, Task>? Code = null)
    {
        /// <summary>
        /// Lets the list hold plain SQL strings beside PackCopies; a step made this way has no
        /// Code, so only its SQL runs.
        /// </summary>
        public static implicit operator Migration(string sql) => new(sql);
    }

    // How many copies a round of the packing migration reads at once.
    private const int CopiesPackedPerRound = 256;

    public abstract string EngineName { get; }

    /// <summary>
    /// Runs every step the database still lacks. On a database already at the newest version it
    /// takes the lock, reads the version, applies nothing and commits, so it can be called at each
    /// start.
    /// </summary>
    public Task MigrateAsync(CancellationToken cancellationToken = default) => MigrateAsync(Migrations.Length, cancellationToken);

    /// <summary>Migrates up to schema version <paramref name="upTo"/> only (tests build older files with it).</summary>
    internal async Task MigrateAsync(int upTo, CancellationToken cancellationToken = default)
    {
        // The connection and the transaction are disposed in reverse order when the method ends,
        // so an exception in any step rolls the transaction back before the connection closes.
        await using var connection = await OpenAsync(cancellationToken);
        // Runs before the transaction begins, so what an engine sets here is not part of it and is
        // not undone by a rollback.
        await PrepareConnectionForMigrationAsync(connection, cancellationToken);
        // One transaction covers all pending steps and their version rows. If the third of three
        // steps fails, the first two are undone as well, and the next start begins again from the
        // old version.
        await using var transaction = await BeginTransactionAsync(connection, readOnly: false, cancellationToken);
        // Must come before the version is read: an instance that waited here then reads the
        // version the other one committed and finds those steps done. Read earlier, the version
        // could be stale and the same tables would be created twice.
        await LockForMigrationAsync(connection, transaction, cancellationToken);
        // The version table is not one of the versioned steps, because the query below needs it to
        // find out which steps have run. On later runs the statement changes nothing.
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken);
        // The table gains one row per applied step, so the highest value is the current version.
        // On an empty table MAX still returns one row, holding NULL.
        var current = await ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancellationToken);
        // A new database gives DBNull and counts as version 0. The conversion accepts whichever
        // integer type the provider returns, int or long.
        var version = current is null or DBNull ? 0 : Convert.ToInt32(current, System.Globalization.CultureInfo.InvariantCulture);
        // The version is also the index of the next step, since versions count from 1 and the
        // array from 0: at version 17 the loop begins with Migrations[17], the eighteenth step.
        // Math.Min keeps a larger upTo inside the list. A database already at or beyond the target
        // runs no step and is never taken back.
        for (var next = version; next < Math.Min(upTo, Migrations.Length); next++)
        {
            // PackCopies has no SQL of its own, because its column type depends on the engine, so
            // there is no command to send for it.
            if (Migrations[next].Sql.Length > 0)
            {
                // The whole script goes as one command, so the provider must accept several
                // statements separated by semicolons.
                await ExecuteAsync(connection, transaction, Migrations[next].Sql, cancellationToken);
            }

            // Code runs after the step's SQL and can rely on what that SQL created.
            if (Migrations[next].Code is { } code)
            {
                // The delegate is static and captures nothing, so it gets this instance to reach
                // the engine's overrides, such as BytesType. It must work on the connection and
                // transaction passed in, or its changes would not be rolled back with the rest.
                await code(this, connection, transaction, cancellationToken);
            }

            // The version row is written in the same transaction as the step, so the two are kept
            // or lost together. Step index 16 records version 17.
            await using var record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = "INSERT INTO schema_version (version) VALUES (@version)";
            AddParameter(record, "version", next + 1);
            await record.ExecuteNonQueryAsync(cancellationToken);
        }

        // Until here nothing is visible to other connections. A lock tied to the transaction, like
        // PostgreSQL's advisory lock, is released by this commit.
        await transaction.CommitAsync(cancellationToken);
        // On an engine whose commit returns before the log is on disk, the caller must not go on
        // with a schema that a crash could still take away. Elsewhere the property is null and the
        // commit was enough.
        if (WaitDurable is { } waitDurable)
        {
            await waitDurable();
        }
    }

    /// <summary>
    /// Picks one of three ways to a session: a place in a shared write, a pooled read, or a
    /// connection of its own. The caller must end the session it gets, since that is what gives
    /// back the writer's turn and the connection.
    /// </summary>
    public async Task<IStorageSession> BeginAsync(bool readOnly, CancellationToken cancellationToken = default)
    {
        // The base hook returns null, so engines without shared writes fall through to the general
        // path below. Where there is a batch, its connection and transaction also serve other
        // writers, so the session is told of it through shared.
        if (!readOnly && await BeginSharedWriteAsync(cancellationToken) is { } shared)
        {
            return new SqlStorageSession(shared.Connection, shared.Transaction, IsUniqueViolation, RowLockClause, accountLockClause: AccountLockClause, shared: shared);
        }

        // Only read-only sessions come here, and the account lock clause is left out because a
        // reader does not hold the account. Null again means going on to the general path.
        if (readOnly && await BeginPooledReadAsync(cancellationToken) is { } pooled)
        {
            return new SqlStorageSession(pooled.Connection, pooled.Transaction, IsUniqueViolation, RowLockClause, shared: pooled);
        }

        // The turn is taken before a connection is opened, so a writer that waits for it ties up
        // no connection. It stands outside the try because a failed or cancelled wait leaves
        // nothing to give back. Readers take no turn.
        var writerTurn = readOnly ? null : await EnterWriterAsync(cancellationToken);
        // Declared outside the try so that the catch can see whether a connection was opened.
        DbConnection? connection = null;
        try
        {
            connection = await OpenAsync(cancellationToken);
            // Writers always get a transaction. Readers get one only where ReadsInTransaction
            // holds; on PostgreSQL, which overrides it to false, a reader's transaction is null
            // and its statements run on their own.
            var transaction = readOnly && !ReadsInTransaction ? null : await BeginTransactionAsync(connection, readOnly, cancellationToken);
            // From here the session owns the connection, the transaction and the writer's turn, so
            // none of them is disposed in this method on success. A reader gets an empty account
            // clause and no durability wait, as it neither holds an account nor commits changes.
            return new SqlStorageSession(connection, transaction, IsUniqueViolation, RowLockClause, writerTurn, readOnly ? "" : AccountLockClause,
                waitDurable: readOnly ? null : WaitDurable);
        }
        catch
        {
            // Still null when opening the connection was what failed.
            if (connection is not null)
            {
                // Reached when beginning the transaction or building the session failed. No
                // session exists to close the connection, so it would otherwise stay out of its
                // pool.
                await connection.DisposeAsync();
            }

            // Given back after the connection is closed, so the next writer does not start beside
            // this one. Without it, later writers on an engine with turns would wait for a turn
            // that never comes.
            writerTurn?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Does nothing beyond the finalizer call, since this class holds no resources. An engine that
    /// owns some, like PostgreSQL's data source, overrides this, disposes them and then calls the
    /// base.
    /// </summary>
    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Returns a connection that is already open, since callers run commands on it at once. The
    /// caller owns it and must dispose it or pass it to a session.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>
    /// The flag tells the engine whether the transaction will write; migration passes false. With
    /// ReadsInTransaction false, BeginAsync never calls this for a reader.
    /// </summary>
    protected abstract Task<DbTransaction> BeginTransactionAsync(DbConnection connection, bool readOnly, CancellationToken cancellationToken);

    /// <summary>A connection as the sessions get it (tests read its settings).</summary>
    internal Task<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken = default) => OpenAsync(cancellationToken);

    /// <summary>
    /// Tells a duplicate key from other database errors. It is handed to each session as a
    /// delegate, because every provider reports the case in its own way; PostgreSQL goes by the
    /// SQLSTATE code.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException exception);

    /// <summary>Waits for this process's turn to write, for an engine with one writer at a time; the session gives the
    /// turn back when it ends. Null where writers need no turns.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriterAsync(CancellationToken cancellationToken) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>A writer's place in a transaction it shares with other writers, for an engine whose writers take
    /// turns; null where each writer has a transaction of its own.</summary>
    private protected virtual Task<SqliteWriteBatches.BatchedWrite?> BeginSharedWriteAsync(CancellationToken cancellationToken) =>
        Task.FromResult<SqliteWriteBatches.BatchedWrite?>(null);

    /// <summary>A read transaction on a connection kept open between reads, with its statements prepared; null where
    /// each read opens a connection of its own.</summary>
    private protected virtual Task<SqliteReadConnections.PooledRead?> BeginPooledReadAsync(CancellationToken cancellationToken) =>
        Task.FromResult<SqliteReadConnections.PooledRead?>(null);

    /// <summary>Appended to a SELECT that must hold its rows until the transaction ends; empty for an engine whose
    /// write transactions already exclude each other.</summary>
    protected virtual string RowLockClause => "";

    /// <summary>Appended to a writing session's check that an account exists, to hold the account until the session
    /// ends; empty for an engine whose write transactions already exclude each other.</summary>
    protected virtual string AccountLockClause => "";

    /// <summary>Where a commit returns before it reaches the disk: waits until everything committed before the call is
    /// durable. Null where a commit returns only once it is.</summary>
    private protected virtual Func<Task>? WaitDurable => null;

    /// <summary>Whether a read-only session runs in a transaction; where each statement reads a snapshot of its own
    /// anyway, one would only cost its beginning and its end.</summary>
    protected virtual bool ReadsInTransaction => true;

    /// <summary>The engine's type of a column of bytes.</summary>
    protected virtual string BytesType => "BLOB";

    // The players' copies move from their JSON text to the packed column (see StoredCopy), a round at a time in the
    // order of the key, each round going on from where the last one ended (the text of a packed row is emptied).
    private async Task PackCopiesAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        // The type name cannot be a parameter, so it is joined into the text from the engine's own
        // constant. The column allows NULL, and players who have no stored copy yet keep NULL in
        // it.
        await ExecuteAsync(connection, transaction, "ALTER TABLE players ADD COLUMN data_packed " + BytesType, cancellationToken);
        var after = "";
        while (true)
        {
            // A round is read in full before anything is written, which also limits the JSON texts
            // held at once to 256.
            var round = new List<(string UserId, string Json)>();
            // The inner block closes the reader and its command before the updates start; Npgsql
            // refuses a second command on a connection whose reader is still open.
            await using (var read = connection.CreateCommand())
            {
                read.Transaction = transaction;
                // Pages by key instead of by offset, which would skip rows as packed ones drop out
                // of the filter. With 600 copies to pack the rounds hold 256, 256 and 88 rows.
                // Players without a copy are passed over.
                read.CommandText = "SELECT user_id, data_json FROM players WHERE user_id > @after AND data_json <> '' ORDER BY user_id LIMIT " + CopiesPackedPerRound;
                AddParameter(read, "after", after);
                await using var reader = await read.ExecuteReaderAsync(cancellationToken);
                while (await reader.ReadAsync(cancellationToken))
                {
                    round.Add((reader.GetString(0), reader.GetString(1)));
                }
            }

            // Only an empty round ends the loop, so after a short last round, such as the 88 rows
            // above, one more query runs and finds nothing.
            if (round.Count == 0)
            {
                return;
            }

            // The rows come in ascending order, so the last one has the highest key. Both the
            // order and the comparison are the database's own, so its collation cannot make a
            // round skip or repeat rows.
            after = round[^1].UserId;

            foreach (var (userId, json) in round)
            {
                await using var write = connection.CreateCommand();
                write.Transaction = transaction;
                // Packing and emptying happen in one statement, so a row never holds its copy in
                // both columns or in neither.
                write.CommandText = "UPDATE players SET data_packed = @data, data_json = '' WHERE user_id = @userId";
                // Column is the packed form as the database stores it, and it goes in as a
                // parameter like any other value.
                AddParameter(write, "data", StoredCopy.Pack(json).Column);
                AddParameter(write, "userId", userId);
                await write.ExecuteNonQueryAsync(cancellationToken);
            }
        }
    }

    /// <summary>
    /// Called once per migration, on the open connection and before its transaction; an engine that
    /// needs no preparation keeps this default.
    /// </summary>
    protected virtual Task PrepareConnectionForMigrationAsync(DbConnection connection, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Keeps two instances starting at once from migrating the same database together.</summary>
    protected virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Runs SQL that takes no parameters and drops the affected row count. The text must be built
    /// from the program's own constants, as values have no other way in here. A null transaction
    /// runs the statement outside any.
    /// </summary>
    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Returns the first column of the first row. No row at all gives null, while an SQL NULL gives
    /// DBNull, so the caller has to check for both.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return await command.ExecuteScalarAsync(cancellationToken);
    }

    /// <summary>
    /// Adds a value under the name that the statement writes with a leading @, here passed without
    /// it.
    /// </summary>
    internal static void AddParameter(DbCommand command, string name, object? value)
    {
        // The command creates the parameter itself, so the same code serves every provider.
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expresses an SQL NULL as DBNull; a plain null would count as a parameter without
        // a value, which providers such as Npgsql reject.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
