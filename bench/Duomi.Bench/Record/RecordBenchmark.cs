using System.Diagnostics;
using System.Text.Json.Nodes;
using Duomi.Engine.Storage;
using Duomi.Protocol.Dto;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Bench.Record;

/// <summary>
/// Saves and loads the player record of a year of daily play (a level or more a day, every pack earned,
/// hundreds of event items, a year of month-challenge and trophy records, many purchases) through the same
/// store the game uses: the preference store with its hash, then the file copy, in a data folder on disk.
/// </summary>
public static class RecordBenchmark
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 200;
        var folder = Path.Combine(Path.GetTempPath(), "duomi-record-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = new DataFolder(folder);
            var preferences = new FilePreferenceStore(data.PathOf("preferences.json"), new Duomi.Engine.Logging.EngineLog());
            var store = new UserStore(preferences, data, new ZorvLogController(ZorvLogLevels.None, "RecordBenchmark"));
            var user = YearOfPlay();

            // The first save and the first load in the process, as a launch meets them: with the JIT and the
            // serialiser's first use; the load through a new store that reads the files from disk.
            var first = Stopwatch.GetTimestamp();
            store.Save(user, flush: true);
            var firstSave = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
            first = Stopwatch.GetTimestamp();
            _ = ColdStore(data).Load(out _) ?? throw new InvalidOperationException("The record did not load from disk.");
            var firstLoad = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
            var bytes = new FileInfo(store.FileCopyPath!).Length;
            Console.WriteLine($"record: a year of play ({bytes / 1024.0:0.0} KiB as JSON), saved and loaded {runs} times in {folder}");

            var saves = new FrameStatistics();
            var flushedSaves = new FrameStatistics();
            var loads = new FrameStatistics();
            var coldLoads = new FrameStatistics();
            for (var i = 0; i < runs; i++)
            {
                user.Gold = i;
                var start = Stopwatch.GetTimestamp();
                store.Save(user, flush: false);
                saves.Add(start, Stopwatch.GetTimestamp());

                // A changed record, so that the flushed save writes as much as a real one (an unchanged record is not rewritten).
                user.WinSequence = i;
                start = Stopwatch.GetTimestamp();
                store.Save(user, flush: true);
                flushedSaves.Add(start, Stopwatch.GetTimestamp());

                start = Stopwatch.GetTimestamp();
                var loaded = store.Load(out _) ?? throw new InvalidOperationException("The record did not load back.");
                loads.Add(start, Stopwatch.GetTimestamp());
                if (loaded.Gold != i)
                {
                    throw new InvalidOperationException("The record loaded back is not the one saved.");
                }

                // As a launch loads it: new stores, the preference file and the record read from disk (the
                // operating system's file cache is warm after the save).
                start = Stopwatch.GetTimestamp();
                var cold = ColdStore(data).Load(out _) ?? throw new InvalidOperationException("The record did not load from disk.");
                coldLoads.Add(start, Stopwatch.GetTimestamp());
                if (cold.Gold != i)
                {
                    throw new InvalidOperationException("The record read from disk is not the one saved.");
                }
            }

            Console.WriteLine($"  save                  mean {saves.Mean:0.000} ms   p99 {saves.P99:0.000} ms");
            Console.WriteLine($"  save with flush       mean {flushedSaves.Mean:0.000} ms   p99 {flushedSaves.P99:0.000} ms");
            Console.WriteLine($"  load                  mean {loads.Mean:0.000} ms   p99 {loads.P99:0.000} ms   (parsed from the store's memory)");
            Console.WriteLine($"  load from disk        mean {coldLoads.Mean:0.000} ms   p99 {coldLoads.P99:0.000} ms   median {coldLoads.Median:0.000} ms   (new stores reading the files)");
            Console.WriteLine($"  first save in process {firstSave:0.000} ms;   first load from disk in process {firstLoad:0.000} ms");
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static UserStore ColdStore(DataFolder data) =>
        new(new FilePreferenceStore(data.PathOf("preferences.json"), new Duomi.Engine.Logging.EngineLog()), data, new ZorvLogController(ZorvLogLevels.None, "RecordBenchmark"));

    private static User YearOfPlay()
    {
        var user = new User("1.0.0", "26-12-2025", 1_766_707_200, 20_448);
        user.Level = 520;
        user.Gold = 12_000;
        user.PairMatchPackInventory = [.. Enum.GetValues<PairMatchPacks>().Where(p => p != PairMatchPacks.None)];
        user.EventItemInventory = [.. Enumerable.Range(0, 600).Select(i => 1_000 + (i % 500))];
        user.PurchasedProductTypes = [.. Enumerable.Range(0, 120)];
        user.PowerUpList = [.. Enum.GetValues<PowerUpTypes>().Select(k => new PowerUpDTO(k, 40))];
        for (var month = 0; month < 12; month++)
        {
            user.MonthChallengeRecords.Add(new JsonObject
            {
                ["month"] = month + 1,
                ["days"] = new JsonArray([.. Enumerable.Range(1, 30).Select(d => (JsonNode)new JsonObject { ["day"] = d, ["completed"] = d % 3 != 0, ["attempts"] = d % 4 })]),
            });
        }

        for (var trophy = 0; trophy < 60; trophy++)
        {
            user.TrophyRecords.Add(new JsonObject { ["id"] = "trophy-" + trophy, ["tier"] = trophy % 5, ["timestamp"] = 1_766_707_200 + (trophy * 86_400) });
        }

        return user;
    }
}
