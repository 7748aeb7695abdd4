using System.Reflection;
using System.Runtime.InteropServices;
using Duomi.Engine.Core;

namespace Duomi.Desktop.Tests;

public sealed class IdleMethodWarmUpTests
{
    [Fact]
    public void Compiles_only_in_frames_of_its_scene_after_its_first_that_kept_their_rate_and_stops_once_the_scene_is_left()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register("Before", _ => { });
        runtime.Scenes.Register("Waiting", _ => { });
        runtime.Scenes.Register("After", _ => { });
        runtime.Scenes.LoadImmediate("Before");
        var warmUp = IdleMethodWarmUp.Attach(runtime, "Waiting", [typeof(Sample), typeof(string), typeof(List<int>)], TimeSpan.Zero);

        runtime.StepFrames(3, 1f / 60f);
        Assert.Equal(0, warmUp.Prepared);

        runtime.Scenes.LoadImmediate("Waiting");
        runtime.StepFrames(2, 1f / 60f);
        Assert.Equal(0, warmUp.Prepared);

        runtime.Step(1f / 60f);
        runtime.Step(0.1f);
        runtime.StepFrames(2, 1f / 60f);
        Assert.Equal(3, warmUp.Prepared);

        runtime.Scenes.LoadImmediate("After");
        runtime.StepFrames(2, 1f / 60f);
        runtime.Scenes.LoadImmediate("Waiting");
        runtime.StepFrames(2, 1f / 60f);
        Assert.Equal(3, warmUp.Prepared);
    }

    [Fact]
    public void Takes_the_methods_the_runtime_can_compile_itself()
    {
        var names = IdleMethodWarmUp.MethodsOf([typeof(Sample), typeof(Sample.Nested), typeof(Sample.Callback), typeof(IComparable), typeof(List<>)])
            .Select(method => method.Name)
            .ToList();

        Assert.Equal(["Plain", "Shared", ".ctor", ".cctor", "Inner", ".ctor"], names);
    }

    [Fact]
    public void Every_entry_of_the_menus_code_names_types_that_are_there()
    {
        // A type or namespace renamed would leave its entry warming nothing.
        var empty = WarmUpCode.MenuEntries
            .Where(entry => !WarmUpCode.Types(entry).Any())
            .Select(entry => entry.Name);

        Assert.Empty(empty);
        Assert.Contains(WarmUpCode.Menu(), type => type.FullName == "Duomi.Game.App.Menu.MenuSceneBuilder");
        Assert.Contains(WarmUpCode.Menu(), type => type.FullName == "Duomi.Engine.UI.Canvas");
    }

    private abstract class Sample
    {
        public delegate void Callback();

        public static int Counter = Environment.ProcessorCount;

        public abstract void Abstract();

        public int Plain() => Counter + 1;

        public static int Shared() => Counter * 2;

        public T Generic<T>(T value) => value;

        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int Native();

        public sealed class Nested
        {
            public int Inner() => Counter;
        }
    }
}
