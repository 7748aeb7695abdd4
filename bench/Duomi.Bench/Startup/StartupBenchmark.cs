using System.Diagnostics;
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core;

namespace Duomi.Bench.Startup;

/// <summary>
/// Start-up from "StarterScene" to "MenuScene" with the loading wait set to 0, headless on a stepping clock:
/// the CPU time of the game's own work (building the hub and its controllers, the loading screen, the start-up
/// routine, the frames until the menu is open), without the waits a player sees. The first run in the process
/// includes the JIT, as a real launch does; later runs show the steady cost.
/// </summary>
public static class StartupBenchmark
{
    private const double TargetMilliseconds = 300d;
    private const int MaximumFrames = 600;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 30;
        Console.WriteLine($"start-up: \"StarterScene\" to \"MenuScene\" with NoAdLoadingTime 0, headless, frames of 1/60 s; {runs} runs");

        var cold = MeasureOnce(out var coldFrames);
        var warm = new FrameStatistics();
        var frames = 0;
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            MeasureOnce(out frames);
            warm.Add(start, Stopwatch.GetTimestamp());
        }

        Console.WriteLine($"  first run (with JIT)  {cold:0.000} ms   ({coldFrames} frames)");
        Console.WriteLine($"  later runs            mean {warm.Mean:0.000} ms   p99 {warm.P99:0.000} ms   median {warm.Median:0.000} ms   ({frames} frames each)");
        Console.WriteLine($"target: first run under {TargetMilliseconds:0} ms");
        return cold < TargetMilliseconds ? 0 : 1;
    }

    private static double MeasureOnce(out int frames)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetFloat(StarterSceneController.NoAdLoadingTimeKey, 0f);
        var start = Stopwatch.GetTimestamp();
        using var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences });
        SceneRegistration.Register(runtime);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        frames = 0;
        while (runtime.Scenes.ActiveScene.Name != GameScenes.MenuScene)
        {
            if (++frames > MaximumFrames)
            {
                throw new InvalidOperationException($"\"MenuScene\" did not open within {MaximumFrames} frames.");
            }

            runtime.Step();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
