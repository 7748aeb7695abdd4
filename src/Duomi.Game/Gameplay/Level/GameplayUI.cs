using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The screen overlay of a level: the level caption (or the challenge date), the pause button, the countdown and
/// combo bars, the seasonal-event score and the place of the booster panel above the banner. The conductor tells it
/// what to show when; it reads the running values from the conductor itself. The event score group starts hidden and
/// shows from the first positive score on.
/// </summary>
public sealed class GameplayUI : Behaviour
{
    /// <summary>The caption of a normal level, the level number in place of {0}.</summary>
    public const string LevelCaption = "Level {0}";

    public const string PauseButtonBreadcrumb = "Pause Button Clicked";

    /// <summary>What a refused drop reads above the match point, so a throw-back never looks like a fault.</summary>
    public const string MatchDeniedText = "Not a pair";

    /// <summary>The refusal label holds for this long, then fades out over <see cref="MatchDeniedFadeDuration"/>.</summary>
    public const float MatchDeniedHoldDuration = PairMatchController.DeniedCueHoldDuration;

    public const float MatchDeniedFadeDuration = PairMatchController.DeniedCueFadeDuration;

    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private SeasonalEventController _seasonalEventController = null!;
    private AnalyticsController _analyticsController = null!;
    internal Label? _levelText;
    internal Label? _dailyLevelText;
    internal RectTransform? _bottomPanelTransform;
    internal RectTransform? _topBandTransform;
    internal Button? _pauseButton;
    internal List<GameObject> _normalGameUIGrp = [];
    internal List<GameObject> _dailyChallengerGameUIGrp = [];
    internal GameObject? _eventParent;
    internal Image? _eventIcon;
    internal GameObject? _boostParent;
    internal Label? _boostText;
    internal Label? _eventScore;
    internal Image? _matchDeniedCue;
    internal Label? _matchDeniedLabel;
    internal Color _matchDeniedCueColor;

    // How far above the match point's centre the refusal label's bottom edge sits, in canvas units.
    internal float _matchDeniedCueLift = 110f;

    // Event points fly from the match point to the event score, in canvas units from the top-left.
    internal RectTransform? _eventFloaterParent;
    internal Vector2 _eventFloaterStart;
    internal Vector2 _eventFloaterEnd;

    // Heights of the booster panel above the bottom edge, in canvas units: under a banner, with ads removed, under an
    // adaptive banner. The canvas measures y downwards, so the panel's anchored y is the negative of these.
    internal Vector2 _bottomLeftPanelInitialAnchoredPositionWithBanner = new(0f, 112f);
    internal Vector2 _bottomLeftPanelInitialAnchoredPositionWithoutBanner = new(0f, 60f);
    internal Vector2 _bottomLeftPanelInitialAnchoredPositionWithAdaptiveBanner = new(0f, 125f);

