/*
 * Shows a cleared level either with the progress towards the next item pack or, for a challenge
 * date, with the day's title and coins. ArrangePopup picks the branch and does the lasting work
 * there: it stores the progress or pays the coins before anything moves. OnPopupScaleCompleted
 * then only plays the fill from the old share to the new one and shows the side panels. The
 * shares, the pack's level offset and the delta are fields, because the fill routine reads them
 * after arranging. Leaving goes through the LevelEndNavigation made in ArrangePopup, so that call
 * has to come first.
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
using Duomi.Game.Core;
using Duomi.Game.Core.Components;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The level-cleared screen with the progress towards the next item pack (or, for a daily-challenge day, the day's
/// title and coins). The progress is written when the popup is arranged, so leaving during the fill keeps it.
/// </summary>
public sealed class LevelEndRewardPopup : Popup
{
    public const string LevelEndRewardPlacement = "LevelEndReward";
    public const string DailyChallengeLevelEndRewardPlacement = "DailyChallengeLevelEndReward";
    /// <summary>
    /// The source given to AddGold along with the challenge coins.
    /// </summary>
    public const string DailyChallengeCoinSource = "DailyChallengeComplete";
    /// <summary>
    /// The pause before the bar moves, so the old share can be seen first.
    /// </summary>
    public const float FillDelaySeconds = 0.25f;

    public CanvasGroup? _packRewardSilhouetteCanvasGroup;
    public Label? _levelClearText;
    public Label? _rewardProgressPercentageText;
    public RectTransform? _rewardProgressParent;
    public RectTransform? _rewardComingSoonParent;
    public Button? _homeButton;
    public Button? _nextButton;
    public Button? _calButton;
    public RectTransform? _normalHeader;
    public RectTransform? _challengeHeader;
    public Label? _challengeTitle;
    public Label? _sameDayClearText;
    public RectTransform? _coinGrp;
    public Label? _coinAmountText;
    public RewardFillBar? _rewardFillBar;

    /// <summary>The fill's shape over 0..1; eases out like the bar of the pack reward screen.</summary>
    public Ease _fillUIAnimationCurve = Ease.OutQuad;

    private SessionDataController _sessionDataController = null!;
    /// <summary>
    /// The default value means an ordinary level; any other value switches the popup to the
    /// challenge layout.
    /// </summary>
    private DateTime _challengeDate;
    internal CrownRushLevelEndPanel? _crownRushPanel;
    internal CrossPromotionLevelEndPanel? _crossPromotionPanel;
    private int _level;
    /// <summary>
    /// False shows the stored progress as it is: nothing is saved and no fill is played.
    /// </summary>
    private bool _shouldIncreaseRewardProgress;
    private PairMatchPacks _silhouettePairMatchPack;
    /// <summary>
    /// Wins needed for the next pack, kept at 1 or more because the shares are divided by it.
    /// </summary>
    private int _pairMatchPackLevelOffset;
    private int _oldPairMatchPackLevelProgress;
    private int _newPairMatchPackLevelProgress;
    private int _deltaRewardProgress;
    /// <summary>
    /// Shares of the pack between 0 and 1, before and after this win: the fill starts at the first
    /// and ends exactly on the second.
    /// </summary>
    private float _currentRewardProgressPercent;
    private float _newRewardProgressPercent;
    private bool _returnsToMenu;
    private Routine? _fillRoutine;
    private LevelEndNavigation _navigation = LevelEndNavigation.Unarranged;
    private UserController _userController = null!;
    private PairController _pairController = null!;
    private ConfigController _configController = null!;
    private DailyChallengeController _dailyChallengeController = null!;

    /// <summary>The pack the progress works towards.</summary>
    public PairMatchPacks SilhouettePack => _silhouettePairMatchPack;

    /// <summary>
    /// Whether next leads to the menu; a challenge is arranged without asking the rule, so on a new
    /// popup it stays false.
    /// </summary>
    public bool ReturnsToMenu => _returnsToMenu;

    /// <summary>
    /// Builds both layouts at once: the normal header with the progress or coming-soon group, and
    /// the challenge header. They overlap on the panel, and ArrangePopup switches between them by
    /// activating groups, so a new element belongs under the group it should appear and vanish
    /// with.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.LevelSuccessRewardPopup);
        var panel = PopupStyle.CreatePanel(root, 1000f, "Well Done!", out _);
        var popup = root.GameObject.AddComponent<LevelEndRewardPopup>();
        popup._crownRushPanel = CrownRushLevelEndPanel.Build(panel, 1000f + 110f);
        popup._crossPromotionPanel = CrossPromotionLevelEndPanel.Build(panel, 1000f + 110f, 1000f + 130f);

        popup._normalHeader = UiFactory.CreateRect(panel.Transform, "NormalHeader");
        popup._normalHeader.StretchToParent();
        popup._levelClearText = PopupStyle.CreateBody(panel, "LevelClearText", string.Empty, 190f, 180f, 72f);
        popup._levelClearText.Bold = true;
        // The text is created on the panel, which places it, and then moved under the header so
        // that it is hidden along with it; the other grouped texts follow the same two steps.
        popup._levelClearText.Transform.SetParent(popup._normalHeader, true);

        popup._rewardProgressParent = UiFactory.CreateRect(panel.Transform, "RewardProgress");
        popup._rewardProgressParent.StretchToParent();
        var silhouette = UiFactory.CreateImage(popup._rewardProgressParent, "PackSilhouette", Color.FromHex("#5B4B8A"));
        silhouette.CornerRadius = 60f;
        var silhouetteRect = silhouette.RectTransform;
        silhouetteRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        silhouetteRect.SizeDelta = new Vector2(200f, 200f);
        silhouetteRect.AnchoredPosition = new Vector2(0f, 480f);
        var question = UiFactory.CreateLabel(silhouette.Transform, "Mystery", "?", 120f);
        question.Bold = true;
        question.Color = Color.White;
        question.Alignment = UiAlignment.MiddleCenter;
        question.RectTransform.StretchToParent();
        // Lets the square and its question mark be faded together; arranging sets it to full
        // opacity.
        popup._packRewardSilhouetteCanvasGroup = silhouette.GameObject.AddComponent<CanvasGroup>();
        var caption = PopupStyle.CreateBody(panel, "NextPackCaption", "Next item pack", 600f, 60f, 38f);
        caption.Transform.SetParent(popup._rewardProgressParent, true);
        popup._rewardFillBar = FillBarFactory.CreateFillBar(popup._rewardProgressParent, 680f, out var percent);
        // The fill bar factory creates the percentage label together with the bar, and
        // ShowProgress writes both.
        popup._rewardProgressPercentageText = percent;

        popup._rewardComingSoonParent = UiFactory.CreateRect(panel.Transform, "RewardComingSoon");
        popup._rewardComingSoonParent.StretchToParent();
        var soon = PopupStyle.CreateBody(panel, "ComingSoonText", "New item packs are coming soon!", 480f, 200f);
        soon.Transform.SetParent(popup._rewardComingSoonParent, true);
        popup._rewardComingSoonParent.GameObject.SetActive(false);

        popup._challengeHeader = UiFactory.CreateRect(panel.Transform, "ChallengeHeader");
        popup._challengeHeader.StretchToParent();
        popup._challengeTitle = PopupStyle.CreateBody(panel, "ChallengeTitle", string.Empty, 190f, 120f, 64f);
        popup._challengeTitle.Bold = true;
        popup._challengeTitle.Transform.SetParent(popup._challengeHeader, true);
        popup._sameDayClearText = PopupStyle.CreateBody(panel, "SameDayClearText", "Cleared on the day!", 320f, 60f, 38f);
        popup._sameDayClearText.Transform.SetParent(popup._challengeHeader, true);
        popup._coinGrp = UiFactory.CreateRect(popup._challengeHeader, "CoinGroup");
        popup._coinGrp.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        popup._coinGrp.SizeDelta = new Vector2(600f, 120f);
        popup._coinAmountText = UiFactory.CreateLabel(popup._coinGrp, "CoinAmount", string.Empty, 64f);
        popup._coinAmountText.Bold = true;
        popup._coinAmountText.Color = Color.FromHex("#C98A00");
        popup._coinAmountText.Alignment = UiAlignment.MiddleCenter;
        popup._coinAmountText.RectTransform.StretchToParent();
        popup._challengeHeader.GameObject.SetActive(false);

        popup._nextButton = PopupStyle.CreateButton(panel, "NextButton", "Next", PopupStyle.PrimaryButton, 860f, 380f, 200f);
        popup._homeButton = PopupStyle.CreateButton(panel, "HomeButton", "Home", PopupStyle.SecondaryButton, 860f, 380f, -200f);
        // Wider than the other two and without an offset, because on a challenge it is the only
        // button on the row.
        popup._calButton = PopupStyle.CreateButton(panel, "CalendarButton", "Calendar", PopupStyle.SecondaryButton, 860f, 520f);
        popup._calButton.GameObject.SetActive(false);
        popup._nextButton.OnClick.AddListener(popup.OnNextButtonClicked);
        popup._homeButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        // Calendar and home share one handler; the placement it passes on depends on the challenge
        // date.
        popup._calButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _userController = Runtime.Require<UserController>(this);
        _pairController = Runtime.Require<PairController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _dailyChallengeController = Runtime.Require<DailyChallengeController>(this);
    }

    /// <summary>
    /// Needs LevelEndRewardPopupArgs and throws for null or another type. Each call with the
    /// increase flag set counts one more win, and each call with a challenge date pays its coins,
    /// so arrange once per cleared level.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as LevelEndRewardPopupArgs ?? throw new ArgumentException("The level-end reward popup needs LevelEndRewardPopupArgs.", nameof(popupArgs));
        _navigation = new LevelEndNavigation(Runtime);
        _challengeDate = args.ChallengeDate;
        _level = args.Level;
        _shouldIncreaseRewardProgress = args.ShouldIncreaseRewardProgress;
        if (_challengeDate != default)
        {
            ArrangeChallenge();
            return;
        }

        _normalHeader?.GameObject.SetActive(true);
        _challengeHeader?.GameObject.SetActive(false);
        _sameDayClearText?.GameObject.SetActive(false);
        _calButton?.GameObject.SetActive(false);
        if (_levelClearText is not null)
        {
            // ClearedLevel turns the level handed in into the one just cleared; a result of 12
            // reads "Level 12" with "Clear" below it.
            _levelClearText.Text = "Level " + LevelEndRules.ClearedLevel(_sessionDataController, _level).ToString(CultureInfo.InvariantCulture) + "\nClear";
        }

        var user = _userController;
        var pairs = _pairController;
        var current = user.GetLastEarnedPairMatchPack();
        var next = pairs.GetNextPairMatchPack(current);
        // Getting the same pack back as the next one means the last pack is earned, so the
        // coming-soon text takes the place of the bar.
        var noFurtherPack = next == current;
        _rewardProgressParent?.GameObject.SetActive(!noFurtherPack);
        _rewardComingSoonParent?.GameObject.SetActive(noFurtherPack);
        _silhouettePairMatchPack = next;
        // At least 1, so that an offset of 0 cannot cause a division by zero in the shares below.
        _pairMatchPackLevelOffset = Math.Max(1, pairs.GetPairMatchPackLevelOffset(next));
        _oldPairMatchPackLevelProgress = user.GetPairMatchPackLevelProgress();
        // One win more, capped at the pack's offset. With an offset of 8 and 3 wins stored, the
        // new progress is 4, the delta 1 and the shares 0.375 and 0.5. With 8 already stored it
        // stays 8, the delta is 0 and the bar has nothing to fill.
        _newPairMatchPackLevelProgress = Math.Min(_oldPairMatchPackLevelProgress + 1, _pairMatchPackLevelOffset);
        _deltaRewardProgress = Math.Abs(_newPairMatchPackLevelProgress - _oldPairMatchPackLevelProgress);
        _currentRewardProgressPercent = _oldPairMatchPackLevelProgress / (float)_pairMatchPackLevelOffset;
        _newRewardProgressPercent = _newPairMatchPackLevelProgress / (float)_pairMatchPackLevelOffset;
        // The old share is shown first even though the win is counted below, so the fill has
        // somewhere to start.
        ShowProgress(_currentRewardProgressPercent);
        SetButtonsInteractable(true);
        _rewardFillBar?.ActivateFillBar();
        _rewardFillBar?.SetFillBarProgress(_currentRewardProgressPercent);
        if (_packRewardSilhouetteCanvasGroup is not null)
        {
            _packRewardSilhouetteCanvasGroup.Alpha = 1f;
        }

        if (_shouldIncreaseRewardProgress)
        {
            // Stored before the animation starts, since the buttons can be used during the fill
            // and the popup may be left early.
            user.SetPairMatchPackLevelProgress(_newPairMatchPackLevelProgress);
        }

        _returnsToMenu = CheckReturnToMainMenuRequirements();
        // Next already leads to the menu here, so home would only repeat it and is hidden.
        if (_returnsToMenu)
        {
            _homeButton?.GameObject.SetActive(false);
            if (_nextButton is not null)
            {
                // Alone on its row, the next button moves to the middle.
                _nextButton.RectTransform.AnchoredPosition = _nextButton.RectTransform.AnchoredPosition with { X = 0f };
            }
        }
    }

    public override void OnPopupScaleCompleted()
    {
        // A challenge has no bar to fill and shows neither side panel.
        if (_challengeDate != default)
        {
            return;
        }

        if (_shouldIncreaseRewardProgress)
        {
            // The fill runs on its own, so the panels below appear while the bar is still moving.
            StartFillUI(_deltaRewardProgress, () => SetButtonsInteractable(true));
        }
        else
        {
            SetButtonsInteractable(true);
        }

        // The crown rush panel goes first, because its IsShown result is passed on to the cross
        // promotion panel.
        _crownRushPanel?.ShowCrownRushPanel(_challengeDate);
        _crossPromotionPanel?.ShowCrossPromotionPanel(_level, _crownRushPanel?.IsShown == true);
    }

    public override void OnPopupHideStarted()
    {
        // Stops the routine from writing to a popup that is going away; the progress is already
        // stored, so only the animation is cut short.
        StopFillUI();
        _crownRushPanel?.HideCrownRushPanel();
        _crossPromotionPanel?.HideCrossPromotionPanel();
    }

    /// <summary>
    /// Asks the rule without testing an outcome type, because this popup stands for a cleared level
    /// only.
    /// </summary>
    public bool CheckReturnToMainMenuRequirements() => _navigation.ShouldReturnToMainMenu(_level);

    public override void OnHandleBackButton()
    {
        // Back counts as a press on home and only while home could be pressed, so it does nothing
        // on a challenge or when next leads to the menu.
        if (_homeButton is { } home && home.GameObject.ActiveInHierarchy && home.IsInteractable())
        {
            OnHomeButtonClicked();
        }
    }

    public void OnHomeButtonClicked()
    {
        PlayClickButtonAudio();
        _crossPromotionPanel?.HideCrossPromotionPanel();
        _navigation.LeaveToMenu(Placement);
    }

    public void OnNextButtonClicked()
    {
        PlayClickButtonAudio();
        _crossPromotionPanel?.HideCrossPromotionPanel();
        // Goes to the menu under the return rule; otherwise the popup closes and an ordinary level
        // follows, by way of the life check and the booster popup.
        _navigation.Next(this, _returnsToMenu, Placement, LevelEndRewardPlacement);
    }

    /// <summary>Fills the bar by <paramref name="delta"/> wins after a short wait, on the fixed step, then calls back.</summary>
    public void StartFillUI(int delta, Action onFilled)
    {
        // An earlier fill is stopped first, so that two routines do not write different shares to
        // the bar; the stopped one never reaches its callback.
        StopFillUI();
        _fillRoutine = StartRoutine(FillUI(delta, onFilled));
    }

    public void StopFillUI()
    {
        StopRoutine(_fillRoutine);
        _fillRoutine = null;
    }

    protected override void OnDestroy() => StopFillUI();

    private string Placement => _challengeDate != default ? DailyChallengeLevelEndRewardPlacement : LevelEndRewardPlacement;

    /// <summary>
    /// The challenge layout hides home and next, so the calendar button is the only way out. No
    /// pack progress is read or stored on this path.
    /// </summary>
    private void ArrangeChallenge()
    {
        _normalHeader?.GameObject.SetActive(false);
        _challengeHeader?.GameObject.SetActive(true);
        _homeButton?.GameObject.SetActive(false);
        _nextButton?.GameObject.SetActive(false);
        _calButton?.GameObject.SetActive(true);
        _rewardProgressParent?.GameObject.SetActive(false);
        _rewardComingSoonParent?.GameObject.SetActive(false);
        if (_challengeTitle is not null)
        {
            // Month name and day without the year, formatted with the invariant culture so the
            // device's language does not change it.
            _challengeTitle.Text = _challengeDate.ToString("MMMM d", CultureInfo.InvariantCulture);
        }

        // Shown only when the challenge was completed on its own day, not when it was caught up
        // later.
        _sameDayClearText?.GameObject.SetActive(
            _dailyChallengeController.GetDailyChallengeCompletion(_challengeDate) == DailyChallengeCompletion.SameDayCompleted);
        var coins = _configController.DailyChallengeConfig.challengeCoinRewards;
        // A reward of 0 or less hides the coin group and pays nothing.
        _coinGrp?.GameObject.SetActive(coins > 0);
        if (coins > 0)
        {
            if (_coinAmountText is not null)
            {
                // N0 groups the thousands and drops decimals, so 1500 reads "+1,500".
                _coinAmountText.Text = "+" + coins.ToString("N0", CultureInfo.InvariantCulture);
            }

            // Paid while arranging, not on a click, so the coins are kept however the popup is
            // left.
            _userController.AddGold(coins, DailyChallengeCoinSource);
        }
    }

    /// <summary>
    /// Writes the bar and the percentage from the same share, so the two cannot drift apart.
    /// </summary>
    private void ShowProgress(float share)
    {
        _rewardFillBar?.SetFillBarProgress(share);
        if (_rewardProgressPercentageText is not null)
        {
            _rewardProgressPercentageText.Text = LevelEndRules.FormatPercent(share);
        }
    }

    /// <summary>
    /// Covers home and next; the calendar button is left as it is.
    /// </summary>
    private void SetButtonsInteractable(bool interactable)
    {
        if (_homeButton is not null)
        {
            _homeButton.Interactable = interactable;
        }

        if (_nextButton is not null)
        {
            _nextButton.Interactable = interactable;
        }
    }

    private IEnumerator FillUI(int delta, Action onFilled)
    {
        // With nothing to fill, the callback still runs, at once and without the pause, so the
        // caller can rely on it.
        if (delta <= 0)
        {
            _fillRoutine = null;
            onFilled();
            yield break;
        }

        yield return new WaitForSeconds(FillDelaySeconds);
        var t = 0f;
        // The share the bar has to travel: a delta of 1 at an offset of 8 is 0.125.
        var span = delta / (float)_pairMatchPackLevelOffset;
        while (t < 1f)
        {
            // The ease shapes the way, not the length. With OutQuad, halfway through at t = 0.5,
            // the ease gives 0.75, so a start of 0.375 and a span of 0.125 show about 0.469.
            ShowProgress(_currentRewardProgressPercent + (Easing.Evaluate(_fillUIAnimationCurve, t) * span));
            // Adding the fixed step makes t count seconds, so the fill lasts about one second; a
            // step of 0.02 gives around 50 updates.
            t += Runtime.Time.FixedDeltaTime;
            yield return new WaitForFixedUpdate();
        }

        // The loop's last draw comes at a t below 1, so the exact final share is written once more
        // here.
        ShowProgress(_newRewardProgressPercent);
        _fillRoutine = null;
        onFilled();
    }
}
