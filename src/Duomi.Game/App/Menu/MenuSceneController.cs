/*
 * Runs the menu scene from start to teardown. Awake resolves the controllers; Start then binds the
 * bars, resets the per-visit state, lays out the scene, requests the due popups, attaches the
 * event handlers and only then asks for new events, so that the answers find their handlers. Later
 * changes mostly re-run the arranging methods, which read the current state again instead of
 * tracking differences. Gold gains share one pattern: the bar is frozen, the gain is booked, and
 * CollectCoin flies it in. OnDestroy clears the collected subscriptions.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.App.Menu;

/// <summary>
/// The controller of "MenuScene". Each start of the menu counts the visit, arranges the level counter, the top
/// bars and the side columns, requests the day's automatic popups in their fixed order, sends the retention
/// milestones once each and asks for the next team event and battle pass. While the menu is open it follows the
/// features' events: claims freeze the top bars and fly their coins in, a remove-ads purchase hides its button,
/// and an event that ends asks once, a little later, for the next one. Play belongs to the main page.
/// </summary>
public sealed partial class MenuSceneController : Behaviour
{
    /// <summary>
    /// Shared by team events and the battle pass: the wait between an announced end and the request
    /// for the next event.
    /// </summary>
    public const float NextEventRequestDelaySeconds = 4f;
    /// <summary>
    /// Compared with a strict greater-than, so the announcement becomes due from level 3.
    /// </summary>
    public const int ProfileAnnouncementAfterLevel = 2;
    /// <summary>
    /// Counted from the first successful synchronisation, before the first test whether a connect
    /// is due.
    /// </summary>
    public const float AutomaticGameServicesConnectDelaySeconds = 2f;
    /// <summary>
    /// Caps both the counter's text and its fill, while Update compares the uncapped level.
    /// </summary>
    public const int MaxShownLevel = 10_000_000;
    /// <summary>
    /// Replaces the number for a level below zero; level 0 still shows as 0.
    /// </summary>
    public const string NegativeLevelText = "B";
    public const string PlayButtonAnimState = "PlayButtonAnim";
    public const float LevelProgressContainerScale = 1.13f;
    public const string StorePagePrefix = "market://details?id=";
    public const string StorePageUnavailableNotice = "The store page cannot be opened on this computer: ";
    public const string NextGuildEventRequestLog = "Requesting the next team event after the last one ended.";
    public const string NextBattlePassEventRequestLog = "Requesting the next battle pass event after the last one ended.";

    // Anchored positions with y up (higher is positive); the canvas's y grows downwards, so they are flipped when placed.
    public static readonly Vector2 ReachLevelQuestPosition = new(83f, -40f);
    public static readonly Vector2 SecondQuestPosition = new(-83f, -40f);
    public static readonly Vector2 LevelProgressContainerPosition = new(0f, 42.5f);
    public static readonly Vector2 PlayButtonPosition = new(0f, -127.5f);

    /// <summary>
    /// The null! initialisers only quiet the compiler. Awake fills these fields, and nothing may
    /// use them before it has run.
    /// </summary>
    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private PopupController _popupController = null!;
    private INamePopups _namePopups = null!;
    private ILeaderboardPopups _leaderboardPopups = null!;
    private IEconomyPopups _economyPopups = null!;
    private ConfigController _configController = null!;
    private SessionDataController _sessionDataController = null!;
    private TimeController _timeController = null!;
    private AnalyticsController _analyticsController = null!;
    private NetworkController _networkController = null!;
    private InAppOfferController _inAppOfferController = null!;
    private SpecialOfferController _specialOfferController = null!;
    private IncrementalOfferController _incrementalOfferController = null!;
    private PiggyBankController _piggyBankController = null!;
    private ReferralController _referralController = null!;
    private DailyRewardController _dailyRewardController = null!;
    private BattlePassController _battlePassController = null!;
    private WheelOfFortuneController _wheelOfFortuneController = null!;
    private SupportLogController _supportLogController = null!;
    private SeasonalEventController _seasonalEventController = null!;
    private DailyChallengeController _dailyChallengeController = null!;
    private SyncController _syncController = null!;
    private GooglePlayGamesController _googlePlayGamesController = null!;
    private TournamentController _tournamentController = null!;
    private GuildController _guildController = null!;
    private GuildStarChestController _guildStarChestController = null!;
    private GuildTournamentController _guildTournamentController = null!;
    private PurchaseController _purchaseController = null!;
    private InformationTextController _informationTextController = null!;
    private NotificationController _notificationController = null!;
    private AdvertisementController _advertisementController = null!;
    private EndlessTreasureController _endlessTreasureController = null!;
    private SELeaderboardController _seasonalLeaderboardController = null!;

    // Scene objects, set by the scene's builder.
    internal CanvasGroup? _canvasGroup;
    /// <summary>
    /// These may stay null when the builder makes no such object, so the code below tests them or
    /// uses a null-conditional call.
    /// </summary>
    internal Image? _levelCountProgressImage;
    internal Label? _levelCountText;
    /// <summary>
    /// The uncapped level at the last arranging of the counter. It is null until then, which keeps
    /// Update idle before the first layout.
    /// </summary>
    private int? _shownLevelCount;
    internal RectTransform? _levelProgressContainer;
    internal Button? _playButton;
    internal RectTransform? _removeAdsRectTransform;
    internal RectTransform? _reachLevelQuestRectTransform;
    internal RectTransform? _destroyBricksQuestRectTransform;
    internal Button? _leaderboardButton;
    internal Button? _shopButton;
    internal Button? _settingsButton;
    internal Button? _removeAdsButton;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;
    internal MenuSideBarUI? _tournamentBarUI;
    internal MenuSideBarUI? _inAppOfferBarUI;
    internal MenuSideBarUI? _specialOfferBarUI;
    internal MenuSideBarUI? _battlePassBarUI;
    internal MenuSideBarUI? _incrementalOfferBarUI;
    internal MenuSideBarUI? _guildStarChestBarUI;
    internal MenuSideBarUI? _guildTournamentBarUI;
    internal MenuSideBarUI? _piggyBankBarUI;
    internal MenuQuestPanelUI? _reachLevelQuestUI;
    internal MenuQuestPanelUI? _collectStarQuestUI;
    internal ReachLevelQuestUI? _reachLevelQuestWidget;
    internal DailyChallengePage? _dailyChallengePage;
    internal MenuSideBarUI? _dailyChallengeBarUI;
    internal MenuSideBarUI? _subscriptionBarUI;
    internal CollectStarQuestUI? _collectStarQuestWidget;
    internal MenuSideBarUI? _seasonalEventBarUI;
    internal EndlessTreasureBarUI? _endlessTreasureBarUI;
    internal MenuUI? _menuUI;

    /// <summary>
    /// Holds each handler with its attach and detach. RegisterEvents and StartEndlessTreasure fill
    /// it, and UnregisterEvents clears it.
    /// </summary>
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Stays true from the click, through a possible nickname popup, until the leaderboard popup
    /// closes; further clicks are turned away meanwhile.
    /// </summary>
    private bool _isLeaderboardPopupShowing;
    /// <summary>
    /// True from the announced end of a team event until a new one arrives. The star chest and the
    /// tournament share it, so both ending together lead to one request.
    /// </summary>
    private bool _isGuildActiveEventRequestedAfterFinish;
    /// <summary>
    /// The battle pass's counterpart, kept apart so that neither feature's pending request blocks
    /// the other's.
    /// </summary>
    private bool _isBattlePassEventRequestedAfterFinish;

    /// <summary>The application's id in the store, for the rate-us address; a setting of the build.</summary>
    public string StoreApplicationId = RateUsUI.DefaultStoreId;

    public bool IsLeaderboardPopupShowing => _isLeaderboardPopupShowing;

    /// <summary>The popups this start requested, in request order.</summary>
    public IReadOnlyList<MenuAutomaticPopup> RequestedAutomaticPopups { get; private set; } = [];

    /// <summary>
    /// Fills every controller field declared with null! above. A new controller needs both the
    /// field and a line here, or its first use in Start or later fails on null.
    /// </summary>
    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _popupController = Runtime.Require<PopupController>(this);
        _namePopups = Runtime.Require<INamePopups>(this);
        _leaderboardPopups = Runtime.Require<ILeaderboardPopups>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _inAppOfferController = Runtime.Require<InAppOfferController>(this);
        _specialOfferController = Runtime.Require<SpecialOfferController>(this);
        _incrementalOfferController = Runtime.Require<IncrementalOfferController>(this);
        _piggyBankController = Runtime.Require<PiggyBankController>(this);
        _referralController = Runtime.Require<ReferralController>(this);
        _dailyRewardController = Runtime.Require<DailyRewardController>(this);
        _battlePassController = Runtime.Require<BattlePassController>(this);
        _wheelOfFortuneController = Runtime.Require<WheelOfFortuneController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _dailyChallengeController = Runtime.Require<DailyChallengeController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _googlePlayGamesController = Runtime.Require<GooglePlayGamesController>(this);
        _tournamentController = Runtime.Require<TournamentController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _guildStarChestController = Runtime.Require<GuildStarChestController>(this);
        _guildTournamentController = Runtime.Require<GuildTournamentController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _notificationController = Runtime.Require<NotificationController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _endlessTreasureController = Runtime.Require<EndlessTreasureController>(this);
        _seasonalLeaderboardController = Runtime.Require<SELeaderboardController>(this);
    }

    protected override void Start()
    {
        BindBars();
        _supportLogController.Log("Current Game Screen -> Main Menu", typeof(MenuSceneController), SupportLogType.INFO);
        _analyticsController.SendInternetConnectionEvent();
        // Both offer types are settled before ArrangeMenuScene, which reads whether the offers are
        // available and whether their popups are due.
        _inAppOfferController.ArrangeInAppOfferType();
        _incrementalOfferController.ArrangeIncrementalOfferType();
        _notificationController.RegisterNotification();
        _notificationController.StartScheduleNotifications();
        _advertisementController.HideBanner();
        _advertisementController.ResetRewardedVideoLimitIfNecessary();
        _advertisementController.ResetRewardedVideoShowCountPerDayIfNecessary();
        _advertisementController.ResetInterstitialShowCountPerDayIfNecessary();

        // Comes before the layout and the handlers: the visit is counted before the popups are
        // chosen, and no handler can have a flag it has just set wiped by this reset.
        InitializeVariables();
        ArrangeMenuScene();
        OpenCalendarAfterChallenge();
        // Attached before the requests below, so that an answer which comes back at once is not
        // missed.
        RegisterEvents();
        SendRetentionEvents();
        _guildController.RequestActiveGuildEventIfNecessary();
        _battlePassController.RequestBattlePassEventIfNecessary();
        StartEndlessTreasure();
    }

    // The counter shows the record's level, also after it changed while the menu was up.
    protected override void Update()
    {
        // The raw level is compared with the one last arranged, so text and fill are rewritten
        // only after a change. Beyond the cap, going from 10000000 to 10000001 arranges the
        // counter again but shows the same text.
        if (_shownLevelCount is { } shown && _userController is { } users && users.GetUserLevel() != shown)
        {
            ArrangeLevelCountProgress();
        }
    }

    protected override void OnDestroy() => UnregisterEvents();

    // Nothing else starts the endless treasure: the menu asks for it, and its bar follows each answer.
    private void StartEndlessTreasure()
    {
        var treasure = _endlessTreasureController;
        if (_endlessTreasureBarUI is not { } bar)
        {
            return;
        }

        // The bar gets its gold and life bars before it is first arranged and before an event can
        // reach it.
        bar._goldBarUI = _goldBarUI;
        bar._lifeBarUI = _lifeBarUI;
        _subscriptions.Add(bar.ArrangeEndlessTreasureBar, h => treasure.OnEndlessTreasureEventReceived += h, h => treasure.OnEndlessTreasureEventReceived -= h);
        // Arranged once by hand for the state already known. Later answers come through the
        // subscription, which is in place before the request goes out.
        bar.ArrangeEndlessTreasureBar();
        treasure.RequestEndlessTreasureEventIfNecessary();
    }

    /// <summary>
    /// Gives the bars their click handlers and texts, skipping a bar that was not built. The titles
    /// are passed as functions rather than strings, so a countdown can be read again as time runs.
    /// </summary>
    private void BindBars()
    {
        _piggyBankBarUI?.SetOnClick(OnPiggyBankButtonClicked);
        _dailyChallengeBarUI?.SetOnClick(OnDailyChallengeButtonClicked);
        _inAppOfferBarUI?.SetOnClick(OnInAppOfferButtonClicked);
        _inAppOfferBarUI?.SetLiveTitle(InAppOfferBarTitle);
        BindGuildEventBars();
        _seasonalEventBarUI?.SetOnClick(OnSeasonalEventBarClicked);
        // The title is the remaining time while the event is available; otherwise, also without a
        // controller, it is the fixed label.
        _seasonalEventBarUI?.SetLiveTitle(() => _seasonalEventController is { IsSeasonalEventAvailable: true } events
            ? TimeController.GetPrettyTimeTextAlternate(events.GetRemainingTimestampToEventFinish(), true, true)
            : "Season Event");
    }

    private void OnInAppOfferButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        // The offer type comes from the record, so before the record is loaded the click makes its
        // sound and opens nothing.
        if (_userController is { IsUserDataLoaded: true } users)
        {
            _inAppOfferController.ShowInAppOfferPopup(users.GetCurrentInAppOfferType());
        }
    }

    // The countdown of the running window; when it runs out the bar hides and a dialog of the offer closes.
    private string InAppOfferBarTitle()
    {
        var offers = _inAppOfferController;
        // This title function has a side effect: being asked for the time is what notices the
        // expiry. The IsShown test keeps the hiding and the closing from repeating at each call,
        // as the bar is hidden from then on.
        if (offers.IsInAppOfferFinished && _inAppOfferBarUI is { IsShown: true } bar)
        {
            bar.SetShown(false);
            // The dialog is closed only if it is the offer's own; another popup that happens to be
            // active stays open.
            if (_popupController.GetCurrentActivePopup() is InAppOfferPopup)
            {
                _popupController.CloseActivePopup(true, null);
            }
        }

        return TimeController.GetPrettyTimeTextAlternate(offers.GetRemainingTimestampToInAppOfferFinish(), true, false);
    }

    private void OnPiggyBankButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        _piggyBankController.ShowPiggyBankPopup();
    }

    internal void InitializeVariables()
    {
        _sessionDataController.ShouldReturnMainMenuForChest = false;
        // Raised before ShowAppropriatePopup runs, so a due check that looks at this count already
        // includes the present visit.
        _sessionDataController.MainMenuShowAmount++;

        _isLeaderboardPopupShowing = false;
        _isGuildActiveEventRequestedAfterFinish = false;
        _isBattlePassEventRequestedAfterFinish = false;
    }

    /// <summary>
    /// Fills the scene from the controllers' present state. The bars come before the popups, so the
    /// gold and life bars are active by the time a popup is requested.
    /// </summary>
    internal void ArrangeMenuScene()
    {
        ArrangeLevelCountProgress();
        ShowAppropriateBars();
        ShowAppropriatePopup();
        ShowAppropriateButtons();
        PlayPlayButtonAnim();
    }

    /// <summary>The level the counter shows: the player's, capped where the levels end.</summary>
    public static int ShownLevel(int level) => Math.Min(level, MaxShownLevel);

    /// <summary>
    /// Level 250 gives "250", level 12000000 is capped to "10000000", and level -1 gives the
    /// letter. The invariant culture keeps the digits the same under every system language.
    /// </summary>
    public static string LevelCountText(int level)
    {
        var shown = ShownLevel(level);
        return shown < 0 ? NegativeLevelText : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counter's fill runs from 0.1 to 0.9118 through each block of 100 levels.</summary>
    public static float LevelCountFill(int level) => (ShownLevel(level) % 100 * 0.82f / 100f) + 0.1f;

    internal void ArrangeLevelCountProgress()
    {
        var level = _userController.GetUserLevel();
        // Stored ahead of the null checks, so a scene without the text or the image does not make
        // Update come back here again and again after a level change.
        _shownLevelCount = level;
        if (_levelCountText is not null)
        {
            _levelCountText.Text = LevelCountText(level);
        }

        if (_levelCountProgressImage is not null)
        {
            // Level 250 is 50 into its block: 50 * 0.82 / 100 + 0.1 = 0.51. Level 300 begins the
            // next block with 0 + 0.1, so the fill drops back to its lowest value.
            _levelCountProgressImage.FillAmount = LevelCountFill(level);
        }
    }

    internal void ShowAppropriateBars()
    {
        _goldBarUI?.GameObject.SetActive(true);
        _lifeBarUI?.GameObject.SetActive(true);
        ShowQuestPanels();

        // More than layout: it can also request the reward popup of an ended event, and it does so
        // before the automatic popups are chosen.
        ArrangeSeasonalEventBar();

        PlaceUp(_reachLevelQuestRectTransform, ReachLevelQuestPosition);
        PlaceUp(_destroyBricksQuestRectTransform, SecondQuestPosition);
        PlaceUp(_levelProgressContainer, LevelProgressContainerPosition);
        PlaceUp(_playButton?.RectTransform, PlayButtonPosition);
        if (_levelProgressContainer is not null)
        {
            _levelProgressContainer.LocalScale = new Vector3(LevelProgressContainerScale, LevelProgressContainerScale, 1f);
        }

        if (_removeAdsRectTransform is not null)
        {
            // Set back to full size before the side bars are arranged, because
            // CurrentSideBarLayout reads this size as its starting value. Done afterwards, it
            // would overwrite the size the layout chose.
            _removeAdsRectTransform.SizeDelta = MenuSideBarLayout.RemoveAdsFullSize;
        }

        // The right side's arranging reads the scene again, so it starts from what the left side
        // has just applied.
        ArrangeLeftSideBars();
        ArrangeRightSideBars();
        _dailyChallengeBarUI?.SetShown(true);
    }

    // A challenge level is left only through its calendar buttons: the menu opens on the calendar it was played
    // from. The date is handed over once, so a later visit to the menu opens on the main page again.
    private void OpenCalendarAfterChallenge()
    {
        // The default date stands for no challenge, which is the case on an ordinary visit.
        if (_sessionDataController is not { } session || session.SelectedDailyChallenge == default)
        {
            return;
        }

        // Cleared before the page is opened, and also when there is no calendar page to open.
        session.SelectedDailyChallenge = default;
        _dailyChallengePage?.Open();
    }

    internal void OnDailyChallengeButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        _dailyChallengePage?.Open();
    }

    // A panel shows the record's quest progress, or its chest once the quest is met, and stays hidden while the
    // record holds no quest of its kind.
    private void ShowQuestPanels()
    {
        // An unloaded record is treated like a missing one: both quests are then null and each
        // panel receives 0 of 0.
        var user = _userController is { IsUserDataLoaded: true } loaded ? loaded : null;
        var reachLevel = user?.GetReachLevelQuest();
        // This quest has no counter of its own, as the player's level is the progress: at level 12
        // with level 20 required, the panel gets 12 and 20. The star quest below brings its own
        // current amount.
        _reachLevelQuestUI?.ShowProgress(user?.GetUserLevel() ?? 0, reachLevel?.requiredLevel ?? 0);
        var collectStar = user?.GetCollectStarQuestQuest();
        _collectStarQuestUI?.ShowProgress(collectStar?.currentStarAmount ?? 0, collectStar?.requiredStarAmount ?? 0);
        foreach (var widget in new QuestWidgetUI?[] { _reachLevelQuestWidget, _collectStarQuestWidget })
        {
            if (widget is not null)
            {
                widget._goldBarUI = _goldBarUI;
                widget._lifeBarUI = _lifeBarUI;
                // One existing quest is enough to arrange both widgets, including the one whose
                // own quest is missing. With neither quest, they only receive their bars.
                if (reachLevel is not null || collectStar is not null)
                {
                    widget.Arrange();
                }
            }
        }
    }

    /// <summary>What the side bars show now, read from the scene.</summary>
    internal MenuSideBarLayout CurrentSideBarLayout => new(
        IsShown(_tournamentBarUI),
        IsShown(_battlePassBarUI),
        IsShown(_inAppOfferBarUI),
        IsShown(_specialOfferBarUI),
        IsShown(_incrementalOfferBarUI),
        IsShown(_guildStarChestBarUI),
        IsShown(_guildTournamentBarUI),
        IsShown(_piggyBankBarUI),
        _removeAdsRectTransform?.SizeDelta ?? MenuSideBarLayout.RemoveAdsFullSize);

    /// <summary>
    /// Combines what is shown now with what is available, and leaves the choice to
    /// MenuSideBarLayout. Nothing watches these four inputs, so whoever changes one of them has to
    /// call this again.
    /// </summary>
    internal void ArrangeLeftSideBars() => ApplySideBarLayout(CurrentSideBarLayout.ArrangeLeft(
        _tournamentController.IsUserAvailableToJoinTournament,
        _battlePassController.IsBattlePassAvailable,
        _inAppOfferController.IsInAppOfferAvailable,
        _incrementalOfferController.IsIncrementalOfferAvailable));

    /// <summary>
    /// The right side's counterpart. The team event is passed as one type rather than as two flags,
    /// so the layout decides from it which of the two team bars applies.
    /// </summary>
    internal void ArrangeRightSideBars() => ApplySideBarLayout(CurrentSideBarLayout.ArrangeRight(
        _guildController.IsGuildUnlocked,
        _guildController.GetCurrentGuildEventType(),
        _piggyBankController.IsPiggyBankAvailable));

    /// <summary>
    /// Both arranging methods end here, and each value of the layout is written whichever side was
    /// arranged. A value that the arranging left as it was read just sets the present state again.
    /// </summary>
    private void ApplySideBarLayout(MenuSideBarLayout layout)
    {
        _tournamentBarUI?.SetShown(layout.Tournament);
        _battlePassBarUI?.SetShown(layout.BattlePass);
        _inAppOfferBarUI?.SetShown(layout.InAppOffer);
        _specialOfferBarUI?.SetShown(layout.SpecialOffer);
        _incrementalOfferBarUI?.SetShown(layout.IncrementalOffer);
        _guildStarChestBarUI?.SetShown(layout.GuildStarChest);
        _guildTournamentBarUI?.SetShown(layout.GuildTournament);
        _piggyBankBarUI?.SetShown(layout.PiggyBank);
        // The call below supplies the icon's colour, although its name speaks of a sprite. The
        // colour depends on the upgrade tier in the record, so while the record is not loaded the
        // icon keeps the colour it has.
        if (layout.PiggyBank && _piggyBankBarUI?._icon is { } piggyIcon && _piggyBankController is { } bank && _userController is { IsUserDataLoaded: true } owner)
        {
            piggyIcon.Color = bank.GetAppropriatePiggyBankUpgradeMenuIconSprite(owner.GetPiggyBankUpgradeTier());
        }
        if (_removeAdsRectTransform is not null)
        {
            _removeAdsRectTransform.SizeDelta = layout.RemoveAdsSize;
        }
    }

    /// <summary>
    /// Three of the buttons are switched on regardless; the remove-ads button appears only as long
    /// as the user still has ads.
    /// </summary>
    internal void ShowAppropriateButtons()
    {
        _shopButton?.GameObject.SetActive(true);
        _settingsButton?.GameObject.SetActive(true);
        _leaderboardButton?.GameObject.SetActive(true);
        _removeAdsButton?.GameObject.SetActive(!_userController.IsAdsRemoved());
    }

    /// <summary>The Play button's idle state: a slow pulse, found by its state name.</summary>
    private void PlayPlayButtonAnim()
    {
        if (_playButton is not { } play)
        {
            return;
        }

        var rect = play.RectTransform;
        // A tween already running on this rect is ended and the scale put back to 1. Without these
        // two steps, a second arranging would lay another pulse over the first or begin from a
        // half-grown size.
        Runtime.Tweens.Kill(rect);
        rect.LocalScale = Vector3.One;
        // The button grows to 1.05 in 0.7 seconds and shrinks back in another 0.7, so a full pulse
        // takes 1.4 seconds.
        rect.TweenLocalScale(new Vector3(1.05f, 1.05f, 1f), 0.7f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(PlayButtonAnimState);
    }

    /// <summary>
    /// Covers the shop, settings, leaderboard and remove-ads buttons. The Play button is not in the
    /// list and keeps its state.
    /// </summary>
    public void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in new[] { _shopButton, _settingsButton, _leaderboardButton, _removeAdsButton })
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    public void OnStoreButtonClicked(ShowStoreLocations location)
    {
        PlayButtonSound();
        _economyPopups.ShowStorePopup(new StorePopupArgs(location, null));
    }

    public void OnSettingButtonClicked()
    {
        PlayButtonSound();
        _popupController.ShowSettingsPopup();
    }

    /// <summary>The desktop has no app store to hand the address to, so the menu says so instead of pretending.</summary>
    public void OnRateusButtonClicked()
    {
        PlayButtonSound();
        var address = StorePagePrefix + StoreApplicationId;
        Runtime.Log.Info(nameof(MenuSceneController), "Rate us: " + address);
        _informationTextController.ShowInfoText(StorePageUnavailableNotice + address, 0f, 120f, true);
    }

    public void OnLeaderboardClicked()
    {
        if (_isLeaderboardPopupShowing)
        {
            return;
        }

        _isLeaderboardPopupShowing = true;
        PlayButtonSound();
        // The nickname popup comes first only when the session still asks for it and
        // IsNicknameChanged gives a definite false. In any other case the click leads straight to
        // the leaderboard.
        if (_sessionDataController is not { ShouldLeaderboardNicknamePopupShow: true } session
            || _userController.IsNicknameChanged() != false)
        {
            ShowLeaderboardPopup();
            return;
        }

        // Cleared before the popup opens, so the next click skips it. The leaderboard then opens
        // from the popup's close, and the player still gets what the click was for.
        session.ShouldLeaderboardNicknamePopupShow = false;
        _namePopups.ShowNicknamePopup(new NicknamePopupArgs(forceRename: false, onPopupClose: ShowLeaderboardPopup));
    }

    /// <summary>
    /// The close callback is what makes the leaderboard button work again. A path that sets the
    /// flag without ending here would keep the button blocked until the next start of the menu.
    /// </summary>
    private void ShowLeaderboardPopup() =>
        _leaderboardPopups.ShowLeaderboardPopup(new PopupArgs(onPopupClose: () => _isLeaderboardPopupShowing = false));

    /// <summary>Buys remove-ads through the store's sheet.</summary>
    public void OnRemoveAdsButtonClicked()
    {
        PlayButtonSound();
        // Nothing changes on the menu yet: the button is hidden when the purchase comes back
        // through OnPurchaseItemSucceed.
        _purchaseController.BuyProduct(ProductTypes.RemoveAds2);
    }

    private void PlayButtonSound() => _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);

    /// <summary>
    /// A bar that was never built counts as hidden.
    /// </summary>
    private static bool IsShown(MenuSideBarUI? bar) => bar is { IsShown: true };

    /// <summary>
    /// Turns a position with y up into the canvas's y down: (83, -40) is placed at (83, 40), and
    /// (0, 42.5) at (0, -42.5). A missing rect is skipped.
    /// </summary>
    private static void PlaceUp(RectTransform? rect, Vector2 positionWithYUp)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(positionWithYUp.X, -positionWithYUp.Y);
        }
    }

    internal void ShowAppropriatePopup()
    {
        // The plan uses IsDue as its test and returns the popups in the order in which they are to
        // be requested. The whole list is fixed before the first one is shown, so showing a popup
        // cannot change which others were chosen.
        RequestedAutomaticPopups = MenuAutomaticPopupPlan.Choose(IsDue);
        foreach (var popup in RequestedAutomaticPopups)
        {
            Show(popup);
        }
    }

    /// <summary>
    /// Only answers whether a popup has a reason to appear now; Show does the rest. Some cases
    /// carry rules across features: the in-app offer gives way while a battle pass is available,
    /// and the daily reward needs DailyRewardABStatus to be 1. A value without a case is not due.
    /// </summary>
    private bool IsDue(MenuAutomaticPopup popup) => popup switch
    {
        MenuAutomaticPopup.DailyChallenge => _dailyChallengeController.ShouldShowDailyChallengePopup(),
        MenuAutomaticPopup.FlashSale => _specialOfferController.ShouldShowSpecialOfferPopupAutomatic(),
        MenuAutomaticPopup.SeasonalEventStarter => _seasonalEventController.IsSeasonalEventAvailable
            && _userController.GetSeasonalEventProgress() is { infoPopupShown: false },
        MenuAutomaticPopup.WheelOfFortune => _wheelOfFortuneController.ShouldShowWheelOfFortunePopupAutomatic(),
        MenuAutomaticPopup.PiggyBank => _piggyBankController.ShouldShowPiggyBankPopupAutomatic(),
        MenuAutomaticPopup.IncrementalOffer => _incrementalOfferController.ShouldShowIncrementalOfferPopupAutomatic(),
        MenuAutomaticPopup.BattlePass => _battlePassController.ShouldShowBattlePassPopupAutomatic(),
        MenuAutomaticPopup.InAppOffer => !_battlePassController.IsBattlePassAvailable
            && _inAppOfferController is { IsInAppOfferFinished: false } inApp
            && inApp.ShouldShowInAppOfferPopupAutomatic(),
        MenuAutomaticPopup.InviteFriends => _referralController.ShouldShowInviteFriendsPopupAutomatic(),
        MenuAutomaticPopup.DailyReward => _configController.DailyRewardABStatus == 1
            && _dailyRewardController.ShouldShowDailyRewardPopupAutomatic(),
        MenuAutomaticPopup.SeasonalMultiplierOffer => _seasonalEventController.IsSeasonalEventAvailable,
        MenuAutomaticPopup.UpdatedTerms => _userController is { } user && !user.HasUserSeenUpdatedTOS() && user.GetSessionCount() != 0,
        MenuAutomaticPopup.ProfileAnnouncement => _userController is { } user
            && user.GetUserLevel() > ProfileAnnouncementAfterLevel && !user.HasPlayerSeenProfile(),
        MenuAutomaticPopup.GoldHelp => _userController.GetWaitingGoldHelpCount() > 0,
        _ => false,
    };

    /// <summary>
    /// Hands each popup to the feature that owns it. A new MenuAutomaticPopup value needs a case
    /// both here and in IsDue: without the one it is never due, without the other it takes its turn
    /// and shows nothing.
    /// </summary>
    private void Show(MenuAutomaticPopup popup)
    {
        switch (popup)
        {
            case MenuAutomaticPopup.DailyChallenge:
                _popupController.ShowDailyChallengePopup(new DailyChallengePopUpArgs(() => _dailyChallengePage?.Open()));
                break;
            case MenuAutomaticPopup.FlashSale:
                _specialOfferController.ShowFlashSalePopup();
                break;
            case MenuAutomaticPopup.WheelOfFortune:
                _wheelOfFortuneController.ShowWheelOfFortunePopupAutomatic();
                break;
            case MenuAutomaticPopup.PiggyBank:
                _piggyBankController.ShowPiggyBankPopupAutomatic();
                break;
            case MenuAutomaticPopup.IncrementalOffer:
                _incrementalOfferController.ShowIncrementalOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.BattlePass:
                _battlePassController.ShowBattlePassPopupAutomatic();
                break;
            case MenuAutomaticPopup.InAppOffer:
                _inAppOfferController.ShowInAppOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.InviteFriends:
                // The method's name mentions the in-app offer, but it belongs to the referral
                // controller and serves the invite popup.
                _referralController.ShowInAppOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.DailyReward:
                _dailyRewardController.ShowDailyRewardPopupAutomatic();
                break;
            case MenuAutomaticPopup.SeasonalEventStarter:
                ShowSeasonalEventStarterPopup();
                break;
            case MenuAutomaticPopup.SeasonalMultiplierOffer:
                // IsDue lets this through whenever the event is available, so whether anything
                // appears is left to this call.
                _seasonalEventController.TryShowIAPMultiplierPopup(false);
                break;
            case MenuAutomaticPopup.GoldHelp:
                ShowGoldHelpPopup();
                break;
            default:
                // The updated-terms and profile popups have no popup in the
                // game yet; their turn in the order is kept so the day's other popups still wait for them.
                break;
        }
    }

    internal void ShowGoldHelpPopup()
    {
        var user = _userController;
        var popups = _popupController;
        // Read once and used for both the popup and the claim, so the coins match the figure the
        // player saw even if the waiting count changes meanwhile.
        var amount = user.GetWaitingGoldHelpCount();
        popups.ShowGoldHelpPopup(new GoldHelpPopupArgs(amount, () => ClaimGoldHelp(user, amount)));
    }

    /// <summary>The gold is the backend's to hand over: it is added only when the claim is answered OK. An answer
    /// that nothing waits there clears the amount here; a claim that failed leaves it for the next menu visit.</summary>
    private void ClaimGoldHelp(UserController user, int amount)
    {
        var network = _networkController;
        network.ClaimWaitingGoldHelpRequest(answer =>
        {
            var code = (ReturnCodes)answer.serverReturnCode;
            // This answer clears the count and then leaves through the next check, since it is not
            // OK either, so no gold is added. With the count at 0, IsDue stops asking for the
            // popup.
            if (code == ReturnCodes.AlreadyClaimed)
            {
                user.SetWaitingGoldHelpCount(0);
            }

            if (code != ReturnCodes.OK)
            {
                return;
            }

            // The bar is frozen before the gold is added; the other way round it could show the
            // new total before the coins fly. The count is cleared first, so the same help is not
            // offered again on the next visit.
            user.SetWaitingGoldHelpCount(0);
            _goldBarUI?.SetGoldBarFreezeStatus(true);
            user.AddGoldGrantedByServer(amount, "none");
            _goldBarUI?.CollectCoin(amount, true, Vector2.Zero, null);
        });
    }

    /// <summary>
    /// Meant to run once per scene: a second call without UnregisterEvents in between would attach
    /// the handlers twice, and each claim would then fly its coins in twice.
    /// </summary>
    internal void RegisterEvents()
    {
        _subscriptions.Add(OnTokenReceived, h => _userController.OnTokenReceived += h, h => _userController.OnTokenReceived -= h);

        _subscriptions.Add(OnSyncSuccess, h => _syncController.OnSyncSuccess += h, h => _syncController.OnSyncSuccess -= h);

        // The delegate type is spelled out because OnPurchaseItemSucceed has two overloads, which
        // leaves the compiler unable to infer it from the name alone.
        _subscriptions.Add<PurchaseItemSuccessfulDelegate>(OnPurchaseItemSucceed, h => _purchaseController.OnPurchaseItemSucceed += h, h => _purchaseController.OnPurchaseItemSucceed -= h);

        RegisterPiggyBankEvents();
        RegisterSeasonalEventEvents();

        _subscriptions.Add(OnDailyRewardClaimStart, h => _dailyRewardController.OnDailyRewardClaimStart += h, h => _dailyRewardController.OnDailyRewardClaimStart -= h);
        _subscriptions.Add(OnDailyRewardClaimSuccess, h => _dailyRewardController.OnDailyRewardClaimSuccess += h, h => _dailyRewardController.OnDailyRewardClaimSuccess -= h);

        _subscriptions.Add(OnBattlePassEventReceived, h => _battlePassController.OnBattlePassEventReceived += h, h => _battlePassController.OnBattlePassEventReceived -= h);
        _subscriptions.Add(OnBattlePassEventFinish, h => _battlePassController.OnBattlePassEventFinish += h, h => _battlePassController.OnBattlePassEventFinish -= h);

        _subscriptions.Add(OnWheelOfFortuneRewardClaimStart, h => _wheelOfFortuneController.OnWheelOfFortuneRewardClaimStart += h, h => _wheelOfFortuneController.OnWheelOfFortuneRewardClaimStart -= h);
        _subscriptions.Add(OnWheelOfFortuneRewardClaimSuccess, h => _wheelOfFortuneController.OnWheelOfFortuneRewardClaimSuccess += h, h => _wheelOfFortuneController.OnWheelOfFortuneRewardClaimSuccess -= h);

        _subscriptions.Add(OnTournamentJoin, h => _tournamentController.OnTournamentJoin += h, h => _tournamentController.OnTournamentJoin -= h);

        _subscriptions.Add(OnGuildActiveEventReceived, h => _guildController.OnGuildActiveEventReceived += h, h => _guildController.OnGuildActiveEventReceived -= h);

        _subscriptions.Add(OnGuildStarChestFinish, h => _guildStarChestController.OnGuildStarChestFinish += h, h => _guildStarChestController.OnGuildStarChestFinish -= h);

        _subscriptions.Add(OnGuildTournamentFinish, h => _guildTournamentController.OnGuildTournamentFinish += h, h => _guildTournamentController.OnGuildTournamentFinish -= h);

        RegisterGuildEventBarEvents();
    }

    internal void UnregisterEvents() => _subscriptions.Clear();

    // Once: the sign-in token lets the team event and the battle pass be asked for.
    internal void OnTokenReceived()
    {
        // The handler detaches itself before it asks for anything. UnregisterEvents may detach it
        // a second time later, which does no harm, as removing an absent handler from a C# event
        // does nothing.
        if (_userController is { IsAlive: true } user)
        {
            user.OnTokenReceived -= OnTokenReceived;
        }

        if (_guildController is { IsAlive: true } guild)
        {
            guild.RequestActiveGuildEventIfNecessary();
        }

        if (_battlePassController is { IsAlive: true } battlePass)
        {
            battlePass.RequestBattlePassEventIfNecessary();
        }

        // The treasure was already requested at the start; this repeats the request now that a
        // token has arrived and leaves it to the controller whether one is still needed.
        _endlessTreasureController.RequestEndlessTreasureEventIfNecessary();
    }

    /// <summary>
    /// Matches the event's full signature and passes on only the product type. A product reported
    /// as already purchased therefore hides the button just like a new purchase.
    /// </summary>
    internal void OnPurchaseItemSucceed(ProductTypes productType, Duomi.Game.Platform.StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards) =>
        OnPurchaseItemSucceed(productType);

    internal void OnPurchaseItemSucceed(ProductTypes productType)
    {
        // Any of these three products takes the ads away, so the button has nothing left to sell.
        if (productType is ProductTypes.RemoveAds or ProductTypes.RemoveAds2 or ProductTypes.RemoveAdsOfferNonConsumable)
        {
            _removeAdsButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The start event carries no reward, so the bar is frozen without knowing the amount.
    /// OnDailyRewardClaimSuccess has to follow, either to fly the coins in or to lift the freeze.
    /// </summary>
    internal void OnDailyRewardClaimStart() => _goldBarUI?.SetGoldBarFreezeStatus(true);

    internal void OnDailyRewardClaimSuccess(DailyReward? reward)
    {
        // Without a reward no coins will fly, so the freeze from the claim's start has to be
        // lifted by hand.
        if (reward is null)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(false);
            return;
        }

        _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
    }

    /// <summary>
    /// Freezes only the bars the reward will pay into. The two tests must stay the same as in
    /// OnWheelOfFortuneRewardClaimSuccess, or a bar could be frozen with no gain to follow.
    /// </summary>
    internal void OnWheelOfFortuneRewardClaimStart(WheelOfFortuneReward reward)
    {
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(true);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeBarUI?.SetLifeBarFreezeStatus(true);
        }
    }

    /// <summary>
    /// Pays into the bars that the start froze: 100 gold with 0 minutes, for example, moves the
    /// gold bar and leaves the life bar alone.
    /// </summary>
    internal void OnWheelOfFortuneRewardClaimSuccess(WheelOfFortuneReward reward)
    {
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
        }
    }

    internal void OnTournamentJoin() => ArrangeLeftSideBars();

    internal void OnGuildActiveEventReceived(GuildEventTypes eventType)
    {
        // An answer without an event changes nothing. The flag keeps its value, so a repeated
        // announcement of the old end does not lead to another request.
        if (eventType == GuildEventTypes.None)
        {
            return;
        }

        // An event is here again, so its own end may ask for the next one.
        _isGuildActiveEventRequestedAfterFinish = false;
        ArrangeRightSideBars();
    }

    internal void OnGuildStarChestFinish() => OnGuildEventFinish();

    internal void OnGuildTournamentFinish() => OnGuildEventFinish();

    private void OnGuildEventFinish()
    {
        // Runs for repeated announcements too, ahead of the check below, because the bars may have
        // to change even when no further request is due.
        ArrangeRightSideBars();

        // However often the end is announced, the next team event is asked for once.
        if (_isGuildActiveEventRequestedAfterFinish)
        {
            return;
        }

        // Set before the wait rather than after the request; otherwise a second announcement
        // within the four seconds would line up a second request.
        _isGuildActiveEventRequestedAfterFinish = true;
        StartRoutine(InvokeActionAfterGivenTime(NextEventRequestDelaySeconds, () =>
        {
            // Checked after the wait, because the controller may be gone by then.
            if (_guildController is { IsAlive: true } guild)
            {
                Runtime.Log.Info(nameof(MenuSceneController), NextGuildEventRequestLog);
                guild.RequestActiveGuildEventIfNecessary();
            }
        }));
    }

    // Once per menu scene: the first successful synchronisation may start the day's automatic Play Games connect.
    internal void OnSyncSuccess()
    {
        // Detached at once, so a later synchronisation repeats neither the name checks nor the
        // connect routine.
        if (_syncController is { IsAlive: true } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
        }

        // Both checks answer through a callback and may open a popup later on. The connect routine
        // started below allows for that by waiting for a free screen.
        _userController.IsNicknameInvalid(OnInvalidName);
        _userController.IsGuildNameInvalid(OnInvalidGuildName);
        StartRoutine(ConnectGameServicesAutomatic());
    }

    // Nobody asked for this sign-in, so its window waits until the start's popups are done instead of covering one.
    private IEnumerator ConnectGameServicesAutomatic()
    {
        yield return new WaitForSeconds(AutomaticGameServicesConnectDelaySeconds);
        // Tested before the longer wait, so the routine ends early when no automatic connect is
        // due.
        if (_googlePlayGamesController is not { IsAlive: true } playGames || !playGames.ShouldConnectToGooglePlayGamesAutomatic())
        {
            yield break;
        }

        // A popup controller that is gone also ends the wait, since no popup can be covered any
        // more and nothing would report a free screen.
        yield return new WaitUntil(() => _popupController is not { IsAlive: true } popups || popups.IsScreenFree);
        // Asked again because the wait above has no time limit: the connect may no longer be due
        // once the player has closed the last popup.
        if (!playGames.IsAlive || !playGames.ShouldConnectToGooglePlayGamesAutomatic())
        {
            yield break;
        }

        var developerLog = new ZorvLogController(ZorvLogLevels.Log, nameof(MenuSceneController), Runtime.Log);
        playGames.ConnectToGooglePlayGamesAutomatic(connected =>
            developerLog.Log("Connect To Google Play Games Automatic Completed. Status -> " + (connected ? "True" : "False")));
    }

    // A clean answer was already recorded by the check itself; a refused name is replaced and the player renames.
    internal void OnInvalidName(ProfanityCheckInfoDTO answer)
    {
        // A true wasCleaned is the refused case: the check had something to clean in the name.
        // Otherwise the nickname stays as it is.
        if (!answer.wasCleaned || _userController is not { } users)
        {
            return;
        }

        // Logged before the reset, because afterwards GetNickname would no longer return the
        // refused name.
        Runtime.Log.Info(nameof(MenuSceneController), "Nickname: " + users.GetNickname() + " is invalid ");
        users.SetDefaultNickname();
        _popupController.ShowNameInvalidPopup(NameInvalidTypes.Nickname, null);
    }

    /// <summary>
    /// Unlike the nickname, the team's name is not replaced here. The team's data goes to the popup
    /// instead, where the nickname's popup gets null.
    /// </summary>
    internal void OnInvalidGuildName(ProfanityCheckInfoDTO answer, GuildInfoDTO guildInfo)
    {
        if (answer.wasCleaned)
        {
            _popupController.ShowNameInvalidPopup(NameInvalidTypes.Team, guildInfo);
        }
    }

    internal void OnBattlePassEventReceived()
    {
        // A new battle pass is here, so its end may lead to a request again.
        _isBattlePassEventRequestedAfterFinish = false;
        ArrangeLeftSideBars();
    }

    internal void OnBattlePassEventFinish()
    {
        // However often the end is announced, the next event is asked for once.
        if (_isBattlePassEventRequestedAfterFinish)
        {
            return;
        }

        // Set ahead of the delay for the same reason as with team events: announcements during the
        // wait must not line up further requests.
        _isBattlePassEventRequestedAfterFinish = true;
        StartRoutine(InvokeActionAfterGivenTime(NextEventRequestDelaySeconds, () =>
        {
            if (_battlePassController is { IsAlive: true } battlePass)
            {
                Runtime.Log.Info(nameof(MenuSceneController), NextBattlePassEventRequestLog);
                battlePass.RequestBattlePassEventIfNecessary();
            }
        }));
    }

    /// <summary>
    /// The action runs only after the wait, so it has to test for itself whether its target is
    /// still alive, as both callers do.
    /// </summary>
    private static IEnumerator InvokeActionAfterGivenTime(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action.SafeInvoke();
    }

    /// <summary>
    /// Works with whole days counted from the Unix epoch, so the register day can be subtracted
    /// from today. It first counts today's login if that is due, then sends the retention days that
    /// MenuRetention picks from the last one sent.
    /// </summary>
    internal void SendRetentionEvents()
    {
        var user = _userController;
        var time = _timeController;
        var registerDay = user.GetRegisterDay();
        var lastSent = user.GetLastRetentionSendDay();
        // The cast drops the part of the day already gone: 20000.75 days after the epoch become
        // 20000. With a register day of 19993, daysSinceRegister is then 7.
        var today = (int)(time.GetServerLocalDateTime() - DateTime.UnixEpoch).TotalDays;
        var daysSinceRegister = today - registerDay;
        // Must stay ahead of the loop, because SendD7Events reads the count of consecutive days
        // and would otherwise miss today's login.
        if (MenuRetention.ShouldCountLogin(today, user.GetLastLoginDay(), daysSinceRegister, user.GetConsecutiveLoginDays()))
        {
            user.SetLastLoginDay(today);
            user.AddConsecutiveLoginDays();
        }

        foreach (var day in MenuRetention.DaysToSend(lastSent, daysSinceRegister))
        {
            // Day 7 brings one extra event, the number of consecutive login days, sent just before
            // the day's own retention event.
            if (day == 7)
            {
                SendD7Events();
            }

            // Recorded day by day and before the sending, so the next start of the menu passes
            // this day on as already sent.
            user.SetLastRetentionSendDay(day);
            _analyticsController.SendRetentionEvent(day);
        }

        // Sent at each start of the menu with the current session count; no limit of seven days is
        // tested here.
        _analyticsController.SendSessionsWithinD7Event(user.GetSessionCount());
    }

    internal void SendD7Events() =>
        _analyticsController.SendConsecutiveDaysLoggedInEvent(_userController.GetConsecutiveLoginDays());
}
