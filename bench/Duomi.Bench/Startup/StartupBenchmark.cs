using System.Diagnostics;
using System.Globalization;
using Duomi.Game.App;

namespace Duomi.Bench.Startup;

/// <summary>
/// The real desktop start, from outside: the built desktop program is launched as a child process with
/// <c>DUOMI_STARTUP_TRACE=1</c>, on a fresh data folder (first launch) and again on the same folder (returning
/// player), in alternation with a bare raylib-cs window that draws one frame (a program of its own that loads
/// nothing but raylib-cs). The child prints when each step finished since its process started; the figures are medians
/// over the runs. The program's own work is the time to the first frame of the menu less the waits the game
/// makes on purpose: the logo, the loading wait and the fade to the menu.
/// </summary>
public static class StartupBenchmark
{
    private const string GameFlagsArgument = "--game-flags";

    /// <summary>The fade to the menu: the scene switch's fade-in length.</summary>
    private const double FadeMilliseconds = 500d;

    /// <summary>The level whose box holds the most items (36 rows of 8), and the frames its launch runs: the
    /// start-up's, then the level's drop and some seconds of play.</summary>
    private const int LargestLevel = 10;
    private const int LevelFrames = 900;

    /// <summary>Frames each launch runs (at the game's 60 a second, past the menu's first frame) before it quits.</summary>
    private const int Frames = 420;

    public static int Run(string[] args)
    {
        var runs = 3;
        string? program = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r > 0)
            {
                runs = r;
                i++;
            }
            else if (args[i] == "--program" && i + 1 < args.Length)
            {
                program = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine("usage: Duomi.Bench startup [--runs N] [--program PATH/Duomi.Desktop.dll]");
                return 2;
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("error: the start-up benchmark opens windows; run it under xvfb-run -a.");
            return 2;
        }

