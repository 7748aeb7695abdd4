using System.Data;
using System.Data.Common;
using Npgsql;

namespace Duomi.Server.Storage;

/// <summary>PostgreSQL for several backend instances behind one database.</summary>
public sealed class PostgresBackendStorage(string connectionString) : SqlBackendStorage
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);

    public override string EngineName => "postgresql";

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken);

    protected override async Task<DbTransaction> BeginTransactionAsync(DbConnection connection, bool readOnly, CancellationToken cancellationToken) =>
        await ((NpgsqlConnection)connection).BeginTransactionAsync(IsolationLevel.ReadCommitted, cancellationToken);

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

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
