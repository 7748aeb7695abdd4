/*
 * Exercises the debug tools from the plain calculations up to the panel driven by simulated input.
 * The first tests call the frame counter, window bounds, resource list and console directly, with
 * no runtime, and compare exact numbers or text. The last one installs the panel in a headless
 * runtime and follows a chain in which each step relies on the panel state left by the one before,
 * so its order matters. Input there takes effect only after frames are stepped.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Game.Tools;

namespace Duomi.Game.Tests.Tools;

/// <summary>The frame-rate window's average and keep-on-screen rules, the resource viewer's list and the saved console.</summary>
public sealed class DiagnosticsTests
{
    [Fact]
    public void The_average_waits_for_two_frames_and_never_passes_the_target_rate()
    {
        // The expected values fit (ticks - 1) divided by the seconds since Reset. After the second
        // tick that is 1 / 0.002 = 500, cut to the target of 60; a target of 0 means no cap. After
        // 31 ticks it is 30 / (31 / 30) = 29.03, shown as 29.
        var counter = new FpsCounter();
        counter.Reset(10d);
        Assert.Equal(0f, counter.AverageFps(60));
        counter.Tick(10.001d);
        Assert.Equal(0f, counter.AverageFps(60));
        counter.Tick(10.002d);
        Assert.Equal(60f, counter.AverageFps(60));
        Assert.Equal(500f, counter.AverageFps(0));
        for (var frame = 3; frame <= 31; frame++)
        {
            counter.Tick(10d + (frame / 30d));
        }

        Assert.Equal(29f, counter.AverageFps(60));
        // Reset drops the counted frames as well as the start time, so the wait for two frames
        // begins again.
        counter.Reset(20d);
        Assert.Equal(0f, counter.AverageFps(60));
    }

    [Theory]
    [InlineData(5000f, 100f, 400f, 100f)] // off to the right: 50 units stay visible
    [InlineData(-5000f, 100f, 3f, 100f)]  // off to the left: the right side stays 120 from the edge
    [InlineData(10f, 5000f, 10f, 750f)]   // off the bottom: 50 units stay
    [InlineData(10f, -40f, 10f, 0f)]      // never above the top
    public void A_dragged_window_stays_reachable(float x, float y, float keptX, float keptY)
    {
        // With a width of 117 the kept x runs from 120 - 117 = 3 to 450 - 50 = 400, and y from 0
        // to 800 - 50 = 750. The size comes back unchanged.
        var kept = DebugWindowBounds.KeepInside(new Rect(x, y, 117f, 30f), 450f, 800f, DebugWindowBounds.DefaultBorder);
        Assert.Equal(new Rect(keptX, keptY, 117f, 30f), kept);
    }

    /// <summary>
    /// Rows under 4 kb are hidden but still counted: 1 + 2 + 3.5 = 6.5 kb gives a total with no
    /// rows. Halves round to the even number, so 6.5 shows as 6 while 1433.6 shows as 1434. Passing
    /// 1024 kb does not by itself switch the unit to mb.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1433.6f }, "Total: 1434 kb", 1)]
    [InlineData(new[] { 2048f }, "Total: 2 mb", 1)]
    [InlineData(new[] { 1f, 2f, 3.5f }, "Total: 6 kb", 0)]
    [InlineData(new float[0], "Total: 0 kb", 0)]
    public void The_list_shows_rows_of_at_least_4_kb_largest_first_under_its_total(float[] kbs, string total, int rows)
    {
        var list = ResourceViewerList.Load(kbs.Select((kb, i) => new DebugAsset(DebugAssetKind.Texture, "t" + i, (long)(kb * 1024))));
        Assert.Equal(total, list.TotalLabel);
        Assert.Equal(rows, list.Rows.Count);
    }

    [Fact]
    public void Rows_come_largest_first_with_equal_sizes_in_reverse_discovery_order_and_textures_say_npot()
    {
        var list = ResourceViewerList.Load([new(DebugAssetKind.Mesh, "a", 8192), new(DebugAssetKind.Mesh, "b", 65536), new(DebugAssetKind.Mesh, "c", 8192)]);
        Assert.Equal(["b", "c", "a"], list.Rows.Select(r => r.Description));
        Assert.Equal("1 mb", ResourceViewerList.SizeText(1024f));
        Assert.Equal("8 kb", ResourceViewerList.SizeText(8f));
        // A height of 100 is not a power of two, which earns the suffix; 256 by 256 goes without
        // it.
        Assert.EndsWith(" npot", DebugAssetRegistry.Describe(new Texture("wide", 256, 100)));
        Assert.Equal("square, 256x256 RGBA32", DebugAssetRegistry.Describe(new Texture("square", 256, 256)));
    }

    [Fact]
    public void The_console_folds_repeats_and_saves_afresh_in_its_own_format()
    {
        var folder = Directory.CreateTempSubdirectory("duomi-console-");
        try
        {
            // The Logs folder does not exist yet, so SaveTo has to create it. It returns a path
            // that can be read back, and an empty console still leaves an empty file.
            var path = Path.Combine(folder.FullName, "Logs", "debug.txt");
            var console = new DebugConsole();
            Assert.Equal(string.Empty, File.ReadAllText(console.SaveTo(path)));

            // The repeat is folded into the first entry although another message stands between
            // them, and it keeps that entry's place. An entry is written as its header line, its
            // trace and a blank line, so an empty trace leaves two blank lines in a row.
            console.Add("Warning", "low", string.Empty);
            console.Add("Log", "hello", "at here");
            console.Add("Warning", "low", string.Empty);
            console.SaveTo(path);
            Assert.Equal("Warning : low : count: 2\n\n\nLog : hello : count: 1\nat here\n\n", File.ReadAllText(path));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_debug_key_opens_the_panel_and_its_toggles_make_and_remove_the_windows()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var input = runtime.SimulatedInput!;
        var panel = DebugPanel.Install(runtime);
        Assert.Same(panel, DebugPanel.Install(runtime));
        runtime.StepFrames(1);
        Assert.False(panel.IsOpen);

        input.DebugKey();
        runtime.StepFrames(2);
        // Comparing the joined error messages before checking IsOpen puts the real error text into
        // the test output if opening fails.
        Assert.Equal(string.Empty, string.Join("\n", runtime.Log.Recent().Where(e => e.Level == Duomi.Engine.Logging.LogLevel.Error).Select(e => e.Message)));
        Assert.True(panel.IsOpen);

        var options = panel.Options!;
        options.InitFPSDisplay();
        options.InitMemoryDisplay();
        runtime.StepFrames(70);
        Assert.True(options.Diagnostics.FpsShown && options.Diagnostics.MemoryShown);
        // The same call that showed the window hides it the second time.
        options.InitFPSDisplay();
        Assert.False(options.Diagnostics.FpsShown);

        // A failing option is reported on the panel and in the console, not thrown into the frame loop.
        panel.Press(DebugOptionRegistry.OptionsOf(options).Single(o => o.MemberName == nameof(DebugOptions.CrashGame)));
        Assert.Contains("Test Crash", panel.StatusText);
        Assert.Contains(panel.Console.Entries(), e => e is { Type: "Exception", Message: "Test Crash" });

        // A level's option outside a level says so instead of "done", and is no error.
        var entries = panel.Console.Entries().Count();
        panel.Press(DebugOptionRegistry.OptionsOf(options).Single(o => o.MemberName == nameof(DebugOptions.FinishLevel)));
        Assert.Equal("Finish Level: " + DebugOptions.NoLevelMessage, panel.StatusText);
        // The count is taken after the crash entry was added, so an unchanged count shows that
        // this press logged nothing.
        Assert.Equal(entries, panel.Console.Entries().Count());

        // A number field: tap it, type, Enter.
        var days = runtime.Scenes.PersistentScene.RootObjects.Single(o => o.Name == "DebugPanelCanvas")
            .GetComponentsInChildren<Duomi.Engine.UI.Controls.Button>().Single(b => b.GameObject.Name == "Field" && b.Transform.Parent!.Parent!.GameObject.Name == nameof(DebugOptions.Days));
        // The tap needs its frames before typing starts, because the text goes to the field that
        // has the focus. The value is committed by Enter, and the minus sign must survive the
        // parsing.
        input.Tap(days.GetComponent<Duomi.Engine.UI.RectTransform>()!.ScreenRect.Center);
        runtime.StepFrames(4);
        input.Type("-12").Enter();
        runtime.StepFrames(6);
        Assert.Equal(-12, options.Days);
        Assert.Equal("Days = -12", panel.StatusText);

        input.DebugKey();
        runtime.StepFrames(2);
        Assert.False(panel.IsOpen);
    }
}
