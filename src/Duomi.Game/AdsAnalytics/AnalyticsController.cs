using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The one service through which features report what happens. Each report becomes one or more events with the
/// shared parameters, sent to the publisher's SDK (<see cref="Publisher"/>), the cloud analytics service (while it
/// is available), the attribution wrapper, the second analytics SDK (purchases), the crash reporter's breadcrumbs
/// and the support log. The stand-ins behind the analytics sinks record only while the player's consent holds
/// (<see cref="Consent"/>).
/// </summary>
public sealed partial class AnalyticsController : Behaviour
{
    /// <summary>Failed endings of the current level since it was last won; the level's mission reports read it.</summary>
    public const string CurrentLevelAttemptsKey = "currentLevelAttempts";

    /// <summary>The newest mission starts, each "id:name", joined by ", ".</summary>
    public const string LastMissionsKey = "lastMissions";

    public const string ProBadgeUsesKey = "pro_badge_uses";
    public const int KeptMissionCount = 3;
    public const float LevelEndDelaySeconds = 1f;
    public const float LevelTwoVelocityThreshold = 0.203f;
    public const float LevelThreeVelocityThreshold = 0.21f;
    public const string LogEventBreadcrumb = "Log Event ";

    // The developer log's category of the reports a tester follows (retention, streak, interstitial placements).
    private const string Category = "Analytics";

    private IPlayerReportState _userController = null!;
    private IPlayTimeReportState _playTime = null!;
    private IConnectionReportState _connection = null!;
    private PurchaseController _purchaseController = null!;
    private AttributionController _adjustController = null!;
    private SecondaryAnalyticsController _gameAnalyticsController = null!;
    private SupportLogController _supportLogController = null!;
    private ITeamReportState _team = null!;
    private IProPassReportState _proPass = null!;
    private IWalletReportState _wallet = null!;
    private ICrashReporter _crashReporter = null!;
    private ConfigController _configController = null!;
    private ISeasonalEventReportState _seasonalEvent = null!;
    private IConsentScreen _consentScreen = null!;
    private QuibAnalytics? _publisher;
    private ICloudAnalytics? _cloud;
    private QuibGDPR? _consent;
    private string? _lastShopEntered;

    /// <summary>The publisher's analytics facade of this run.</summary>
    public QuibAnalytics Publisher => _publisher ??= new QuibAnalytics(
        new LocalPublisherEventPipeline(SinkFile(LocalPublisherEventPipeline.FileName), () => Consent.AnalyticsConsentGranted),
        Runtime.Log);

