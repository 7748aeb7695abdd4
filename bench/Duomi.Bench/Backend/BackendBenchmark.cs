/*
 * Compares the request rate of a signed backend endpoint with that of a bare Kestrel endpoint,
 * both hosted in this process. RunAsync first hands over to the engine or step profile if a flag
 * asks for it; otherwise it starts both servers, signs up one account, prepares signed bodies and
 * lets MeasureAsync drive each side in turn. The slices are pooled by LoadResult.Combine before
 * the ratio is taken. The exit code is 0 only if neither side had an error, so a ratio under the
 * printed target does not fail the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Bench.Backend;

/// <summary>Load driver of the backend: signed requests to a read-only endpoint (session check, signature,
/// typed parse, one read transaction, signed answer) against a bare Kestrel endpoint answering the same JSON,
/// in the same run, on loopback. Usage: backend [--seconds N] [--concurrency N]; with --profile, where a signed read
/// and a signed upload of the player record spend their time (see <see cref="BackendProfile"/>).</summary>
public static class BackendBenchmark
{
    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 5);
        var concurrency = Option(args, "--concurrency", 32);
        // Tested before --profile, so it wins when both flags are given.
        if (Array.IndexOf(args, "--engines") >= 0)
        {
            return await EngineProfile.RunAsync(Option(args, "--users", 200), Option(args, "--rounds", 5));
        }

        if (Array.IndexOf(args, "--profile") >= 0)
        {
            // --seconds is read again here because the profile falls back to 3 where the plain
            // benchmark falls back to 5.
            return await BackendProfile.RunAsync(Option(args, "--users", 1000), Option(args, "--seconds", 3), concurrency);
        }

        var folder = Path.Combine(Path.GetTempPath(), "duomi-bench-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system choose a free port, which is why the address is later taken from
        // the running backend. The low iteration count keeps the sign-up cheap.
        var options = new BackendOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, PasswordHashIterations = 1000, SignUpsPerAddress = int.MaxValue };
        await using var backend = await BackendHost.StartAsync(options);
        var (bare, bareAddress) = await StartBareAsync();
        await using var bareHost = bare;
        // One connection per worker, so no request waits for a free one and adds that wait to its
        // latency. The handler's own cookies are off because Signed writes the Cookie header
        // itself.
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = concurrency });
        var (userId, token) = await SignUpAsync(http, backend.BaseAddress);
        var signedUrl = new Uri(backend.BaseAddress + BackendEndpoints.ProfanityCheck);
        var bareUrl = new Uri(bareAddress.TrimEnd('/') + "/bare");

        // Signed bodies are made ahead, so the driver's own hashing does not eat into the server's share of the CPU.
        var signedBodies = Enumerable.Range(0, 4096).Select(_ =>
        {
            // The hash covers the serialized text together with the salt, the user's ID and the
            // pepper, so the bytes sent must come from that same text; serializing the record a
            // second time for sending would risk a mismatch.
            var record = new ProfanityCheckRequestDTO { salt = HashStringHelper.GetSalt(), payload = "FriendlyName" };
            var body = BackendJson.Serialize(record);
            return (Body: Encoding.UTF8.GetBytes(body), Hash: HashStringHelper.GetSha256Hash(body, record.salt + userId, options.RequestPepper));
        }).ToArray();
        var next = 0;

        HttpRequestMessage Signed()
        {
            // Workers share the counter, and the uint cast keeps the index valid after it
            // overflows: 2147483647 gives index 4095, the next value wraps to -2147483648, which
            // reads as 2147483648 and gives index 0, so the cycle goes on unbroken.
            var (body, hash) = signedBodies[(uint)Interlocked.Increment(ref next) % signedBodies.Length];
            // A request message can be sent only once, so each call builds a new one around the
            // shared bytes.
            var message = new HttpRequestMessage(HttpMethod.Post, signedUrl) { Content = new ByteArrayContent(body) };
            message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            message.Headers.TryAddWithoutValidation("hash", hash);
            message.Headers.TryAddWithoutValidation("Cookie", "__session=" + token);
            return message;
        }

        var bareBody = Encoding.UTF8.GetBytes("""{"salt":"1","payload":"FriendlyName"}""");

        HttpRequestMessage Bare()
        {
            var message = new HttpRequestMessage(HttpMethod.Post, bareUrl) { Content = new ByteArrayContent(bareBody) };
            message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            return message;
        }

        // Warm both paths so neither pays for start-up in its measured window.
        await MeasureAsync(http, Signed, concurrency, TimeSpan.FromSeconds(1), expectOk: true);
        await MeasureAsync(http, Bare, concurrency, TimeSpan.FromSeconds(1), expectOk: false);
        // Alternating one-second slices, so load from elsewhere on the machine falls on both sides alike.
        var signedSlices = new List<LoadResult>();
        var bareSlices = new List<LoadResult>();
        // Each pass runs one second of both sides, so --seconds 5 means five seconds for each
        // endpoint and about ten in all.
        for (var slice = 0; slice < seconds; slice++)
        {
            signedSlices.Add(await MeasureAsync(http, Signed, concurrency, TimeSpan.FromSeconds(1), expectOk: true));
            bareSlices.Add(await MeasureAsync(http, Bare, concurrency, TimeSpan.FromSeconds(1), expectOk: false));
        }

        var signedResult = LoadResult.Combine(signedSlices);
        var bareResult = LoadResult.Combine(bareSlices);

        Console.WriteLine($"backend benchmark: {seconds} s per endpoint, {concurrency} concurrent requests, storage {backend.StorageEngine}");
        Console.WriteLine(signedResult.Format("signed app/profanityCheck"));
        Console.WriteLine(bareResult.Format("bare Kestrel, same JSON"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"throughput ratio signed/bare: {signedResult.RequestsPerSecond / bareResult.RequestsPerSecond:0.00} (target >= 0.50)"));
        // The backend runs until this method returns and may still hold files in the folder, so
        // removal is best effort and does not affect the exit code.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        return signedResult.Errors == 0 && bareResult.Errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs a closed loop: each worker sends its next request only once the last answer has been
    /// read, so at most `concurrency` requests are in flight and a slower server is simply asked
    /// less often.
    /// </summary>
    private static async Task<LoadResult> MeasureAsync(HttpClient http, Func<HttpRequestMessage> create, int concurrency, TimeSpan duration, bool expectOk)
    {
        var latencies = new List<double>[concurrency];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, concurrency).Select(async worker =>
        {
            // Each worker fills a list of its own, so no lock is needed while timing.
            var own = latencies[worker] = new List<double>(4096);
            // The clock is checked only between requests. One begun just before the end still
            // finishes and counts, which is why the elapsed time is read after all workers are
            // done rather than taken as the duration.
            while (clock.Elapsed < duration)
            {
                var started = Stopwatch.GetTimestamp();
                using var message = create();
                using var response = await http.SendAsync(message);
                var body = await response.Content.ReadAsStringAsync();
                own.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                // A successful HTTP status can still carry a failing return code in the JSON, so
                // signed answers are searched for code 0 as well. The text must match exactly,
                // without a space after the colon. A failed request keeps its latency and is
                // counted among the requests too.
                if (!response.IsSuccessStatusCode || (expectOk && !body.Contains("\"serverReturnCode\":0", StringComparison.Ordinal)))
                {
                    Interlocked.Increment(ref errors);
                }
            }
        });
        await Task.WhenAll(workers);
        var elapsed = clock.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).ToArray();
        return new LoadResult(all, elapsed, errors);
    }

    /// <summary>
    /// Nearest-rank percentile over values in ascending order: 250 values at 0.99 give ceil(247.5)
    /// = 248, so index 247. No values give NaN. The fraction must be above 0, as 0 would give index
    /// -1.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    private static async Task<(WebApplication App, string Address)> StartBareAsync()
    {
        // Serialized once up front, so the bare side pays for no JSON work per request.
        var answer = Encoding.UTF8.GetBytes(BackendJson.Serialize(new ProfanityCheckInfoDTO
        {
            salt = "1234567890", serverReturnCode = 0, cleaned = "FriendlyName",
        }));
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);
        var app = builder.Build();
        app.Run(async context =>
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.Body.WriteAsync(answer);
        });
        await app.StartAsync();
        // The chosen port is known only after the start, so the address is read from the server
        // and not from the configured URL.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, address);
    }

    private static async Task<(string UserId, string Token)> SignUpAsync(HttpClient http, Uri baseAddress)
    {
        var response = await http.PostAsJsonAsync(new Uri(baseAddress, CloudAccountPaths.SignUp),
            new CloudAccountRequest { Email = "bench-" + Guid.NewGuid().ToString("N") + "@players.test", Password = "bench-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        response.EnsureSuccessStatusCode();
        var account = await response.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // The first occurrence of the name counts. A name that comes last, or is followed by
        // something other than a positive whole number, gives the fallback: "--seconds 0" leaves
        // 5.
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }

    private sealed record LoadResult(double[] Latencies, double Seconds, int Errors)
    {
        public int Requests => Latencies.Length;

        public double RequestsPerSecond => Requests / Seconds;

        /// <summary>
        /// Percentile needs sorted input, and the latencies are stored grouped by worker, so a
        /// sorted copy is made on each read.
        /// </summary>
        public double P50Milliseconds => Percentile([.. Latencies.Order()], 0.50);

        public double P99Milliseconds => Percentile([.. Latencies.Order()], 0.99);

        /// <summary>
        /// Pools the raw latencies instead of averaging the slices' percentiles, so p99 is that of
        /// all requests. Seconds add up as well: three slices of 100 requests in 1.01 s each give
        /// 300 / 3.03, about 99 req/s.
        /// </summary>
        public static LoadResult Combine(IReadOnlyList<LoadResult> slices) =>
            new([.. slices.SelectMany(s => s.Latencies)], slices.Sum(s => s.Seconds), slices.Sum(s => s.Errors));

        public string Format(string name) => string.Create(CultureInfo.InvariantCulture,
            $"{name,-28} {RequestsPerSecond,10:0} req/s   p50 {P50Milliseconds,7:0.000} ms   p99 {P99Milliseconds,7:0.000} ms   ({Requests} requests, {Errors} errors)");
    }
}
