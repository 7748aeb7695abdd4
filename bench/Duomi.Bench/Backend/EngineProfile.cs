/*
 * Measures signed HTTP requests against one server on SQLite and two on PostgreSQL, started
 * together on loopback ports. RunAsync makes a schema and a folder for the run, creates the
 * players, then runs a list of load cases round after round and turns each round's rates into
 * paired ratios. The list is read in groups of three and its results are found again by case name,
 * so names and order must match the code that reads them. StorageStepsAsync then times the storage
 * classes on the same data without HTTP. Both halves finish before the schema and the folder are
 * removed.
 */
using System.Diagnostics;
using System.Globalization;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server;
using Npgsql;
using LoadResult = Duomi.Bench.Backend.BackendProfile.LoadResult;

namespace Duomi.Bench.Backend;

/// <summary>
/// The same signed requests on SQLite and on PostgreSQL in one run: a signed <c>appV2/getUserData</c> at one client on
/// each engine beside a bare endpoint answering the same text, and <c>appV2/updateUserData</c> at 1, 8 and 64 clients on
/// SQLite, on one PostgreSQL instance and on two instances sharing the database. Every slice is one second; each round
/// runs every case once, in an order that turns from round to round. Usage: backend --engines [--users N] [--rounds N].
/// </summary>
internal static class EngineProfile
{
    // Each instance's pool, so that two fit under the database's default 100 connections.
    private const int PoolPerInstance = 45;
    /// <summary>
    /// Each entry adds one group of three cases and one entry in each ratio dictionary, so a value
    /// may appear only once: ToDictionary throws on a repeated key.
    /// </summary>
    private static readonly int[] UploadClients = [1, 8, 64];

