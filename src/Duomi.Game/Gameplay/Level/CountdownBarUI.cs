using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The countdown of the level HUD: the time text, its clock, the freeze background while the freeze booster holds
/// the countdown, and, with the remote switch "hurry_up_timer_ab" at 1, the hurry-up phase of the last 30 seconds
/// (a red, pulsing bar and a tick-tock at 30, 20 and 10). The bar's own timer reads the conductor's countdown once a
/// second of game time, so the text may lag the value by up to a second.
/// </summary>
public sealed class CountdownBarUI : Behaviour
{
    public const int HurryUpSeconds = 30;
    public const int TicTacIntervalSeconds = 10;
    public const float HurryUpPulseScale = 1.25f;
    public const float HurryUpPulseSeconds = 0.5f;
    public const float TickSeconds = 1f;

    private ConfigController _configController = null!;
    private AudioController _audioController = null!;
    internal GameObject? _barRoot;
    internal Label? _countdownText;
    internal Image? _countdownImage;
    internal Sprite? _countdownNormalSprite;
    internal Sprite? _countdownHurryUpSprite;
    internal GameObject? _freezeBackground;

    private readonly WaitForSeconds _tickWait = new(TickSeconds);
    private IGameplayHudSource? _gamePlaySceneController;
    private bool _isSubscribed;
    private Routine? _countdownTimer;
    private Tween? _hurryUpPulse;
    private Vector3 _initialCountdownImageScale = Vector3.One;
    private bool _isHurryUpTimerPhaseStarted;
    private bool _isTicTacArmed = true;
    private int _lastTickSeconds;

    /// <summary>The level conductor whose countdown the bar shows; its freeze changes show the freeze background.</summary>
    public IGameplayHudSource? GamePlaySceneController
    {
        get => _gamePlaySceneController;
        set
        {
            Unsubscribe();
            _gamePlaySceneController = value;
            if (IsActiveAndEnabled)
            {
                Subscribe();
            }
        }
    }

    public bool IsHurryUpTimerPhaseStarted => _isHurryUpTimerPhaseStarted;

    /// <summary>True while the bar's once-a-second timer runs.</summary>
    public bool IsCountdownRunning => _countdownTimer is { IsRunning: true };

    public bool IsCountdownShown => _barRoot?.ActiveSelf ?? false;

    public bool IsFreezeBackgroundShown => _freezeBackground?.ActiveSelf ?? false;

    public string CountdownText => _countdownText?.Text ?? string.Empty;

    /// <summary>The clock text of a countdown: minutes and seconds below an hour, hours, minutes and seconds from one on.</summary>
    public static string FormatCountdown(int seconds) => TimeController.GetPrettyTimeTextAlternate(Math.Max(0, seconds), true, false);

    public void SetCountdownStatus(bool isShown) => _barRoot?.SetActive(isShown);

    public void HideCountdown() => SetCountdownStatus(false);

    public void SetCountdownFreezeBackgroundStatus(bool isShown) => _freezeBackground?.SetActive(isShown);

    public void ChangeCountdownImageSprite(Sprite? sprite)
    {
        if (_countdownImage is not null)
        {
            _countdownImage.Sprite = sprite;
        }
    }

    /// <summary>Ends a running timer (and a hurry-up phase), remembers the image's scale, shows the text for the
    /// conductor's countdown and shows the bar.</summary>
    public void PrepareCountdown()
    {
        StopCountdown();
        _initialCountdownImageScale = _countdownImage?.Transform.LocalScale ?? Vector3.One;
        UpdateCountdownSecondsText(_gamePlaySceneController?.CountdownSeconds ?? 0);
        SetCountdownStatus(true);
    }

    public void StartCountdown()
    {
        StopRoutine(_countdownTimer);
        _countdownTimer = StartRoutine(CountdownTimer());
    }

    /// <summary>Stops a running timer and ends its hurry-up phase; nothing when the timer is not running.</summary>
    public void StopCountdown()
    {
        if (_countdownTimer is not { IsRunning: true } timer)
        {
            return;
        }

        timer.Stop();
        _countdownTimer = null;
        EndHurryUpPhase();
    }

    /// <summary>Shows the text for <paramref name="seconds"/> at once (the end-game drain, the extra-time booster).</summary>
    public void UpdateCountdownSecondsText(int seconds)
    {
        if (_countdownText is not null)
        {
            _countdownText.Text = FormatCountdown(seconds);
        }
    }

    protected override void Awake()
    {
        _configController = Runtime.Require<ConfigController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => _hurryUpPulse?.Kill();

    private IEnumerator CountdownTimer()
    {
        while (true)
        {
            Tick();
            yield return _tickWait;
        }
    }

    private void Tick()
    {
        var seconds = _gamePlaySceneController?.CountdownSeconds ?? 0;
        if (seconds <= 0)
        {
            UpdateCountdownSecondsText(0);
            return;
        }

        UpdateCountdownSecondsText(seconds);
        if (_configController.HurryUpTimerABStatus != 1)
        {
            return;
        }

        if (seconds <= HurryUpSeconds && !_isHurryUpTimerPhaseStarted)
        {
            StartHurryUpPhase(seconds);
        }
        else if (seconds > HurryUpSeconds && _isHurryUpTimerPhaseStarted)
        {
            EndHurryUpPhase();
        }

        if (_isHurryUpTimerPhaseStarted)
        {
            if (seconds % TicTacIntervalSeconds == 0 && _isTicTacArmed)
            {
                _isTicTacArmed = false;
                _audioController.PlaySoundOneShot(_audioController.HurryUpTicTacAudioClip);
            }

            // A countdown standing still (a freeze, an advertisement) is heard once more, then stays quiet.
            if (seconds != _lastTickSeconds)
            {
                _isTicTacArmed = true;
            }
        }

        _lastTickSeconds = seconds;
    }

    private void StartHurryUpPhase(int seconds)
    {
        _isHurryUpTimerPhaseStarted = true;
        _isTicTacArmed = true;

        // The tick that begins the phase counts as already seen, so its tick-tock is not repeated.
        _lastTickSeconds = seconds;
        ChangeCountdownImageSprite(_countdownHurryUpSprite);
        if (_countdownImage is { } image)
        {
            _hurryUpPulse?.Kill();
            _hurryUpPulse = image.Transform.TweenScale(HurryUpPulseScale, HurryUpPulseSeconds)
                .SetEase(Ease.OutQuad)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void EndHurryUpPhase()
    {
        if (!_isHurryUpTimerPhaseStarted)
        {
            return;
        }

        _isHurryUpTimerPhaseStarted = false;
        ChangeCountdownImageSprite(_countdownNormalSprite);
        _hurryUpPulse?.Kill();
        _hurryUpPulse = null;
        if (_countdownImage is { } image)
        {
            image.Transform.LocalScale = _initialCountdownImageScale;
        }
    }

    private void Subscribe()
    {
        if (_isSubscribed || _gamePlaySceneController is not { } source)
        {
            return;
        }

        source.OnCountdownFreezeChanged += SetCountdownFreezeBackgroundStatus;
        _isSubscribed = true;
        SetCountdownFreezeBackgroundStatus(source.IsCountdownFreezed);
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _gamePlaySceneController is { } source)
        {
            source.OnCountdownFreezeChanged -= SetCountdownFreezeBackgroundStatus;
        }

        _isSubscribed = false;
    }
}
