using System.Diagnostics;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Raylib;
using Duomi.Engine.Rendering;
using Duomi.Engine.Timing;

namespace Duomi.Bench.Render;

/// <summary>
/// Frame times of the same lit meshes drawn by the engine's window host and by a bare raylib loop, in one
/// window with uncapped frame rate. Rounds alternate between the two so drift in the machine hits both.
/// "Frame" is the whole loop iteration (including the buffer swap, where a software renderer rasterises);
/// "submit" stops before the swap, which is where the host's own cost shows.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(string[] args)
    {
        if (!TryReadOptions(args, out var meshes, out var frames, out var warmup, out var rounds, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine("usage: Duomi.Bench render [--meshes N] [--frames N] [--warmup N] [--rounds N]");
            return 2;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: the render benchmark opens a window and there is no display; run it under xvfb-run -a.");
            return 2;
        }

        var log = new EngineLog();
        log.AddSink(EngineLog.ConsoleSink(LogLevel.Warning));
        var items = BenchLayout.Items(meshes);
        using var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, Resizable = false }, log);
        using var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Clock = new StopwatchClock(),
            Input = host.Input,
            TextMeasurer = host.TextMeasurer,
            Log = log,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        runtime.App.TargetFrameRate = 0;
        host.Open();
        runtime.BindMainThread();
        BuildScene(runtime, items);

        var hostFrame = new FrameStatistics();
        var hostSubmit = new FrameStatistics();
        var bareFrame = new FrameStatistics();
        var bareSubmit = new FrameStatistics();
        var drawnAt = 0L;
        host.BeforePresent = () => drawnAt = Stopwatch.GetTimestamp();

        // The host warms up first; the bare loop then draws what the host drew in its last warm-up frame.
        for (var i = 0; i < warmup; i++)
        {
            host.RunFrame(runtime);
        }

        using var bare = new BareInstancedLoop();
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        bare.Capture(runtime.Rendering, camera, host.SceneBatches!, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        for (var i = 0; i < warmup; i++)
        {
            bare.Draw();
            BareInstancedLoop.Present();
        }

        var frameRatio = new RoundRatios("frame, host / bare");
        var submitRatio = new RoundRatios("submit, host / bare");
        var load = RoundRatios.MachineLoad();
        for (var round = 0; round < rounds; round++)
        {
            var (bareFrames, bareSubmits, hostFrames, hostSubmits) = (new FrameStatistics(), new FrameStatistics(), new FrameStatistics(), new FrameStatistics());

            // Which variant goes first alternates from round to round.
            for (var turn = 0; turn < 2; turn++)
            {
                if ((turn == 0) == (round % 2 == 0))
                {
                    for (var i = 0; i < frames; i++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        bare.Draw();
                        var drawn = Stopwatch.GetTimestamp();
                        BareInstancedLoop.Present();
                        var end = Stopwatch.GetTimestamp();
                        bareSubmits.Add(start, drawn);
                        bareFrames.Add(start, end);
                    }
                }
                else
                {
                    for (var i = 0; i < frames; i++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        host.RunFrame(runtime);
                        var end = Stopwatch.GetTimestamp();
                        hostSubmits.Add(start, drawnAt);
                        hostFrames.Add(start, end);
                    }
                }
            }

            frameRatio.Add(hostFrames.Mean, bareFrames.Mean);
            submitRatio.Add(hostSubmits.Mean, bareSubmits.Mean);
            bareFrame.AddAll(bareFrames);
            bareSubmit.AddAll(bareSubmits);
            hostFrame.AddAll(hostFrames);
            hostSubmit.AddAll(hostSubmits);
        }

        Report(meshes, bare.DrawCalls, bare.Triangles, frames, warmup, rounds, bareFrame, bareSubmit, hostFrame, hostSubmit);
        Console.WriteLine($"the host's last frame: {host.SceneDrawCalls} draw calls, {host.SceneTriangles} triangles");
        Console.WriteLine($"{frameRatio}");
        Console.WriteLine($"{submitRatio}");
        Console.WriteLine($"{load} at the start, {RoundRatios.MachineLoad()} at the end");
        return 0;
    }

    private static void BuildScene(EngineRuntime runtime, BenchItem[] items)
    {
        runtime.Rendering.AmbientColor = BenchLayout.AmbientColor;
        var cameraObject = new GameObject(runtime, "Camera");
        cameraObject.Transform.Position = BenchLayout.CameraPosition;
        cameraObject.Transform.LookAt(BenchLayout.CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = BenchLayout.FieldOfView;
        camera.ClearColor = BenchLayout.ClearColor;

        var sun = new GameObject(runtime, "Sun");
        sun.Transform.LookAt(BenchLayout.LightDirection);
        sun.AddComponent<Light>().Color = BenchLayout.LightColor;

        foreach (var item in items)
        {
            var go = new GameObject(runtime, item.Shape.Kind.ToString());
            go.Transform.SetPositionAndRotation(item.Position, item.Rotation);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Shape = item.Shape;
            renderer.Color = item.Color;
        }
    }

    private static void Report(
        int meshes, int drawCalls, int triangles, int frames, int warmup, int rounds,
        FrameStatistics bareFrame, FrameStatistics bareSubmit, FrameStatistics hostFrame, FrameStatistics hostSubmit)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"Render: {meshes} lit meshes ({drawCalls} instanced draw calls and {triangles} triangles in the bare loop), {Width}x{Height}, {rounds} rounds of {frames} frames each after {warmup} warm-up frames"));
        Console.WriteLine();
        Console.WriteLine("                     frame mean   frame p99   submit mean   submit p99   (ms)");
        Console.WriteLine(string.Create(c, $"bare instanced loop  {bareFrame.Mean,10:0.000}  {bareFrame.P99,10:0.000}  {bareSubmit.Mean,12:0.000}  {bareSubmit.P99,11:0.000}"));
        Console.WriteLine(string.Create(c, $"engine host          {hostFrame.Mean,10:0.000}  {hostFrame.P99,10:0.000}  {hostSubmit.Mean,12:0.000}  {hostSubmit.P99,11:0.000}"));
        Console.WriteLine(string.Create(c, $"host / bare          {hostFrame.Mean / bareFrame.Mean,9:0.00}x  {hostFrame.P99 / bareFrame.P99,9:0.00}x  {hostSubmit.Mean / bareSubmit.Mean,11:0.00}x  {hostSubmit.P99 / bareSubmit.P99,10:0.00}x"));
    }

    private static bool TryReadOptions(string[] args, out int meshes, out int frames, out int warmup, out int rounds, out string error)
    {
        (meshes, frames, warmup, rounds, error) = (150, 300, 120, 3, "");
        for (var i = 0; i < args.Length; i += 2)
        {
            var name = args[i];
            if (name is not ("--meshes" or "--frames" or "--warmup" or "--rounds"))
            {
                error = $"unknown option '{name}'.";
                return false;
            }

            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                error = $"{name} wants a whole number of at least 1.";
                return false;
            }

            switch (name)
            {
                case "--meshes":
                    meshes = value;
                    break;
                case "--frames":
                    frames = value;
                    break;
                case "--warmup":
                    warmup = value;
                    break;
                default:
                    rounds = value;
                    break;
            }
        }

        return true;
    }
}
