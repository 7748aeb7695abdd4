using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core;
using Duomi.Game.Core.Components;
using Duomi.Game.Gameplay;
using Duomi.Game.Plugins;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The single way dialogs appear. Show operations name a record's template and queue it first in, first out;
/// one popup is on screen at a time, over a dark backdrop, and the next record is shown when the active popup's
/// exit has completed. A close that keeps the backdrop on lets the popup shown from its callback follow without
/// a gap. Lives on the hub for the whole run; its layer is a canvas above every scene's canvas.
/// </summary>
public sealed partial class PopupController : Behaviour, IOutsideWindowLayer, IPopupLayer
{
    /// <summary>The popup layer draws above the scenes' canvases (they use the default order 0).</summary>
    public const int PopupCanvasSortOrder = 100;

    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.72f);

    internal Canvas? _popupCanvas;
    internal RectTransform? _safeArea;
    internal Image? _darkImage;

    private SupportLogController _supportLogController = null!;
    private ICrashReporter _crashReporter = null!;
    private Popup? _activePopup;
    private Queue<PopupArgs> _popupQueue = new();

    // The exit in progress: requests made meanwhile join it instead of starting a second exit, so each close
    // callback runs once and the backdrop follows the last word.
    private Popup? _closingPopup;
    private bool _closingDark;
    private readonly List<Action?> _closeCallbacks = [];

    // True while a record is being turned into a popup: a show requested from its arrange step or open callback
    // waits in the queue instead of putting a second popup on screen.
    private bool _isShowingRecord;

    // Outside windows open over the layer; the queue waits while any is.
    private int _openOutsideWindows;

    /// <summary>Whether the dark backdrop is on.</summary>
    public bool IsBackdropOn => _darkImage is { } dark && dark.GameObject.ActiveSelf;

    /// <summary>How many records wait.</summary>
    public int QueuedPopupCount => _popupQueue.Count;

    /// <summary>The waiting records, oldest first.</summary>
    internal IEnumerable<PopupArgs> QueuedPopups => _popupQueue;

    /// <summary>Adds the popup layer (canvas, safe area, backdrop) and the controller to <paramref name="host"/>.</summary>
    public static PopupController CreateOn(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runtime = host.Runtime;
        PopupTemplateRegistration.RegisterMissing(runtime);

        var canvas = UiFactory.CreateCanvas(runtime, "PopupCanvas", PopupCanvasSortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        UltraWideScreenScaler.FitHeightOnWideWindows(canvas);
        var safeArea = UiFactory.CreateRect(canvas.Transform, "SafeArea");
        safeArea.StretchToParent();
        var dark = UiFactory.CreateImage(safeArea, "DarkImage", BackdropColor);
        dark.RectTransform.StretchToParent();
        dark.GameObject.SetActive(false);

        var controller = host.AddComponent<PopupController>();
        controller._popupCanvas = canvas;
        controller._safeArea = safeArea;
        controller._darkImage = dark;
        return controller;
    }

    public void AddPopupToQueue(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _popupQueue.Enqueue(popupArgs);
        ShowPopupFromQueue();
    }

    public void ShowPopupFromQueue()
    {
        if (IsPopupQueueAppropriateToShow())
        {
            ShowPopup(_popupQueue.Dequeue());
        }
    }

    public bool IsPopupQueueAppropriateToShow() => !_isShowingRecord && _openOutsideWindows == 0 && !IsPopupActive() && _popupQueue.Count > 0;

    public bool IsScreenFree => _openOutsideWindows == 0 && !IsPopupActive() && _popupQueue.Count == 0 && !IsBackdropOn;

    public void OnOutsideWindowOpened() => _openOutsideWindows++;

    public void OnOutsideWindowClosed()
    {
        _openOutsideWindows = Math.Max(0, _openOutsideWindows - 1);
        ShowPopupFromQueue();
    }

    /// <summary>Turns one record into the active popup: backdrop on, created, arranged, entrance, open callback.</summary>
    public void ShowPopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        SetBackdrop(true);
        var withoutScale = popupArgs.ShowWithoutScale;
        var withoutFade = popupArgs.ShowWithoutFade;
        Popup popup;
        try
        {
            popup = CreatePopup(popupArgs.PopupPrefab);
        }
        catch (KeyNotFoundException ex)
        {
            // A record without a template must not leave the backdrop up or stop the queue.
            ReportShowFailure(popupArgs, ex);
            return;
        }

        _isShowingRecord = true;
        try
        {
            popup.Owner = this;
            popup.ArrangePopup(popupArgs);
            popup.PropertyArgs = popupArgs;
            if (!withoutScale)
            {
                popup.Transform.LocalScale = Vector3.Zero;
            }

            popup.Show(!withoutScale, !withoutFade);
            popupArgs.OnPopupOpen.SafeInvoke();
        }
        finally
        {
            // Even when the popup's own code fails it is on screen, so it stays closable.
            _isShowingRecord = false;
            _activePopup = popup;
        }
    }

    /// <summary>Empties the queue; the popup on screen stays and the dropped records' callbacks never run.</summary>
    public void ClearPopupQueue() => _popupQueue.Clear();

    /// <summary>
    /// Starts the active popup's exit. When it has completed, the next record is shown (backdrop kept on), or the
    /// backdrop goes off when <paramref name="closeDark"/> is true; <paramref name="onComplete"/> runs last.
    /// With no popup on screen only the callback runs.
    /// </summary>
    public void CloseActivePopup(bool closeDark, Action? onComplete)
    {
        if (!IsPopupActive())
        {
            DropDestroyedActivePopup();
            onComplete.SafeInvoke();
            return;
        }

        var popup = _activePopup!;
        if (_closingPopup == popup)
        {
            _closingDark |= closeDark;
            _closeCallbacks.Add(onComplete);
            return;
        }

        _closingPopup = popup;
        _closingDark = closeDark;
        _closeCallbacks.Clear();
        _closeCallbacks.Add(onComplete);
        popup.Hide(() => OnActivePopupHidden(popup));
    }

    /// <summary>Removes the active popup without its exit (scene changes), then shows the next record or drops the backdrop.</summary>
    public void CloseActivePopupImmediate(Action? onComplete)
    {
        List<Action?>? interruptedCallbacks = null;
        if (IsPopupActive())
        {
            var popup = _activePopup!;
            if (_closingPopup == popup)
            {
                // The exit it was running will not finish; the callbacks asked for it still run, once.
                interruptedCallbacks = [.. _closeCallbacks];
                _closingPopup = null;
                _closeCallbacks.Clear();
            }

            popup.GameObject.SetActive(false);
            Destroy(popup.GameObject);
            _activePopup = null;
            if (_popupQueue.Count > 0)
            {
                ShowPopupFromQueue();
            }
            else
            {
                SetBackdrop(false);
            }
        }
        else
        {
            DropDestroyedActivePopup();
        }

        if (interruptedCallbacks is not null)
        {
            foreach (var callback in interruptedCallbacks)
            {
                callback.SafeInvoke();
            }
        }

        onComplete.SafeInvoke();
    }

    /// <summary>Whether a popup is on screen (also while its exit runs). A destroyed popup does not count.</summary>
    public bool IsPopupActive() => IsLive(_activePopup);

    public Popup? GetCurrentActivePopup() => IsLive(_activePopup) ? _activePopup : null;

    public void ResetVariables() => _popupQueue = new Queue<PopupArgs>();

    /// <summary>
    /// Takes the collaborators from the hub when it wakes, which the composition does once every field is set, so
    /// a show requested before the hub's first frame already finds them; the queue exists from the start too.
    /// </summary>
    protected override void Awake()
    {
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
    }

    protected override void OnDestroy()
    {
        if (_popupCanvas is { GameObject.IsAlive: true } canvas)
        {
            Destroy(canvas.GameObject);
        }
    }

    public void Queue(string logText, PopupArgs popupArgs, string template, string? crashNote = null)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        WriteShowLog(logText, crashNote);
        popupArgs.PopupPrefab = template;
        AddPopupToQueue(popupArgs);
    }

    /// <summary>
    /// Pushes the popup on screen aside: it leaves without running its close callback, the new record is queued
    /// and the head shown, and the pushed-aside record is queued behind, to be shown anew later. A popup already
    /// leaving is not brought back: the new record simply waits for its exit.
    /// </summary>
    public void ShowInterrupting(string logText, PopupArgs popupArgs, string template)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        WriteShowLog(logText);
        popupArgs.PopupPrefab = template;
        if (!IsPopupActive() || _closingPopup == _activePopup)
        {
            AddPopupToQueue(popupArgs);
            return;
        }

        var interrupted = _activePopup!;
        interrupted.Hide(null);
        _activePopup = null;
        _popupQueue.Enqueue(popupArgs);
        ShowPopupFromQueue();
        if (interrupted.PropertyArgs is { } interruptedArgs)
        {
            _popupQueue.Enqueue(interruptedArgs);
        }
    }

    private static bool IsLive(Popup? popup) =>
        popup is not null && popup.IsAlive && !popup.IsDestroying && popup.GameObject.IsAlive;

    private Popup CreatePopup(string template)
    {
        if (string.IsNullOrEmpty(template))
        {
            throw new KeyNotFoundException("The popup record names no template.");
        }

        var instance = Runtime.Templates.Instantiate(template, _safeArea);
        return instance.GetComponent<Popup>() ?? throw new KeyNotFoundException($"Template '{template}' has no popup.");
    }

    private void OnActivePopupHidden(Popup popup)
    {
        if (_closingPopup != popup)
        {
            // An immediate close took over and already moved on.
            return;
        }

        var callbacks = _closeCallbacks.ToArray();
        var closeDark = _closingDark;
        _closingPopup = null;
        _closeCallbacks.Clear();
        if (_activePopup == popup)
        {
            _activePopup = null;
        }

        if (_popupQueue.Count > 0)
        {
            ShowPopupFromQueue();
        }
        else if (closeDark)
        {
            SetBackdrop(false);
        }

        foreach (var callback in callbacks)
        {
            callback.SafeInvoke();
        }
    }

    private void DropDestroyedActivePopup()
    {
        if (_activePopup is null || IsLive(_activePopup))
        {
            return;
        }

        // Destroyed by other means: it no longer blocks the queue.
        _activePopup = null;
        if (_closingPopup is not null && !IsLive(_closingPopup))
        {
            _closingPopup = null;
            _closeCallbacks.Clear();
        }

        ShowPopupFromQueue();
    }

    private void ReportShowFailure(PopupArgs popupArgs, Exception ex)
    {
        Runtime.Log.Error(nameof(PopupController), $"Popup '{popupArgs.PopupPrefab}' could not be shown: {ex.Message}");
        if (!IsPopupActive())
        {
            if (_popupQueue.Count > 0)
            {
                ShowPopupFromQueue();
            }
            else
            {
                SetBackdrop(false);
            }
        }
    }

    private void SetBackdrop(bool on) => _darkImage?.GameObject.SetActive(on);

    // The crash-report note is the support-log text unless the show names it otherwise.
    private void WriteShowLog(string text, string? crashNote = null)
    {
        _crashReporter.Log(crashNote ?? text);
        _supportLogController.Log(text, typeof(PopupController), SupportLogType.INFO);
    }
}