    /// <summary>The cloud analytics service; the local stand-in unless a test swaps it.</summary>
    public ICloudAnalytics Cloud
    {
        get => _cloud ??= new LocalCloudAnalytics(SinkFile(LocalCloudAnalytics.FileName), () => Consent.AnalyticsConsentGranted);
        set => _cloud = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The consent SDK of this run, with its stored record.</summary>
    public QuibGDPR Consent => _consent ??= new QuibGDPR(Runtime.Preferences, Runtime.Log);

    /// <summary>Whether the cloud service's start-up check succeeded; tests may answer it themselves.</summary>
    internal Func<bool>? CloudAvailability { get; set; }

    public bool IsCloudAvailable => CloudAvailability?.Invoke() ?? _userController.IsCloudAvailable == true;

    /// <summary>The shop of the last "shopEntered" of this run; the purchase report sends it.</summary>
    public string? LastShopEntered => _lastShopEntered;

    /// <summary>The hub's crash reporter.</summary>
    public ICrashReporter CrashReporter => _crashReporter;

    /// <summary>A note for the crash reporter's log.</summary>
    public void LogBreadcrumb(string message) => CrashReporter.Log(message);

    public void SendSegment(int segmentId) => Publisher.LogEvent("segment", Map(("segmentId", segmentId)));

    /// <summary>Whether the backend is reachable at a menu start.</summary>
    public void SendInternetConnectionEvent()
    {
        var connected = _connection.IsNetworkConnected() ? 1 : 0;
        Runtime.Log.Info(Category, $"Analytics event: internet connection {connected}.");
        Publisher.LogEvent("internet_connection", Map(("isConnectedToInternet", connected)));
    }

    public void SendAbTestEvents()
    {
        var status = _userController.GetMuteAdsABStatus();
        SupportLog("AB name: " + "mute-ads-ab-status" + ",Ab status: " + status.ToString(CultureInfo.InvariantCulture));
        Publisher.LogEvent("ab-test", Map(("mute-ads-ab-status", status)));
    }

    /// <summary>The cloud "signup" once (with a level-0 win); the publisher's "signup" on every call until then.</summary>
    public void SendSignupEvent()
    {
        if (_userController.GetIsSignupEventSent() == true)
        {
            return;
        }

        if (IsCloudAvailable)
        {
            SendCloudEvent("signup", null);
            SendLevelEndEvent(0, 0, true, string.Empty);
            _userController.SetIsSignupEventSent();
        }

        Publisher.LogEvent("signup");
    }

    /// <summary>The player came back <paramref name="day"/> days after registering.</summary>
    public void SendRetentionEvent(int day)
    {
        Runtime.Log.Info(Category, $"Analytics event: retention day {day}.");
        var name = "retention" + day.ToString(CultureInfo.InvariantCulture);
        SendCloudEvent(name, null);
        Publisher.LogEvent(name);
        _adjustController.SendRetentionEvent(day);
    }

    public void SendTutorialCompleteEvent()
    {
        SendCloudEvent("tutorial_complete", null);
        Publisher.LogEvent("tutorial_complete");
    }

    public void SendCrossPromoLevelEndShowedEvent() => Publisher.LogEvent("cross_promo_show_level_end");

    public void SendCrossPromoLevelEndClickedEvent()
    {
        SendCloudEvent("cross_promo_click_level_end", null);
        Publisher.LogEvent("cross_promo_click_level_end");
    }

    public void SendPurchaseStoreLocation(ShowStoreLocations storeLocation, ProductTypes product) =>
        Publisher.LogEvent("purchase_store_location", Map(("storeLocation", storeLocation.ToString()), ("productType", product.ToString())));

    /// <summary>Waits for the cloud service, then a second more, and reports the advertisement left open.</summary>
    public void SendAdvertisementFreezeEvent(string adType, string networkName, string creativeIdentifier)
    {
        ArgumentNullException.ThrowIfNull(adType);
        ArgumentNullException.ThrowIfNull(networkName);
        ArgumentNullException.ThrowIfNull(creativeIdentifier);
        StartRoutine(FreezeReport(adType, networkName, creativeIdentifier));
    }

    /// <summary>
    /// A level ended. The support log gets the line at once; one second later "level_end" is sent and the failed
    /// endings are counted ("currentLevelAttempts" + 1 on a loss, 0 on a win, which also completes the level with
    /// the publisher, sends "level_up" and the level milestone). The level version sent is the application's
    /// version when it is a whole number, else 0.
    /// </summary>
    public void SendLevelEndEvent(int level, int levelVersion, bool success, string lastMatchItemName)
    {
        ArgumentNullException.ThrowIfNull(lastMatchItemName);
        _ = levelVersion; // callers pass 0; the application's version is what is sent
        var version = ApplicationLevelVersion();
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Level End - level: {0}, levelVersion: {1}, success {2}", level, version, success));
        InvokeActionAfterGivenTime(LevelEndDelaySeconds, () =>
        {
            var attempts = Runtime.Preferences.GetInt(CurrentLevelAttemptsKey);
            var quartet = Map(("level", level), ("level_version", version), ("level_success", success ? 1 : 0), ("last_match_item_name", lastMatchItemName));
            SendCloudEvent("level_end", quartet);
            Publisher.LogEvent("level_end", quartet);
            if (!success)
            {
                Runtime.Preferences.SetInt(CurrentLevelAttemptsKey, attempts + 1);
                return;
            }

            Runtime.Preferences.SetInt(CurrentLevelAttemptsKey, 0);
            SendAdjustLevelEndEvent(level);
            Publisher.LevelComplete(level, attempts + 1);
            Publisher.LogEvent("level_up", quartet);
            SendCloudEvent("level_up", quartet);
            if (level == 3)
            {
                SendTutorialCompleteEvent();
            }
        });
    }

    /// <summary>A daily challenge ended; one second later "level_end" is sent with the challenge's id (the level
    /// reports it as they name the challenge's mission). Counts nothing.</summary>
    public void SendChallengeEndEvent(string challengeId, bool success, string lastMatchItemName)
    {
        ArgumentException.ThrowIfNullOrEmpty(challengeId);
        ArgumentNullException.ThrowIfNull(lastMatchItemName);
        var version = ApplicationLevelVersion();
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Daily Challenge End - level: {0}, levelVersion: {1}, success {2}", challengeId, version, success));
        InvokeActionAfterGivenTime(LevelEndDelaySeconds, () =>
        {
            var parameters = Map(
                ("level", challengeId),
                ("level_version", version),
                ("level_success", success ? 1 : 0),
                // The challenge's day records land with the daily challenge; until then no attempt is on record.
                ("attempts", 0),
                ("last_match_item_name", lastMatchItemName));
            Publisher.LogEvent("level_end", parameters);
            SendCloudEvent("level_end", parameters);
        });
    }

    /// <summary>Breadcrumb, then the identity trio joins the parameters, then the publisher's generic event.</summary>
    public void LogCustomEvent(string eventName, IDictionary<string, object>? parameters, IEnumerable<KeyValuePair<string, object>>? additionalData)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(eventName);
        CrashReporter.Log(LogEventBreadcrumb + eventName);
        parameters ??= new OrderedDictionary<string, object>();
        parameters.TryAdd("user_id", _userController.GetUserId() ?? string.Empty);
        parameters.TryAdd("sticker_id", _userController.GetProfileSticker() ?? string.Empty);
        if (_wallet.GetWalletID() is { Length: > 0 } wallet)
        {
            parameters.TryAdd("wallet_id", wallet);
        }

        Publisher.LogEvent(eventName, parameters, false, additionalData);
    }

