/*
 * Shows how a level ended and leads the player out of it. Build fixes the outcome type and creates
 * the one main button that type needs; ArrangePopup then reads the challenge date and the level
 * and settles which buttons are visible. A button handler first runs BeforeExit and then leaves
 * through the LevelEndNavigation made in ArrangePopup, so arranging has to come before a click.
 * The countdown uses the same navigation without a click. The side panels follow the popup's
 * animation: shown once it has scaled up, hidden when it starts to hide.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The plain result screen of a level: failed (replay or home), cleared (next or home) or no new levels yet
/// (endless play or home). It leaves the level by loading a scene, the gameplay scene through the pre-level
/// booster popup; it never calls back into the level conductor.
/// </summary>
public sealed class LevelEndPopup : Popup
{
    public const string LevelEndPlacement = "LevelEnd";
    public const string DailyChallengeLevelEndPlacement = "DailyChallengeLevelEnd";

    public Label? LevelClearText;
    public Button? HomeButton;
    /// <summary>
    /// Build creates just one of next, replay and infinity play, so the other two stay null and
    /// code that touches them has to check.
    /// </summary>
    public Button? NextButton;
    public Button? ReplayButton;
    public Button? InfinityPlayButton;
    /// <summary>
    /// Shares the home button's place and handler; ArrangePopup shows one of the two.
    /// </summary>
    public Button? _calButton;
    public Label? NextLevelCountdownText;
    public RectTransform? NextLevelCountdownRectTransform;
    public Image? NextLevelCounterFillImage;

    private SessionDataController _sessionDataController = null!;
    private Player.UserController _userController = null!;
    private LevelEndPopupType _levelEndPopupType;
    internal CrownRushLevelEndPanel? _crownRushPanel;
    internal CrossPromotionLevelEndPanel? _crossPromotionPanel;
    /// <summary>
    /// The default value means an ordinary level; any other value is the day of the challenge that
    /// was played.
    /// </summary>
    private DateTime _challengeDate;
    private int _level;
    /// <summary>
    /// Settled in ArrangePopup for ordinary levels. A challenge returns before that step, so on a
    /// new popup it stays false.
    /// </summary>
    private bool _returnsToMenu;
    private Routine? _nextLevelCountdown;
    private LevelEndNavigation _navigation = LevelEndNavigation.Unarranged;

    public LevelEndPopupType PopupType => _levelEndPopupType;

    /// <summary>Whether the next button leads to the menu (the return-to-menu rule held when arranged).</summary>
    public bool ReturnsToMenu => _returnsToMenu;

    /// <summary>
    /// A type other than fail or success falls to the last arm of each switch and gives the
    /// coming-soon screen. The type is stored on the popup here, because ArrangePopup and the later
    /// callbacks choose by it and the args do not carry it.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent, LevelEndPopupType type)
    {
        var name = type switch
        {
            LevelEndPopupType.LevelFail => PopupTemplates.LevelFailedPopup,
            LevelEndPopupType.LevelSuccess => PopupTemplates.LevelSuccessPopup,
            _ => PopupTemplates.NewLevelsComingSoonPopup,
        };
        var title = type switch
        {
            LevelEndPopupType.LevelFail => "Level Failed",
            LevelEndPopupType.LevelSuccess => "Well Done!",
            _ => "New Levels Coming Soon",
        };
        var root = PopupStyle.CreateRoot(runtime, parent, name);
        var panel = PopupStyle.CreatePanel(root, 720f, title, out _);
        var popup = root.GameObject.AddComponent<LevelEndPopup>();
        popup._levelEndPopupType = type;
        var message = type switch
        {
            LevelEndPopupType.LevelFail => "Out of time! Try the level again.",
            LevelEndPopupType.LevelSuccess => string.Empty,
            _ => "You have played every level! New ones are on their way; play on in endless mode meanwhile.",
        };
        // A cleared level starts with an empty text in a larger, bold font, because its wording
        // needs the level number that only ArrangePopup knows.
        popup.LevelClearText = PopupStyle.CreateBody(panel, "LevelClearText", message, 200f, 200f, type == LevelEndPopupType.LevelSuccess ? 72f : PopupStyle.BodyFontSize);
        popup.LevelClearText.Bold = type == LevelEndPopupType.LevelSuccess;

        switch (type)
        {
            case LevelEndPopupType.LevelFail:
                popup.ReplayButton = PopupStyle.CreateButton(panel, "ReplayButton", "Replay", PopupStyle.PrimaryButton, 560f, 380f, 200f);
                popup.ReplayButton.OnClick.AddListener(popup.OnReplayButtonClicked);
                break;
            case LevelEndPopupType.LevelSuccess:
                popup.NextButton = PopupStyle.CreateButton(panel, "NextButton", "Next", PopupStyle.PrimaryButton, 560f, 380f, 200f);
                popup.NextButton.OnClick.AddListener(popup.OnNextButtonClicked);
                break;
            default:
                popup.InfinityPlayButton = PopupStyle.CreateButton(panel, "InfinityPlayButton", "Play on", PopupStyle.PrimaryButton, 560f, 380f, 200f);
                popup.InfinityPlayButton.OnClick.AddListener(popup.OnInfinityPlayButtonClicked);
                break;
        }

        popup.HomeButton = PopupStyle.CreateButton(panel, "HomeButton", "Home", PopupStyle.SecondaryButton, 560f, 380f, -200f);
        popup.HomeButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        popup._calButton = PopupStyle.CreateButton(panel, "CalendarButton", "Calendar", PopupStyle.SecondaryButton, 560f, 380f, -200f);
        popup._calButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        // Hidden until a challenge is arranged, since it would otherwise cover the home button at
        // the same offset of -200.
        popup._calButton.GameObject.SetActive(false);

        var countdown = UiFactory.CreateRect(panel.Transform, "NextLevelCountdown");
        countdown.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        countdown.SizeDelta = new Vector2(140f, 140f);
        countdown.AnchoredPosition = new Vector2(0f, 650f);
        popup.NextLevelCounterFillImage = UiFactory.CreateImage(countdown, "Fill", PopupStyle.TitleBand);
        popup.NextLevelCounterFillImage.RectTransform.StretchToParent();
        // A radius of 70 on a square of 140 makes the fill a full circle.
        popup.NextLevelCounterFillImage.CornerRadius = 70f;
        popup.NextLevelCountdownText = UiFactory.CreateLabel(countdown, "Text", "5", 64f);
        popup.NextLevelCountdownText.Alignment = UiAlignment.MiddleCenter;
        popup.NextLevelCountdownText.RectTransform.StretchToParent();
        popup.NextLevelCountdownRectTransform = countdown;
        countdown.GameObject.SetActive(false);
        // These sums start from the 720 given to CreatePanel, so a change there has to be repeated
        // here: 830 for both panels, and 850 as the second value of the cross promotion.
        popup._crownRushPanel = CrownRushLevelEndPanel.Build(panel, 720f + 110f);
        popup._crossPromotionPanel = CrossPromotionLevelEndPanel.Build(panel, 720f + 110f, 720f + 130f);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _userController = Runtime.Require<Player.UserController>(this);
    }

    /// <summary>
    /// Needs LevelResultPopupArgs and throws for null or another type, since without a date and
    /// level there is nothing to return to or replay.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as LevelResultPopupArgs ?? throw new ArgumentException("A level-end popup needs LevelResultPopupArgs.", nameof(popupArgs));
        _navigation = new LevelEndNavigation(Runtime);
        _challengeDate = args.ChallengeDate;
        _level = args.Level;
        if (_levelEndPopupType == LevelEndPopupType.LevelSuccess && LevelClearText is not null)
        {
            // The level handed in is not printed as it stands: ClearedLevel turns it into the one
            // just cleared. A result of 12 reads "Level 12" with "Clear" on the line below.
            LevelClearText.Text = "Level " + LevelEndRules.ClearedLevel(_sessionDataController, _level).ToString(CultureInfo.InvariantCulture) + "\nClear";
        }

        // After a challenge the calendar button replaces home, which stays visible only if there
        // is no calendar button. The return rule is not asked, so next, where it exists, keeps its
        // place.
        if (_challengeDate != default)
        {
            var hasCalendar = _calButton is not null;
            _calButton?.GameObject.SetActive(true);
            HomeButton?.GameObject.SetActive(!hasCalendar);
            return;
        }

        _calButton?.GameObject.SetActive(false);
        HomeButton?.GameObject.SetActive(true);
        _returnsToMenu = CheckReturnToMainMenuRequirements();
        // When next itself leads to the menu, a home button beside it would do the same, so it is
        // hidden.
        if (_returnsToMenu)
        {
            HomeButton?.GameObject.SetActive(false);
            if (NextButton is not null)
            {
                // Alone on its row, the next button moves to the middle.
                NextButton.RectTransform.AnchoredPosition = NextButton.RectTransform.AnchoredPosition with { X = 0f };
            }
        }
    }

    /// <summary>Only a cleared level returns to the menu: for the star chest, every fifth level and a pending event introduction.</summary>
    public bool CheckReturnToMainMenuRequirements() =>
        _levelEndPopupType == LevelEndPopupType.LevelSuccess && _navigation.ShouldReturnToMainMenu(_level);

    public override void OnPopupScaleCompleted()
    {
        // The crown rush panel has to go first, because its IsShown result is passed on to the
        // cross promotion panel.
        _crownRushPanel?.ShowCrownRushPanel(_challengeDate);
        switch (_levelEndPopupType)
        {
            case LevelEndPopupType.LevelFail:
                // A failed level passes the player's current level and a cleared one the level
                // from the args; the coming-soon type shows no cross promotion.
                _crossPromotionPanel?.ShowCrossPromotionPanel(_userController.GetUserLevel(), _crownRushPanel?.IsShown == true);
                break;
            case LevelEndPopupType.LevelSuccess:
                _crossPromotionPanel?.ShowCrossPromotionPanel(_level, _crownRushPanel?.IsShown == true);
                break;
        }
    }

    public override void OnPopupHideStarted()
    {
        _crownRushPanel?.HideCrownRushPanel();
        _crossPromotionPanel?.HideCrossPromotionPanel();
    }

    public override void OnHandleBackButton()
    {
        // Back acts as a press on home, and only while home could be pressed. It does nothing when
        // home is hidden, as after a challenge with a calendar button or when next leads to the
        // menu.
        if (HomeButton is { } home && home.GameObject.ActiveInHierarchy && home.IsInteractable())
        {
            OnHomeButtonClicked();
        }
    }

    public void OnHomeButtonClicked()
    {
        BeforeExit();
        _navigation.LeaveToMenu(Placement);
    }

    public void OnReplayButtonClicked()
    {
        BeforeExit();
        // Navigation and date are copied because the callback is handed to ClosePopup and should
        // not rely on this popup's fields. The same date goes back in, so a failed challenge is
        // replayed as that challenge, after the life check and the booster popup.
        var navigation = _navigation;
        var date = _challengeDate;
        ClosePopup(false, () => navigation.PlayLevel(date, PlacementFor(date)));
    }

    public void OnNextButtonClicked()
    {
        BeforeExit();
        // Under the return rule this goes to the menu with the placement of the level just played.
        // Otherwise the popup closes and an ordinary level follows, hence the fixed
        // LevelEndPlacement.
        _navigation.Next(this, _returnsToMenu, Placement, LevelEndPlacement);
    }

    /// <summary>Endless play: straight into the next level, no interstitial (a life is still needed).</summary>
    public void OnInfinityPlayButtonClicked()
    {
        BeforeExit();
        var navigation = _navigation;
        // Skips the booster popup that replay and next go through. Selecting default makes the
        // scene play the player's own level, and a player still without a life goes to the menu.
        navigation.EnterWithLife(
            ShowLifePopupLocations.EndGame,
            () =>
            {
                navigation.SelectChallenge(default);
                navigation.Leave(LevelEndPlacement, GameScenes.GameplayScene, askInterstitial: false);
            },
            () => navigation.LeaveToMenu(LevelEndPlacement));
    }

    /// <summary>The next-level countdown: five real seconds, then the next level (or the menu under the return rule).</summary>
    public void StartNextLevelCountdownCoroutine()
    {
        // A countdown already running is stopped first, so that two of them cannot both open a
        // scene.
        StopNextLevelCountdownCoroutine();
        _nextLevelCountdown = StartRoutine(NextLevelCountdown());
    }

    public void StopNextLevelCountdownCoroutine()
    {
        StopRoutine(_nextLevelCountdown);
        _nextLevelCountdown = null;
    }

    protected override void OnDestroy() => StopNextLevelCountdownCoroutine();

    private string Placement => PlacementFor(_challengeDate);

    /// <summary>
    /// Takes the date as a parameter so that the replay callback can use its own copy instead of
    /// the field.
    /// </summary>
    private static string PlacementFor(DateTime date) => date != default ? DailyChallengeLevelEndPlacement : LevelEndPlacement;

    /// <summary>
    /// The countdown has to stop before a button leaves, or it could run out meanwhile and open a
    /// second scene.
    /// </summary>
    private void BeforeExit()
    {
        StopNextLevelCountdownCoroutine();
        PlayClickButtonAudio();
        _crossPromotionPanel?.HideCrossPromotionPanel();
    }

    private IEnumerator NextLevelCountdown()
    {
        NextLevelCountdownRectTransform?.GameObject.SetActive(true);
        if (NextLevelCounterFillImage is { } fill)
        {
            fill.FillAmount = 0f;
            // Unscaled like the real-time waits below, so the ring and the digits keep pace when
            // game time is slowed or stopped; its 5 seconds match the five waits of one second.
            fill.TweenFillAmount(1f, 5f).SetEase(Ease.Linear).SetUnscaled();
        }

        // Shows 5, 4, 3, 2 and 1 for a second each; the 0 is written after the loop, just before
        // leaving.
        for (var left = 5; left > 0; left--)
        {
            if (NextLevelCountdownText is not null)
            {
                NextLevelCountdownText.Text = left.ToString(CultureInfo.InvariantCulture);
            }

            yield return new WaitForSecondsRealtime(1f);
        }

        if (NextLevelCountdownText is not null)
        {
            NextLevelCountdownText.Text = "0";
        }

        // Cleared before leaving, because the routine is at its end and a later stop should have
        // nothing left to act on.
        _nextLevelCountdown = null;
        // The rule is asked again here instead of reading _returnsToMenu, so it reflects the state
        // when the time runs out.
        if (CheckReturnToMainMenuRequirements())
        {
            _navigation.LeaveToMenu(Placement);
        }
        else
        {
            // Default drops a challenge just played, so the scene continues with the player's own
            // level, while Placement still names the kind of level that ended.
            _navigation.SelectChallenge(default);
            _navigation.Leave(Placement, GameScenes.GameplayScene);
        }
    }
}
