/*
 * Measures team requests against a backend hosted in this process, once per configured database
 * engine. For each engine RunAsync starts the host, signs up leaders and members, lets each leader
 * create one team, warms up, then times the join/get/leave cycle and the plain read. MeasureAsync
 * runs one loop per member, and SendAsync signs and posts each request. Latencies and error counts
 * come back as a LoadResult, which prints one line, and the errors of the timed runs decide the
 * exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using Duomi.Game.Platform;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server;

namespace Duomi.Bench.Teams;

/// <summary>
/// Load driver of the team service on loopback: many players at once each running join, read the team, leave (every
/// membership change holds the team's row, checks the cap, level and bars, in one transaction), and the team read
/// alone, on SQLite and, when DUOMI_TEST_POSTGRES names a database, on PostgreSQL in the same run.
/// Usage: teams [--seconds N] [--players N] [--teams N].
/// </summary>
public static class TeamsBenchmark
{
    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 5);
        var players = Option(args, "--players", 100);
        var teamCount = Option(args, "--teams", 10);
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-teams-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, which is why later calls take the address from
        // the started backend.
        var engines = new List<(string Name, BackendOptions Options)>
        {
            ("sqlite", new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue }),
        };
        // An unset or empty variable leaves SQLite as the sole engine.
        if (Environment.GetEnvironmentVariable(Sync.SyncBenchmark.PostgresVariable) is { Length: > 0 } connection)
        {
            engines.Add(("postgresql", new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue, PostgresConnectionString = connection }));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"teams benchmark: {players} players in parallel over {teamCount} teams, {seconds} s per scenario, on loopback"));
        if (engines.Count == 1)
        {
            Console.WriteLine($"(PostgreSQL skipped: set {Sync.SyncBenchmark.PostgresVariable}, e.g. eval \"$(tools/postgres.sh start)\")");
        }

        var errors = 0;
        foreach (var (name, options) in engines)
        {
            await using var backend = await BackendHost.StartAsync(options);
            // All players share this client, so its cookie container is off and each request
            // carries its own session header. One connection per player keeps requests from
            // queueing in the client, which would inflate the latencies.
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = players });
            // One account per player plus one per team: with the defaults 110, of which 0 to 9
            // lead teams and 10 to 109 generate the load. Leaders stay out of the measurement, so
            // their teams keep them throughout.
            var accounts = await SignUpAsync(http, backend.BaseAddress, players + teamCount);
            var leaders = accounts[..teamCount];
            var teams = new string[teamCount];
            for (var i = 0; i < teamCount; i++)
            {
                // Teams are created one after another, and badge ids run from 1 to 80 and then
                // repeat.
                var created = await SendAsync<GuildInfoDTO>(http, backend.BaseAddress, options.RequestPepper, BackendEndpoints.CreateGuild,
                    new CreateGuildRequestDTO { guildName = "Bench Team " + i.ToString(CultureInfo.InvariantCulture), badgeId = 1 + i % 80, status = 1 }, leaders[i]);
                teams[i] = created.guildId;
            }

            var members = accounts[teamCount..];
            // A one-second warm-up whose result is dropped, errors included. It runs the full
            // cycle, so the read path is warmed as well.
            await MeasureAsync(http, backend.BaseAddress, options.RequestPepper, members, teams, cycle: true, TimeSpan.FromSeconds(1));
            var cycle = await MeasureAsync(http, backend.BaseAddress, options.RequestPepper, members, teams, cycle: true, TimeSpan.FromSeconds(seconds));
            var reads = await MeasureAsync(http, backend.BaseAddress, options.RequestPepper, members, teams, cycle: false, TimeSpan.FromSeconds(seconds));
            Console.WriteLine(cycle.Format($"{name}, join/get/leave"));
            Console.WriteLine(reads.Format($"{name}, get team"));
            errors += cycle.Errors + reads.Errors;
        }

        try
        {
            // The backends are disposed at the end of their loop pass, so the SQLite host is down
            // before its data folder goes. An IOException here leaves the folder behind without
            // changing the exit code.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        return errors == 0 ? 0 : 1;
    }

    private static async Task<LoadResult> MeasureAsync(HttpClient http, Uri backend, string pepper, Player[] players, string[] teams, bool cycle, TimeSpan duration)
    {
        // Each player's task fills just its own slot and list, so no lock is needed; the shared
        // error counter is raised with Interlocked.
        var latencies = new List<double>[players.Length];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async (player, index) =>
        {
            var own = latencies[index] = new List<double>(1024);
            var round = 0;
            // The deadline is checked only between rounds, so a started cycle still reaches its
            // leave and the player is free to join the next team. The run therefore ends a little
            // late, and the rate is computed from the real elapsed time, not from the requested
            // duration.
            while (clock.Elapsed < duration)
            {
                // Players start spread over the teams and move on by one each round: with 10
                // teams, index 3 takes team 3, then 4, and after 9 comes 0.
                var team = teams[(index + round++) % teams.Length];
                var steps = cycle
                    ? new (string Path, BaseRequestDTO Request)[]
                    {
                        (BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team }),
                        (BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = team }),
                        (BackendEndpoints.LeaveGuild, new LeaveGuildRequestDTO { guildId = team, countryCode = "tr" }),
                    }
                    : [(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = team })];
                foreach (var (path, request) in steps)
                {
                    var started = Stopwatch.GetTimestamp();
                    var answer = await SendAsync<BaseResponseDTO>(http, backend, pepper, path, request, player);
                    // Each request is timed separately, so one full cycle adds three latencies,
                    // failed answers included.
                    own.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (answer.serverReturnCode != 0)
                    {
                        Interlocked.Increment(ref errors);
                    }
                }
            }
        }));
        return new LoadResult([.. latencies.SelectMany(l => l)], clock.Elapsed.TotalSeconds, errors);
    }

    private static async Task<Player[]> SignUpAsync(HttpClient http, Uri backend, int count)
    {
        // At most 16 sign-ups are in flight at once. WhenAll returns the accounts in index order
        // whatever order they finish in, and a refused sign-up throws and ends the benchmark.
        using var gate = new SemaphoreSlim(16);
        return await Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
        {
            await gate.WaitAsync();
            try
            {
                var response = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp),
                    new CloudAccountRequest { Email = "bench-teams-" + Guid.NewGuid().ToString("N") + "@players.test", Password = "bench-password" },
                    CloudAccountJsonContext.Default.CloudAccountRequest);
                response.EnsureSuccessStatusCode();
                var account = await response.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
                return new Player(account!.UserId, account.IdToken);
            }
            finally
            {
                gate.Release();
            }
        }));
    }

    private static async Task<T> SendAsync<T>(HttpClient http, Uri backend, string pepper, string path, BaseRequestDTO record, Player player)
        where T : BaseResponseDTO, new()
    {
        // The salt must be set before serialising, because it belongs to the signed record. The
        // hash covers the very string that is sent, together with salt, user id and pepper, so
        // changing the body afterwards would invalidate it.
        record.salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend + path)) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        message.Headers.TryAddWithoutValidation("hash", HashStringHelper.GetSha256Hash(body, record.salt + player.UserId, pepper));
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        using var response = await http.SendAsync(message);
        var answer = await response.Content.ReadAsStringAsync();
        // An error status or an unreadable body yields a default T instead of an exception, so the
        // load loop keeps running.
        return response.IsSuccessStatusCode && BackendJson.TryDeserialize<T>(answer, out var parsed) && parsed is not null ? parsed : new T();
    }

    /// <summary>
    /// Nearest rank on ascending input: for 10 values, 0.50 gives ceil(5) - 1 = index 4 and 0.99
    /// gives ceil(9.9) - 1 = index 9. Empty input gives NaN.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    /// <summary>
    /// The first occurrence of the name counts. A missing, non-numeric, zero or negative value
    /// gives the fallback, so callers can divide by the result and size arrays with it.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }

    private sealed record Player(string UserId, string Token);

    private sealed record LoadResult(double[] Latencies, double Seconds, int Errors)
    {
        public string Format(string name)
        {
            // Percentile needs ascending order; the samples arrive grouped by player, so a sorted
            // copy is made.
            var sorted = Latencies.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture,
                $"{name,-26} {Latencies.Length / Seconds,10:0} ops/s   p50 {Percentile(sorted, 0.50),8:0.000} ms   p99 {Percentile(sorted, 0.99),8:0.000} ms   ({Latencies.Length} operations, {Errors} errors)");
        }
    }
}