    /// <summary>
    /// The account was deleted: every sink forgets what it recorded and the consent counts as not given again, so
    /// nothing of the old player stays on the device and nothing more is recorded before the next start asks.
    /// </summary>
    public void OnAccountDeleted()
    {
        Publisher.Pipeline.EraseRecords();
        Cloud.EraseRecords();
        _adjustController.Sdk.EraseRecords();
        _gameAnalyticsController.Sdk.EraseRecords();
        (CrashReporter as DesktopCrashReporter)?.File?.Delete();
        Consent.Forget();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void InvokeActionAfterGivenTime(float seconds, Action action) => StartRoutine(After(seconds, action));

    /// <summary>Runs <paramref name="action"/> once the cloud service is available.</summary>
    public void InvokeActionAfterFirebaseAvailable(Action action) => StartRoutine(AfterCloud(action));

    /// <summary>"daily_challenge" for a challenge, else "Level_" and the mission id.</summary>
    public static string MissionName(bool isDailyChallenge, string missionId) => isDailyChallenge ? "daily_challenge" : "Level_" + missionId;

    public static string MissionType(bool isTutorial, bool isDailyChallenge) =>
        isTutorial ? "Tutorial" : isDailyChallenge ? "Daily Challenge" : "Level";

    /// <summary>A cloud event while the service is available (sink C).</summary>
    internal void SendCloudEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        if (IsCloudAvailable)
        {
            Cloud.LogEvent(name, parameters);
        }
    }

    /// <summary>A cloud event without the availability test (sink C!).</summary>
    internal void SendCloudEventUnchecked(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) => Cloud.LogEvent(name, parameters);

    // Taken on waking: every service reports through this one from its own start on.
    protected override void Awake()
    {
        _userController = Runtime.Require<IPlayerReportState>(this);
        _playTime = Runtime.Require<IPlayTimeReportState>(this);
        _connection = Runtime.Require<IConnectionReportState>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _adjustController = Runtime.Require<AttributionController>(this);
        _gameAnalyticsController = Runtime.Require<SecondaryAnalyticsController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _team = Runtime.Require<ITeamReportState>(this);
        _proPass = Runtime.Require<IProPassReportState>(this);
        _wallet = Runtime.Require<IWalletReportState>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
        _consentScreen = Runtime.Require<IConsentScreen>(this);
        _seasonalEvent = Runtime.Require<ISeasonalEventReportState>(this);
        _configController = Runtime.Require<ConfigController>(this);
    }

