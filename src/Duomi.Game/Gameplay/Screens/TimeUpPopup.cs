/*
 * Builds the card offered when a level's clock runs out and reports the player's choice through
 * callbacks taken from NoMovesPopupArgs. Build creates the widgets and ends in InitializeOnCreate,
 * which needs the controllers that Awake looks up; ArrangePopup then stores the arguments and
 * starts the timed video offer. A paid or watched continue ends in Continue, a second give-up tap
 * in OnNotGetMoreMoves, and a lack of gold in OpenStore. The handlers only switch rows on and off,
 * and StackRows, run from Update, lays out whatever is visible. Day counts of video continues live
 * in preferences, the free-gold allowance in UserController.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// Opens when the countdown runs out with items left: 60 more seconds for a rewarded video (on offer for 3 s,
/// within the day's and the level's limits) or for 100 gold; below 100 gold a video worth 10 gold; giving up
/// takes two taps, the first showing what is about to be lost.
/// </summary>
public sealed class TimeUpPopup : Popup
{
    /// <summary>
    /// Seconds on the real-time clock, so the offer runs out at the same pace whatever the game's
    /// time scale.
    /// </summary>
    public const float CLOSE_TIMER = 3f;
    /// <summary>
    /// Both the price of a continue and the balance at which the free-gold row is hidden; the two
    /// uses must stay equal, or a player could lack the price and see no video for it.
    /// </summary>
    public const int GoldPrice = 100;
    public const int ExtraSecondsReward = 60;
    public const int FreeGoldReward = 10;
    /// <summary>
    /// Compared in whole server seconds and exclusive: exactly 4 seconds since the video opened is
    /// still too early, 5 is enough.
    /// </summary>
    public const int MinimumRewardSeconds = 4;
    public const string ContinuePlacement = "EndGame";
    public const string ChallengeContinuePlacement = "DailyChallengeContinue";
    public const string FreeGoldPlacement = "EndGameFreeGold";
    public const string ChallengeFreeGoldPlacement = "DailyChallengeContinueFreeGold";
    /// <summary>
    /// Pairs with TimeUpLastRVTimeKey. Challenges have their own pair, so continues in ordinary
    /// levels do not use up those of the daily challenge.
    /// </summary>
    public const string TimeUpRVCountKey = "TimeUpRVCount";

    // The card's height with the free-gold row under the give-up button, and without it: the card then ends
    // below the button instead of leaving the row's place blank.
    public const float CardHeight = 1180f;

    // The stacked rows under the question: where the first starts, the gap between rows, and the authored tops and
    // heights of the two rows built as groups.
    private SeasonalEventController _seasonalEventController = null!;
    private const float FirstRowTop = 330f;
    private const float RowGap = 36f;
    /// <summary>
    /// Repeats the top and height that Build gives LossWarningText. StackRows moves the group by
    /// the difference from this value, so changing one without the other shifts the row.
    /// </summary>
    private const float WarningAuthoredTop = 660f;
    private const float WarningHeight = 140f;
    private const float FreeGoldAuthoredTop = 930f;
    private const float FreeGoldHeight = 205f;
    private const float CardBottomMargin = 60f;

    /// <summary>
    /// Visibility at the last layout, in the order video, warning, give-up, free gold. It is null
    /// until the first pass, so that pass is not skipped.
    /// </summary>
    private (bool, bool, bool, bool)? _stackedRows;
    public const string TimeUpLastRVTimeKey = "TimeUpLastRVTime";
    public const string ChallengeTimeUpRVCountKey = "ChallengeTimeUpRVCount";
    public const string ChallengeTimeUpLastRVTimeKey = "ChallengeTimeUpLastRVTime";
    public const string ContinueTransactionName = "continue";

    public Label? _currentGoldText;
    public RectTransform? _collectGoldParent;
    public Label? _collectAmountText;
    public RVButton? _retryRVButton;
    public Image? _retryRVTimer;
    public Button? _retryGoldButton;
    public Label? _midGoldAmountText;
    public Button? _retryButton;
    public RectTransform? _botPanel;
    private RectTransform? _card;
    public RVButton? _goldRVButton;
    public Label? _botRewardedVideoLimitUI;
    private RewardedVideoLimitUI? _allowance;
    /// <summary>
    /// Tells OnPopupHideStarted that the store follows, so the banner stays hidden; ArrangePopup
    /// clears it.
    /// </summary>
    private bool _openingStore;
    public Label? _botVideoGoldAmount;
    public Label? _botRemainingTimeText;
    public RectTransform? _eventScoreTransform;
    public Label? _eventScoreText;
    public RectTransform? _iconContainer;
    public List<Image> _ufoTierImages = [];
    public RectTransform? _eventIcon;
    internal Image? _eventBackground;

    /// <summary>
    /// Handed over with the extra seconds because the OnGetMoreMoves callback takes a power-up
    /// reward too; nothing here fills it in.
    /// </summary>
    private readonly PowerUpDTO _powerUpReward = new();
    private int _goldAmount;
    /// <summary>
    /// Set when the video continue is tapped, and read once the offer's time is up: a tap made in
    /// time keeps the video button in place.
    /// </summary>
    private bool _clickedRetryRVButton;
    /// <summary>
    /// Give-up, back and gold taps are ignored until ArrangePopup has set the callbacks they use.
    /// </summary>
    private bool _isArranged;
    /// <summary>
    /// Not null only while the offer counts down; the routine clears it itself on finishing, which
    /// lets a later ArrangePopup start another.
    /// </summary>
    private Routine? _showCloseButtonTimer;
    private Routine? _freeGoldTimerCoroutine;
    private NoMovesPopupArgs? _args;
    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private AdvertisementController _advertisementController = null!;
    private TimeController _timeController = null!;
    private IEconomyPopups _popupController = null!;
    private SessionDataController _sessionDataController = null!;

    public Action<int, PowerUpDTO>? OnGetMoreMoves { get; private set; }

    public Action? OnNotGetMoreMoves { get; private set; }

    public Action? OnLastChanceShow { get; private set; }

    public bool IsChallenge { get; private set; }

    public int CollectedStarCount { get; private set; }

    public int EarnedMatchScore { get; private set; }

    public int ConsecutiveFailAmountInLevel { get; private set; }

    public int ProgressiveLostCountInLevel { get; private set; }

    /// <summary>Whether the video continue is on offer.</summary>
    public bool IsVideoContinueShown => _retryRVButton is { } button && button.GameObject.ActiveSelf;

    /// <summary>Whether the loss warning (after the first give-up tap) is shown.</summary>
    public bool IsLossWarningShown => _eventScoreTransform is { } panel && panel.GameObject.ActiveSelf;

    /// <summary>
    /// The tops given to the button rows here are only starting values, since StackRows sets them
    /// again. The tops inside the warning and free-gold groups do matter, because those groups move
    /// as a whole.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.TimeUpPopup);
        var panel = PopupStyle.CreatePanel(root, CardHeight, "Out of Time!", out _);
        var popup = root.GameObject.AddComponent<TimeUpPopup>();
        popup._card = panel.RectTransform;

        // A child of the root and not of the card, so the bar keeps its place when SetCardHeight
        // resizes the card.
        var goldBar = UiFactory.CreateImage(root, "GoldBar", Color.FromHex("#3B2A12"));
        goldBar.CornerRadius = 40f;
        var goldRect = goldBar.RectTransform;
        goldRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Under the pause button and left of the combo bar, so the star counter, the clock and the combo stay in sight.
        goldRect.SizeDelta = new Vector2(260f, 72f);
        goldRect.AnchoredPosition = new Vector2(-390f, 320f);
        PopupStyle.CreateIcon(goldBar.Transform, "Coin", Icons.Gold, 44f, Color.FromHex("#FFC933"), new Vector2(42f, 0f));
        popup._currentGoldText = UiFactory.CreateLabel(goldBar.Transform, "Gold", "0", 48f);
        popup._currentGoldText.Bold = true;
        popup._currentGoldText.Color = Color.FromHex("#FFC933");
        popup._currentGoldText.Alignment = UiAlignment.MiddleCenter;
        popup._currentGoldText.RectTransform.StretchToParent();
        popup._collectGoldParent = goldRect;
        popup._collectAmountText = UiFactory.CreateLabel(goldBar.Transform, "CollectAmount", string.Empty, 48f);
        popup._collectAmountText.Color = Color.FromHex("#FFC933");
        popup._collectAmountText.Alignment = UiAlignment.MiddleCenter;
        popup._collectAmountText.RectTransform.StretchToParent();
        popup._collectAmountText.GameObject.SetActive(false);

        PopupStyle.CreateBody(panel, "Message", "Keep playing with 60 more seconds?", 190f, 120f);
        popup._retryRVButton = RVButton.Create(panel, "RetryRVButton", "+60 s", PopupStyle.PrimaryButton, 400f, 600f);
        popup._retryRVTimer = UiFactory.CreateImage(popup._retryRVButton.Transform, "OfferRing", Color.FromHex("#FFFFFF"));
        // Filled mode lets ShowCloseButtonTimerRoutine shorten the strip through FillAmount
        // without touching its size.
        popup._retryRVTimer.Type = ImageType.Filled;
        // The strip lies on top of the button and must let taps through to it.
        popup._retryRVTimer.RaycastTarget = false;
        popup._retryRVTimer.Color = new Color(1f, 1f, 1f, 0.35f);
        var ring = popup._retryRVTimer.RectTransform;
        ring.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With anchors spanning the button's width, the size is a difference: the strip is 40
        // narrower than the button and 10 high.
        ring.SizeDelta = new Vector2(-40f, 10f);
        ring.AnchoredPosition = new Vector2(0f, -14f);

        popup._retryGoldButton = PopupStyle.CreateButton(panel, "RetryGoldButton", "+60 s", PopupStyle.SecondaryButton, 560f, 600f);
        // The caption ends just left of the middle and the coin and price start just right of it, so the three
        // read as one line centred on the button.
        var caption = popup._retryGoldButton.GetComponentInChildren<Label>()!;
        // On the 600-wide button the middle is at 300: the caption ends at 280 and the price
        // starts at 376, which leaves the space between them for the coin.
        caption.Alignment = UiAlignment.MiddleRight;
        caption.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        caption.RectTransform.OffsetMin = Vector2.Zero;
        caption.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        popup._midGoldAmountText = UiFactory.CreateLabel(popup._retryGoldButton.Transform, "Price", string.Empty, 42f);
        popup._midGoldAmountText.Bold = true;
        popup._midGoldAmountText.Color = Color.FromHex("#FFC933");
        popup._midGoldAmountText.Alignment = UiAlignment.MiddleLeft;
        popup._midGoldAmountText.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
        popup._midGoldAmountText.RectTransform.OffsetMin = new Vector2(76f, 0f);
        popup._midGoldAmountText.RectTransform.OffsetMax = Vector2.Zero;
        PopupStyle.CreateIcon(popup._retryGoldButton.Transform, "PriceCoin", Icons.Gold, 42f, Color.FromHex("#FFC933"), new Vector2(345f, 0f));

        popup._eventScoreTransform = UiFactory.CreateRect(panel.Transform, "LossWarning");
        popup._eventScoreTransform.StretchToParent();
        popup._eventScoreText = PopupStyle.CreateBody(panel, "LossWarningText", string.Empty, 660f, 140f, 42f);
        popup._eventScoreText.Color = PopupStyle.CloseButton;
        // The text is laid out against the card first and then moved under the group with its
        // place kept, so a group offset of zero means the authored position. The free-gold parts
        // below are built the same way.
        popup._eventScoreText.Transform.SetParent(popup._eventScoreTransform, true);
        popup._eventBackground = LossWarningTexts.AttachEventBackground(popup._eventScoreText);
        popup._iconContainer = UiFactory.CreateRect(popup._eventScoreTransform, "IconContainer");
        (popup._ufoTierImages, popup._eventIcon) = LossWarningTexts.AttachIcons(popup._iconContainer);

        popup._retryButton = PopupStyle.CreateButton(panel, "GiveUpButton", "Give up", PopupStyle.CloseButton, 850f, 420f);

        popup._botPanel = UiFactory.CreateRect(panel.Transform, "FreeGoldPanel");
        popup._botPanel.StretchToParent();
        var freeGold = PopupStyle.CreateBody(panel, "FreeGoldText", "Short of gold? Watch a video:", 930f, 60f, 36f);
        freeGold.Transform.SetParent(popup._botPanel, true);
        popup._goldRVButton = RVButton.Create(panel, "GoldRVButton", string.Empty, Color.FromHex("#C98A00"), 1070f, 380f, -150f);
        popup._goldRVButton.Transform.SetParent(popup._botPanel, true);
        popup._botVideoGoldAmount = UiFactory.CreateLabel(popup._goldRVButton.Transform, "Amount", string.Empty, 40f);
        popup._botVideoGoldAmount.Bold = true;
        popup._botVideoGoldAmount.Color = Color.White;
        popup._botVideoGoldAmount.Alignment = UiAlignment.MiddleCenter;
        popup._botVideoGoldAmount.RectTransform.StretchToParent();
        popup._botRewardedVideoLimitUI = PopupStyle.CreateBody(panel, "Allowance", string.Empty, 1040f, 60f, 32f);
        popup._botRewardedVideoLimitUI.Transform.SetParent(popup._botPanel, true);
        // Shares the height of WaitText at 1040; RefreshFreeGoldPanel shows one or the other, so
        // the two never need space at the same time.
        popup._botRewardedVideoLimitUI.RectTransform.AnchoredPosition = new Vector2(230f, 1040f);
        popup._botRewardedVideoLimitUI.RectTransform.SizeDelta = new Vector2(-560f, 60f);
        popup._allowance = RewardedVideoLimitUI.Attach(popup._botRewardedVideoLimitUI, "{0} left today");
        popup._botRemainingTimeText = PopupStyle.CreateBody(panel, "WaitText", string.Empty, 1040f, 60f, 36f);
        popup._botRemainingTimeText.Transform.SetParent(popup._botPanel, true);

        // Must come last: it writes into the labels and adds listeners to the buttons created
        // above, skipping those that are still null.
        popup.InitializeOnCreate();
        return root.GameObject;
    }

    /// <summary>
    /// Has to run before InitializeOnCreate, which reads the gold and subscribes to the user's
    /// events without a null check.
    /// </summary>
    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _popupController = Runtime.Require<IEconomyPopups>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    /// <summary>
    /// Accepts only NoMovesPopupArgs and throws on null or any other kind, before any state has
    /// changed. It puts the rows into their opening state, so it also decides whether the player
    /// sees the video offer or the give-up button first.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as NoMovesPopupArgs ?? throw new ArgumentException("The time-up popup needs NoMovesPopupArgs.", nameof(popupArgs));
        _args = args;
        _openingStore = false;
        OnGetMoreMoves = args.OnRewardedWatched;
        OnNotGetMoreMoves = args.OnRewardedNotWatched;
        OnLastChanceShow = args.OnLastChanceShow;
        IsChallenge = args.IsChallenge;
        CollectedStarCount = args.CollectedStarCount;
        EarnedMatchScore = args.EarnedMatchScore;
        ConsecutiveFailAmountInLevel = args.ConsecutiveFailAmountInLevel;
        ProgressiveLostCountInLevel = args.ProgressiveLostCountInLevel;

        // The first callback pays out the watched video, the last one only records the tap, so
        // that the offer's expiry does not remove the button while its video is being shown.
        _retryRVButton?.Setup(IsChallenge ? ChallengeContinuePlacement : ContinuePlacement, string.Empty, 0, OnContinueVideoWatched, () => _clickedRetryRVButton = true);
        _goldRVButton?.Setup(IsChallenge ? ChallengeFreeGoldPlacement : FreeGoldPlacement, string.Empty, 0, OnFreeGoldVideoWatched);

        var showVideo = IsVideoContinueAllowed();
        _retryRVButton?.GameObject.SetActive(showVideo);
        // Without an offer there is nothing to wait for, so the give-up button comes at once
        // instead of after 3 seconds. The timer below still runs, but its end then only repeats
        // this state.
        if (!showVideo)
        {
            ShowGiveUpButton();
        }

        // A hidden warning is what makes the next give-up tap count as the first one.
        _eventScoreTransform?.GameObject.SetActive(false);
        _isArranged = true;
        _showCloseButtonTimer ??= StartRoutine(ShowCloseButtonTimerRoutine());
    }

    /// <summary>
    /// The free-gold row is decided here, after the opening animation, from the gold held at that
    /// moment.
    /// </summary>
    public override void OnPopupScaleCompleted()
    {
        _advertisementController.HideBanner();
        RefreshFreeGoldPanel(true);
    }

    protected override void Update()
    {
        base.Update();
        // Polled each frame, so code that shows or hides a row need not ask for a new layout.
        StackRows();

        // The gold video's loading text takes the button's place: the amount shows once a video is ready.
        if (_botVideoGoldAmount is not null)
        {
            var loading = _goldRVButton?.Spinner is { GameObject.ActiveSelf: true };
            // Equal flags mean the label is in the wrong state, so SetActive is called only when
            // something has to change.
            if (_botVideoGoldAmount.GameObject.ActiveSelf == loading)
            {
                _botVideoGoldAmount.GameObject.SetActive(!loading);
            }
        }
    }

    /// <summary>
    /// Brings the end-of-level banner back unless the store is about to open, and hides the two
    /// groups as the popup starts to go.
    /// </summary>
    public override void OnPopupHideStarted()
    {
        if (!_openingStore)
        {
            _advertisementController.ShowBanner(BannerPlacement.EndLevel);
        }

        _botPanel?.GameObject.SetActive(false);
        _eventScoreTransform?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Back follows the same two steps as the give-up button, and does not wait for that button to
    /// appear.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>The give-up button: the first tap warns, the second loses the level.</summary>
    public void OnCloseButtonClicked()
    {
        if (!_isArranged || IsPopupAlreadyClosed)
        {
            return;
        }

        PlayClickButtonAudio();
        if (IsLossWarningShown)
        {
            // Only reports the loss; this method does not close the popup itself.
            OnNotGetMoreMoves.SafeInvoke();
            return;
        }

        OnLastChanceShow.SafeInvoke();
        ShowLossWarning();
    }

    /// <summary>The gold continue: 100 gold for 60 seconds, or the store when the player has less.</summary>
    public void OnRetryGoldButtonClicked()
    {
        if (!_isArranged || IsPopupAlreadyClosed)
        {
            return;
        }

        PlayClickButtonAudio();
        var user = _userController;
        if (user is null || user.GetGold() < GoldPrice)
        {
            OpenStore();
            return;
        }

        // The balance check above does not settle the purchase: only a successful withdrawal leads
        // to Continue, and a refused one goes to the store like a short balance.
        if (!user.ConsumeGold(GoldPrice, ContinueTransactionName, ContinueTransactionName, ContinueTransactionName, ContinueTransactionName))
        {
            OpenStore();
            return;
        }

        Continue();
    }

    /// <summary>The day's video continues of this level kind, restarted when the stored day has passed.</summary>
    public int ReadDayCount()
    {
        var preferences = Runtime.Preferences;
        var (countKey, stampKey) = DayKeys(IsChallenge);
        var stamp = preferences.GetInt(stampKey, 0);
        // The stamp is midnight UTC of the day of the last video continue, so a difference of
        // 86400 seconds means a later UTC day. After a continue at 23:50, the count still holds at
        // 23:59 (86340) and restarts at 00:05 (86700).
        if (Now() - stamp >= 86400)
        {
            // Only the count is cleared. The old stamp stays until the next video continue, so
            // reads until then come through here again and return 0.
            preferences.SetInt(countKey, 0);
            return 0;
        }

        return preferences.GetInt(countKey, 0);
    }

    /// <summary>
    /// The user controller would otherwise go on calling a destroyed popup; these removals mirror
    /// the two subscriptions in InitializeOnCreate.
    /// </summary>
    protected override void OnDestroy()
    {
        var user = _userController;
        user.OnGoldUpdated -= OnGoldUpdated;
        user.OnRewardedVideoRemainingLimitChanged -= OnVideoAllowanceChanged;

        StopRoutine(_showCloseButtonTimer);
        StopRoutine(_freeGoldTimerCoroutine);
    }

    private static (string Count, string Stamp) DayKeys(bool challenge) =>
        challenge ? (ChallengeTimeUpRVCountKey, ChallengeTimeUpLastRVTimeKey) : (TimeUpRVCountKey, TimeUpLastRVTimeKey);

    /// <summary>
    /// Meant to run once per popup: a second run would add the button listeners and event handlers
    /// again, and one tap would then act twice.
    /// </summary>
    private void InitializeOnCreate()
    {
        _goldAmount = _userController.GetGold();
        WriteGold(_goldAmount);
        if (_midGoldAmountText is not null)
        {
            _midGoldAmountText.Text = GoldPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (_retryRVTimer is not null)
        {
            _retryRVTimer.FillAmount = 1f;
        }

        _clickedRetryRVButton = false;
        // Stays hidden through the opening animation; RefreshFreeGoldPanel shows it afterwards if
        // the player is short of gold.
        _botPanel?.GameObject.SetActive(false);
        if (_retryButton is not null)
        {
            _retryButton.GameObject.SetActive(false);
            _retryButton.Interactable = false;
            _retryButton.OnClick.AddListener(OnCloseButtonClicked);
        }

        _retryGoldButton?.OnClick.AddListener(OnRetryGoldButtonClicked);
        var user = _userController;
        user.OnGoldUpdated += OnGoldUpdated;
        user.OnRewardedVideoRemainingLimitChanged += OnVideoAllowanceChanged;
    }

    // The allowance drops when a video closes, after its reward: the label follows it then.
    private void OnVideoAllowanceChanged(int change)
    {
        // Passes false so that a change in the allowance updates a visible row but cannot bring
        // back a hidden one.
        if (_botPanel is { GameObject.ActiveSelf: true })
        {
            RefreshFreeGoldPanel(false);
        }
    }

    /// <summary>
    /// Picks a daily and a level limit by spender segment. Ordinary levels tell apart segments 0, 1
    /// and the rest, while challenges only tell 0 from the rest. A missing configuration gives 0,
    /// which turns the offer off.
    /// </summary>
    private bool IsVideoContinueAllowed()
    {
        var segment = _userController.GetSpenderSegment();
        int dailyLimit;
        int levelLimit;
        if (IsChallenge)
        {
            var challenge = _configController.DailyChallengeConfig;
            (dailyLimit, levelLimit) = segment == 0
                ? (challenge?.freeTimeUpRVDailyLimit ?? 0, challenge?.freeTimeUpRVLevelLimit ?? 0)
                : (challenge?.spenderTimeUpRVDailyLimit ?? 0, challenge?.spenderTimeUpRVLevelLimit ?? 0);
        }
        else
        {
            var limits = _configController.TimeUpRVLimitConfig;
            (dailyLimit, levelLimit) = segment switch
            {
                0 => (limits?.freeDailyLimit ?? 0, limits?.freeLevelLimit ?? 0),
                1 => (limits?.adFreeDailyLimit ?? 0, limits?.adFreeLevelLimit ?? 0),
                _ => (limits?.spenderDailyLimit ?? 0, limits?.spenderLevelLimit ?? 0),
            };
        }

        // The daily limit is exclusive and the level limit inclusive. With a daily limit of 3 the
        // offer stands at counts 0 to 2; with a level limit of 2 it stands at 0 to 2 consecutive
        // fails and ends at 3.
        return dailyLimit != 0 && levelLimit != 0 && ReadDayCount() < dailyLimit && ConsecutiveFailAmountInLevel <= levelLimit;
    }

    /// <summary>
    /// Counts against a fixed end time, so uneven frames do not stretch the offer. The strip shows
    /// the share left: with 1.5 of the 3 seconds remaining it is half full.
    /// </summary>
    private IEnumerator ShowCloseButtonTimerRoutine()
    {
        var end = Runtime.Time.RealtimeSinceStartup + CLOSE_TIMER;
        while (Runtime.Time.RealtimeSinceStartup < end)
        {
            if (IsVideoContinueShown && _retryRVTimer is not null)
            {
                _retryRVTimer.FillAmount = (float)((end - Runtime.Time.RealtimeSinceStartup) / CLOSE_TIMER);
            }

            yield return null;
        }

        _showCloseButtonTimer = null;
        // The player took the offer in time, so the video button stays and this routine does not
        // bring up the give-up button.
        if (_clickedRetryRVButton)
        {
            yield break;
        }

        ShowGiveUpButton();
        _retryRVButton?.GameObject.SetActive(false);
    }

    private void ShowGiveUpButton()
    {
        if (_retryButton is not null)
        {
            _retryButton.GameObject.SetActive(true);
            _retryButton.Interactable = true;
        }
    }

    // The reward report of the continue video; one that comes within 4 s of the open did not come from a watched
    // video, so the button is armed again and the level is kept.
    private void OnContinueVideoWatched()
    {
        // A report that arrives after the popup has closed neither uses up a daily continue nor
        // gives time a second time.
        if (IsPopupAlreadyClosed)
        {
            return;
        }

        var openedAt = _advertisementController.LastRewardedOpenTime;
        // For a video opened at second 1000, a report at 1004 is turned down and one at 1005 is
        // accepted.
        if (Now() - openedAt <= MinimumRewardSeconds)
        {
            _retryRVButton?.Rearm();
            return;
        }

        var (countKey, stampKey) = DayKeys(IsChallenge);
        var preferences = Runtime.Preferences;
        // The count must be written before the stamp. ReadDayCount checks the old stamp to restart
        // a past day's count; with the new stamp already stored, it would return yesterday's
        // number and add to that.
        preferences.SetInt(countKey, ReadDayCount() + 1);
        var today = _timeController.GetServerUTCDateTime().Date;
        // Stores the start of the UTC day and not the current time, so the count restarts at
        // midnight instead of 24 hours after the last video. SpecifyKind only marks the value as
        // UTC and does not shift it.
        preferences.SetInt(stampKey, TimeController.DateTimeToTimeStamp(DateTime.SpecifyKind(today, DateTimeKind.Utc)));
        Continue();
    }

    /// <summary>
    /// Unlike the continue video, this one does not check whether the popup is closed, so the gold
    /// is still added then. A report that comes too early adds nothing, but the row is refreshed
    /// either way.
    /// </summary>
    private void OnFreeGoldVideoWatched()
    {
        var openedAt = _advertisementController.LastRewardedOpenTime;
        if (Now() - openedAt > MinimumRewardSeconds)
        {
            _userController.AddGold(FreeGoldReward, "none");
        }

        RefreshFreeGoldPanel(false);
    }

    /// <summary>
    /// Shared end of the gold and video continues. The callback and reward are copied first, so
    /// what runs after ClosePopup does not depend on the popup's fields.
    /// </summary>
    private void Continue()
    {
        var onContinue = OnGetMoreMoves;
        var reward = _powerUpReward;
        ClosePopup(true, _args?.OnPopupClose);
        onContinue.SafeInvoke(ExtraSecondsReward, reward);
    }

    /// <summary>The arguments the store opens this popup anew with when it closes: a copy, readable after this
    /// popup is gone (the warning callback stays behind).</summary>
    internal NoMovesPopupArgs? ReturnArgs { get; private set; }

    private void OpenStore()
    {
        var popups = _popupController;
        ReturnArgs = _args is { } args
            ? new NoMovesPopupArgs(args.OnRewardedWatched, args.OnRewardedNotWatched, args.IsChallenge, args.CollectedStarCount, args.EarnedMatchScore,
                args.ConsecutiveFailAmountInLevel, args.ProgressiveLostCountInLevel, args.OnPopupOpen, args.OnPopupClose)
            : null;
        // Must be set before ClosePopup, because OnPopupHideStarted reads it to decide about the
        // banner.
        _openingStore = true;
        // The store opens from the close callback, which takes the place of the caller's
        // OnPopupClose; that one is carried on in ReturnArgs. The store receives this popup as
        // well, and so can reach those arguments.
        ClosePopup(false, () =>
        {
            if (popups is null || ReturnArgs is null)
            {
                return;
            }

            popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.EndGame, this));
        });
    }

    /// <summary>
    /// Stacks the rows shown now under the question, each after the one above with the same gap, and fits the card
    /// to them, so a row that is hidden (the video continue, the warning, the free gold) leaves no hole.
    /// </summary>
    private void StackRows()
    {
        var shown = (Shown(_retryRVButton), Shown(_eventScoreTransform), Shown(_retryButton), Shown(_botPanel));
        if (_card is null || shown == _stackedRows)
        {
            return;
        }

        // Here top is the distance from the card's upper edge to the next free row; each placed
        // row moves it down by its own height plus RowGap.
        _stackedRows = shown;
        var top = FirstRowTop;
        if (shown.Item1)
        {
            top = PlaceButton(_retryRVButton!, top);
        }

        // The gold continue is placed without a visibility check, as nothing here hides it.
        top = PlaceButton(_retryGoldButton, top);
        if (shown.Item2)
        {
            // The warning's parts were laid out for its first place; the whole row moves together.
            _eventScoreTransform!.AnchoredPosition = new Vector2(0f, top - WarningAuthoredTop);
            top += WarningHeight + RowGap;
        }

        if (shown.Item3)
        {
            top = PlaceButton(_retryButton!, top);
        }

        if (shown.Item4)
        {
            _botPanel!.AnchoredPosition = new Vector2(0f, top - FreeGoldAuthoredTop);
            top += FreeGoldHeight + RowGap;
        }

        // After the last row, top already includes a gap with no row to follow, which is taken off
        // again. If the last row ends at 900, top is 936 and the card becomes 936 + 60 - 36 = 960
        // high, 60 below the row.
        SetCardHeight(top + CardBottomMargin - RowGap);
    }

    /// <summary>
    /// Positions the button by its middle and returns the top of the next row. At top 330 a button
    /// 120 high gets Y 390, and the next row starts at 330 + 120 + 36 = 486. A missing button takes
    /// no space: top comes back unchanged.
    /// </summary>
    private static float PlaceButton(Component? button, float top)
    {
        if (button?.Transform is not RectTransform rect)
        {
            return top;
        }

        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top + (rect.SizeDelta.Y / 2f));
        return top + rect.SizeDelta.Y + RowGap;
    }

    private static bool Shown(Component? part) => part is not null && part.GameObject.ActiveSelf;

    private void SetCardHeight(float height)
    {
        if (_card is not null)
        {
            _card.SizeDelta = new Vector2(_card.SizeDelta.X, height);
        }
    }

    /// <summary>
    /// With fromShow true it decides from the gold held whether the row appears at all; with false
    /// it only updates the row's contents and leaves its visibility alone.
    /// </summary>
    private void RefreshFreeGoldPanel(bool fromShow)
    {
        if (_botPanel is null)
        {
            return;
        }

        if (fromShow && (_userController.GetGold()) >= GoldPrice)
        {
            _botPanel.GameObject.SetActive(false);
            // Laid out at once instead of waiting for the next Update, so the card fits its rows
            // as soon as they change.
            StackRows();
            return;
        }

        if (fromShow)
        {
            _botPanel.GameObject.SetActive(true);
            StackRows();
            if (_botVideoGoldAmount is not null)
            {
                _botVideoGoldAmount.Text = "+" + FreeGoldReward.ToString(CultureInfo.InvariantCulture) + " gold";
            }
        }

        var ads = _advertisementController;
        var waitSeconds = ads.GetRewardedVideoLimitRemainingTime();
        var remaining = _userController.GetRewardedVideoRemainingLimit();
        var exhausted = remaining <= 0;
        _goldRVButton?.GameObject.SetActive(!exhausted);
        _botRewardedVideoLimitUI?.GameObject.SetActive(!exhausted);
        _botRemainingTimeText?.GameObject.SetActive(exhausted);
        _allowance?.InitializeUI();

        if (exhausted)
        {
            if (_botRemainingTimeText is not null)
            {
                _botRemainingTimeText.Text = "More videos in " + TimeController.GetPrettyTimeTextAlternate(Math.Max(0, waitSeconds), true, false);
            }

            // FreeGoldTimer calls this method every second, so without the null check each tick
            // would start one more timer.
            _freeGoldTimerCoroutine ??= StartRoutine(FreeGoldTimer());
        }
        else
        {
            // Once videos are available again there is no wait to count down. The call may come
            // from the timer itself, which is how its endless loop ends.
            StopRoutine(_freeGoldTimerCoroutine);
            _freeGoldTimerCoroutine = null;
        }
    }

    /// <summary>
    /// Keeps the waiting text current and notices when the allowance returns. It has no exit of its
    /// own: RefreshFreeGoldPanel or OnDestroy stops it.
    /// </summary>
    private IEnumerator FreeGoldTimer()
    {
        var fraction = Runtime.Time.RealtimeSinceStartup % 1d;
        yield return new WaitForSecondsRealtime((float)fraction);
        while (true)
        {
            RefreshFreeGoldPanel(false);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Fills in the icons, the background and the text before the group is switched on, so the
    /// warning never appears with empty or old contents. Being visible is also what turns the next
    /// give-up tap into the final one.
    /// </summary>
    private void ShowLossWarning()
    {
        var tier = (int)(_sessionDataController.CurrentCrownRushTier);
        // A win streak is at stake only from tier 1 up, and a challenge does not put it at risk.
        var winStreak = tier > 0 && !IsChallenge;
        var (eventPoints, pointsName) = LossWarningTexts.EventPoints(_seasonalEventController, EarnedMatchScore, _eventIcon);
        LossWarningTexts.ShowEventBackground(_eventBackground, _seasonalEventController, eventPoints);
        LossWarningTexts.ShowIcons(_iconContainer, _ufoTierImages, _eventIcon, tier, winStreak, eventPoints);
        PlaceLossIcons(winStreak, eventPoints);
        if (_eventScoreText is not null)
        {
            _eventScoreText.Text = LossWarningTexts.For(winStreak, eventPoints, EarnedMatchScore, pointsName);
        }

        _eventScoreTransform?.GameObject.SetActive(true);
    }

    // The card has no free row for the pictures at stake (the video button may take the one above the gold button):
    // they stand at the warning's left, and the warning narrows to keep clear of them.
    private void PlaceLossIcons(bool winStreak, bool eventPoints)
    {
        if (_iconContainer is not { } icons || _eventScoreText?.RectTransform is not { } text)
        {
            return;
        }

        const float margin = 50f;
        const float gap = 20f;
        var width = LossWarningTexts.IconsWidth(winStreak, eventPoints);
        icons.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // X is measured from the card's middle, so half the panel width is taken off to reach its
        // left edge. Icons 200 wide are centred 50 + 100 = 150 from that edge, at half the height
        // of the text.
        icons.AnchoredPosition = new Vector2(width / 2f + margin - PopupStyle.PanelWidth / 2f, text.AnchoredPosition.Y + text.SizeDelta.Y / 2f);
        // The text stays centred, so it gives up the same space on both sides. For icons 200 wide
        // the value is -100 - 2 * 220 = -540, or 270 per side: margin 50, icons 200, gap 20.
        // Without icons it is -100. It is computed afresh, so repeated calls do not narrow the
        // text further.
        text.SizeDelta = new Vector2(-2f * margin - (width > 0f ? 2f * (width + gap) : 0f), text.SizeDelta.Y);
    }

    /// <summary>
    /// Reacts to gains only; spending, a zero change or an event reaching a popup that is no longer
    /// alive leaves the display as it is.
    /// </summary>
    private void OnGoldUpdated(int gain)
    {
        if (gain <= 0 || !IsAlive)
        {
            return;
        }

        _goldAmount = _userController.GetGold() + gain;
        WriteGold(_goldAmount);
        if (_collectAmountText is { } text)
        {
            text.Text = "+" + gain.ToString(CultureInfo.InvariantCulture);
            text.GameObject.SetActive(true);
            var rect = text.RectTransform;
            rect.AnchoredPosition = Vector2.Zero;
            // Unscaled time keeps the one-second animation moving even when game time is stopped;
            // the label is hidden at its end, ready for the next gain.
            rect.TweenAnchoredPosition(new Vector2(0f, 150f), 1f).SetEase(Ease.InCubic).SetUnscaled()
                .OnComplete(() => text.GameObject.SetActive(false));
        }

        if (_userController.GetGold() >= GoldPrice)
        {
            // The player can now pay for the continue, so the free-gold row goes; StackRows closes
            // the space on the next Update.
            _botPanel?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Groups thousands the same way in every locale, so 1250 reads 1,250.
    /// </summary>
    private void WriteGold(int gold)
    {
        if (_currentGoldText is not null)
        {
            _currentGoldText.Text = gold.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Whole seconds of server time, the one clock behind both the day limit and the check on how
    /// long a video was open.
    /// </summary>
    private int Now() => _timeController.GetServerUTCTimestamp();
}
