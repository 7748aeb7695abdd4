/*
 * Holds the game's tunable values and keeps them current from a remote source. Init fills in the
 * built-in values and fixes the device segment; InitRemoteConfig then registers defaults with the
 * source and fetches. The fetch callback either schedules one delayed retry or activates the
 * values and applies them key by key through the small Apply helpers. Listeners are told next, and
 * the version check runs last. Awake must have run before a fetch is answered, because applying
 * writes to the player's record and the support log.
 */
using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core;

/// <summary>
/// Every value the operators tune without a new build. Each holds its in-app default from start-up on; one
/// successful fetch replaces them, key by key in a fixed order. A missing or unreadable remote value keeps
/// what was there, and a level table that the level builder could not use never replaces the built-in one.
/// </summary>
public sealed class ConfigController : Behaviour, INetworkTimeouts
{
    /// <summary>
    /// Names the stored preference that keeps a device in its segment; under another name existing
    /// devices would draw a new segment.
    /// </summary>
    public const string DeviceUniqueSegmentKey = "deviceUniqueSegment";
    /// <summary>
    /// Serves both as the name asked of the engine's remote settings and as the preference key that
    /// carries the value to the next start.
    /// </summary>
    public const string AbTestValueKey = "AbTestValue";
    public const string TimeoutKey = "Timeout";
    public const string ConnectionTimeoutKey = "ConnectionTimeout";
    /// <summary>
    /// This key and the six after it name preferences written by WriteAppOpenPreferences; the
    /// values outlast the session and have no property here.
    /// </summary>
    public const string ShowAppOpenAdKey = "ShowAppOpenAd";
    public const string ShowAppResumeAdKey = "ShowAppResumeAd";
    public const string AppOpenCooldownKey = "AppOpenCooldown";
    public const string AppResumeBGTimeKey = "AppResumeBGTime";
    public const string AdLoadTimeoutKey = "AdLoadTimeout";
    public const string NoAdLoadingTimeKey = "NoAdLoadingTime";
    public const string UseAmazonKey = "UseAmazon";
    public const string LastUpdateShownVersionKey = "last_update_shown_version";
    /// <summary>
    /// As a live or minimum version this triggers no screen, since an app at 0.0.0 or above is not
    /// older than it.
    /// </summary>
    public const string DefaultVersion = "0.0.0";
    public const float RetryDelaySeconds = 60f;
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(1);

    /// <summary>
    /// BuiltIn checks only that this text parses; IsUsable runs on remote tables alone. Keep rows,
    /// columns and time at 1 or more by hand here. The quoted "TRUE" is accepted by the word
    /// converter in RemoteConfigJson.
    /// </summary>
    private const string DefaultLevelDesignScriptedDefaultConfig =
        "{\"levelConfigs\":[" +
        "{\"level\":1,\"rows\":2,\"columns\":4,\"time\":130,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":2,\"rows\":18,\"columns\":8,\"time\":750,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":3,\"rows\":9,\"columns\":4,\"time\":90,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":4,\"rows\":18,\"columns\":8,\"time\":530,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":5,\"rows\":18,\"columns\":8,\"time\":530,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":6,\"rows\":27,\"columns\":8,\"time\":1150,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":7,\"rows\":18,\"columns\":8,\"time\":530,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":8,\"rows\":27,\"columns\":8,\"time\":1060,\"trackDifficulty\":\"TRUE\"}," +
        "{\"level\":9,\"rows\":18,\"columns\":8,\"time\":480,\"trackDifficulty\":\"TRUE\"}]}";

    /// <summary>
    /// Shares the default table's text, so an edit there changes this one too. Each is parsed
    /// separately, which gives two independent objects.
    /// </summary>
    private const string DefaultLevelDesignScriptedChurnConfig = DefaultLevelDesignScriptedDefaultConfig;

    /// <summary>
    /// Leaves out trackDifficulty, so it reads false in these twenty rows, unlike in the scripted
    /// table.
    /// </summary>
    private const string DefaultLevelDesignCycleDefaultConfig =
        "{\"levelConfigs\":[" +
        "{\"level\":1,\"rows\":36,\"columns\":8,\"time\":2000},{\"level\":2,\"rows\":18,\"columns\":8,\"time\":480}," +
        "{\"level\":3,\"rows\":27,\"columns\":8,\"time\":930},{\"level\":4,\"rows\":18,\"columns\":8,\"time\":410}," +
        "{\"level\":5,\"rows\":27,\"columns\":8,\"time\":900},{\"level\":6,\"rows\":18,\"columns\":8,\"time\":360}," +
        "{\"level\":7,\"rows\":27,\"columns\":8,\"time\":825},{\"level\":8,\"rows\":18,\"columns\":8,\"time\":385}," +
        "{\"level\":9,\"rows\":27,\"columns\":8,\"time\":830},{\"level\":10,\"rows\":18,\"columns\":8,\"time\":380}," +
        "{\"level\":11,\"rows\":36,\"columns\":8,\"time\":1550},{\"level\":12,\"rows\":18,\"columns\":8,\"time\":360}," +
        "{\"level\":13,\"rows\":27,\"columns\":8,\"time\":730},{\"level\":14,\"rows\":18,\"columns\":8,\"time\":350}," +
        "{\"level\":15,\"rows\":27,\"columns\":8,\"time\":700},{\"level\":16,\"rows\":18,\"columns\":8,\"time\":330}," +
        "{\"level\":17,\"rows\":27,\"columns\":8,\"time\":680},{\"level\":18,\"rows\":18,\"columns\":8,\"time\":320}," +
        "{\"level\":19,\"rows\":27,\"columns\":8,\"time\":660},{\"level\":20,\"rows\":18,\"columns\":8,\"time\":300}]}";

