using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;

namespace Duomi.Game.Economy;

/// <summary>The one-line state of the lives shown by the lives screens: the count and the wait for the next life.</summary>
public static class LifeStatusText
{
    /// <summary>A routine that runs <paramref name="tick"/> on whole seconds of real time, like the life bar, so a
    /// screen's line counts down together with it.</summary>
    public static IEnumerator OnWholeSeconds(EngineRuntime runtime, Action tick)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(tick);
        var realNow = runtime.Time.RealtimeSinceStartup;
        yield return new WaitForSecondsRealtime((float)(realNow - Math.Floor(realNow)));
        while (true)
        {
            tick();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public static string Describe(LifeController lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        if (lives.IsLifeInfinite)
        {
            return "Infinite lives: " + LifeBarUI.ClockText(lives.CalculateTimestampToEndInfiniteLife());
        }

        return lives.IsLifeFull
            ? string.Format(CultureInfo.InvariantCulture, "Lives {0}/{1}: full", lives.GetCurrentLife(), lives.MaxLife)
            : string.Format(CultureInfo.InvariantCulture, "Lives {0}/{1}: next life in {2}", lives.GetCurrentLife(), lives.MaxLife,
                LifeBarUI.ClockText(LifeBarUI.SecondsToNextLifeShown(lives)));
    }
}
