using System.Net;
using System.Net.Http.Json;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Tests;

/// <summary>What a backend exposes by its settings and files: the social-login stand-in only where a setting mounts
/// it, a database its owner alone can read, and every connection with the same durability.</summary>
public sealed class BackendSetupTests : IDisposable
{
    /// <summary>
    /// Mode 0600. Files must equal it exactly, so a single extra group or other bit fails the test.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder name. Nothing is created on disk here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-setup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed. Emptying the
        // pools first releases the handles, without which the delete can fail on Windows.
        SqliteConnection.ClearAllPools();
        // The folder may be absent: the file mode test returns on Windows before it creates
        // anything, and Directory.Delete throws on a missing path.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, HttpStatusCode.NotFound)]
    [InlineData(true, HttpStatusCode.OK)]
    public async Task The_social_login_stand_in_answers_only_where_a_setting_mounts_it(bool mounted, HttpStatusCode expected)
    {
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = _folder };
        // The default is checked before the test overwrites it. Both cases set the value
        // themselves, so a default turned on would otherwise pass unnoticed.
        Assert.False(options.SocialLoginStandIn);
        options.SocialLoginStandIn = mounted;
        await using var backend = await BackendHost.StartAsync(options);
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };

        using var answer = await http.PostAsJsonAsync(SocialProviderPaths.SignIn,
            new SocialProviderRequest { Provider = CloudAccountProviders.Facebook, SocialId = "someone-else" }, SocialProviderJsonContext.Default.SocialProviderRequest);

        Assert.Equal(expected, answer.StatusCode);
    }

    [Theory]
    [InlineData(false, HttpStatusCode.NotFound)]
    [InlineData(true, HttpStatusCode.Unauthorized)]
    public async Task The_development_grants_are_reached_only_where_a_setting_mounts_them(bool mounted, HttpStatusCode expected)
    {
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = _folder };
        Assert.False(options.DevelopmentGrants);
        options.DevelopmentGrants = mounted;
        await using var backend = await BackendHost.StartAsync(options);
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };

        // Mounted, the route still asks for the player's own session, which this request lacks.
        using var answer = await http.PostAsync(Duomi.Protocol.DevelopmentGrant.Path, new StringContent("{\"gold\":1000}", System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task The_database_and_its_log_files_are_readable_by_their_owner_only()
    {
        // .NET throws PlatformNotSupportedException for Unix file modes on Windows, so there is
        // nothing to compare there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A file left readable by everyone by an earlier version is closed too.
        var file = Path.Combine(_folder, new BackendOptions().SqliteFileName);
        Directory.CreateDirectory(_folder);
        // SQLite takes a file of zero bytes for a new, empty database, so the backend can open
        // this one and still has a file with mode 0644 to tighten.
        await File.WriteAllBytesAsync(file, []);
        File.SetUnixFileMode(file, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await using var backend = await BackendHost.StartAsync(new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = _folder, PasswordHashIterations = 1000 });
        using var http = new HttpClient { BaseAddress = backend.BaseAddress };
        using var signUp = await http.PostAsJsonAsync(CloudAccountPaths.SignUp,
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" }, CloudAccountJsonContext.Default.CloudAccountRequest);
        signUp.EnsureSuccessStatusCode();

        // SQLite removes the log files when its last connection closes; one held open here keeps them to look at.
        await using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file}");
        await holder.OpenAsync();
        await using (var write = holder.CreateCommand())
        {
            // Write-ahead logging needs a write before the -wal and -shm files are sure to exist.
            // The probe table gives it one, whatever the sign-up left behind.
            write.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE IF NOT EXISTS probe(x); INSERT INTO probe VALUES (1);";
            await write.ExecuteNonQueryAsync();
        }

        foreach (var path in new[] { file, file + "-wal", file + "-shm" })
        {
            Assert.True(File.Exists(path), path);
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        }

        // Neither the folder "fresh" nor the file exists yet, so this covers modes set at
        // creation, where the part above covers a mode corrected on an existing file. The folder
        // needs the execute bit as well (0700), or its owner could not enter it.
        var fresh = Path.Combine(_folder, "fresh", "backend.db");
        await using (var storage = new SqliteBackendStorage(fresh))
        {
            await storage.MigrateAsync();
        }

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(fresh));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(fresh)!));
    }

    [Fact]
    public async Task Every_connection_of_the_sqlite_storage_syncs_the_same_way()
    {
        await using var storage = new SqliteBackendStorage(Path.Combine(_folder, "sync.db"));
        await storage.MigrateAsync();

        // Held open together, so the pool hands out different connections.
        var connections = new List<System.Data.Common.DbConnection>();
        try
        {
            for (var i = 0; i < 4; i++)
            {
                connections.Add(await storage.OpenConnectionAsync());
                await using var command = connections[^1].CreateCommand();
                command.CommandText = "PRAGMA synchronous";
                // SQLite reports 1 for NORMAL. The setting belongs to a connection and is not
                // stored in the file, so one connection with the right value proves nothing about
                // the next.
                Assert.Equal(1L, await command.ExecuteScalarAsync());
            }
        }
        finally
        {
            // Disposal waits until the loop is over. A connection given back earlier could be
            // handed out again, and the four checks might then look at one connection.
            foreach (var connection in connections)
            {
                await connection.DisposeAsync();
            }
        }
    }
}
