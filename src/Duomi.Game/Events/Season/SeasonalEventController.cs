using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The time-boxed seasonal event: whether it runs, the player's progress for it, the points of a match with the time
/// booster and the bought multiplier, the offer after a level, and the matched design that every event screen shows.
/// The event record comes from the remote configuration once per run; the designs are the built-in ones.
/// </summary>
public sealed class SeasonalEventController : Behaviour, ISeasonalEventReportState
{
    public const int UNLOCK_LEVEL = 5;
    public const int MaxMultiplierTier = 7;
    public const string LeaderboardMissionName = "holiday_event_leaderboard";

    // What a bundle holds is the store's (it grants the purchase); the minutes of match multiplier are the event's.
    private static readonly SeasonalEventIAPBundleDTO[] Bundles =
    [
        Bundle(ProductTypes.SeasonalEvent1, 60),
        Bundle(ProductTypes.SeasonalEvent2, 120),
        Bundle(ProductTypes.SeasonalEvent3, 240),
        Bundle(ProductTypes.SeasonalEvent4, 480),
        Bundle(ProductTypes.SeasonalEvent5, 960),
        Bundle(ProductTypes.SeasonalEvent6, 2880),
        Bundle(ProductTypes.SeasonalEvent7, 4320),
    ];

    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SeasonalEventController));

    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private TimeController _timeController = null!;
    private PurchaseController _purchaseController = null!;
    private ISeasonalEventPopups _popupController = null!;
    private AnalyticsController _analyticsController = null!;

    private SeasonalEventDTO? _currentEventDTO;
    private SeasonalEventConfig? _currentEventConfig;
    private int _checkEventStartTimeStamp;
    private int _checkEventEndTimeStamp;
    private bool _isEventActive;
    private int _lastCheckedUserLevel;
    private bool _timerRunning;
    private float _untilTick;
    private bool _loaded;

    public event Action? OnEventStart;
    public event Action? OnEventEnd;
    public event Action? OnAvailabilityUpdated;
    public event Action<int>? OnUpdateTimers;
    public event Action? OnMatchMultiplierPurchased;
    public event Action? OnBoosterReset;

    /// <summary>The event designs the game knows; the built-in ones unless a test sets others.</summary>
    internal List<SeasonalEventConfig> _seasonalEventConfigs = SeasonalEventConfig.BuiltIn();

    /// <summary>The running design's reward track, step 1 first; empty without a matched design.</summary>
    public IReadOnlyList<SeasonalEventReward> RewardTrack { get; internal set; } = [];

    /// <summary>The running event's scale of step requirements of 10 points or more; 0 leaves them unscaled.</summary>
    public float RequirementMultiplier { get; internal set; }

    public bool IsSeasonalEventAvailable
    {
        get
        {
            var users = _userController;
            _lastCheckedUserLevel = users.IsUserDataLoaded ? users.GetUserLevel() : 0;
            return _currentEventConfig is not null
                && _lastCheckedUserLevel >= UNLOCK_LEVEL
                && !HasEventLeaderboardRewards
                && _currentEventDTO is { } record && Now > record.startTimestamp && Now < record.endTimestamp;
        }
    }

    /// <summary>
    /// True while the leaderboard reward of an event the player took part in is not settled: the progress belongs to
    /// another event than the configured one, or the configured one has ended. Without a configured event nothing is offered.
    /// </summary>
    public bool HasEventLeaderboardRewards =>
        Progress is { } progress && progress.eventConfigID.Length > 0 && !progress.leaderboardRewardsClaimed
        && _currentEventDTO is { } record && (progress.eventID != record.eventID || Now >= record.endTimestamp);

    private SeasonalEventProgressDTO? Progress => _userController.GetSeasonalEventProgress();

    private int Now => _timeController.GetServerUTCTimestamp();

    public string GetCurrentEventID() => IsSeasonalEventAvailable ? _currentEventDTO!.eventID : string.Empty;

    public int GetEventStartTimestamp() => _currentEventDTO?.startTimestamp ?? int.MaxValue;

    public int GetEventEndTimestamp() => _currentEventDTO?.endTimestamp ?? int.MinValue;

    public int GetRemainingTimestampToEventFinish() =>
        _currentEventConfig is null || _currentEventDTO is not { } record || Now < record.startTimestamp ? 0 : Math.Max(0, record.endTimestamp - Now);

    public int GetTimeToNextSeasonalEventStart() => _currentEventConfig is null || _currentEventDTO is not { } record ? 0 : record.startTimestamp - Now;

    public SeasonalEventConfig? GetEventConfigForID(string eventConfigID) => _seasonalEventConfigs.FirstOrDefault(c => c.EventConfigID == eventConfigID);

    public SeasonalEventConfig? CurrentEventConfig => _currentEventConfig;

    public int GetBaseMatchScore() => _currentEventDTO?.baseScore ?? 1;

    /// <summary>The bought multiplier and the booster add; neither multiplies the other, and the sum is at least 1.</summary>
    public float GetTotalMatchMultiplier()
    {
        if (_currentEventDTO is not { } record)
        {
            return 1f;
        }

        var bought = IsIAPMultiplierPurchased() ? record.iapMult : 0f;
        var booster = IsRVBoosterActive() ? GetCurrentRVBoosterMult() : 0f;
        return MathF.Max(1f, bought + booster);
    }

    /// <summary>Points of one earning match: the multiplier times the base score, rounded half to even.</summary>
    public int GetMatchScore() =>
        _currentEventDTO is { } record ? (int)MathF.Round(GetTotalMatchMultiplier() * record.baseScore, MidpointRounding.ToEven) : 1;

    /// <summary>
    /// Points needed to pass step <paramref name="tierIndex"/>; 0 past the end of the track, which marks its end. A
    /// requirement of 10 or more is scaled to the nearest point, and a step with points never needs 0.
    /// </summary>
    public int GetMatchScoreReq(int tierIndex)
    {
        if (tierIndex < 0 || tierIndex >= RewardTrack.Count)
        {
            return 0;
        }

        var required = RewardTrack[tierIndex].matchesRequired;
        if (required < 10 || RequirementMultiplier == 0f)
        {
            return required;
        }

        // Rounded in double precision: a cut in single precision turned 0.9 × 10 into 0 and ended the track there.
        var scaled = Math.Round((double)RequirementMultiplier * required, MidpointRounding.AwayFromZero);
        return (int)Math.Clamp(scaled, 1, int.MaxValue);
    }

    public bool HasCompletedEventRewards() => GetMatchScoreReq(Progress?.currentRewardIndex ?? 0) == 0;

    public void IncrementLeaderboardScore(int amount)
    {
        if (Progress is { } progress)
        {
            progress.leaderboardScore += amount;
            _userController.SetSeasonalEventProgressDTO(progress);
        }
    }

    public List<SELeaderboardTier> GetLeaderboardTiers() => _currentEventConfig?.LeaderboardTiers ?? [];

    public SeasonalEventReward? GetReward(int tierIndex) =>
        tierIndex >= 0 && tierIndex < RewardTrack.Count ? RewardTrack[tierIndex] : null;

    public List<SeasonalEventReward>? GetEventRewards() => _currentEventConfig?.SeasonalEventRewards;

    public int GetGrandPrizeTier() => _currentEventConfig?.SeasonalEventRewards.Count ?? 0;

    public bool IsGrandPrizeClaimed() =>
        _currentEventConfig is { } config && Progress is { } progress && progress.seasonalEventClaimedRewardIndexes.Contains(config.SeasonalEventRewards.Count - 1);

    public bool IsIAPMultiplierPurchased() => Progress is { matchMultiplierEndTimestamp: > 0 } progress && Now < progress.matchMultiplierEndTimestamp;

    public float GetIAPMultiplier() => _currentEventDTO?.iapMult ?? 1f;

    public int GetRemainingTimestampToIAPMultiplierFinish() =>
        Progress is { matchMultiplierEndTimestamp: > 0 } progress ? Math.Max(0, progress.matchMultiplierEndTimestamp - Now) : 0;

    /// <summary>The bundle of a tier (0 to 6); a negative tier means the one the player is offered next.</summary>
    public SeasonalEventIAPBundleDTO GetSeasonalEventBundleInfo(int tier)
    {
        if (tier < 0)
        {
            tier = Progress?.matchMultiplierTier ?? 0;
        }

        return Bundles[Math.Clamp(tier, 0, Bundles.Length - 1)];
    }

    public SeasonalEventIAPBundleDTO GetSeasonalEventBundleInfo(ProductTypes productType)
    {
        if (Bundles.FirstOrDefault(b => b.ProductType == productType) is { } bundle)
        {
            return bundle;
        }

        _logController.Log(ZorvLogLevels.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Wrong product type requested {0}", productType));
        return Bundles[0];
    }

    /// <summary>The built-in bundle of an event product; null for any other product.</summary>
    public static SeasonalEventIAPBundleDTO? BundleOf(ProductTypes productType) => Bundles.FirstOrDefault(b => b.ProductType == productType);

    public string GetAppropriateSeasonalEventPrice() =>
        _purchaseController.GetProductPriceString(("duomi." + GetSeasonalEventBundleInfo(-1).ProductType).ToLowerInvariant());

    /// <summary>
    /// Adds the bought bundle's multiplier minutes (to what is left of a running one) and offers the next bundle from
    /// now on; both are saved at once. Heard from the store once per granted purchase of an event bundle.
    /// </summary>
    public void OnPurchaseSuccess(ProductTypes productType)
    {
        if (Progress is not { } progress || BundleOf(productType) is not { } bundle)
        {
            return;
        }

        var now = Now;
        var end = TimeController.AddMinutesToGivenTimestamp(now, bundle.MultiplierTime);
        if (progress.matchMultiplierEndTimestamp > 0 && progress.matchMultiplierEndTimestamp >= now)
        {
            end += progress.matchMultiplierEndTimestamp - now;
        }

        progress.matchMultiplierEndTimestamp = end;
        if (progress.matchMultiplierTier < MaxMultiplierTier)
        {
            progress.matchMultiplierTier++;
        }

        _userController.SetSeasonalEventProgressDTO(progress);
        OnMatchMultiplierPurchased.SafeInvoke();
    }

    /// <summary>Queues the multiplier offer once per six hours (or at once when forced) while no popup is up.</summary>
    public void TryShowIAPMultiplierPopup(bool forceShow)
    {
        if (Progress is not { } progress || (!forceShow && _popupController.IsPopupActive()))
        {
            return;
        }

        if (forceShow || Now >= progress.matchPopupTimestamp)
        {
            progress.matchPopupTimestamp = TimeController.AddMinutesToGivenTimestamp(Now, 360);
            _userController.SetSeasonalEventProgressDTO(progress);
            _popupController.ShowSeasonalEventIAPOfferPopup();
        }
    }

    /// <summary>Adds one booster run after the running one (or from now); the bar stops offering it at the cap.</summary>
    public void ActivateRVBooster()
    {
        if (Progress is not { } progress)
        {
            return;
        }

        progress.boosterEndTimestamp = Math.Max(Now, progress.boosterEndTimestamp) + GetBoosterDuration();
        progress.boosterActivations++;
        _userController.SetSeasonalEventProgressDTO(progress);
    }

    /// <summary>Counts one booster started by a rewarded video toward today's limit, then starts it.</summary>
    public void ActivateRVBoosterByVideo()
    {
        if (Progress is { } progress)
        {
            progress.rvBoosterActivations++;
        }

        ActivateRVBooster();
    }

    public bool IsRVBoosterActive() => Progress is { boosterEndTimestamp: > 0 } progress && Now < progress.boosterEndTimestamp;

    public float GetCurrentRVBoosterMult() => IsRVBoosterActive() ? GetRVBoosterMult() : 1f;

    public float GetRVBoosterMult() => _currentEventDTO?.boosterMult ?? 1f;

    public int GetRemainingTimestampToRVBoosterFinish() =>
        Progress is { boosterEndTimestamp: > 0 } progress ? Math.Max(0, progress.boosterEndTimestamp - Now) : 0;

    public int GetBoosterDuration() => _currentEventDTO?.boosterDuration ?? 1800;

    public int GetBoosterMaxTime() => _currentEventDTO?.boosterMaxTime ?? 14400;

    public int GetBoosterRVMaxTime() => _currentEventDTO?.boosterRVMaxTime ?? 1;

    public int GetBoosterRVLimit() => _currentEventDTO?.boosterRVLimit ?? 0;

    public int GetBoosterCoinCost() => _currentEventDTO?.boosterCoinCost ?? 10;

    /// <summary>Which offer follows a level that earned <paramref name="eventScore"/> points, by the player's spending
    /// and which boosts ran when the level started.</summary>
    public LevelEndOfferType GetLevelEndOfferType(int eventScore, bool iapBoostActivated, bool rvBoostActivated)
    {
        var users = _userController;
        if (_currentEventDTO is not { } record || Progress is not { } progress)
        {
            return LevelEndOfferType.None;
        }

        var now = Now;
        var iapDue = eventScore >= record.endLevelIAPOfferScoreThreshold && now >= progress.lastEndLevelIAPOfferShow + record.endLevelIAPOfferCooldown;
        var rvDue = eventScore >= record.endLevelRVOfferScoreThreshold && now >= progress.lastEndLevelRVOfferShow + record.endLevelRVOfferCooldown;
        var rv = rvDue ? LevelEndOfferType.RV : LevelEndOfferType.None;
        if (users.GetSpenderSegment() == 0)
        {
            return (iapBoostActivated, rvBoostActivated) switch
            {
                (_, false) => rv,
                (false, true) => iapDue ? LevelEndOfferType.IAP : LevelEndOfferType.None,
                _ => LevelEndOfferType.None,
            };
        }

        return (iapBoostActivated, rvBoostActivated) switch
        {
            (false, _) when eventScore < record.endLevelIAPOfferScoreThreshold => LevelEndOfferType.None,
            (false, _) when now >= progress.lastEndLevelIAPOfferShow + record.endLevelIAPOfferCooldown => LevelEndOfferType.IAP,
            (false, true) => LevelEndOfferType.None,
            (false, false) => rv,
            (true, false) => rv,
            _ => LevelEndOfferType.None,
        };
    }

    public bool ShowFloater() => _currentEventDTO?.showFloater ?? false;

    /// <summary>The text style for ids the running design does not define.</summary>
    public static readonly SETextStyle DefaultTextStyle = new() { StyleID = TextStyle.General, TextMat = true, MainColor = Core.Ui.PopupStyle.TitleText };

    /// <summary>The running design's style set <paramref name="configID"/>; none without a design or such a set.</summary>
    public SEUIStyleConfig? GetUIConfig(string configID) =>
        _currentEventConfig?.PrefabUIConfigs.FirstOrDefault(c => c.PrefabID == configID)?.UIConfig;

    public SETextStyle GetTextStyle(TextStyle id) =>
        _currentEventConfig?.PrefabTextStyles.FirstOrDefault(s => s.StyleID == id) ?? DefaultTextStyle;

    /// <summary>The running design's effect template <paramref name="id"/>; none without a design or such an effect.</summary>
    public Func<Transform, GameObject>? GetSEVFXPrefab(SEVfxType id) =>
        _currentEventConfig?.SEVfxStyles.FirstOrDefault(v => v.VfxID == id)?.VfxPrefab;

    public string GetEventTitle() => _currentEventConfig?.EventTitle ?? string.Empty;

    public string GetMatchesName() => _currentEventConfig?.MatchesName ?? string.Empty;

    /// <summary>The running design's icon character; empty without a matched design.</summary>
    public string GetEventIcon() => _currentEventConfig?.IconImage ?? string.Empty;

    /// <summary>The design's time-up background colour; empty without a design or one.</summary>
    public string GetEventBackgroundSprite() => _currentEventConfig?.EventTimeUpBG ?? string.Empty;

    public List<PairMatchTags>? GetEventTags() => _currentEventConfig?.EventTags;

    /// <summary>True when a match of an item carrying <paramref name="tags"/> earns points in the running event.</summary>
    public bool IsEarningMatch(IEnumerable<PairMatchTags> tags) =>
        GetEventTags() is { } eventTags && (eventTags.Count == 0 || tags.Any(eventTags.Contains));

    /// <summary>Settles the ended event's leaderboard reward; a failed claim leaves it pending.</summary>
    public void OnLeaderboardRewardsClaimed(bool success, int tier)
    {
        if (!success || Progress is not { } progress)
        {
            return;
        }

        progress.leaderboardRewardsClaimed = true;
        _userController.SetSeasonalEventProgressDTO(progress);
        _analyticsController.EventMissionCompleted(progress.eventID, LeaderboardMissionName, tier);
        CheckEventAvailability();
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _popupController = Runtime.Require<ISeasonalEventPopups>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    protected override void Start()
    {
        // The bought multiplier belongs to the granted purchase, so one transaction adds it once.
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        var config = _configController;
        if (config.IsRemoteConfigFetched)
        {
            LoadEvent();
        }
        else
        {
            config.OnRemoteConfigFetched += OnRemoteConfigFetched;
        }
    }

    protected override void OnDestroy()
    {
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, Platform.StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards) =>
        OnPurchaseSuccess(productType);

    // A record restored from the server's copy may hold no progress for the running event: it is opened again.
    protected override void Update()
    {
        var now = Now;
        if ((_checkEventStartTimeStamp > 0 && now > _checkEventStartTimeStamp)
            || (_checkEventEndTimeStamp > 0 && now > _checkEventEndTimeStamp)
            || (_lastCheckedUserLevel < UNLOCK_LEVEL && _userController.IsUserDataLoaded && _userController.GetUserLevel() >= UNLOCK_LEVEL && _loaded)
            || (_isEventActive && Progress is { } progress && progress.eventID != _currentEventDTO!.eventID && !HasEventLeaderboardRewards))
        {
            CheckEventAvailability();
        }

        if (_timerRunning)
        {
            _untilTick -= Runtime.Time.UnscaledDeltaTime;
            if (_untilTick <= 0f)
            {
                _untilTick += 1f;
                UpdateTimers();
            }
        }
    }

    private void OnRemoteConfigFetched()
    {
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        LoadEvent();
    }

    // Once per run: a later fetch of the configuration does not change a running event.
    private void LoadEvent()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var record = _configController.SeasonalEventConfig;
        if (!string.IsNullOrEmpty(record.eventID))
        {
            _currentEventDTO = record;
            _currentEventConfig = GetEventConfigForID(record.eventConfigID);
            RewardTrack = _currentEventConfig?.SeasonalEventRewards ?? [];
            RequirementMultiplier = record.requirementMult;
        }

        CheckEventAvailability();
    }

    internal void CheckEventAvailability()
    {
        if (IsSeasonalEventAvailable)
        {
            var record = _currentEventDTO!;
            var progress = Progress;
            if (progress is null || progress.eventID != record.eventID)
            {
                progress = new SeasonalEventProgressDTO(record.eventID, record.eventConfigID, InitialMultiplierTier());
                _userController.SetSeasonalEventProgressDTO(progress);
                _analyticsController.EventMissionStarted(record.eventID);
            }

            var hours = (int)((record.endTimestamp - (long)record.startTimestamp) / 3600);
            if (progress.eventDurationHours != hours)
            {
                progress.eventDurationHours = hours;
                _userController.SetSeasonalEventProgressDTO(progress);
            }

            _checkEventStartTimeStamp = 0;
            _checkEventEndTimeStamp = record.endTimestamp;
            if (!_isEventActive)
            {
                _isEventActive = true;
                if (!_timerRunning)
                {
                    _timerRunning = true;
                    _untilTick = 0f;
                }

                OnEventStart.SafeInvoke();
            }
        }
        else
        {
            _checkEventStartTimeStamp = GetTimeToNextSeasonalEventStart() > 0 ? _currentEventDTO!.startTimestamp : 0;
            _checkEventEndTimeStamp = 0;
            if (_isEventActive)
            {
                _isEventActive = false;
                _timerRunning = false;
                OnEventEnd.SafeInvoke();
            }
        }

        OnAvailabilityUpdated.SafeInvoke();
    }

    internal void UpdateTimers()
    {
        var left = GetRemainingTimestampToEventFinish();
        OnUpdateTimers.SafeInvoke(left);
        if (Progress is { } progress)
        {
            var day = TimeController.DateTimeToTimeStamp(_timeController.GetServerLocalDateTime().Date);
            if (progress.currentBoosterDate < day)
            {
                progress.currentBoosterDate = day;
                progress.rvBoosterActivations = 0;
                _userController.SetSeasonalEventProgressDTO(progress);
                OnBoosterReset.SafeInvoke();
            }
        }

        if (left <= 0)
        {
            _timerRunning = false;
        }
    }

    private int InitialMultiplierTier()
    {
        var users = _userController;
        if (!users.GetIsPayer())
        {
            return 0;
        }

        return users.GetPurchasedIncrementalOfferTypes().Count < 8 ? 1 : 2;
    }

    private static SeasonalEventIAPBundleDTO Bundle(ProductTypes product, int multiplierMinutes) =>
        RewardController.BundleContents(product) is { } contents
            ? new SeasonalEventIAPBundleDTO(product, contents.Gold, contents.Each, multiplierMinutes)
            : throw new InvalidOperationException(product + " holds no bundle in the store's table.");
}
