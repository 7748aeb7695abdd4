using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core.Components;

/// <summary>
/// Replays an animation forever with a pause between plays. The loop starts once per activation (on enable, which
/// also covers the first start), so two loops never run side by side restarting the animation on the same frames.
/// </summary>
public sealed class SimpleLoopTween : Behaviour
{
    public bool loopOnStart;

    /// <summary>Seconds of game time between the end of one play and the next.</summary>
    public float intervalTime = 1f;

    /// <summary>Makes one play of the animation; each play starts it afresh from its beginning.</summary>
    public Func<Tween>? loopAnimation;

    private Tween? _playing;

    /// <summary>How many plays have started; a view of the loop for screens and checks.</summary>
    public int PlayCount { get; private set; }

    public void StartLooping() => StartRoutine(Loop());

    public void StopLooping()
    {
        StopAllRoutines();
        _playing?.Kill();
        _playing = null;
    }

    protected override void OnEnable()
    {
        if (loopOnStart)
        {
            StartLooping();
        }
    }

    protected override void OnDisable() => StopLooping();

    private IEnumerator Loop()
    {
        while (true)
        {
            _playing?.Kill();
            _playing = loopAnimation?.Invoke().SetLoops(1);
            PlayCount++;
            var duration = _playing?.Duration ?? 0f;
            if (duration > 0f)
            {
                yield return new WaitForSeconds(duration);
            }

            yield return new WaitForSeconds(Math.Max(0f, intervalTime));
        }
    }
}
