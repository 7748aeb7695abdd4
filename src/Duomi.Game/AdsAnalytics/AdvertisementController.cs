using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// Advertisements. Rewarded videos and interstitials come from this machine's stand-ins of the ad mediation
/// (<see cref="LocalRewardedAdNetwork"/>, <see cref="LocalInterstitialAdNetwork"/>); there is no banner network here.
/// </summary>
public sealed partial class AdvertisementController : Behaviour
{

    /// <summary>Rewarded videos a player may watch for the placements that count against the daily allowance.</summary>
    public const int DailyRewardedVideoLimit = 10;

    /// <summary>Real seconds after a failed load before the next one starts.</summary>
    public const float ReloadAfterFailureSeconds = 5f;

    /// <summary>The placements whose watched videos use up one unit of the daily allowance.</summary>
    public static readonly IReadOnlySet<string> AllowancePlacements = new HashSet<string>(StringComparer.Ordinal) { "StoreFreeGold", "EndGameFreeGold" };

    /// <summary>The local network's rewarded unit; a real mediation takes its unit id from settings.</summary>
    public const string LocalRewardedUnit = "rewarded";

    /// <summary>Real seconds after a closed video before the next one loads.</summary>
    public const float RewardedReloadAfterCloseSeconds = 0.5f;

    private IRewardedAdNetwork? _rewardedNetwork;
    private Routine? _rewardedReload;
    private string _shownPlacement = string.Empty;
    private IAdAllowanceRecord? _userController;
    private TimeController? _timeController;
    private SupportLogController? _supportLogController;
    private AttributionController? _attributionController;
    private AnalyticsController? _analyticsController;
    private ConfigController? _configController;

    /// <summary>Raised when an interstitial or app-open advertisement has closed.</summary>
    public event Action? OnInterstitialAdClosed;

    /// <summary>A rewarded video came on screen.</summary>
    public event Action? OnRewardedAdOpened;

    /// <summary>The shown rewarded video granted its reward.</summary>
    public event Action? OnRewardedAdRewarded;

    /// <summary>A shown rewarded video closed; raised after the watch times and the day's counts are stored.</summary>
    public event Action? OnRewardedAdClosed;

    /// <summary>Loading a rewarded video failed; a new load follows after 5 s.</summary>
    public event Action? OnRewardedAdFailed;

    /// <summary>A rewarded video failed to show; a new load starts.</summary>
    public event Action? OnRewardedAdFailedToDisplay;

    /// <summary>Whether a full-screen advertisement is on screen: a rewarded video from its open until its close.</summary>
    public bool IsAdShown => _interstitialOnScreen || _rewardedNetwork?.IsShowing == true;

    /// <summary>The unit rewarded videos are loaded on.</summary>
    public string RewardedAdUnit { get; set; } = LocalRewardedUnit;

    /// <summary>Whether the rewarded reload timer is waiting.</summary>
    public bool IsRewardedReloadWaiting => _rewardedReload is { IsRunning: true };

    /// <summary>Whether a rewarded video is ready to show.</summary>
    public bool IsRewardedVideoLoaded => _rewardedNetwork?.IsLoaded == true;

    /// <summary>The ad network of the last loaded rewarded video.</summary>
    public string LastLoadedRewardedVideoNetworkName { get; private set; } = string.Empty;

    /// <summary>The server second at which the last rewarded video was shown.</summary>
    public int LastRewardedOpenTime { get; private set; }

    /// <summary>The server second at which the last rewarded video closed.</summary>
    public int LastRewardedCloseTime { get; private set; }

