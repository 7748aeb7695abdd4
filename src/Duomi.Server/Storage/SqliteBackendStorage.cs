using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Storage;

/// <summary>One SQLite file in write-ahead-log mode: readers never wait for the writer.</summary>
public sealed class SqliteBackendStorage : SqlBackendStorage
{
    private readonly string _connectionString;

    // SQLite has one writer per file. Writers of this process queue here instead of meeting a busy file and
    // polling for it, which under many writers at once costs far more than the wait itself; and those that queue
    // share commits.
    private readonly SqliteWriteBatches _writers;
    private readonly SqliteLogCheckpoints _checkpoints;
    private readonly SqliteReadConnections _readers;

    public SqliteBackendStorage(string filePath)
    {
        _checkpoints = new SqliteLogCheckpoints(OpenAsync);
        _writers = new SqliteWriteBatches(OpenWriterAsync, _checkpoints.NoteCommit);
        _readers = new SqliteReadConnections(OpenAsync);
        KeepToOwner(Path.GetFullPath(filePath));
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string EngineName => "sqlite";

    /// <summary>How many of this process's writers wait for their turn.</summary>
    internal int WritersWaiting => _writers.Waiting;

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        try
        {
            // A pragma holds for its connection only, and the pool hands out many. In write-ahead-log mode NORMAL
            // loses nothing a killed process had committed; only a power cut may take the last commits.
            await ExecuteAsync(connection, null, "PRAGMA synchronous=NORMAL", cancellationToken);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }

        return connection;
    }

    // The writers' connection leaves the log's checkpoints to their own thread, unless the log grows far past them.
    private async Task<DbConnection> OpenWriterAsync(CancellationToken cancellationToken)
    {
        var connection = await OpenAsync(cancellationToken);
        try
        {
            await ExecuteAsync(connection, null, "PRAGMA wal_autocheckpoint=" + SqliteLogCheckpoints.WriterCheckpointPages, cancellationToken);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }

        return connection;
    }

    // Writers take the lock at the start, so two writers never deadlock upgrading a read lock.
    protected override Task<DbTransaction> BeginTransactionAsync(DbConnection connection, bool readOnly, CancellationToken cancellationToken) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: readOnly));

    private protected override async Task<SqliteWriteBatches.BatchedWrite?> BeginSharedWriteAsync(CancellationToken cancellationToken) =>
        await _writers.EnterAsync(cancellationToken);

    private protected override async Task<SqliteReadConnections.PooledRead?> BeginPooledReadAsync(CancellationToken cancellationToken) =>
        await _readers.BeginAsync(cancellationToken);

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    protected override Task PrepareConnectionForMigrationAsync(DbConnection connection, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, null, "PRAGMA journal_mode=WAL", cancellationToken);

    /// <summary>The file holds password hashes and every player's record: its folder is made the owner's alone when
    /// new, and the file is created, or set, readable by its owner only. SQLite gives its log and shared-memory
    /// files the database file's permissions; those already there are set too.</summary>
    private static void KeepToOwner(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var created = new FileStream(filePath, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly });
        }
        catch (IOException) when (File.Exists(filePath))
        {
            // There already, or another instance made it first.
        }

        foreach (var path in new[] { filePath, filePath + "-wal", filePath + "-shm" })
        {
            if (File.Exists(path) && File.GetUnixFileMode(path) != ownerOnly)
            {
                File.SetUnixFileMode(path, ownerOnly);
            }
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await _writers.DisposeAsync();
        await _checkpoints.DisposeAsync();
        await _readers.DisposeAsync();
        SqliteConnection.ClearAllPools();
        await base.DisposeAsync();
    }
}
