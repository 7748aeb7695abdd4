using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The advertisement controller with a loaded player, analytics and a device clock the test steps; the
/// local networks load in a tenth of a second.</summary>
internal sealed class AdsRig : IDisposable
{
    public const int StartTime = 1_750_000_000;
    public const float Frame = 1f / 20f;

    private readonly ScratchFolder _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">A data folder that outlives the rig, for a second start on the same files; the rig
    /// makes and removes its own when none is given.</param>
    public AdsRig(string? adsFile = null, ScratchFolder? folder = null)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? new ScratchFolder();
        if (adsFile is not null)
        {
            Directory.CreateDirectory(_folder.Path);
            File.WriteAllText(System.IO.Path.Combine(_folder.Path, LocalAdSettings.FileName), adsFile);
        }

        Runtime = EngineRuntime.CreateHeadless(_folder.Path);
        var host = new GameObject(Runtime, "Controllers");
        Hub = TestHub.OverHost(host);
        Clock = new FakeDeviceClock(DateTimeOffset.FromUnixTimeSeconds(StartTime), TimeSpan.FromHours(2));
        Time = host.AddComponent<TimeController>();
        Time.DeviceClock = Clock;
        Time.SetServerTimestamp(StartTime);
        Users = host.AddComponent<UserController>();
        Users.InitUser(null);
        var services = AnalyticsServices.AddTo(Hub, Runtime);
        Analytics = services.Analytics;
        Config = services.Config;
        Config.RemoteSource = RemoteConfig;
        Config.Init();
        Attribution = services.Attribution;
        Ads = host.AddComponent<AdvertisementController>();
        Runtime.StepFrames(1);
        Analytics.CloudAvailability = () => true;
        Analytics.Consent.Store(true, true);
        if (adsFile is null)
        {
            Interstitials.Settings = new InterstitialAdSettings { LoadDelaySeconds = 0.1f, CloseAfterSeconds = 2f };
            Videos.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f, VideoSeconds = 3f };
        }
    }

    public EngineRuntime Runtime { get; }

    public TestHub Hub { get; }

    public FakeDeviceClock Clock { get; }

    public TimeController Time { get; }

    public UserController Users { get; }

    public AnalyticsController Analytics { get; }

    public AdvertisementController Ads { get; }

    /// <summary>The remote configuration, on its in-app defaults until a test fetches <see cref="RemoteConfig"/>.</summary>
    public ConfigController Config { get; }

    public FakeRemoteConfigSource RemoteConfig { get; } = new();

    public AttributionController Attribution { get; }

    public LocalInterstitialAdNetwork Interstitials => (LocalInterstitialAdNetwork)Ads.InterstitialNetwork;

    public LocalRewardedAdNetwork Videos => (LocalRewardedAdNetwork)Ads.RewardedNetwork;

    public string Folder => _folder.Path;

    public void Step(float seconds) => Runtime.StepSeconds(seconds, Frame);

    /// <summary>Cloud event names in the order sent.</summary>
    public List<string> Cloud() => AnalyticsEventLines.Cloud(Folder).Select(AnalyticsEventLines.Name).ToList();

    /// <summary>Ends the run as a kill does: nothing is saved on the way out.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }
}
