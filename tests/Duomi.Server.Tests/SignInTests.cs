using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>Sign-in hashes off the storage's writer: failed attempts are limited per account and address, an
/// unknown e-mail is answered like a wrong password, and one player's writes keep going while others sign in wrongly.</summary>
public sealed class SignInTests : IAsyncLifetime
{
    private readonly List<string> _folders = [];
    private readonly List<RunningBackend> _backends = [];

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var backend in _backends)
        {
            await backend.DisposeAsync();
        }

        foreach (var folder in _folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A sign-in from one of the test's loopback addresses (0 to 15: 127.0.0.10 and up) of one of its accounts
    /// (0 the owner's, 1 to 3 others', 9 one nobody has), with its right password or a wrong one, and the status
    /// it must get; a count repeats it.</summary>
    public readonly record struct Try(int Address, int Account, bool Right, HttpStatusCode Expected, int Count = 1);

    private static readonly HttpStatusCode Refused = HttpStatusCode.TooManyRequests;
    private static readonly HttpStatusCode Wrong = HttpStatusCode.Unauthorized;
    private static readonly HttpStatusCode In = HttpStatusCode.OK;

    public static TheoryData<string, Try[]> Lockouts => new()
    {
        // Five wrong passwords lock that address out of that account only: its owner gets in from elsewhere, and
        // the guesser's address still reaches its own.
        { "pair", [new(0, 0, false, Wrong, 5), new(0, 0, true, Refused), new(1, 0, true, In), new(0, 1, true, In)] },
        // An address that failed on many accounts is refused for those accounts, not for one it never failed on,
        // and not for another address.
        { "address", [new(0, 1, false, Wrong, 3), new(0, 2, false, Wrong, 2), new(0, 9, false, Wrong, 2), new(0, 1, true, Refused), new(0, 2, true, Refused), new(0, 0, true, In), new(1, 1, true, In)] },
        // Guessing from many addresses, each under its own limit, slows the account and never refuses its owner.
        { "many addresses", [.. Enumerable.Range(2, 12).Select(a => new Try(a, 0, false, Wrong, 2)), new(0, 0, true, In), new(14, 0, false, Wrong)] },
    };

    [Theory]
    [MemberData(nameof(Lockouts))]
    public async Task Failed_sign_ins_lock_out_the_guessing_address_and_never_the_owner(string scenario, Try[] tries)
    {
        var clock = new DelayRecordingClock(DateTimeOffset.UtcNow);
        var (_, backend) = await StartAsync(new BackendOptions
        {
            PasswordHashIterations = 1000,
            TokenLifetime = TimeSpan.FromDays(1),
            Time = clock,
            SignInFailuresPerAccountAndAddress = 5,
            SignInFailuresPerAddress = 7,
            SignInFailuresBeforeSlowdown = 10,
            SignInSlowdown = TimeSpan.FromSeconds(3),
            SignInLockout = TimeSpan.FromMinutes(10),
        });
        var clients = Enumerable.Range(0, 16).Select(i => LoopbackClient(backend.BaseAddress, IPAddress.Parse("127.0.0." + (10 + i)))).ToArray();
        var accounts = new Dictionary<int, string> { [9] = "nobody-" + Guid.NewGuid().ToString("N") + "@players.test" };
        for (var i = 0; i <= 3; i++)
        {
            accounts[i] = await SignUpAsync(clients[15]);
        }

        var step = 0;
        foreach (var t in tries)
        {
            for (var n = 0; n < t.Count; n++, step++)
            {
                clock.Delays.Clear();
                using var answer = await SignInAsync(clients[t.Address], accounts[t.Account], t.Right ? Password : "wrong-" + step);
                Assert.True(t.Expected == answer.StatusCode, $"{scenario}, step {step} ({t}): {answer.StatusCode}");
                if (answer.StatusCode == Refused)
                {
                    Assert.InRange(int.Parse(answer.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture), 1, 600);
                    Assert.Equal("too many failed sign-ins; try again later", (await ReadAsync(answer)).Error);
                }

                // Only an account failed on ten times over is slowed, every try of it alike.
                Assert.Equal(scenario == "many addresses" && step >= 10 ? [TimeSpan.FromSeconds(3)] : [], clock.Delays.ToArray());
            }
        }

        // Once the window has passed, every address gets in again.
        clock.Advance(TimeSpan.FromMinutes(10));
        foreach (var t in tries.Where(t => t.Expected == Refused))
        {
            using var again = await SignInAsync(clients[t.Address], accounts[t.Account], Password);
            Assert.Equal(In, again.StatusCode);
        }
    }

    [Fact]
    public async Task Sign_ups_are_limited_per_address_within_the_window_and_the_refused_one_makes_no_account()
    {
        var clock = new DelayRecordingClock(DateTimeOffset.UtcNow);
        var (_, backend) = await StartAsync(new BackendOptions { PasswordHashIterations = 1000, Time = clock, SignUpsPerAddress = 3, SignUpWindow = TimeSpan.FromHours(1) });
        using var household = LoopbackClient(backend.BaseAddress, IPAddress.Parse("127.0.0.30"));
        using var neighbour = LoopbackClient(backend.BaseAddress, IPAddress.Parse("127.0.0.31"));
        for (var i = 0; i < 3; i++)
        {
            await SignUpAsync(household);
        }

        var refusedEmail = Guid.NewGuid().ToString("N") + "@players.test";
        using var refused = await household.PostAsJsonAsync(CloudAccountPaths.SignUp, new CloudAccountRequest { Email = refusedEmail, Password = Password },
            CloudAccountJsonContext.Default.CloudAccountRequest);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.InRange(int.Parse(refused.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture), 1, 3600);
        Assert.Equal("too many sign-ups from this address; try again later", (await ReadAsync(refused)).Error);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignInAsync(neighbour, refusedEmail, Password)).StatusCode);
        // Another address is not held up by it, and the household signs up again once the window has passed.
        await SignUpAsync(neighbour);
        clock.Advance(TimeSpan.FromHours(1));
        await SignUpAsync(household);
    }

    /// <summary>A client whose connections come from <paramref name="local"/>, one of this machine's loopback
    /// addresses, so the backend sees each as another remote address.</summary>
    private static HttpClient LoopbackClient(Uri backend, IPAddress local) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = backend };

    /// <summary>A clock the test moves, which notes each wait asked of it and ends it at once.</summary>
    private sealed class DelayRecordingClock(DateTimeOffset start) : TimeProvider
    {
        private long _ticks = start.UtcTicks;

        public ConcurrentQueue<TimeSpan> Delays { get; } = new();

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            Delays.Enqueue(dueTime);
            return TimeProvider.System.CreateTimer(callback, state, TimeSpan.Zero, period);
        }
    }

    [Fact]
    public async Task An_unknown_email_and_a_wrong_password_get_the_same_answer()
    {
        var (http, _) = await StartAsync(new BackendOptions { PasswordHashIterations = 1000 });
        var email = await SignUpAsync(http);

        using var unknown = await SignInAsync(http, "nobody-" + email, Password);
        using var wrong = await SignInAsync(http, email, "not-the-password");

        Assert.Equal(HttpStatusCode.Unauthorized, unknown.StatusCode);
        Assert.Equal(wrong.StatusCode, unknown.StatusCode);
        Assert.Equal(await wrong.Content.ReadAsStringAsync(), await unknown.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task One_players_writes_keep_completing_while_others_sign_in_wrongly_and_send_maximal_uploads()
    {
        // The real number of hash rounds, and no lock-out, so every wrong sign-in costs a full hash.
        var (http, backend) = await StartAsync(new BackendOptions { SignInFailuresPerAccountAndAddress = int.MaxValue, SignInFailuresPerAddress = int.MaxValue, SignInFailuresBeforeSlowdown = int.MaxValue });
        var pepper = new BackendOptions().RequestPepper;
        var player = await NewPlayerAsync(http, backend, pepper);
        var others = new List<(string UserId, string Token, string Email)>();
        for (var i = 0; i < 3; i++)
        {
            others.Add(await NewPlayerAsync(http, backend, pepper));
        }

        using var stop = new CancellationTokenSource();
        var load = new List<Task>();
        for (var i = 0; i < 128; i++)
        {
            var email = others[i % others.Count].Email;
            load.Add(Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    using var answer = await SignInAsync(http, email, "wrong-password", stop.Token);
                }
            }));
        }

        foreach (var (userId, token, _) in others)
        {
            load.Add(Task.Run(async () =>
            {
                for (var sequence = 1; !stop.IsCancellationRequested; sequence++)
                {
                    await BackendFixture.PostSignedAsync<UpdateUserDataResponseDTO>(http, backend.BaseAddress, pepper, BackendEndpoints.UpdateUserData, Maximal(sequence), userId, token, stop.Token);
                }
            }));
        }

        // Well under the game's time-out of 15 seconds: a player's write never queues behind other players' hashes.
        var bound = TimeSpan.FromSeconds(5);
        var slowest = TimeSpan.Zero;
        await Task.Delay(500);
        for (var sequence = 1; sequence <= 10 && slowest < bound; sequence++)
        {
            var watch = Stopwatch.StartNew();
            var answer = await BackendFixture.PostSignedAsync<UpdateUserDataResponseDTO>(http, backend.BaseAddress, pepper, BackendEndpoints.UpdateUserData,
                new UpdateUserDataRequestDTO { syncClientId = "phone", syncSequence = sequence, goldDelta = 1 }, player.UserId, player.Token);
            Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
        }

        await stop.CancelAsync();
        try
        {
            await Task.WhenAll(load);
        }
        catch (OperationCanceledException)
        {
            // The load's requests in flight when it stopped.
        }

        Assert.True(slowest < bound, $"a write took {slowest.TotalSeconds:0.0} s");
    }

    private const string Password = "secret-password";

    // The largest upload the bounds let through: long lists and texts at their limit, just under the body limit.
    private static UpdateUserDataRequestDTO Maximal(int sequence) => new()
    {
        syncClientId = "tablet",
        syncSequence = sequence,
        goldDelta = 1,
        levelsDelta = [.. Enumerable.Repeat(3, 2000)],
        appliedGuildsDelta = [.. Enumerable.Range(0, 800).Select(i => sequence + "-" + i + new string('g', 250))],
    };

    private async Task<(HttpClient Http, RunningBackend Backend)> StartAsync(BackendOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-signin-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        options.Urls = "http://127.0.0.1:0";
        options.DataFolder = folder;
        var backend = await BackendHost.StartAsync(options);
        _backends.Add(backend);
        return (new HttpClient { BaseAddress = backend.BaseAddress }, backend);
    }

    private static async Task<(string UserId, string Token, string Email)> NewPlayerAsync(HttpClient http, RunningBackend backend, string pepper)
    {
        var email = await SignUpAsync(http);
        var account = await ReadAsync(await SignInAsync(http, email, Password));
        var seeded = await BackendFixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(http, backend.BaseAddress, pepper,
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { gold = 10, level = 1 }, account.UserId, account.IdToken);
        Assert.Equal((int)ReturnCodes.OK, seeded.serverReturnCode);
        return (account.UserId, account.IdToken, email);
    }

    private static async Task<string> SignUpAsync(HttpClient http)
    {
        var email = Guid.NewGuid().ToString("N") + "@players.test";
        using var answer = await http.PostAsJsonAsync(CloudAccountPaths.SignUp, new CloudAccountRequest { Email = email, Password = Password },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        return email;
    }

    private static Task<HttpResponseMessage> SignInAsync(HttpClient http, string email, string password, CancellationToken cancellationToken = default) =>
        http.PostAsJsonAsync(CloudAccountPaths.SignIn, new CloudAccountRequest { Email = email, Password = password }, CloudAccountJsonContext.Default.CloudAccountRequest, cancellationToken);

    private static async Task<CloudAccountResponse> ReadAsync(HttpResponseMessage answer) =>
        (await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse))!;
}