    /// <summary>
    /// Returns 2 when no connection string is set, 1 when a slice of a measured round reported
    /// errors, and otherwise 0. The ratio targets are only printed and do not change the result.
    /// There must be at least one player, because the first one's answer is read below.
    /// </summary>
    public static async Task<int> RunAsync(int users, int rounds)
    {
        var postgres = Environment.GetEnvironmentVariable(Sync.SyncBenchmark.PostgresVariable);
        if (string.IsNullOrWhiteSpace(postgres))
        {
            Console.Error.WriteLine($"backend --engines needs PostgreSQL: set {Sync.SyncBenchmark.PostgresVariable} (tools/postgres.sh start prints it)");
            return 2;
        }

        // The GUID gives each run a folder of its own, so runs side by side do not open the same
        // SQLite file.
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-engines-" + Guid.NewGuid().ToString("N"));
        var schema = await BenchSchemas.CreateAsync(postgres);

        // The search path makes unqualified table names resolve inside this run's schema. The
        // untouched connection string is kept for dropping that schema at the end.
        var pooled = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = PoolPerInstance }.ConnectionString;
        // Port 0 lets the system pick a free port for each host, which is why the clients take
        // their address from the started host. The per-address limits are lifted because all
        // players sign up from the same loopback address.
        BackendOptions Options(string? postgresConnection) => new()
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = folder,
            PasswordHashIterations = 1000,
            SignUpsPerAddress = int.MaxValue,
            SignInFailuresPerAddress = int.MaxValue,
            PostgresConnectionString = postgresConnection,
        };

        var errors = 0;
        // The hosts and clients are declared inside the try, so they are disposed before the
        // finally block clears the pools, drops the schema and deletes the folder.
        try
        {
            var sqliteOptions = Options(null);
            var postgresOptions = Options(pooled);
            await using var sqlite = await BackendHost.StartAsync(sqliteOptions);
            await using var first = await BackendHost.StartAsync(postgresOptions);
            await using var second = await BackendHost.StartAsync(Options(pooled));
            // Many players share one client, so cookies are off to keep one player's state from
            // riding along with another's request. The connection limit equals the largest entry
            // of UploadClients; a larger entry would queue here unless this rises too.
            HttpClient Client(Uri address) => new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 64 }) { BaseAddress = address };
            using var sqliteHttp = Client(sqlite.BaseAddress);
            using var firstHttp = Client(first.BaseAddress);
            using var secondHttp = Client(second.BaseAddress);
            var made = Stopwatch.GetTimestamp();
            var sqlitePlayers = await BackendProfile.CreatePlayersAsync(sqliteHttp, sqliteOptions, users);
            // Only the first instance creates the PostgreSQL players. The second finds them in the
            // shared database.
            var postgresPlayers = await BackendProfile.CreatePlayersAsync(firstHttp, postgresOptions, users);
            // A real answer for one player becomes the bare endpoint's text, so the ratios to bare
            // compare replies of the same size.
            var readAnswer = await BackendProfile.RawAnswerAsync(sqliteHttp, sqliteOptions, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), sqlitePlayers[0]);
            var (bare, bareAddress) = await BackendProfile.StartBareAsync(readAnswer, readAnswer);
            await using var bareHost = bare;
            using var bareHttp = Client(new Uri(bareAddress));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"backend engines: {users} players with a year of play each on SQLite and on PostgreSQL (made in {Stopwatch.GetElapsedTime(made).TotalSeconds:0.0} s), {rounds} rounds of one-second slices, {RoundRatios.MachineLoad()}"));

            // One counter per player and engine, kept for the whole run. A player's first upload
            // is number 1, and the numbers go on rising through the warm-up and the later rounds.
            var sqliteSequences = new int[users];
            var postgresSequences = new int[users];
            BaseRequestDTO Read(int index, string userId) => new GetUserDataRequestDTO();
            // Slices with several clients can ask for the same player's next number at once, so
            // the increment is atomic and no number is handed out twice.
            Func<int, string, BaseRequestDTO> Uploads(int[] sequences) => (index, _) => BackendProfile.Upload(Interlocked.Increment(ref sequences[index]));

            // Every case of a round: its name, and how to run one slice of it.
            var cases = new List<(string Name, Func<Task<LoadResult>> Slice)>
            {
                ("read 1 sqlite", () => BackendProfile.LoadAsync(sqliteHttp, sqliteOptions, sqlitePlayers, 1, 1, Read, BackendEndpoints.GetUserData)),
                ("read 1 postgres", () => BackendProfile.LoadAsync(firstHttp, postgresOptions, postgresPlayers, 1, 1, Read, BackendEndpoints.GetUserData)),
                ("read 1 bare", () => BackendProfile.LoadAsync(bareHttp, sqliteOptions, sqlitePlayers, 1, 1, Read, "bare/read", expectOk: false)),
            };
            // Appends SQLite, one PostgreSQL instance and two instances, in that order. With the
            // three reads this makes 12 cases, and the measuring loop relies on the count being a
            // multiple of three.
            foreach (var clients in UploadClients)
            {
                cases.Add(($"upload {clients} sqlite",
                    () => BackendProfile.LoadAsync(sqliteHttp, sqliteOptions, sqlitePlayers, clients, 1, Uploads(sqliteSequences), BackendEndpoints.UpdateUserData)));
                cases.Add(($"upload {clients} postgres",
                    () => BackendProfile.LoadAsync(firstHttp, postgresOptions, postgresPlayers, clients, 1, Uploads(postgresSequences), BackendEndpoints.UpdateUserData)));
                // Uses the same players and counters as the one-instance case, since both
                // instances write to the same rows.
                cases.Add(($"upload {clients} postgres x2",
                    () => BackendProfile.LoadAsync(firstHttp, postgresOptions, postgresPlayers, clients, 1, Uploads(postgresSequences), BackendEndpoints.UpdateUserData,
                        other: secondHttp)));
            }

            // One unmeasured round warms every path alike.
            foreach (var (_, slice) in cases)
            {
                await slice();
            }

            // Keeps every round's slice for the combined line per case. The ratios are formed
            // within a round instead, so a slow spell of the machine tends to touch both sides.
            var results = cases.ToDictionary(c => c.Name, _ => new List<LoadResult>());
            var readOnSqlite = new RoundRatios("signed read at 1 client, postgres / sqlite (target >= 0.70)");
            var readToBare = new RoundRatios("signed read at 1 client, postgres / bare");
            var sqliteToBare = new RoundRatios("signed read at 1 client, sqlite / bare");
            var uploadRatios = UploadClients.ToDictionary(c => c, c => new RoundRatios($"upload at {c} clients, postgres / sqlite (target >= 1.0 at 8 and 64)"));
            var twoInstances = UploadClients.ToDictionary(c => c, c => new RoundRatios($"upload at {c} clients, two postgres instances / one (target >= 1.6)"));
            for (var round = 0; round < rounds; round++)
            {
                // Within each group of three (the engines of one case), who goes first turns with the round.
                var perRound = new Dictionary<string, LoadResult>();
                for (var group = 0; group < cases.Count; group += 3)
                {
                    for (var turn = 0; turn < 3; turn++)
                    {
                        // Round 0 runs a group as 0, 1, 2, round 1 as 1, 2, 0 and round 2 as 2, 0,
                        // 1, then it repeats. A number of rounds divisible by three gives each
                        // case each place equally often.
                        var (name, slice) = cases[group + ((turn + round) % 3)];
                        var result = await slice();
                        perRound[name] = result;
                        results[name].Add(result);
                        errors += result.Errors;
                    }
                }

                // The order of the arguments follows the label: 700 PostgreSQL reads a second
                // against 1000 on SQLite count as 0.70.
                readOnSqlite.Add(perRound["read 1 postgres"].PerSecond, perRound["read 1 sqlite"].PerSecond);
                readToBare.Add(perRound["read 1 postgres"].PerSecond, perRound["read 1 bare"].PerSecond);
                sqliteToBare.Add(perRound["read 1 sqlite"].PerSecond, perRound["read 1 bare"].PerSecond);
                foreach (var clients in UploadClients)
                {
                    uploadRatios[clients].Add(perRound[$"upload {clients} postgres"].PerSecond, perRound[$"upload {clients} sqlite"].PerSecond);
                    // The one-instance slice serves twice, as the upper side of the ratio above
                    // and the lower side here.
                    twoInstances[clients].Add(perRound[$"upload {clients} postgres x2"].PerSecond, perRound[$"upload {clients} postgres"].PerSecond);
                }

                Console.WriteLine($"round {round + 1} done, {RoundRatios.MachineLoad()}");
            }

            foreach (var (name, _) in cases)
            {
                Console.WriteLine(LoadResult.Combine(results[name]).Format(name));
            }

            Console.WriteLine(readOnSqlite);
            Console.WriteLine(readToBare);
            Console.WriteLine(sqliteToBare);
            foreach (var clients in UploadClients)
            {
                Console.WriteLine(uploadRatios[clients]);
                Console.WriteLine(twoInstances[clients]);
            }

            Console.WriteLine($"at the end: {RoundRatios.MachineLoad()}");
            // Runs inside the try, while the schema and the SQLite file still exist and the load
            // on the servers has ended.
            await StorageStepsAsync(Path.Combine(folder, sqliteOptions.SqliteFileName), pooled, sqlitePlayers, postgresPlayers);
        }
        finally
        {
            // Pooled connections keep the SQLite file open, and Windows refuses to delete an open
            // file, so the pools are emptied before the folder goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            await BenchSchemas.DropAsync(postgres, schema);

            try
            {
                // A folder that cannot be deleted is left behind, so that cleaning up does not
                // replace the run's own result or exception.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return errors == 0 ? 0 : 1;
    }

    // The storage's part of a read alone, single-threaded, on each engine, beside the database's bare round trip.
    private static async Task StorageStepsAsync(string sqliteFile, string postgres, List<(string UserId, string Token)> sqlitePlayers,
        List<(string UserId, string Token)> postgresPlayers)
    {
        // With 2000 runs the p99 rests on about the 20 slowest.
        const int runs = 2000;
        // The fixed seed repeats the same choice of players from run to run. Both engines draw
        // from this one sequence, each taking up where the other stopped.
        var random = new Random(7);
        // Awaits each step before starting the next, so the figures are the latency of single
        // calls and not throughput under load.
        async Task<FrameStatistics> TimeAsync(Func<Task> step)
        {
            var times = new FrameStatistics();
            for (var i = 0; i < runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                await step();
                times.Add(start, Stopwatch.GetTimestamp());
            }

            return times;
        }

        // The session is opened and disposed within the timed step, so a read includes beginning
        // and ending its session.
        async Task<FrameStatistics> ReadsAsync(Duomi.Server.Storage.IBackendStorage storage, List<(string UserId, string Token)> players) => await TimeAsync(async () =>
        {
            await using var session = await storage.BeginAsync(readOnly: true);
            await session.ReadPlayerAsync(players[random.Next(players.Count)].UserId);
        });

        // These open the file and schema the servers filled, so the reads meet the same players
        // without HTTP or signing.
        await using var sqlite = new Duomi.Server.Storage.SqliteBackendStorage(sqliteFile);
        await using var postgresStorage = new Duomi.Server.Storage.PostgresBackendStorage(postgres);
        await using var bare = NpgsqlDataSource.Create(postgres);
        var steps = new List<(string Name, FrameStatistics Times)>();
        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass warms; the second is printed.
            steps.Clear();
            steps.Add(("storage read, sqlite", await ReadsAsync(sqlite, sqlitePlayers)));
            steps.Add(("storage read, postgres", await ReadsAsync(postgresStorage, postgresPlayers)));
            // Takes a connection from the pool, sends the smallest query and gives the connection
            // back. What a PostgreSQL storage read costs beyond this is its own queries and the
            // work around them.
            steps.Add(("postgres bare round trip (SELECT 1)", await TimeAsync(async () =>
            {
                await using var connection = await bare.OpenConnectionAsync();
                await using var command = new NpgsqlCommand("SELECT 1", connection);
                await command.ExecuteScalarAsync();
            })));
        }

        Console.WriteLine($"the storage's part of a read, each alone ({runs} runs, single thread):");
        foreach (var (name, times) in steps)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-40} median {times.Median,8:0.000} ms   p99 {times.P99,8:0.000} ms"));
        }
    }
}
