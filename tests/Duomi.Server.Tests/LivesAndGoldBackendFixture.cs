using System.Net.Http.Json;
using Duomi.Server.Storage;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

/// <summary>A real backend on loopback whose clock the test moves, with ID tokens that outlive the moves.</summary>
public sealed class LivesAndGoldBackendFixture : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-lives-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(DateTimeOffset.UtcNow);

    // Every test's players sign up from loopback, more of them than one address may make.
    public BackendOptions Options { get; } = new()
    {
        Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, TokenLifetime = TimeSpan.FromDays(30), StoreSigningStandIn = true,
        SignUpsPerAddress = int.MaxValue,
    };

    public RunningBackend Running { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        Options.DataFolder = _folder;
        Options.Time = Clock;
        Running = await BackendHost.StartAsync(Options);
        Http.BaseAddress = Running.BaseAddress;
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Running.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Opens the backend's own SQLite file beside it, to place and read rows the way another feature would.</summary>
    public SqliteBackendStorage OpenStorage() => new(Path.Combine(_folder, Options.SqliteFileName));

    public async Task<(string UserId, string Token)> NewAccountAsync()
    {
        var answer = await Http.PostAsJsonAsync(Duomi.Protocol.Accounts.CloudAccountPaths.SignUp,
            new Duomi.Protocol.Accounts.CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            Duomi.Protocol.Accounts.CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await answer.Content.ReadFromJsonAsync(Duomi.Protocol.Accounts.CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    public Task<T> PostSignedAsync<T>(string path, Duomi.Protocol.Dto.BaseRequestDTO record, string userId, string token)
        where T : Duomi.Protocol.Dto.BaseResponseDTO =>
        BackendFixture.PostSignedAsync<T>(Http, Running.BaseAddress, Options.RequestPepper, path, record, userId, token);

    /// <summary>The backend's clock, moved only by the test.</summary>
    public sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        private long _ticks = start.UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
    }
}
