using Duomi.Engine.Core;

namespace Duomi.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = [];

        public string Label { get; set; } = "";

        public Action? OnAwake { get; set; }

        public Action? OnUpdate { get; set; }

        protected internal override void Awake()
        {
            Calls.Add(Label + "Awake");
            OnAwake?.Invoke();
        }

        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");

        protected internal override void Start() => Calls.Add(Label + "Start");

        protected internal override void Update()
        {
            Calls.Add(Label + "Update");
            OnUpdate?.Invoke();
        }

        protected internal override void FixedUpdate() => Calls.Add(Label + "FixedUpdate");

        protected internal override void LateUpdate() => Calls.Add(Label + "LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_engine_order_over_a_life()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var go = new GameObject(rt, "probe");
        var p = go.AddComponent<Probe>();
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        rt.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], p.Calls);

        p.Calls.Clear();
        go.SetActive(false);
        rt.Step();
        go.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], p.Calls);

        p.Calls.Clear();
        rt.Destroy(go);
        Assert.True(go.IsAlive is false && !go.IsDestroyed);
        rt.Step(0.001f);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(go.IsDestroyed);
        Assert.Null(rt.Find("probe"));
    }

    [Fact]
    public void Inactive_object_wakes_only_when_first_activated_and_never_destroys_unwoken()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var parent = new GameObject(rt, "parent");
        parent.SetActive(false);
        var child = new GameObject(rt, "child", parent.Transform);
        var p = child.AddComponent<Probe>();
        rt.StepFrames(2);
        Assert.Empty(p.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        rt.Step(0.001f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], p.Calls);

        var sleeper = new GameObject(rt, "sleeper");
        sleeper.SetActive(false);
        var never = sleeper.AddComponent<Probe>();
        rt.Destroy(sleeper);
        rt.Step();
        Assert.Empty(never.Calls);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_does_not_start_or_update()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var go = new GameObject(rt);
        var p = new Probe { Enabled = false };
        go.AddComponent(p);
        rt.StepFrames(3);
        Assert.Equal(["Awake"], p.Calls);

        p.Enabled = true;
        rt.Step(0.001f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], p.Calls);

        p.Enabled = false;
        p.Enabled = false;
        Assert.Equal("OnDisable", p.Calls[^1]);
        Assert.Single(p.Calls, c => c == "OnDisable");
    }

    [Fact]
    public void Destroying_a_parent_tears_down_children_and_a_component_alone_leaves_the_object()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var root = new GameObject(rt, "root");
        var a = root.AddComponent<Probe>();
        a.Label = "root.";
        var child = new GameObject(rt, "child", root.Transform);
        var b = child.AddComponent<Probe>();
        b.Label = "child.";
        rt.Step();

        var extra = root.AddComponent<Probe>();
        rt.Destroy(extra);
        rt.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Contains("OnDestroy", extra.Calls);
        Assert.Same(a, root.GetComponent<Probe>());
        Assert.False(root.IsDestroyed);

        a.Calls.Clear();
        b.Calls.Clear();
        rt.Destroy(root);
        rt.Step(0.001f);
        Assert.Equal(["root.Update", "root.LateUpdate", "root.OnDisable", "root.OnDestroy"], a.Calls);
        Assert.Equal(["child.Update", "child.LateUpdate", "child.OnDisable", "child.OnDestroy"], b.Calls);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame_and_exceptions_do_not_stop_others()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var errors = new List<string>();
        rt.CallbackException += (context, _) => errors.Add(context);
        var go = new GameObject(rt, "host");
        Probe? added = null;
        var thrower = go.AddComponent<Probe>();
        thrower.OnUpdate = () => throw new InvalidOperationException("boom");
        var spawner = go.AddComponent<Probe>();
        spawner.OnUpdate = () => added ??= go.AddComponent<Probe>();

        rt.Step(0.001f);
        Assert.NotNull(added);
        Assert.Equal(["Awake", "OnEnable"], added!.Calls);
        Assert.Contains("Update", spawner.Calls);
        Assert.Single(errors);

        rt.Step(0.001f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], added.Calls);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var p = new GameObject(rt).AddComponent<Probe>();
        rt.StepFrames(10, 0.01f);
        Assert.Equal(5, p.Calls.Count(c => c == "FixedUpdate"));

        rt.Time.TimeScale = 0f;
        p.Calls.Clear();
        rt.StepFrames(10, 0.05f);
        Assert.DoesNotContain("FixedUpdate", p.Calls);
        Assert.Equal(10, p.Calls.Count(c => c == "Update"));
        Assert.Equal(0f, rt.Time.DeltaTime);
        Assert.Equal(0.05f, rt.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_frames_own_work_shows_in_its_seconds_so_far_and_in_the_next_frames_step()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var clock = Assert.IsType<Duomi.Engine.Timing.ManualClock>(rt.Clock);
        var seen = new List<double>();
        var p = new GameObject(rt).AddComponent<Probe>();
        p.OnUpdate = () =>
        {
            seen.Add(rt.SecondsIntoFrame);
            clock.Advance(0.03);
            seen.Add(rt.SecondsIntoFrame);
            p.OnUpdate = null;
        };

        rt.Step(0.01f);
        Assert.Equal([0d, 0.03d], seen);
        Assert.Equal(0d, rt.SecondsIntoFrame);
        rt.Step(0.01f);
        Assert.Equal(0.04f, rt.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Find_by_type_sees_active_objects_unless_asked_for_inactive_ones()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var visible = new GameObject(rt, "visible").AddComponent<Probe>();
        var hidden = new GameObject(rt, "hidden");
        var hiddenProbe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Equal([visible], rt.FindObjectsOfType<Probe>());
        Assert.Equal(2, rt.FindObjectsOfType<Probe>(includeInactive: true).Count);
        Assert.Same(hiddenProbe, hidden.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(rt.Find("hidden"));
    }

    [Theory]
    [InlineData(true, "focus:False,quitting")]
    [InlineData(false, "quitting")]
    public void Quitting_loses_the_focus_first_once(bool focusedAtQuit, string expected)
    {
        using var rt = EngineRuntime.CreateHeadless();
        rt.SetFocus(focusedAtQuit);
        var calls = new List<string>();
        rt.FocusChanged += focused => calls.Add("focus:" + focused);
        rt.Quitting += () => calls.Add("quitting");

        rt.Quit();
        rt.Quit();

        Assert.Equal(expected, string.Join(",", calls));
    }
}
