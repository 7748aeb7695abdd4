/*
 * Drives the battle pass tile from two sources, a timer routine and the events of
 * BattlePassController. OnEnable arranges the tile and then subscribes; OnDisable unsubscribes and
 * releases the gold and life bars. ArrangeAppropriateUI decides visibility and starts the routine,
 * and each tick goes through UpdateBattlePassTimerUI, which hides the tile once the pass has
 * finished. The claim handlers share a flag telling whether the bars still need a release, and the
 * popup handlers keep another telling whether there is a popup to close at the end.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The battle pass button of the menu's side column: shown while the pass runs, with the time left ticking once a
/// second; it opens the pass, plays a claim's gold and unlimited lives into the menu's bars, hides once a free-track
/// player has claimed every free tier, closes the pass's popup when the pass ends and reopens it after a purchase.
/// </summary>
public sealed class BattlePassBarUI : Behaviour
{
    public const string TryAgainToast = "Please try again later!";

    internal Label? _battlePassTimerText;
    internal GameObject? _battlePassTimerParent;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private UserController _userController = null!;
    private IBattlePassPopups _popupController = null!;
    private AudioController _audioController = null!;
    private NetworkController _networkController = null!;
    private BattlePassController _battlePassController = null!;
    private InformationTextController _informationTextController = null!;
    private Routine? _battlePassTimerCoroutine;
    /// <summary>
    /// Set as the last step of Awake, so true means the controller fields are filled.
    /// </summary>
    private bool _woke;
    private bool _isBattlePassPopupShowing;
    /// <summary>
    /// True from a claim's start until its success or a release; ReleaseBars unfreezes the bars
    /// only while it is set.
    /// </summary>
    private bool _isClaimFreezing;

    public string TimerText => _battlePassTimerText?.Text ?? string.Empty;

    public bool IsBattlePassPopupShowing => _isBattlePassPopupShowing;

    /// <summary>Makes the menu's side tile <paramref name="tile"/> the battle pass bar, with a countdown across the top of its icon
    /// (inside the tile, so it never lies over the tile above).</summary>
    public static BattlePassBarUI Attach(GameObject tile, GoldBarUI? goldBar, LifeBarUI? lifeBar)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var timer = UiFactory.CreateImage(tile.Transform, "Timer", Color.FromHex("#3B2A12").WithAlpha(0.85f));
        // Taps on the badge must reach the tile beneath it, so the image takes no raycasts.
        timer.RaycastTarget = false;
        timer.CornerRadius = 16f;
        timer.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        timer.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Narrower than the menu's 120-wide side tile, so the badge never hangs past its edges.
        timer.RectTransform.SizeDelta = new Vector2(112f, 30f);
        timer.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        var text = UiFactory.CreateLabel(timer.Transform, "TimerText", string.Empty, 22f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RectTransform.StretchToParent();
        // The fields below are filled only after AddComponent returns, so code that runs during
        // that call finds them null; WriteTimer and the null-conditional calls allow for it.
        var bar = tile.AddComponent<BattlePassBarUI>();
        bar._battlePassTimerText = text;
        bar._battlePassTimerParent = timer.GameObject;
        bar._goldBarUI = goldBar;
        bar._lifeBarUI = lifeBar;
        return bar;
    }

    /// <summary>
    /// Shows the tile only when the pass is both available and not finished. On an inactive tile
    /// the routine start below is refused; activating the tile at the end brings OnEnable, which
    /// calls this again and starts the routine then.
    /// </summary>
    public void ArrangeAppropriateUI()
    {
        this.WakeIfNotYet(_woke);
        var pass = _battlePassController;
        var visible = !pass.IsBattlePassFinished() && pass.IsBattlePassAvailable;
        if (visible)
        {
            WriteTimer();
            StartBattlePassTimerCoroutine();
        }

        _battlePassTimerParent?.SetActive(visible);
        SetBattlePassBarStatus(visible);
    }

    public void SetBattlePassBarStatus(bool status) => GameObject.SetActive(status);

    public void StartBattlePassTimerCoroutine()
    {
        // A running routine is kept, so repeated calls never stack a second ticking loop. An
        // inactive tile is turned away as well, and OnEnable makes up for that later.
        if (_battlePassTimerCoroutine is { IsRunning: true } || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        _battlePassTimerCoroutine = StartRoutine(BattlePassTimer());
    }

    public void StopBattlePassTimerCoroutine()
    {
        StopRoutine(_battlePassTimerCoroutine);
        _battlePassTimerCoroutine = null;
    }

    /// <summary>
    /// Writes the time first, then checks for the end, so the last tick still updates the text. At
    /// the end it stops the routine, hides the tile and closes the pass's popup if one is open.
    /// </summary>
    public void UpdateBattlePassTimerUI()
    {
        this.WakeIfNotYet(_woke);
        WriteTimer();
        if (!_battlePassController.IsBattlePassFinished())
        {
            return;
        }

        StopBattlePassTimerCoroutine();
        ArrangeAppropriateUI();
        // Hiding the tile above may already have run OnDisable, which leaves this flag alone, so
        // the check still sees an open popup.
        if (_isBattlePassPopupShowing)
        {
            _popupController.CloseActivePopup(true, null);
        }
    }

    public void OnBattlePassButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        // Opening the pass needs both a connection and a non-empty user token; with either
        // missing, the player gets the toast and no popup.
        if (_networkController.IsNetworkConnected() && !string.IsNullOrEmpty(_userController.Token))
        {
            _battlePassController.ShowBattlePassPopup(false);
            return;
        }

        _informationTextController.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IBattlePassPopups>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _battlePassController = Runtime.Require<BattlePassController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _woke = true;
    }

    protected override void OnEnable()
    {
        // OnDisable drops the popup events, so a popup closed while the tile was off would leave
        // this flag stale.
        _isBattlePassPopupShowing = false;
        // Forgets the handle from an earlier enable, so that StartBattlePassTimerCoroutine judges
        // only a routine started from now on.
        _battlePassTimerCoroutine = null;
        ArrangeAppropriateUI();
        var pass = _battlePassController;
        pass.OnBattlePassClaimStart += OnBattlePassClaimStart;
        pass.OnBattlePassClaimSuccess += OnBattlePassClaimSuccess;
        pass.OnBattlePassClaimEnd += OnBattlePassClaimEnd;
        pass.OnBattlePassPopupOpen += OnBattlePassPopupOpen;
        pass.OnBattlePassPopupClose += OnBattlePassPopupClose;
        pass.OnBattlePassPurchaseInformSuccess += OnBattlePassPurchaseInformSuccess;
        pass.OnBattlePassPurchaseInformFail += OnBattlePassPurchaseInformFail;
    }

    protected override void OnDisable()
    {
        // The controller may be unset or already gone when the tile is disabled; unsubscribing is
        // then skipped, but the bars are still released below.
        if (_battlePassController is { IsAlive: true } pass)
        {
            pass.OnBattlePassClaimStart -= OnBattlePassClaimStart;
            pass.OnBattlePassClaimSuccess -= OnBattlePassClaimSuccess;
            pass.OnBattlePassClaimEnd -= OnBattlePassClaimEnd;
            pass.OnBattlePassPopupOpen -= OnBattlePassPopupOpen;
            pass.OnBattlePassPopupClose -= OnBattlePassPopupClose;
            pass.OnBattlePassPurchaseInformSuccess -= OnBattlePassPurchaseInformSuccess;
            pass.OnBattlePassPurchaseInformFail -= OnBattlePassPurchaseInformFail;
        }

        // Once unsubscribed, the tile no longer hears how a claim ends, so a freeze still in force
        // must be lifted here or the bars would stay frozen.
        ReleaseBars();
    }

    private void WriteTimer()
    {
        if (_battlePassTimerText is not null)
        {
            _battlePassTimerText.Text = TimeController.GetPrettyTimeText(_battlePassController.GetRemainingTimestampToBattlePassFinish(), true, false);
        }
    }

    private IEnumerator BattlePassTimer()
    {
        var time = Runtime.Time.UnscaledTime;
        yield return new WaitForSecondsRealtime((float)(time - Math.Floor(time)));
        while (true)
        {
            // On the tick that finds the pass finished, this call stops the very routine it runs
            // in, which is how the endless loop ends.
            UpdateBattlePassTimerUI();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Freezes both bars so that they do not show the claimed gold and lives before
    /// OnBattlePassClaimSuccess plays them in.
    /// </summary>
    private void OnBattlePassClaimStart()
    {
        _isClaimFreezing = true;
        _goldBarUI?.SetGoldBarFreezeStatus(true);
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnBattlePassClaimSuccess(ItemRewards reward)
    {
        // Cleared without unfreezing, because the Collect calls take the bars over from here. A
        // later claim end or popup close then finds nothing to release and does not disturb them.
        _isClaimFreezing = false;
        _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
        // Only loaded data without the premium purchase can hide the tile here; a premium player
        // keeps it, and so does one whose data is null.
        if (_userController.GetBattlePassData() is { isBattlePassPremiumPurchased: false } && _battlePassController.IsBattlePassAllFreeRewardsClaimed())
        {
            SetBattlePassBarStatus(false);
        }
    }

    // A claim that ended without a prize to fly in (refused, unanswered, or its popup closed first) lets the bars follow again.
    private void OnBattlePassClaimEnd() => ReleaseBars();

    /// <summary>
    /// May be called from several endings of the same claim, such as claim end, popup close and
    /// disable; the first one releases the bars and the rest return early.
    /// </summary>
    private void ReleaseBars()
    {
        if (!_isClaimFreezing)
        {
            return;
        }

        _isClaimFreezing = false;
        _goldBarUI?.SetGoldBarFreezeStatus(false);
        _lifeBarUI?.SetLifeBarFreezeStatus(false);
    }

    private void OnBattlePassPopupOpen() => _isBattlePassPopupShowing = true;

    private void OnBattlePassPopupClose()
    {
        _isBattlePassPopupShowing = false;
        ReleaseBars();
    }

    private void OnBattlePassPurchaseInformSuccess() => _battlePassController.ShowBattlePassPopup(true);

    /// <summary>
    /// A failed report also reopens the pass, whatever the code, but with false, the same argument
    /// a tap on the tile passes.
    /// </summary>
    private void OnBattlePassPurchaseInformFail(ReturnCodes code) => _battlePassController.ShowBattlePassPopup(false);
}
