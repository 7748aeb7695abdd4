using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Storage;

/// <summary>
/// The writers of one SQLite file, one at a time, on one connection. A writer that comes while others wait for their
/// turn leaves its writes in the open transaction, each writer's inside its own savepoint, and the last writer of such
/// a run commits them all at once: one commit for many requests, where each commit costs far more than a request's
/// own statements. A writer whose work is dropped rolls back to its savepoint, so nothing of it reaches the commit;
/// a kept writer hears of its commit only once the commit has ended, and every writer of a commit that fails hears
/// of the failure, so nothing is acknowledged that is not stored. The transaction never stays open while no writer
/// waits: another process's writers would wait for it.
/// </summary>
/// <param name="committed">Told after each commit.</param>
internal sealed class SqliteWriteBatches(Func<CancellationToken, Task<DbConnection>> open, Action? committed = null) : IAsyncDisposable
{
    /// <summary>The most writers one commit holds, so the first of a long run is not kept waiting for ever. Small enough
    /// that under many writers a commit answers some while others still queue: the writer goes on with those instead of
    /// idling until the answered ones come back with their next writes.</summary>
    public const int MaximumBatch = 16;

    private const string Savepoint = "writer_turn";

    private readonly SemaphoreSlim _turn = new(1, 1);
    private readonly List<TaskCompletionSource> _batch = [];
    private int _waiting;
    private SqliteConnection? _connection;
    private SqliteTransaction? _transaction;
    private readonly KeptSqliteCommands _commands = new();

    /// <summary>How many writers wait for their turn.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Waits for the turn and begins the writer's savepoint in the shared transaction.</summary>
    public async Task<BatchedWrite> EnterAsync(CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _waiting);
        try
        {
            await _turn.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Decrement(ref _waiting);
            // The writer before may have left its writes open for this one; they are committed now instead.
            await _turn.WaitAsync(CancellationToken.None);
            await EndTurnAsync();
            throw;
        }

        Interlocked.Decrement(ref _waiting);
        try
        {
            if (_transaction is null)
            {
                _connection ??= (SqliteConnection)await open(cancellationToken);
                // Immediate: the write lock is taken at the start, so a writer of another process never deadlocks with it.
                _transaction = _connection.BeginTransaction(deferred: false);
            }

            await RunAsync("SAVEPOINT " + Savepoint);
            return new BatchedWrite(this, _connection!, _transaction);
        }
        catch (Exception ex)
        {
            await FailBatchAsync(ex);
            _turn.Release();
            throw;
        }
    }

    /// <summary>Keeps the writer's work in the shared transaction, ends its turn and returns once the commit holding
    /// the work has ended.</summary>
    private async Task KeepAsync()
    {
        TaskCompletionSource stored;
        try
        {
            await RunAsync("RELEASE " + Savepoint);
            stored = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _batch.Add(stored);
        }
        catch (Exception ex)
        {
            await FailBatchAsync(ex);
            _turn.Release();
            throw;
        }

        await EndTurnAsync();
        await stored.Task;
    }

    /// <summary>Undoes the writer's work and ends its turn; the other writers' work in the transaction stays.</summary>
    private async Task DropAsync()
    {
        try
        {
            await RunAsync("ROLLBACK TO " + Savepoint);
            await RunAsync("RELEASE " + Savepoint);
        }
        catch (Exception ex)
        {
            // The transaction itself is gone (an engine error rolls back all of it): so is everyone's work in it.
            await FailBatchAsync(ex);
        }

        await EndTurnAsync();
    }

    // Called in the turn; gives it back.
    private async Task EndTurnAsync()
    {
        try
        {
            if (_transaction is not null && (Volatile.Read(ref _waiting) == 0 || _batch.Count >= MaximumBatch))
            {
                await CommitAsync();
            }
        }
        finally
        {
            _turn.Release();
        }
    }

    private async Task CommitAsync()
    {
        var transaction = _transaction!;
        _transaction = null;
        var batch = _batch.ToArray();
        _batch.Clear();
        try
        {
            if (batch.Length > 0)
            {
                await transaction.CommitAsync();
            }
            else
            {
                await transaction.RollbackAsync();
            }
        }
        catch (Exception ex)
        {
            await transaction.DisposeAsync();
            await DropConnectionAsync();
            foreach (var stored in batch)
            {
                stored.TrySetException(ex);
            }

            return;
        }

        await transaction.DisposeAsync();
        if (batch.Length > 0)
        {
            committed?.Invoke();
        }

        foreach (var stored in batch)
        {
            stored.TrySetResult();
        }
    }

    private async Task FailBatchAsync(Exception ex)
    {
        var batch = _batch.ToArray();
        _batch.Clear();
        if (_transaction is not null)
        {
            try
            {
                await _transaction.RollbackAsync();
            }
            catch (Exception)
            {
                // Already ended by the engine.
            }

            await _transaction.DisposeAsync();
            _transaction = null;
        }

        await DropConnectionAsync();
        foreach (var stored in batch)
        {
            stored.TrySetException(ex);
        }
    }

    // Called in the turn.
    private async Task RunAsync(string sql)
    {
        await using var command = Command(sql);
        await command.ExecuteNonQueryAsync();
    }

    // Called in the turn.
    private DbCommand Command(string sql) => _commands.Command(sql, _connection!, _transaction!);

    private async Task DropConnectionAsync()
    {
        _commands.Release();
        if (_connection is not null)
        {
            await _connection.DisposeAsync();
            _connection = null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _turn.WaitAsync();
        try
        {
            if (_transaction is not null)
            {
                await CommitAsync();
            }

            await DropConnectionAsync();
        }
        finally
        {
            _turn.Release();
        }
    }

    /// <summary>One writer's turn: its savepoint in the shared transaction.</summary>
    internal sealed class BatchedWrite(SqliteWriteBatches batches, DbConnection connection, DbTransaction transaction) : ISharedTransactionEnd
    {
        private bool _ended;

        public DbConnection Connection => connection;

        public DbTransaction Transaction => transaction;

        /// <summary>A command for <paramref name="sql"/> in the turn's transaction, its statement kept prepared
        /// for the next writers; disposing it hands it back.</summary>
        public DbCommand Command(string sql)
        {
            ObjectDisposedException.ThrowIf(_ended, this);
            return batches.Command(sql);
        }

        public Task KeepAsync()
        {
            ObjectDisposedException.ThrowIf(_ended, this);
            _ended = true;
            return batches.KeepAsync();
        }

        public async ValueTask DropAsync()
        {
            if (!_ended)
            {
                _ended = true;
                await batches.DropAsync();
            }
        }
    }
}
