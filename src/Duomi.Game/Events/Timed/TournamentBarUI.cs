/*
 * Keeps the menu's tournament button in step with the stored tournament and the server clock.
 * OnEnable resets the popup state, starts the star fly-in, draws the current look and subscribes
 * to TournamentController; OnDisable undoes the subscriptions. While a tournament runs, Update
 * calls UpdateTournamentBarUI about once a second, and that switches to the finished look when the
 * time is up. A claim arrives as three events in order, popup open, reward claim and popup close,
 * and _claimedTournamentReward carries the prize from the second to the third.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The star tournament's button on the main menu: "Join" while no tournament is joined, the time left while one runs,
/// "Finished" with an attention badge once it has ended. It flies a won level's stars into itself, opens the popup
/// (asking once per run for a nickname first), and after a claim holds the gold display until the popup closes,
/// then flies the prize's gold in.
/// </summary>
public sealed class TournamentBarUI : Behaviour
{
    public const string JoinText = "Join";
    public const string FinishedText = "Finished";
    public const int MaxFlyingStars = 5;

    internal Label? _stateText;
    internal Image? _icon;
    internal GameObject? _tournamentWarning;
    internal RectTransform? _collectStarItemContainer;
    internal GoldBarUI? _goldBarUI;
    internal Color _regularIconColor = Color.FromHex("#F2B84B");
    internal Color _proIconColor = Color.FromHex("#7B4BD6");

    private readonly Subscriptions _subscriptions = new();
    private UserController _userController = null!;
    private ITournamentPopups _popupController = null!;
    private AudioController _audioController = null!;
    private TournamentController _tournamentController = null!;
    private SessionDataController _sessionDataController = null!;
    private ITournamentNicknamePopup _nicknamePopup = null!;
    private bool _woke;
    private bool _isTournamentPopupShowing;
    private bool _timerRunning;
    /// <summary>
    /// Seconds of unscaled time until the next refresh of the countdown; it has a meaning only
    /// while _timerRunning is true.
    /// </summary>
    private float _untilTick;
    /// <summary>
    /// The prize claimed in the popup now showing, kept until the close event can fly its gold in.
    /// </summary>
    private TournamentReward? _claimedTournamentReward;

    public string StateText => _stateText?.Text ?? string.Empty;

    public bool IsWarningShown => _tournamentWarning?.ActiveSelf == true;

    public bool IsProIconShown => _icon is not null && _icon.Color == _proIconColor;

    /// <summary>How many stars the last fly-in sent.</summary>
    public int LastFlyingStarCount { get; private set; }

    public bool IsTournamentPopupShowing => _isTournamentPopupShowing;

    public void OnTournamentButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        var session = _sessionDataController;
        if (session.ShouldTournamentNicknamePopupShow && !_userController.IsNicknameChanged())
        {
            // Cleared before the popup shows, so the next press goes straight to the tournament
            // even if no nickname was chosen. This time the tournament opens from the nickname
            // popup's callback.
            session.ShouldTournamentNicknamePopupShow = false;
            _nicknamePopup.ShowNicknamePopup(() => _tournamentController.ShowTournamentPopup());
            return;
        }

        _tournamentController.ShowTournamentPopup();
    }

    /// <summary>The join, running or finished look, from the stored tournament and the clock.</summary>
    public void ArrangeAppropriateUI()
    {
        this.WakeIfNotYet(_woke);
        var tournament = _tournamentController;
        var joined = tournament.IsUserJoinedTournament();
        if (_icon is not null)
        {
            _icon.Color = joined && tournament.IsUserInProTournament() ? _proIconColor : _regularIconColor;
        }

        if (joined && !tournament.IsTournamentFinished())
        {
            HideTournamentWarning(false);
            UpdateTournamentBarUI();
            // Restarting a running timer here would shift its next tick, so only a stopped one is
            // set up.
            if (!_timerRunning)
            {
                _timerRunning = true;
                // Lines the first tick up with a whole second of the unscaled clock: at 12.3
                // seconds the wait is 0.7.
                _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
            }
        }
        else
        {
            _timerRunning = false;
            if (_stateText is not null)
            {
                _stateText.Text = joined ? FinishedText : JoinText;
            }

            _tournamentWarning?.SetActive(true);
        }
    }

    /// <summary>Writes the time left; at the end switches to "Finished" and closes an open tournament popup.</summary>
    public void UpdateTournamentBarUI()
    {
        this.WakeIfNotYet(_woke);
        var tournament = _tournamentController;
        if (_stateText is not null)
        {
            _stateText.Text = TimeController.GetPrettyTimeTextAlternate(tournament.GetRemainingTimestampToTournamentFinish(), true, false);
        }

        if (tournament.IsTournamentFinished())
        {
            _timerRunning = false;
            // Noted before the popup is asked to close, since the close event resets the field.
            var closePopup = _isTournamentPopupShowing;
            // The finished look is drawn by the branch of ArrangeAppropriateUI that does not call
            // back here, so the two methods do not keep calling each other.
            ArrangeAppropriateUI();
            if (closePopup)
            {
                _popupController.CloseActivePopup(true, null);
            }
        }
    }

    public void HideTournamentWarning(bool closeWithAnim)
    {
        if (_tournamentWarning is not { ActiveSelf: true } warning)
        {
            return;
        }

        if (!closeWithAnim)
        {
            warning.SetActive(false);
            return;
        }

        // Stops a shrink already under way, so that two tweens do not work on the same scale.
        Runtime.Tweens.Kill(warning.Transform);
        warning.Transform.TweenScale(0f, 0.25f).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(warning.Transform).OnComplete(() =>
        {
            warning.SetActive(false);
            // The badge is hidden by now; restoring its size lets the next SetActive(true) show it
            // in full instead of at scale 0.
            warning.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>Flies up to five of the level's stars from around the bar into its button.</summary>
    public void CollectStar(int starAmount)
    {
        if (starAmount < 1 || _collectStarItemContainer is null)
        {
            return;
        }

        // Twelve stars send five labels, three stars send three. The count shown in flight has no
        // effect on the stars credited.
        LastFlyingStarCount = Math.Min(starAmount, MaxFlyingStars);
        var random = new Random();
        var target = Transform.Position;
        for (var i = 0; i < LastFlyingStarCount; i++)
        {
            var star = UiFactory.CreateLabel(_collectStarItemContainer, "FlyingStar", Icons.Or(Runtime, Icons.Star, "*"), 48f);
            star.Color = _regularIconColor;
            star.Alignment = UiAlignment.MiddleCenter;
            star.RaycastTarget = false;
            star.RectTransform.SizeDelta = new Vector2(60f, 60f);
            // The upper bound of Next is exclusive, so the stars start within 20 units to either
            // side of a point 160 units off the container's anchor.
            star.RectTransform.AnchoredPosition = new Vector2(random.Next(-20, 21), random.Next(-20, 21) + 160f);
            star.Transform.LocalScale = Vector3.Zero;
            // Staggers the stars: the fifth starts 0.2 seconds after the first and, with a flight
            // of 1 second, lands at 1.2 seconds.
            var delay = i * 0.05f;
            star.Transform.TweenScale(1.75f, 0.2f).SetDelay(delay).SetUnscaled();
            star.Transform.TweenPosition(target, 1f).SetEase(Ease.InBack).SetDelay(delay).SetUnscaled().OnComplete(() =>
            {
                Destroy(star.GameObject);
                // Stars land 0.05 seconds apart while a shake takes longer. Ending the previous
                // shake and resetting the scale makes each new one start from normal size, so the
                // button does not stay distorted.
                Runtime.Tweens.Kill(Transform);
                Transform.LocalScale = Vector3.One;
                Transform.TweenShakeScale(0.2f, 0.1f).SetUnscaled().SetTarget(Transform);
            });
        }
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<ITournamentPopups>(this);
        _nicknamePopup = Runtime.Require<ITournamentNicknamePopup>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _tournamentController = Runtime.Require<TournamentController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        // Set last, so it is true only when the collaborators above have been fetched.
        // WakeIfNotYet gets this flag from the methods that may be called from outside.
        _woke = true;
    }

    protected override void OnEnable()
    {
        _isTournamentPopupShowing = false;
        _timerRunning = false;
        _claimedTournamentReward = null;
        var tournament = _tournamentController;
        // The stars fly only into a running tournament, the same condition under which
        // AddLevelStars counts them.
        if (_sessionDataController.LastTournamentStarCollectAmount is var stars and > 0
            && tournament.IsUserJoinedTournament() && !tournament.IsTournamentFinished())
        {
            CollectStar(stars);
        }

        ArrangeAppropriateUI();
        // Subscribing twice would handle each claim and close twice, so existing subscriptions are
        // kept.
        if (_subscriptions.Count > 0)
        {
            return;
        }

        _subscriptions.Add(OnTournamentRewardClaim, h => tournament.OnTournamentRewardClaim += h, h => tournament.OnTournamentRewardClaim -= h);
        _subscriptions.Add(OnTournamentPopupOpen, h => tournament.OnTournamentPopupOpen += h, h => tournament.OnTournamentPopupOpen -= h);
        _subscriptions.Add(OnTournamentPopupClose, h => tournament.OnTournamentPopupClose += h, h => tournament.OnTournamentPopupClose -= h);
    }

    protected override void OnDisable()
    {
        _subscriptions.Clear();
        _timerRunning = false;
    }

    protected override void Update()
    {
        if (!_timerRunning)
        {
            return;
        }

        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick <= 0f)
        {
            // Adding a second, not setting one, carries the overshoot over: a tick at -0.02 leaves
            // 0.98 to wait, and the countdown does not drift.
            _untilTick += 1f;
            UpdateTournamentBarUI();
        }
    }

    private void OnTournamentPopupOpen()
    {
        _isTournamentPopupShowing = true;
        // Drops a prize left from an earlier popup, so that closing this one does not fly it in.
        _claimedTournamentReward = null;
    }

    private void OnTournamentRewardClaim(TournamentReward reward)
    {
        HideTournamentWarning(true);
        _claimedTournamentReward = reward;
        if (reward.GoldRewardAmount > 0)
        {
            // The controller raises the claim event before it grants the prize, so the display is
            // held at the old amount until the coins fly.
            _goldBarUI?.SetGoldBarFreezeStatus(true);
        }
    }

    private void OnTournamentPopupClose(bool showClaimToolTip)
    {
        _isTournamentPopupShowing = false;
        ArrangeAppropriateUI();
        if (_claimedTournamentReward is { GoldRewardAmount: > 0 } reward)
        {
            // Cleared before the flight starts, so a second close event flies nothing.
            _claimedTournamentReward = null;
            _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        }
    }
}