    protected override void Start()
    {
        Consent.ConsentScreen ??= _consentScreen;
        _configController.OnRemoteConfigFetched += OnRemoteConfigFetched;
        _configController.OnDeviceSegmentFixed += SendSegment;
        _purchaseController.OnPurchaseItemSucceed += OnStorePurchaseSucceeded;
        _purchaseController.OnPurchaseItemFailed += OnStorePurchaseFailed;
    }

    protected override void OnDestroy()
    {
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        _configController.OnDeviceSegmentFixed -= SendSegment;
        _purchaseController.OnPurchaseItemSucceed -= OnStorePurchaseSucceeded;
        _purchaseController.OnPurchaseItemFailed -= OnStorePurchaseFailed;
    }

    private void OnStorePurchaseSucceeded(ProductTypes product, StoreItem item, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards) =>
        OnPurchaseItemSucceed(product,
            new PurchasedProduct(item.ProductId, item.TransactionId, item.Receipt, item.Metadata.IsoCurrencyCode, item.Metadata.LocalizedPrice, item.Metadata.LocalizedTitle),
            priceInUsd, alreadyPurchased, rewards);

    private void OnStorePurchaseFailed(PurchaseFailureReason reason) => OnPurchaseItemFailed((int)reason);

    // After each completed fetch: the experiment's cohort, the A/B report and the sign-up.
    private void OnRemoteConfigFetched()
    {
        var config = _configController;
        if (config.RemoteSource.TryGetValue("experiment_name", out var experiment) && !string.IsNullOrEmpty(experiment))
        {
            config.RemoteSource.TryGetValue("experiment_cohort", out var cohort);
            Publisher.AbCohort(experiment, cohort ?? string.Empty);
        }

        SendAbTestEvents();
        SendSignupEvent();
    }

    private static OrderedDictionary<string, object> Map(params (string Key, object Value)[] entries)
    {
        var map = new OrderedDictionary<string, object>(entries.Length);
        foreach (var (key, value) in entries)
        {
            map.Add(key, value);
        }

        return map;
    }

    private JsonLinesFile? SinkFile(string fileName) => Runtime.Data is { } data ? new JsonLinesFile(data, fileName, Runtime.Log) : null;

    private IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action.SafeInvoke();
    }

    private IEnumerator AfterCloud(Action action)
    {
        yield return new WaitUntil(() => IsCloudAvailable);
        action.SafeInvoke();
    }

    private IEnumerator FreezeReport(string adType, string networkName, string creativeIdentifier)
    {
        yield return new WaitUntil(() => IsCloudAvailable);
        yield return new WaitForSeconds(1f);
        var parameters = Map(("ad_type", adType), ("network_name", networkName), ("creative_identifier", creativeIdentifier));
        SendCloudEvent("ad_freeze", parameters);
        Publisher.LogEvent("ad_freeze", parameters);
    }

    private int ApplicationLevelVersion() =>
        int.TryParse(Runtime.App.Version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : 0;

    private string TeamFlag() => _team.IsUserJoinedGuild() ? "True" : "False";

    private void SupportLog(string line) => _supportLogController.Log(line, typeof(AnalyticsController), SupportLogType.INFO);

    // The pro-pass trio, written into the additional data (created when absent), replacing same-named entries.
    private OrderedDictionary<string, object> WithProPassTrio(IEnumerable<KeyValuePair<string, object>>? additionalData)
    {
        var map = Copy(additionalData);
        map["pro_star_pass"] = _proPass.HasProPass;
        map["pro_star_pass_count"] = _proPass.ProPassCount;
        map["pro_star_pass_uses"] = Runtime.Preferences.GetInt(ProBadgeUsesKey);
        return map;
    }

    private static OrderedDictionary<string, object> Copy(IEnumerable<KeyValuePair<string, object>>? source)
    {
        var map = new OrderedDictionary<string, object>();
        foreach (var (key, value) in source ?? [])
        {
            map[key] = value;
        }

        return map;
    }
}
