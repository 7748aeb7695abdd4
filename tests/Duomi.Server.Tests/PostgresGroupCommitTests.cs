using Duomi.Server.Storage;
using Npgsql;

namespace Duomi.Server.Tests;

/// <summary>PostgreSQL commits made durable in groups: a writer hears of its commit only once a flush that began after
/// it has ended, a failed flush fails its whole group, and writers cut off at any point leave every acknowledged write
/// whole and nothing half written.</summary>
public sealed class PostgresGroupCommitTests
{
    [PostgresFact]
    public async Task A_commit_is_acknowledged_only_after_its_group_flush_and_a_failed_flush_fails_the_group()
    {
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        var entered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var failNext = false;
        await using var storage = new PostgresBackendStorage(connectionString)
        {
            BeforeGroupFlush = async () =>
            {
                if (Volatile.Read(ref failNext))
                {
                    throw new InvalidOperationException("the flush failed");
                }

                entered.TrySetResult();
                await release.Task;
            },
        };
        await using (var migrating = new PostgresBackendStorage(connectionString))
        {
            await migrating.MigrateAsync();
        }

        var held = CommitInstallAsync(storage, "held");
        await entered.Task;
        // The flush is held: the writer's transaction has committed, but the writer has not been told so.
        Assert.False(held.IsCompleted);
        release.SetResult();
        await held;

        Volatile.Write(ref failNext, true);
        await Assert.ThrowsAsync<InvalidOperationException>(() => CommitInstallAsync(storage, "failed"));
        Volatile.Write(ref failNext, false);
        await CommitInstallAsync(storage, "after");
        // The failed group's writer was told of a failure; its transaction had committed whole, as one whose answer is
        // lost on the way does, so a retry finds it done.
        Assert.Equal(["after", "failed", "held"], await InstallsAsync(connectionString));
    }

    [PostgresFact]
    public async Task Writers_cut_off_mid_way_keep_every_acknowledged_write_whole_and_none_half_written()
    {
        const int writers = 8;
        const int writesEach = 40;
        var application = "group-commit-" + Guid.NewGuid().ToString("N")[..12];
        var connectionString = new NpgsqlConnectionStringBuilder(await PostgresSchemas.NewConnectionStringAsync()) { ApplicationName = application }.ConnectionString;
        await using var storage = new PostgresBackendStorage(connectionString);
        await storage.MigrateAsync();

        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        var failures = 0;
        using var stop = new CancellationTokenSource();
        async Task WriteAsync(int writer)
        {
            for (var write = 0; write < writesEach; write++)
            {
                var userId = $"w{writer}-{write}";
                try
                {
                    await using var session = await storage.BeginAsync(readOnly: false);
                    // Two rows in two tables: both stay or neither.
                    await session.RecordInstallAsync(userId, "ad", 1);
                    await session.TryClaimFreeGoldAsync(userId, 10, 1);
                    await session.CommitAsync();
                    acknowledged.Add(userId);
                }
                catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException or IOException)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }

        // Every connection of this storage is cut off, again and again, while the writers write and their groups flush.
        async Task CutOffAsync()
        {
            await using var admin = new NpgsqlConnection(PostgresFactAttribute.ConnectionString);
            await admin.OpenAsync();
            while (!stop.IsCancellationRequested)
            {
                await using var cut = new NpgsqlCommand(
                    "SELECT COUNT(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = @application AND pid <> pg_backend_pid()", admin);
                cut.Parameters.AddWithValue("application", application);
                await cut.ExecuteScalarAsync();
                await Task.Yield();
            }
        }

        var cutting = CutOffAsync();
        await Task.WhenAll(Enumerable.Range(0, writers).Select(w => Task.Run(() => WriteAsync(w))));
        await stop.CancelAsync();
        await cutting;

        var installs = (await InstallsAsync(connectionString, "install_reports")).ToHashSet();
        var claims = (await InstallsAsync(connectionString, "free_gold_claims")).ToHashSet();
        Assert.True(failures > 0, "no write was cut off");
        Assert.Equal(writers * writesEach, acknowledged.Count + failures);
        Assert.DoesNotContain(acknowledged, userId => !installs.Contains(userId));
        Assert.True(installs.SetEquals(claims), "a write was kept in part");
    }

    private static async Task CommitInstallAsync(PostgresBackendStorage storage, string userId)
    {
        await using var session = await storage.BeginAsync(readOnly: false);
        Assert.True(await session.RecordInstallAsync(userId, "ad", 1));
        await session.CommitAsync();
    }

    private static async Task<List<string>> InstallsAsync(string connectionString, string table = "install_reports")
    {
        await using var connection = new NpgsqlConnection(connectionString + ";Application Name=reader");
        await connection.OpenAsync();
        // The table name comes from this file only.
        await using var command = new NpgsqlCommand($"SELECT user_id FROM {table} ORDER BY user_id", connection);
        var ids = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }
}
