using System.Collections;
using System.Globalization;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Interstitials, the global watch time and advertising revenue.</summary>
public sealed partial class AdvertisementController
{
    public const string LastAdWatchTimeKey = "LastAdWatchTime";
    public const string LastRewardedVideoWatchTimeKey = "LastRewardedVideoWatchTime";

    /// <summary>The local network's unit names; a real mediation takes its unit ids from settings.</summary>
    public const string LocalInterstitialUnit = "interstitial";
    public const string LocalAppOpenUnit = "app-open";

    /// <summary>Real seconds before a unit that failed to load is tried again.</summary>
    public const float InterstitialReloadAfterFailureSeconds = 10f;

    /// <summary>Real seconds before a load asked for while ads are removed is looked at again.</summary>
    public const float InterstitialReloadWhileRemovedSeconds = 3f;

    /// <summary>Unreported advertising revenue (US dollars) from which the revenue events go out.</summary>
    public const float RevenueReportThreshold = 0.1f;

    private IInterstitialAdNetwork? _interstitialNetwork;
    private Routine? _interstitialReload;
    private bool _interstitialOnScreen;
    private LocalAdSettings? _localSettings;

    /// <summary>An interstitial-interface advertisement was displayed.</summary>
    public event Action? OnInterstitialAdOpened;

    /// <summary>The unit interstitials are shown on.</summary>
    public string InterstitialAdUnit { get; set; } = LocalInterstitialUnit;

    /// <summary>The unit app-open advertisements are shown on, through the interstitial interface.</summary>
    public string AppOpenAdUnit { get; set; } = LocalAppOpenUnit;

    /// <summary>Network and creative of the advertisement loaded last on each interstitial-interface unit.</summary>
    public Dictionary<string, (string Network, string Creative)> LoadedAdUnitInfo { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the interstitial reload timer is waiting.</summary>
    public bool IsInterstitialReloadWaiting => _interstitialReload is { IsRunning: true };

    /// <summary>The interstitial network; the local stand-in unless a test or host swaps it.</summary>
    public IInterstitialAdNetwork InterstitialNetwork
    {
        get => _interstitialNetwork ??= AttachInterstitials(CreateLocalInterstitialNetwork());
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _interstitialNetwork))
            {
                return;
            }

