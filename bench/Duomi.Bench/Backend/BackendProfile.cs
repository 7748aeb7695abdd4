/*
 * Measures signed reads and uploads of the player record, first as whole requests under load and
 * then as single steps on one thread. RunAsync starts a backend on a temporary SQLite file, lets
 * CreatePlayersAsync fill it, captures one real answer per path for the bare twin, and repeats
 * rounds of LoadAsync until the rates settle and enough rounds are measured. Only after that
 * backend is disposed does StepsAsync open the same file through a storage of its own. Signed
 * gives all requests the same fixed salt, which the signature steps rely on when they verify or
 * sign.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;
using Duomi.Server;
using Duomi.Server.Accounts;
using Duomi.Server.Endpoints;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Duomi.Bench.Backend;

/// <summary>
/// Where a signed <c>appV2/getUserData</c> and a signed <c>appV2/updateUserData</c> spend their time with many players,
/// each holding the copy of a year of play: first both under load on loopback (requests per second and latency), then
/// each step of one request timed alone, in order (ID token, request signature, JSON and its checks, storage, answer
/// signature), so the steps can be set against the whole. Usage: backend --profile [--users N] [--seconds N] [--concurrency N].
/// </summary>
internal static class BackendProfile
{
    /// <summary>
    /// Also the number of tokens issued ahead, so the first-use step can read a different one in
    /// each run.
    /// </summary>
    private const int StepRuns = 2000;

    // Warm-up rounds (one second of each path and its bare twin) until each signed rate is within this share of the
    // last round's: the uploads climb for about ten seconds (cold kept copies, the runtime's compiling tiers).
    private const double SettledSpread = 0.10;
    /// <summary>
    /// A round is four one-second loads, so warming takes at least about 20 seconds.
    /// </summary>
    private const int MinimumWarmRounds = 5;
    /// <summary>
    /// Ends the warm-up even if the rates never agree, after about a minute, so a noisy machine
    /// cannot keep it going for ever.
    /// </summary>
    private const int MaximumWarmRounds = 15;

    public static async Task<int> RunAsync(int users, int seconds, int concurrency)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-profile-" + Guid.NewGuid().ToString("N"));
        // All the players sign up from the loopback address, so the limit per address is lifted;
        // otherwise it could stop the seeding part way.
        var options = new BackendOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = folder,
            PasswordHashIterations = 1000,
            SignUpsPerAddress = int.MaxValue,
            SignInFailuresPerAddress = int.MaxValue,
        };
        try
        {
            // Declared outside the backend's block because the step timings and the exit code need
            // them after it has been disposed.
            List<(string UserId, string Token)> players;
            string copyJson;
            int errors;
            // The block ends the backend's life before StepsAsync runs, so the steps are timed
            // without a server working on the same database.
            await using (var backend = await BackendHost.StartAsync(options))
            {
                using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = concurrency }) { BaseAddress = backend.BaseAddress };
                var started = Stopwatch.GetTimestamp();
                players = await CreatePlayersAsync(http, options, users);
                // Player 0's copy as the server returns it; its JSON gives the printed size and is
                // the input of the copy steps later on.
                var read = await SendAsync<GetUserDataResponseDTO>(http, options, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), players[0].UserId, players[0].Token);
                copyJson = BackendJson.Serialize(read.userData);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"backend profile: {users} players with a year of play each ({Encoding.UTF8.GetByteCount(copyJson) / 1024.0:0.0} KiB copy), made in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s; storage {backend.StorageEngine}, {concurrency} concurrent requests, {seconds} s each"));

                // A bare Kestrel endpoint answering each path's own answer text (same size) to a body of the same
                // size, in alternating one-second slices, so load from elsewhere falls on both sides alike.
                var sequences = new int[players.Count];
                // Each player has an upload counter that is raised before every upload, so numbers
                // are not reused. This one takes number 1 of player 0, and the load goes on from
                // 2.
                var writeAnswer = await RawAnswerAsync(http, options, BackendEndpoints.UpdateUserData, Upload(Interlocked.Increment(ref sequences[0])), players[0]);
                var readAnswer = await RawAnswerAsync(http, options, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), players[0]);
                var (bare, bareAddress) = await StartBareAsync(readAnswer, writeAnswer);
                await using var bareHost = bare;
                // The bare side gets a client and connection pool of its own, because the relative
                // paths are resolved against each client's base address.
                using var bareHttp = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = concurrency }) { BaseAddress = new Uri(bareAddress) };
                var (reads, bareReads, writes, bareWrites) = (new List<LoadResult>(), new List<LoadResult>(), new List<LoadResult>(), new List<LoadResult>());
                // Uncounted rounds warm both sides alike (the kept copies fill, the runtime compiles its hot paths)
                // until two rounds in a row agree on the signed rates (the bare ones move with the machine's load).
                var warmRounds = 0;
                double[]? lastRates = null;
                var settled = false;
                // The slice count moves only once the rates have settled, so warm-up rounds do not
                // use up the seconds asked for.
                for (var slice = 0; slice < seconds;)
                {
                    var readSlice = await LoadAsync(http, options, players, concurrency, 1, (_, _) => new GetUserDataRequestDTO(), BackendEndpoints.GetUserData);
                    var bareRead = await LoadAsync(bareHttp, options, players, concurrency, 1, (_, _) => new GetUserDataRequestDTO(), "bare/read", expectOk: false);
                    // The lambda gets the player's index, not the worker's, so the number drawn
                    // belongs to the player who sends it.
                    var write = await LoadAsync(http, options, players, concurrency, 1,
                        (index, _) => Upload(Interlocked.Increment(ref sequences[index])), BackendEndpoints.UpdateUserData);
                    // The number can stay at 1 here: the bare endpoint reads the body but does not
                    // interpret it.
                    var bareWrite = await LoadAsync(bareHttp, options, players, concurrency, 1, (_, _) => Upload(1), "bare/write", expectOk: false);
                    if (settled)
                    {
                        // The round that brings the rates to rest is not counted itself; measuring
                        // starts with the one after it.
                        reads.Add(readSlice);
                        bareReads.Add(bareRead);
                        writes.Add(write);
                        bareWrites.Add(bareWrite);
                        slice++;
                        continue;
                    }

                    double[] rates = [readSlice.PerSecond, bareRead.PerSecond, write.PerSecond, bareWrite.PerSecond];
                    warmRounds++;
                    // Both signed rates must lie within 10% of the previous round's. After 2,000
                    // req/s, a round at 2,150 passes (150 <= 200) and one at 2,250 does not (250 >
                    // 200). The first round has nothing to compare with, and the last allowed
                    // round settles whatever its rates.
                    settled = warmRounds >= MaximumWarmRounds || (warmRounds >= MinimumWarmRounds && lastRates is not null
                        && Math.Abs(rates[0] - lastRates[0]) <= SettledSpread * lastRates[0] && Math.Abs(rates[2] - lastRates[2]) <= SettledSpread * lastRates[2]);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"warm-up round {warmRounds}: getUserData {rates[0]:0} / bare {rates[1]:0}, updateUserData {rates[2]:0} / bare {rates[3]:0} req/s{(settled ? ", settled" : "")}"));
                    lastRates = rates;
                }

                var (readAll, bareReadAll, writeAll, bareWriteAll) = (LoadResult.Combine(reads), LoadResult.Combine(bareReads), LoadResult.Combine(writes), LoadResult.Combine(bareWrites));
                Console.WriteLine(readAll.Format("signed getUserData"));
                Console.WriteLine(bareReadAll.Format("bare, same answer"));
                Console.WriteLine(writeAll.Format("signed updateUserData"));
                Console.WriteLine(bareWriteAll.Format("bare, same answer"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"ratio signed/bare: getUserData {readAll.PerSecond / bareReadAll.PerSecond:0.00} (target >= 0.50), updateUserData {writeAll.PerSecond / bareWriteAll.PerSecond:0.00} (target >= 0.20)"));
                // Only the signed loads can report errors, since the bare ones run with expectOk
                // false and count none.
                errors = readAll.Errors + writeAll.Errors;
            }

            await StepsAsync(options, Path.Combine(folder, options.SqliteFileName), players, copyJson);
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            // Pooled SQLite connections keep the database file open after they are disposed, so
            // the pools are emptied before the folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Each step of one request on its own, single-threaded, on the players' own data.
    private static async Task StepsAsync(BackendOptions options, string file, List<(string UserId, string Token)> players, string copyJson)
    {
        var (userId, token) = players[0];
        // The fixed seed makes each run visit the players in the same order.
        var random = new Random(7);
        // Two token services keep the cases apart: this one meets each issued token for the first
        // time while it is timed, whereas knownTokens reads its single token once beforehand so
        // that the timed reads are repeats.
        var freshTokens = new IdTokenService(options);
        var tokens = Enumerable.Range(0, StepRuns).Select(i => freshTokens.Issue(players[i % players.Count].UserId)).ToArray();
        var knownTokens = new IdTokenService(options);
        knownTokens.ReadSubject(token, out _);
        // Bodies and hashes are made once outside the timing, so the verification steps measure
        // only the check.
        var readBody = Signed(new GetUserDataRequestDTO(), userId, options, out var readHash);
        var writeBody = Signed(Upload(1), userId, options, out var writeHash);
        var answer = new GetUserDataResponseDTO();
        // The copy is rebuilt from its JSON to get an object for the write steps. The result of
        // the parse is not looked at, so copyJson has to be valid.
        BackendJson.TryDeserialize<UserDataServerResponseDTO>(copyJson, out var copy);
        answer.userData = copy!;
        var answerJson = BackendJson.Serialize(answer);

        var steps = new List<(string Name, FrameStatistics Times)>();
        // Runs the step StepRuns times in a row, timing each run by itself so that a median and
        // p99 can be given. Results are kept in the order of the calls, which is also the order
        // printed.
        void Time(string name, Action step)
        {
            var times = new FrameStatistics();
            for (var i = 0; i < StepRuns; i++)
            {
                var start = Stopwatch.GetTimestamp();
                step();
                times.Add(start, Stopwatch.GetTimestamp());
            }

            steps.Add((name, times));
        }

        // Same as Time for steps that must be awaited; each run completes before the next begins,
        // so storage sessions do not overlap.
        async Task TimeAsync(string name, Func<Task> step)
        {
            var times = new FrameStatistics();
            for (var i = 0; i < StepRuns; i++)
            {
                var start = Stopwatch.GetTimestamp();
                await step();
                times.Add(start, Stopwatch.GetTimestamp());
            }

            steps.Add((name, times));
        }

        var next = 0;
        // The index goes through all 2,000 tokens exactly once, as there are as many runs as
        // tokens; more runs would start repeating and mix known tokens into the figure.
        Time("ID token, first use (HMAC, claims)", () => freshTokens.ReadSubject(tokens[next++ % tokens.Length], out _));
        Time("ID token, known", () => knownTokens.ReadSubject(token, out _));
        // The "1" is the salt that Signed puts in each record. If one changes without the other,
        // this step times a failing check.
        Time("request signature, getUserData", () => HashStringHelper.VerifySha256Hash(readBody, "1" + userId, readHash, options.RequestPepper));
        Time("request signature, updateUserData", () => HashStringHelper.VerifySha256Hash(writeBody, "1" + userId, writeHash, options.RequestPepper));
        Time("request JSON + null check, getUserData", () =>
        {
            BackendJson.TryDeserialize<GetUserDataRequestDTO>(readBody, out var request);
            MissingValues.Find(request!);
        });
        Time("request JSON + null check + bounds, update", () =>
        {
            BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(writeBody, out var request);
            MissingValues.Find(request!);
            UploadBounds.CheckCarried(request!);
        });
        // Encoding the text to UTF-8 is part of the time, as the hash works on bytes.
        Time("content hash of the upload (ledger)", () => System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(writeBody)));
        Time("stored copy JSON parse", () => BackendJson.TryDeserialize<UserDataServerResponseDTO>(copyJson, out _));
        Time("copy JSON write (stored, answered)", () => BackendJson.Serialize(copy!));
        Time("answer JSON write", () => BackendJson.Serialize(answer));
        Time("stored copy checked to be answered as it is", () => CopyText.IsAnswerable(copyJson, "Bencher"));
        Time("answer written around the stored copy", () => new GetUserDataCopyAnswer(copyJson).WriteJson());
        Time("answer signature", () => HashStringHelper.GetSha256Hash(answerJson, "1" + userId, options.RequestPepper));

        // Disposed when this method returns, which comes before the caller clears the pools and
        // deletes the file.
        await using var storage = new SqliteBackendStorage(file);
        await TimeAsync("storage read: account + player row", async () =>
        {
            // A random player per run spreads the reads over the table instead of asking for one
            // row again and again.
            var (player, _) = players[random.Next(players.Count)];
            await using var session = await storage.BeginAsync(readOnly: true);
            await session.AccountExistsAsync(player);
            await session.GetPlayerAsync(player);
        });
        var sequence = 1_000;
        await TimeAsync("storage write: account, lock, ledger, copy", async () =>
        {
            var (player, _) = players[random.Next(players.Count)];
            await using var session = await storage.BeginAsync(readOnly: false);
            await session.AccountExistsAsync(player);
            // The copy read here is written back unchanged below, so each run writes a record of
            // realistic size and the data does not grow or drift between runs.
            var row = await session.LockPlayerAsync(player, 1);
            await session.GetSyncUploadAsync(player, "bench");
            await session.SetPlayerDataAsync(player, row.Copy, 1);
            await session.SetSyncUploadAsync(new SyncUploadRecord(player, "bench", sequence++, "{}", "hash"), 1);
            // The commit is inside the timed step, so its cost is part of the figure.
            await session.CommitAsync();
        });

        Console.WriteLine($"one request's steps, each alone ({StepRuns} runs, single thread):");
        foreach (var (name, times) in steps)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-46} median {times.Median,8:0.0000} ms   p99 {times.P99,8:0.0000} ms"));
        }
    }

    internal static async Task<List<(string UserId, string Token)>> CreatePlayersAsync(HttpClient http, BackendOptions options, int users)
    {
        var players = new (string, string)[users];
        // Starts at -1 because the counter is raised before use, which makes 0 the first index
        // handed out.
        var next = -1;
        await Task.WhenAll(Enumerable.Range(0, 16).Select(async _ =>
        {
            // Sixteen workers draw indexes from the shared counter, so each player is made once
            // and lands in a slot of its own without a lock. With 3 users, the draws 0, 1 and 2
            // create players and a worker that draws 3 or more stops.
            for (var index = Interlocked.Increment(ref next); index < users; index = Interlocked.Increment(ref next))
            {
                using var answer = await http.PostAsJsonAsync(CloudAccountPaths.SignUp,
                    new CloudAccountRequest { Email = "profile-" + Guid.NewGuid().ToString("N") + "@players.test", Password = "bench-password" },
                    CloudAccountJsonContext.Default.CloudAccountRequest);
                answer.EnsureSuccessStatusCode();
                var account = (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
                var seeded = await SendAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(http, options, BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
                    YearOfPlay(), account.UserId, account.IdToken);
                // Stops the whole run, because a player without the full record would make the
                // later reads and writes look cheaper than they are.
                if (seeded.serverReturnCode != (int)ReturnCodes.OK)
                {
                    throw new InvalidOperationException("The year of play was refused: " + seeded.errorString);
                }

                players[index] = (account.UserId, account.IdToken);
            }
        }));
        return [.. players];
    }

    /// <param name="other">A second instance on the same database: the odd workers send to it.</param>
    internal static async Task<LoadResult> LoadAsync(HttpClient http, BackendOptions options, List<(string UserId, string Token)> players, int concurrency, int seconds,
        Func<int, string, BaseRequestDTO> request, string path, bool expectOk = true, HttpClient? other = null)
    {
        // There must be at least as many players as workers: with 10 players and 32 workers,
        // worker 10 would get a range of 0 and so index 10, past the end of the list.
        var latencies = new List<double>[concurrency];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        var duration = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(async worker =>
        {
            var own = latencies[worker] = new List<double>(8192);
            // Seeded by worker number, so each load repeats the same picks. With 1,000 players and
            // 32 workers, worker 7 has (1000 - 7 + 31) / 32 = 32 players, 7, 39 and so on to 999,
            // while worker 8 has 1023 / 32 = 31, ending at 968.
            var random = new Random(worker);
            while (clock.Elapsed < duration)
            {
                // Each worker keeps to its own players, so the upload numbers of one install never race.
                var index = worker + (concurrency * random.Next((players.Count - worker + concurrency - 1) / concurrency));
                var (userId, token) = players[index];
                var started = Stopwatch.GetTimestamp();
                // The latency includes building, signing and parsing on the client. The bare side
                // goes through the same call, so the ratio compares like with like, though both
                // rates are lower than the servers alone could reach.
                var answer = await SendAsync<BaseResponseDTO>(other is not null && worker % 2 == 1 ? other : http, options, path, request(index, userId), userId, token);
                own.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (expectOk && answer.serverReturnCode != (int)ReturnCodes.OK)
                {
                    Interlocked.Increment(ref errors);
                }
            }
        }));
        // The time is read after the last worker has finished, so requests that ran past the end
        // are divided by the time they really took.
        return new LoadResult([.. latencies.SelectMany(l => l)], clock.Elapsed.TotalSeconds, errors);
    }

    /// <summary>
    /// Sends one signed request to a path relative to the client's base address. The HTTP status is
    /// not examined: an answer that cannot be parsed becomes an empty T, so callers judge success
    /// by serverReturnCode.
    /// </summary>
    private static async Task<T> SendAsync<T>(HttpClient http, BackendOptions options, string path, BaseRequestDTO record, string userId, string token)
        where T : BaseResponseDTO, new()
    {
        var body = Signed(record, userId, options, out var hash);
        using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, new UTF8Encoding(false), "application/json") };
        message.Headers.TryAddWithoutValidation("hash", hash);
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + token);
        using var response = await http.SendAsync(message);
        return BackendJson.TryDeserialize<T>(await response.Content.ReadAsStringAsync(), out var answer) ? answer! : new T();
    }

    // One real answer of the path, as text, for the bare endpoint to send back.
    internal static async Task<byte[]> RawAnswerAsync(HttpClient http, BackendOptions options, string path, BaseRequestDTO record, (string UserId, string Token) player)
    {
        // Signed and sent just as SendAsync does it, but the bytes are kept unparsed, so the bare
        // endpoint returns an answer of exactly the same size.
        var body = Signed(record, player.UserId, options, out var hash);
        using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, new UTF8Encoding(false), "application/json") };
        message.Headers.TryAddWithoutValidation("hash", hash);
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        using var response = await http.SendAsync(message);
        return await response.Content.ReadAsByteArrayAsync();
    }

    internal static async Task<(WebApplication App, string Address)> StartBareAsync(byte[] readAnswer, byte[] writeAnswer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);
        var app = builder.Build();
        app.Run(async context =>
        {
            // The body is read whole, as the signed path reads it, and the path's own answer goes back.
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            await reader.ReadToEndAsync();
            context.Response.ContentType = "application/json; charset=utf-8";
            // "/bare/write" gets the upload's answer; "/bare/read", and any other path, gets the
            // read's.
            await context.Response.Body.WriteAsync(context.Request.Path.Value!.EndsWith("write", StringComparison.Ordinal) ? writeAnswer : readAnswer);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Leaves exactly one slash at the end, as the address becomes the base for relative paths.
        return (app, address.TrimEnd('/') + "/");
    }

    private static string Signed(BaseRequestDTO record, string userId, BackendOptions options, out string hash)
    {
        // Changes the record passed in. The salt has to be set before serializing, because it is
        // both part of the body and part of what is hashed.
        record.salt = "1";
        // The parameter has the base type, so the runtime type is passed to get the fields of the
        // actual request into the body.
        var body = BackendJson.Serialize(record, record.GetType());
        hash = HashStringHelper.GetSha256Hash(body, record.salt + userId, options.RequestPepper);
        return body;
    }

    // A typical change upload the server applies whole: a booster used, the lives and statistics, with the identity
    // and absolute values. A level won or gold won thousands of times a second by one player is past what the server
    // accounts for, and would measure the held-back path with its log line instead.
    internal static UpdateUserDataRequestDTO Upload(int sequence) => new()
    {
        syncClientId = "bench",
        syncSequence = sequence,
        nickname = "Bencher",
        countryCode = "NL",
        country = "netherlands",
        platform = "android",
        applicationVersion = "1.0.0",
        powerUpUsagesDelta = [new PowerUpUsageDTO(PowerUpTypes.Hint, 1)],
        lifeInventory = [new LifeDTO("life-1", 10, "", "", 1)],
        playerStats = new JsonObject { ["played"] = 520, ["won"] = 480 },
    };

    // The record of a year of daily play, as the record benchmark has it, as the whole-record upload.
    private static SyncOldUserDataForNewUpdateSystemRequestDTO YearOfPlay()
    {
        // The 600 event items use 500 different numbers, 1000 to 1499, so the first hundred occur
        // twice.
        var record = new SyncOldUserDataForNewUpdateSystemRequestDTO
        {
            nickname = "Bencher",
            level = 520,
            gold = 12_000,
            pairMatchPackInventory = [.. Enumerable.Range(1, 153)],
            eventItemInventory = [.. Enumerable.Range(0, 600).Select(i => 1_000 + (i % 500))],
            purchasedProductTypes = [.. Enumerable.Range(0, 120)],
            powerUps = [.. Enum.GetValues<PowerUpTypes>().Select(k => new PowerUpDTO(k, 40))],
        };
        // Adds 360 day entries, 30 for each month; in each month 20 days are completed, every
        // third one is not, and attempts run from 0 to 3.
        for (var month = 0; month < 12; month++)
        {
            record.monthChallengeRecords.Add(new JsonObject
            {
                ["month"] = month + 1,
                ["days"] = new JsonArray([.. Enumerable.Range(1, 30).Select(d => (JsonNode)new JsonObject { ["day"] = d, ["completed"] = d % 3 != 0, ["attempts"] = d % 4 })]),
            });
        }

        // Sixty trophies one day apart (86,400 seconds), with tiers going round from 0 to 4.
        for (var trophy = 0; trophy < 60; trophy++)
        {
            record.trophyRecords.Add(new JsonObject { ["id"] = "trophy-" + trophy, ["tier"] = trophy % 5, ["timestamp"] = 1_766_707_200 + (trophy * 86_400) });
        }

        return record;
    }

    /// <summary>
    /// Outcome of one load, or of several combined. Seconds is measured time, so it can be a little
    /// more than was asked for.
    /// </summary>
    internal sealed record LoadResult(double[] Latencies, double Seconds, int Errors)
    {
        public double PerSecond => Latencies.Length / Seconds;

        /// <summary>
        /// Joins the latencies themselves, so the percentiles in Format are taken over all slices
        /// together and a slow slice is not averaged away.
        /// </summary>
        public static LoadResult Combine(IReadOnlyList<LoadResult> slices) =>
            new([.. slices.SelectMany(s => s.Latencies)], slices.Sum(s => s.Seconds), slices.Sum(s => s.Errors));

        public string Format(string name)
        {
            // Sorted once here and used for both percentiles below.
            var sorted = Latencies.Order().ToArray();
            // Takes the value at the rounded-up rank: of 150 latencies, p99 is rank ceil(148.5) =
            // 149, index 148, and p50 is rank 75, index 74. A load without requests prints NaN.
            double At(double fraction) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
            return string.Create(CultureInfo.InvariantCulture,
                $"{name,-24} {Latencies.Length / Seconds,8:0} req/s   p50 {At(0.5),7:0.000} ms   p99 {At(0.99),7:0.000} ms   ({Latencies.Length} requests, {Errors} errors)");
        }
    }
}
