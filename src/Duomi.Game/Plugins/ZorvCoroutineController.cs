using System.Collections;
using Duomi.Engine.Routines;

namespace Duomi.Game.Plugins;

/// <summary>
/// Delayed actions and routines on one persistent host, so they outlive the scene and the object that asked
/// for them. Delays run on scaled game time and cannot be cancelled; callers that may be gone by then must
/// tolerate the call.
/// </summary>
public sealed class ZorvCoroutineController : ZorvSingleton<ZorvCoroutineController>
{
    public static void DoAfterGivenTime(float seconds, Action? action) =>
        Instance.StartRoutine(WaitThenInvoke(seconds, action));

    /// <summary>Waits the length of one fixed step in game time, then invokes the action.</summary>
    public static void DoAfterFixedUpdate(Action? action)
    {
        var host = Instance;
        host.StartRoutine(WaitThenInvoke(host.Runtime.Time.FixedDeltaTime, action));
    }

    public static void ProcessChildCoroutine(IEnumerator routine, Action? action)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Instance.StartRoutine(RunThenInvoke([routine], action));
    }

    /// <summary>Runs the routines one after another in list order, then invokes the action.</summary>
    public static void ProcessMultipleChildCoroutines(IReadOnlyList<IEnumerator> routines, Action? action)
    {
        ArgumentNullException.ThrowIfNull(routines);
        Instance.StartRoutine(RunThenInvoke([.. routines], action));
    }

    public static Routine StartChildCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Instance.StartRoutine(routine);
    }

    /// <summary>Stops the routine and empties the caller's handle; an empty handle does nothing.</summary>
    public static void StopChildCoroutine(ref Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.Stop();
        routine = null;
    }

    private static IEnumerator WaitThenInvoke(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action.SafeInvoke();
    }

    private static IEnumerator RunThenInvoke(IEnumerator[] routines, Action? action)
    {
        foreach (var routine in routines)
        {
            yield return routine;
        }

        action.SafeInvoke();
    }
}
