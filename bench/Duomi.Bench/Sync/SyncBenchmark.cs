using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Server;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Bench.Sync;

/// <summary>
/// Load driver of the synchronisation: signed change uploads (<c>appV2/updateUserData</c>: session check, signature,
/// typed parse, the player's row locked, the copy read, changed and written, the upload's number recorded, one
/// transaction, signed answer with the whole copy) on loopback, for one player uploading back to back and for many
/// players at once, on SQLite and, when DUOMI_TEST_POSTGRES names a database, on PostgreSQL in the same run; and on
/// PostgreSQL the many players on one instance and spread over two instances of the backend on the one database, in
/// alternating rounds; with --processes also two standalone server processes on the database against one of them.
/// Usage: sync [--seconds N] [--players N] [--rounds N] [--processes].
/// </summary>
public static class SyncBenchmark
{
    public const string PostgresVariable = "DUOMI_TEST_POSTGRES";
    private const int PoolPerInstance = 45;

    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 5);
        var players = Option(args, "--players", 200);
        var rounds = Option(args, "--rounds", 2);
        var engines = new List<(string Name, BackendOptions Options)>();
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-sync-" + Guid.NewGuid().ToString("N"));
        engines.Add(("sqlite", new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue }));
        if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } connection)
        {
            // Each instance's pool is kept to 45 connections, so two instances fit under the server's default 100.
            var pooled = new Npgsql.NpgsqlConnectionStringBuilder(connection);
            pooled.MaxPoolSize = Math.Min(pooled.MaxPoolSize, PoolPerInstance);
            engines.Add(("postgresql", new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue, PostgresConnectionString = pooled.ConnectionString }));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sync benchmark: change uploads on loopback, {seconds} s per scenario, 1 player and {players} players in parallel"));
        if (engines.Count == 1)
        {
            Console.WriteLine($"(PostgreSQL skipped: set {PostgresVariable}, e.g. eval \"$(tools/postgres.sh start)\")");
        }

        var errors = 0;
        // First: the instances in this process keep their pools' connections until the process ends, and the two
        // processes' pools must fit under the database's limit.
        if (args.Contains("--processes") && engines.Find(e => e.Name == "postgresql").Options is { } postgres)
        {
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = players });
            errors += await TwoProcessesAsync(http, postgres, players, seconds, rounds);
        }

        foreach (var (name, options) in engines)
        {
            await using var backend = await BackendHost.StartAsync(options);
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = players });
            var accounts = await PrepareAsync(http, backend.BaseAddress, options.RequestPepper, players);

            // Warm both paths so neither pays for start-up in its measured window.
            Uri[] one = [backend.BaseAddress];
            await MeasureAsync(http, one, options.RequestPepper, accounts.Take(1).ToArray(), TimeSpan.FromSeconds(1));
            await MeasureAsync(http, one, options.RequestPepper, accounts, TimeSpan.FromSeconds(1));
            var single = await MeasureAsync(http, one, options.RequestPepper, accounts.Take(1).ToArray(), TimeSpan.FromSeconds(seconds));
            var many = await MeasureAsync(http, one, options.RequestPepper, accounts, TimeSpan.FromSeconds(seconds));
            Console.WriteLine(single.Format($"{name}, 1 player"));
            Console.WriteLine(many.Format(string.Create(CultureInfo.InvariantCulture, $"{name}, {players} players")));
            errors += single.Errors + many.Errors;
            if (name == "postgresql")
            {
                errors += await TwoInstancesAsync(http, options, one, accounts, seconds, rounds);
            }
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        return errors == 0 ? 0 : 1;
    }

    // A second instance of the backend on the same database (in this process, so the two share its cores and the
    // driver's); each player keeps to one of the two, as behind a balancer that keeps sessions to one instance.
    private static async Task<int> TwoInstancesAsync(HttpClient http, BackendOptions options, Uri[] one, Player[] accounts, int seconds, int rounds)
    {
        await using var second = await BackendHost.StartAsync(options);
        Uri[] two = [one[0], second.BaseAddress];
        await MeasureAsync(http, two, options.RequestPepper, accounts, TimeSpan.FromSeconds(1));
        return await AlternateAsync(http, options.RequestPepper, accounts, one, two, seconds, rounds, "instance", "instances");
    }

    // The players on one backend and spread over two, in alternating rounds; the errors of all rounds.
    private static async Task<int> AlternateAsync(HttpClient http, string pepper, Player[] accounts, Uri[] one, Uri[] two, int seconds, int rounds,
        string unit, string units)
    {
        var errors = 0;
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var backends in new[] { one, two })
            {
                var result = await MeasureAsync(http, backends, pepper, accounts, TimeSpan.FromSeconds(seconds));
                Console.WriteLine(result.Format(string.Create(CultureInfo.InvariantCulture,
                    $"postgresql, {accounts.Length} players, {backends.Length} {(backends.Length == 1 ? unit : units)}, round {round}")));
                errors += result.Errors;
            }
        }

        return errors;
    }

    // Two standalone server processes on the same database, each with its own runtime, thread pool and pool of
    // connections, against one of them alone, in alternating rounds; the driver stays in this process.
    private static async Task<int> TwoProcessesAsync(HttpClient http, BackendOptions options, int count, int seconds, int rounds)
    {
        // 45 connections each, as the instances in this process have, so the two fit under the database's 100.
        var pooled = new Npgsql.NpgsqlConnectionStringBuilder(options.PostgresConnectionString) { MaxPoolSize = PoolPerInstance };
        var first = StandaloneServer.Start(pooled.ConnectionString);
        var second = StandaloneServer.Start(pooled.ConnectionString);
        try
        {
            await first.WaitReadyAsync(http);
            await second.WaitReadyAsync(http);
            var accounts = await PrepareAsync(http, first.Address, options.RequestPepper, count);
            Uri[] one = [first.Address];
            Uri[] two = [first.Address, second.Address];
            // Both processes start cold: each warms under the load for a few seconds before anything is counted.
            await MeasureAsync(http, one, options.RequestPepper, accounts, TimeSpan.FromSeconds(3));
            await MeasureAsync(http, two, options.RequestPepper, accounts, TimeSpan.FromSeconds(3));
            return await AlternateAsync(http, options.RequestPepper, accounts, one, two, seconds, rounds, "process", "processes");
        }
        finally
        {
            first.Stop();
            second.Stop();
        }
    }

    private static async Task<Player[]> PrepareAsync(HttpClient http, Uri backend, string pepper, int count)
    {
        var players = new Player[count];
        using var gate = new SemaphoreSlim(16);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async index =>
        {
            await gate.WaitAsync();
            try
            {
                var response = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp),
                    new CloudAccountRequest { Email = "bench-sync-" + Guid.NewGuid().ToString("N") + "@players.test", Password = "bench-password" },
                    CloudAccountJsonContext.Default.CloudAccountRequest);
                response.EnsureSuccessStatusCode();
                var account = await response.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
                var player = new Player(account!.UserId, account.IdToken, Guid.NewGuid().ToString("N"));

                // The first upload of a player is the whole record; every later one carries changes.
                var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO
                {
                    nickname = "Bench" + index.ToString(CultureInfo.InvariantCulture),
                    level = 10,
                    gold = 1000,
                    powerUps = [new PowerUpDTO(PowerUpTypes.Hint, 3), new PowerUpDTO(PowerUpTypes.FreezeTime, 3), new PowerUpDTO(PowerUpTypes.Magnet, 3), new PowerUpDTO(PowerUpTypes.ExtraTime, 3)],
                };
                var (ok, _) = await SendAsync(http, backend, pepper, BackendEndpoints.SyncOldUserDataForNewUpdateSystem, whole, player);
                if (!ok)
                {
                    throw new InvalidOperationException("The backend refused the first upload of a benchmark player.");
                }

                players[index] = player;
            }
            finally
            {
                gate.Release();
            }
        }));
        return players;
    }

    private static async Task<LoadResult> MeasureAsync(HttpClient http, Uri[] backends, string pepper, Player[] players, TimeSpan duration)
    {
        var latencies = new List<double>[players.Length];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async (player, index) =>
        {
            var own = latencies[index] = new List<double>(1024);
            while (clock.Elapsed < duration)
            {
                var upload = Upload(player);
                var started = Stopwatch.GetTimestamp();
                var (ok, _) = await SendAsync(http, backends[index % backends.Length], pepper, BackendEndpoints.UpdateUserData, upload, player);
                own.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!ok)
                {
                    Interlocked.Increment(ref errors);
                }
            }
        }));
        return new LoadResult([.. latencies.SelectMany(l => l)], clock.Elapsed.TotalSeconds, errors);
    }

    // What a player's device sends after a level: a few changes and the values it always carries.
    private static UpdateUserDataRequestDTO Upload(Player player)
    {
        player.Sequence++;
        return new UpdateUserDataRequestDTO
        {
            deviceUniqueId = player.ClientId,
            nickname = "BenchPlayer",
            countryCode = "tr",
            country = "turkey",
            trackerType = "None",
            platform = "android",
            osVersion = "Linux",
            applicationVersion = "1.0.0",
            sessionCountDelta = 1,
            highScoreDelta = 12,
            goldDelta = 5,
            winSequenceDelta = 1,
            levelsDelta = [10 + (player.Sequence % 50)],
            powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, 1), new PowerUpDTO(PowerUpTypes.Magnet, 0)],
            powerUpUsagesDelta = [new PowerUpUsageDTO(PowerUpTypes.Hint, 1)],
            reachLevelQuest = new ReachLevelQuestDTO(15),
            collectStarQuest = new CollectStarQuestDTO(1000, 120),
            seasonalEventProgress = new SeasonalEventProgressDTO("event", "config", 1),
            eventItemInventory = [3, 4],
            monthChallengeRecords = [],
            trophyRecords = [],
            syncClientId = player.ClientId,
            syncSequence = player.Sequence,
        };
    }

    private static async Task<(bool Ok, string Body)> SendAsync(HttpClient http, Uri backend, string pepper, string path, BaseRequestDTO record, Player player)
    {
        record.salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend + path)) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        message.Headers.TryAddWithoutValidation("hash", HashStringHelper.GetSha256Hash(body, record.salt + player.UserId, pepper));
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        using var response = await http.SendAsync(message);
        var answer = await response.Content.ReadAsStringAsync();
        return (response.IsSuccessStatusCode && answer.Contains("\"serverReturnCode\":0", StringComparison.Ordinal), answer);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }

    private sealed class Player(string userId, string token, string clientId)
    {
        public string UserId { get; } = userId;

        public string Token { get; } = token;

        public string ClientId { get; } = clientId;

        public int Sequence { get; set; }
    }

    private sealed record LoadResult(double[] Latencies, double Seconds, int Errors)
    {
        public int Requests => Latencies.Length;

        public double RequestsPerSecond => Requests / Seconds;

        public string Format(string name)
        {
            var sorted = Latencies.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture,
                $"{name,-46} {RequestsPerSecond,10:0} req/s   p50 {Percentile(sorted, 0.50),8:0.000} ms   p99 {Percentile(sorted, 0.99),8:0.000} ms   ({Requests} requests, {Errors} errors)");
        }
    }
}
