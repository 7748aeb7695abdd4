using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Duomi.Engine.Core;
using Duomi.Engine.Scenes;

namespace Duomi.Desktop;

/// <summary>
/// With <c>DUOMI_STARTUP_TRACE=1</c>, prints when each step of the start has finished, in milliseconds since
/// the process started, one <c>startup NAME MS</c> line each: so a benchmark that launches the program can
/// tell the program's own work from the waits the game makes on purpose (their lengths are printed too), and
/// the peak resident memory and the methods compiled so far (on every thread) once the menu is shown.
/// </summary>
internal sealed class StartupTrace
{
    public const string Variable = "DUOMI_STARTUP_TRACE";

    private readonly TextWriter _output;
    private readonly DateTime _processStart;
    private bool _menuSeen;

    private StartupTrace(TextWriter output)
    {
        _output = output;
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime.ToUniversalTime();
    }

    public static StartupTrace? FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new StartupTrace(output) : null;

    public void Mark(string name) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {name} {(DateTime.UtcNow - _processStart).TotalMilliseconds:0.0}"));

    public void Wait(string name, double seconds) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-wait {name} {seconds * 1000d:0.0}"));

    /// <summary>The peak resident memory of the whole run, once it has ended: a benchmark that runs a level reads it.</summary>
    public void RunEnded()
    {
        using var process = Process.GetCurrentProcess();
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-memory exit-peak-rss {process.PeakWorkingSet64 / (1024d * 1024d):0.0}"));
        ReportWhereMemoryGoes("exit-");
    }

    /// <summary>Marks the first frame shown, each scene as it opens and the first frame shown of the menu. A frame
    /// is shown once the next one starts: a callback posted from one frame's start runs at the next one's.</summary>
    public void Follow(EngineRuntime runtime, string menuScene)
    {
        WhenShown(runtime, "first-frame");
        runtime.Scenes.ActiveSceneChanged += (Scene _, Scene next) =>
        {
            Mark("scene " + next.Name);
            if (next.Name == menuScene && !_menuSeen)
            {
                _menuSeen = true;
                WhenShown(runtime, "menu-frame", reportMemory: true);
            }
        };
    }

    // The managed heap beside the kinds of resident pages (anonymous: heaps, and the GPU's buffers on a software
    // renderer; file: libraries and assemblies; shared: the compiled code's double mapping), in MiB, one a line.
    private void ReportWhereMemoryGoes(string prefix)
    {
        var gc = GC.GetGCMemoryInfo();
        Report(prefix + "gc-heap", gc.HeapSizeBytes / 1024d);
        Report(prefix + "gc-committed", gc.TotalCommittedBytes / 1024d);
        try
        {
            foreach (var entry in File.ReadLines("/proc/self/status"))
            {
                if (entry.StartsWith("Rss", StringComparison.Ordinal) && entry.Split(':', StringSplitOptions.TrimEntries) is [var kind, var value]
                    && double.TryParse(value.Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
                {
                    Report(prefix + kind.ToLowerInvariant(), kib);
                }
            }
        }
        catch (IOException)
        {
            // Not Linux: the managed heap's figures alone.
        }
    }

    private void Report(string name, double kib) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-memory {name} {kib / 1024d:0.0}"));

    private void WhenShown(EngineRuntime runtime, string name, bool reportMemory = false) =>
        runtime.Dispatcher.Post(() => runtime.Dispatcher.Post(() =>
        {
            Mark(name);
            if (reportMemory)
            {
                using var process = Process.GetCurrentProcess();
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-memory peak-rss {process.PeakWorkingSet64 / (1024d * 1024d):0.0}"));
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-jit methods {JitInfo.GetCompiledMethodCount()} ms {JitInfo.GetCompilationTime().TotalMilliseconds:0.0}"));
                ReportWhereMemoryGoes("");
            }
        }));
}
