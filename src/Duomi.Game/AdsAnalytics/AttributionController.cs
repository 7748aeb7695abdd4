using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The attribution SDK's wrapper. The ad service starts the SDK once; until then every attribution event is
/// dropped (nothing is queued). It sends the app-open event on focus, turns the install attribution into the
/// player's tracker type and referrer, and rewrites tracker links for players in India.
/// </summary>
public sealed class AttributionController : Behaviour
{
    public const string AppOpenedCloudEvent = "zorv_app_opened";
    public const string RevenueParameter = "zorv_revenue";
    public const int AppOpenMinimumSeconds = 4;
    public const string IndiaCountryCode = "in";

    private static readonly int[] RetentionDays = [1, 2, 3, 7, 14];
    private static readonly int[] LevelMilestones = [100, 150, 200, 250, 300];
    private static readonly int[] StarMilestones = [1, 2, 3];
    private static readonly int[] LoginStreakMilestones = [5, 6, 7];

    private IPlayerReportState _userController = null!;
    private TimeController _timeController = null!;
    private AnalyticsController _analyticsController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, "AttributionController");
    private AttributionSettings? _settings;
    private IAttributionSdk? _sdk;
    private int _lastAppOpenEventSentTime;

    public bool IsInitialized { get; private set; }

    /// <summary>The service's issued settings; the game's built-in file unless a test sets others.</summary>
    public AttributionSettings Settings
    {
        get => _settings ??= AttributionSettings.LoadBuiltIn();
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The SDK; the local stand-in (advertising consent gates what it records) unless a test swaps it.</summary>
    public IAttributionSdk Sdk
    {
        get => _sdk ??= new LocalAttributionSdk(
            Runtime.Data is { } data ? new JsonLinesFile(data, LocalAttributionSdk.FileName, Runtime.Log) : null,
            () => _analyticsController.Consent.AdConsentGranted,
            Runtime.Data,
            Runtime.Dispatcher);
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The tracker name → install source mapping.</summary>
    public IReadOnlyDictionary<string, TrackerTypes> TrackerMapping => Settings.Trackers;

    /// <summary>Starts the SDK and sends the app-open event; called by the ad service once the mediation started.</summary>
    public void InitializeAdjust()
    {
        if (IsInitialized)
        {
            return;
        }

        var settings = Settings;
        Sdk.Start(settings.AppToken, settings.Environment, AttributionChangedDelegate);
        IsInitialized = true;
        SendAppOpenEvent();
        _logController.Log("The attribution SDK started.");
    }

    /// <summary>Drops the event while the SDK has not started; otherwise tracks it with its callback parameters.</summary>
    public void SendCustomEvent(string? eventToken, IReadOnlyDictionary<string, string>? callbackParameters = null)
    {
        if (!IsInitialized || string.IsNullOrEmpty(eventToken))
        {
            return;
        }

        var attributionEvent = new AttributionEvent(eventToken);
        foreach (var (key, value) in callbackParameters ?? new Dictionary<string, string>())
        {
            attributionEvent.AddCallbackParameter(key, value);
        }

        Sdk.TrackEvent(attributionEvent);
    }

    /// <summary>Sends an event by its role's name (a milestone, "invite_sent", "join_team", a purchase failure).</summary>
    public void SendRoleEvent(string role) => SendCustomEvent(Settings.TokenOf(role));

    public void SendAppOpenEvent()
    {
        _lastAppOpenEventSentTime = Now();
        SendRoleEvent("app_opened");
        // The cloud's app-open event does not depend on the attribution SDK nor on the cloud's availability check.
        _analyticsController.SendCloudEventUnchecked(AppOpenedCloudEvent, null);
    }

    public void SendRetentionEvent(int day)
    {
        if (Array.IndexOf(RetentionDays, day) >= 0)
        {
            SendRoleEvent("retention_" + day.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SendZorvTotalRevenueEvent(float revenue) => SendRevenue("total_revenue", revenue);

    public void SendZorvAdvertisementRevenueEvent(float revenue) => SendRevenue("ad_revenue", revenue);

    /// <summary>The purchase's revenue in its currency and its transaction id; the product and receipt are not sent.</summary>
    public void SendInAppPurchaseEvent(string product, string productId, string transactionId, string receipt, string currencyCode, decimal price)
    {
        _ = product;
        _ = productId;
        _ = receipt;
        if (!IsInitialized || Settings.TokenOf("in_app_purchase") is not { } token)
        {
            return;
        }

        var purchase = new AttributionEvent(token) { TransactionId = transactionId };
        purchase.SetRevenue((double)price, currencyCode);
        Sdk.TrackEvent(purchase);
    }

    public void SendLevelEvent(int level) => SendListed("level_", level, LevelMilestones);

    public void SendStarTournamentEvent(int stars) => SendListed("star_tournament_", stars, StarMilestones);

    public void SendConsecutiveDaysLoggedInEvent(int days) => SendListed("consecutive_days_", days, LoginStreakMilestones);

    /// <summary>For players in India every ".com" of the link becomes ".net.in"; other links are unchanged.</summary>
    public string UpdateTrackerLink(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var country = _userController.GetCountryCode();
        return string.Equals(country.ToLowerInvariant(), IndiaCountryCode, StringComparison.Ordinal)
            ? link.Replace(".com", ".net.in", StringComparison.Ordinal)
            : link;
    }

    /// <summary>The install attribution: reported, mapped to the tracker type, and its click label made the referrer.</summary>
    public void AttributionChangedDelegate(AttributionData attribution)
    {
        ArgumentNullException.ThrowIfNull(attribution);
        _logController.Log(string.Format(CultureInfo.InvariantCulture, "Open Attribution Success: Attribution Data -> {0}", attribution));
        _analyticsController.AdjustAttribution(attribution, Sdk.SdkVersion);
        if (!string.IsNullOrEmpty(attribution.TrackerName) && TrackerMapping.TryGetValue(attribution.TrackerName, out var tracker))
        {
            _logController.Log("tracker type: " + tracker);
            _userController.SetTrackerType(tracker.ToString());
        }

        if (!string.IsNullOrEmpty(attribution.ClickLabel))
        {
            _logController.Log("Attribution Label: " + attribution.ClickLabel);
            _userController.SetReferrerUserId(attribution.ClickLabel);
            _analyticsController.InviteReceived(attribution.ClickLabel);
        }
    }

    /// <summary>On focus: the app-open event when more than 4 server seconds passed since the last one.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (focused && Now() - _lastAppOpenEventSentTime > AppOpenMinimumSeconds)
        {
            SendAppOpenEvent();
        }
    }

    // Taken on waking: the analytics report through this wrapper from their own start on.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, "AttributionController", Runtime.Log);
        _userController = Runtime.Require<IPlayerReportState>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    protected override void Start()
    {
        IsInitialized = false;
        _lastAppOpenEventSentTime = 0;
    }

    protected override void OnEnable() => Runtime.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Runtime.FocusChanged -= OnApplicationFocus;

    private void SendRevenue(string role, float revenue)
    {
        if (!IsInitialized || Settings.TokenOf(role) is not { } token)
        {
            return;
        }

        // Invariant "0.00": the parameter is read by machines, and a decimal comma would not parse there.
        var text = ((decimal)revenue).ToString("0.00", CultureInfo.InvariantCulture);
        var revenueEvent = new AttributionEvent(token);
        revenueEvent.AddCallbackParameter(RevenueParameter, text);
        Sdk.TrackEvent(revenueEvent);
    }

    private void SendListed(string family, int value, int[] listed)
    {
        if (Array.IndexOf(listed, value) >= 0)
        {
            SendRoleEvent(family + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private int Now() => _timeController.GetServerUTCTimestamp();
}
