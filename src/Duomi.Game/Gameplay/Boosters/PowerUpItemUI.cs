/*
 * Drives one booster button: locked with a level tag, or unlocked with its stock, and greyed out
 * while a freeze runs. Awake fetches the services and draws a first time, OnEnable subscribes to
 * the booster and stock events, and the handlers lead back to ArrangePowerUpItemUI, which redraws
 * the button from nothing. The unlock flag is refreshed by PreparePowerUpItemUI alone, so the
 * button draws as locked until that has run. A tap goes to the booster controller or, with no
 * stock, to the buy popup. The pulse and the freeze wait are separate routines, both stopped on
 * disable.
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
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>
/// One booster button of the level HUD: locked with its unlock level, or the kind's picture with the stock (or
/// "+" to buy when empty). A tap uses a booster while the level plays; the freeze button stays off while a freeze
/// runs. A show-off pulse draws the eye to it.
/// </summary>
public sealed class PowerUpItemUI : Behaviour
{
    public const string RequiredLevelFormat = "LVL {0}";
    public const string BuyText = "+";
    public const float ShowOffScale = 1.12f;
    public const float ShowOffPulseSeconds = 0.32f;
    public const float ShowOffWaitSeconds = 5f;

    public PowerUpTypes _powerUpType;
    public GamePlaySceneController? GamePlaySceneController;
    internal Image? _powerUpImage;
    internal GameObject? _lockImage;
    internal Button? _button;
    internal Label? _amountText;
    internal Label? _requiredLevelText;

    /// <summary>The tag behind the required-level text; shown and hidden with it.</summary>
    internal GameObject? _requiredLevelGroup;
    internal GameObject? _amountBadge;
    internal RectTransform? _showOffTransform;
    internal Color _enabledColor = Color.White;
    internal Color _disabledColor = Color.White.WithAlpha(0.45f);

    private PowerUpController _powerUpController = null!;
    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private ConfigController _configController = null!;
    private IPowerUpPopups _popups = null!;
    /// <summary>
    /// False until PreparePowerUpItemUI asks the controller, and kept until the next call; a redraw
    /// reads this flag and does not check the player's level again.
    /// </summary>
    private bool _isPowerUpUnlocked;
    private Routine? _showOffRoutine;
    private Routine? _freezeWaitRoutine;
    private Tween? _showOffAnimation;
    private bool _subscribed;

    public PowerUpTypes PowerUpType => _powerUpType;

    public bool IsUnlocked => _isPowerUpUnlocked;

    public bool IsLockShown => _lockImage?.ActiveSelf ?? false;

    public bool IsInteractable => _button?.Interactable ?? false;

    /// <summary>
    /// Empty while the badge is switched off, because the label keeps its last written count even
    /// when a redraw hides it.
    /// </summary>
    public string AmountText => _amountBadge is { ActiveSelf: true } ? _amountText?.Text ?? string.Empty : string.Empty;

    /// <summary>
    /// Checks the whole hierarchy, not the label's own flag: usually the tag around the label is
    /// what gets switched off, and the label itself stays on.
    /// </summary>
    public string RequiredLevelText => _requiredLevelText is { GameObject.ActiveInHierarchy: true } text ? text.Text : string.Empty;

    public bool IsShowingOff => _showOffRoutine is { IsRunning: true };

    public Button? Button => _button;

    /// <summary>
    /// Needs Awake to have run, since the controller is fetched there.
    /// </summary>
    public void PreparePowerUpItemUI()
    {
        _isPowerUpUnlocked = _powerUpController.IsPowerUpUnlocked(_powerUpType);
        ArrangePowerUpItemUI();
    }

    /// <summary>
    /// Switches every part off first and then turns on those of the current state, so nothing
    /// remains from the state before. It leaves an unlocked button tappable, so a caller that wants
    /// it off must call SetButton(false) afterwards.
    /// </summary>
    public void ArrangePowerUpItemUI()
    {
        _lockImage?.SetActive(false);
        _powerUpImage?.GameObject.SetActive(false);
        _amountBadge?.SetActive(false);
        SetRequiredLevelShown(false);
        SetButton(false);
        if (_isPowerUpUnlocked)
        {
            var stock = _powerUpController.GetAppropriatePowerUpDataFromType(_powerUpType).powerUpAmount;
            _powerUpImage?.GameObject.SetActive(true);
            _amountBadge?.SetActive(true);
            if (_amountText is not null)
            {
                // A stock of 3 shows "3" and a stock of 0 shows "+". The button stays tappable in
                // both cases, as the tap on "+" opens the buy popup.
                PowerUpUIBuilder.ShowAmount(_amountText, stock > 0 ? stock.ToString(CultureInfo.InvariantCulture) : BuyText);
            }

            SetButton(true);
        }
        else
        {
            _lockImage?.SetActive(true);
            if (_requiredLevelText is not null)
            {
                SetRequiredLevelShown(true);
                _requiredLevelText.Text = string.Format(CultureInfo.InvariantCulture, RequiredLevelFormat, _powerUpController.GetPowerUpRequiredLevelToOpen(_powerUpType));
            }
        }
    }

    public void OnPowerUpButtonClicked()
    {
        // The pattern fails for a missing controller as well as for any state but InGame, so such
        // a tap does nothing and makes no sound.
        if (GamePlaySceneController is not { CurrentState: GameStates.InGame } conductor)
        {
            return;
        }

        var powerUps = _powerUpController;
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (powerUps.GetAppropriatePowerUpDataFromType(_powerUpType).powerUpAmount > 0)
        {
            powerUps.PreparePowerUp(_powerUpType);
            return;
        }

        var popups = _popups;
        // Paused before either branch below, so the level also stands still while an earlier popup
        // closes. The buy popup's close callback is what lifts the pause.
        conductor.IsGamePaused = true;
        var kind = _powerUpType;
        var config = _configController;
        // A local function, so that it can run at once or be handed over as the completion
        // callback of the popup being closed.
        void OpenBuy() => popups.ShowBuyPowerUpPopup(kind, true, () =>
        {
            conductor.IsGamePaused = false;
            // The pair hint countdown starts again only when this setting is 1; with another value
            // the level just resumes.
            if (config.PairOutlineHintABStatus == 1)
            {
                conductor.StartPairOutlineHintCountdown();
            }
        });

        if (popups.IsPopupActive())
        {
            popups.CloseActivePopup(false, OpenBuy);
        }
        else
        {
            OpenBuy();
        }
    }

    public void StartShowOffSequence()
    {
        // A second request leaves a running pulse in its rhythm instead of starting it over, and a
        // locked button does not pulse.
        if (!_isPowerUpUnlocked || _showOffRoutine is { IsRunning: true })
        {
            return;
        }

        _showOffRoutine = StartRoutine(ShowOff());
    }

    /// <summary>
    /// Can be called when nothing pulses. The scale is put back by hand because a pulse killed
    /// midway would leave the button somewhere between 1 and ShowOffScale.
    /// </summary>
    public void StopShowOffSequence()
    {
        StopRoutine(_showOffRoutine);
        _showOffRoutine = null;
        if (_showOffAnimation is { } pulse)
        {
            _showOffAnimation = null;
            pulse.Kill();
        }

        if (_showOffTransform is { } rect)
        {
            rect.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Ends an earlier wait first, so that two waits never compete to turn the button back on.
    /// </summary>
    public void StartWaitFreeze()
    {
        StopWaitFreeze();
        SetButton(false);
        _freezeWaitRoutine = StartRoutine(WaitFreeze());
    }

    /// <summary>
    /// Ends the wait without redrawing, so the button keeps its disabled look until the next
    /// ArrangePowerUpItemUI.
    /// </summary>
    public void StopWaitFreeze()
    {
        StopRoutine(_freezeWaitRoutine);
        _freezeWaitRoutine = null;
    }

    protected override void Awake()
    {
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _popups = Runtime.Require<IPowerUpPopups>(this);
        ArrangePowerUpItemUI();
    }

    protected override void OnEnable()
    {
        // The flag pairs each subscription with one removal, so a handler is not attached twice.
        if (!_subscribed)
        {
            _subscribed = true;
            _powerUpController.PowerUpUsed += OnPowerUpUsed;
            _powerUpController.PowerUpBought += OnPowerUpBought;
            _userController.OnPowerUpListUpdated += OnPowerUpListUpdated;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _powerUpController.PowerUpUsed -= OnPowerUpUsed;
            _powerUpController.PowerUpBought -= OnPowerUpBought;
            _userController.OnPowerUpListUpdated -= OnPowerUpListUpdated;
        }

        StopShowOffSequence();
        StopWaitFreeze();
    }

    private void OnPowerUpUsed(PowerUpTypes kind)
    {
        if (kind != _powerUpType)
        {
            return;
        }

        // Order matters: the redraw turns the button on, and StartWaitFreeze then turns it off.
        // The other way round, the button could be tapped during the freeze.
        ArrangePowerUpItemUI();
        StopShowOffSequence();
        if (kind == PowerUpTypes.FreezeTime)
        {
            StartWaitFreeze();
        }
    }

    private void OnPowerUpBought(PowerUpTypes kind)
    {
        if (kind == _powerUpType)
        {
            ArrangePowerUpItemUI();
        }
    }

    // Stock that changed outside the level's own buttons (a reward, the debug panel) shows at once; a running
    // freeze keeps its button off until its wait ends and arranges it then.
    private void OnPowerUpListUpdated()
    {
        if (_freezeWaitRoutine is not { IsRunning: true })
        {
            ArrangePowerUpItemUI();
        }
    }

    private IEnumerator WaitFreeze()
    {
        // A frame first: the freeze is set right after the booster is spent.
        yield return null;
        // With no scene controller the comparison is false, so the wait ends at once instead of
        // holding the button off.
        yield return new WaitWhile(() => GamePlaySceneController?.IsCountdownFreezed == true);
        _freezeWaitRoutine = null;
        ArrangePowerUpItemUI();
    }

    private IEnumerator ShowOff()
    {
        while (true)
        {
            if (_showOffTransform is { } rect)
            {
                rect.LocalScale = Vector3.One;
                // Four yoyo legs go up, down, up and down, so the button is back at scale 1 after
                // about 1.28 seconds (4 × 0.32). An odd count would leave it enlarged.
                var pulse = rect.TweenLocalScale(new Vector3(ShowOffScale), ShowOffPulseSeconds).SetEase(Ease.OutQuad).SetLoops(4, LoopType.Yoyo);
                _showOffAnimation = pulse;
                // Also ends when the tween is no longer active, so a killed pulse cannot hold the
                // loop.
                yield return new WaitWhile(() => pulse.IsActive && !pulse.IsComplete);
                _showOffAnimation = null;
            }

            // Stays outside the check above: without a transform this is the only yield, and the
            // endless loop would otherwise never give the frame back.
            yield return new WaitForSeconds(ShowOffWaitSeconds);
        }
    }

    /// <summary>
    /// Falls back to the label's own object when no tag is set.
    /// </summary>
    private void SetRequiredLevelShown(bool shown) => (_requiredLevelGroup ?? _requiredLevelText?.GameObject)?.SetActive(shown);

    /// <summary>
    /// Sets touch and look together; the disabled tint differs from the enabled one only in its
    /// alpha, 0.45.
    /// </summary>
    private void SetButton(bool on)
    {
        if (_button is not null)
        {
            _button.Interactable = on;
        }

        if (_powerUpImage is not null)
        {
            var tint = on ? _enabledColor : _disabledColor;
            _powerUpImage.Color = tint;

            // The picture's parts fade with it.
            if (_powerUpImage.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = tint.A;
            }
        }
    }
}
