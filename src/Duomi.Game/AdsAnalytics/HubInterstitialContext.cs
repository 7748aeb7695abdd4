using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The interstitial rules' view of the hub, whose services it takes when the hub makes it.</summary>
public sealed class HubInterstitialContext : IInterstitialContext
{
    private readonly ConfigController _config;
    private readonly IAdAllowanceRecord _user;
    private readonly TimeController _time;
    private readonly AdvertisementController _ads;
    private readonly AnalyticsController _analytics;

    public HubInterstitialContext(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _config = runtime.Require<ConfigController>(this);
        _user = runtime.Require<IAdAllowanceRecord>(this);
        _time = runtime.Require<TimeController>(this);
        _ads = runtime.Require<AdvertisementController>(this);
        _analytics = runtime.Require<AnalyticsController>(this);
        if (!_config.IsRemoteConfigFetched)
        {
            _config.OnRemoteConfigFetched += OnConfigsFetched;
        }
    }

    public event Action<InterstitialConfigDTO>? RulesFetched;

    public int Now => _time.GetServerUTCTimestamp();

    public int UserLevel => _user.GetUserLevel();

    public bool IsAdsRemoved => _user.IsAdsRemoved() || _user.IsAdsRemovedSubscription();

    public int GlobalLastWatched => _ads.GetGlobalLastWatched();

    public InterstitialCooldownsDTO Cooldowns => _config.InterstitialCooldownsConfig;

    public InterstitialConfigDTO? FetchedRules => _config.IsRemoteConfigFetched ? _config.InterstitialConfig : null;

    public void ShowInterstitial(string location) => _ads.ShowInterstitial(_ads.InterstitialAdUnit, location);

    public void ReportPlacement(string placement) => _analytics.SendInterstitialShowLocationEvent(placement, string.Empty);

    private void OnConfigsFetched()
    {
        _config.OnRemoteConfigFetched -= OnConfigsFetched;
        RulesFetched.SafeInvoke(_config.InterstitialConfig);
    }
}
