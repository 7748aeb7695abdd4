/*
 * Queues writers behind one that holds the turn, then lets it commit and reads the file through
 * separate connections to see what was stored. SqliteBackendStorage shows its queue through
 * WritersWaiting, and WaitUntilAsync polls that count so a test goes on once the queue has the
 * shape it needs. One test goes below the storage and takes a turn from SqliteWriteBatches
 * directly, to run a statement inside its own reader. The order of starting, waiting and
 * committing is what decides which writers share a transaction, so those steps can't be swapped.
 */
using Duomi.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Tests;

/// <summary>SQLite writers that queue for their turn share one commit: what each kept is stored once the commit
/// ends and not heard of before, what each dropped is not stored, and a commit that fails stores none of its
/// writers and tells each of them.</summary>
public sealed class SqliteSharedCommitTests : IDisposable
{
    /// <summary>
    /// Upper bound for polling and for awaiting queued writers, so a writer that is never woken
    /// fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-shared-commit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can make
        // the delete fail; clearing the pools closes them first.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task Queued_writers_share_a_commit_that_keeps_only_the_kept_work_and_leaves_the_file_free()
    {
        var file = Path.Combine(_folder, "shared.sqlite");
        await using var storage = await OpenAsync(file);
        const int queued = 20;
        var names = Enumerable.Range(0, queued).Select(i => "w" + i).ToArray();
        // Positions 1, 4, 7, 10, 13, 16 and 19 drop their work, so 13 of the 20 writers are kept,
        // and 14 rows are expected with the first writer's.
        var dropped = names.Where((_, i) => i % 3 == 1).ToHashSet();

        // Holds the turn while the others start, which is what makes them queue.
        var first = await storage.BeginAsync(readOnly: false);
        var writers = names.Select(name => Task.Run(async () =>
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await session.SetNicknameAsync(name, "Kept", 1);
            if (dropped.Contains(name))
            {
                // A refused request: its writes end with its session, in the middle of the others'.
                return;
            }

            await session.CommitAsync();
        })).ToArray();
        // All 20 must be waiting before the first commits. The rows are read before the writers
        // are awaited, so one that arrived late could be missing from them.
        await WaitUntilAsync(() => storage.WritersWaiting == queued);

        await first.SetNicknameAsync("first", "Kept", 1);
        await first.CommitAsync();
        await first.DisposeAsync();
        // The first writer hears of its commit only once the commit holding it ended, which was the queue's last.
        Assert.Equal(names.Where(n => !dropped.Contains(n)).Append("first").Order(StringComparer.Ordinal), await StoredAsync(file));
        // Surfaces an exception from any writer; the check of the rows above doesn't see one.
        await Task.WhenAll(writers).WaitAsync(Patience);

