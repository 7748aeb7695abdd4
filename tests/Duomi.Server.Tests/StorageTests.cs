using Duomi.Server.Storage;
using Npgsql;

namespace Duomi.Server.Tests;

/// <summary>The same storage contract on both engines.</summary>
public sealed class StorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public Task Sqlite_keeps_committed_work_and_drops_the_rest() => KeepsCommittedWorkAndDropsTheRest(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_committed_work_and_drops_the_rest() => KeepsCommittedWorkAndDropsTheRest(NewPostgres);

    [Fact]
    public Task Sqlite_links_each_social_id_to_one_account_and_deletes_everything_of_an_account() => LinksAndDeletes(NewSqlite);

    [PostgresFact]
    public Task Postgres_links_each_social_id_to_one_account_and_deletes_everything_of_an_account() => LinksAndDeletes(NewPostgres);

    [Fact]
    public async Task Sqlite_migrations_run_once_and_leave_the_file_in_wal_mode()
    {
        var file = Path.Combine(_folder, "wal.sqlite");
        await using (var first = new SqliteBackendStorage(file))
        {
            await first.MigrateAsync();
            await first.MigrateAsync();
        }

        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
        command.CommandText = "SELECT COUNT(*) FROM schema_version";
        Assert.Equal(8L, await command.ExecuteScalarAsync());
    }

    private static async Task KeepsCommittedWorkAndDropsTheRest(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var kept = NewAccount();
        var dropped = NewAccount();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.True(await session.CreateAccountAsync(kept));
            Assert.False(await session.CreateAccountAsync(kept with { UserId = Guid.NewGuid().ToString("N") }));
            await session.SetNicknameAsync(kept.UserId, "First", 1);
            await session.SetNicknameAsync(kept.UserId, "Second", 2);
            Assert.True(await session.RecordInstallAsync(kept.UserId, "ad", 1));
            Assert.False(await session.RecordInstallAsync(kept.UserId, "ad", 2));
            await session.CommitAsync();
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.CreateAccountAsync(dropped);
            await session.SetNicknameAsync(kept.UserId, "Uncommitted", 3);
        }

        await using var check = await storage.BeginAsync(readOnly: true);
        Assert.Equal(kept, await check.FindAccountByEmailAsync(kept.Email!));
        Assert.Equal("Second", (await check.GetPlayerAsync(kept.UserId))!.Nickname);
        Assert.False(await check.AccountExistsAsync(dropped.UserId));
    }

    private static async Task LinksAndDeletes(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var owner = NewAccount();
        var other = NewAccount();
        var socialId = Guid.NewGuid().ToString("N");
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.CreateAccountAsync(owner);
            await session.CreateAccountAsync(other);
            Assert.True(await session.LinkProviderAsync(owner.UserId, "facebook.com", socialId));
            Assert.False(await session.LinkProviderAsync(other.UserId, "facebook.com", socialId));
            Assert.Equal(["password", "facebook.com"], await session.GetProvidersAsync(owner.UserId));
            await session.StoreRefreshTokenAsync("hash-" + socialId, owner.UserId, 99);
            await session.CommitAsync();
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.Equal(owner.UserId, await session.FindUserBySocialIdAsync("facebook.com", socialId));
            await session.DeleteAccountAsync(owner.UserId);
            await session.CommitAsync();
        }

        await using var check = await storage.BeginAsync(readOnly: true);
        Assert.Null(await check.FindUserBySocialIdAsync("facebook.com", socialId));
        Assert.Null(await check.FindRefreshTokenAsync("hash-" + socialId));
        Assert.False(await check.AccountExistsAsync(owner.UserId));
        Assert.True(await check.AccountExistsAsync(other.UserId));
    }

    private static AccountRecord NewAccount()
    {
        var id = Guid.NewGuid().ToString("N");
        return new AccountRecord(id, id + "@players.test", "pbkdf2-sha256$1$AA==$AA==", 1);
    }

    private async Task<IBackendStorage> NewSqlite()
    {
        var storage = new SqliteBackendStorage(Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".sqlite"));
        await storage.MigrateAsync();
        return storage;
    }

    private static async Task<IBackendStorage> NewPostgres()
    {
        // Each test gets its own schema, so tests run in parallel on one database.
        var schema = "t" + Guid.NewGuid().ToString("N");
        var builder = new NpgsqlConnectionStringBuilder(PostgresFactAttribute.ConnectionString);
        await using (var admin = new NpgsqlConnection(builder.ConnectionString))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }

        builder.SearchPath = schema;
        var storage = new PostgresBackendStorage(builder.ConnectionString);
        await storage.MigrateAsync();
        return storage;
    }
}
