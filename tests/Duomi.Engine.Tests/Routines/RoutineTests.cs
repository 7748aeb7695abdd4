using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;

namespace Duomi.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (EngineRuntime Runtime, Host Host) Create()
    {
        var rt = EngineRuntime.CreateHeadless();
        return (rt, new GameObject(rt, "host").AddComponent<Host>());
    }

    [Fact]
    public void Yield_null_resumes_next_frame_and_nested_routines_run_inline()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add($"inner {rt.Time.FrameCount}");
            yield return null;
            log.Add($"inner-end {rt.Time.FrameCount}");
        }

        IEnumerator Outer()
        {
            log.Add($"start {rt.Time.FrameCount}");
            yield return null;
            yield return Inner();
            log.Add($"after-inner {rt.Time.FrameCount}");
        }

        var routine = host.StartRoutine(Outer());
        Assert.Equal(["start 0"], log);
        rt.StepFrames(3);
        Assert.Equal(["start 0", "inner 1", "inner-end 2", "after-inner 2"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_and_frames_go_on()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var done = new List<string>();

        IEnumerator Wait(object instruction, string name)
        {
            yield return instruction;
            done.Add(name);
        }

        var cached = new WaitForSeconds(0.5f);
        host.StartRoutine(Wait(cached, "scaled"));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));
        host.StartRoutine(Wait(new WaitForFrames(3), "frames"));
        host.StartRoutine(Wait(WaitForFixedUpdate.Instance, "fixed"));
        rt.Time.TimeScale = 0f;

        rt.StepFrames(60, 0.1f);
        Assert.Equal(["frames", "real"], done);

        rt.Time.TimeScale = 1f;
        rt.StepFrames(6, 0.1f);
        Assert.Equal(["frames", "real", "fixed", "scaled"], done);

        // The cached instruction holds no state: it waits its full time again.
        done.Clear();
        host.StartRoutine(Wait(cached, "again"));
        rt.StepFrames(4, 0.1f);
        Assert.Empty(done);
        rt.StepFrames(2, 0.1f);
        Assert.Equal(["again"], done);
    }

    [Fact]
    public void Routines_stop_with_their_object_but_not_when_only_the_behaviour_is_disabled()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = host.StartRoutine(Forever());
        host.Enabled = false;
        rt.StepFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(r.IsRunning);

        host.GameObject.SetActive(false);
        rt.StepFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(r.IsDone);

        host.GameObject.SetActive(true);
        host.Enabled = true;
        var r2 = host.StartRoutine(Forever());
        rt.Destroy(host.GameObject);
        rt.StepFrames(2);
        Assert.True(r2.IsDone);
        Assert.Equal(Routine.Finished, host.StartRoutine(Forever()));
    }

    [Fact]
    public void A_condition_that_already_holds_costs_no_frame()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var ticks = new List<int>();
        var done = rt.Routines.Start(Empty());

        IEnumerator Empty()
        {
            yield break;
        }

        IEnumerator Ticker()
        {
            while (true)
            {
                yield return new WaitUntil(() => true);
                yield return new WaitWhile(() => false);
                yield return done;
                ticks.Add(rt.Time.FrameCount);
                yield return null;
            }
        }

        host.StartRoutine(Ticker());
        rt.StepFrames(3);

        Assert.Equal([0, 1, 2, 3], ticks);
    }

    [Fact]
    public void Conditions_end_of_frame_and_waiting_on_another_routine()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var flag = false;
        var order = new List<string>();

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => flag);
            order.Add("gate");
        }

        IEnumerator Waiter(Routine other)
        {
            yield return other;
            order.Add("waiter");
            yield return WaitForEndOfFrame.Instance;
            order.Add($"end-of-frame destroyed={host.GameObject.IsDestroyed}");
        }

        var gate = host.StartRoutine(Gate());
        rt.Routines.Start(Waiter(gate));
        rt.StepFrames(3);
        Assert.Empty(order);
        flag = true;
        rt.Step();
        Assert.Equal(["gate", "waiter", "end-of-frame destroyed=False"], order);
    }

    [Fact]
    public void Delayed_calls_and_throwing_routines()
    {
        var (rt, host) = Create();
        using var _ = rt;
        var calls = new List<string>();
        host.CallAfter(0.5f, () => calls.Add("scaled"));
        rt.Routines.CallAfter(0.5f, () => calls.Add("unscaled"), unscaledTime: true);
        rt.Time.TimeScale = 0.5f;
        rt.StepFrames(6, 0.1f);
        Assert.Equal(["unscaled"], calls);
        rt.StepFrames(5, 0.1f);
        Assert.Equal(["unscaled", "scaled"], calls);

        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        var errors = 0;
        rt.CallbackException += (_, _) => errors++;
        var r = host.StartRoutine(Throws());
        rt.StepFrames(2);
        Assert.True(r.IsDone);
        Assert.Equal(1, errors);
    }
}
