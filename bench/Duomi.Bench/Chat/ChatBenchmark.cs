/*
 * Measures how fast team chat texts travel through the chat server and through two relay variants
 * that serve as yardsticks. RunAsync starts the backend on a temporary folder, has TeamsAsync
 * create the players once, and hands the same players to CompareAsync for each server setup.
 * CompareAsync calls MeasureAsync in turn for each variant, and that connects one socket per
 * player, lets SendForAsync drive the senders and packs the counts into a Result. The player order
 * is shared knowledge: the first teamCount players lead one team each and are the senders, and
 * player i belongs to team i % teamCount. Errors add up through these calls and decide the exit
 * code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using Duomi.Game.Core;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Server;
using Duomi.Server.Chat;
using Duomi.Server.Storage;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Duomi.Bench.Chat;

/// <summary>
/// Load driver of the team chat on loopback: teams of a real size (50 members in 10 teams by default) connected to the
/// real chat server (which asks the real backend who each is and stores every text there), one sender per team
/// sending chat texts as fast as its acknowledgements come back, every mate receiving them. The same clients and rooms
/// then go through a bare socket.io relay that only deciphers, stamps and enciphers (the reference), and through that
/// relay without the cipher; rounds alternate, on one server and on two sharing the rooms through a Redis server the
/// benchmark starts. Reports texts per second, delivery p50 and p99, the chat's ratio to the reference with its spread
/// over the rounds, and the machine's load. Usage: chat [--members N] [--teams N] [--seconds N] [--rounds N].
/// </summary>
public static class ChatBenchmark
{
    /// <summary>
    /// The backend and the chat server are both started with this value, so they must keep reading
    /// it from one place.
    /// </summary>
    private const string Secret = "bench-chat-secret";
    private const string CipherKey = "devonly-chat-cipher-key!";
    private const string CipherIV = "devchat!";

    /// <summary>
    /// Gives exit code 0 when no error was counted and 1 otherwise; a failure during setup or a
    /// timeout comes out as an exception instead.
    /// </summary>
    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var members = Option(args, "--members", 50);
        // At most one team per member, so that each team has a leader to send. Math.Clamp throws
        // if members is below 1.
        var teamCount = Math.Clamp(Option(args, "--teams", 10), 1, members);
        var seconds = Option(args, "--seconds", 3);
        var rounds = Math.Max(1, Option(args, "--rounds", 3));
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-chat-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, which is read back from BaseAddress. All
        // sign-ups come from this one machine, hence the lifted limit per address.
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue, ChatSecret = Secret };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"chat benchmark: {members} members in {teamCount} teams, one sender per team as fast as acknowledged, {rounds} alternating rounds of {seconds} s, on loopback; load {Load()}"));
        var errors = 0;
        // The block ends the backend before the folder is deleted below, as its database lies in
        // that folder.
        await using (var backend = await BackendHost.StartAsync(options))
        {
            // One client speaks for many players, each with a hand-written Cookie header. Without
            // a cookie container, nothing the backend sets for one player can slip into another's
            // request.
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
            var players = await TeamsAsync(http, backend.BaseAddress, options.RequestPepper, folder, members, teamCount);

            await using (var chat = await StartChatAsync(backend.BaseAddress, null))
            await using (var bare = await StartBareAsync(null, cipher: true))
            await using (var plain = await StartBareAsync(null, cipher: false))
            {
                errors += await CompareAsync("one server", players, teamCount, seconds, rounds, [chat.BaseAddress], [bare.BaseAddress], [plain.BaseAddress]);
            }

            if (!OnPath("redis-server"))
            {
                Console.WriteLine("(two servers skipped: redis-server is not installed)");
            }
            else
            {
                // Disposal runs in reverse order, so the six servers stop before the Redis server
                // they are connected to.
                await using var redis = await LocalRedisServer.StartAsync();
                await using var first = await StartChatAsync(backend.BaseAddress, redis.Url);
                await using var second = await StartChatAsync(backend.BaseAddress, redis.Url);
                await using var bareFirst = await StartBareAsync(redis.Url, cipher: true);
                await using var bareSecond = await StartBareAsync(redis.Url, cipher: true);
                await using var plainFirst = await StartBareAsync(redis.Url, cipher: false);
                await using var plainSecond = await StartBareAsync(redis.Url, cipher: false);
                errors += await CompareAsync("two servers behind Redis", players, teamCount, seconds, rounds,
                    [first.BaseAddress, second.BaseAddress], [bareFirst.BaseAddress, bareSecond.BaseAddress], [plainFirst.BaseAddress, plainSecond.BaseAddress]);
            }
        }

        // A folder that cannot be removed because of an IOException is left behind without
        // changing the exit code.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        return errors == 0 ? 0 : 1;
    }

    /// <summary>Rounds of the chat, the reference relay and the relay without the cipher, one after another with the
    /// same clients and rooms; prints each round and the chat's ratio to the reference over the rounds.</summary>
    private static async Task<int> CompareAsync(
        string setup, Player[] players, int teamCount, int seconds, int rounds, Uri[] chat, Uri[] bare, Uri[] plain)
    {
        var errors = 0;
        var ratios = new List<double>();
        var ofChat = new List<Result>();
        var ofBare = new List<Result>();
        var ofPlain = new List<Result>();
        // One pass of each before the rounds, unmeasured: the first texts through the backend's route pay for its start.
        foreach (var (servers, enciphered) in new[] { (chat, true), (bare, true), (plain, false) })
        {
            // The result is dropped, so refused or missing texts in this pass do not count as
            // errors.
            await MeasureAsync(servers, players, teamCount, 1, enciphered);
        }

        // Running the three variants within each round spreads a drift in the machine's load over
        // all of them.
        for (var round = 1; round <= rounds; round++)
        {
            var real = await MeasureAsync(chat, players, teamCount, seconds, enciphered: true);
            var reference = await MeasureAsync(bare, players, teamCount, seconds, enciphered: true);
            var noCipher = await MeasureAsync(plain, players, teamCount, seconds, enciphered: false);
            ofChat.Add(real);
            ofBare.Add(reference);
            ofPlain.Add(noCipher);
            // The ratio pairs two runs of the same round, made close together in time, before any
            // median is taken.
            ratios.Add(real.TextsPerSecond / reference.TextsPerSecond);
            // Missing deliveries of the chat add one error however many there are: 2 refused texts
            // and 40 missing in the chat with 1 refused in the relay add 4. The run without the
            // cipher is only reported.
            errors += real.Errors + reference.Errors + (real.Missing > 0 ? 1 : 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {setup}, round {round} (load {Load()}):"));
            Console.WriteLine("    " + real.Format("chat"));
            Console.WriteLine("    " + reference.Format("bare relay"));
            Console.WriteLine("    " + noCipher.Format("bare relay, no cipher"));
        }

        // Sorted, the first and last entries are the smallest and largest ratio. There is at least
        // one, because RunAsync raises rounds to 1 or more.
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{setup}: chat {Median(ofChat.Select(r => r.TextsPerSecond)):F0} texts/s, bare relay {Median(ofBare.Select(r => r.TextsPerSecond)):F0}, without the cipher {Median(ofPlain.Select(r => r.TextsPerSecond)):F0}; chat / bare relay {Median(ratios):F2} ({ratios[0]:F2}-{ratios[^1]:F2} over {rounds} rounds); delivery p50 {Median(ofChat.Select(r => r.P50)):F1} ms against {Median(ofBare.Select(r => r.P50)):F1}"));
        return errors;
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values, without averaging: 1, 2, 3,
    /// 4 gives 3. An empty input gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The first three fields of /proc/loadavg are the 1, 5 and 15 minute averages. On a system
    /// without that file the read throws an IOException subtype, and the text becomes "unknown".
    /// </summary>
    private static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// The script lies in the bench tree beside the chat folder but borrows that folder's
    /// node_modules through NODE_PATH. The cipher flag must match the enciphered argument later
    /// given to MeasureAsync, or clients and relay would not understand each other.
    /// </summary>
    private static Task<RunningChatServer> StartBareAsync(string? redis, bool cipher)
    {
        var chatFolder = ChatServerHost.FindChatFolder();
        var script = Path.Combine(Path.GetDirectoryName(chatFolder)!, "bench", "Duomi.Bench", "Chat", "bare-relay.js");
        return ChatServerHost.StartScriptAsync("node", script, chatFolder, new Dictionary<string, string>
        {
            ["NODE_PATH"] = Path.Combine(chatFolder, "node_modules"),
            ["BARE_CHAT_FOLDER"] = chatFolder,
            ["BARE_CIPHER"] = cipher ? "1" : "0",
            ["BARE_CIPHER_KEY"] = CipherKey,
            ["BARE_CIPHER_IV"] = CipherIV,
            ["BARE_REDIS_URL"] = redis ?? "",
        }, "Bare relay listening on ");
    }

    /// <summary>
    /// Secret has to equal the backend's, and the cipher key and IV have to equal those
    /// MeasureAsync enciphers with.
    /// </summary>
    private static Task<RunningChatServer> StartChatAsync(Uri backend, string? redis) =>
        ChatServerHost.StartAsync(new ChatServerOptions
        {
            BackendUrl = backend, Secret = Secret, CipherKey = CipherKey, CipherIV = CipherIV, RedisUrl = redis, Burst = 100_000, RefillMilliseconds = 1,
        });

    /// <summary>
    /// Goes through fixed stages: connect everyone, wait for the welcomes, warm up, measure, wait
    /// for late deliveries, disconnect. Each call opens fresh sockets, so no connection state
    /// carries over from one variant to the next.
    /// </summary>
    private static async Task<Result> MeasureAsync(Uri[] servers, Player[] players, int teamCount, int seconds, bool enciphered)
    {
        // Filled from the receive handlers of many sockets, which may run at the same time; the
        // same goes for received and its Interlocked calls.
        var latencies = new ConcurrentBag<double>();
        var received = 0L;
        // Expects one welcome per player; a signal beyond that count would throw.
        var welcomed = new CountdownEvent(players.Length);
        // An int used as a flag, 1 only while texts count, read and written through Volatile
        // because the handlers run on other threads.
        var measuring = 0;
        var sockets = new List<SocketIO>();
        string Encode(string text) => enciphered ? Cipher.Encrypt(text, CipherKey, CipherIV)! : text;
        string Decode(string payload) => enciphered ? Cipher.Decrypt(payload, CipherKey, CipherIV)! : payload;
        try
        {
            for (var i = 0; i < players.Length; i++)
            {
                // Players are dealt to the servers in turn: with two servers, player 7 goes to the
                // second. The room is the player's team, enciphered like the texts and then
                // escaped so that its characters survive the query string.
                var socket = new SocketIO(new Uri(servers[i % servers.Length], ChatProtocol.Namespace.TrimStart('/')), new SocketIOOptions
                {
                    Transport = TransportProtocol.WebSocket,
                    AutoUpgrade = false,
                    Query = [new("roomId", Uri.EscapeDataString(Encode(players[i].Team)))],
                    Auth = new Dictionary<string, string> { ["idToken"] = players[i].Token },
                });
                // Registered before ConnectAsync, so a welcome sent right after connecting is not
                // lost.
                socket.On(ChatProtocol.UpdateChatEvent, response =>
                {
                    var wrapper = ChatJson.ParseWrapper(Decode(response.GetValue<string>(0)));
                    if (wrapper.messageType == ChatMessageTypes.WelcomeChat)
                    {
                        welcomed.Signal();
                        return;
                    }

                    // The text itself is the sender's timestamp, so a message that does not parse
                    // as a number is ignored.
                    if (wrapper.messageType == ChatMessageTypes.UpdateChat && Volatile.Read(ref measuring) == 1
                        && ChatJson.ParseRecord(wrapper.messageType, wrapper.messageData) is UpdateChatMessageDTO text
                        && long.TryParse(text.message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sentAt))
                    {
                        // Sender and receiver live in this one process and read the same monotonic
                        // clock, so the difference is a true one-way delay.
                        latencies.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                        Interlocked.Increment(ref received);
                    }
                });
                // Added before connecting, so the finally block also disposes of a socket whose
                // connection fails.
                sockets.Add(socket);
                await socket.ConnectAsync();
            }

            if (!welcomed.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new InvalidOperationException("not every member was welcomed");
            }

            // The first member of each team sends; its mates receive. Half a second of warm-up is not counted.
            var senders = sockets.Take(teamCount).ToList();
            await SendForAsync(senders, TimeSpan.FromSeconds(0.5), Encode);
            // Lets the last warm-up texts arrive before the flag goes up; one arriving later would
            // be counted as a measured delivery.
            await Task.Delay(300);
            Volatile.Write(ref measuring, 1);
            var clock = Stopwatch.StartNew();
            var (sent, errors) = await SendForAsync(senders, TimeSpan.FromSeconds(seconds), Encode);
            // Taken before the wait for late deliveries, so that wait does not lower the rates. It
            // can exceed the requested seconds, since each sender finishes its last text.
            var elapsed = clock.Elapsed.TotalSeconds;
            // Each text should reach every mate but not its sender: 50 players in 10 teams give 4
            // deliveries per text, so 1000 texts expect 4000. The whole-number division relies on
            // teams of equal size.
            var expected = sent * (long)((players.Length / teamCount) - 1);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Ends as soon as all expected deliveries are in, or after 10 seconds; what has not
            // come by then is reported as missing.
            while (Interlocked.Read(ref received) < expected && DateTime.UtcNow < deadline)
            {
                await Task.Delay(20);
            }

            Volatile.Write(ref measuring, 0);
            var sorted = latencies.ToArray();
            // Result picks its percentiles by index and needs the latencies in ascending order.
            Array.Sort(sorted);
            // Deliveries that arrived during the wait are included but divided by the sending time
            // alone. The floor of 0 covers receiving more than expected.
            return new Result(sent / elapsed, Interlocked.Read(ref received) / elapsed, Math.Max(0, expected - Interlocked.Read(ref received)), sorted, errors);
        }
        finally
        {
            foreach (var socket in sockets)
            {
                await socket.DisconnectAsync();
                socket.Dispose();
            }
        }
    }

    /// <summary>Each sender sends a text, waits for its acknowledgement, and sends the next, until the time is up.</summary>
    private static async Task<(long Sent, int Errors)> SendForAsync(List<SocketIO> senders, TimeSpan duration, Func<string, string> encode)
    {
        var end = DateTime.UtcNow + duration;
        var sent = 0L;
        var errors = 0;
        await Task.WhenAll(senders.Select(async socket =>
        {
            // The time is checked only between texts, so one sent just before the end is still
            // awaited and counted.
            while (DateTime.UtcNow < end)
            {
                var record = new UpdateChatMessageDTO { message = Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture) };
                var payload = encode(ChatJson.SerializeWrapper(ChatJson.Wrap(ChatMessageTypes.UpdateChat, record)));
                // Asynchronous continuations keep the sending loop from running on inside the
                // socket's acknowledgement callback, where it could hold up further messages.
                var ack = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                await socket.EmitAsync(ChatProtocol.UpdateChatEvent, response => ack.TrySetResult(response.GetValue(0).GetRawText()), payload);
                // The raw JSON is compared, so only the number 0 counts as accepted; a quoted "0"
                // would be an error. No answer within 10 seconds throws a TimeoutException, which
                // ends the benchmark.
                if (await ack.Task.WaitAsync(TimeSpan.FromSeconds(10)) == "0")
                {
                    // The senders' loops run concurrently and share both counters.
                    Interlocked.Increment(ref sent);
                }
                else
                {
                    Interlocked.Increment(ref errors);
                }
            }
        }));
        return (sent, errors);
    }

    /// <summary>Players in teams of equal size, the first <paramref name="teamCount"/> one in each team (the senders).</summary>
    private static async Task<Player[]> TeamsAsync(HttpClient http, Uri backend, string pepper, string dataFolder, int count, int teamCount)
    {
        var accounts = new (string UserId, string Token)[count];
        for (var i = 0; i < count; i++)
        {
            // A random address per account keeps the sign-ups from colliding.
            var answer = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp.TrimStart('/')),
                new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@bench.test", Password = "bench-password" },
                CloudAccountJsonContext.Default.CloudAccountRequest);
            answer.EnsureSuccessStatusCode();
            var account = (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
            accounts[i] = (account.UserId, account.IdToken);
        }

        // A team is paid for out of its leader's stored record.
        await using (var leaders = new SqliteBackendStorage(Path.Combine(dataFolder, new BackendOptions().SqliteFileName)))
        await using (var paying = await leaders.BeginAsync(readOnly: false))
        {
            // Only the first teamCount accounts get gold, as they alone create teams below.
            for (var t = 0; t < teamCount; t++)
            {
                await paying.LockPlayerAsync(accounts[t].UserId, 1);
                await paying.SetPlayerDataAsync(accounts[t].UserId, BackendJson.Serialize(new UserDataServerResponseDTO { gold = TeamLimits.CreationPrice }), 1);
            }

            // The gold must be committed before the requests below, because the backend reads the
            // same database through its own connection and would not see an open transaction.
            await paying.CommitAsync();
        }

        var teams = new string[teamCount];
        for (var t = 0; t < teamCount; t++)
        {
            // The team is still unknown here, and signing the request needs only the id and token,
            // so Player gets an empty one.
            var team = await SendAsync<GuildInfoDTO>(http, backend, pepper, BackendEndpoints.CreateGuild,
                new CreateGuildRequestDTO { guildName = "Bench Chat " + t.ToString(CultureInfo.InvariantCulture), badgeId = 1, status = 1 },
                new Player(accounts[t].UserId, accounts[t].Token, ""));
            teams[t] = team.guildId is { Length: > 0 } id ? id : throw new InvalidOperationException($"the backend made no team for the bench: {team.serverReturnCode}");
        }

        // The mates are written straight into the backend's storage.
        await using var storage = new SqliteBackendStorage(Path.Combine(dataFolder, new BackendOptions().SqliteFileName));
        await using var session = await storage.BeginAsync(readOnly: false);
        var teamStorage = await session.GetTeamsAsync();
        // Starts after the leaders, who belong to their teams already. With 10 teams, player 13
        // joins team 3.
        for (var i = teamCount; i < count; i++)
        {
            await teamStorage.AddMemberAsync(teams[i % teamCount], accounts[i].UserId, TeamRole.Member, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }

        await session.CommitAsync();
        // Uses the same i % teamCount as the stored memberships, so the room each client asks for
        // is the team the backend knows it in.
        return [.. accounts.Select((a, i) => new Player(a.UserId, a.Token, teams[i % teamCount]))];
    }

    /// <summary>
    /// Sends one signed request as the given player. The HTTP status is not looked at; the caller
    /// judges the answer's content, and a null answer becomes an exception.
    /// </summary>
    private static async Task<T> SendAsync<T>(HttpClient http, Uri backend, string pepper, string path, BaseRequestDTO record, Player player)
        where T : BaseResponseDTO
    {
        // The salt has to be set before serializing, since it travels in the body and also goes
        // into the hash.
        record.salt = HashStringHelper.GetSalt();
        // The runtime type is passed because record is declared as the base type, and the fields
        // of the derived request must be written too.
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend, path.TrimStart('/')))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        // The hash is taken over the very string that is sent; serializing again or changing the
        // body afterwards would break the match.
        message.Headers.TryAddWithoutValidation("hash", HashStringHelper.GetSha256Hash(body, record.salt + player.UserId, pepper));
        using var response = await http.SendAsync(message);
        BackendJson.TryDeserialize<T>(await response.Content.ReadAsStringAsync(), out var answer);
        return answer ?? throw new InvalidOperationException("no answer from " + path);
    }

    /// <summary>
    /// Looks for the exact file name in each PATH folder and adds no extension; empty entries are
    /// skipped.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));

    /// <summary>
    /// A missing name, a name without a value and a value that is no whole number all quietly give
    /// the fallback. The first occurrence wins, and negative numbers pass through, so a caller that
    /// needs a range must clamp.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private sealed record Player(string UserId, string Token, string Team);

    /// <summary>
    /// Latencies are milliseconds in ascending order, and may be empty when nothing was delivered,
    /// in which case the delivery figures are NaN.
    /// </summary>
    private sealed record Result(double TextsPerSecond, double DeliveriesPerSecond, long Missing, double[] Latencies, int Errors)
    {
        public double P50 => Latencies.Length == 0 ? double.NaN : Latencies[Latencies.Length / 2];

        public string Format(string setup)
        {
            // Takes the element at the fraction's index without interpolating: of 1000 latencies,
            // 0.99 reads index 990. The Min keeps a fraction of 1 inside the array.
            double At(double fraction) => Latencies.Length == 0 ? double.NaN : Latencies[Math.Min(Latencies.Length - 1, (int)(fraction * Latencies.Length))];
            return string.Create(CultureInfo.InvariantCulture,
                $"{setup}: {TextsPerSecond:F0} texts/s into the room, {DeliveriesPerSecond:F0} deliveries/s; delivery mean {(Latencies.Length == 0 ? double.NaN : Latencies.Average()):F1} ms, p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms; {Missing} deliveries missing, {Errors} refused");
        }
    }
}
