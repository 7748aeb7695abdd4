using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Duomi.Engine.Logging;
using Duomi.Engine.Serialization;
using Duomi.Engine.Storage;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Player;

/// <summary>A real process saving the record in a loop, killed at random moments: every kill leaves a record that
/// loads whole, holding the last record it reported saved or the one it was saving.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const string ProbeAssembly = "Duomi.SaveCrashProbe.dll";
    private const string StartedPrefix = "saving ";
    private const string SavedPrefix = "saved ";
    private const int Kills = 10;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-savekill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void KilledDuringSavesTheRecordReloadsWholeEveryTime()
    {
        // Fixed seed: the kill moments differ from each other, not from run to run.
        var random = new Random(20261226);
        var killsDuringSaves = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (started, lastSaved) = RunProbeAndKill(TimeSpan.FromMilliseconds(random.Next(10, 150)));
            var newest = lastSaved ?? started;
            killsDuringSaves += lastSaved is null ? 0 : 1;

            // Each round saves gold n with a flush, then level n without one: what comes back is the last reported
            // round or the one after it, never the flushed preference copy behind an unflushed level.
            var (stored, copy) = Reload();
            Assert.NotNull(stored);
            Assert.InRange(stored.Gold, newest, newest + 1);
            if (lastSaved is not null)
            {
                Assert.InRange(stored.Level, newest, stored.Gold);
            }
            if (copy is not null)
            {
                Assert.InRange(copy.Gold, newest, newest + 1);
            }

            Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        }

        Assert.True(killsDuringSaves > 0, "No kill fell after the probe had saved.");
    }

    private (int Started, int? LastSaved) RunProbeAndKill(TimeSpan runFor)
    {
        var testDirectory = AppContext.BaseDirectory;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", "--runtimeconfig", Path.Combine(testDirectory, "Duomi.Game.Tests.runtimeconfig.json"), Path.Combine(testDirectory, ProbeAssembly), _folder })
        {
            start.ArgumentList.Add(argument);
        }

        // The output is drained as it comes, so the probe never waits on a full pipe.
        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var startedSaving = new ManualResetEventSlim();
        using var probe = new Process { StartInfo = start };
        probe.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lines.Enqueue(line);
                startedSaving.Set();
            }
        };
        probe.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                errors.Enqueue(line);
            }
        };
        probe.Start();
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();
        try
        {
            var reported = startedSaving.Wait(StartTimeout);
            Assert.True(reported && lines.TryPeek(out var first) && first.StartsWith(StartedPrefix, StringComparison.Ordinal), "The save probe did not start saving: " + string.Join(Environment.NewLine, errors));
            Thread.Sleep(runFor);
        }
        finally
        {
            probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
        }

        var output = lines.ToArray();
        var started = int.Parse(output[0].AsSpan(StartedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
        int? lastSaved = null;
        foreach (var line in output.Skip(1))
        {
            // A kill can cut the last line short; only whole numbers count as reported.
            if (line.StartsWith(SavedPrefix, StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(SavedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var saved))
            {
                lastSaved = saved;
            }
        }

        return (started, lastSaved);
    }

    // Reads the folder as the next start would, without writing to it.
    private (User? Stored, User? Copy) Reload()
    {
        var data = new DataFolder(_folder);
        var preferences = new FilePreferenceStore(data.PathOf("preferences.json"), new EngineLog());
        var store = new UserStore(preferences, data, new ZorvLogController(ZorvLogLevels.None, nameof(SaveKillTests)));
        var stored = store.Load(out var hashMismatch);
        Assert.False(hashMismatch);
        var copy = File.Exists(store.FileCopyPath) && RecordJson.TryDeserialize<User>(File.ReadAllText(store.FileCopyPath!), out var read) ? read : null;
        Assert.True(copy is not null || !File.Exists(store.FileCopyPath), "The file copy is torn.");
        return (stored, copy);
    }
}
