using System.Net.Http.Json;
using System.Security.Cryptography;
using Duomi.Protocol.Accounts;
using Duomi.Game.Backend;

namespace Duomi.Server.Tests;

/// <summary>A real backend on loopback running an endless treasure, with the survey switched on and keys of its
/// own for the survey and churn stand-ins, which the game is handed as settings.</summary>
public sealed class OutsideServicesBackendFixture : IAsyncLifetime
{
    /// <summary>
    /// A new name per fixture keeps backends that run side by side out of each other's data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-outside-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Port 0 lets the system choose, so the real address is known only from Running. The keys are
    /// random per fixture: 32 bytes give 64 hex digits, 16 bytes give 32. The treasure ends three
    /// days after construction, so it is still running during the tests.
    /// </summary>
    public BackendOptions Options { get; } = new()
    {
        Urls = "http://127.0.0.1:0",
        PasswordHashIterations = 1000,
        StoreSigningStandIn = true,
        EndlessTreasureEndsAt = DateTimeOffset.UtcNow.AddDays(3),
        SurveyApiKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)),
        SurveyPlayerIdKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        // Every test's players sign up from loopback.
        SignUpsPerAddress = int.MaxValue,
    };

    /// <summary>
    /// Null until InitializeAsync has finished.
    /// </summary>
    public RunningBackend Running { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public string ChurnPublicKeyXml { get; private set; } = string.Empty;

    public async Task InitializeAsync()
    {
        // Folder and remote config go in before the start, so the backend comes up with them.
        Options.DataFolder = _folder;
        Options.RemoteConfig["endless_treasure_min_level"] = "1";
        Options.RemoteConfig["survey_status"] = "1";
        Options.RemoteConfig["churn_data_model"] = "{\"useChurnModel\":true,\"useIntervention\":true,\"level4ChurnProbabilityThreshold\":0.01}";
        Running = await BackendHost.StartAsync(Options);
        Http.BaseAddress = Running.BaseAddress;
        ChurnPublicKeyXml = BackendHost.ChurnPublicKeyXml(Options);
    }

    /// <summary>What the game is handed: this backend's addresses and the stand-ins' keys; the churn service
    /// elsewhere when <paramref name="churnServiceBaseUrl"/> says so.</summary>
    public NetworkSettings GameSettings(string? churnServiceBaseUrl = null)
    {
        var settings = NetworkSettings.ForBackend(Running.BaseAddress, Options.RequestPepper).WithOutsideKeys(Options.SurveyApiKey, Options.SurveyPlayerIdKey, ChurnPublicKeyXml);
        // Copied member by member to change the churn address alone. A setting added to
        // NetworkSettings must be added here too, or it falls back to its default when an address
        // is given.
        return churnServiceBaseUrl is null ? settings : new NetworkSettings
        {
            ServerUrl = settings.ServerUrl,
            RequestPepper = settings.RequestPepper,
            CountryLookupBaseUrl = settings.CountryLookupBaseUrl,
            SurveyBaseUrl = settings.SurveyBaseUrl,
            SurveyPageBaseUrl = settings.SurveyPageBaseUrl,
            SurveyApiKey = settings.SurveyApiKey,
            SurveyPlayerIdKey = settings.SurveyPlayerIdKey,
            ChurnServiceBaseUrl = churnServiceBaseUrl,
            ChurnPublicKeyXml = settings.ChurnPublicKeyXml,
            StoreServiceBaseUrl = settings.StoreServiceBaseUrl,
        };
    }

    public async Task<(string UserId, string Token)> NewAccountAsync()
    {
        // The random address lets tests sign up repeatedly without meeting an existing account.
        var answer = await Http.PostAsJsonAsync(CloudAccountPaths.SignUp,
            new CloudAccountRequest { Email = Guid.NewGuid().ToString("N") + "@players.test", Password = "secret-password" },
            CloudAccountJsonContext.Default.CloudAccountRequest);
        answer.EnsureSuccessStatusCode();
        var account = await answer.Content.ReadFromJsonAsync(CloudAccountJsonContext.Default.CloudAccountResponse);
        return (account!.UserId, account.IdToken);
    }

    /// <summary>
    /// Signs with this backend's pepper and posts to its address through the helper shared with
    /// BackendFixture.
    /// </summary>
    public Task<T> PostSignedAsync<T>(string path, Duomi.Protocol.Dto.BaseRequestDTO record, string userId, string token)
        where T : Duomi.Protocol.Dto.BaseResponseDTO =>
        BackendFixture.PostSignedAsync<T>(Http, Running.BaseAddress, Options.RequestPepper, path, record, userId, token);

    public async Task DisposeAsync()
    {
        Http.Dispose();
        // The backend stops before its folder is deleted, as files it holds open could block the
        // deletion. A folder that still can't be removed for an I/O reason does not fail the run.
        await Running.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
