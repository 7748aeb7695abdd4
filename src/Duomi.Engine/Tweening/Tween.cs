using Duomi.Engine.Core;
using Duomi.Engine.Routines;

namespace Duomi.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween or a <see cref="Sequence"/>. Tweens come from
/// <see cref="TweenManager"/> and are set up with the fluent settings of <see cref="TweenSettingsExtensions"/>.
/// A tween waits out its delay, captures its start value, plays its loops on scaled time (unless set unscaled)
/// and is killed when it completes. A killed tween never writes again.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private TweenCompletionWait? _completionWait;
    private float _duration;
    private float _delay;
    private int _loops = 1;
    private double _position;
    private int _completedLoops;
    private bool _paused;
    private bool _autoKill = true;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        }

        Manager = manager;
        _duration = duration;
        Ease = ease;
    }

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill"/>; a destroyed component or
    /// object as target kills the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>A name that groups tweens for <see cref="TweenManager.IsPlaying(string)"/> and
    /// <see cref="TweenManager.Restart(string)"/>; null for none.</summary>
    public string? Id { get; private set; }

    /// <summary>False once the tween was killed, or completed while <see cref="AutoKill"/> is on.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused && !IsComplete && (Parent?.IsPlaying ?? true);

    public bool IsComplete { get; private set; }

    /// <summary>True (the default) when the tween is killed as it completes; off, it stays at its end, alive,
    /// so it can be restarted, until it is killed.</summary>
    public bool AutoKill => _autoKill;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => _duration;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - _delay);

    public float Delay => _delay;

    /// <summary>How many times the tween plays; -1 forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>True when the tween runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public bool IsUnscaled { get; private set; }

    internal TweenManager Manager { get; }

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    internal Sequence? Parent { get; private set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Moved off its very start: running its delay or started.</summary>
    internal bool HasAdvanced => HasStarted || _position > 0d;

    internal bool IsPaused => _paused;

    /// <summary>Delay plus every loop; infinite when looping forever. A zero-length tween plays once.</summary>
    internal double FullDuration =>
        _duration <= 0f ? _delay
        : _loops < 0 ? double.PositiveInfinity
        : _delay + ((double)_duration * _loops);

    internal bool IsTargetDestroyed => Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Changes whenever a kill or restart makes an update in progress stale.</summary>
    private protected int Generation { get; private set; }

    /// <summary>Stops updating the tween where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        RequireTopLevel(nameof(Pause));
        _paused = true;
    }

    public void Play()
    {
        RequireTopLevel(nameof(Play));
        _paused = false;
    }

    /// <summary>Rewinds to the start values captured when it first started and plays again, delay included.</summary>
    public void Restart()
    {
        RequireTopLevel(nameof(Restart));
        if (!IsActive)
        {
            throw new InvalidOperationException("A killed or completed tween cannot restart; make a new one.");
        }

        BackToStart(paused: false);
    }

    /// <summary>Jumps to the end (of the current loop when looping forever), fires the callbacks on the way,
    /// OnComplete included, and ends the tween.</summary>
    public void Complete()
    {
        RequireTopLevel(nameof(Complete));
        if (!IsActive)
        {
            return;
        }

        try
        {
            CompleteCore();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Stops the tween for good: where it is, or at its end with OnComplete when
    /// <paramref name="complete"/> is true. OnKill fires either way. Killing a dead tween does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            try
            {
                CompleteCore();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
        }

        KillCore();
    }

    /// <summary>Something a routine can yield to wait until this tween completes or is killed.</summary>
    public IRoutineWait WaitForCompletion() => _completionWait ??= new TweenCompletionWait(this);

    internal void ChangeEase(Ease ease)
    {
        ValidateEase(ease);
        Ease = ease;
    }

    internal void ChangeDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        }

        RequireTimingEditable("delay");
        _delay = seconds;
    }

    internal void ChangeLoops(int count, LoopType loopType)
    {
        if (count is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be 1 or more, or -1 for forever.");
        }

        if (!Enum.IsDefined(loopType))
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        ValidateLoopType(loopType);
        RequireTimingEditable("loops");
        _loops = count;
        LoopType = loopType;
    }

    internal void ChangeUnscaled(bool unscaled)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween in a sequence runs on its sequence's clock; set it on the sequence.");
        }

        IsUnscaled = unscaled;
    }

    internal void ChangeTarget(object? target) => Target = target;

    internal void ChangeId(string? id) => Id = id;

    internal void ChangeAutoKill(bool autoKill)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween in a sequence lives as long as its sequence; set it on the sequence.");
        }

        _autoKill = autoKill;
    }

    /// <summary>Puts the start values back and holds the tween paused at its start; <see cref="Restart"/> or
    /// <see cref="Play"/> plays it again.</summary>
    internal void RewindToStart()
    {
        RequireTopLevel("Rewind");
        if (IsActive)
        {
            BackToStart(paused: true);
        }
    }

    private void BackToStart(bool paused)
    {
        Generation++;
        try
        {
            if (HasStarted)
            {
                Rewind();
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
            return;
        }

        _position = 0d;
        _completedLoops = 0;
        IsComplete = false;
        _paused = paused;
    }

    internal void MakeRelative()
    {
        RequireNotStarted("relative");
        ApplyRelative();
    }

    internal void MakeFrom()
    {
        RequireNotStarted("from");
        ApplyFrom();
    }

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void AddOnUpdate(Action callback) => _onUpdate += callback;

    internal void AddOnStepComplete(Action callback) => _onStepComplete += callback;

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void AddOnKill(Action callback) => _onKill += callback;

    /// <summary>One frame of play for a tween the manager drives.</summary>
    internal void Advance(float deltaTime) => Goto(_position + deltaTime, silent: false);

    /// <summary>
    /// Moves the playhead to <paramref name="target"/> seconds (delay included), writing values and firing
    /// the callbacks met on the way forward: OnStart, OnStepComplete per finished loop, OnUpdate, OnComplete.
    /// Silent moves (sequence rewinds) write values only.
    /// </summary>
    internal void Goto(double target, bool silent)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            KillCore();
            return;
        }

        var full = FullDuration;
        target = Math.Clamp(target, 0d, full);
        if (HasStarted && target == _position)
        {
            return;
        }

        var generation = Generation;
        var forward = target >= _position;
        _position = target;
        if (target < _delay)
        {
            if (HasStarted)
            {
                _completedLoops = 0;
                IsComplete = false;
                Render(0, 0f, silent);
            }

            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
            if (!silent)
            {
                _onStart?.Invoke();
            }

            if (IsStale(generation))
            {
                return;
            }
        }

        SplitPlayTime(target - _delay, out var loop, out var loopTime);
        if (forward)
        {
            while (_completedLoops < loop)
            {
                Render(_completedLoops, _duration, silent);
                if (IsStale(generation))
                {
                    return;
                }

                _completedLoops++;
                if (!silent && !Fire(_onStepComplete, generation))
                {
                    return;
                }
            }
        }
        else
        {
            _completedLoops = loop;
            IsComplete = false;
        }

        Render(loop, loopTime, silent);
        if (IsStale(generation) || (!silent && !Fire(_onUpdate, generation)))
        {
            return;
        }

        if (!forward || target < full || IsComplete)
        {
            return;
        }

        _completedLoops = EffectiveLoops;
        if (!silent && !Fire(_onStepComplete, generation))
        {
            return;
        }

        IsComplete = true;
        if (!silent)
        {
            OnReachedEnd();
            if (IsStale(generation) || !Fire(_onComplete, generation))
            {
                return;
            }
        }

        // A tween restarted from its own OnComplete lives on, and so does one that is kept for restarts.
        if (Parent is null && IsComplete && _autoKill)
        {
            KillCore();
        }
    }

    internal void KillCore()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Generation++;
        if (Parent is null)
        {
            Manager.OnTweenStopped();
        }

        OnKilled();
        if (_onKill is null)
        {
            return;
        }

        try
        {
            _onKill();
        }
        catch (Exception ex)
        {
            Manager.Report(this, ex);
        }
    }

    /// <summary>Reports an exception from user code and kills the whole tween it ran in.</summary>
    internal void Fail(Exception ex)
    {
        Manager.Report(this, ex);
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KillCore();
    }

    internal void AttachTo(Sequence parent)
    {
        Parent = parent;
        Manager.OnTweenStopped();
    }

    /// <summary>Kills this tween if its target is <paramref name="target"/>; returns how many were killed.</summary>
    internal virtual int KillWithTarget(object target, bool complete)
    {
        if (!IsActive || !Equals(Target, target))
        {
            return 0;
        }

        Kill(complete);
        return 1;
    }

    internal virtual bool IsTweening(object target) => IsActive && !IsComplete && Equals(Target, target);

    /// <summary>The eased progress through a loop, played backwards on the return legs of a yoyo.</summary>
    private protected float EasedProgress(int loop, float loopTime)
    {
        var progress = _duration > 0f ? loopTime / _duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return Easing.Evaluate(Ease, progress);
    }

    /// <summary>Lets a sequence grow while it is being built.</summary>
    private protected void SetDuration(float duration) => _duration = duration;

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value for a point of one loop.</summary>
    private protected abstract void Render(int loop, float loopTime, bool silent);

    /// <summary>Writes the start values again, for a restart.</summary>
    private protected virtual void Rewind() => Render(0, 0f, silent: true);

    private protected virtual void OnReachedEnd()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private protected virtual void ApplyRelative() =>
        throw new InvalidOperationException($"{GetType().Name} has no end value to make relative.");

    private protected virtual void ApplyFrom() =>
        throw new InvalidOperationException($"{GetType().Name} has no end value to play from.");

    private protected virtual void ValidateLoopType(LoopType loopType)
    {
    }

    private protected void RequireNotStarted(string setting)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException($"The {setting} setting cannot change once the tween has started.");
        }
    }

    private int EffectiveLoops => _duration <= 0f ? 1 : _loops;

    private static void ValidateEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private void CompleteCore()
    {
        if (_loops < 0)
        {
            // Forever ends with the loop in progress.
            _loops = _completedLoops + 1;
        }

        Goto(FullDuration, silent: false);
    }

    private void SplitPlayTime(double played, out int loop, out float loopTime)
    {
        if (_duration <= 0f)
        {
            loop = 0;
            loopTime = 0f;
            return;
        }

        if (_loops > 0 && played >= (double)_duration * _loops)
        {
            loop = _loops - 1;
            loopTime = _duration;
            return;
        }

        var index = Math.Floor(played / _duration);
        loop = (int)Math.Min(index, int.MaxValue - 1);
        loopTime = Math.Clamp((float)(played - (index * _duration)), 0f, _duration);
    }

    /// <summary>Invokes a callback; false when it killed or restarted the tween, which ends the move.</summary>
    private bool Fire(Action? callback, int generation)
    {
        callback?.Invoke();
        return !IsStale(generation);
    }

    /// <summary>True when user code run during a move killed or restarted the tween.</summary>
    private bool IsStale(int generation) => generation != Generation || !IsActive;

    private void RequireTopLevel(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{operation} is not possible on a tween inside a sequence; control the sequence.");
        }
    }

    private void RequireTimingEditable(string setting)
    {
        RequireNotStarted(setting);
        if (Parent is not null)
        {
            throw new InvalidOperationException($"The {setting} of a tween inside a sequence is fixed when it is added.");
        }
    }
}
