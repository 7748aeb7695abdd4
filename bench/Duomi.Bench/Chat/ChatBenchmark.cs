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
/// Load driver of the team chat on loopback: one team of many members connected to the real chat server (which asks
/// the real backend who each is and stores every text there), some of them sending chat texts as fast as their
/// acknowledgements come back, every member receiving every other's. Reports the texts per second the room takes,
/// the deliveries per second, and the delivery time from send to arrival (mean, p50, p99); on one chat server, then
/// on two sharing the room through a Redis server the benchmark starts (members alternate between the two).
/// Usage: chat [--members N] [--senders N] [--seconds N].
/// </summary>
public static class ChatBenchmark
{
    private const string Secret = "bench-chat-secret";
    private const string CipherKey = "devonly-chat-cipher-key!";
    private const string CipherIV = "devchat!";
    private const int Rounds = 3;

    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var members = Option(args, "--members", 50);
        var senders = Math.Min(members, Option(args, "--senders", 10));
        var seconds = Option(args, "--seconds", 5);
        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-chat-" + Guid.NewGuid().ToString("N"));
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, ChatSecret = Secret };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"chat benchmark: one team of {members} members, {senders} of them sending as fast as acknowledged, {seconds} s per setup, on loopback"));
        var errors = 0;
        await using (var backend = await BackendHost.StartAsync(options))
        {
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
            var (team, players) = await TeamAsync(http, backend.BaseAddress, options.RequestPepper, folder, members);

            // Each round measures the chat server and the bare relay (with the cipher and without), which goes
            // first alternating, so that a change in the machine's load hits all of them.
            var load = RoundRatios.MachineLoad();
            var oneServer = new RoundRatios("one chat server / bare relay, texts per second");
            var twoServers = new RoundRatios("two chat servers behind Redis / bare relay, texts per second");
            var redisFound = OnPath("redis-server");
            await using (var chat = await StartChatAsync(backend.BaseAddress, null))
            await using (var relay = await StartRelayAsync(backend.BaseAddress, cipher: true))
            await using (var plainRelay = await StartRelayAsync(backend.BaseAddress, cipher: false))
            {
                for (var round = 0; round < Rounds; round++)
                {
                    var results = new Dictionary<string, Result>();
                    var setups = new List<(string Name, Func<Task<Result>> Measure)>
                    {
                        ("one chat server", () => MeasureAsync([chat.BaseAddress], team, players, senders, seconds, enciphered: true)),
                        ("bare relay", () => MeasureAsync([relay.BaseAddress], team, players, senders, seconds, enciphered: true)),
                        ("bare relay without the cipher", () => MeasureAsync([plainRelay.BaseAddress], team, players, senders, seconds, enciphered: false)),
                    };
                    if (round % 2 == 1)
                    {
                        setups.Reverse();
                    }

                    foreach (var (name, measure) in setups)
                    {
                        var result = await measure();
                        results[name] = result;
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: {result.Format(name)}"));
                        errors += name == "one chat server" ? result.Errors : 0;
                    }

                    oneServer.Add(results["one chat server"].TextsPerSecond, results["bare relay"].TextsPerSecond);
                    if (redisFound)
                    {
                        await using var redis = await LocalRedisServer.StartAsync();
                        await using var first = await StartChatAsync(backend.BaseAddress, redis.Url);
                        await using var second = await StartChatAsync(backend.BaseAddress, redis.Url);
                        var pair = await MeasureAsync([first.BaseAddress, second.BaseAddress], team, players, senders, seconds, enciphered: true);
                        var bare = await MeasureAsync([relay.BaseAddress], team, players, senders, seconds, enciphered: true);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: {pair.Format("two chat servers behind Redis")}"));
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: {bare.Format("bare relay, beside them")}"));
                        twoServers.Add(pair.TextsPerSecond, bare.TextsPerSecond);
                        errors += pair.Errors;
                    }
                }
            }

            Console.WriteLine("  " + oneServer);
            Console.WriteLine(redisFound ? "  " + twoServers : "  (two chat servers skipped: redis-server is not installed)");
            Console.WriteLine($"  {load} at the start, {RoundRatios.MachineLoad()} at the end");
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

    // The relay is run from the chat's folder, whose packages it uses; it asks nothing of the backend.
    private static Task<RunningChatServer> StartRelayAsync(Uri backend, bool cipher) =>
        ChatServerHost.StartAsync(new ChatServerOptions
        {
            BackendUrl = backend, Secret = Secret, CipherKey = cipher ? CipherKey : "", CipherIV = CipherIV,
            Script = Path.GetFullPath(Path.Combine(ChatServerHost.FindChatFolder(), "..", "bench", "chat-relay", "relay.js")),
        });

    private static Task<RunningChatServer> StartChatAsync(Uri backend, string? redis) =>
        ChatServerHost.StartAsync(new ChatServerOptions
        {
            BackendUrl = backend, Secret = Secret, CipherKey = CipherKey, CipherIV = CipherIV, RedisUrl = redis, Burst = 100_000, RefillMilliseconds = 1,
        });

    private static async Task<Result> MeasureAsync(Uri[] servers, string team, Player[] players, int senderCount, int seconds, bool enciphered)
    {
        Func<string, string> encrypt = enciphered ? text => Cipher.Encrypt(text, CipherKey, CipherIV)! : text => text;
        Func<string, string> decrypt = enciphered ? text => Cipher.Decrypt(text, CipherKey, CipherIV)! : text => text;
        var latencies = new ConcurrentBag<double>();
        var received = 0L;
        var welcomed = new CountdownEvent(players.Length);
        var measuring = 0;
        var sockets = new List<SocketIO>();
        try
        {
            for (var i = 0; i < players.Length; i++)
            {
                var socket = new SocketIO(new Uri(servers[i % servers.Length], "duomichat"), new SocketIOOptions
                {
                    Transport = TransportProtocol.WebSocket,
                    AutoUpgrade = false,
                    Query = [new("roomId", Uri.EscapeDataString(encrypt(team)))],
                    Auth = new Dictionary<string, string> { ["idToken"] = players[i].Token },
                });
                socket.On("update_chat", response =>
                {
                    var wrapper = ChatJson.ParseWrapper(decrypt(response.GetValue<string>(0)));
                    if (wrapper.messageType == ChatMessageTypes.WelcomeChat)
                    {
                        welcomed.Signal();
                        return;
                    }

                    if (wrapper.messageType == ChatMessageTypes.UpdateChat && Volatile.Read(ref measuring) == 1
                        && ChatJson.ParseRecord(wrapper.messageType, wrapper.messageData) is UpdateChatMessageDTO text
                        && long.TryParse(text.message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sentAt))
                    {
                        latencies.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                        Interlocked.Increment(ref received);
                    }
                });
                sockets.Add(socket);
                await socket.ConnectAsync();
            }

            if (!welcomed.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new InvalidOperationException("not every member was welcomed");
            }

            // A second of warm-up, then the measured run; texts sent in the warm-up are not counted.
            await SendForAsync(sockets.Take(senderCount).ToList(), TimeSpan.FromSeconds(1), encrypt);
            await Task.Delay(500);
            Volatile.Write(ref measuring, 1);
            var clock = Stopwatch.StartNew();
            var (sent, errors) = await SendForAsync(sockets.Take(senderCount).ToList(), TimeSpan.FromSeconds(seconds), encrypt);
            var elapsed = clock.Elapsed.TotalSeconds;
            var expected = sent * (long)(players.Length - 1);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Interlocked.Read(ref received) < expected && DateTime.UtcNow < deadline)
            {
                await Task.Delay(20);
            }

            Volatile.Write(ref measuring, 0);
            var sorted = latencies.ToArray();
            Array.Sort(sorted);
            return new Result(sent / elapsed, Interlocked.Read(ref received) / elapsed, expected - Interlocked.Read(ref received), sorted, errors);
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
    private static async Task<(long Sent, int Errors)> SendForAsync(List<SocketIO> senders, TimeSpan duration, Func<string, string> encrypt)
    {
        var end = DateTime.UtcNow + duration;
        var sent = 0L;
        var errors = 0;
        await Task.WhenAll(senders.Select(async socket =>
        {
            while (DateTime.UtcNow < end)
            {
                var record = new UpdateChatMessageDTO { message = Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture) };
                var payload = encrypt(ChatJson.SerializeWrapper(ChatJson.Wrap(ChatMessageTypes.UpdateChat, record)));
                var ack = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                await socket.EmitAsync("update_chat", response => ack.TrySetResult(response.GetValue(0).GetRawText()), payload);
                if (await ack.Task.WaitAsync(TimeSpan.FromSeconds(10)) == "0")
                {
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

    private static async Task<(string Team, Player[] Players)> TeamAsync(HttpClient http, Uri backend, string pepper, string dataFolder, int count)
    {
        var players = new Player[count];
        for (var i = 0; i < count; i++)
        {
            var answer = await http.PostAsJsonAsync(new Uri(backend, CloudAccountPaths.SignUp.TrimStart('/')),
                new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@bench.test", Password = "bench-password" },
                CloudAccountJsonContext.Default.CloudAccountRequest);
            answer.EnsureSuccessStatusCode();
            var account = (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
            players[i] = new Player(account.UserId, account.IdToken);
        }

        var team = (await SendAsync<GuildInfoDTO>(http, backend, pepper, BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Bench Chat", badgeId = 1, status = 1 }, players[0])).guildId;
        // A room larger than a team's member cap: the members are written straight into the backend's storage.
        await using var storage = new SqliteBackendStorage(Path.Combine(dataFolder, new BackendOptions().SqliteFileName));
        await using var session = await storage.BeginAsync(readOnly: false);
        var teams = await session.GetTeamsAsync();
        foreach (var player in players[1..])
        {
            await teams.AddMemberAsync(team, player.UserId, TeamRole.Member, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }

        await session.CommitAsync();
        return (team, players);
    }

    private static async Task<T> SendAsync<T>(HttpClient http, Uri backend, string pepper, string path, BaseRequestDTO record, Player player)
        where T : BaseResponseDTO
    {
        record.salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend, path.TrimStart('/')))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        message.Headers.TryAddWithoutValidation("hash", HashStringHelper.GetSha256Hash(body, record.salt + player.UserId, pepper));
        using var response = await http.SendAsync(message);
        BackendJson.TryDeserialize<T>(await response.Content.ReadAsStringAsync(), out var answer);
        return answer ?? throw new InvalidOperationException("no answer from " + path);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private sealed record Player(string UserId, string Token);

    private sealed record Result(double TextsPerSecond, double DeliveriesPerSecond, long Missing, double[] Latencies, int Errors)
    {
        public string Format(string setup)
        {
            double At(double fraction) => Latencies.Length == 0 ? double.NaN : Latencies[Math.Min(Latencies.Length - 1, (int)(fraction * Latencies.Length))];
            return string.Create(CultureInfo.InvariantCulture,
                $"{setup}: {TextsPerSecond:F0} texts/s into the room, {DeliveriesPerSecond:F0} deliveries/s; delivery mean {(Latencies.Length == 0 ? double.NaN : Latencies.Average()):F1} ms, p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms; {Missing} deliveries missing, {Errors} refused");
        }
    }
}
