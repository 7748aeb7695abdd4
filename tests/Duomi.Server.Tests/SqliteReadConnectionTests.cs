using Duomi.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Tests;

/// <summary>SQLite reads run on connections kept between them: a read sees every commit made before it began and
/// nothing committed after, whichever kept connection it gets.</summary>
public sealed class SqliteReadConnectionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-read-connections-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_read_on_a_kept_connection_sees_the_commits_before_it_and_holds_its_own_snapshot()
    {
        await using var storage = new SqliteBackendStorage(Path.Combine(_folder, "reads.sqlite"));
        await storage.MigrateAsync();
        await WriteAsync(storage, 1);
        Assert.Equal("1", await ReadAsync(storage));

        // Held open across a commit: it keeps what it first read, while a read begun after sees the commit.
        await using (var held = await storage.BeginAsync(readOnly: true))
        {
            Assert.Equal("1", (await held.GetPlayerAsync("p"))!.Nickname);
            await WriteAsync(storage, 2);
            Assert.Equal("2", await ReadAsync(storage));
            Assert.Equal("1", (await held.GetPlayerAsync("p"))!.Nickname);
        }

        // Many readers at once take and hand back connections while a writer commits: none sees less than what was
        // committed before it began.
        var committed = 2;
        var writer = Task.Run(async () =>
        {
            for (var value = 3; value <= 60; value++)
            {
                await WriteAsync(storage, value);
                Volatile.Write(ref committed, value);
            }
        });
        var readers = Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
        {
            while (!writer.IsCompleted)
            {
                var before = Volatile.Read(ref committed);
                Assert.True(int.Parse(await ReadAsync(storage)) >= before);
            }
        })).ToArray();
        await Task.WhenAll(readers.Append(writer)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal("60", await ReadAsync(storage));
    }

    private static async Task WriteAsync(IBackendStorage storage, int value)
    {
        await using var session = await storage.BeginAsync(readOnly: false);
        await session.SetNicknameAsync("p", value.ToString(System.Globalization.CultureInfo.InvariantCulture), value);
        await session.CommitAsync();
    }

    private static async Task<string> ReadAsync(IBackendStorage storage)
    {
        await using var session = await storage.BeginAsync(readOnly: true);
        return (await session.GetPlayerAsync("p"))!.Nickname;
    }
}
