using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Plugins;

public sealed class ZorvRoutineTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();

    private ZorvCoroutineController Host => ZorvCoroutineController.Instance(_runtime);

    public void Dispose()
    {
        ZorvCoroutineController.Dispose(_runtime);
        _runtime.Dispose();
    }

    [Fact]
    public void SafeInvokeCallsSubscribersInOrderAndIgnoresAnEmptyEvent()
    {
        Action<int>? empty = null;
        empty.SafeInvoke(1);

        var calls = new List<string>();
        Action<int>? twoSubscribers = null;
        twoSubscribers += n => calls.Add("first " + n);
        twoSubscribers += n => calls.Add("second " + n);
        twoSubscribers.SafeInvoke(7);

        Assert.Equal(["first 7", "second 7"], calls);
    }

    [Fact]
    public void DelayedActionOutlivesTheSceneThatAskedAndWaitsOnGameTime()
    {
        _runtime.Scenes.Register("Screen", _ => new GameObject(_runtime, "Screen"));
        _runtime.Scenes.Register("Other", _ => { });
        _runtime.Scenes.LoadImmediate("Screen");
        var called = 0;
        Host.DoAfterGivenTime(1f, () => called++);

        _runtime.Scenes.LoadImmediate("Other");
        _runtime.Time.TimeScale = 0f;
        _runtime.StepSeconds(2f, 0.25f);
        Assert.Equal(0, called);

        _runtime.Time.TimeScale = 1f;
        _runtime.StepSeconds(1.25f, 0.25f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void ChildRoutinesRunInOrderAndAnEmptyListCallsBackAtOnce()
    {
        var order = new List<string>();
        IEnumerator Part(string name)
        {
            order.Add(name + " starts");
            yield return null;
            order.Add(name + " ends");
        }

        Host.ProcessMultipleChildCoroutines([], () => order.Add("empty done"));
        Assert.Equal(["empty done"], order);

        Host.ProcessMultipleChildCoroutines([Part("a"), Part("b")], () => order.Add("done"));
        _runtime.StepFrames(4);

        Assert.Equal(["empty done", "a starts", "a ends", "b starts", "b ends", "done"], order);
    }

    [Fact]
    public void StoppingAChildRoutineEmptiesTheHandle()
    {
        Routine? none = null;
        ZorvCoroutineController.StopChildCoroutine(ref none);
        Assert.Null(none);

        Routine? handle = Host.StartChildCoroutine(Forever());
        var routine = handle;
        ZorvCoroutineController.StopChildCoroutine(ref handle);

        Assert.Null(handle);
        Assert.True(routine!.IsDone);
    }

    [Fact]
    public void InstanceFindsTheSceneComponentAndIsFreshAfterDispose()
    {
        var placed = new GameObject(_runtime, "Placed").AddComponent<ZorvCoroutineController>();
        Assert.Same(placed, Host);

        ZorvCoroutineController.Dispose(_runtime);
        var fresh = Host;

        Assert.NotSame(placed, fresh);
        Assert.Equal("_ZorvCoroutineController", fresh.Name);
        Assert.Same(_runtime.Scenes.PersistentScene, fresh.GameObject.Scene);
        Assert.Same(fresh, Host);
    }

    [Fact]
    public void EachRuntimeHasItsOwnHostAndADelayRunsOnlyOnTheRuntimeThatAsked()
    {
        using var other = EngineRuntime.CreateHeadless();
        var otherHost = ZorvCoroutineController.Instance(other);
        var calls = new List<string>();
        Host.DoAfterGivenTime(1f, () => calls.Add("this"));
        otherHost.DoAfterGivenTime(1f, () => calls.Add("other"));

        Assert.NotSame(Host, otherHost);
        Assert.Same(other, otherHost.Runtime);
        other.StepSeconds(1.5f, 0.25f);
        Assert.Equal(["other"], calls);

        _runtime.StepSeconds(1.5f, 0.25f);
        Assert.Equal(["other", "this"], calls);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
