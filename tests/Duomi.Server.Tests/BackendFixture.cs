using System.Net.Http.Json;
using System.Text;
using Microsoft.Extensions.Logging;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

/// <summary>A real backend on a free loopback port with its SQLite file in a temporary folder.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-backend-" + Guid.NewGuid().ToString("N"));

    public RunningBackend Backend { get; private set; } = null!;

    // Every test's players sign up from loopback, more of them than one address may make.
    public BackendOptions Options { get; } = new()
    {
        Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, MaxBodyBytes = 64 * 1024, SocialLoginStandIn = true, StoreSigningStandIn = true,
        SignUpsPerAddress = int.MaxValue,
    };

    public HttpClient Http { get; } = new();

    public TestLogs Logs { get; } = new();

    public async Task InitializeAsync()
    {
        Options.DataFolder = _folder;
        Backend = await BackendHost.StartAsync(Options, logging => logging.AddProvider(Logs), CancellationToken.None);
        Http.BaseAddress = Backend.BaseAddress;
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Backend.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Creates a fresh account and returns its user id and ID token.</summary>
    public async Task<(string UserId, string Token)> NewAccountAsync()
    {
        var answer = await Http.PostAsJsonAsync(CloudAccountPaths.SignUp,
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    /// <summary>Sends a correctly signed request of the account and reads the answer as <typeparamref name="T"/>.</summary>
    public Task<T> PostSignedAsync<T>(string path, BaseRequestDTO record, string userId, string token) where T : BaseResponseDTO =>
        PostSignedAsync<T>(Http, Backend.BaseAddress, Options.RequestPepper, path, record, userId, token);

    /// <summary>The same signed request to any backend.</summary>
    public static async Task<T> PostSignedAsync<T>(HttpClient http, Uri backend, string pepper, string path, BaseRequestDTO record, string userId, string token,
        CancellationToken cancellationToken = default)
        where T : BaseResponseDTO
    {
        record.salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(backend + path));
        message.Content = new StringContent(body, new UTF8Encoding(false), "application/json");
        message.Headers.Add("hash", HashStringHelper.GetSha256Hash(body, record.salt + userId, pepper));
        message.Headers.Add("Cookie", "__session=" + token);
        using var answer = await http.SendAsync(message, cancellationToken);
        var json = await answer.Content.ReadAsStringAsync(cancellationToken);
        Assert.True(BackendJson.TryDeserialize<T>(json, out var parsed), json);
        return parsed!;
    }
}
