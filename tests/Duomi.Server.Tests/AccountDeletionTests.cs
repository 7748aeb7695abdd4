/*
 * Starts pairs of backends on one shared database and checks that deleting an account through the
 * first shuts it out of the second. One scenario sends requests in sequence after the deletion;
 * the other keeps writers running while the deletions happen. Both run on SQLite and on Postgres
 * through the Engine record, which supplies the backend options and a row count. That count reads
 * the database directly, so it does not depend on what a backend answers.
 */
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Duomi.Server.Tests;

/// <summary>Two backend instances behind one database: an account deleted through one can do nothing more through
/// the other, at once, and no row of it is left behind, even when its writes race the deletion.</summary>
public sealed class AccountDeletionTests : IDisposable
{
    /// <summary>
    /// The row count looks only at these tables, and each must have a user_id column. A new table
    /// holding account data has to be added here, or its leftover rows go unnoticed.
    /// </summary>
    private static readonly string[] Tables =
        ["accounts", "provider_links", "refresh_tokens", "players", "install_reports", "sync_uploads", "waiting_helps", "free_gold_claims"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder,
    /// while the two backends within a test share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-deletion-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which would
        // make deleting the folder fail on Windows. The Postgres tests do not create the folder,
        // hence the check.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public Task Sqlite_a_deletion_through_one_instance_stops_the_account_through_another_at_once() => StopsAtOnceAsync(Sqlite());

    [PostgresFact]
    public async Task Postgres_a_deletion_through_one_instance_stops_the_account_through_another_at_once() => await StopsAtOnceAsync(await PostgresAsync());

    [Fact]
    public Task Sqlite_no_row_outlives_its_account_when_writes_race_the_deletion() => NothingOutlivesAsync(Sqlite());

    [PostgresFact]
    public async Task Postgres_no_row_outlives_its_account_when_writes_race_the_deletion() => await NothingOutlivesAsync(await PostgresAsync());

    private static async Task StopsAtOnceAsync(Engine engine)
    {
        await using var first = await BackendHost.StartAsync(engine.Options());
        await using var second = await BackendHost.StartAsync(engine.Options());
        var (userId, token) = await SignUpAsync(first);
        // The second instance serves the account successfully before the deletion, so whatever it
        // may remember about the account is already in place when the first one deletes it.
        Assert.Equal((int)ReturnCodes.OK, (await PostAsync(second, BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Before" }, userId, token)).serverReturnCode);

        Assert.Equal((int)ReturnCodes.OK, (await PostAsync(first, BackendEndpoints.DeleteUserData, new GetUserDataRequestDTO(), userId, token)).serverReturnCode);

        // Writes, reads, and work that touches no data: all of them, through the other instance, at once.
        BaseRequestDTO[] requests =
        [
            new SetNicknameRequestDTO { nickname = "After" },
            new SyncOldUserDataForNewUpdateSystemRequestDTO { gold = 5, level = 1 },
            new BaseRequestDTO(),
            new GetUserDataRequestDTO(),
            new ProfanityCheckRequestDTO { payload = "hello" },
        ];
        // Paths and requests are paired by index, so both arrays must keep the same order.
        string[] paths = [BackendEndpoints.SetNickname, BackendEndpoints.SyncOldUserDataForNewUpdateSystem, BackendEndpoints.ClaimFreeGold, BackendEndpoints.GetUserData, BackendEndpoints.ProfanityCheck];
        for (var i = 0; i < paths.Length; i++)
        {
            Assert.Equal((int)ReturnCodes.Unauthorized, (await PostAsync(second, paths[i], requests[i], userId, token)).serverReturnCode);
        }

        // Counted after the refused requests, so a write that was answered with Unauthorized but
        // still stored a row would be found.
        Assert.Equal(0, await engine.CountRowsAsync(userId));
    }

    private static async Task NothingOutlivesAsync(Engine engine)
    {
        await using var first = await BackendHost.StartAsync(engine.Options());
        await using var second = await BackendHost.StartAsync(engine.Options());
        var accounts = new List<(string UserId, string Token)>();
        for (var i = 0; i < 8; i++)
        {
            accounts.Add(await SignUpAsync(first));
        }

        using var stop = new CancellationTokenSource();
        // ToList starts the writers now; a lazy sequence would start them only at WhenAll, after
        // the deletions. Their answers are ignored because refusals are expected once the account
        // is gone, but a thrown exception still surfaces at WhenAll.
        var writers = accounts.Select(account => Task.Run(async () =>
        {
            // The round limit ends the loop even if the stop is never signalled, for instance when
            // an assertion fails first. The stop is checked only between rounds, so a round under
            // way finishes its four posts.
            for (var round = 1; !stop.IsCancellationRequested && round < 2000; round++)
            {
                await PostAsync(second, BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Name" + round }, account.UserId, account.Token);
                await PostAsync(second, BackendEndpoints.SendGameInstall, new SendGameInstallRequestDTO { adId = "ad-" + round }, account.UserId, account.Token);
                await PostAsync(second, BackendEndpoints.ClaimFreeGold, new BaseRequestDTO(), account.UserId, account.Token);
                await PostAsync(second, BackendEndpoints.UpdateUserData,
                    new UpdateUserDataRequestDTO { syncClientId = "phone", syncSequence = round, goldDelta = 1 }, account.UserId, account.Token);
            }
        })).ToList();

        // Gives the writers time to get going, so that the deletions land among live requests.
        await Task.Delay(300);
        foreach (var (userId, token) in accounts)
        {
            Assert.Equal((int)ReturnCodes.OK, (await PostAsync(first, BackendEndpoints.DeleteUserData, new GetUserDataRequestDTO(), userId, token)).serverReturnCode);
        }

        // The writers go on for a while after the last deletion, giving late writes a chance to
        // bring rows back. They must all have finished before the count, or a row could still
        // arrive after it.
        await Task.Delay(300);
        await stop.CancelAsync();
        await Task.WhenAll(writers);
        foreach (var (userId, _) in accounts)
        {
            Assert.Equal(0, await engine.CountRowsAsync(userId));
        }
    }

    private static async Task<(string UserId, string Token)> SignUpAsync(RunningBackend backend)
    {
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };
        // A random address keeps the sign-ups from colliding, including the eight made in one
        // test.
        using var answer = await http.PostAsJsonAsync(CloudAccountPaths.SignUp,
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    private static readonly HttpClient Http = new();

    /// <summary>
    /// Signs with the default pepper, which matches because neither engine's options set another
    /// one. Options with their own pepper would need it passed here.
    /// </summary>
    private static Task<BaseResponseDTO> PostAsync(RunningBackend backend, string path, BaseRequestDTO record, string userId, string token) =>
        BackendFixture.PostSignedAsync<BaseResponseDTO>(Http, backend.BaseAddress, new BackendOptions().RequestPepper, path, record, userId, token);

    private Engine Sqlite()
    {
        var folder = _folder;
        // Each call makes new options over the same folder, which is how two instances come to
        // share one database. Port 0 lets the system pick a free port, so they can run side by
        // side.
        return new Engine(
            () => new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = folder },
            async userId =>
            {
                // Relies on the default file name, which the options above leave unchanged.
                await using var connection = new SqliteConnection("Data Source=" + Path.Combine(folder, new BackendOptions().SqliteFileName));
                await connection.OpenAsync();
                return await CountAsync(connection, userId);
            });
    }

    private static async Task<Engine> PostgresAsync()
    {
        // Fetched once and captured by both functions, so the two instances and the row count use
        // the same database.
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        return new Engine(
            () => new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, PostgresConnectionString = connectionString },
            async userId =>
            {
                await using var connection = new NpgsqlConnection(connectionString);
                await connection.OpenAsync();
                return await CountAsync(connection, userId);
            });
    }

    /// <summary>
    /// Takes the common base class so that one query serves both databases. A table name cannot be
    /// a SQL parameter, so it is inserted from the fixed list, while the user id is passed as one.
    /// </summary>
    private static async Task<int> CountAsync(System.Data.Common.DbConnection connection, string userId)
    {
        var rows = 0;
        foreach (var table in Tables)
        {
            await using var command = connection.CreateCommand();
            command.CommandText = $"SELECT COUNT(*) FROM {table} WHERE user_id = @userId";
            var parameter = command.CreateParameter();
            parameter.ParameterName = "userId";
            parameter.Value = userId;
            command.Parameters.Add(parameter);
            rows += Convert.ToInt32(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }

        return rows;
    }

    private sealed record Engine(Func<BackendOptions> Options, Func<string, Task<int>> CountRowsAsync);
}
