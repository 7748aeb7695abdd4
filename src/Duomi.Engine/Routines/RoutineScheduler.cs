using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Timing;

namespace Duomi.Engine.Routines;

/// <summary>
/// Resumes routines in the phases of the frame: after the fixed steps, after Update, and at the end of the
/// frame. A routine runs at once up to its first yield, and resumes at most once per phase, so yielding
/// null always waits for the next frame; a condition wait that already holds lets it go on at once. Yielding an
/// <see cref="IEnumerator"/> runs it as a nested routine.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly List<Routine> _routines = [];
    private readonly Dictionary<Behaviour, List<Routine>> _byOwner = [];

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    private GameTime Time => _runtime.Time;

    /// <summary>Starts a routine with no owner: it survives scene loads until it ends or is stopped.</summary>
    public Routine Start(IEnumerator body) => Start(body, null);

    /// <summary>Calls <paramref name="action"/> after a delay, with no owner.</summary>
    public Routine CallAfter(float seconds, Action action, bool unscaledTime = false) =>
        Start(DelayedCall(seconds, action, unscaledTime));

    internal static IEnumerator DelayedCall(float seconds, Action action, bool unscaledTime)
    {
        if (seconds > 0f)
        {
            yield return unscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        }

        action();
    }

    internal Routine Start(IEnumerator body, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body, owner);
        _routines.Add(routine);
        if (owner is not null)
        {
            if (!_byOwner.TryGetValue(owner, out var list))
            {
                _byOwner[owner] = list = [];
            }

            list.Add(routine);
        }

        Advance(routine);
        return routine;
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        if (!_byOwner.Remove(owner, out var list))
        {
            return;
        }

        foreach (var r in list)
        {
            if (!r.IsDone)
            {
                r.MarkDone();
                _routines.Remove(r);
            }
        }
    }

    internal void Remove(Routine routine)
    {
        _routines.Remove(routine);
        if (routine.Owner is not null && _byOwner.TryGetValue(routine.Owner, out var list))
        {
            list.Remove(routine);
            if (list.Count == 0)
            {
                _byOwner.Remove(routine.Owner);
            }
        }
    }

    internal void RunAfterFixedStep() => RunPhase(static k => k == WaitKind.FixedUpdate, skipSetThisFrame: false);

    // A wait set during this frame's updates is first looked at on the next frame.
    internal void RunAfterUpdate() =>
        RunPhase(static k => k is not (WaitKind.FixedUpdate or WaitKind.EndOfFrame), skipSetThisFrame: true);

    internal void RunEndOfFrame() => RunPhase(static k => k == WaitKind.EndOfFrame, skipSetThisFrame: false);

    internal void StopAll()
    {
        foreach (var r in _routines.ToArray())
        {
            r.MarkDone();
        }

        _routines.Clear();
        _byOwner.Clear();
    }

    private void RunPhase(Func<WaitKind, bool> phase, bool skipSetThisFrame)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        foreach (var routine in _routines.ToArray())
        {
            if (routine.IsDone || !phase(routine.Kind)
                || (skipSetThisFrame && routine.WaitSetFrame == Time.FrameCount) || !IsReady(routine))
            {
                continue;
            }

            Advance(routine);
        }
    }

    private bool IsReady(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => Time.FrameCount >= r.WaitUntilFrame,
        WaitKind.Frames => Time.FrameCount >= r.WaitUntilFrame,
        WaitKind.ScaledSeconds => Time.Time >= r.WaitUntilTime,
        WaitKind.RealSeconds => Time.RealtimeSinceStartup >= r.WaitUntilTime,
        WaitKind.EndOfFrame => Time.FrameCount >= r.WaitUntilFrame,
        WaitKind.FixedUpdate => Time.FixedStepCount > r.WaitFromFixedStep,
        WaitKind.Condition => !SafeKeepWaiting(r),
        _ => true,
    };

    private bool SafeKeepWaiting(Routine r)
    {
        try
        {
            return ((IRoutineWait)r.Waiting!).KeepWaiting;
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }

            SetWait(r, yielded);

            // A condition that already holds (or a routine already done) costs no frame: a timer that passes
            // through such waits every second would otherwise fall behind by a frame per second.
            if (r.Kind == WaitKind.Condition && !SafeKeepWaiting(r))
            {
                continue;
            }

            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.Waiting = yielded;
        var frame = Time.FrameCount;
        r.WaitSetFrame = frame;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.WaitUntilFrame = frame + 1;
                break;
            case WaitForSeconds s:
                r.Kind = WaitKind.ScaledSeconds;
                r.WaitUntilTime = Time.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.RealSeconds;
                r.WaitUntilTime = Time.RealtimeSinceStartup + s.Seconds;
                break;
            case WaitForFrames f:
                r.Kind = WaitKind.Frames;
                r.WaitUntilFrame = frame + f.Frames;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                r.WaitUntilFrame = frame;
                break;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedUpdate;
                r.WaitFromFixedStep = Time.FixedStepCount;
                break;
            case IRoutineWait:
                r.Kind = WaitKind.Condition;
                break;
            default:
                // Any other value waits one frame, as yielding null does.
                r.Kind = WaitKind.NextFrame;
                r.WaitUntilFrame = frame + 1;
                break;
        }
    }

    private void Finish(Routine r)
    {
        r.MarkDone();
        Remove(r);
    }

    private void Fail(Routine r, Exception ex)
    {
        _runtime.ReportCallbackException(r.Owner is null ? "routine" : $"routine of {r.Owner}", ex);
        Finish(r);
    }
}
