using System.Numerics;
using Duomi.Desktop.Showcase;
using Duomi.Desktop.Tests.Support;
using Duomi.Engine.Core;

namespace Duomi.Desktop.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duomi-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public void Showcase_draws_lit_shapes_where_the_engine_camera_puts_them()
    {
        var png = Path.Combine(_folder, "showcase.png");
        var result = DesktopProcess.Run(
            ["--scene", EngineShowcaseScene.Name, "--screenshot", png, "--frames", "10", "--data", Path.Combine(_folder, "data")],
            underXvfb: true);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");

        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
        {
            colours.Add(image.Rgba[i] | (image.Rgba[i + 1] << 8) | (image.Rgba[i + 2] << 16));
        }

        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture is nearly flat");

        // The orange sphere must show up on the pixel the headless camera maths projects it to.
        using var rt = EngineRuntime.CreateHeadless(width: 540, height: 960);
        EngineShowcaseScene.Register(rt);
        rt.Scenes.LoadImmediate(EngineShowcaseScene.Name);
        var sphere = rt.Find("Sphere")!.Transform.Position;
        var at = rt.Rendering.MainCamera!.WorldToScreenPoint(sphere);
        var (r, _, b, _) = image[(int)at.X, (int)at.Y];
        Assert.True(r > 150 && r > b + 80, $"pixel at {new Vector2(at.X, at.Y)} is ({r}, _, {b}), not the sphere's orange");
    }

    [XvfbFact]
    public void The_window_librarys_capture_key_writes_into_the_data_folder_not_where_the_game_was_started()
    {
        Assert.True(DesktopProcess.IsOnPath("xdotool"), "xdotool is needed to press keys on the window (./test.sh installs it).");
        var started = Directory.CreateDirectory(Path.Combine(_folder, "started-here")).FullName;
        var data = Path.Combine(_folder, "data");
        var capture = Path.Combine(data, "screenshot000.png");

        // F12 is also the debug panel's key: the panel is put in, as a developer would have it.
        var result = DesktopProcess.Run(
            ["--data", data, "--frames", "900", "--debug"],
            underXvfb: true,
            workingDirectory: started,
            pressKeys: "F12",
            awaitedFile: capture);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.True(File.Exists(capture), "no capture in the data folder");
        Assert.Empty(Directory.GetFiles(started));
    }
}
