/*
 * Draws a season reward track and steps it from the player's last seen progress to the present
 * one. ArrangePopup stores the caller's options, then Start resolves the services, takes a
 * snapshot of both progress states and draws the older one. Input stays blocked behind the
 * preloader until the sync controller answers: success starts a single animation routine, failure
 * closes the popup. Reward indexes count from 1 while the row and separator lists count from 0,
 * and the scroll and bracket code depends on the rows having been built first. A separate routine
 * refreshes the countdown once a second.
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
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The battle pass: one scrolling column with the purchase row, the tier rows and the bonus bank, the bar of the tier
/// in progress and the time left. Each opening plays what changed since the last visit (the bar fills tier by tier,
/// the brackets move, passed rows fill and offer their claims, the list follows), or after a purchase opens every
/// premium side; taps stay blocked until the player record is synchronised and the animation has ended. Claims go
/// through the battle pass service; their reward shows in a panel (chests in the chest panel) until collected.
/// </summary>
public sealed partial class BattlePassPopup : Popup
{
    public const string Title = "Season Pass";
    public const string NoConnectionMessage = "No Connection!";
    public const string AlreadyClaimedNotice = "You have already claimed this reward.";
    public const string LockedRewardNotice = "Beat more levels to unlock this reward.";
    public const string ActivatePassNotice = "Activate the Premium Pass to claim this reward.";
    public const string EarnMoreNotice = "Beat more levels to fill the Bonus Bank.";
    /// <summary>
    /// Holds a {0} slot, so it has to pass through string.Format before it is shown.
    /// </summary>
    public const string AlreadyBoughtNotice = "You own the Premium Pass!{0}Enjoy its rewards.";
    public const string CompleteAllStagesNotice = "Complete all stages to unlock Bonus Bank!";
    public const string BonusBankLabel = "B";
    public const string LevelsCaption = "Levels beaten towards the next stage";
    public const string BonusBankCaption = "Levels beaten towards the Bonus Bank";
    public const float PanelWidth = 1000f;
    public const float PanelHeight = 1800f;
    public const float ListTop = 420f;
    /// <summary>
    /// Height of the visible part of the list; TargetOffset uses it both to centre a row and to
    /// find the furthest scroll position.
    /// </summary>
    public const float ListHeight = 1180f;
    public const float SeparatorHeight = 24f;
    public const float ProgressBarWidth = 560f;

    public static readonly Color PremiumColor = Color.FromHex("#A05CD6");

    // Services.
    private RewardController _rewardController = null!;
    /// <summary>
    /// This and the services below are filled in Start, whereas the reward controller is already
    /// set in Awake. Despite the null-forgiving initialisers they are null until then, so code that
    /// can run earlier must not touch them.
    /// </summary>
    private UserController _userController = null!;
    private IPopupLayer _popupController = null!;
    private IBattlePassPopups _battlePassPopups = null!;
    private SyncController _syncController = null!;
    private TimeController _timeController = null!;
    private NetworkController _networkController = null!;
    private BattlePassController _battlePassController = null!;
    private InformationTextController _informationTextController = null!;
    private SupportLogController _supportLogController = null!;
    private AnalyticsController _analyticsController = null!;

    // Scene references.
    internal Label? _timerText;
    /// <summary>
    /// The scene references are nullable, and the code here checks each before use, so a layout
    /// that lacks one loses that element only instead of throwing.
    /// </summary>
    internal ScrollRect? _battlePassRewardsScrollRect;
    internal RectTransform? _battlePassRewardsScrollRectTransform;
    internal RectTransform? _battlePassRewardsContainer;
    internal Image? _progressFillImage;
    internal Image? _progressTargetBackgroundImage;
    internal RectTransform? _progressButtonRectTransform;
    internal Label? _progressSliderText;
    internal Label? _progressRewardIndexText;
    internal Label? _progressSliderTextParticle;
    internal Label? _progressCaptionText;
    internal Button? _battlePassActivationWaitButton;
    internal Button? _battlePassActivationCompleteButton;
    internal Button? _battlePassInfoButton;
    internal Button? _battlePassPremiumTitleButton;
    internal CanvasGroup? _battlePassInfoPanelCanvasGroup;
    internal readonly List<RectTransform> _battlePassInfoElements = [];
    internal RectTransform? _battlePassFirstRewardHighlight;
    internal RectTransform? _battlePassSecondRewardHighlight;
    internal Label? _preloader;
    internal RectTransform? _root;
    internal BattlePassTextMessageInfoItem? _battlePassTextMessageInfoItem;
    internal BattlePassChestRewardInfoItem? _battlePassChestRewardInfoItem;
    internal RectTransform? _battlePassRewardsScrollRectTopBorderReference;
    internal RectTransform? _battlePassRewardsScrollRectBottomBorderReference;

    // State.
    private bool _openWithUnlockAnimation;
    /// <summary>
    /// The three callbacks stay null when ArrangePopup was not given battle pass arguments.
    /// </summary>
    private Action? _onClaimBattlePassStart;
    private Action<ItemRewards>? _onClaimBattlePassSuccess;
    private Action? _onClose;
    private bool _isBattlePassPremiumPurchased;
    private bool _isCurrentBattlePassBonusBankUnlocked;
    private bool _isPreviousBattlePassBonusBankUnlocked;
    /// <summary>
    /// Index of the tier in progress, counted from 1. The current pair is where the player stands
    /// now; the previous pair is what the last visit showed and what the popup draws first.
    /// </summary>
    private int _currentRewardIndex;
    /// <summary>
    /// Counted in levels towards the next tier, or towards the bonus bank once that is unlocked, so
    /// it only makes sense together with the matching bank flag.
    /// </summary>
    private int _currentUserIndexProgress;
    private int _previousRewardIndex;
    private int _previousUserIndexProgress;
    private Routine? _battlePassTimerCoroutine;
    private Routine? _progressAnimation;
    private Tween? _showInfoSequence;
    /// <summary>
    /// Kept apart from the tier rows, because it has its own type and height and is not in the list
    /// that Row indexes.
    /// </summary>
    private BonusBankBattlePassRewardItem? _bonusBankRow;
    /// <summary>
    /// Entry k lies directly before the row of reward index k + 1; the bonus bank has a separator
    /// too.
    /// </summary>
    private readonly List<RectTransform> _instantiatedBattlePassRewardSeparators = [];
    /// <summary>
    /// Holds the tier rows and the bank row together, so that a rebuild can destroy both kinds in
    /// one pass.
    /// </summary>
    private readonly List<GameObject> _createdRows = [];
    private readonly List<BaseBattlePassRewardItem> _instantiatedBattlePassRewardItems = [];
    /// <summary>
    /// Offset of each placed rectangle from the start edge of the container, written by Place for
    /// rows and separators alike and read by TargetOffset.
    /// </summary>
    private readonly Dictionary<RectTransform, float> _rowTops = [];
    private float _contentHeight;
    /// <summary>
    /// This flag and the two below are separate reasons to refuse taps; IsInteractive needs them
    /// all to be false.
    /// </summary>
    private bool _isWaitingForSync;
    private bool _isAnimating;
    private bool _isClaimInFlight;

    /// <summary>
    /// Tier rows in index order, without the bonus bank row.
    /// </summary>
    public IReadOnlyList<BaseBattlePassRewardItem> Rows => _instantiatedBattlePassRewardItems;

    public BonusBankBattlePassRewardItem? BonusBankRow => _bonusBankRow;

    /// <summary>True once the popup takes taps: synchronised, animated, no claim in flight.</summary>
    public bool IsInteractive => !_isWaitingForSync && !_isAnimating && !_isClaimInFlight && GetComponent<CanvasGroup>()?.Interactable != false;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string ProgressLabel => _progressRewardIndexText?.Text ?? string.Empty;

    public string ProgressCountText => _progressSliderText?.Text ?? string.Empty;

    public float ProgressFill => _progressFillImage?.FillAmount ?? 0f;

    public bool IsPremiumActiveShown => _battlePassActivationCompleteButton?.GameObject.ActiveSelf == true;

    public string NoticeText => _battlePassTextMessageInfoItem?.Message ?? string.Empty;

    public IReadOnlyList<string> ChestContentsTexts => _battlePassChestRewardInfoItem?.ShownTexts ?? [];

    public bool IsInfoShown => _battlePassInfoPanelCanvasGroup?.GameObject.ActiveSelf == true;

    /// <summary>
    /// Scroll distance as a positive number: the container is moved by the negative offset, so the
    /// sign is turned back here.
    /// </summary>
    public float ContentOffset => -(_battlePassRewardsContainer?.AnchoredPosition.Y ?? 0f);

    protected override void Awake()
    {
        _rewardController = Runtime.Require<RewardController>(this);
    }

    /// <summary>
    /// Arguments of another type are ignored, which leaves the normal progress animation selected
    /// and the callbacks unset.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not BattlePassPopupArgs args)
        {
            return;
        }

        _openWithUnlockAnimation = args.OpenWithUnlockAnimation;
        _onClaimBattlePassStart = args.OnClaimBattlePassStart;
        _onClaimBattlePassSuccess = args.OnClaimBattlePassSuccess;
        _onClose = args.OnPopupClose;
    }

    /// <summary>
    /// Goes through the close button's handler, so the back button also plays the click sound and
    /// runs the close callback.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnShowBattlePassInfoButtonClicked()
    {
        PlayClickButtonAudio();
        ShowInfoUI();
    }

    public void OnHideBattlePassInfoButtonClicked()
    {
        PlayClickButtonAudio();
        HideInfoUI();
    }

    public void OnFreeTitleButtonClicked() => PlayClickButtonAudio();

    /// <summary>True when the popup object is gone or no longer shown.</summary>
    public bool IsPopupClosed() => !GameObject.IsAlive || !GameObject.ActiveInHierarchy || IsPopupAlreadyClosed || IsHiding;

    public void ShowPreloader() => SetPreloader(true);

    public void HidePreloader() => SetPreloader(false);

    public override void ClosePopup(bool closeDark, Action? onClose)
    {
        // The claim's end is reported here only if the popup is still open, and the flag is
        // cleared before the callback, so closing a second time does not report it twice.
        if (!IsPopupAlreadyClosed && _isClaimInFlight)
        {
            // A claim still on its way has nothing left to fly in here.
            _isClaimInFlight = false;
            _battlePassController.OnBattlePassClaimEndCallback();
        }

        base.ClosePopup(closeDark, onClose);
    }

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IPopupLayer>(this);
        _battlePassPopups = Runtime.Require<IBattlePassPopups>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _battlePassController = Runtime.Require<BattlePassController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        // Without loaded player data there is no progress to read, so nothing is drawn, no sync is
        // requested and no routine starts.
        if (_userController is not { IsUserDataLoaded: true })
        {
            return;
        }

        // Must run before the two setters below: it reads the stored previous progress that they
        // overwrite.
        InitializeVariables();
        // The stored values move on at once while the fields keep the old ones for the animation.
        // With 3 stored and 5 current, this visit plays from 3 to 5 and the next one starts from
        // 5, even if this popup is closed early.
        _userController.SetBattlePassPreviousRewardIndex(_currentRewardIndex);
        _userController.SetBattlePassPreviousUserIndexProgress(_currentUserIndexProgress);
        ArrangeAppropriateUI();
        _isWaitingForSync = true;
        // A record that is already synchronised takes the same path directly, since no event would
        // be awaited for it.
        if (_syncController.IsUserFullySynced())
        {
            OnSyncSuccess();
        }
        else
        {
            // Both handlers are attached before SyncNow, so an answer raised during that call is
            // not missed.
            _syncController.OnSyncSuccess += OnSyncSuccess;
            _syncController.OnSyncFail += OnSyncFail;
            _syncController.SyncNow();
        }
    }

    protected override void OnDestroy()
    {
        // The sync controller holds delegates to this popup; leaving them attached would let a
        // late answer call into a destroyed object.
        UnsubscribeSync();
        StopRoutine(_progressAnimation);
        StopRoutine(_battlePassTimerCoroutine);
        _showInfoSequence?.Kill();
        Runtime.Tweens.Kill(this);
        base.OnDestroy();
    }

    private void InitializeVariables()
    {
        var pass = _battlePassController!;
        var users = _userController!;
        _currentRewardIndex = pass.GetCurrentBattlePassRewardIndex();
        // Nothing stored yet can read as 0, but rows count from 1, so the lowest starting tier is
        // 1.
        _previousRewardIndex = Math.Max(1, users.GetBattlePassPreviousRewardIndex());
        _isCurrentBattlePassBonusBankUnlocked = pass.IsBonusBankUnlocked(_currentRewardIndex);
        _isPreviousBattlePassBonusBankUnlocked = pass.IsBonusBankUnlocked(_previousRewardIndex);
        // The unit follows the bank flag: levels towards the bank once it is unlocked, otherwise
        // levels towards the next tier.
        _currentUserIndexProgress = _isCurrentBattlePassBonusBankUnlocked
            ? pass.GetCurrentBattlePassBonusBankRewardIndexProgress()
            : pass.GetCurrentBattlePassUserIndexProgress();
        _previousUserIndexProgress = users.GetBattlePassPreviousUserIndexProgress();
        // Inside the bank the bar must not start ahead of where it ends. With 8 stored and 3
        // current it starts from 3. Before the bank the stored count belongs to an earlier tier
        // and may rightly be larger, so it is left alone.
        if (_isPreviousBattlePassBonusBankUnlocked)
        {
            _previousUserIndexProgress = Math.Min(_previousUserIndexProgress, _currentUserIndexProgress);
        }

        // Missing pass data counts as not purchased.
        _isBattlePassPremiumPurchased = users.GetBattlePassData()?.isBattlePassPremiumPurchased == true;
        ResetClaims();
        // Forgotten here and set again when CreateBattlePassRewardItems reaches the bank's index.
        _bonusBankRow = null;
    }

    /// <summary>
    /// Draws the state of the previous visit, not the current one; the routine started after the
    /// sync plays the difference.
    /// </summary>
    private void ArrangeAppropriateUI()
    {
        ResetUI();
        if (_battlePassPremiumTitleButton is not null)
        {
            _battlePassPremiumTitleButton.Interactable = !_isBattlePassPremiumPurchased;
        }

        _battlePassActivationWaitButton?.GameObject.SetActive(!_isBattlePassPremiumPurchased);
        _battlePassActivationCompleteButton?.GameObject.SetActive(_isBattlePassPremiumPurchased);
        // Comes before the snap and the brackets, which need the row offsets, the content height
        // and the separators made here.
        CreateBattlePassRewardItems();
        SnapToAppropriateRewardItem();
        ArrangeAppropriateHighlightSeparatorUI();
        ResetProgressSliderUI();
        ArrangeAppropriateProgressSliderUI();
        UpdateBattlePassTimerUI();
        // Assigned only when empty, so drawing the popup again does not start a second countdown.
        _battlePassTimerCoroutine ??= StartRoutine(BattlePassTimer());
        // Has to be last: ResetUI hides the preloader and thereby turns input on, and this call
        // blocks it again until the sync answers.
        ShowPreloader();
    }

    /// <summary>
    /// Puts the elements into a neutral state; the purchase buttons set here are overridden by the
    /// caller according to the purchase flag.
    /// </summary>
    private void ResetUI()
    {
        _battlePassFirstRewardHighlight?.GameObject.SetActive(false);
        _battlePassSecondRewardHighlight?.GameObject.SetActive(false);
        ResetProgressSliderUI();
        ResetInfoUI();
        ResetRewardPanels();
        _battlePassActivationWaitButton?.GameObject.SetActive(true);
        _battlePassActivationCompleteButton?.GameObject.SetActive(false);
        if (_battlePassInfoButton is not null)
        {
            _battlePassInfoButton.Interactable = true;
        }

        if (_battlePassPremiumTitleButton is not null)
        {
            _battlePassPremiumTitleButton.Interactable = true;
        }

        HidePreloader();
    }

    private void OnSyncSuccess()
    {
        UnsubscribeSync();
        _isWaitingForSync = false;
        HidePreloader();
        // Needed after HidePreloader, which has just enabled input because the animation flag was
        // still false.
        SetInteractable(false);
        // From here on, hiding the preloader no longer enables input; only EndAnimation lifts the
        // block.
        _isAnimating = true;
        if (_battlePassRewardsScrollRect is not null)
        {
            // Vertical scrolling is off while the routine moves the list, and EndAnimation turns
            // it on again.
            _battlePassRewardsScrollRect.Vertical = false;
        }

        _progressAnimation = StartRoutine(_openWithUnlockAnimation ? UnlockAnimation() : ProgressAnimation());
    }

    private void OnSyncFail()
    {
        UnsubscribeSync();
        _isWaitingForSync = false;
        HidePreloader();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// Can be called repeatedly, since removing a handler that is not attached does nothing. The
    /// pattern also covers a controller that was never resolved or has already been destroyed.
    /// </summary>
    private void UnsubscribeSync()
    {
        if (_syncController is { IsAlive: true } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
            sync.OnSyncFail -= OnSyncFail;
        }
    }

    /// <summary>
    /// Undoes the three blocks set by OnSyncSuccess. An animation routine that finished without
    /// reaching this would leave the popup unresponsive.
    /// </summary>
    private void EndAnimation()
    {
        _isAnimating = false;
        SetInteractable(true);
        if (_battlePassRewardsScrollRect is not null)
        {
            _battlePassRewardsScrollRect.Vertical = true;
        }
    }

    /// <summary>
    /// Without a CanvasGroup this does nothing, and IsInteractive then relies on the flags alone.
    /// </summary>
    private void SetInteractable(bool interactable)
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = interactable;
        }
    }

    /// <summary>
    /// Showing blocks input unconditionally, but hiding restores it only when no animation runs, so
    /// a preloader that ends midway does not let taps through.
    /// </summary>
    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (shown)
        {
            SetInteractable(false);
        }
        else if (!_isAnimating)
        {
            SetInteractable(true);
        }
    }

    // The rows --------------------------------------------------------------------------------------------------------

    private void CreateBattlePassRewardItems()
    {
        // Old objects are destroyed before the lists are cleared, because the lists are the only
        // handle on them.
        foreach (var created in _createdRows)
        {
            Destroy(created);
        }

        foreach (var separator in _instantiatedBattlePassRewardSeparators)
        {
            Destroy(separator.GameObject);
        }

        _createdRows.Clear();
        _instantiatedBattlePassRewardSeparators.Clear();
        _instantiatedBattlePassRewardItems.Clear();
        _rowTops.Clear();
        var pass = _battlePassController!;
        var data = _userController!.GetBattlePassData() ?? new BattlePassDataDTO();
        var count = pass.GetBattlePassTotalRewardCount();
        var container = _battlePassRewardsContainer;
        // With no rewards or no container the lists stay empty, and the index checks in the scroll
        // and bracket code then turn their work into no-ops.
        if (count < 1 || container is null)
        {
            return;
        }

        // Drawn locked after a purchase; the unlock animation opens them.
        var premium = _isBattlePassPremiumPurchased && !_openWithUnlockAnimation;
        // Running offset along the container. The first separator sits at 0, the first row at 24,
        // and the second separator at 24 plus the row height.
        var top = 0f;
        for (var index = 1; index <= count; index++)
        {
            var separator = UiFactory.CreateRect(container, "Separator" + index);
            Place(separator, top, SeparatorHeight);
            _instantiatedBattlePassRewardSeparators.Add(separator);
            top += SeparatorHeight;
            // The bank skips the rest of the loop and stays out of the tier list. Row lookup by
            // index minus one therefore relies on the bank coming after the tiers.
            if (pass.IsBonusBankBattlePassReward(index))
            {
                var bank = BonusBankBattlePassRewardItem.Create(container);
                Place((RectTransform)bank.Transform, top, BonusBankBattlePassRewardItem.Height);
                bank.InitializeBattlePassRewardItem(index, pass.BattlePassBonusBankReward, premium, pass.IsBonusBankClaimable(),
                    OnBattlePassBonusBankRewardItemClicked, OnClaimBattlePassBonusBankRewardItemClicked);
                _createdRows.Add(bank.GameObject);
                _bonusBankRow = bank;
                top += BonusBankBattlePassRewardItem.Height;
                continue;
            }

            BaseBattlePassRewardItem row = BattlePassController.IsInAppBattlePassReward(index)
                ? BaseBattlePassRewardItem.Create<InAppBattlePassRewardItem>(container)
                : pass.IsChestBattlePassReward(index)
                    ? BaseBattlePassRewardItem.Create<ChestBattlePassRewardItem>(container)
                    : BaseBattlePassRewardItem.Create<BasicBattlePassRewardItem>(container);
            Place((RectTransform)row.Transform, top, BaseBattlePassRewardItem.Height);
            // Rows below the previous index are drawn as passed: with a previous index of 4, rows
            // 1 to 3 are passed and row 4 is in progress. Rows passed since that visit are left to
            // the animation.
            row.InitializeBattlePassRewardItem(index, pass.GetAppropriateBattlePassFreeReward(index), pass.GetAppropriateBattlePassPremiumReward(index), premium,
                index < _previousRewardIndex, data.battlePassClaimFreeRewardIndexes.Contains(index), data.battlePassClaimPremiumRewardIndexes.Contains(index),
                OnBattlePassFreeRewardItemClicked, OnBattlePassPremiumRewardItemClicked, OnClaimBattlePassFreeRewardItemClicked, OnClaimBattlePassPremiumRewardItemClicked);
            _createdRows.Add(row.GameObject);
            _instantiatedBattlePassRewardItems.Add(row);
            top += BaseBattlePassRewardItem.Height;
        }

        // One extra separator height leaves a margin after the last row.
        _contentHeight = top + SeparatorHeight;
        container.SizeDelta = new Vector2(container.SizeDelta.X, _contentHeight);
    }

    /// <summary>
    /// Anchor and pivot both lie on the y = 0 edge, so the top value is the distance from that edge
    /// of the container to the nearest edge of the rectangle.
    /// </summary>
    private void Place(RectTransform rect, float top, float height)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        // A positive width set by the row itself is kept; a width of zero or less gets the
        // standard row width.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X <= 0f ? BaseBattlePassRewardItem.Width : rect.SizeDelta.X, height);
        rect.AnchoredPosition = new Vector2(0f, top);
        _rowTops[rect] = top;
    }

    private RectTransform? RowRect(int rewardIndex)
    {
        // An index past the last tier also means the bank, so stepping one beyond the final tier
        // still finds a target. The result is null if no bank row was built.
        if (_battlePassController.IsBonusBankBattlePassReward(rewardIndex) == true || rewardIndex > _instantiatedBattlePassRewardItems.Count)
        {
            return _bonusBankRow?.Transform as RectTransform;
        }

        return rewardIndex >= 1 ? _instantiatedBattlePassRewardItems[rewardIndex - 1].Transform as RectTransform : null;
    }

    /// <summary>
    /// Unlike RowRect this never yields the bank; an index outside the tiers gives null.
    /// </summary>
    private BaseBattlePassRewardItem? Row(int rewardIndex) =>
        rewardIndex >= 1 && rewardIndex <= _instantiatedBattlePassRewardItems.Count ? _instantiatedBattlePassRewardItems[rewardIndex - 1] : null;

    // The list's position: the row in progress in the middle of the view, within the list's ends.
    private float TargetOffset(RectTransform? row)
    {
        // An absent or unplaced row maps to the start of the list.
        if (row is null || !_rowTops.TryGetValue(row, out var top))
        {
            return 0f;
        }

        var centre = top + (row.SizeDelta.Y / 2f);
        // With a content height of 3000 the offset ranges from 0 to 1820: a row centred at 1500
        // gives 910, one centred at 400 gives -190 and is held at 0. The inner Max matters when
        // the content is shorter than the view, since Math.Clamp throws if its upper bound is
        // below its lower one.
        return Math.Clamp(centre - (ListHeight / 2f), 0f, Math.Max(0f, _contentHeight - ListHeight));
    }

    private void SnapToAppropriateRewardItem()
    {
        if (_battlePassRewardsContainer is null)
        {
            return;
        }

        // The first two tiers show the list from its start; later tiers are centred, and an
        // unlocked bank takes precedence over both.
        var offset = _isPreviousBattlePassBonusBankUnlocked ? TargetOffset(_bonusBankRow?.Transform as RectTransform)
            : _previousRewardIndex < 3 ? 0f
            : TargetOffset(RowRect(_previousRewardIndex));
        _battlePassRewardsContainer.AnchoredPosition = new Vector2(_battlePassRewardsContainer.AnchoredPosition.X, -offset);
    }

    private void ArrangeAppropriateHighlightSeparatorUI()
    {
        // Once the bank was reached no tier is in progress, so the brackets stay hidden as ResetUI
        // left them.
        if (_isPreviousBattlePassBonusBankUnlocked)
        {
            return;
        }

        // The two brackets enclose the row in progress: for a previous index of 3 they go on
        // separators 2 and 3, just before and just after row 3.
        PlaceHighlight(_battlePassFirstRewardHighlight, _previousRewardIndex - 1, 0f);
        PlaceHighlight(_battlePassSecondRewardHighlight, _previousRewardIndex, 0f);
    }

    // Bracket k sits on separator k, the one before the row of reward index k + 1.
    private void PlaceHighlight(RectTransform? highlight, int separatorIndex, float x)
    {
        // An index without a separator leaves the bracket as it is, neither moved nor shown.
        if (highlight is null || separatorIndex < 0 || separatorIndex >= _instantiatedBattlePassRewardSeparators.Count)
        {
            return;
        }

        highlight.SetParent(_instantiatedBattlePassRewardSeparators[separatorIndex], false);
        // Anchors, position and scale are set again after the change of parent, so that nothing
        // from the former place or an animation carries over.
        highlight.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        highlight.AnchoredPosition = new Vector2(x, 0f);
        highlight.LocalScale = Vector3.One;
        highlight.GameObject.SetActive(true);
    }

    // The bar of the tier in progress -------------------------------------------------------------------------------

    private void ResetProgressSliderUI()
    {
        if (_progressFillImage is not null)
        {
            _progressFillImage.FillAmount = 0f;
        }

        if (_progressTargetBackgroundImage is not null)
        {
            _progressTargetBackgroundImage.Color = BaseBattlePassRewardItem.LockedStep;
        }

        SetText(_progressSliderText, "0/1");
        SetText(_progressRewardIndexText, "1");
    }

    private void ArrangeAppropriateProgressSliderUI()
    {
        var requirement = Requirement(_previousRewardIndex);
        UpdateProgressSliderText(_previousRewardIndex, _previousUserIndexProgress, requirement, _isPreviousBattlePassBonusBankUnlocked);
        if (_progressFillImage is not null)
        {
            // The cast avoids integer division, so 3 of 5 gives 0.6 and not 0. A requirement of
            // zero gives an empty bar instead of a division by zero.
            _progressFillImage.FillAmount = requirement > 0 ? (float)_previousUserIndexProgress / requirement : 0f;
        }
    }

    /// <summary>
    /// Levels needed to fill the bar at this index; the bank has one fixed requirement, while tiers
    /// are looked up by index.
    /// </summary>
    private int Requirement(int rewardIndex) =>
        _battlePassController!.IsBonusBankUnlocked(rewardIndex)
            ? _battlePassController.BattlePassUnlockBonusBankRewardFrequency
            : _battlePassController.GetAppropriateBattlePassUnlockRewardFrequency(rewardIndex);

    private void UpdateProgressSliderText(int rewardIndex, int userIndexProgress, int frequency, bool isBonusBank)
    {
        // The label shows the index minus one, so reward index 4 reads as 3; the bank shows its
        // letter instead.
        SetText(_progressRewardIndexText, isBonusBank ? BonusBankLabel : (rewardIndex - 1).ToString(CultureInfo.InvariantCulture));
        SetText(_progressSliderText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", userIndexProgress, frequency));
        SetText(_progressCaptionText, isBonusBank ? BonusBankCaption : LevelsCaption);
        if (_progressTargetBackgroundImage is not null)
        {
            _progressTargetBackgroundImage.Color = PremiumColor;
        }
    }

    // The season's countdown ----------------------------------------------------------------------------------------

    private void UpdateBattlePassTimerUI()
    {
        var pass = _battlePassController;

        SetText(_timerText, Icons.Or(Runtime, Icons.Clock, string.Empty) + " Ends in " + TimeController.GetPrettyTimeText(pass.GetRemainingTimestampToBattlePassFinish(), true, false));
        // The text is written before this check, so the final value stays on screen once the
        // routine has been stopped.
        if (pass.IsBattlePassFinished())
        {
            StopRoutine(_battlePassTimerCoroutine);
        }
    }

    private IEnumerator BattlePassTimer()
    {
        var time = Runtime.Time.UnscaledTime;
        yield return new WaitForSecondsRealtime((float)(time - Math.Floor(time)));
        // The loop has no exit of its own: it ends when UpdateBattlePassTimerUI finds the pass
        // finished or when OnDestroy stops the routine.
        while (true)
        {
            UpdateBattlePassTimerUI();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
