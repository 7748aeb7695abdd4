/*
 * Times whole frames of a board full of items while they fall, lie still and merge. Run checks the
 * options and calls RunHeadless, which only steps runtimes, and then RunWindowed, which draws
 * several boxes in one window in turn with a bare drawing loop. Both send each box through Drop
 * first, and a box that does not come to rest ends the run. The phases build on each other: the
 * merging frames use up pairs of the same heap that was measured at rest. The tables are printed
 * outside the timed frames.
 */
using System.Diagnostics;
using System.Globalization;
using Duomi.Bench.Render;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Physics;
using Duomi.Engine.Raylib;
using Duomi.Engine.Timing;
using Duomi.Game.Gameplay.Matching;

namespace Duomi.Bench.Box;

/// <summary>
/// A frame of the level box with its items in three phases: the drop at the level's start, at rest, and while
/// a pair merges (one pair after another, each sent to the match point as a player's let-go would). First the
/// CPU time of the whole engine frame headless, then the raylib window host in one window: each item count
/// against the same board with no items, and against a bare raylib loop drawing the same meshes one call per
/// part. Every runtime steps 1/60 s of game time per frame, however long the frame takes, so every run
/// simulates the same thing.
/// </summary>
public static class BoxBenchmark
{
    /// <summary>A frame at 60 frames a second.</summary>
    public const double BudgetMilliseconds = 1000d / 60d;

    /// <summary>
    /// Width and Height size both the headless runtime and the window, so the two halves lay out
    /// the same view.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Used for every headless item count, so a repeated run builds its boxes from the same seed.
    /// </summary>
    private const int Seed = 11;
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// How long Drop lets a heap keep moving before it gives up and the run ends with 1.
    /// </summary>
    private const float SettleSeconds = 30f;

    /// <summary>The drop's frame whose screenshots are taken: the heap still falling and landing.</summary>
    private const int DropScreenshotFrame = 40;

