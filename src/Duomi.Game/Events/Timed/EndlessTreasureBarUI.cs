/*
 * Keeps the treasure button, its countdown and the gold and lives displays in step with
 * EndlessTreasureController. OnEnable arranges the bar and subscribes to the controller's events,
 * Update rewrites the countdown once a second, and OnDisable drops both. ArrangeEndlessTreasureBar
 * is the central decision: it shows or hides the whole object and starts the countdown. The event
 * handlers freeze and feed the displays and remember whether the treasure popup is open, so that
 * the popup can be closed when time runs out.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Economy;
using Duomi.Game.Player;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The endless treasure's button on the main menu, with the time left: shown only while a treasure runs with steps
/// left. It opens the ladder at the next step, holds the gold and lives displays still while a claim or purchase
/// runs, and flies the collected gold and unlimited lives into them afterwards.
/// </summary>
public sealed class EndlessTreasureBarUI : Behaviour
{
    internal GameObject? _timerParent;
    internal Label? _timerText;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private readonly Subscriptions _subscriptions = new();
    private UserController _userController = null!;
    private IEndlessTreasurePopups _popupController = null!;
    private AudioController _audioController = null!;
    private EndlessTreasureController _endlessTreasureController = null!;
    /// <summary>
    /// Set at the end of Awake; ArrangeEndlessTreasureBar passes it to WakeIfNotYet because it is
    /// public and needs the services Awake resolves.
    /// </summary>
    private bool _woke;
    private bool _isEndlessTreasurePopupShowing;
    private bool _timerRunning;
    /// <summary>
    /// Seconds of unscaled time until the next countdown update; only meaningful while
    /// _timerRunning is true.
    /// </summary>
    private float _untilTick;

    public bool IsShown => GameObject.ActiveSelf;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public void SetEndlessTreasureBarStatus(bool shown) => GameObject.SetActive(shown);

    public void StopEndlessTreasureTimerCoroutine() => _timerRunning = false;

    public void OnEndlessTreasureButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        // Opens at the step after the last claimed one: a last claimed index of 2 opens step 3.
        _endlessTreasureController.ShowEndlessTreasurePopup(_userController.GetEndlessTreasureLastClaimRewardIndex() + 1);
    }

    /// <summary>Shows the bar with its countdown while the treasure runs, hides it otherwise.</summary>
    public void ArrangeEndlessTreasureBar()
    {
        this.WakeIfNotYet(_woke);
        var treasure = _endlessTreasureController;
        // The finish check goes first, so a treasure that just ended raises its finish event here.
        var show = !treasure.IsEndlessTreasureFinished() && treasure.IsEndlessTreasureAvailable();
        if (show)
        {
            WriteTimer();
            // A countdown already running keeps its rhythm when the bar is arranged again.
            if (!_timerRunning)
            {
                _timerRunning = true;
                // Places the first tick on the next whole second of unscaled time: at 12.3 the
                // wait is 1 - 0.3 = 0.7 seconds.
                _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
            }
        }

        _timerParent?.SetActive(show);
        SetEndlessTreasureBarStatus(show);
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IEndlessTreasurePopups>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _endlessTreasureController = Runtime.Require<EndlessTreasureController>(this);
        _woke = true;
    }

    protected override void OnEnable()
    {
        // The flag and the timer start afresh on each enable, before the bar is arranged, which
        // may start the timer again.
        _isEndlessTreasurePopupShowing = false;
        _timerRunning = false;
        ArrangeEndlessTreasureBar();
        // Prevents a second set of handlers, which would play each collection twice.
        if (_subscriptions.Count > 0)
        {
            return;
        }

        var treasure = _endlessTreasureController;

        _subscriptions.Add(OnClaimStart, h => treasure.OnEndlessTreasureClaimStart += h, h => treasure.OnEndlessTreasureClaimStart -= h);
        _subscriptions.Add(OnClaimSuccess, h => treasure.OnEndlessTreasureClaimSuccess += h, h => treasure.OnEndlessTreasureClaimSuccess -= h);
        // A purchase freezes the displays just as a claim does, so both start events share one
        // handler.
        _subscriptions.Add(OnClaimStart, h => treasure.OnEndlessTreasurePurchaseStart += h, h => treasure.OnEndlessTreasurePurchaseStart -= h);
        _subscriptions.Add(OnPurchaseSuccess, h => treasure.OnEndlessTreasurePurchaseSuccess += h, h => treasure.OnEndlessTreasurePurchaseSuccess -= h);
        _subscriptions.Add(OnPopupOpen, h => treasure.OnEndlessTreasurePopupOpen += h, h => treasure.OnEndlessTreasurePopupOpen -= h);
        _subscriptions.Add(OnPopupClose, h => treasure.OnEndlessTreasurePopupClose += h, h => treasure.OnEndlessTreasurePopupClose -= h);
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
        if (_untilTick > 0f)
        {
            return;
        }

        // Adding a second instead of setting one keeps the overshoot: a frame that ends at -0.05
        // leaves 0.95, so the ticks do not drift.
        _untilTick += 1f;
        WriteTimer();
        if (_endlessTreasureController.IsEndlessTreasureFinished())
        {
            _timerRunning = false;
            // Copied before the bar is rearranged, so nothing that runs during the rearrangement
            // can alter whether the popup gets closed.
            var closePopup = _isEndlessTreasurePopupShowing;
            ArrangeEndlessTreasureBar();
            if (closePopup)
            {
                _popupController.CloseActivePopup(true, null);
            }
        }
    }

    private void WriteTimer()
    {
        if (_timerText is not null)
        {
            // The text is computed from the controller's remaining time on each write, so a late
            // or missed tick does not make the countdown wrong.
            _timerText.Text = TimeController.GetPrettyTimeTextAlternate(_endlessTreasureController.GetRemainingTimestampToEndlessTreasureFinish(), true, false);
        }
    }

    private void OnClaimStart()
    {
        _goldBarUI?.SetGoldBarFreezeStatus(true);
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnClaimSuccess(EndlessTreasureReward reward)
    {
        // The gold and the unlimited lives are both passed on even when one of them is zero.
        _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
        // After the last step the bar is hidden at once, without waiting for the treasure's time
        // to end.
        if (_endlessTreasureController.IsEndlessTreasureAllRewardsClaimed())
        {
            SetEndlessTreasureBarStatus(false);
        }
    }

    private void OnPurchaseSuccess(EndlessTreasureReward reward)
    {
    }

    private void OnPopupOpen() => _isEndlessTreasurePopupShowing = true;

    private void OnPopupClose() => _isEndlessTreasurePopupShowing = false;
}
