using Duomi.Engine.Audio;
using Duomi.Engine.Haptics;
using Duomi.Engine.Input;
using Duomi.Engine.Logging;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Engine.Scenes;
using Duomi.Engine.Storage;
using Duomi.Engine.Threading;
using Duomi.Engine.Timing;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Engine.Core;

/// <summary>
/// One running game: its objects and scenes, time, routines, physics, tweens, UI and devices. Nothing is
/// static, so tests run many runtimes side by side.
///
/// A frame is <see cref="Tick"/> (dispatched callbacks, input, UI events, starts, fixed steps with physics,
/// Update, routines, tweens, LateUpdate), then drawing by the host, then <see cref="EndFrame"/>
/// (end-of-frame routines, the destroy pass, scene loads).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly IClock _clock;
    private readonly IInputSource _inputSource;
    private double _lastClock;
    private bool _inFrame;
    private bool _disposed;

    public EngineRuntime(EngineRuntimeOptions? options = null)
    {
        options ??= new EngineRuntimeOptions();
        Log = options.Log ?? new EngineLog();
        _clock = options.Clock ?? new ManualClock();
        _lastClock = _clock.NowSeconds;
        _inputSource = options.Input ?? new SimulatedInput();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Audio = options.Audio ?? new RecordingAudioDevice();
        Haptics = options.Haptics ?? new RecordingHaptics();
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
        Data = options.Data;
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);

        Dispatcher = new MainThreadDispatcher(ReportCallbackException);
        SynchronizationContext = new MainThreadSynchronizationContext(Dispatcher);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        UI = new UISystem(this);
        Rendering = new RenderWorld(this);
    }

    /// <summary>A runtime with a manual clock and scripted input, for tests and servers.</summary>
    public static EngineRuntime CreateHeadless(string? dataRoot = null, int width = 540, int height = 960)
    {
        var log = new EngineLog();
        var data = dataRoot is null ? null : new DataFolder(dataRoot);
        return new EngineRuntime(new EngineRuntimeOptions
        {
            Log = log,
            Data = data,
            Preferences = data is null ? new MemoryPreferenceStore() : new FilePreferenceStore(data.PathOf("preferences.json"), log),
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    /// <summary>Raised for every exception thrown by game callbacks; the frame goes on.</summary>
    public event Action<string, Exception>? CallbackException;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the game is about to quit, before preferences are saved.</summary>
    public event Action? Quitting;

    /// <summary>Raised last in every frame, after the scene loads: work gathered over a frame is done once, here.</summary>
    public event Action? FrameEnded;

    /// <summary>True from the start of <see cref="Tick"/> to the end of <see cref="EndFrame"/>.</summary>
    public bool IsInFrame => _inFrame;

    public EngineLog Log { get; }

    public GameTime Time { get; } = new();

    public IClock Clock => _clock;

    /// <summary>Real seconds since this frame started, by the clock (0 outside a frame): what a frame's own work has
    /// taken so far, which the frame's times, read at its start, do not show.</summary>
    public double SecondsIntoFrame => _inFrame ? Math.Max(0d, _clock.NowSeconds - _lastClock) : 0d;

    public InputState Input { get; } = new();

    /// <summary>The scripted input when the runtime was made without a device.</summary>
    public SimulatedInput? SimulatedInput => _inputSource as SimulatedInput;

    public IPreferenceStore Preferences { get; }

    public DataFolder? Data { get; }

    public IAudioDevice Audio { get; }

    public AudioClipLibrary AudioClips { get; } = new();

    public IHaptics Haptics { get; }

    public ITextMeasurer TextMeasurer { get; }

    public ScreenInfo Screen { get; }

    public AppSettings App { get; } = new();

    public MainThreadDispatcher Dispatcher { get; }

    public SynchronizationContext SynchronizationContext { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public TweenManager Tweens { get; }

    public UISystem UI { get; }

    public RenderWorld Rendering { get; }

    /// <summary>The game's services by type (the game's controller hub among them).</summary>
    public RuntimeServices Services { get; } = new();

    public bool IsQuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Binds the dispatcher and the synchronisation context to the calling thread (the host's loop).</summary>
    public void BindMainThread()
    {
        Dispatcher.BindToCurrentThread();
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
    }

    /// <summary>Runs one whole frame with no drawing.</summary>
    public void RunFrame()
    {
        Tick();
        EndFrame();
    }

    /// <summary>The update half of a frame.</summary>
    public void Tick()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("Tick called twice without EndFrame.");
        }

        _inFrame = true;
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try
        {
            var now = _clock.NowSeconds;
            Time.BeginFrame(now, _lastClock);
            _lastClock = now;

            Dispatcher.Drain();

            var sample = _inputSource.Poll();
            Input.Apply(sample);
            if (sample.QuitRequested)
            {
                RequestQuit();
            }

            UI.ProcessInput(Input);
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            Routines.RunAfterUpdate();
            Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            Rendering.Update(Time.FrameDeltaTime);
            Lifecycle.RunLateUpdate();
            Audio.Update(Time.UnscaledDeltaTime);
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>The closing half of a frame, after drawing.</summary>
    public void EndFrame()
    {
        if (!_inFrame)
        {
            throw new InvalidOperationException("EndFrame called without Tick.");
        }

        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try
        {
            Routines.RunEndOfFrame();
            Lifecycle.RunDestroyPass();
            Scenes.ProcessPendingLoads();
            Lifecycle.RunDestroyPass();
            Input.EndFrame();
            FrameEnded?.Invoke();
        }
        finally
        {
            _inFrame = false;
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(float seconds = 1f / 60f)
    {
        if (_clock is not ManualClock manual)
        {
            throw new InvalidOperationException("Step needs a runtime with a manual clock.");
        }

        manual.Advance(seconds);
        RunFrame();
    }

    public void StepFrames(int frames, float secondsPerFrame = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(secondsPerFrame);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(float seconds, float secondsPerFrame = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / secondsPerFrame);
        StepFrames(frames, secondsPerFrame);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f, float secondsPerFrame = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / secondsPerFrame);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(secondsPerFrame);
        }

        return condition();
    }

    public void Destroy(GameObject gameObject, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (delaySeconds > 0f)
        {
            Routines.CallAfter(delaySeconds, () => Lifecycle.QueueDestroy(gameObject));
            return;
        }

        Lifecycle.QueueDestroy(gameObject);
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys at once, with the same callbacks as the end-of-frame pass. Avoid inside callbacks.</summary>
    public void DestroyImmediate(GameObject gameObject) => Lifecycle.DestroyNow(gameObject);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots())
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>The first active object with this name, in any loaded scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetFocus(bool focused)
    {
        if (App.IsFocused == focused)
        {
            return;
        }

        App.IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Loses the focus (so what saves on a focus loss saves now), runs the quit callbacks and saves
    /// preferences; the host calls it once before closing.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        try
        {
            SetFocus(false);
        }
        catch (Exception ex)
        {
            ReportCallbackException("focus callback", ex);
        }

        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            ReportCallbackException("quit callback", ex);
        }

        Preferences.Save();
    }

    internal void ReportCallbackException(string context, Exception ex)
    {
        Log.Error("Engine", $"Exception in {context}: {ex}");
        CallbackException?.Invoke(context, ex);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Routines.StopAll();
        Tweens.KillAll();
        Scenes.UnloadAll();
        Physics.Dispose();
        Audio.Dispose();
        _disposed = true;
    }

    private IEnumerable<GameObject> AllRoots()
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                yield return root;
            }
        }

        foreach (var root in Scenes.PersistentScene.RootObjects.ToArray())
        {
            yield return root;
        }
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        var dt = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= dt)
        {
            if (steps == Time.MaximumFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0d;
                break;
            }

            Time.FixedAccumulator -= dt;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics.Step(dt);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Time.CompleteFixedStep();
            Routines.RunAfterFixedStep();
            steps++;
        }
    }
}
