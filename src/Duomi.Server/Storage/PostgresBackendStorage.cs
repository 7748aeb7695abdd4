using System.Data;
using System.Data.Common;
using Npgsql;

namespace Duomi.Server.Storage;

/// <summary>PostgreSQL for several backend instances behind one database.</summary>
public sealed class PostgresBackendStorage(string connectionString) : SqlBackendStorage
{
    /// <summary>Statements each connection keeps prepared when the connection string does not say.</summary>
    public const int DefaultAutoPrepared = 32;

    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(WithGroupedCommits(WithPoolDefaults(connectionString)));
    private PostgresGroupFlush? _flush;

    public override string EngineName => "postgresql";

    // A writer's commit returns at once and the writer then waits for the group's flush, so concurrent writers share
    // one flush without holding their locks or connections through it.
    private protected override Func<Task> WaitDurable => LazyInitializer.EnsureInitialized(ref _flush, () => new PostgresGroupFlush(FlushAsync)).WaitDurableAsync;

    /// <summary>Runs before each group's flush (tests hold or fail a group with it).</summary>
    internal Func<Task>? BeforeGroupFlush { get; init; }

    // The connections' commits return before the log reaches the disk; the group's flush waits for it.
    private static string WithGroupedCommits(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        settings.Options = ((settings.Options ?? "") + " -c synchronous_commit=off").Trim();
        return settings.ConnectionString;
    }

    // A transaction of its own that commits waiting for the disk: the log is flushed in order, so once its commit is
    // durable so is every commit before it.
    private async Task FlushAsync(CancellationToken cancellationToken)
    {
        if (BeforeGroupFlush is { } before)
        {
            await before();
        }

        await using var connection = await _dataSource.OpenConnectionAsync(cancellationToken);
        await using var command = new NpgsqlCommand("BEGIN; SET LOCAL synchronous_commit TO on; SELECT pg_current_xact_id(); COMMIT", connection);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    // Every request runs the same few statements: prepared once per connection, the database parses and plans them once,
    // not on every request. A connection string that sets it (0 behind a pooler that cannot keep them) keeps its own,
    // as it does its own reset of pooled connections.
    private static string WithPoolDefaults(string connectionString)
    {
        // Read as written: Npgsql's own builder answers every keyword it knows as present.
        var written = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        if (!written.ContainsKey("Max Auto Prepare") && !written.ContainsKey("MaxAutoPrepare"))
        {
            settings.MaxAutoPrepare = DefaultAutoPrepared;
            settings.AutoPrepareMinUsages = 2;
        }

        // Nothing here sets state that outlives a transaction, so a connection back in the pool needs no reset, which
        // the database would otherwise run before every request's first statement.
        if (!written.ContainsKey("No Reset On Close") && !written.ContainsKey("NoResetOnClose"))
        {
            settings.NoResetOnClose = true;
        }

        return settings.ConnectionString;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken);

    protected override async Task<DbTransaction> BeginTransactionAsync(DbConnection connection, bool readOnly, CancellationToken cancellationToken) =>
        await ((NpgsqlConnection)connection).BeginTransactionAsync(IsolationLevel.ReadCommitted, cancellationToken);

    // Under read committed every statement reads a snapshot of its own, so a read-only transaction would hold nothing
    // together and cost its end's round trip.
    protected override bool ReadsInTransaction => false;

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    protected override string BytesType => "BYTEA";

    // Read committed lets two writers read the same row; the lock makes the second wait for the first's commit.
    protected override string RowLockClause => " FOR UPDATE";

    // The lightest lock a deletion waits for: writers of one account still run beside each other.
    protected override string AccountLockClause => " FOR KEY SHARE";

    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(4242001)", cancellationToken);

    public override async ValueTask DisposeAsync()
    {
        await _dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