    /// <summary>
    /// The rewarded-video network; the local stand-in unless a test or host swaps it. Swapping unhooks the old one.
    /// </summary>
    public IRewardedAdNetwork RewardedNetwork
    {
        get => _rewardedNetwork ??= Attach(CreateLocalRewardedNetwork());
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _rewardedNetwork))
            {
                return;
            }

            Detach(_rewardedNetwork);
            _rewardedNetwork = Attach(value);
        }
    }

    /// <summary>The mediation's consent-dialog state: 1 when consent applies. The local mediation serves players
    /// under data-protection rules, so consent applies unless a test says otherwise.</summary>
    public const int ConsentApplies = 1;

    /// <summary>The consent the mediation was last told (advertising and analytics both granted).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The consent-dialog state the mediation reports at its start.</summary>
    public int ConsentDialogState { get; set; } = ConsentApplies;

    /// <summary>Opens the consent flow when consent applies and is not complete; then tells the mediation the
    /// consent as it stands (a flow opened now is answered later and reaches the mediation at its next start).</summary>
    public void RunConsentStep(QuibGDPR consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        if (ConsentDialogState == ConsentApplies && !(consent.AnalyticsConsentGranted && consent.AdConsentGranted && consent.Completed))
        {
            consent.Initialize(QuibGDPR.UserStatus.Applies);
        }

        HasUserConsent = consent.AdConsentGranted && consent.AnalyticsConsentGranted;
    }

    /// <summary>
    /// Shows the loaded rewarded video for <paramref name="placement"/>, stamping <see cref="LastRewardedOpenTime"/>;
    /// with none loaded it only starts a load. The extra data goes to the support log with the placement.
    /// </summary>
    public void ShowRewardedVideo(string placement, IReadOnlyDictionary<string, object>? extraData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        var network = RewardedNetwork;
        if (!network.IsLoaded || network.IsShowing)
        {
            if (!IsRewardedReloadWaiting)
            {
                LoadRewardedVideo();
            }

            return;
        }

        _shownPlacement = placement;
        LastRewardedOpenTime = Now();
        if (placement == "EndGame" && _userController is { IsUserDataLoaded: true } reviver && _timeController is { } clock)
        {
            // The continue-after-time-up video: its day counts on the device's calendar.
            reviver.SetRewardedReviveLastWatchDay((int)(clock.GetServerLocalDateTime() - DateTime.UnixEpoch).TotalDays);
        }

        var extra = extraData is null ? string.Empty : " " + string.Join(",", extraData.Select(pair => pair.Key + "=" + pair.Value));
        _analyticsController?.LogBreadcrumb(string.Format(CultureInfo.InvariantCulture, "Show Rewarded Ad {0} {1}", LastLoadedRewardedVideoNetworkName, network.CreativeId));
        Log("Show Rewarded Ad From -> " + placement + extra);
        _analyticsController?.SendCloudEvent("show_rewarded", null);

        SetAdvertisementFreezeVariables("RewardedVideo", Known(LastLoadedRewardedVideoNetworkName), Known(network.CreativeId));
        network.Show(placement);
        _analyticsController?.SendRewardedVideoShowLocationEvent(placement, LastLoadedRewardedVideoNetworkName, extraData);
    }

    // A check day more than a day ahead (a clock that was set forward) is pulled back when asked, so the reset
    // is not held off for days.
    private void ResetDailyCountIfNecessary(
        string what, Func<IAdAllowanceRecord, int> checkDay, Action<IAdAllowanceRecord, int> setCheckDay, Action<IAdAllowanceRecord> reset, bool pullBackFutureDay = false)
    {
        if (_userController is not { IsUserDataLoaded: true } user || _timeController is not { } time)
        {
            return;
        }

        var today = time.GetPassedDaysUntilNow();
        var storedDay = checkDay(user);
        Log(string.Format(CultureInfo.InvariantCulture, "Reset {0} Check. Passed Days: {1} - Check Days: {2}", what, today, storedDay));
        if (storedDay < today)
        {
            Log("Reset " + what);
            setCheckDay(user, today);
            reset(user);
        }
        else if (pullBackFutureDay && storedDay > today + 1)
        {
            setCheckDay(user, Math.Max(0, today + 1));
        }
    }

    /// <summary>
    /// Seconds until the device's next local midnight, when the daily allowance comes back; never below 0. First
    /// resets the allowance when a new day has begun.
    /// </summary>
    public int GetRewardedVideoLimitRemainingTime()
    {
        ResetRewardedVideoLimitIfNecessary();
        return Math.Max(0, _timeController?.GetRemainingClientTimestampUntilMidnight() ?? 0);
    }

    /// <summary>At the first check of a new day the allowance is back to <see cref="DailyRewardedVideoLimit"/>.</summary>
    public void ResetRewardedVideoLimitIfNecessary() => ResetDailyCountIfNecessary(
        "Daily Rewarded Video",
        user => user.GetRewardedVideoRemainingLimitCheckDay(),
        (user, day) => user.SetRewardedVideoRemainingLimitCheckDay(day),
        user => user.SetRewardedVideoRemainingLimit(DailyRewardedVideoLimit),
        pullBackFutureDay: true);

    /// <summary>At the first check of a new day the day's rewarded-video count starts again from 0.</summary>
    public void ResetRewardedVideoShowCountPerDayIfNecessary() => ResetDailyCountIfNecessary(
        "Rewarded Video Show Count Per Day",
        user => user.GetRewardedVideoShowCountPerDayCheckDay(),
        (user, day) => user.SetRewardedVideoShowCountPerDayCheckDay(day),
        user => user.SetRewardedVideoShowCountPerDay(0));

    /// <summary>At the first check of a new day the day's interstitial count starts again from 0.</summary>
    public void ResetInterstitialShowCountPerDayIfNecessary() => ResetDailyCountIfNecessary(
        "Interstitial Show Count Per Day",
        user => user.GetInterstitialShowCountPerDayCheckDay(),
        (user, day) => user.SetInterstitialShowCountPerDayCheckDay(day),
        user => user.SetInterstitialShowCountPerDay(0));

    // A legacy scene opened on its own brings an ad service of its own, with no hub behind it: there each of these
    // is absent and the ads run on the built-in defaults.
    protected override void Start()
    {
        _userController = Runtime.FindService<IAdAllowanceRecord>(); // optional: absent in a legacy scene opened on its own
        _timeController = Runtime.FindService<TimeController>(); // optional: absent in a legacy scene opened on its own
        _supportLogController = Runtime.FindService<SupportLogController>(); // optional: absent in a legacy scene opened on its own
        _attributionController = Runtime.FindService<AttributionController>(); // optional: absent in a legacy scene opened on its own
        _analyticsController = Runtime.FindService<AnalyticsController>(); // optional: absent in a legacy scene opened on its own
        _configController = Runtime.FindService<ConfigController>(); // optional: absent in a legacy scene opened on its own
        _sessionDataController = Runtime.FindService<SessionDataController>(); // optional: absent in a legacy scene opened on its own
        if (_userController is not null)
        {
            _userController.OnLoginCompleted += OnLoginCompleted;
        }

        StartInterstitials();
        Runtime.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        Detach(_rewardedNetwork);
        DetachInterstitials(_interstitialNetwork);
        DetachBanner(_bannerNetwork);
        Runtime.FocusChanged -= OnFocusChanged;
        if (_userController is not null)
        {
            _userController.OnLoginCompleted -= OnLoginCompleted;
        }
    }

    private int Now() => _timeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    private IRewardedAdNetwork Attach(IRewardedAdNetwork network)
    {
        network.Loaded += OnNetworkLoaded;
        network.Opened += OnNetworkOpened;
        network.LoadFailed += OnNetworkLoadFailed;
        network.Rewarded += OnNetworkRewarded;
        network.Closed += OnNetworkClosed;
        network.FailedToDisplay += OnNetworkFailedToDisplay;
        network.RevenuePaid += OnAdRevenuePaid;
        return network;
    }

    private void Detach(IRewardedAdNetwork? network)
    {
        if (network is null)
        {
            return;
        }

        network.Loaded -= OnNetworkLoaded;
        network.Opened -= OnNetworkOpened;
        network.LoadFailed -= OnNetworkLoadFailed;
        network.Rewarded -= OnNetworkRewarded;
        network.Closed -= OnNetworkClosed;
        network.FailedToDisplay -= OnNetworkFailedToDisplay;
        network.RevenuePaid -= OnAdRevenuePaid;
    }

    private void OnNetworkLoaded()
    {
        LastLoadedRewardedVideoNetworkName = RewardedNetwork.NetworkName;
        Log(string.Format(CultureInfo.InvariantCulture, "MAXRewardedVideoOnAdLoadedEvent -> {0} - Network -> {1} - Creative Identifier -> {2}",
            RewardedAdUnit, Known(LastLoadedRewardedVideoNetworkName), Known(RewardedNetwork.CreativeId)));
        _analyticsController?.LogBreadcrumb(string.Format(CultureInfo.InvariantCulture, "MAXRewardedVideoOnAdLoadedEvent -> {0}, Network -> {1}",
            RewardedAdUnit, Known(LastLoadedRewardedVideoNetworkName)));
    }

    // The total grows when a video is displayed; the day's count when it closes.
    private void OnNetworkOpened()
    {
        Log("MAXRewardedVideoOnAdDisplayedEvent -> " + _shownPlacement);
        OnRewardedAdOpened.SafeInvoke();
        if (_userController is { IsUserDataLoaded: true } user)
        {
            user.IncreaseRewardedVideoShowCount();
            _analyticsController?.SendRewardedShowCountEvent(user.GetRewardedVideoShowCount());
        }
    }

    private void OnNetworkLoadFailed()
    {
        Log("Rewarded Video Failed To Load");
        OnRewardedAdFailed.SafeInvoke();
        StartLoadRewardedVideoLoop(ReloadAfterFailureSeconds);
    }

    // One rewarded timer at a time; a start while it waits is dropped.
    private void StartLoadRewardedVideoLoop(float wait)
    {
        if (!IsRewardedReloadWaiting)
        {
            _rewardedReload = StartRoutine(RewardedReload(wait));
        }
    }

    private IEnumerator RewardedReload(float wait)
    {
        yield return new WaitForSecondsRealtime(wait);
        LoadRewardedVideo();
        _rewardedReload = null;
    }

    private void OnNetworkRewarded()
    {
        Log("Rewarded Video Rewarded: " + _shownPlacement);
        OnRewardedAdRewarded.SafeInvoke();
    }

    private void OnNetworkClosed()
    {
        LastRewardedCloseTime = Now();
        ClearAdvertisementFreezeVariables();
        Runtime.Preferences.SetInt(LastAdWatchTimeKey, LastRewardedCloseTime);
        Runtime.Preferences.SetInt(LastRewardedVideoWatchTimeKey, LastRewardedCloseTime);
        if (_userController is { IsUserDataLoaded: true } user)
        {
            user.IncreaseRewardedVideoShowCountPerDay();
            if (AllowancePlacements.Contains(_shownPlacement))
            {
                user.DecreaseRewardedVideoRemainingLimit(1);
            }
        }

        Log("Rewarded Video Closed: " + _shownPlacement);
        OnRewardedAdClosed.SafeInvoke();
        StartLoadRewardedVideoLoop(RewardedReloadAfterCloseSeconds);
    }

    private void OnNetworkFailedToDisplay()
    {
        Log("Rewarded Video Failed To Display: " + _shownPlacement);
        OnRewardedAdFailedToDisplay.SafeInvoke();
        LoadRewardedVideo();
    }

    private void Log(string text) => _supportLogController?.Log(text, typeof(AdvertisementController), SupportLogType.INFO);
}
