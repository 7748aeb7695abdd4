using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Storage;

/// <summary>
/// The readers' connections of one SQLite file, kept open between requests with their statements prepared: a read
/// takes one, runs its transaction on it and hands it back, instead of opening a connection, setting its pragmas and
/// preparing every statement anew. A connection whose transaction did not end cleanly is closed, not handed back.
/// </summary>
internal sealed class SqliteReadConnections(Func<CancellationToken, Task<DbConnection>> open) : IAsyncDisposable
{
    // Idle connections kept; readers beyond them open their own and close it after.
    private static readonly int MaximumIdle = Math.Max(16, Environment.ProcessorCount * 4);

    private readonly ConcurrentBag<Reader> _idle = [];
    private int _idleCount;
    private volatile bool _disposed;

    /// <summary>A connection of the pool in a read transaction of its own.</summary>
    public async Task<PooledRead> BeginAsync(CancellationToken cancellationToken)
    {
        if (_idle.TryTake(out var reader))
        {
            Interlocked.Decrement(ref _idleCount);
        }

        reader ??= new Reader((SqliteConnection)await open(cancellationToken));
        try
        {
            return new PooledRead(this, reader, reader.Connection.BeginTransaction(deferred: true));
        }
        catch
        {
            await reader.DisposeAsync();
            throw;
        }
    }

    private async ValueTask GiveBackAsync(Reader reader)
    {
        if (_disposed || Interlocked.Increment(ref _idleCount) > MaximumIdle)
        {
            if (!_disposed)
            {
                Interlocked.Decrement(ref _idleCount);
            }

            await reader.DisposeAsync();
            return;
        }

        _idle.Add(reader);
        if (_disposed)
        {
            // Disposed meanwhile: the sweep may have missed this one.
            await SweepAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        await SweepAsync();
    }

    private async ValueTask SweepAsync()
    {
        while (_idle.TryTake(out var reader))
        {
            Interlocked.Decrement(ref _idleCount);
            await reader.DisposeAsync();
        }
    }

    internal sealed class Reader(SqliteConnection connection) : IAsyncDisposable
    {
        public SqliteConnection Connection => connection;

        public KeptSqliteCommands Commands { get; } = new();

        public async ValueTask DisposeAsync()
        {
            Commands.Release();
            await connection.DisposeAsync();
        }
    }

    /// <summary>One read's transaction on a pooled connection; its end hands the connection back.</summary>
    internal sealed class PooledRead : ISharedTransactionEnd
    {
        private readonly SqliteReadConnections _pool;
        private readonly Reader _reader;
        private readonly SqliteTransaction _transaction;
        private bool _ended;

        internal PooledRead(SqliteReadConnections pool, Reader reader, SqliteTransaction transaction)
        {
            _pool = pool;
            _reader = reader;
            _transaction = transaction;
        }

        public DbConnection Connection => _reader.Connection;

        public DbTransaction Transaction => _transaction;

        public DbCommand Command(string sql)
        {
            ObjectDisposedException.ThrowIf(_ended, this);
            return _reader.Commands.Command(sql, _reader.Connection, _transaction);
        }

        public async Task KeepAsync()
        {
            ObjectDisposedException.ThrowIf(_ended, this);
            _ended = true;
            await EndAsync(commit: true);
        }

        public async ValueTask DropAsync()
        {
            if (!_ended)
            {
                _ended = true;
                await EndAsync(commit: false);
            }
        }

        private async Task EndAsync(bool commit)
        {
            try
            {
                if (commit)
                {
                    await _transaction.CommitAsync();
                }
                else
                {
                    await _transaction.RollbackAsync();
                }

                await _transaction.DisposeAsync();
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
            {
                // The transaction ended badly (SQLite may end it itself after some failures): the connection is
                // closed rather than handed to the next read. A failed commit is the caller's to hear of.
                await _transaction.DisposeAsync();
                await _reader.DisposeAsync();
                if (commit)
                {
                    throw;
                }

                return;
            }

            await _pool.GiveBackAsync(_reader);
        }
    }
}