        // Nobody waits, so the transaction is closed: another process writes at once.
        await using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, DefaultTimeout = 1 }.ToString());
        // The one-second timeout limits how long this connection waits for a lock, so a
        // transaction left open shows up as a failed insert.
        await other.OpenAsync();
        await using var write = other.CreateCommand();
        write.CommandText = "INSERT INTO players (user_id, nickname, data_json, updated_at) VALUES ('elsewhere', 'Kept', '', 1)";
        Assert.Equal(1, await write.ExecuteNonQueryAsync());
    }

    [Fact]
    public async Task A_commit_the_engine_loses_is_heard_by_each_of_its_writers_and_stores_none_of_them()
    {
        var file = Path.Combine(_folder, "lost.sqlite");
        await using var storage = await OpenAsync(file);
        await using (var setup = new SqliteConnection("Data Source=" + file))
        {
            // An engine error that ends the whole transaction, not only its statement.
            await setup.OpenAsync();
            await using var trigger = setup.CreateCommand();
            // The trigger fires for the nickname 'Lose' alone, so the other writers' inserts are
            // valid and can fail just by sharing the loser's transaction.
            trigger.CommandText = "CREATE TRIGGER lose_all BEFORE INSERT ON players WHEN NEW.nickname = 'Lose' BEGIN SELECT RAISE(ROLLBACK, 'lost'); END";
            await trigger.ExecuteNonQueryAsync();
        }

        var first = await storage.BeginAsync(readOnly: false);
        var losing = Task.Run(async () =>
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await session.SetNicknameAsync("loser", "Lose", 1);
            await session.CommitAsync();
        });
        // The loser must be in the queue before the next writer starts. That fixes the order as
        // first, loser, after; with the last two swapped, "after" would be lost in the same
        // transaction.
        await WaitUntilAsync(() => storage.WritersWaiting == 1);
        var after = Task.Run(async () =>
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await session.SetNicknameAsync("after", "Kept", 1);
            await session.CommitAsync();
        });
        await WaitUntilAsync(() => storage.WritersWaiting == 2);

        await first.SetNicknameAsync("first", "Kept", 1);
        // This writer's own insert is valid. Its commit throws because the loser, running later in
        // the same transaction, rolled all of it back.
        await Assert.ThrowsAnyAsync<Exception>(() => first.CommitAsync());
        await first.DisposeAsync();
        await Assert.ThrowsAnyAsync<Exception>(() => losing.WaitAsync(Patience));
        await after.WaitAsync(Patience);

        // The writer after the loss began a transaction of its own.
        Assert.Equal(["after"], await StoredAsync(file));
    }

    [Fact]
    public async Task A_kept_statement_run_again_while_its_reader_is_open_reads_on_a_command_of_its_own()
    {
        var file = Path.Combine(_folder, "kept.sqlite");
        // The storage is closed at the end of this block, so the rows a and b are committed before
        // the batches open a connection of their own.
        await using (var storage = await OpenAsync(file))
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await session.SetNicknameAsync("a", "Kept", 1);
            await session.SetNicknameAsync("b", "Kept", 1);
            await session.CommitAsync();
        }

        await using var batches = new SqliteWriteBatches(async _ =>
        {
            var connection = new SqliteConnection("Data Source=" + file);
            await connection.OpenAsync();
            return connection;
        });
        // The outer and inner commands use the same text, so the second request is for a statement
        // whose reader is still open.
        const string everyone = "SELECT user_id FROM players ORDER BY user_id";
        var turn = await batches.EnterAsync(CancellationToken.None);
        var pairs = new List<string>();
        await using (var outer = turn.Command(everyone))
        await using (var reader = await outer.ExecuteReaderAsync())
        {
            // Two outer rows times two inner rows give aa, ab, ba, bb. If the inner run reset the
            // outer reader, pairs would be missing or repeated.
            while (await reader.ReadAsync())
            {
                await using var inner = turn.Command(everyone);
                await using var again = await inner.ExecuteReaderAsync();
                while (await again.ReadAsync())
                {
                    pairs.Add(reader.GetString(0) + again.GetString(0));
                }
            }
        }

        // And once handed back, the kept one runs again.
        await using (var last = turn.Command("SELECT COUNT(*) FROM players WHERE user_id = @id"))
        {
            // The parameter is named without the @ of the SQL text and still binds to it. The
            // count comes back as a 64-bit integer, hence 1L.
            last.Parameters.Add(new SqliteParameter("id", "b"));
            Assert.Equal(1L, await last.ExecuteScalarAsync());
        }

        // The turn has only read, so there is nothing to commit.
        await turn.DropAsync();
        Assert.Equal(["aa", "ab", "ba", "bb"], pairs);
    }

    [Fact]
    public async Task Commits_reach_the_database_file_from_the_log_without_a_writer_copying_them()
    {
        var file = Path.Combine(_folder, "log.sqlite");
        await using var storage = await OpenAsync(file);
        // Measured after the migration, so the growth checked below comes from the nicknames
        // alone.
        var before = new FileInfo(file).Length;
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            // Far below the size at which a writer's commit copies the log itself.
            for (var i = 0; i < 50; i++)
            {
                await session.SetNicknameAsync("p" + i, new string('n', 4000), 1);
            }

            await session.CommitAsync();
        }

        // 50 nicknames of 4000 characters are 200,000 bytes, which the main file must grow by
        // while the storage is still open, so no closing connection can be what copied the log.
        // FileInfo keeps the length it first read, so each poll makes a new one.
        await WaitUntilAsync(() => new FileInfo(file).Length >= before + 50 * 4000);
    }

    private static async Task<SqliteBackendStorage> OpenAsync(string file)
    {
        var storage = new SqliteBackendStorage(file);
        await storage.MigrateAsync();
        return storage;
    }

    private static async Task<IReadOnlyList<string>> StoredAsync(string file)
    {
        // Without pooling the connection really closes on dispose, and being separate from the
        // storage it sees committed rows alone.
        await using var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        await connection.OpenAsync();
        await using var read = connection.CreateCommand();
        // The expected lists are sorted ordinally to match this order, in which "w10" comes before
        // "w2".
        read.CommandText = "SELECT user_id FROM players ORDER BY user_id";
        var ids = new List<string>();
        await using var reader = await read.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    private static async Task WaitUntilAsync(Func<bool> condition)
    {
        // The condition is tested before the deadline, so one that already holds returns without a
        // delay.
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the writers never queued");
            await Task.Delay(5);
        }
    }
}
