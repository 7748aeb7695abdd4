using System.Diagnostics;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Raylib;
using Duomi.Engine.Timing;

namespace Duomi.Bench.Box;

/// <summary>One box of the window half: its own runtime on a manual clock, drawn by the shared host.</summary>
internal sealed class WindowBox
{
    private const int Seed = 11;
    private const float FrameSeconds = 1f / 60f;

    private WindowBox(int items, EngineRuntime runtime, ManualClock clock, BoxScene box)
    {
        Items = items;
        Runtime = runtime;
        Clock = clock;
        Box = box;
    }

    /// <summary>When the host's last frame was drawn but not yet shown (set by the host's hook).</summary>
    public static long DrawnAt { get; set; }

    public int Items { get; }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public BoxScene Box { get; }

    public WindowStats Drop { get; } = new();

    public WindowStats Rest { get; } = new();

    public WindowStats Merge { get; } = new();

    /// <summary>Frames at rest and merging with the host drawing everything, covered or not.</summary>
    public WindowStats RestAll { get; } = new();

    public WindowStats MergeAll { get; } = new();

    public int TrianglesAtRestAll { get; private set; }

    /// <summary>The parts the host skipped as covered in the last frame drawn at rest.</summary>
    public int HiddenAtRest { get; private set; }

    /// <summary>The scene's draw calls in the last frame drawn at rest.</summary>
    public int DrawCallsAtRest { get; private set; }

    public int TrianglesAtRest { get; private set; }

    public static WindowBox Create(RaylibHost host, EngineLog log, int items)
    {
        var clock = new ManualClock();
        var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Clock = clock,
            Input = host.Input,
            TextMeasurer = host.TextMeasurer,
            Log = log,
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        runtime.App.TargetFrameRate = 0;
        runtime.BindMainThread();
        host.BeforePresent = static () => DrawnAt = Stopwatch.GetTimestamp();
        return new WindowBox(items, runtime, clock, BoxScene.Build(runtime, items, Seed));
    }

    /// <summary>One host frame of 1/60 s of game time, timed into <paramref name="stats"/> when given.</summary>
    public void Frame(RaylibHost host, WindowStats? stats)
    {
        Clock.Advance(FrameSeconds);
        var start = Stopwatch.GetTimestamp();
        host.RunFrame(Runtime);
        var end = Stopwatch.GetTimestamp();
        stats?.Frame.Add(start, end);
        stats?.Submit.Add(start, DrawnAt);
        if (stats == Rest)
        {
            DrawCallsAtRest = host.SceneDrawCalls;
            TrianglesAtRest = host.SceneTriangles;
            HiddenAtRest = host.SceneHidden;
        }
        else if (stats == RestAll)
        {
            TrianglesAtRestAll = host.SceneTriangles;
        }
    }
}
