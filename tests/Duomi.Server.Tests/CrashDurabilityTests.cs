/*
 * Proves that uploads the server acknowledged outlive its sudden death. The test starts the server
 * as a child process, signs up players, and in each round lets one writer per player upload single
 * gold pieces until the process is killed. It then starts the server again on the same folder,
 * compares each copy with the player's own count, and sends the unanswered upload again. The
 * Player objects carry that count, the pending upload and the next sequence number; a writer owns
 * its player while it runs, and the test touches them only after all writers have ended. Last, the
 * database file is opened directly for its integrity check.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Microsoft.Data.Sqlite;

namespace Duomi.Server.Tests;

/// <summary>The standalone server as a child process, killed (SIGKILL) at random moments while players upload: after
/// each restart every acknowledged upload is in the copy, the one in flight is there at most once, and the SQLite
/// file passes its integrity check.</summary>
public sealed class CrashDurabilityTests : IDisposable
{
    private const int Kills = 4;
    private const int Players = 4;
    /// <summary>
    /// Text looked for in the server's output to learn its address; if the server's log wording
    /// changed, every start would run into StartTimeout.
    /// </summary>
    private const string ListeningPrefix = "Now listening on: ";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// One folder for all starts of the test, so each restart finds the database the killed process
    /// left.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-crash-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The child is given no pepper on its command line, so both sides have to agree on the default
    /// of BackendOptions.
    /// </summary>
    private readonly string _pepper = new BackendOptions().RequestPepper;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are closed, which would
        // stop the folder from being deleted on some systems.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task Every_acknowledged_upload_survives_kills_of_the_server()
    {
        // Fixed seed: the kill moments differ from each other, not from run to run.
        var random = new Random(20260314);
        var players = new List<Player>();
        // A request that hangs for ten seconds ends in TaskCanceledException, which the writers
        // take as the server being gone.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var server = await StartServerAsync();
        try
        {
            for (var i = 0; i < Players; i++)
            {
                players.Add(await NewPlayerAsync(http, server.Address));
            }

            var killsInFlight = 0;
            for (var kill = 0; kill < Kills; kill++)
            {
                // ToList starts the writers now. Select is lazy, so without it they would first
                // run at WhenAll, after the kill.
                var writers = players.Select(player => Task.Run(() => UploadUntilRefusedAsync(http, server.Address, player))).ToList();
                await Task.Delay(random.Next(150, 700));
                server.Process.Kill(entireProcessTree: true);
                // The old process must be gone before a new one opens the same database.
                await server.Process.WaitForExitAsync();
                server.Process.Dispose();
                // Waits until no writer changes its player any more, and brings up assertions that
                // failed inside a writer.
                await Task.WhenAll(writers);

                killsInFlight += players.Any(p => p.Pending is not null) ? 1 : 0;
                server = await StartServerAsync();
                foreach (var player in players)
                {
                    var gold = await GoldAsync(http, server.Address, player);
                    // With 37 acknowledged and one pending, 37 and 38 are both right, since the
                    // kill may have come before or after the commit. With none pending only 37 is.
                    Assert.InRange(gold, player.Acknowledged, player.Acknowledged + (player.Pending is null ? 0 : 1));

                    // The game sends the unanswered upload again as it was: it is applied once, whether it had been or not.
                    if (player.Pending is { } pending)
                    {
                        // Sent with its old syncSequence, by which the server can tell a repeat.
                        // In the example the gold is 38 afterwards in both cases: added now, or
                        // left as it was.
                        var answer = await UploadAsync(http, server.Address, player, pending);
                        Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
                        player.Acknowledged++;
                        player.Pending = null;
                        Assert.Equal(player.Acknowledged, answer.userData!.gold);
                    }
                }
            }

            // More than 16 uploads in all, over one per player and round on average; with fewer,
            // the test would prove little.
            Assert.True(players.Sum(p => p.Acknowledged) > Players * Kills, "the players hardly uploaded between the kills");
            Assert.True(killsInFlight > 0, "no kill fell while an upload was in flight");
        }
        finally
        {
            server.Process.Kill(entireProcessTree: true);
            await server.Process.WaitForExitAsync();
            server.Process.Dispose();
        }

        // Opened after the last server has exited, so the check sees the file as a kill left it.
        // Without pooling, disposing the connection also lets go of the file.
        await using var connection = new SqliteConnection("Data Source=" + Path.Combine(_folder, "data", new BackendOptions().SqliteFileName) + ";Pooling=False");
        await connection.OpenAsync();
        await using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", await check.ExecuteScalarAsync());
    }

    // Uploads one gold after another until the server goes; the upload whose answer never came stays pending.
    private async Task UploadUntilRefusedAsync(HttpClient http, Uri server, Player player)
    {
        while (true)
        {
            var upload = new UpdateUserDataRequestDTO { syncClientId = "install", syncSequence = player.NextSequence, goldDelta = 1 };
            // Noted before sending, so a kill at any moment after this leaves the upload on
            // record.
            player.Pending = upload;
            UpdateUserDataResponseDTO answer;
            try
            {
                answer = await UploadAsync(http, server, player, upload);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or TaskCanceledException)
            {
                // Pending stays set, because nobody can tell from here whether the server applied
                // the upload before it went.
                return;
            }

            Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
            player.Acknowledged++;
            player.Pending = null;
            // Holds because the copy starts without gold, each upload adds one, and no one else
            // uploads for this player.
            Assert.Equal(player.Acknowledged, answer.userData!.gold);
        }
    }

    private Task<UpdateUserDataResponseDTO> UploadAsync(HttpClient http, Uri server, Player player, UpdateUserDataRequestDTO upload)
    {
        // Taken from the upload, not counted up, so a resend uses no new number: sending 8 and
        // sending it again both leave 9 next. It is set before the request, so a failed upload has
        // used its number too.
        player.NextSequence = upload.syncSequence + 1;
        return BackendFixture.PostSignedAsync<UpdateUserDataResponseDTO>(http, server, _pepper, BackendEndpoints.UpdateUserData, upload, player.UserId, player.Token);
    }

    private async Task<int> GoldAsync(HttpClient http, Uri server, Player player)
    {
        var read = await BackendFixture.PostSignedAsync<GetUserDataResponseDTO>(http, server, _pepper, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), player.UserId, player.Token);
        Assert.Equal((int)ReturnCodes.OK, read.serverReturnCode);
        return read.userData.gold;
    }

    private async Task<Player> NewPlayerAsync(HttpClient http, Uri server)
    {
        using var answer = await http.PostAsJsonAsync(new Uri(server, CloudAccountPaths.SignUp),
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" }, CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
        // Gives the account its copy with no gold set, which is why Acknowledged can start at
        // zero.
        var seeded = await BackendFixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(http, server, _pepper,
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { level = 1 }, account.UserId, account.IdToken);
        Assert.Equal((int)ReturnCodes.OK, seeded.serverReturnCode);
        return new Player(account.UserId, account.IdToken);
    }

    /// <summary>The built server, run the way it runs standalone, on a free loopback port and this test's data folder.</summary>
    private async Task<(Process Process, Uri Address)> StartServerAsync()
    {
        Directory.CreateDirectory(_folder);
        // The dotnet command line sets this variable to its own host, so the child runs on the
        // same one; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        // Port 0 lets the system choose a free port, so the address differs from start to start
        // and must be read from the output.
        foreach (var argument in new[]
                 {
                     "exec", Path.Combine(AppContext.BaseDirectory, "Duomi.Server.dll"), "--urls", "http://127.0.0.1:0",
                     "--Backend:DataFolder=" + Path.Combine(_folder, "data"), "--Backend:PasswordHashIterations=1000", "--environment=Development",
                 })
        {
            start.ArgumentList.Add(argument);
        }

        var process = new Process { StartInfo = start };
        // Keeps the awaiting test from continuing on the thread that reads the output, which would
        // hold up the draining.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new ConcurrentQueue<string>();
        // Both pipes are drained as they come, so the server never waits on a full one.
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream.
            if (e.Data is not { } line)
            {
                return;
            }

            output.Enqueue(line);
            if (line.Contains(ListeningPrefix, StringComparison.Ordinal))
            {
                address.TrySetResult(new Uri(line[(line.IndexOf(ListeningPrefix, StringComparison.Ordinal) + ListeningPrefix.Length)..].Trim().TrimEnd('/') + "/"));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                output.Enqueue(line);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Whichever comes first decides: the address, an early exit or the timeout. An exit ends
        // the wait at once, and the output gathered so far goes into the failure message.
        var started = await Task.WhenAny(address.Task, process.WaitForExitAsync(), Task.Delay(StartTimeout));
        if (started != address.Task)
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            Assert.Fail("The server did not start: " + string.Join(Environment.NewLine, output));
        }

        return (process, await address.Task);
    }

    private sealed class Player(string userId, string token)
    {
        public string UserId { get; } = userId;

        public string Token { get; } = token;

        public int NextSequence { get; set; } = 1;

        /// <summary>Uploads answered OK, one gold each: the copy's gold.</summary>
        public int Acknowledged { get; set; }

        /// <summary>The upload sent whose answer never came.</summary>
        public UpdateUserDataRequestDTO? Pending { get; set; }
    }
}