    /// <summary>
    /// Follows the cycle table's text in the same way; give it a text of its own before tuning the
    /// two apart.
    /// </summary>
    private const string DefaultLevelDesignCycleChurnConfig = DefaultLevelDesignCycleDefaultConfig;

    // The threshold's name here is not a field of the record, so the built-in threshold stays -1.
    private const string DefaultChurnDataModelConfig = "{\"useChurnModel\":\"FALSE\",\"level4SuccessProbabilityThreshold\":-1}";

    private UpdateBlockerUI? _updateBlockerUI;
    /// <summary>
    /// Null until Awake, so remote values cannot be applied before then.
    /// </summary>
    private IRemoteConfiguredRecord _record = null!;
    private SupportLogController _supportLogController = null!;
    /// <summary>
    /// Non-null exactly while a retry is waiting. IsRetryPending reads it and
    /// StartWaitAndFetchRemoteData uses it to refuse a second wait.
    /// </summary>
    private Routine? _fetchRemoteDataCoroutine;
    /// <summary>
    /// Serves until Awake replaces it with a controller that is given the runtime's log.
    /// </summary>
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(ConfigController));
    private bool _isInitialised;
    /// <summary>
    /// Separate from the flag above because Init may run alone, long before the remote flow is
    /// asked for.
    /// </summary>
    private bool _isRemoteFlowStarted;

    /// <summary>Raised after each completed apply step.</summary>
    public event Action? OnRemoteConfigFetched;

    /// <summary>Raised one fixed step after the device's segment is fixed, for the analytics segment report.</summary>
    public event Action<int>? OnDeviceSegmentFixed;

    /// <summary>The remote-configuration service: the start-up scene connects the backend's; without it every fetch fails.</summary>
    public IRemoteConfigSource RemoteSource { get; set; } = new UnavailableRemoteConfigSource();

    /// <summary>True from a successful fetch on, already while the values are being activated.</summary>
    public bool IsRemoteConfigFetched { get; private set; }

    public bool IsUpdateRequired { get; private set; }

    /// <summary>
    /// Between 0 and 999 once Init has run. It also reads 0 before that, so 0 alone does not show
    /// that the segment is fixed.
    /// </summary>
    public int DeviceUniqueSegment { get; private set; }

    /// <summary>
    /// The experiment cohorts from here on hold the number exactly as the service sends it, without
    /// a range check. They start at 0, except UfoRushABStatus, which starts at 1.
    /// </summary>
    public int PerformanceShadowABStatus { get; private set; }
    public int PiggyBankStoreABStatus { get; private set; }
    public int DailyRewardABStatus { get; private set; }
    public int ShakeScreenOnMergeABStatus { get; private set; }
    public int StarPopupButtonABStatus { get; private set; }
    public int HurryUpTimerABStatus { get; private set; }
    public int GrowLastTenItemsABStatus { get; private set; }
    public int PairOutlineHintABStatus { get; private set; }
    public int RemoveAdsPopupABStatus { get; private set; }
    public int FakeATTPopupABStatus { get; private set; }
    public int UfoRushCollectItemCountABStatus { get; private set; }
    public int UfoRushABStatus { get; private set; }
    public int CollectEndGameStarsABStatus { get; private set; }
    public int ScoreComparisonABStatus { get; private set; }
    public int UfoRushMinLevel { get; private set; }
    /// <summary>
    /// Its key is not among the registered defaults, so when the source has no value the built-in
    /// 21 stays.
    /// </summary>
    public int BattlePassMinLevel { get; private set; }
    public int LuckySpinMinLevel { get; private set; }
    public int EndlessTreasureMinLevel { get; private set; }
    public int HoldInterstitialComboAmount { get; private set; }
    public bool IsIosATTFlowActive { get; private set; }
    /// <summary>
    /// This flag and the next two arrive as numbers, and only exactly 1 turns them on; 0, 2 or -1
    /// turn them off.
    /// </summary>
    public bool IsSurveyActive { get; private set; }
    public bool IsLightABActive { get; private set; }
    public bool IsHelpDeskABActive { get; private set; }
    /// <summary>
    /// Starts at the stored preference, or 1 when none is stored. It changes through
    /// OnRemoteSettingsUpdated, not through the fetch.
    /// </summary>
    public int AbTestValue { get; private set; }

    /// <summary>The total time-out of a backend request, in seconds.</summary>
    public int Timeout { get; private set; } = 15;

    /// <summary>The connect time-out of a backend request, in seconds.</summary>
    public int ConnectionTimeout { get; private set; } = 10;

    public int InterstitialDismissLoadAgainSeconds { get; private set; }
    public int GameServiceAutomaticLoginMinLevel { get; private set; }
    public int CrossPromotionRewardedShowDelaySeconds { get; private set; }
    public int CrossPromotionRewardedDailyForceToShowCount { get; private set; }
    public int CrossPromotionInterstitialDailyForceToShowCount { get; private set; }
    /// <summary>
    /// Kept as raw text and not parsed here, so a reader must expect it to be empty or malformed.
    /// </summary>
    public string CrossPromotionConfig { get; private set; } = string.Empty;
    public CrossPromotionLevelEndDTO CrossPromotionLevelEndConfig { get; private set; } = new();
    public SeasonalEventDTO SeasonalEventConfig { get; private set; } = new();
    public string LiveVersion { get; private set; } = DefaultVersion;
    public string MinVersion { get; private set; } = DefaultVersion;
    public FlashSaleDTO FlashSaleConfig { get; private set; } = new();
    public TimeUpRVLimitDTO TimeUpRVLimitConfig { get; private set; } = new();
    public ChestRVLimitDTO ChestRVLimitConfig { get; private set; } = new();
    public InterstitialCooldownsDTO InterstitialCooldownsConfig { get; private set; } = new();
    /// <summary>
    /// Its placements list is null until a remote text supplies one, so readers need a null check.
    /// </summary>
    public InterstitialConfigDTO InterstitialConfig { get; private set; } = new();
    public DailyChallengeDTO DailyChallengeConfig { get; private set; } = new();
    public BannerUnlockDTO BannerUnlockConfig { get; private set; } = new();
    public RateUsUnlockRepeatDTO RateUsUnlockRepeatConfig { get; private set; } = new();
    /// <summary>
    /// These four levels differ from the other numbers: after a successful fetch, a key the source
    /// lacks sets them to 0 instead of leaving the built-in level.
    /// </summary>
    public int HintBoostUnlockLevel { get; private set; }
    public int FreezeBoostUnlockLevel { get; private set; }
    public int MagnetBoosUnlockLevel { get; private set; }
    public int TimeBoostUnlockLevel { get; private set; }
    public int HomeScreenOrder { get; private set; }
    public LevelDesignDTO LevelDesignScriptedDefaultConfig { get; private set; } = new();
    public LevelDesignDTO LevelDesignCycleDefaultConfig { get; private set; } = new();
    public LevelDesignDTO LevelDesignScriptedChurnConfig { get; private set; } = new();
    public LevelDesignDTO LevelDesignCycleChurnConfig { get; private set; } = new();
    /// <summary>
    /// Check IsValid before using the threshold, because a remote record replaces this one even
    /// when its threshold is out of range.
    /// </summary>
    public ChurnDataModelDTO ChurnDataModelConfig { get; private set; } = new();

    /// <summary>The version-gate screen; built on first use when the scene gave none.</summary>
    public UpdateBlockerUI UpdateBlocker => _updateBlockerUI ??= UpdateBlockerUI.Build(Runtime);

    /// <summary>Sets the in-app defaults and fixes the device segment. Runs once; later calls do nothing.</summary>
    public void Init()
    {
        if (_isInitialised)
        {
            return;
        }

        _isInitialised = true;
        SetDefaultValues();
        // Stores and logs the segment at once, but announces it through a routine, so
        // OnDeviceSegmentFixed has not been raised when Init returns.
        SetDeviceUniqueSegment();
    }

    /// <summary>Starts the remote flow once: fetch, retry every 60 s of game time until a fetch succeeds, apply.</summary>
    public void InitRemoteConfig()
    {
        // Has to come before the remote flow: defaults set after a fetch would wipe the applied
        // values and reset IsRemoteConfigFetched. When Init has already run, this call does
        // nothing.
        Init();
        if (_isRemoteFlowStarted)
        {
            return;
        }

        // Set before the source is called, because a source may answer at once and its callbacks
        // would otherwise run with the flow not yet marked as started.
        _isRemoteFlowStarted = true;
        // The fetch is the completion callback, so it begins only after the defaults are
        // registered. With UnavailableRemoteConfigSource the first fetch fails inside this very
        // call and leaves a retry waiting.
        RemoteSource.SetDefaults(RegisteredDefaults, FetchRemoteDataAsync);
    }

    /// <summary>The values registered with the remote service: what a key reads when the service defines none.</summary>
    public static readonly IReadOnlyDictionary<string, string> RegisteredDefaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["adaptive_banner_latest_ab"] = "0",
        ["piggy_bank_upgrade_ab"] = "0",
        ["last_twenty_packs_first_ab"] = "0",
        ["performance_shadow_latest_ab"] = "0",
        ["piggy_bank_store_ab"] = "0",
        ["daily_reward_ab"] = "0",
        ["shake_screen_on_merge_ab"] = "0",
        ["star_popup_button_ab"] = "0",
        ["hurry_up_timer_ab"] = "0",
        ["grow_last_ten_items_ab"] = "0",
        ["pair_outline_hint_ab"] = "0",
        ["ufo_rush_collect_item_count_ab"] = "0",
        ["ufo_rush_ab"] = "1",
        ["collect_end_game_stars_ab"] = "0",
        ["score_comparison_ab"] = "0",
        ["ufo_rush_min_level"] = "25",
        ["lucky_spin_min_level"] = "7",
        ["endless_treasure_min_level"] = "-1",
        ["hold_interstitial_combo_amount"] = "-1",
        ["remove_ads_popup_ab"] = "0",
        ["fake_att_popup_031221_ab"] = "0",
        ["is_ios_att_flow_active"] = "true",
        ["survey_status"] = "0",
        ["light_status"] = "0",
        ["zendesk_ab"] = "0",
        ["interstitial_dismiss_load_again_seconds"] = "1",
        ["game_service_automatic_login_min_level"] = "10",
        ["special_offer_type"] = "0",
        ["cross_promotion_rewarded_show_delay_seconds"] = "6",
        ["cross_promotion_rewarded_daily_force_to_show_count"] = "0",
        ["cross_promotion_interstitial_daily_force_to_show_count"] = "0",
        ["cross_promotion_config_031221"] = "",
        ["cross_promotion_config_level_end"] = "",
        ["mute_ads_ab"] = "0",
        ["incremental_offer_ab"] = "1",
        ["incremental_offer_include_starter_packs_ab"] = "0",
        ["is_save_progress_feature_active"] = "true",
        ["combo_time_pow_multiplier"] = "0.9",
    };

    /// <summary>The engine's remote settings: only the A/B test value and the two time-outs, kept when absent.</summary>
    public void OnRemoteSettingsUpdated(Func<string, int, int> getInt)
    {
        // Call this after Init: SetDefaultValues puts the time-outs back to 15 and 10, so
        // time-outs received earlier would be lost. Only the test value survives, through its
        // preference.
        ArgumentNullException.ThrowIfNull(getInt);
        // The value held is passed as the fallback, which is how an absent setting keeps it.
        AbTestValue = getInt(AbTestValueKey, AbTestValue);
        Timeout = getInt(TimeoutKey, Timeout);
        ConnectionTimeout = getInt(ConnectionTimeoutKey, ConnectionTimeout);
        // Stored for the next start, where SetDefaultValues reads it back. The time-outs are not
        // stored and begin each run at 15 and 10.
        Runtime.Preferences.SetInt(AbTestValueKey, AbTestValue);
    }

    /// <summary>Whether a retry is waiting; at most one ever is.</summary>
    public bool IsRetryPending => _fetchRemoteDataCoroutine is not null;

    // Taken on waking: a fetch can be asked for, and answered, before this controller's first frame.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(ConfigController), Runtime.Log);
        _record = Runtime.Require<IRemoteConfiguredRecord>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
    }

    /// <summary>
    /// The controller owns the source assigned to RemoteSource and disposes it here if it is
    /// disposable. Do not share that source with something that outlives this controller.
    /// </summary>
    protected override void OnDestroy() => (RemoteSource as IDisposable)?.Dispose();

    /// <summary>
    /// Gives each tunable property its start value. Where a key also stands in RegisteredDefaults
    /// the two must agree, because a fetch can deliver the registered text in place of this value:
    /// UfoRushMinLevel is 25 here and "25" there. Change both together.
    /// </summary>
    private void SetDefaultValues()
    {
        IsRemoteConfigFetched = false;
        IsUpdateRequired = false;
        PerformanceShadowABStatus = 0;
        PiggyBankStoreABStatus = 0;
        DailyRewardABStatus = 0;
        ShakeScreenOnMergeABStatus = 0;
        StarPopupButtonABStatus = 0;
        HurryUpTimerABStatus = 0;
        GrowLastTenItemsABStatus = 0;
        PairOutlineHintABStatus = 0;
        RemoveAdsPopupABStatus = 0;
        FakeATTPopupABStatus = 0;
        UfoRushCollectItemCountABStatus = 0;
        UfoRushABStatus = 1;
        CollectEndGameStarsABStatus = 0;
        ScoreComparisonABStatus = 0;
        UfoRushMinLevel = 25;
        BattlePassMinLevel = 21;
        LuckySpinMinLevel = 7;
        EndlessTreasureMinLevel = -1;
        HoldInterstitialComboAmount = -1;
        IsIosATTFlowActive = true;
        IsSurveyActive = false;
        IsLightABActive = false;
        IsHelpDeskABActive = false;
        // A value stored by an earlier run wins over 1, so the test value stays the same before
        // the engine's settings arrive.
        AbTestValue = Runtime.Preferences.HasKey(AbTestValueKey) ? Runtime.Preferences.GetInt(AbTestValueKey, 1) : 1;
        Timeout = 15;
        ConnectionTimeout = 10;
        InterstitialDismissLoadAgainSeconds = 1;
        GameServiceAutomaticLoginMinLevel = 10;
        CrossPromotionRewardedShowDelaySeconds = 6;
        CrossPromotionRewardedDailyForceToShowCount = 0;
        CrossPromotionInterstitialDailyForceToShowCount = 0;
        CrossPromotionConfig = string.Empty;
        CrossPromotionLevelEndConfig = new CrossPromotionLevelEndDTO();
        SeasonalEventConfig = new SeasonalEventDTO();
        LiveVersion = DefaultVersion;
        MinVersion = DefaultVersion;
        FlashSaleConfig = new FlashSaleDTO();
        TimeUpRVLimitConfig = new TimeUpRVLimitDTO();
        ChestRVLimitConfig = new ChestRVLimitDTO();
        InterstitialCooldownsConfig = new InterstitialCooldownsDTO();
        InterstitialConfig = new InterstitialConfigDTO();
        // Fields not named in these three initialisers stay 0, so the daily challenge starts with
        // an unlock level of 15 but no costs, rewards or limits.
        DailyChallengeConfig = new DailyChallengeDTO { unlockLevel = 15 };
        BannerUnlockConfig = new BannerUnlockDTO { level = 2, endLevel = 2 };
        RateUsUnlockRepeatConfig = new RateUsUnlockRepeatDTO { unlock = 2, repeat = 10 };
        HintBoostUnlockLevel = 5;
        FreezeBoostUnlockLevel = 10;
        MagnetBoosUnlockLevel = 15;
        TimeBoostUnlockLevel = 20;
        HomeScreenOrder = 0;
        // A built-in text that does not parse throws here and stops Init, so a typing mistake in
        // the constants shows at the first start.
        LevelDesignScriptedDefaultConfig = BuiltIn<LevelDesignDTO>(DefaultLevelDesignScriptedDefaultConfig);
        LevelDesignCycleDefaultConfig = BuiltIn<LevelDesignDTO>(DefaultLevelDesignCycleDefaultConfig);
        LevelDesignScriptedChurnConfig = BuiltIn<LevelDesignDTO>(DefaultLevelDesignScriptedChurnConfig);
        LevelDesignCycleChurnConfig = BuiltIn<LevelDesignDTO>(DefaultLevelDesignCycleChurnConfig);
        // IsValid stays false on this record, because it is computed only for a remote one.
        ChurnDataModelConfig = BuiltIn<ChurnDataModelDTO>(DefaultChurnDataModelConfig);
    }

    /// <summary>
    /// Reuses the stored segment, or draws one on the first start and stores it, so a device keeps
    /// its number for as long as its preferences last.
    /// </summary>
    private void SetDeviceUniqueSegment()
    {
        var preferences = Runtime.Preferences;
        if (preferences.HasKey(DeviceUniqueSegmentKey))
        {
            DeviceUniqueSegment = preferences.GetInt(DeviceUniqueSegmentKey);
        }
        else
        {
            // The millisecond part of the clock gives a number from 0 to 999: a first start at
            // 12:00:05.347 gives segment 347.
            DeviceUniqueSegment = DateTime.UtcNow.Millisecond;
            preferences.SetInt(DeviceUniqueSegmentKey, DeviceUniqueSegment);
        }

        _logController.Log(string.Format(CultureInfo.InvariantCulture, "DeviceUniqueSegment -> {0}", DeviceUniqueSegment));
        StartRoutine(RaiseDeviceSegmentFixed());
    }

    private IEnumerator RaiseDeviceSegmentFixed()
    {
        // Because of this wait, a listener that subscribes right after Init still receives the
        // event. One that comes later has to read DeviceUniqueSegment itself.
        yield return new WaitForSeconds(Runtime.Time.FixedDeltaTime);
        OnDeviceSegmentFixed.SafeInvoke(DeviceUniqueSegment);
    }

    /// <summary>
    /// Runs for the first attempt and for each retry. Despite the name it returns nothing to await;
    /// the result arrives in OnFetchRemoteDataComplete, possibly before this method returns.
    /// </summary>
    private void FetchRemoteDataAsync()
    {
        _logController.Log("Fetching remote data...");
        RemoteSource.Fetch(CacheExpiration, OnFetchRemoteDataComplete);
    }

    /// <summary>
    /// Judges a result twice: first by how the call ended, then by the source's last fetch status.
    /// Both may ask for a retry. A call that ended Failed with status Failure and reason Error asks
    /// twice, and the guard in StartWaitAndFetchRemoteData keeps it to one.
    /// </summary>
    private void OnFetchRemoteDataComplete(RemoteFetchResult result)
    {
        // The answer can arrive after this object is destroyed, when it must not start routines or
        // change values.
        if (!IsAlive)
        {
            return;
        }

        Runtime.Log.Info(nameof(ConfigController), "fetch remote data called");
        switch (result.Outcome)
        {
            case RemoteFetchOutcome.Cancelled:
                _logController.Log("Fetch canceled!");
                StartWaitAndFetchRemoteData();
                break;
            case RemoteFetchOutcome.Failed:
                _logController.Log("Fetch encountered an error!");
                StartWaitAndFetchRemoteData();
                break;
            default:
                // Says only that the call ran to its end. Whether there are values to use is
                // decided by the status below.
                _logController.Log("Fetch completed successfully!");
                break;
        }

        switch (result.Status)
        {
            case RemoteFetchStatus.Pending:
                _logController.Log("Latest Fetch call still pending!");
                // No values are taken while another fetch is pending; the next attempt asks again
                // after the delay.
                StartWaitAndFetchRemoteData();
                break;
            case RemoteFetchStatus.Success:
                // Cancels a waiting retry, including one the first switch has just started when a
                // cancelled or failed call comes with status Success.
                StopWaitAndFetchRemoteData();
                // Set before activation, so code that needs the new values should wait for
                // OnRemoteConfigFetched and not test this flag.
                IsRemoteConfigFetched = true;
                // Applying waits for the activation callback, because TryGetValue reads activated
                // values and would not yet show the fetched ones.
                RemoteSource.Activate(() => ApplyRemoteValues(result.FetchTime));
                break;
            case RemoteFetchStatus.Failure when result.FailureReason == RemoteFetchFailureReason.Throttled:
                _logController.Log(string.Format(CultureInfo.InvariantCulture, "Fetch throttled until -> {0}", result.ThrottledUntil));
                // The retry waits the usual delay and not until ThrottledUntil, so several
                // attempts may be throttled in a row before one succeeds.
                StartWaitAndFetchRemoteData();
                break;
            case RemoteFetchStatus.Failure when result.FailureReason == RemoteFetchFailureReason.Error:
                _logController.Log("Fetch failed for unknown reason!");
                StartWaitAndFetchRemoteData();
                break;
        }
    }

    private void StartWaitAndFetchRemoteData()
    {
        // A second request does not restart the wait: one made 40 seconds in still leads to a
        // fetch 20 seconds later.
        if (_fetchRemoteDataCoroutine is not null)
        {
            return;
        }

        _fetchRemoteDataCoroutine = StartRoutine(WaitAndFetchRemoteData());
    }

    private void StopWaitAndFetchRemoteData()
    {
        if (_fetchRemoteDataCoroutine is null)
        {
            return;
        }

        // Stopping the routine and clearing the field belong together. A stopped routine left in
        // the field would make IsRetryPending true for good and block later retries.
        StopRoutine(_fetchRemoteDataCoroutine);
        _fetchRemoteDataCoroutine = null;
    }

    private IEnumerator WaitAndFetchRemoteData()
    {
        yield return new WaitForSeconds(RetryDelaySeconds);
        // Must be cleared before fetching. A source that fails at once calls
        // StartWaitAndFetchRemoteData from inside the next line; with the field still set that
        // call would do nothing and the retries would end.
        _fetchRemoteDataCoroutine = null;
        FetchRemoteDataAsync();
    }

    /// <summary>
    /// Copies the activated values into the properties, the player's record and the preferences.
    /// Each helper calls its setter only for a readable value, so one bad key does not hold up the
    /// others. Add a new key above the log lines at the end, so listeners and the version check see
    /// it applied.
    /// </summary>
    private void ApplyRemoteValues(DateTime fetchTime)
    {
        // Activation is a second callback, so the object may have been destroyed since the check
        // in OnFetchRemoteDataComplete.
        if (!IsAlive)
        {
            return;
        }

        // The experiment's name and cohort go to the publisher's analytics, which is not connected yet.
        RemoteSource.TryGetValue("experiment_name", out _);
        RemoteSource.TryGetValue("experiment_cohort", out _);
        // These three cohorts, and the special-offer type further down, go to the player's record
        // and have no property here.
        ApplyInt("adaptive_banner_latest_ab", value => _record.SetAdaptiveBannerLatestABStatus(value));
        ApplyInt("piggy_bank_upgrade_ab", value => _record.SetPiggyBankUpgradeABStatus(value));
        ApplyInt("last_twenty_packs_first_ab", value => _record.SetLastTwentyPacksFirstABStatus(value));
        ApplyInt("performance_shadow_latest_ab", value => PerformanceShadowABStatus = value);
        ApplyInt("piggy_bank_store_ab", value => PiggyBankStoreABStatus = value);
        ApplyInt("daily_reward_ab", value => DailyRewardABStatus = value);
        ApplyInt("shake_screen_on_merge_ab", value => ShakeScreenOnMergeABStatus = value);
        ApplyInt("star_popup_button_ab", value => StarPopupButtonABStatus = value);
        ApplyInt("hurry_up_timer_ab", value => HurryUpTimerABStatus = value);
        ApplyInt("grow_last_ten_items_ab", value => GrowLastTenItemsABStatus = value);
        ApplyInt("pair_outline_hint_ab", value => PairOutlineHintABStatus = value);
        ApplyInt("ufo_rush_collect_item_count_ab", value => UfoRushCollectItemCountABStatus = value);
        ApplyInt("ufo_rush_ab", value => UfoRushABStatus = value);
        ApplyInt("collect_end_game_stars_ab", value => CollectEndGameStarsABStatus = value);
        ApplyInt("score_comparison_ab", value => ScoreComparisonABStatus = value);
        ApplyInt("ufo_rush_min_level", value => UfoRushMinLevel = value);
        ApplyInt("battle_pass_min_level", value => BattlePassMinLevel = value);
        ApplyInt("lucky_spin_min_level", value => LuckySpinMinLevel = value);
        ApplyInt("endless_treasure_min_level", value => EndlessTreasureMinLevel = value);
        ApplyInt("hold_interstitial_combo_amount", value => HoldInterstitialComboAmount = value);
        ApplyInt("remove_ads_popup_ab", value => RemoveAdsPopupABStatus = value);
        ApplyInt("fake_att_popup_031221_ab", value => FakeATTPopupABStatus = value);
        ApplyBool("is_ios_att_flow_active", value => IsIosATTFlowActive = value);
        // An unreadable number leaves the flag as it was, while a readable one other than 1
        // switches it off.
        ApplyInt("survey_status", value => IsSurveyActive = value == 1);
        ApplyInt("light_status", value => IsLightABActive = value == 1);
        ApplyInt("zendesk_ab", value => IsHelpDeskABActive = value == 1);
        ApplyInt("interstitial_dismiss_load_again_seconds", value => InterstitialDismissLoadAgainSeconds = value);
        ApplyInt("game_service_automatic_login_min_level", value => GameServiceAutomaticLoginMinLevel = value);
        ApplyInt("special_offer_type", value => _record.SetSpecialOfferType(value));
        ApplyInt("cross_promotion_rewarded_show_delay_seconds", value => CrossPromotionRewardedShowDelaySeconds = value);
        ApplyInt("cross_promotion_rewarded_daily_force_to_show_count", value => CrossPromotionRewardedDailyForceToShowCount = value);
        ApplyInt("cross_promotion_interstitial_daily_force_to_show_count", value => CrossPromotionInterstitialDailyForceToShowCount = value);
        // Read directly and not through ApplyText, so an empty text is taken too and can clear an
        // earlier one.
        if (RemoteSource.TryGetValue("cross_promotion_config_031221", out var crossPromotion))
        {
            CrossPromotionConfig = crossPromotion;
        }

        // The registered default for this key is an empty text, which does not parse, so the held
        // record stays.
        ApplyJson<CrossPromotionLevelEndDTO>("cross_promotion_config_level_end", value => CrossPromotionLevelEndConfig = value);
        ApplyJson<SeasonalEventDTO>("seasonal_event_config", value => SeasonalEventConfig = value);
        // Both versions are only stored here, and an empty text leaves them unchanged. They are
        // compared in CheckUpdateVersion after everything else is applied.
        ApplyText("live_version", value => LiveVersion = value);
        ApplyText("min_version", value => MinVersion = value);
        ApplyJson<FlashSaleDTO>("flash_sale_config", value => FlashSaleConfig = value);
        ApplyJson<TimeUpRVLimitDTO>("time_up_RV_limits", value => TimeUpRVLimitConfig = value);
        ApplyJson<ChestRVLimitDTO>("chest_RV_limits", value => ChestRVLimitConfig = value);
        ApplyJson<InterstitialCooldownsDTO>("global_interstitial_cooldowns", value => InterstitialCooldownsConfig = value);
        ApplyJson<InterstitialConfigDTO>("interstitial_configs", value => InterstitialConfig = value);
        ApplyJson<DailyChallengeDTO>("daily_challenge", value => DailyChallengeConfig = value);
        ApplyJson<BannerUnlockDTO>("bannerUnlock", value => BannerUnlockConfig = value);
        // The parsed record is not kept: its fields go straight to the preferences, and without a
        // readable text the stored ones stay untouched.
        ApplyJson<AppOpenAdDTO>("app_open_ad_config", WriteAppOpenPreferences);
        ApplyJson<RateUsUnlockRepeatDTO>("rateUs_unlock_repeat", value => RateUsUnlockRepeatConfig = value);
        // The four unlock levels have no registered in-app default: after a fetch a key the service lacks reads 0.
        HintBoostUnlockLevel = RemoteIntOrZero("hintBoostUnlock", HintBoostUnlockLevel);
        FreezeBoostUnlockLevel = RemoteIntOrZero("freezeBoostUnlock", FreezeBoostUnlockLevel);
        MagnetBoosUnlockLevel = RemoteIntOrZero("magnetBoostUnlock", MagnetBoosUnlockLevel);
        TimeBoostUnlockLevel = RemoteIntOrZero("timeBoostUnlock", TimeBoostUnlockLevel);
        // The four tables are checked one by one, so a rejected table does not keep the others
        // from being replaced.
        ApplyLevelDesign("levelDesign_scriptedData_default", value => LevelDesignScriptedDefaultConfig = value);
        ApplyLevelDesign("levelDesign_cycleData_default", value => LevelDesignCycleDefaultConfig = value);
        ApplyLevelDesign("levelDesign_scriptedData_churn", value => LevelDesignScriptedChurnConfig = value);
        ApplyLevelDesign("levelDesign_cycleData_churn", value => LevelDesignCycleChurnConfig = value);
        ApplyJson<ChurnDataModelDTO>("churn_data_model", value =>
        {
            // The threshold has to lie above 0 and at most at 1: 0.35 and 1 are valid, while 0,
            // 1.2 and the -1 left by a missing field are not. IsValid is ignored in the JSON, so a
            // remote text cannot set it.
            value.IsValid = value.level4ChurnProbabilityThreshold <= 1f && value.level4ChurnProbabilityThreshold > float.Epsilon;
            ChurnDataModelConfig = value;
        });

        var loaded = string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", fetchTime);
        _logController.Log(loaded);
        _supportLogController.Log(loaded, typeof(ConfigController), SupportLogType.INFO);
        // Raised after the last key, so a listener sees the complete new set. It comes before the
        // version check, so listeners have run by the time an update screen appears.
        OnRemoteConfigFetched.SafeInvoke();
        CheckUpdateVersion();
    }

    /// <summary>The version gate: a forced screen below "min_version", else the offer once per newer live version.</summary>
    private void CheckUpdateVersion()
    {
        // An app version that does not parse cannot be compared, so neither the forced screen nor
        // the offer appears.
        if (!AppVersion.TryParse(Runtime.App.Version, out var appVersion))
        {
            return;
        }

        if (!string.IsNullOrEmpty(MinVersion))
        {
            if (!AppVersion.TryParse(MinVersion, out var minVersion))
            {
                // An unreadable minimum ends the whole check, so a valid newer live version is not
                // offered either.
                return;
            }

            // An equal version passes: with a minimum of 1.3.0, an app at 1.2.0 is blocked and one
            // at 1.3.0 goes on to the offer check.
            if (AppVersion.Compare(minVersion, appVersion) > 0)
            {
                // Nothing is stored for the forced screen, so it returns after each applied fetch
                // while the app is below the minimum, and the offer is skipped.
                UpdateBlocker.Show(isUpdateRequired: true);
                return;
            }
        }

        // Stops unless the live version is readable and strictly newer than the app. The built-in
        // 0.0.0 therefore makes no offer.
        if (string.IsNullOrEmpty(LiveVersion) || !AppVersion.TryParse(LiveVersion, out var liveVersion)
            || AppVersion.Compare(liveVersion, appVersion) <= 0)
        {
            return;
        }

        var preferences = Runtime.Preferences;
        // Compares the texts exactly, not as versions. Once 1.4.0 has been offered it is not
        // offered again, but 1.5.0 would be.
        if (preferences.HasKey(LastUpdateShownVersionKey) && preferences.GetString(LastUpdateShownVersionKey) == LiveVersion)
        {
            return;
        }

        // Stored before the screen opens, so the offer counts as made whatever the player does
        // with it.
        preferences.SetString(LastUpdateShownVersionKey, LiveVersion);
        UpdateBlocker.Show(isUpdateRequired: false);
    }

    /// <summary>
    /// Overwrites the seven preferences together. A field missing from the remote text has its
    /// type's default in the record, so it is written as 0 and does not keep the number stored
    /// earlier. Flags are stored as 1 or 0.
    /// </summary>
    private void WriteAppOpenPreferences(AppOpenAdDTO config)
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(ShowAppOpenAdKey, config.ShowAppOpenAd ? 1 : 0);
        preferences.SetInt(ShowAppResumeAdKey, config.ShowAppResumeAd ? 1 : 0);
        preferences.SetInt(AppOpenCooldownKey, config.AppOpenCooldown);
        preferences.SetInt(AppResumeBGTimeKey, config.AppResumeBGTime);
        preferences.SetFloat(AdLoadTimeoutKey, config.AdLoadTimeout);
        preferences.SetFloat(NoAdLoadingTimeKey, config.NoAdLoadingTime);
        preferences.SetInt(UseAmazonKey, config.UseAmazon ? 1 : 0);
    }

    // Numbers travel as 64-bit integers; one outside the 32-bit range is as unreadable as text.
    private void ApplyInt(string key, Action<int> apply)
    {
        // Allows a leading sign and digits only, whatever the device's language: "-1" and "25" are
        // read, while " 25", "25.0", "1,000" and "3000000000" leave the value as it was.
        if (RemoteSource.TryGetValue(key, out var text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            apply(value);
        }
    }

    // A key the service lacks reads 0; one it serves unreadably keeps the value held, as every other number does.
    private int RemoteIntOrZero(string key, int held)
    {
        // Only the presence of the key matters here; ApplyInt reads the text again below.
        if (!RemoteSource.TryGetValue(key, out _))
        {
            return 0;
        }

        // Starts from the held value, which ApplyInt overwrites only when the text is readable.
        // With 5 held, "8" gives 8, "abc" gives 5, and a missing key has already returned 0.
        var value = held;
        ApplyInt(key, read => value = read);
        return value;
    }

    private void ApplyBool(string key, Action<bool> apply)
    {
        // Accepts true and false in upper or lower case, but not numbers: "1" leaves the flag as
        // it was.
        if (RemoteSource.TryGetValue(key, out var text) && bool.TryParse(text, out var value))
        {
            apply(value);
        }
    }

    private void ApplyText(string key, Action<string> apply)
    {
        // An empty text counts as no value, so the service cannot clear a setting through this
        // helper.
        if (RemoteSource.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text))
        {
            apply(text);
        }
    }

    /// <summary>
    /// Hands over a whole new record and does not merge it with the one held. A field the text
    /// omits takes the initial value of its class: a daily challenge without unlockLevel gets 0,
    /// not the built-in 15, while an omitted interstitial cooldown gets 60. An empty or unparsable
    /// text changes nothing.
    /// </summary>
    private void ApplyJson<T>(string key, Action<T> apply)
        where T : class
    {
        if (RemoteSource.TryGetValue(key, out var text) && RemoteConfigJson.TryParse<T>(text, out var value))
        {
            apply(value);
        }
    }

    /// <summary>
    /// Puts IsUsable between parsing and storing. One bad row, such as a time of 0, rejects the
    /// whole table and logs a warning; a text that does not parse is dropped by ApplyJson without
    /// that warning.
    /// </summary>
    private void ApplyLevelDesign(string key, Action<LevelDesignDTO> apply) =>
        ApplyJson<LevelDesignDTO>(key, value =>
        {
            if (RemoteConfigJson.IsUsable(value))
            {
                apply(value);
            }
            else
            {
                _logController.Log(ZorvLogLevels.Warning, "Remote level table " + key + " is unusable; the built-in one stays.");
            }
        });

    /// <summary>
    /// Parses with the same reader as the remote texts, so both follow the same rules for flags. A
    /// failure here throws, because there is no earlier value to fall back on.
    /// </summary>
    private static T BuiltIn<T>(string json)
        where T : class =>
        RemoteConfigJson.TryParse<T>(json, out var value)
            ? value
            : throw new InvalidOperationException("A built-in configuration text does not parse: " + json);
}
