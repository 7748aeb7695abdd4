using System.Collections;
using Duomi.Engine.Routines;

namespace Duomi.Game.Plugins;

/// <summary>
/// Delayed actions and routines on one persistent host per runtime (<c>ZorvCoroutineController.Instance(runtime)</c>),
/// so they outlive the scene and the object that asked for them. Delays run on scaled game time and cannot be
/// cancelled; callers that may be gone by then must tolerate the call.
/// </summary>
public sealed class ZorvCoroutineController : ZorvSingleton<ZorvCoroutineController>
{
    public void DoAfterGivenTime(float seconds, Action? action) =>
        StartRoutine(WaitThenInvoke(seconds, action));

    /// <summary>Waits the length of one fixed step in game time, then invokes the action.</summary>
    public void DoAfterFixedUpdate(Action? action) =>
        StartRoutine(WaitThenInvoke(Runtime.Time.FixedDeltaTime, action));

    public void ProcessChildCoroutine(IEnumerator routine, Action? action)
    {
        ArgumentNullException.ThrowIfNull(routine);
        StartRoutine(RunThenInvoke([routine], action));
    }

    /// <summary>Runs the routines one after another in list order, then invokes the action.</summary>
    public void ProcessMultipleChildCoroutines(IReadOnlyList<IEnumerator> routines, Action? action)
    {
        ArgumentNullException.ThrowIfNull(routines);
        StartRoutine(RunThenInvoke([.. routines], action));
    }

    public Routine StartChildCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartRoutine(routine);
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
