using System.Diagnostics;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Raylib;
using Duomi.Engine.Timing;

namespace Duomi.Bench.Box;

/// <summary>
/// A frame of the level box with its items, at rest and while a pair merges (one pair after another, each
/// sent to the match point as a player's let-go would): first the CPU time of the whole engine frame headless,
/// then the frame rate of the raylib window host against a bare raylib loop drawing the same meshes.
/// Both runtimes step 1/60 s of game time per frame, however long the frame takes, so every run simulates
/// the same thing.
/// </summary>
public static class BoxBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Seed = 11;
    private const float FrameSeconds = 1f / 60f;
    private const float SettleSeconds = 30f;

    public static int Run(string[] args)
    {
        if (!BoxOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(BoxOptions.Usage);
            return 2;
        }

        if (!options.HeadlessOnly
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: the window half of the box benchmark needs a display; run it under xvfb-run -a, or pass --headless for the CPU half only.");
            return 2;
        }

        var headless = RunHeadless(options);
        if (headless != 0 || options.HeadlessOnly)
        {
            return headless;
        }

        Console.WriteLine();
        return RunWindowed(options);
    }

    private static int RunHeadless(BoxOptions options)
    {
        using var runtime = EngineRuntime.CreateHeadless(width: Width, height: Height);
        var box = BoxScene.Build(runtime, options.Items, Seed);
        if (!Drop(runtime, box, out var settledAfter))
        {
            return 1;
        }

        for (var i = 0; i < options.Warmup; i++)
        {
            runtime.Step(FrameSeconds);
        }

        var atRest = new FrameStatistics();
        for (var i = 0; i < options.Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(FrameSeconds);
            atRest.Add(start, Stopwatch.GetTimestamp());
        }

        var stillAfterRest = box.MovingCount;

        // The first merges bring the match point's animations and the merge routine through the JIT.
        for (var i = 0; i < options.Warmup; i++)
        {
            box.KeepAPairMerging();
            runtime.Step(FrameSeconds);
        }

        var pairsBefore = box.PairsMerged;
        var merging = new FrameStatistics();
        for (var i = 0; i < options.Frames; i++)
        {
            box.KeepAPairMerging();
            var start = Stopwatch.GetTimestamp();
            runtime.Step(FrameSeconds);
            merging.Add(start, Stopwatch.GetTimestamp());
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"box, headless: {box.ItemCount} items of {box.KindCount} kinds from the catalogue's templates on the real board; dropped on the generator's grid, all still after {settledAfter:0.0} s of game time"));
        Console.WriteLine(string.Create(c, $"CPU time of the whole frame (1/60 s of game time each), {options.Frames} frames per phase after {options.Warmup} warm-up frames, one thread:"));
        Report(c, "at rest", atRest, stillAfterRest == 0 ? "nothing moved" : $"{stillAfterRest} items moving at the end");
        Report(c, "pair merging", merging, PairsNote(box.PairsMerged - pairsBefore, box.RanOutOfPairs));
        return 0;
    }

    private static int RunWindowed(BoxOptions options)
    {
        var log = new EngineLog();
        log.AddSink(EngineLog.ConsoleSink(LogLevel.Warning));
        var clock = new ManualClock();
        using var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false }, log);
        using var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Clock = clock,
            Input = host.Input,
            TextMeasurer = host.TextMeasurer,
            Log = log,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        runtime.App.TargetFrameRate = 0;
        host.Open();
        runtime.BindMainThread();
        var box = BoxScene.Build(runtime, options.Items, Seed);
        if (!Drop(runtime, box, out _))
        {
            return 1;
        }

        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The board has no camera.");
        using var bare = new BareBoxLoop();
        bare.Capture(runtime.Rendering, camera);
        var drawCalls = bare.DrawCalls;

        var drawnAt = 0L;
        host.BeforePresent = () => drawnAt = Stopwatch.GetTimestamp();
        void HostFrame(FrameStatistics? frame, FrameStatistics? submit)
        {
            clock.Advance(FrameSeconds);
            var start = Stopwatch.GetTimestamp();
            host.RunFrame(runtime);
            var end = Stopwatch.GetTimestamp();
            frame?.Add(start, end);
            submit?.Add(start, drawnAt);
        }

        void BareFrame(FrameStatistics? frame, FrameStatistics? submit)
        {
            var start = Stopwatch.GetTimestamp();
            bare.Draw();
            var drawn = Stopwatch.GetTimestamp();
            BareBoxLoop.Present();
            var end = Stopwatch.GetTimestamp();
            frame?.Add(start, end);
            submit?.Add(start, drawn);
        }

        for (var i = 0; i < options.Warmup; i++)
        {
            BareFrame(null, null);
            HostFrame(null, null);
        }

        var perRound = Math.Max(1, options.Frames / options.Rounds);
        var bareRest = (Frame: new FrameStatistics(), Submit: new FrameStatistics());
        var hostRest = (Frame: new FrameStatistics(), Submit: new FrameStatistics());
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var i = 0; i < perRound; i++)
            {
                BareFrame(bareRest.Frame, bareRest.Submit);
            }

            for (var i = 0; i < perRound; i++)
            {
                HostFrame(hostRest.Frame, hostRest.Submit);
            }
        }

        var bareMerge = (Frame: new FrameStatistics(), Submit: new FrameStatistics());
        var hostMerge = (Frame: new FrameStatistics(), Submit: new FrameStatistics());
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var i = 0; i < perRound; i++)
            {
                box.KeepAPairMerging();
                HostFrame(hostMerge.Frame, hostMerge.Submit);
            }

            // The baseline draws what the host drew last, so merged items are missing from both.
            bare.Capture(runtime.Rendering, camera);
            for (var i = 0; i < perRound; i++)
            {
                BareFrame(bareMerge.Frame, bareMerge.Submit);
            }
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"box, window: the same box in a {Width}x{Height} raylib window, frame rate uncapped, {drawCalls} draw calls at rest; {options.Rounds} rounds of {perRound} frames per variant after {options.Warmup} warm-up frames"));
        Console.WriteLine("                          fps   frame mean   frame p99   submit mean   submit p99   (ms)");
        Row(c, "bare raylib loop", bareRest);
        Row(c, "engine host, at rest", hostRest);
        Ratio(c, "host / bare", hostRest, bareRest);
        Row(c, "bare raylib loop", bareMerge);
        Row(c, "engine host, merging", hostMerge);
        Ratio(c, "host / bare", hostMerge, bareMerge);
        Console.WriteLine($"({PairsNote(box.PairsMerged, box.RanOutOfPairs)} in the window)");
        return 0;
    }

    /// <summary>Lets the items fall and waits until they lie still, stepping without drawing.</summary>
    private static bool Drop(EngineRuntime runtime, BoxScene box, out float seconds)
    {
        // The generator lets its items fall a moment after it placed them.
        runtime.StepSeconds(0.2f, FrameSeconds);
        box.Drop();
        if (box.Settle(SettleSeconds, FrameSeconds, out seconds))
        {
            return true;
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"error: {box.MovingCount} of {box.ItemCount} items still move after {SettleSeconds} s; the box never comes to rest."));
        return false;
    }

    private static string PairsNote(int pairs, bool ranOut) =>
        (pairs == 1 ? "1 pair merged" : $"{pairs} pairs merged") + (ranOut ? ", then the box ran out of pairs and lay still" : "");

    private static void Report(CultureInfo c, string phase, FrameStatistics stats, string note) =>
        Console.WriteLine(string.Create(c, $"  {phase,-13} mean {stats.Mean:0.000} ms   p99 {stats.P99:0.000} ms   median {stats.Median:0.000} ms   ({note})"));

    private static void Row(CultureInfo c, string name, (FrameStatistics Frame, FrameStatistics Submit) stats) =>
        Console.WriteLine(string.Create(c,
            $"{name,-22} {1000d / stats.Frame.Mean,7:0.0}  {stats.Frame.Mean,11:0.000}  {stats.Frame.P99,10:0.000}  {stats.Submit.Mean,12:0.000}  {stats.Submit.P99,11:0.000}"));

    private static void Ratio(CultureInfo c, string name, (FrameStatistics Frame, FrameStatistics Submit) host, (FrameStatistics Frame, FrameStatistics Submit) bare) =>
        Console.WriteLine(string.Create(c,
            $"{name,-22} {bare.Frame.Mean / host.Frame.Mean,6:0.00}x  {host.Frame.Mean / bare.Frame.Mean,10:0.00}x  {host.Frame.P99 / bare.Frame.P99,9:0.00}x  {host.Submit.Mean / bare.Submit.Mean,11:0.00}x  {host.Submit.P99 / bare.Submit.P99,10:0.00}x"));
}
