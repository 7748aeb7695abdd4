using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>Sign-in hashes off the storage's writer: failed attempts are limited per account and per address, an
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

    public enum Limit
    {
        PerAccount,
        PerAddress,
    }

    [Theory]
    [InlineData(Limit.PerAccount)]
    [InlineData(Limit.PerAddress)]
    public async Task Failed_sign_ins_lock_out_until_the_window_has_passed(Limit limit)
    {
        var clock = new LivesAndGoldBackendFixture.ManualClock(DateTimeOffset.UtcNow);
        var (http, _) = await StartAsync(new BackendOptions
        {
            PasswordHashIterations = 1000,
            TokenLifetime = TimeSpan.FromDays(1),
            Time = clock,
            SignInFailuresPerAccount = limit == Limit.PerAccount ? 3 : 1000,
            SignInFailuresPerAddress = limit == Limit.PerAddress ? 3 : 1000,
            SignInLockout = TimeSpan.FromMinutes(10),
        });
        var email = await SignUpAsync(http);

        // Per account the guesses aim at the one e-mail; per address they spread over e-mails nobody has.
        for (var i = 0; i < 3; i++)
        {
            var guessed = limit == Limit.PerAccount ? email : Guid.NewGuid().ToString("N") + "@players.test";
            Assert.Equal(HttpStatusCode.Unauthorized, (await SignInAsync(http, guessed, "wrong-" + i)).StatusCode);
        }

        using var locked = await SignInAsync(http, email, Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.StatusCode);
        Assert.InRange(int.Parse(locked.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture), 1, 600);
        Assert.Equal("too many failed sign-ins; try again later", (await ReadAsync(locked)).Error);
        if (limit == Limit.PerAccount)
        {
            // Another player behind the same address is not locked out by them.
            Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, await SignUpAsync(http), Password)).StatusCode);
        }

        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, email, Password)).StatusCode);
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
        var (http, backend) = await StartAsync(new BackendOptions { SignInFailuresPerAccount = int.MaxValue, SignInFailuresPerAddress = int.MaxValue });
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