        program ??= FindDesktopProgram();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"error: {program} is missing; build it first: dotnet build -c Release src/Duomi.Desktop");
            return 2;
        }

        var logo = LogoSceneBuilder.LogoSeconds * 1000d;
        var first = new List<Dictionary<string, double>>();
        var returning = new List<Dictionary<string, double>>();
        var bare = new List<double>();
        var bareMemory = new List<double>();
        var bareFlagged = new List<double>();
        var bareFlaggedMemory = new List<double>();
        var levelMemory = new List<double>();
        var levelBreakdown = new List<Dictionary<string, double>>();
        var load = RoundRatios.MachineLoad();
        for (var run = 0; run < runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("duomi-startup-").FullName;
            try
            {
                first.Add(Launch(program, data));
                var (bareMs, bareRss) = LaunchBare();
                bare.Add(bareMs);
                bareMemory.Add(bareRss);
                returning.Add(Launch(program, data));
                var (flaggedMs, flaggedRss) = LaunchBare(gameFlags: true);
                bareFlagged.Add(flaggedMs);
                bareFlaggedMemory.Add(flaggedRss);

                // The same player at the level with the most items, played from the start-up on.
                MovePlayerTo(data, LargestLevel);
                var level = Launch(program, data, ["--scene", "GameplayScene"], LevelFrames, needsMenu: false);
                if (!level.ContainsKey("scene GameplayScene"))
                {
                    throw new InvalidOperationException("The desktop program quit before it opened the level.");
                }

                levelMemory.Add(level.GetValueOrDefault("memory exit-peak-rss", double.NaN));
                levelBreakdown.Add(level);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"start-up of {program} in a window, {runs} runs each, medians in ms since the process started (max in brackets)"));
        Console.WriteLine(string.Create(c, $"  bare raylib-cs window, first frame shown   {Median(bare),8:0} ({bare.Max():0}); peak resident memory {Median(bareMemory):0} MiB"));
        Console.WriteLine(string.Create(c, $"  the same with the game's window flags      {Median(bareFlagged),8:0} ({bareFlagged.Max():0}) (resizable, 4x multisampling)"));
        Console.WriteLine("                         main   window  runtime  backend  first-frame  menu-frame   designed waits   own work   logo shown   own work, logo as shown   peak RSS at the menu (MiB)");
        foreach (var (name, launches) in (ReadOnlySpan<(string, List<Dictionary<string, double>>)>)[("first launch", first), ("returning player", returning)])
        {
            double Mark(string mark) => Median(launches.Select(l => l.GetValueOrDefault(mark, double.NaN)).ToList());
            var waits = logo + Mark("wait loading") + FadeMilliseconds;
            var own = launches.Select(l => l["menu-frame"] - (logo + l["wait loading"] + FadeMilliseconds)).ToList();
            var shown = launches.Select(LogoShown).ToList();
            var ownAsShown = launches.Select(l => l["menu-frame"] - (Math.Min(logo, LogoShown(l)) + l["wait loading"] + FadeMilliseconds)).ToList();
            Console.WriteLine(string.Create(c,
                $"  {name,-18} {Mark("main"),7:0} {Mark("window"),8:0} {Mark("runtime"),8:0} {Mark("backend"),8:0} {Mark("first-frame"),12:0} {Mark("menu-frame"),11:0} {waits,16:0} {Median(own),10:0} ({own.Max():0}) {Median(shown),9:0} {Median(ownAsShown),14:0} ({ownAsShown.Max():0}) {Mark("memory peak-rss"),16:0}"));

            // Each launch against the bare window with the game's flags opened in the same run, right after it.
            var above = ownAsShown.Zip(bareFlagged, (game, bareWindow) => game - bareWindow).ToList();
            var memory = launches.Select(l => l.GetValueOrDefault("memory peak-rss", double.NaN)).Zip(bareFlaggedMemory, (game, bareWindow) => game / bareWindow).ToList();
            Console.WriteLine(string.Create(c,
                $"  {name,-18} own work (logo as shown) above the bare window with the game's flags: {Median(above):0} ms ({above.Min():0}-{above.Max():0} over the runs); memory at the menu / the bare window's: {Median(memory):0.00}x ({memory.Min():0.00}-{memory.Max():0.00})"));
        }

        var menuMemory = returning.Concat(first).Select(l => l.GetValueOrDefault("memory peak-rss", double.NaN)).ToList();
        Console.WriteLine(string.Create(c,
            $"  peak resident memory: menu {Median(menuMemory):0} MiB, level {LargestLevel} (288 items, {LevelFrames} frames from the start) {Median(levelMemory):0} MiB ({levelMemory.Max():0}), bare window with the game's flags {Median(bareFlaggedMemory):0} MiB"));
        Console.WriteLine(string.Create(c,
            $"  memory / bare window with the game's flags: menu {Median(menuMemory) / Median(bareFlaggedMemory):0.00}x, largest level {Median(levelMemory) / Median(bareFlaggedMemory):0.00}x"));
        string Breakdown(List<Dictionary<string, double>> launches, string prefix)
        {
            double Part(string name) => Median(launches.Select(l => l.GetValueOrDefault("memory " + prefix + name, double.NaN)).ToList());
            return string.Create(c, $"managed heap {Part("gc-heap"):0} MiB ({Part("gc-committed"):0} committed); resident: anonymous {Part("rssanon"):0}, files {Part("rssfile"):0}, shared {Part("rssshmem"):0}");
        }

        Console.WriteLine("  where it goes (medians, MiB; anonymous: the heaps, native and managed, and the software renderer's buffers;");
        Console.WriteLine("  files: libraries and assemblies mapped; shared: the compiled code's double mapping):");
        Console.WriteLine("    at the menu:            " + Breakdown([.. returning, .. first], ""));
        Console.WriteLine("    at the level's end:     " + Breakdown(levelBreakdown, "exit-"));
        Console.WriteLine($"  {load} at the start, {RoundRatios.MachineLoad()} at the end");
        Console.WriteLine(string.Create(c, $"designed waits: logo {logo:0} ms, the loading wait the game read, fade to the menu {FadeMilliseconds:0} ms; own work = menu-frame less those"));
        Console.WriteLine("logo shown = from the");
        Console.WriteLine("first frame shown to the loading screen's scene, and the last column takes only that much of the logo's wait");
        return 0;
    }

    private static Dictionary<string, double> Launch(string program, string data, string[]? extra = null, int frames = Frames, bool needsMenu = true)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (ReadOnlySpan<string>)[program, "--data", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), .. extra ?? []])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DUOMI_STARTUP_TRACE"] = "1";
        var marks = new Dictionary<string, double>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // "startup NAME MS" and "startup-wait NAME MS"
            var last = line.LastIndexOf(' ');
            if (last < 0 || !double.TryParse(line[(last + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            {
                continue;
            }

            if (line.StartsWith("startup ", StringComparison.Ordinal))
            {
                marks.TryAdd(line[8..last], ms);
            }
            else if (line.StartsWith("startup-wait ", StringComparison.Ordinal))
            {
                marks.TryAdd("wait " + line[13..last], ms);
            }
            else if (line.StartsWith("startup-memory ", StringComparison.Ordinal))
            {
                marks.TryAdd("memory " + line[15..last], ms);
            }
        }

        process.WaitForExit();
        if (needsMenu && !marks.ContainsKey("menu-frame"))
        {
            throw new InvalidOperationException($"The desktop program quit (code {process.ExitCode}) before it showed the menu.");
        }

        return marks;
    }

    /// <summary>Sets the stored player's level, through the game's own record store, as a later launch reads it.</summary>
    private static void MovePlayerTo(string data, int level)
    {
        var folder = new Duomi.Engine.Storage.DataFolder(data);
        var preferences = new Duomi.Engine.Storage.FilePreferenceStore(folder.PathOf("preferences.json"), new Duomi.Engine.Logging.EngineLog());
        var store = new Duomi.Game.Player.UserStore(preferences, folder, new Duomi.Game.Plugins.ZorvLogController(Duomi.Game.Plugins.ZorvLogLevels.None, nameof(StartupBenchmark)));
        var user = store.Load(out _) ?? throw new InvalidOperationException("The launches left no player record.");
        user.Level = level;
        store.Save(user, flush: true);
        store.CatchUpFileCopy();
        preferences.Save();
    }

    /// <summary>How long the logo was on screen: from the first frame shown to the scene after it.</summary>
    private static double LogoShown(Dictionary<string, double> marks) =>
        marks.GetValueOrDefault("scene StarterScene", double.NaN) - marks.GetValueOrDefault("first-frame", double.NaN);

    private static (double Milliseconds, double PeakMiB) LaunchBare(bool gameFlags = false)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(BareWindowProgram);
        if (gameFlags)
        {
            start.ArgumentList.Add(GameFlagsArgument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The bare window did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var fields = output.Split('\n').Last(l => l.StartsWith("bare ", StringComparison.Ordinal)).Split(' ');
        return (double.Parse(fields[1], CultureInfo.InvariantCulture), double.Parse(fields[2], CultureInfo.InvariantCulture));
    }

    /// <summary>The bare window's own program, built beside this one.</summary>
    private static string BareWindowProgram => Path.Combine(AppContext.BaseDirectory, "Duomi.BareWindow.dll");

    private static double Median(List<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[(sorted.Length - 1) / 2];
    }

    private static string FindDesktopProgram()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Duomi.slnx")))
        {
            folder = folder.Parent;
        }

        var root = folder?.FullName ?? Directory.GetCurrentDirectory();
        return Path.Combine(root, "src", "Duomi.Desktop", "bin", "Release", "net10.0", "Duomi.Desktop.dll");
    }
}
