/*
 * Measures how long the leaderboard request takes by filling a fresh database, starting the
 * backend over it and sending requests one after another. RunAsync turns the options into a set of
 * fills, engines and sizes and calls MeasureAsync for every combination, adding up the errors for
 * the exit code. Within a measurement the order matters: the backend starts, SeedAsync writes the
 * players, SignUpAsync creates the callers, PlaceCallersAsync ranks them and CountLevelsAsync
 * derives the counts from all of those rows. After the HTTP requests, MeasurePartsAsync times the
 * storage and plain SQL on the same data.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Duomi.Bench.Leaderboards;

/// <summary>
/// The leaderboard answer (world and country lists with the caller's own place, the team lists and the friends, in
/// one signed request) against the real backend on loopback, with 10,000, 100,000 and 1,000,000 players (one in
/// five in a team of 50), on SQLite and, when DUOMI_TEST_POSTGRES names a database, on PostgreSQL, with levels filled
/// bottom-heavy (most players at the lowest levels, as a live game) and uniformly. The players are written straight
/// into the tables; the callers are real accounts placed at every depth of the ranking. Beside it, the bare SQL on the
/// same file: the two top-100 lists over the ordering index and the caller's place by a plain count over it.
/// Usage: leaderboards [--max N] [--size N] [--requests N] [--callers N] [--fill bottom|uniform|spread] [--engine sqlite|postgresql] [--keep-schema].
/// </summary>
public static class LeaderboardsBenchmark
{
    /// <summary>
    /// The same ten codes as the CASE in SeedAsync, so a caller's country list is filled with
    /// seeded players. SignUpAsync and PlaceCallersAsync both index it by caller number, and must
    /// go on agreeing.
    /// </summary>
    private static readonly string[] Countries = ["nl", "de", "fr", "it", "es", "pl", "be", "tr", "us", "gb"];

    /// <summary>
    /// Blocks until the run ends. The exit code is 0 without errors, 1 when a request failed its
    /// checks and 2 for an unknown fill; an exception leaves as itself, not wrapped in an
    /// AggregateException.
    /// </summary>
    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var max = Option(args, "--max", 1_000_000);
        var requests = Option(args, "--requests", 300);
        var callerCount = Option(args, "--callers", 20);
        // With --max 100000 the sizes 10,000 and 100,000 remain. A valid --size further down
        // replaces this list, and --max does not bound it.
        var sizes = new[] { 10_000, 100_000, 1_000_000 }.Where(n => n <= max).ToArray();
        var fillIndex = Array.IndexOf(args, "--fill");
        var fills = fillIndex >= 0 && fillIndex + 1 < args.Length ? [args[fillIndex + 1]] : new[] { "bottom", "uniform" };
        // Checked before any work starts, because the fill is later used as a key into LevelOf,
        // where an unknown name would throw in the middle of a run.
        if (fills.Any(fill => !LevelOf.ContainsKey(fill)))
        {
            Console.Error.WriteLine("--fill wants bottom, uniform or spread");
            return 2;
        }
        var engines = new List<string> { "sqlite" };
        var postgres = Environment.GetEnvironmentVariable(Sync.SyncBenchmark.PostgresVariable);
        var sizeIndex = Array.IndexOf(args, "--size");
        if (sizeIndex >= 0 && sizeIndex + 1 < args.Length && int.TryParse(args[sizeIndex + 1], CultureInfo.InvariantCulture, out var onlySize))
        {
            sizes = [onlySize];
        }

        if (postgres is { Length: > 0 })
        {
            engines.Add("postgresql");
        }
        else
        {
            Console.WriteLine($"(PostgreSQL skipped: set {Sync.SyncBenchmark.PostgresVariable}, e.g. eval \"$(tools/postgres.sh start)\")");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"leaderboards benchmark: {requests} requests from {callerCount} callers at spread places, one at a time, on loopback"));
        var engineIndex = Array.IndexOf(args, "--engine");
        if (engineIndex >= 0 && engineIndex + 1 < args.Length)
        {
            // This filter can only take engines away, so --engine postgresql still needs the
            // environment variable to be set.
            engines.RemoveAll(engine => engine != args[engineIndex + 1]);
        }

        var errors = 0;
        foreach (var fill in fills)
        {
            foreach (var engine in engines)
            {
                foreach (var size in sizes)
                {
                    errors += await MeasureAsync(engine, postgres, fill, size, requests, callerCount, Array.IndexOf(args, "--keep-schema") >= 0);
                }
            }
        }

        return errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs one combination in a data folder, and for PostgreSQL a schema, of its own, and returns
    /// the number of failed requests. The finally block removes both again, also after an
    /// exception, unless the schema is to be kept.
    /// </summary>
    private static async Task<int> MeasureAsync(string engine, string? postgres, string fill, int players, int requests, int callerCount, bool keepSchema)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-leaderboards-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, which is then read from backend.BaseAddress.
        // The callers all sign up from the one loopback address, hence the highest possible limit
        // per address.
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue };
        string? schema = null;
        if (engine == "postgresql")
        {
            schema = await BenchSchemas.CreateAsync(postgres!);

            // The search path sends unqualified table names to the new schema. The backend,
            // OpenAsync and MeasurePartsAsync all take their connection string from these options,
            // so it has to be set before the first of them connects.
            options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString;
        }

        try
        {
            // Nothing in this class creates the tables, so the backend has to be up before the
            // seeding writes to them.
            await using var backend = await BackendHost.StartAsync(options);
            var seeding = Stopwatch.StartNew();
            await using (var connection = await OpenAsync(engine, options))
            {
                await SeedAsync(connection, engine, fill, players);
            }

            // With the handler's own cookie handling off, the Cookie header that SendAsync sets by
            // hand goes out as written, and callers sharing this client do not share a session.
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
            var callers = await SignUpAsync(http, backend.BaseAddress, callerCount);
            await using (var connection = await OpenAsync(engine, options))
            {
                // The callers can be placed only now, because their user ids come from the
                // sign-up. The counts come last, so that they include the callers' rows.
                await PlaceCallersAsync(connection, callers, players);
                await CountLevelsAsync(connection);
            }

            var seeded = seeding.Elapsed;
            var first = Stopwatch.StartNew();
            // The first request pays for work that later ones may find done, so its time is
            // reported apart and stays out of the percentiles. A failure still counts as an error.
            var warm = await SendAsync(http, backend.BaseAddress, options.RequestPepper, callers[0]);
            var firstMs = first.Elapsed.TotalMilliseconds;
            var latencies = new List<double>(requests);
            var errors = warm.serverReturnCode == 0 ? 0 : 1;
            var ownRanks = new List<int>();
            for (var i = 0; i < requests; i++)
            {
                var caller = callers[i % callers.Length];
                var started = Stopwatch.GetTimestamp();
                var answer = await SendAsync(http, backend.BaseAddress, options.RequestPepper, caller);
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                var world = answer.leaderboards.FirstOrDefault(l => l.leaderboardType == "global")?.leaderboard ?? [];
                // An answer counts as good when its return code is 0, the world list holds at
                // least 100 players and the caller is among them, even when ranked far below the
                // top 100.
                if (answer.serverReturnCode != 0 || world.Count < 100 || world.All(p => p.userId != caller.UserId))
                {
                    errors++;
                }
                else if (i < callers.Length)
                {
                    // The place is noted on the first round through the callers only, as later
                    // rounds ask for the same ones again.
                    ownRanks.Add(world.First(p => p.userId == caller.UserId).rank);
                }
            }

            var sorted = latencies.Order().ToArray();
            // Runs after the HTTP loop has finished, so the two do not compete for the database
            // while being timed.
            var (rankSorted, listsSorted, bareSorted) = await MeasurePartsAsync(engine, options, callers, requests);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{engine,-10} {fill,-7} {players,9:N0} players   p50 {Percentile(sorted, 0.50),8:0.00} ms   p99 {Percentile(sorted, 0.99),8:0.00} ms   max {sorted[^1],8:0.00} ms   first (team lists computed) {firstMs,8:0.0} ms   callers' places {ownRanks.Min():N0} to {ownRanks.Max():N0}   seeded in {seeded.TotalSeconds:0.0} s   ({errors} errors)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"",-10} {"",-7} {"",9}           a place alone (kept counts) p50 {Percentile(rankSorted, 0.50),6:0.00} ms p99 {Percentile(rankSorted, 0.99),6:0.00} ms   the four top-100 lists p50 {Percentile(listsSorted, 0.50),6:0.00} ms p99 {Percentile(listsSorted, 0.99),6:0.00} ms   bare SQL (two lists, a plain count) p50 {Percentile(bareSorted, 0.50),6:0.00} ms p99 {Percentile(bareSorted, 0.99),6:0.00} ms   load {LoadAverage()}"));
            return errors;
        }
        finally
        {
            // The backend is declared inside the try and is already disposed here. Pooled
            // connections can outlive their disposal and keep the database file or the schema in
            // use, so the pools are emptied before either is removed.
            SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            if (schema is not null && keepSchema)
            {
                Console.WriteLine($"(schema {schema} kept for a look at its plans; drop it when done)");
            }
            else if (schema is not null)
            {
                await BenchSchemas.DropAsync(postgres!, schema);
            }

            // Failing to delete the temporary folder must not hide the result or an earlier
            // exception. A folder that was never created ends up here too, since
            // DirectoryNotFoundException is an IOException.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The storage's own place of each caller (its counts and band walks, in a read transaction) and the bare SQL of
    // the same answer's core on one connection, in alternating rounds.
    private static async Task<(double[] Rank, double[] Lists, double[] Bare)> MeasurePartsAsync(string engine, BackendOptions options, Player[] callers, int requests)
    {
        var rank = new List<double>(requests);
        var lists = new List<double>(requests);
        var bare = new List<double>(requests);
        // A second storage object over the same database as the running backend, called directly,
        // so these times hold no HTTP, signing or JSON.
        await using Duomi.Server.Storage.IBackendStorage storage = engine == "postgresql"
            ? new Duomi.Server.Storage.PostgresBackendStorage(options.PostgresConnectionString!)
            : new Duomi.Server.Storage.SqliteBackendStorage(Path.Combine(options.DataFolder, options.SqliteFileName));
        await using var connection = await OpenAsync(engine, options);
        for (var i = 0; i < requests; i++)
        {
            var caller = callers[i % callers.Length];
            var started = Stopwatch.GetTimestamp();
            await using (var session = await storage.BeginAsync(readOnly: true))
            {
                var standings = await session.GetStandingsAsync();
                _ = await standings.PlacedPlayerAsync(caller.UserId) ?? throw new InvalidOperationException("a caller without a standing");
            }

            // Taken after the session's block has closed, so the time covers beginning and
            // disposing the session as well as the query. The lists below are timed the same way.
            rank.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            started = Stopwatch.GetTimestamp();
            await using (var session = await storage.BeginAsync(readOnly: true))
            {
                var standings = await session.GetStandingsAsync();
                await standings.TopPlayerListsAsync(caller.Country, 100);
                await standings.TopTeamsAsync(null, 100);
                await standings.TopTeamsAsync(caller.Country, 100);
            }

            lists.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            started = Stopwatch.GetTimestamp();
            await BareAnswerAsync(connection, caller);
            bare.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        // Sorted here because Percentile picks by index and expects ascending values.
        return ([.. rank.Order()], [.. lists.Order()], [.. bare.Order()]);
    }

    /// <summary>
    /// Runs the two lists and the caller's place as plain statements. The rows are read to the end
    /// and dropped, so that fetching them is part of the time.
    /// </summary>
    private static async Task BareAnswerAsync(DbConnection connection, Player caller)
    {
        foreach (var sql in new[]
                 {
                     "SELECT user_id, nickname, level, high_score FROM player_standings ORDER BY level DESC, high_score DESC, user_id LIMIT 100",
                     "SELECT user_id, nickname, level, high_score FROM player_standings WHERE country_code = @country ORDER BY level DESC, high_score DESC, user_id LIMIT 100",
                 })
        {
            await using var list = connection.CreateCommand();
            list.CommandText = sql;
            AddParameter(list, "country", caller.Country);
            await using var reader = await list.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
            }
        }

        await using var place = connection.CreateCommand();
        // Counts the players strictly ahead in the order of the lists: higher level, then higher
        // score, then smaller user id. A count of 41 would mean place 42. If the list order
        // changes, this condition has to change with it.
        place.CommandText = """
            SELECT COUNT(*) FROM player_standings s, (SELECT level, high_score FROM player_standings WHERE user_id = @userId) me
            WHERE s.level > me.level OR (s.level = me.level AND (s.high_score > me.high_score OR (s.high_score = me.high_score AND s.user_id < @userId)))
            """;
        AddParameter(place, "userId", caller.UserId);
        await place.ExecuteScalarAsync();
    }

    /// <summary>
    /// Names are passed without the @ that the SQL text uses; both providers match them up.
    /// </summary>
    private static void AddParameter(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    /// <summary>
    /// The first three fields are the load over 1, 5 and 15 minutes. Where the file does not exist,
    /// the exception is an IOException too and the report shows a question mark.
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>
    /// Returns an open connection that the caller has to dispose. For SQLite it opens the backend's
    /// own file, built from the same two options as the storage in MeasurePartsAsync.
    /// </summary>
    private static async Task<DbConnection> OpenAsync(string engine, BackendOptions options)
    {
        DbConnection connection = engine == "postgresql"
            ? new NpgsqlConnection(options.PostgresConnectionString)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(options.DataFolder, options.SqliteFileName) }.ConnectionString);
        await connection.OpenAsync();
        return connection;
    }

    // Each fill's level of player n, in SQL: "spread" most low with a long tail high; "bottom" as a live game's, about
    // a sixth of all players at level 1 and fewer at each level above; "uniform" the same number at every level.
    private static readonly Dictionary<string, string> LevelOf = new()
    {
        ["spread"] = "1 + ((CAST(n AS BIGINT) * 7919) % 1000) * ((CAST(n AS BIGINT) * 104729) % 1000) / 1000",
        ["bottom"] = "1 + ((CAST(n AS BIGINT) * 7919) % 1000) * ((CAST(n AS BIGINT) * 7919) % 1000) * ((CAST(n AS BIGINT) * 7919) % 1000) * ((CAST(n AS BIGINT) * 7919) % 1000) / 1000000000",
        ["uniform"] = "1 + (CAST(n AS BIGINT) * 7919) % 1000",
    };

    // Players with levels as the fill says, one in five in a team of 50.
    private static async Task SeedAsync(DbConnection connection, string engine, string fill, int players)
    {
        var series = engine == "postgresql"
            ? "SELECT g AS n FROM generate_series(1, @count) AS g"
            : "WITH RECURSIVE s(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM s WHERE n < @count) SELECT n FROM s";
        // Integer division keeps the teams full: 10,000 players give 2,000 members in 40 teams.
        var teams = players / 5 / 50;
        // The level expression is pasted in as SQL text, since a parameter can carry a value but
        // not an expression. For player 1, 7919 % 1000 is 919, so uniform gives level 920 and
        // bottom gives 1 + 919^4 / 1,000,000,000 = 714. The casts to BIGINT are needed because
        // 1,000,000 * 7919 does not fit in 32 bits.
        await ExecuteAsync(connection, $"""
            INSERT INTO player_standings (user_id, nickname, country_code, level, high_score, sticker, is_pro, battle_pass_id, battle_pass_end, stats_json, updated_at)
            SELECT 'seed' || n, 'Player' || n,
                CASE n % 10 WHEN 0 THEN 'nl' WHEN 1 THEN 'de' WHEN 2 THEN 'fr' WHEN 3 THEN 'it' WHEN 4 THEN 'es' WHEN 5 THEN 'pl' WHEN 6 THEN 'be' WHEN 7 THEN 'tr' WHEN 8 THEN 'us' ELSE 'gb' END,
                {LevelOf[fill]}, (CAST(n AS BIGINT) * 31337) % 100000, '', 0, '', 0, '', 1
            FROM ({series}) AS numbers
            """, ("count", players));
        await ExecuteAsync(connection, $"""
            INSERT INTO teams (team_id, name, description, country_code, min_level, badge_id, status, created_at)
            SELECT 'team' || n, 'Team ' || n, '', CASE n % 2 WHEN 0 THEN 'nl' ELSE 'de' END, 0, 1 + n % 80, 1, 1 FROM ({series}) AS numbers
            """, ("count", teams));
        // The members are the lowest-numbered players, fifty in a row to a team: seed1 to seed50
        // join team1 and seed51 starts team2. The count is teams * 50, so no member points at a
        // team that was not inserted.
        await ExecuteAsync(connection, $"""
            INSERT INTO team_members (user_id, team_id, role, joined_at)
            SELECT 'seed' || n, 'team' || (1 + (n - 1) / 50), 0, 1 FROM ({series}) AS numbers
            """, ("count", teams * 50));
        // A live table is vacuumed and analysed by the engine in the background; a freshly written one is not yet.
        await ExecuteAsync(connection, engine == "postgresql" ? "VACUUM ANALYZE" : "ANALYZE");
    }

    // The callers stand at evenly spread depths: near the top, in the middle, at the very end.
    private static async Task PlaceCallersAsync(DbConnection connection, Player[] callers, int players)
    {
        for (var i = 0; i < callers.Length; i++)
        {
            // With 20 callers the levels step down by 50, from 1000 to 100 for the last but one,
            // and the last is set to 1. Their score of 0 puts them behind the seeded players of
            // their level with a higher score. The bottom fill ends at level 997, so there the
            // first caller leads the ranking.
            var level = i == callers.Length - 1 ? 1 : Math.Max(1, 1000 - (i * 1000 / callers.Length));
            await ExecuteAsync(connection, """
                INSERT INTO player_standings (user_id, nickname, country_code, level, high_score, sticker, is_pro, battle_pass_id, battle_pass_end, stats_json, updated_at)
                VALUES (@userId, 'Caller', @country, @level, 0, '', 0, '', 0, '', 1)
                """, ("userId", callers[i].UserId), ("country", Countries[i % Countries.Length]), ("level", level));
        }
    }

    // Written straight into the table, the standings are counted here as the backend does with each write: per level,
    // each level's count spread evenly over the backend's 16 rows of it, as its players' own writes spread it; per
    // block of levels and band of scores; and each team's kept score.
    private static async Task CountLevelsAsync(DbConnection connection)
    {
        // Emptied first, because rows already present would clash with the inserts below or be
        // counted twice.
        foreach (var table in new[] { "standing_level_counts", "standing_country_level_counts", "standing_level_block_counts", "standing_score_band_counts", "team_scores" })
        {
            await ExecuteAsync(connection, "DELETE FROM " + table);
        }

        // Scope '*' holds the whole world beside the rows per country. Integer division makes the
        // groups: level 714 falls in block 44 and score 31337 in band 61. The divisors have to
        // match those the backend uses when reading. The LEFT JOIN keeps team members without a
        // standing, who count as members and add nothing to the score.
        await ExecuteAsync(connection, """
            INSERT INTO standing_level_block_counts (scope, block, players) SELECT '*', level / 16, COUNT(*) FROM player_standings GROUP BY level / 16;
            INSERT INTO standing_level_block_counts (scope, block, players) SELECT country_code, level / 16, COUNT(*) FROM player_standings GROUP BY country_code, level / 16;
            INSERT INTO standing_score_band_counts (scope, level, band, players) SELECT '*', level, high_score / 512, COUNT(*) FROM player_standings GROUP BY level, high_score / 512;
            INSERT INTO standing_score_band_counts (scope, level, band, players)
                SELECT country_code, level, high_score / 512, COUNT(*) FROM player_standings GROUP BY country_code, level, high_score / 512;
            INSERT INTO team_scores (team_id, score, members)
                SELECT m.team_id, COALESCE(SUM(CAST(s.level AS BIGINT) + s.high_score), 0), COUNT(*)
                FROM team_members m LEFT JOIN player_standings s ON s.user_id = m.user_id GROUP BY m.team_id;
            """);
        // Slot 0 also takes the remainder, so the slots add up to the exact count: 35 players at a
        // level become 5 in slot 0 and 2 in each of the other fifteen, 5 + 30 = 35.
        for (var slot = 0; slot < 16; slot++)
        {
            await ExecuteAsync(connection, """
                INSERT INTO standing_level_counts (level, slot, players)
                SELECT level, @slot, COUNT(*) / 16 + CASE WHEN @slot = 0 THEN COUNT(*) % 16 ELSE 0 END FROM player_standings GROUP BY level
                """, ("slot", slot));
            await ExecuteAsync(connection, """
                INSERT INTO standing_country_level_counts (country_code, level, slot, players)
                SELECT country_code, level, @slot, COUNT(*) / 16 + CASE WHEN @slot = 0 THEN COUNT(*) % 16 ELSE 0 END
                FROM player_standings GROUP BY country_code, level
                """, ("slot", slot));
        }
    }

    /// <summary>
    /// Opens no transaction, which VACUUM in SeedAsync depends on, as PostgreSQL refuses it inside
    /// one. The timeout of 600 seconds is there because filling a million rows can outlast the
    /// providers' default of 30.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = 600;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Creates the accounts one by one through the real sign-up endpoint, as the requests need a
    /// token the backend has issued. A refused sign-up throws and ends the run. The GUID keeps the
    /// addresses distinct.
    /// </summary>
    private static async Task<Player[]> SignUpAsync(HttpClient http, Uri backend, int count)
    {
        var players = new Player[count];
        for (var i = 0; i < count; i++)
        {
            var response = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp),
                new CloudAccountRequest { Email = "bench-ranks-" + Guid.NewGuid().ToString("N") + "@players.test", Password = "bench-password" },
                CloudAccountJsonContext.Default.CloudAccountRequest);
            response.EnsureSuccessStatusCode();
            var account = await response.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
            players[i] = new Player(account!.UserId, account.IdToken, Countries[i % Countries.Length]);
        }

        return players;
    }

    /// <summary>
    /// Signs and sends one request. An error status or an unreadable answer comes back as return
    /// code -1, which the caller counts as an error, while a broken connection still throws.
    /// </summary>
    private static async Task<GetAllLeaderboardsResponseDTO> SendAsync(HttpClient http, Uri backend, string pepper, Player player)
    {
        var record = new GetAllLeaderboardsRequestDTO { salt = HashStringHelper.GetSalt(), countryCode = player.Country };
        // Serialised once, and the same text is both hashed and sent. Serialising again for the
        // content could differ from what the hash covers. The hash also takes in the salt from the
        // body and the caller's user id.
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend + BackendEndpoints.GetAllLeaderboards)) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        message.Headers.TryAddWithoutValidation("hash", HashStringHelper.GetSha256Hash(body, record.salt + player.UserId, pepper));
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        using var response = await http.SendAsync(message);
        var answer = await response.Content.ReadAsStringAsync();
        return response.IsSuccessStatusCode && BackendJson.TryDeserialize<GetAllLeaderboardsResponseDTO>(answer, out var parsed) && parsed is not null
            ? parsed
            : new GetAllLeaderboardsResponseDTO { serverReturnCode = -1 };
    }

    /// <summary>
    /// Nearest rank on an ascending array: 300 values and 0.99 give index 296, the 297th smallest.
    /// There is no lower bound, so the fraction has to be above 0.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    /// <summary>
    /// Falls back without a message when the option is missing, has no value after it, or is not a
    /// positive whole number: --requests 0 runs 300. The code above therefore relies on at least
    /// one request and one caller.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }

    /// <summary>
    /// A signed-up account: the id goes into the request hash and finds the caller in the ranking,
    /// and the token goes into the session cookie.
    /// </summary>
    private sealed record Player(string UserId, string Token, string Country);
}
