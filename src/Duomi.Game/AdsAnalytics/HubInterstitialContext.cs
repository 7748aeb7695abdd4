using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The interstitial rules' view of the hub. The services are looked up once, at the first question,
/// since the hub creates the rules before the configuration component is set up.</summary>
public sealed class HubInterstitialContext : IInterstitialContext
{
    private readonly EngineRuntime _runtime;
    private bool _resolved;
    private ConfigController? _config;
    private UserController? _user;
    private TimeController? _time;
    private AdvertisementController? _ads;
    private AnalyticsController? _analytics;

    public HubInterstitialContext(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    public event Action<InterstitialConfigDTO>? RulesFetched;

    public int Now => Resolve()._time?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    public int UserLevel => Resolve()._user?.GetUserLevel() ?? 0;

    public bool IsAdsRemoved => Resolve()._user is { } user && (user.IsAdsRemoved() || user.IsAdsRemovedSubscription());

    public int GlobalLastWatched => Resolve()._ads?.GetGlobalLastWatched() ?? 0;

    public InterstitialCooldownsDTO Cooldowns => Resolve()._config?.InterstitialCooldownsConfig ?? new InterstitialCooldownsDTO();

    public InterstitialConfigDTO? FetchedRules => Resolve()._config is { IsRemoteConfigFetched: true } config ? config.InterstitialConfig : null;

    public void ShowInterstitial(string location)
    {
        if (Resolve()._ads is { } ads)
        {
            ads.ShowInterstitial(ads.InterstitialAdUnit, location);
        }
    }

    public void ReportPlacement(string placement) => Resolve()._analytics?.SendInterstitialShowLocationEvent(placement, string.Empty);

    private HubInterstitialContext Resolve()
    {
        if (_resolved)
        {
            return this;
        }

        _config = _runtime.FindService<ConfigController>();
        _user = _runtime.FindService<UserController>();
        _time = _runtime.FindService<TimeController>();
        _ads = _runtime.FindService<AdvertisementController>();
        _analytics = _runtime.FindService<AnalyticsController>();
        _resolved = _config is not null;
        if (_resolved && !_config!.IsRemoteConfigFetched)
        {
            _config.OnRemoteConfigFetched += OnConfigsFetched;
        }

        return this;
    }

    private void OnConfigsFetched()
    {
        _config!.OnRemoteConfigFetched -= OnConfigsFetched;
        RulesFetched.SafeInvoke(_config.InterstitialConfig);
    }
}
