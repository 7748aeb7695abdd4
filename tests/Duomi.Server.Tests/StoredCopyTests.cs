/*
 * Checks the migration that turns players' text copies into packed ones, with the same steps on
 * SQLite and Postgres. Each test migrates a database to the version just before packing, fills it
 * with text rows, then opens it again through a second storage. PacksAndReadsBack finishes the
 * migration there, and reads, writes and finally damages copies to see how each case is told
 * apart.
 */
using System.Data.Common;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The players' copies as their rows hold them, packed: copies a file held as text before are packed when
/// it is migrated, every copy reads back as the exact text stored, and a damaged one is never taken for no copy.</summary>
public sealed class StoredCopyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-stored-copy-" + Guid.NewGuid().ToString("N"));

    // Beyond ASCII and JSON escapes, so the text's bytes and characters differ.
    private const string OldCopy = """{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Zoë 🐙 \"q\"","gold":12}""";

    public void Dispose()
    {
        // Pooled connections can keep the database file open after the storage is disposed, and on
        // Windows an open file cannot be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The Postgres test does not use the folder, so it may not exist.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task Sqlite_packs_the_copies_stored_as_text_and_reads_every_copy_back_as_stored()
    {
        var file = Path.Combine(_folder, "copies.sqlite");
        await using (var old = new SqliteBackendStorage(file))
        {
            // Stops one version short of packing, so that the rows below can still be written as
            // text.
            await old.MigrateAsync(SqlBackendStorage.CopiesPackedVersion - 1);
            await StoreAsTextAsync(old);
        }

        await using var storage = new SqliteBackendStorage(file);
        await PacksAndReadsBack(storage);
    }

    [PostgresFact]
    public async Task Postgres_packs_the_copies_stored_as_text_and_reads_every_copy_back_as_stored()
    {
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        // Both storages use the same connection string, so the second one migrates the rows the
        // first one left.
        await using (var old = new PostgresBackendStorage(connectionString))
        {
            await old.MigrateAsync(SqlBackendStorage.CopiesPackedVersion - 1);
            await StoreAsTextAsync(old);
        }

        await using var storage = new PostgresBackendStorage(connectionString);
        await PacksAndReadsBack(storage);
    }

    // More players than the migration packs in one round.
    private const int ManyPlayers = 300;

    // Rows as the schema before packing held them: copies' texts, a player without a copy.
    private static async Task StoreAsTextAsync(SqlBackendStorage storage)
    {
        await using var connection = await storage.OpenConnectionAsync();
        // The row 'blank' has an empty text, which must later read as no copy, unlike 'old', whose
        // text must survive unchanged.
        await RunAsync(connection, "INSERT INTO players (user_id, nickname, data_json, updated_at) VALUES ('old', 'Zoë', @copy, 1), ('blank', '', '', 1)", OldCopy);
        for (var player = 0; player < ManyPlayers; player++)
        {
            // Ids run from p000 to p299, and each copy carries its own number as gold, so a row
            // given another row's copy would be noticed.
            await RunAsync(connection, $"INSERT INTO players (user_id, nickname, data_json, updated_at) VALUES ('p{player:000}', '', @copy, 1)", $$"""{"gold":{{player}}}""");
        }
    }

    private static async Task PacksAndReadsBack(SqlBackendStorage storage)
    {
        await storage.MigrateAsync();
        await using (var connection = await storage.OpenConnectionAsync())
        {
            await using var texts = connection.CreateCommand();
            texts.CommandText = "SELECT COUNT(*) FROM players WHERE data_json <> ''";
            // No row may keep its text once packed; 'blank' was empty from the start and is not
            // counted either way.
            Assert.Equal(0L, Convert.ToInt64(await texts.ExecuteScalarAsync()));
        }

        var stored = OldCopy.Replace("\"gold\":12", "\"gold\":13", StringComparison.Ordinal);
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var old = await session.LockPlayerAsync("old", 2);
            Assert.Equal(OldCopy, old.DataJson);
            // The size is in UTF-8 bytes, not characters: "ë" takes two bytes for one character,
            // and the octopus four bytes for two UTF-16 units.
            Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(OldCopy), old.Copy.TextBytes);
            Assert.True((await session.LockPlayerAsync("blank", 2)).Copy.IsEmpty);
            // No row was inserted for 'new', yet locking it yields a player with an empty copy,
            // which can then be given data.
            Assert.True((await session.LockPlayerAsync("new", 2)).Copy.IsEmpty);
            // One player is written from plain text and the other from a copy packed beforehand;
            // both must read back as the same text.
            await session.SetPlayerDataAsync("old", stored, 2);
            await session.SetPlayerDataAsync("new", StoredCopy.Pack(stored), 2);
            await session.CommitAsync();
        }

        await using (var session = await storage.BeginAsync(readOnly: true))
        {
            Assert.Equal(stored, (await session.GetPlayerAsync("old"))!.DataJson);
            Assert.Equal(stored, (await session.GetPlayerAsync("new"))!.DataJson);
            Assert.Equal("", (await session.GetPlayerAsync("blank"))!.DataJson);
            // The last player inserted, so a migration that stopped after its first round would be
            // likely to show here.
            Assert.Equal("""{"gold":299}""", (await session.GetPlayerAsync("p299"))!.DataJson);
        }

        // Damaged bytes fail loudly: taken for no copy, the player would be asked for a whole record and start anew.
        await using (var connection = await storage.OpenConnectionAsync())
        {
            // Writes the bytes by SQL, past the storage's own packing, which would only produce
            // readable copies.
            await RunAsync(connection, "UPDATE players SET data_packed = @copy WHERE user_id = 'old'", new byte[] { 1, 200, 0, 0, 0, 9, 9, 9 });
        }

        await using (var session = await storage.BeginAsync(readOnly: true))
        {
            // Loading the row still works; the exception comes only when DataJson unpacks the
            // bytes. That is why IsEmpty can be checked first.
            var damaged = (await session.GetPlayerAsync("old"))!;
            Assert.False(damaged.Copy.IsEmpty);
            Assert.Throws<InvalidDataException>(() => damaged.DataJson);
        }
    }

    private static async Task RunAsync(DbConnection connection, string sql, object copy)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        var parameter = command.CreateParameter();
        parameter.ParameterName = "copy";
        parameter.Value = copy;
        command.Parameters.Add(parameter);
        await command.ExecuteNonQueryAsync();
    }
}
