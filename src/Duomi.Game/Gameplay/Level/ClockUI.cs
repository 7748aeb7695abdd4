using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;

namespace Duomi.Game.Gameplay.Level;

/// <summary>The clock icon of the countdown bar: its tick starts just before a whole real second, in step with the clock text.</summary>
public sealed class ClockUI : Behaviour
{
    public const float LeadSeconds = 0.2f;

    public ClockIconAnimator? ClockAnimator { get; internal set; }

    /// <summary>Real seconds to wait before the first tick when started at <paramref name="realtimeSinceStartup"/>:
    /// the fraction of the current second less <see cref="LeadSeconds"/>, never negative.</summary>
    public static float StartDelay(double realtimeSinceStartup) =>
        MathF.Max(0f, (float)(realtimeSinceStartup - Math.Floor(realtimeSinceStartup)) - LeadSeconds);

    protected override void Start() => StartRoutine(PlayWhenAligned());

    private IEnumerator PlayWhenAligned()
    {
        var delay = StartDelay(Runtime.Time.RealtimeSinceStartup);
        if (delay > 0f)
        {
            yield return new WaitForSecondsRealtime(delay);
        }

        ClockAnimator?.Play(ClockIconAnimator.PlayState);
    }
}