            DetachInterstitials(_interstitialNetwork);
            _interstitialNetwork = AttachInterstitials(value);
        }
    }

    /// <summary>Ad removal bought or subscribed; it suppresses banner, interstitial and app-open advertisements.</summary>
    public bool IsAdsRemoved => _userController is { } user && (user.IsAdsRemoved() || user.IsAdsRemovedSubscription());

    /// <summary>When any advertisement last closed, or this run started (server seconds).</summary>
    public int GetGlobalLastWatched() => Runtime.Preferences.GetInt(LastAdWatchTimeKey);

    /// <summary>Shows the interstitial loaded on <paramref name="adUnit"/>; with none loaded it starts a load, unless
    /// the reload timer already waits or ads are removed.</summary>
    public void ShowInterstitial(string adUnit, string interstitialShowLocation)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnit);
        ArgumentNullException.ThrowIfNull(interstitialShowLocation);
        if (IsAdShown)
        {
            return;
        }

        var network = InterstitialNetwork;
        if (network.IsLoaded(adUnit))
        {
            ShowLoadedInterstitial(network, adUnit, interstitialShowLocation);
        }
        else if (!IsInterstitialReloadWaiting && !IsAdsRemoved)
        {
            LoadInterstitial(adUnit);
        }
    }

    /// <summary>Loads the unit, or with ads removed looks again after 3 s.</summary>
    public void LoadInterstitial(string adUnit)
    {
        if (IsAdsRemoved)
        {
            StartLoadInterstitialLoop(adUnit, InterstitialReloadWhileRemovedSeconds);
            return;
        }

        LoadInterstitialUnit(adUnit);
    }

    /// <summary>One paid impression: the lifetime values grow; the revenue events go out once 0.1 USD has gathered.</summary>
    public void OnAdRevenuePaid(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        var revenue = impression.RevenueUsd > 0d ? (float)impression.RevenueUsd : 0f;
        if (_userController is { IsUserDataLoaded: true } user)
        {
            user.AddTotalLifeTimeValue(revenue);
            user.AddTotalAdLifeTimeValue(revenue);
            user.AddCurrentAdLifeTimeValue(revenue);
            if (_analyticsController is { IsCloudAvailable: true } analytics)
            {
                var pending = user.GetCurrentAdLifeTimeValue();
                if (pending >= RevenueReportThreshold)
                {
                    analytics.SendZorvTotalRevenueEvent(pending);
                    analytics.SendZorvAdvertisementRevenueEvent(pending);
                    user.ResetCurrentAdLifeTimeValue();
                }

                analytics.SendTotalLifeTimeValueEvent();
            }
        }

        _analyticsController?.SendCloudEventUnchecked("ad_impression",
        [
            new("ad_platform", "LocalMediation"),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", impression.AdUnit),
            new("ad_format", impression.Format),
            new("value", (double)revenue),
            new("currency", "USD"),
        ]);
    }

    private LocalAdSettings LocalSettings => _localSettings ??= LocalAdSettings.Load(Runtime);

    private LocalInterstitialAdNetwork CreateLocalInterstitialNetwork()
    {
        var network = GameObject.GetOrAddComponent<LocalInterstitialAdNetwork>();
        network.Settings = LocalSettings.Interstitial;
        return network;
    }

    private LocalRewardedAdNetwork CreateLocalRewardedNetwork()
    {
        var network = GameObject.GetOrAddComponent<LocalRewardedAdNetwork>();
        network.Settings = LocalSettings.Rewarded;
        return network;
    }

    private void StartInterstitials()
    {
        var now = Now();
        Runtime.Preferences.SetInt(LastAdWatchTimeKey, now);
        Runtime.Preferences.SetInt(LastRewardedVideoWatchTimeKey, now);
    }

    private void StartLoadInterstitialLoop(string adUnit, float wait)
    {
        if (IsInterstitialReloadWaiting)
        {
            return;
        }

        _interstitialReload = StartRoutine(InterstitialReload(adUnit, wait));
    }

    private IEnumerator InterstitialReload(string adUnit, float wait)
    {
        yield return new WaitForSecondsRealtime(wait);
        LoadInterstitial(adUnit);
        _interstitialReload = null;
    }

    private void ShowLoadedInterstitial(IInterstitialAdNetwork network, string adUnit, string location)
    {
        Log("Show Interstitial Ad");
        _analyticsController?.SendCloudEvent("show_interstitial", null);

        var (name, creative) = LoadedAdUnitInfo.TryGetValue(adUnit, out var info) ? info : (string.Empty, string.Empty);
        _analyticsController?.LogBreadcrumb(string.Format(CultureInfo.InvariantCulture, "Show Interstital Ad {0} {1}", name, creative));
        _analyticsController?.SendInterstitialShowLocationEvent(location, name);
        SetAdvertisementFreezeVariables("Interstitial", name, creative);
        network.Show(adUnit, location);
    }

    private IInterstitialAdNetwork AttachInterstitials(IInterstitialAdNetwork network)
    {
        network.Loaded += OnInterstitialLoaded;
        network.LoadFailed += OnInterstitialLoadFailed;
        network.Opened += OnInterstitialDisplayed;
        network.FailedToDisplay += OnInterstitialDisplayFailed;
        network.Closed += OnInterstitialHidden;
        network.RevenuePaid += OnAdRevenuePaid;
        return network;
    }

    private void DetachInterstitials(IInterstitialAdNetwork? network)
    {
        if (network is null)
        {
            return;
        }

        network.Loaded -= OnInterstitialLoaded;
        network.LoadFailed -= OnInterstitialLoadFailed;
        network.Opened -= OnInterstitialDisplayed;
        network.FailedToDisplay -= OnInterstitialDisplayFailed;
        network.Closed -= OnInterstitialHidden;
        network.RevenuePaid -= OnAdRevenuePaid;
    }

    private void OnInterstitialLoaded(string adUnit)
    {
        var (name, creative) = InterstitialNetwork.LoadedInfo(adUnit);
        LoadedAdUnitInfo[adUnit] = (Known(name), Known(creative));
        Log(string.Format(CultureInfo.InvariantCulture, "MAXInterstitialOnAdLoadedEvent -> {0} - Network -> {1} - Creative Identifier -> {2}", adUnit, Known(name), Known(creative)));
        _analyticsController?.LogBreadcrumb(string.Format(CultureInfo.InvariantCulture, "MAXInterstitialOnAdLoadedEvent -> {0}, Network -> {1}", adUnit, Known(name)));
    }

    private void OnInterstitialLoadFailed(string adUnit)
    {
        Log("MAXInterstitialOnAdLoadFailedEvent -> AdUnitId: " + adUnit);
        StartLoadInterstitialLoop(adUnit, InterstitialReloadAfterFailureSeconds);
    }

    private void OnInterstitialDisplayed(string adUnit)
    {
        Log("MAXInterstitialOnAdDisplayedEvent -> " + adUnit);
        _interstitialOnScreen = true;
        OnInterstitialAdOpened.SafeInvoke();
        if (_userController is { IsUserDataLoaded: true } user)
        {
            user.IncreaseInterstitialShowCount();
            _analyticsController?.SendInterstitialShowCountEvent(user.GetInterstitialShowCount());
        }
    }

    private void OnInterstitialDisplayFailed(string adUnit)
    {
        Log("MAXInterstitialOnAdDisplayFailedEvent -> AdUnitId: " + adUnit);
        LoadInterstitial(adUnit);
    }

    private void OnInterstitialHidden(string adUnit)
    {
        Log("MAXInterstitialOnAdClosedEvent -> AdUnitId: " + adUnit);
        _interstitialOnScreen = false;
        ClearAdvertisementFreezeVariables();
        Runtime.Preferences.SetInt(LastAdWatchTimeKey, Now());
        if (_userController is { IsUserDataLoaded: true } user)
        {
            user.IncreaseInterstitialShowCountPerDay();
        }

        OnInterstitialAdClosed.SafeInvoke();
        var wait = Math.Max(0, _configController?.InterstitialDismissLoadAgainSeconds ?? 1);
        Log("Interstitial Waiting Time -> " + wait.ToString(CultureInfo.InvariantCulture));
        StartLoadInterstitialLoop(adUnit, wait);
    }

    private static string Known(string text) => string.IsNullOrEmpty(text) ? "Unknown" : text;
}
