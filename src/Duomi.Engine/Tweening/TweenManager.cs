using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.Tweening;

/// <summary>
/// Makes and plays the runtime's tweens, once a frame after the routines. Tweens made or killed from tween
/// callbacks are safe: new ones play from the next frame, killed ones never write again. Kill by target to stop
/// everything animating an object; tweens whose target component or object was destroyed are killed on their own.
/// </summary>
public sealed class TweenManager
{
    private readonly EngineRuntime _runtime;
    private readonly List<Tween> _tweens = [];
    private readonly Random _shakeSeeds = new();
    private bool _hasStopped;

    internal TweenManager(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Tweens and sequences playing or waiting on their own (tweens inside sequences are not counted).</summary>
    public int ActiveCount { get; private set; }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, TweenValueMath.Instance));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, getter, setter, end, duration, TweenValueMath.Instance));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, TweenValueMath.Instance));

    /// <summary>Turns along the shortest arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(this, getter, setter, end, duration, TweenValueMath.Instance));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(this, getter, setter, end, duration, TweenValueMath.Instance));

    /// <summary>An empty sequence to build with Append, Join, Insert and the like.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>; kill the tween to cancel it.</summary>
    public Tween Delay(float seconds, Action action) => Add(new IntervalTween(this, seconds, action));

    /// <summary>Kills every tween whose target is <paramref name="target"/>, those inside sequences too (the
    /// sequence plays on without them). Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                killed += tween.KillWithTarget(target, complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every tween there is; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while a tween (inside a sequence or not) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens)
        {
            if (tween.Parent is null && tween.IsTweening(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while a tween with this <see cref="Tween.Id"/> plays (not paused, not at its end).</summary>
    public bool IsPlaying(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var tween in _tweens)
        {
            if (tween.Parent is null && tween.IsPlaying && tween.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Restarts every live tween with this <see cref="Tween.Id"/> (kept ones that completed too);
    /// returns how many.</summary>
    public int Restart(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var restarted = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null && tween.Id == id)
            {
                tween.Restart();
                restarted++;
            }
        }

        return restarted;
    }

    /// <summary>Puts every live tween whose target is <paramref name="target"/> back at its start and holds it
    /// paused there; returns how many. Tweens inside sequences follow their sequence.</summary>
    public int Rewind(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rewound = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null && Equals(tween.Target, target))
            {
                tween.RewindToStart();
                rewound++;
            }
        }

        return rewound;
    }

    internal void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        // Tweens added during this pass wait for the next frame; killed ones are skipped, then swept.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                continue;
            }

            if (tween.IsTargetDestroyed)
            {
                tween.KillCore();
                continue;
            }

            var deltaTime = tween.IsUnscaled ? unscaledDeltaTime : scaledDeltaTime;
            if (tween.IsPaused || !(deltaTime > 0f))
            {
                continue;
            }

            try
            {
                tween.Advance(deltaTime);
            }
            catch (Exception ex)
            {
                tween.Fail(ex);
            }
        }

        if (_hasStopped)
        {
            _hasStopped = false;
            _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
        }
    }

    internal void OnTweenStopped()
    {
        ActiveCount--;
        _hasStopped = true;
    }

    internal void Report(Tween tween, Exception ex) =>
        _runtime.ReportCallbackException(tween.Target is null ? "tween" : $"tween of {tween.Target}", ex);

    /// <summary>A seed for a shake made without one.</summary>
    internal int NextShakeSeed() => _shakeSeeds.Next();

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        ActiveCount++;
        return tween;
    }
}
