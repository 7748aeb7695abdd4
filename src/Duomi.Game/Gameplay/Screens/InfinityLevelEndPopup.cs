/*
 * Shows the result of an endless run and sends the player on from it. Build assembles the objects
 * and wires the three buttons, Awake fetches the services, and ArrangePopup has to run before a
 * click, because it supplies the score, the close callback and the LevelEndNavigation that opens
 * scenes. Replay and close leave through that navigation, while the leaderboard button closes the
 * popup and has a new one shown with the same score. The rank-up mark moves on an endless tween,
 * which StopBobbing ends on a leaderboard click or on destruction.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Social.Leaderboard;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The result of an endless score run: the score, the best score and a bobbing rank-up mark, with the leaderboard,
/// a replay (through the lives popup when no life is left) and the way home. Nothing opens it but itself.
/// </summary>
public sealed class InfinityLevelEndPopup : Popup
{
    public const string Title = "Well Played!";
    public const string BestPrefix = "Best ";
    /// <summary>
    /// Handed through LevelEndNavigation to the interstitial, to name the place that asked for it.
    /// </summary>
    public const string Placement = "InfinityLevelEnd";

    private UserController _userController = null!;
    internal Label? _currentScoreText;
    internal Label? _bestScoreText;
    internal Label? _leaderboardRankUp;
    internal Button? _leaderboardButton;
    internal Button? _replayButton;
    internal Button? CloseButton;

    private LevelEndNavigation _navigation = LevelEndNavigation.Unarranged;
    private IEconomyPopups _popupController = null!;
    private ILevelScreens _levelScreens = null!;
    private ILeaderboardPopups _leaderboardPopups = null!;
    private LifeController _lifeController = null!;
    private SessionDataController _sessionDataController = null!;
    private Action? _onClose;
    private int _score;
    /// <summary>
    /// The Y position of the rank-up mark when arranged; the bob runs between it and that value
    /// minus 5.
    /// </summary>
    private float _rankUpY;

    /// <summary>
    /// Read from the label, not from _score: "0" once built, the run's score once arranged, and
    /// empty without a label.
    /// </summary>
    public string ScoreText => _currentScoreText?.Text ?? string.Empty;

    public string BestScoreText => _bestScoreText?.Text ?? string.Empty;

    /// <summary>
    /// True while the endless tween runs; StopBobbing relies on it to kill the tween no more than
    /// once.
    /// </summary>
    public bool IsRankUpBobbing { get; private set; }

    /// <summary>
    /// Returns the root object with the popup attached but not yet arranged: the score reads 0, the
    /// best score is blank and the rank-up mark stays hidden until ArrangePopup fills them in.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(InfinityLevelEndPopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<InfinityLevelEndPopup>();
        popup._currentScoreText = PopupStyle.CreateBody(panel, "ScoreText", "0", 200f, 140f, 110f);
        popup._currentScoreText.Bold = true;
        popup._bestScoreText = PopupStyle.CreateBody(panel, "BestScoreText", string.Empty, 350f, 70f, 44f);
        popup._leaderboardRankUp = PopupStyle.CreateIcon(panel.Transform, "LeaderboardRankUp", "\u25B2", 50f, PopupStyle.PrimaryButton, new Vector2(PopupStyle.PanelWidth - 150f, 30f));
        popup._leaderboardRankUp.GameObject.SetActive(false);
        popup._leaderboardButton = PopupStyle.CreateButton(panel, "LeaderboardButton", "Leaderboard", PopupStyle.SecondaryButton, 480f);
        popup._replayButton = PopupStyle.CreateButton(panel, "ReplayButton", "Play Again", PopupStyle.PrimaryButton, 620f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup._leaderboardButton.OnClick.AddListener(popup.OnLeaderboardButtonClicked);
        popup._replayButton.OnClick.AddListener(popup.OnReplayButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IEconomyPopups>(this);
        _levelScreens = Runtime.Require<ILevelScreens>(this);
        _leaderboardPopups = Runtime.Require<ILeaderboardPopups>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        // Args of another type are accepted and count as a score of 0; only null is refused above.
        _score = (popupArgs as InfinityLevelEndPopupArgs)?.Score ?? 0;
        _navigation = new LevelEndNavigation(Runtime);
        SetText(_currentScoreText, _score.ToString(CultureInfo.InvariantCulture));
        // The best score comes from the user controller rather than the args, so it is the value
        // stored at this moment; a stored 120 reads "Best 120".
        SetText(_bestScoreText, BestPrefix + _userController.GetUserHighScore().ToString(CultureInfo.InvariantCulture));
        // A total score of exactly 1 keeps the mark hidden.
        if (_userController.GetUserTotalScore() != 1 && _leaderboardRankUp is { } rankUp)
        {
            rankUp.GameObject.SetActive(true);
            _rankUpY = rankUp.RectTransform.AnchoredPosition.Y;
            // One leg takes 0.6 seconds, and -1 loops with Yoyo swing back and forth without end,
            // so the tween never finishes by itself and has to be killed.
            rankUp.RectTransform.TweenAnchoredPosition(new Vector2(rankUp.RectTransform.AnchoredPosition.X, _rankUpY - 5f), 0.6f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            IsRankUpBobbing = true;
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>The leaderboard over this popup, which comes back with the same score once it closes.</summary>
    public void OnLeaderboardButtonClicked()
    {
        PlayClickButtonAudio();
        StopBobbing();
        // Copied to locals because the two nested callbacks run later and should not depend on
        // this popup's fields; the inner one builds new args from the copied score.
        var leaderboards = _leaderboardPopups;
        var screens = _levelScreens;
        var score = _score;
        ClosePopup(false, () => leaderboards.ShowLeaderboardPopup(new PopupArgs(null, () => screens.ShowInfinityLevelEndPopup(new InfinityLevelEndPopupArgs(score)))));
    }

    /// <summary>Another run; without a life, through the lives popup first.</summary>
    public void OnReplayButtonClicked()
    {
        PlayClickButtonAudio();
        var navigation = _navigation;
        var session = _sessionDataController;
        var lives = _lifeController;
        // With no life left the choice waits until the lives popup closes, and IsLifeEmpty is read
        // again there, since a life may have been gained meanwhile. With a life the run starts
        // without asking for an interstitial; without one the player goes to the menu.
        if (lives.IsLifeEmpty)
        {
            ClosePopup(false, () => _popupController.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.EndGame, onPopupClose: () =>
            {
                if (!lives.IsLifeEmpty)
                {
                    ClearChallenge(session);
                    navigation.Leave(Placement, GameScenes.GameplayScene, askInterstitial: false);
                }
                else
                {
                    navigation.LeaveToMenu(Placement);
                }
            })));
            return;
        }

        // The selection has to be cleared before the scene opens, or the gameplay scene could
        // still find an earlier daily challenge selected.
        ClearChallenge(session);
        navigation.Leave(Placement, GameScenes.GameplayScene);
        ClosePopup(true, _onClose);
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        _navigation.LeaveToMenu(Placement);
        ClosePopup(true, _onClose);
    }

    protected override void OnDestroy()
    {
        StopBobbing();
        base.OnDestroy();
    }

    /// <summary>
    /// Safe to repeat: after a leaderboard click has killed the tween, the call from OnDestroy
    /// finds the flag false and does nothing.
    /// </summary>
    private void StopBobbing()
    {
        if (IsRankUpBobbing && _leaderboardRankUp is { } rankUp)
        {
            Runtime.Tweens.Kill(rankUp.RectTransform);
            IsRankUpBobbing = false;
        }
    }

    private static void ClearChallenge(SessionDataController? session)
    {
        if (session is not null)
        {
            session.SelectedDailyChallenge = default;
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