    /// <summary>
    /// Returns 2 for bad arguments or a missing display, 1 when a half fails, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!BoxOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(BoxOptions.Usage);
            return 2;
        }

        // Checked before the headless half, so a full run does not spend minutes on that and only
        // then find that no window can open. Either an X11 or a Wayland display will do.
        if (!options.HeadlessOnly
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: the window half of the box benchmark needs a display; run it under xvfb-run -a, or pass --headless for the CPU half only.");
            return 2;
        }

        // A failed headless half ends the run here with its own code. A headless-only run leaves
        // by the same return, with 0.
        if (!options.WindowOnly)
        {
            var headless = RunHeadless(options);
            if (headless != 0 || options.HeadlessOnly)
            {
                return headless;
            }

            Console.WriteLine();
        }

        return RunWindowed(options);
    }

    private static int RunHeadless(BoxOptions options)
    {
        // As the desktop program does while it starts.
        var warmUp = Stopwatch.GetTimestamp();
        // Run and timed before the first box is built, so their cost shows in a line of its own
        // and not in the first drop.
        PhysicsWarmUp.Run();
        ItemDropWarmUp.Run();
        var warmUpMs = Stopwatch.GetElapsedTime(warmUp).TotalMilliseconds;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"box, headless: the warm-ups the desktop program runs at start (physics, an item drop) took {warmUpMs:0} ms"));
        Console.WriteLine(string.Create(c, $"box, headless: items from the catalogue's templates on the real board, dropped on the generator's grid; CPU time of the whole frame (1/60 s of game time each) in ms; {options.Frames} frames at rest and merging after {options.Warmup} warm-up frames each; the first drop is the process's first"));
        Console.WriteLine("  items  phase          frames   median     mean      p99      max   >16.7ms   note");
        foreach (var count in options.Counts)
        {
            // Each item count gets a fresh runtime, disposed at the end of its turn. Only
            // process-wide state, such as code already compiled by the JIT, carries over to the
            // next count.
            using var runtime = EngineRuntime.CreateHeadless(width: Width, height: Height);
            var box = BoxScene.Build(runtime, count, Seed);
            var drop = new FrameStatistics();
            var dropAllocations = new AllocationMeter();
            if (!Drop(runtime, box, drop, null))
            {
                return 1;
            }

            // Described straight after the drop, before the warm-up frames can add allocations of
            // their own. The other two phases do the same.
            var dropMemory = dropAllocations.Describe(drop.Count);

            for (var i = 0; i < options.Warmup; i++)
            {
                runtime.Step(FrameSeconds);
            }

            var atRest = new FrameStatistics();
            var restAllocations = new AllocationMeter();
            for (var i = 0; i < options.Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                runtime.Step(FrameSeconds);
                atRest.Add(start, Stopwatch.GetTimestamp());
            }

            var restMemory = restAllocations.Describe(options.Frames);

            // Read now because the merging phase below sets items moving again, while the row that
            // shows this number is printed only after it.
            var stillAfterRest = box.MovingCount;

            // The first merges bring the match point's animations and the merge routine through the JIT.
            for (var i = 0; i < options.Warmup; i++)
            {
                box.KeepAPairMerging();
                runtime.Step(FrameSeconds);
            }

            // Taken after the warm-up, so the note counts only the pairs merged during the
            // measured frames.
            var pairsBefore = box.PairsMerged;
            var merging = new FrameStatistics();
            var mergeAllocations = new AllocationMeter();
            for (var i = 0; i < options.Frames; i++)
            {
                // Sending the next pair off happens before the clock starts, so the row times the
                // engine's frame and not the benchmark's own choice of a pair.
                box.KeepAPairMerging();
                var start = Stopwatch.GetTimestamp();
                runtime.Step(FrameSeconds);
                merging.Add(start, Stopwatch.GetTimestamp());
            }

            var mergeMemory = mergeAllocations.Describe(options.Frames);

            // The frames that let the items go and build their bodies, one batch a physics step, and the one after.
            var batches = (count + StaggeredRelease.ItemsPerStep - 1) / StaggeredRelease.ItemsPerStep;
            // For instance, 100 items at 8 a step make 13 batches. With a physics step of 1/50 s
            // they take 0.26 s, or 15.6 frames, which rounds up to 16, and the frame after makes
            // 17.
            var lettingGo = (int)MathF.Ceiling(batches * runtime.Time.FixedDeltaTime / FrameSeconds) + 1;
            // All three rows wait until the count's phases are over, so neither formatting nor
            // console output falls between timed frames.
            Report(c, count, "drop", drop, string.Create(c, $"still after {drop.Count * FrameSeconds:0.0} s; at most {drop.MaxOfFirst(lettingGo):0.0} ms in the {lettingGo} frames letting go; {dropMemory}"));
            Report(c, count, "at rest", atRest, (stillAfterRest == 0 ? "nothing moved" : $"{stillAfterRest} items moving at the end") + "; " + restMemory);
            Report(c, count, "pair merging", merging, PairsNote(box.PairsMerged - pairsBefore, box.RanOutOfPairs) + "; " + mergeMemory);
        }

        Console.WriteLine(string.Create(c, $"  peak resident memory of the headless half: {AllocationMeter.PeakResidentMiB:0} MiB"));
        return 0;
    }

    /// <summary>
    /// Returns 1 when a box does not settle or when the rest or settled screenshots fail. The
    /// results are printed only once every variant has been measured.
    /// </summary>
    private static int RunWindowed(BoxOptions options)
    {
        var log = new EngineLog();
        log.AddSink(EngineLog.ConsoleSink(LogLevel.Warning));
        using var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false }, log);
        host.Open();

        // The empty board first, then each item count, all in this one window.
        var boxes = new List<WindowBox>();
        // On every way out the finally block disposes the boxes made so far. The host was declared
        // outside the try, so its window closes after them.
        try
        {
            var counts = options.Counts;
            // Takes the last count as the largest, so the counts must be in ascending order and
            // there must be at least one.
            var largest = counts[^1];
            WindowBox? dropped = null;
            // Puts an empty board in front: counts of 50 and 100 give boxes of 0, 50 and 100. The
            // first box is what the last column of the table divides by.
            foreach (var count in (int[])[0, .. counts])
            {
                var box = WindowBox.Create(host, log, count);
                // Added before its drop, so a box that fails to settle is still disposed.
                boxes.Add(box);
                if (count == largest)
                {
                    // The largest box's drop is drawn, as the player sees the level start.
                    dropped = box;
                    var dropFrames = 0;
                    void DropFrame()
                    {
                        box.Frame(host, box.Drop);
                        // Counts first and compares after, so the picture follows the 40th drawn
                        // frame. A drop that settles sooner leaves no picture.
                        if (++dropFrames == DropScreenshotFrame && options.ScreenshotPath is { } dropShot)
                        {
                            ScreenshotPair.Take(host, box, dropShot, "drop");
                        }
                    }

                    // Passes no statistics, because DropFrame already hands box.Drop to the frame
                    // it draws. Giving them here too would time the same frames twice.
                    if (!Drop(box.Runtime, box.Box, null, DropFrame))
                    {
                        return 1;
                    }
                }
                else if (!Drop(box.Runtime, box.Box, null, null))
                {
                    return 1;
                }
            }

            var biggest = dropped ?? boxes[^1];
            if (options.ScreenshotPath is { } path)
            {
                // This frame goes straight to the host and not through WindowBox.Frame, so the
                // box's clock is moved on by hand.
                biggest.Clock.Advance(FrameSeconds);
                if (!host.RunFrame(biggest.Runtime, path) || !ScreenshotPair.Take(host, biggest, path, "rest"))
                {
                    return 1;
                }
            }

            var camera = biggest.Runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The board has no camera.");
            using var bare = new BareInstancedLoop();
            var (renderWidth, renderHeight) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            // Takes over the batches the host holds from its latest frame, so it must follow a
            // frame of the largest box with no other box drawn in between.
            void Capture() => bare.Capture(biggest.Runtime.Rendering, camera, host.SceneBatches!, renderWidth, renderHeight);
            // An untimed frame of the largest box, so that the host has batches for the first
            // capture.
            biggest.Frame(host, null);
            Capture();
            var load = RoundRatios.MachineLoad();
            var restRatio = new RoundRatios($"{biggest.Items} items at rest, host / bare");
            var mergeRatio = new RoundRatios($"{biggest.Items} items merging, host / bare");
            var bareRest = new WindowStats();
            // Frame covers drawing and presenting, while Submit stops before Present and so leaves
            // out the wait there. Null draws without recording, for the warm-up.
            void BareFrame(WindowStats? stats)
            {
                var start = Stopwatch.GetTimestamp();
                bare.Draw();
                var drawn = Stopwatch.GetTimestamp();
                BareInstancedLoop.Present();
                var end = Stopwatch.GetTimestamp();
                stats?.Frame.Add(start, end);
                stats?.Submit.Add(start, drawn);
            }

            for (var i = 0; i < options.Warmup; i++)
            {
                BareFrame(null);
                foreach (var box in boxes)
                {
                    box.Frame(host, null);
                }
            }

            // Whole frames only: 600 frames over 7 rounds give 85 each, 595 in all. With fewer
            // frames than rounds each round still gets one.
            var perRound = Math.Max(1, options.Frames / options.Rounds);
            for (var round = 0; round < options.Rounds; round++)
            {
                var bareRound = new WindowStats();
                // Rest.Frame gathers all rounds, so its sum is noted here to single out this
                // round's share later.
                var hostBefore = biggest.Rest.Frame.Sum;
                // The bare loop goes first in odd rounds and last in even ones, so neither side
                // always gets the same place. In an odd round it draws what the round before
                // captured.
                if (round % 2 == 1)
                {
                    for (var i = 0; i < perRound; i++)
                    {
                        BareFrame(bareRound);
                    }
                }

                // The largest box comes last, which leaves its frame as the one the capture below
                // takes.
                foreach (var box in boxes)
                {
                    for (var i = 0; i < perRound; i++)
                    {
                        box.Frame(host, box.Rest);
                    }
                }

                // The bare loop draws what the host drew in its last frame of the largest box at rest.
                Capture();

                // The largest box again, with the host drawing what others cover too.
                host.SkipCovered = false;
                for (var i = 0; i < perRound; i++)
                {
                    biggest.Frame(host, biggest.RestAll);
                }

                // Skipping must be back on before the next round, or the ordinary rows would also
                // draw the covered parts.
                host.SkipCovered = true;
                if (round % 2 == 0)
                {
                    for (var i = 0; i < perRound; i++)
                    {
                        BareFrame(bareRound);
                    }
                }

                // If the sum was 400 ms before the round and 1000 ms after 100 frames, the host's
                // mean for the round is 6 ms. That is set against the bare loop's mean from the
                // same round.
                restRatio.Add((biggest.Rest.Frame.Sum - hostBefore) / perRound, bareRound.Frame.Mean);
                bareRest.Add(bareRound);
            }

            // The heap long at rest, as the rows above drew it: its cover is worked out finer once it lies still.
            if (options.ScreenshotPath is { } settledShot && !ScreenshotPair.Take(host, biggest, settledShot, "settled"))
            {
                return 1;
            }

            var bareMerge = new WindowStats();
            // The order is fixed here, unlike at rest: the host merges with skipping on, then with
            // it off, and the bare loop comes last with the frame captured between the two.
            for (var round = 0; round < options.Rounds; round++)
            {
                var hostBefore = biggest.Merge.Frame.Sum;
                for (var i = 0; i < perRound; i++)
                {
                    biggest.Box.KeepAPairMerging();
                    biggest.Frame(host, biggest.Merge);
                    // Taken once, about halfway through the first round: with 100 frames a round,
                    // after the 51st.
                    if (round == 0 && i == perRound / 2 && options.ScreenshotPath is { } mergeShot)
                    {
                        ScreenshotPair.Take(host, biggest, mergeShot, "merging");
                    }
                }

                // The baseline draws what the host drew in its last merging frame, covered parts left out.
                Capture();
                host.SkipCovered = false;
                for (var i = 0; i < perRound; i++)
                {
                    // These frames use up pairs of the same box, so the heap goes on shrinking
                    // from variant to variant and from round to round.
                    biggest.Box.KeepAPairMerging();
                    biggest.Frame(host, biggest.MergeAll);
                }

                host.SkipCovered = true;
                var bareRound = new WindowStats();
                for (var i = 0; i < perRound; i++)
                {
                    BareFrame(bareRound);
                }

                mergeRatio.Add((biggest.Merge.Frame.Sum - hostBefore) / perRound, bareRound.Frame.Mean);
                bareMerge.Add(bareRound);
            }

            var c = CultureInfo.InvariantCulture;
            // The board without items, which the leading 0 in the list of counts put first.
            var empty = boxes[0];
            Console.WriteLine(string.Create(c, $"box, window: one {Width}x{Height} raylib window, frame rate uncapped; {options.Rounds} rounds of {perRound} frames per variant after {options.Warmup} warm-up frames; times in ms; draw calls and triangles of the 3D scene per frame (at rest for the host's rows)"));
            Console.WriteLine("                                   fps   median     mean      p99      max  >16.7ms   submit mean   draw calls    triangles   / empty box");
            foreach (var box in boxes)
            {
                Row(c, box.Items == 0 ? "empty box, at rest" : $"{box.Items} items, at rest", box.Rest, box.DrawCallsAtRest, box.TrianglesAtRest, empty.Rest);
            }

            // The drop and merging rows repeat the counts taken at rest in the columns for draw
            // calls and triangles. Only their times belong to their own phase.
            Row(c, $"{biggest.Items} items, drop", biggest.Drop, biggest.DrawCallsAtRest, biggest.TrianglesAtRest, empty.Rest);
            Row(c, $"{biggest.Items} items, merging", biggest.Merge, biggest.DrawCallsAtRest, biggest.TrianglesAtRest, empty.Rest);
            Row(c, $"{biggest.Items}, at rest, all drawn", biggest.RestAll, biggest.DrawCallsAtRest, biggest.TrianglesAtRestAll, empty.Rest);
            Row(c, $"{biggest.Items}, merging, all drawn", biggest.MergeAll, biggest.DrawCallsAtRest, biggest.TrianglesAtRestAll, empty.Rest);
            // The bare loop holds only its latest capture, so both of its rows print the counts
            // from the last merging round.
            Row(c, $"bare loop, {biggest.Items}, at rest", bareRest, bare.DrawCalls, bare.Triangles, empty.Rest);
            Row(c, $"bare loop, {biggest.Items}, merging", bareMerge, bare.DrawCalls, bare.Triangles, empty.Rest);
            // The number of pairs covers the whole window half, including those merged while the
            // covered parts were drawn too.
            Console.WriteLine(string.Create(c, $"({PairsNote(biggest.Box.PairsMerged, biggest.Box.RanOutOfPairs)} in the window; the host skipped {biggest.HiddenAtRest} parts covered by others at rest; \"all drawn\" rows draw them too; the bare loop draws the meshes the host drew, at the same detail, instanced as the host draws them, with none of the engine's work)"));
            Console.WriteLine(restRatio);
            Console.WriteLine(mergeRatio);
            Console.WriteLine($"{load} at the start, {RoundRatios.MachineLoad()} at the end");
            Console.WriteLine(string.Create(c, $"peak resident memory of the window half, with its {boxes.Count} boxes built: {AllocationMeter.PeakResidentMiB:0} MiB"));
            return 0;
        }
        finally
        {
            foreach (var box in boxes)
            {
                box.Runtime.Dispose();
            }
        }
    }

    /// <summary>Lets the items fall and waits until they lie still, stepping each frame with <paramref name="frame"/>
    /// (or bare steps when null), timing each in <paramref name="stats"/> when given.</summary>
    private static bool Drop(EngineRuntime runtime, BoxScene box, FrameStatistics? stats, Action? frame)
    {
        // The generator lets its items fall a moment after it placed them.
        runtime.StepSeconds(0.2f, FrameSeconds);
        // The wait before this is 0.2 s of game time, 12 steps of 1/60 s, and is neither timed nor
        // drawn.
        box.Drop();
        // A caller that draws passes its own frame, which must step the runtime itself, or the
        // items would hang in place until the limit.
        var step = frame ?? (() => runtime.Step(FrameSeconds));
        if (box.Settle(SettleSeconds, FrameSeconds, step, stats))
        {
            return true;
        }

        // Figures at rest would mean nothing for a heap that still moves, so this names up to 12
        // of the moving items and returns false, and the callers end the run with 1.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"error: {box.MovingCount} of {box.ItemCount} items still move after {SettleSeconds} s; the box never comes to rest."));
        foreach (var line in box.DescribeMoving(12))
        {
            Console.Error.WriteLine("  " + line);
        }

        return false;
    }

    /// <summary>
    /// Gives "1 pair merged" or "3 pairs merged". When the pairs ran out it says so, because the
    /// frames after that show a heap at rest and pull the merging figures down.
    /// </summary>
    private static string PairsNote(int pairs, bool ranOut) =>
        (pairs == 1 ? "1 pair merged" : $"{pairs} pairs merged") + (ranOut ? ", then the box ran out of pairs and lay still" : "");

    /// <summary>
    /// The widths match the heading RunHeadless prints, so a change to one needs the other. The
    /// count before the note is of frames longer than BudgetMilliseconds.
    /// </summary>
    private static void Report(CultureInfo c, int items, string phase, FrameStatistics stats, string note) =>
        Console.WriteLine(string.Create(c,
            $"  {items,5}  {phase,-13} {stats.Count,7} {stats.Median,8:0.000} {stats.Mean,8:0.000} {stats.P99,8:0.000} {stats.Max,8:0.000} {stats.Over(BudgetMilliseconds),9}   {note}"));

    /// <summary>
    /// The frame rate comes from the mean, so 4 ms reads as 250 fps. The last column divides
    /// medians: 6 ms against 2 ms for the empty box prints 3.00x, and the empty box's own row
    /// prints 1.00x.
    /// </summary>
    private static void Row(CultureInfo c, string name, WindowStats stats, int drawCalls, int triangles, WindowStats empty) =>
        Console.WriteLine(string.Create(c,
            $"{name,-32} {1000d / stats.Frame.Mean,6:0.0} {stats.Frame.Median,8:0.00} {stats.Frame.Mean,8:0.00} {stats.Frame.P99,8:0.00} {stats.Frame.Max,8:0.00} {stats.Frame.Over(BudgetMilliseconds),8} {stats.Submit.Mean,13:0.00} {drawCalls,12} {triangles,12} {stats.Frame.Median / empty.Frame.Median,12:0.00}x"));
}
