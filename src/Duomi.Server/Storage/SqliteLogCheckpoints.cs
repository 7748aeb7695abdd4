using System.Data.Common;

namespace Duomi.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file on a connection and thread of its own, a few times a
/// second while there are commits, so that no writer's turn holds everyone up while the copy and its flushes to disk
/// run (SQLite would otherwise do it inside the commit that fills the log past its threshold). Passive: it never
/// waits for readers or writers. Writers still checkpoint themselves if the log grows far past this.
/// </summary>
internal sealed class SqliteLogCheckpoints : IAsyncDisposable
{
    /// <summary>The log's size, in pages, at which a writer's commit checkpoints by itself.</summary>
    public const int WriterCheckpointPages = 16_000;

    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    private readonly Func<CancellationToken, Task<DbConnection>> _open;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _commits;

    public SqliteLogCheckpoints(Func<CancellationToken, Task<DbConnection>> open)
    {
        _open = open;
        _loop = Task.Run(RunAsync);
    }

    public void NoteCommit() => Interlocked.Increment(ref _commits);

    private async Task RunAsync()
    {
        DbConnection? connection = null;
        try
        {
            using var timer = new PeriodicTimer(Interval);
            while (await timer.WaitForNextTickAsync(_stop.Token))
            {
                if (Interlocked.Exchange(ref _commits, 0) == 0)
                {
                    continue;
                }

                try
                {
                    connection ??= await _open(_stop.Token);
                    await using var command = connection.CreateCommand();
                    command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    await command.ExecuteNonQueryAsync(_stop.Token);
                }
                catch (DbException)
                {
                    // Tried again at the next tick; the writers' own threshold bounds the log meanwhile.
                    if (connection is not null)
                    {
                        await connection.DisposeAsync();
                        connection = null;
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (connection is not null)
            {
                await connection.DisposeAsync();
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
    }
}
