using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Core.Popups;

/// <summary>
/// The base of every dialog: the same entrance (0.25 s) and exit (0.2 s) on unscaled time, so popups work while
/// the game is paused; a close request that works once; the back key (Escape) for the popup on screen; the click
/// sound. The controller creates a popup from its template, arranges it from its record and shows it; the exit
/// destroys the popup's object.
/// </summary>
public class Popup : Behaviour
{
    public const float EntranceSeconds = 0.25f;
    public const float ExitSeconds = 0.2f;

    /// <summary>The record this popup was shown from; the controller queues it again after an interrupting show.</summary>
    public PopupArgs? PropertyArgs;

    private CanvasGroup? _canvasGroup;
    private bool _isPopupAlreadyClosed;
    private bool _scale;
    private bool _fade;
    private AudioController _audioController = null!;

    // Set when the exit starts, also for a popup pushed aside by an interrupting show, which never asked to
    // close: its buttons and back key must not reach the popup that replaced it.
    private bool _isHiding;

    /// <summary>The layer that showed this popup; close requests go to it.</summary>
    internal IPopupLayer? Owner { get; set; }

    /// <summary>True from the first close request on.</summary>
    public bool IsPopupAlreadyClosed => _isPopupAlreadyClosed;

    /// <summary>True once the exit has started.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>Asks the controller to close the popup on screen; only the first request of a popup counts.</summary>
    public virtual void ClosePopup(bool closeDark, Action? onClose)
    {
        if (_isPopupAlreadyClosed || _isHiding)
        {
            return;
        }

        _isPopupAlreadyClosed = true;
        if (Owner is { } owner)
        {
            owner.CloseActivePopup(closeDark, onClose);
        }
        else
        {
            // Shown without a controller (a child popup of another): it leaves on its own.
            Hide(onClose);
        }
    }

    /// <summary>Fills the popup from its record; runs each time the popup is shown, before the entrance.</summary>
    public virtual void ArrangePopup(PopupArgs popupArgs)
    {
    }

    public virtual void OnPopupInit()
    {
    }

    public virtual void OnPopupScaleCompleted()
    {
    }

    public virtual void OnPopupHideStarted()
    {
    }

    /// <summary>The back key while this popup is on screen; popups that ignore the back key leave it empty.</summary>
    public virtual void OnHandleBackButton()
    {
    }

    /// <summary>The entrance: fade from 0 and scale from the current (zero) scale to 1 over 0.25 s, easing out.</summary>
    public void Show(bool scale, bool fade)
    {
        _canvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        _scale = scale;
        _fade = fade;
        OnPopupInit();
        if (fade)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.TweenFade(1f, EntranceSeconds).SetEase(Ease.OutQuad).SetUnscaled();
        }
        else
        {
            _canvasGroup.Alpha = 1f;
        }

        if (scale)
        {
            Transform.TweenLocalScale(Vector3.One, EntranceSeconds).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(OnPopupScaleCompleted);
        }
        else
        {
            OnPopupScaleCompleted();
        }
    }

    /// <summary>
    /// The exit: shrink and fade over 0.2 s, easing in, then <paramref name="onComplete"/> and the object's
    /// destruction. A popup that does not fade leaves at once.
    /// </summary>
    public void Hide(Action? onComplete)
    {
        if (_isHiding)
        {
            return;
        }

        _isHiding = true;
        if (_canvasGroup is { } group)
        {
            group.Interactable = false;
        }

        OnPopupHideStarted();

        // An exit during the entrance takes over from it.
        Runtime.Tweens.Kill(Transform);
        if (_canvasGroup is not null)
        {
            Runtime.Tweens.Kill(_canvasGroup);
        }

        if (_scale)
        {
            Transform.TweenLocalScale(Vector3.Zero, ExitSeconds).SetEase(Ease.InQuad).SetUnscaled();
        }

        if (_fade && _canvasGroup is { } fading)
        {
            fading.TweenFade(0f, ExitSeconds).SetEase(Ease.InQuad).SetUnscaled().OnComplete(() => FinishHide(onComplete));
        }
        else
        {
            FinishHide(onComplete);
        }
    }

    /// <summary>Plays the button click through the hub's audio service.</summary>
    public void PlayClickButtonAudio() => _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);

    /// <summary>A routine to start on this popup: waits in game time, then runs the action. It dies with the popup.</summary>
    public IEnumerator InvokeActionAfterGivenTime(float waitTime, Action? actionToInvoke)
    {
        yield return new WaitForSeconds(waitTime);
        actionToInvoke.SafeInvoke();
    }

    // Each popup wakes and starts through overrides of its own, so the base takes its sound when it is enabled;
    // a popup that overrides this calls it.
    protected override void OnEnable() => _audioController = Runtime.Require<AudioController>(this);

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown && _canvasGroup is { Enabled: true } && !_isPopupAlreadyClosed && !_isHiding && IsOnScreenForOwner())
        {
            OnHandleBackButton();
        }
    }

    private bool IsOnScreenForOwner() => Owner is null || Owner.GetCurrentActivePopup() == this;

    private void FinishHide(Action? onComplete)
    {
        onComplete.SafeInvoke();
        if (GameObject.IsAlive)
        {
            Destroy(GameObject);
        }
    }
}