    private Sequence? _matchDeniedSequence;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(GameplayUI));

    /// <summary>The level conductor: its pause is what the pause button asks for.</summary>
    public IGameplayHudSource? GamePlaySceneController { get; set; }

    public CountdownBarUI? CountdownBarUI { get; internal set; }

    /// <summary>The hint and freeze buttons in the booster panel.</summary>
    public Boosters.PowerUpUI? PowerUpUI { get; set; }

    public ComboBarUI? ComboBarUI { get; internal set; }

    public string LevelText => _levelText?.Text ?? string.Empty;

    public string DailyLevelText => _dailyLevelText?.Text ?? string.Empty;

    /// <summary>The booster panel's height above the bottom edge, in canvas units.</summary>
    public Vector2 BottomPanelPosition =>
        _bottomPanelTransform is { } panel ? new Vector2(panel.AnchoredPosition.X, -panel.AnchoredPosition.Y) : Vector2.Zero;

    public bool IsPauseButtonShown => _pauseButton?.GameObject.ActiveSelf ?? false;

    public bool IsPauseButtonInteractable => _pauseButton?.Interactable ?? false;

    public bool IsEventScoreShown => _eventParent?.ActiveSelf ?? false;

    public bool IsEventBoostShown => _boostParent?.ActiveSelf ?? false;

    public string EventScoreText => _eventScore?.Text ?? string.Empty;

    /// <summary>The refusal label shows above the match point.</summary>
    public bool IsMatchDeniedCueShown => _matchDeniedCue?.GameObject.ActiveSelf ?? false;

    public string MatchDeniedCueText => _matchDeniedLabel?.Text ?? string.Empty;

    /// <summary>The refusal label's rectangle in window pixels (empty while hidden).</summary>
    public Rect MatchDeniedCueScreenRect => IsMatchDeniedCueShown ? _matchDeniedCue!.RectTransform.ScreenRect : default;

    /// <summary>Shows "Not a pair" just above <paramref name="matchPointScreenPoint"/> (window pixels) for a moment,
    /// then fades it out; a refusal while one shows starts it afresh. It catches no touches, so the board stays playable.</summary>
    public void ShowMatchDeniedCue(Vector2 matchPointScreenPoint)
    {
        if (_matchDeniedCue is not { } cue || _matchDeniedLabel is not { } label || Transform is not RectTransform root)
        {
            return;
        }

        StopMatchDeniedCue();
        var local = root.ScreenToCanvas(matchPointScreenPoint) - root.Rect.Position;
        cue.RectTransform.AnchoredPosition = local - new Vector2(0f, _matchDeniedCueLift);
        cue.Color = _matchDeniedCueColor;
        label.Color = label.Color.WithAlpha(1f);
        cue.GameObject.SetActive(true);
        var sequence = Runtime.Tweens.Sequence().SetTarget(this);
        sequence.Insert(MatchDeniedHoldDuration, cue.TweenFade(0f, MatchDeniedFadeDuration));
        sequence.Insert(MatchDeniedHoldDuration, label.TweenFade(0f, MatchDeniedFadeDuration));
        sequence.OnComplete(() =>
        {
            _matchDeniedSequence = null;
            cue.GameObject.SetActive(false);
        });
        _matchDeniedSequence = sequence;
    }

    /// <summary>Takes the refusal label away at once (a level that ends or restarts keeps none on screen).</summary>
    public void StopMatchDeniedCue()
    {
        var running = _matchDeniedSequence;
        _matchDeniedSequence = null;
        running?.Kill(false);
        _matchDeniedCue?.GameObject.SetActive(false);
    }

    /// <summary>A daily challenge: its date as the caption, the daily objects, and the combo bar from the start.</summary>
    public void ShowBeforeGameUI(DateTime challengeDate)
    {
        if (_dailyLevelText is not null)
        {
            _dailyLevelText.Text = DailyChallengeTexts.ShortDate(challengeDate);
        }

        SwitchUIMode(true);
        ComboBarUI?.ShowComboBar();
        ShowBeforeGameUI();
    }

    /// <summary>A normal level: its caption, the normal objects, and the combo bar from level 3 on (no combo before).</summary>
    public void ShowBeforeGameUI(int level)
    {
        if (_levelText is not null)
        {
            _levelText.Text = string.Format(CultureInfo.InvariantCulture, LevelCaption, level);
        }

        SwitchUIMode(false);
        if (level > 2)
        {
            ComboBarUI?.ShowComboBar();
        }

        ShowBeforeGameUI();
    }

    /// <summary>What both kinds share: the booster panel above the banner the player gets, the pause button.</summary>
    public void ShowBeforeGameUI()
    {
        StopMatchDeniedCue();
        if (_bottomPanelTransform is { } panel)
        {
            var position = BottomPanelPositionFor(
                _userController is { IsUserDataLoaded: true } removed && removed.IsAdsRemoved(),
                _userController is { IsUserDataLoaded: true } user ? user.GetAdaptiveBannerLatestABStatus() : 0);
            panel.AnchoredPosition = new Vector2(position.X, -position.Y);
        }

        if (_pauseButton is { } pause)
        {
            pause.GameObject.SetActive(true);
            pause.Interactable = true;
        }

        PowerUpUI?.PreparePowerUpUI();
    }

    /// <summary>Every daily object on exactly when <paramref name="isDaily"/>, every normal one exactly when not.</summary>
    public void SwitchUIMode(bool isDaily)
    {
        foreach (var daily in _dailyChallengerGameUIGrp)
        {
            daily.SetActive(isDaily);
        }

        foreach (var normal in _normalGameUIGrp)
        {
            normal.SetActive(!isDaily);
        }
    }

    public void ShowInGameUI()
    {
        if (_pauseButton is not null)
        {
            _pauseButton.Interactable = true;
        }

        // The event's badge is the score group's own; the group itself shows from the first points on.
        if (_seasonalEventController.IsSeasonalEventAvailable && _eventIcon is not null)
        {
            _eventIcon.Color = SeasonalEventScoreObject.Badge;
            SeasonalEventScoreObject.PutIcon(_eventIcon, _seasonalEventController.GetEventIcon());
        }
    }

    /// <summary>Flies "+<paramref name="points"/>" with the event's badge from the match point to the event score.</summary>
    public void ShowEventScoreFloater(int points)
    {
        if (points <= 0 || _eventFloaterParent is not { } parent)
        {
            return;
        }

        var floater = SeasonalEventScoreObject.Create(parent, "EventScoreFloater", new Vector2(180f, 64f));
        floater.Fly(points, _seasonalEventController.GetEventIcon() ?? string.Empty, _eventFloaterStart, _eventFloaterEnd, null);
    }

    public void HideInGameUI()
    {
        if (_pauseButton is not null)
        {
            _pauseButton.Interactable = false;
        }
    }

    /// <summary>Shows the level's event points from the first positive score on, with the event's multiplier when above 1.</summary>
    public void UpdateEventScoreUI(int score)
    {
        if (score <= 0)
        {
            return;
        }

        _eventParent?.SetActive(true);
        if (_eventScore is not null)
        {
            _eventScore.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        var multiplier = TotalMatchMultiplier();
        _boostParent?.SetActive(multiplier > 1f);
        if (multiplier > 1f && _boostText is not null)
        {
            _boostText.Text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPauseButtonClicked()
    {
        _analyticsController.LogBreadcrumb(PauseButtonBreadcrumb);
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        GamePlaySceneController?.PauseGameWithUI();
    }

    public void HideBeforeGameUI()
    {
    }

    public void ShowEndGameUI()
    {
    }

    public void HideEndGameUI()
    {
    }

    /// <summary>The booster panel's height above the bottom edge: clear of no banner when ads are removed, else of the
    /// adaptive banner for its A/B group 1, else of the standard banner.</summary>
    internal Vector2 BottomPanelPositionFor(bool isAdsRemoved, int adaptiveBannerStatus) =>
        isAdsRemoved ? _bottomLeftPanelInitialAnchoredPositionWithoutBanner
        : adaptiveBannerStatus == 1 ? _bottomLeftPanelInitialAnchoredPositionWithAdaptiveBanner
        : _bottomLeftPanelInitialAnchoredPositionWithBanner;

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GameplayUI), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    private float TotalMatchMultiplier() => _seasonalEventController.GetTotalMatchMultiplier();
}
