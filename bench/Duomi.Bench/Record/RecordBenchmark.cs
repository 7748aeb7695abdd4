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
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 200;
        var perRound = Math.Max(1, runs / Rounds);
        var folder = Path.Combine(Path.GetTempPath(), "duomi-record-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = new DataFolder(folder);
            var preferences = new FilePreferenceStore(data.PathOf("preferences.json"), new Duomi.Engine.Logging.EngineLog());
            var store = new UserStore(preferences, data, new ZorvLogController(ZorvLogLevels.None, "RecordBenchmark"));
            var user = YearOfPlay();
            var floor = new BareRecordFloor(Path.Combine(folder, "bare"));

            // The first save and the first load in the process, as a launch meets them: with the JIT and the
            // serialiser's first use; the load through a new store that reads the files from disk.
            var first = Stopwatch.GetTimestamp();
            store.Save(user, flush: true);
            var firstSave = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
            store.CatchUpFileCopy();
            first = Stopwatch.GetTimestamp();
            _ = ColdStore(data).Load(out _) ?? throw new InvalidOperationException("The record did not load from disk.");
            var firstLoad = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
            floor.Save(user, BareRecordFloor.Sync.None);
            _ = floor.Load();
            var bytes = new FileInfo(store.FileCopyPath!).Length;
            var preferenceBytes = new FileInfo(preferences.FilePath).Length;
            Console.WriteLine($"record: a year of play ({bytes / 1024.0:0.0} KiB as JSON, {preferenceBytes / 1024.0:0.0} KiB in the preference file), saved and loaded {perRound * Rounds} times in {Rounds} rounds in {folder}");
            Console.WriteLine($"  {RoundRatios.MachineLoad()} at the start");

            var saves = new FrameStatistics();
            var flushedSaves = new FrameStatistics();
            var catchUps = new FrameStatistics();
            var loads = new FrameStatistics();
            var coldLoads = new FrameStatistics();
            var bareSaves = new FrameStatistics();
            var bareSynced = new FrameStatistics();
            var bareDurable = new FrameStatistics();
            var bareLoads = new FrameStatistics();
            var saveRatio = new RoundRatios("save / bare save without a sync");
            var flushRatio = new RoundRatios("flushed save / bare save with the file's sync");
            var durableRatio = new RoundRatios("flushed save / bare save with the file's and the folder's sync");
            var coldRatio = new RoundRatios("load from disk / bare read and parse of the file");
            var i = 0;
            for (var round = 0; round < Rounds; round++)
            {
                var sums = new double[7];
                for (var n = 0; n < perRound; n++, i++)
                {
                    // Each pair of a store's step and its bare twin alternates which goes first.
                    var storeFirst = n % 2 == 0;
                    user.Gold = i;
                    sums[0] += TimeInOrder(storeFirst, () => store.Save(user, flush: false), saves, () => floor.Save(user, BareRecordFloor.Sync.None), bareSaves, ref sums[2]);

                    // A changed record, so that the flushed save writes as much as a real one (an unchanged record is not rewritten).
                    user.WinSequence = i;
                    sums[1] += TimeInOrder(!storeFirst, () => store.Save(user, flush: true), flushedSaves, () => floor.Save(user, BareRecordFloor.Sync.File), bareSynced, ref sums[3]);
                    CatchUp(store, catchUps);
                    user.WinSequence = -i - 1;
                    sums[1] += TimeInOrder(storeFirst, () => store.Save(user, flush: true), flushedSaves, () => floor.Save(user, BareRecordFloor.Sync.FileAndFolder), bareDurable, ref sums[4]);
                    CatchUp(store, catchUps);

                    var start = Stopwatch.GetTimestamp();
                    var loaded = store.Load(out _) ?? throw new InvalidOperationException("The record did not load back.");
                    loads.Add(start, Stopwatch.GetTimestamp());
                    if (loaded.Gold != i)
                    {
                        throw new InvalidOperationException("The record loaded back is not the one saved.");
                    }

                    // As a launch loads it: new stores, the preference file and the record read from disk (the
                    // operating system's file cache is warm after the save). The preference store is saved first,
                    // untimed, as the game's quit saves it: its file then holds the record too.
                    preferences.Save();
                    User? cold = null;
                    sums[5] += TimeInOrder(!storeFirst, () => cold = ColdStore(data).Load(out _), coldLoads, () => _ = floor.Load(), bareLoads, ref sums[6]);
                    if (cold?.Gold != i)
                    {
                        throw new InvalidOperationException("The record read from disk is not the one saved.");
                    }
                }

                saveRatio.Add(sums[0], sums[2]);
                flushRatio.Add(sums[1] / 2, sums[3]);
                durableRatio.Add(sums[1] / 2, sums[4]);
                coldRatio.Add(sums[5], sums[6]);
            }

            Console.WriteLine($"  save                  mean {saves.Mean:0.000} ms   p99 {saves.P99:0.000} ms");
            Console.WriteLine($"  save with flush       mean {flushedSaves.Mean:0.000} ms   p99 {flushedSaves.P99:0.000} ms");
            Console.WriteLine($"  its file copy after   mean {catchUps.Mean:0.000} ms   p99 {catchUps.P99:0.000} ms   (written without a sync at the next frame's end)");
            Console.WriteLine($"  load                  mean {loads.Mean:0.000} ms   p99 {loads.P99:0.000} ms   (parsed from the store's memory)");
            Console.WriteLine($"  load from disk        mean {coldLoads.Mean:0.000} ms   p99 {coldLoads.P99:0.000} ms   median {coldLoads.Median:0.000} ms   (new stores reading the files)");
            Console.WriteLine($"  first save in process {firstSave:0.000} ms;   first load from disk in process {firstLoad:0.000} ms");
            Console.WriteLine("  bare floor (the record's contract, a temporary file renamed over the target):");
            Console.WriteLine($"    save, no sync               mean {bareSaves.Mean:0.000} ms   p99 {bareSaves.P99:0.000} ms");
            Console.WriteLine($"    save, the file synced       mean {bareSynced.Mean:0.000} ms   p99 {bareSynced.P99:0.000} ms");
            Console.WriteLine($"    save, file and folder synced mean {bareDurable.Mean:0.000} ms   p99 {bareDurable.P99:0.000} ms");
            Console.WriteLine($"    read and parse the file     mean {bareLoads.Mean:0.000} ms   p99 {bareLoads.P99:0.000} ms");
            foreach (var ratio in new[] { saveRatio, flushRatio, durableRatio, coldRatio })
            {
                Console.WriteLine("  " + ratio);
            }

            Console.WriteLine($"  {RoundRatios.MachineLoad()} at the end");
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

    // Times the store's step and its bare twin in the order given; returns the store's milliseconds and adds the twin's to its sum.
    private static double TimeInOrder(bool storeFirst, Action measured, FrameStatistics measuredStats, Action bare, FrameStatistics bareStats, ref double bareSum)
    {
        double measuredMs = 0, bareMs = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var runMeasured = (pass == 0) == storeFirst;
            var start = Stopwatch.GetTimestamp();
            (runMeasured ? measured : bare)();
            var end = Stopwatch.GetTimestamp();
            (runMeasured ? measuredStats : bareStats).Add(start, end);
            var ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            if (runMeasured)
            {
                measuredMs = ms;
            }
            else
            {
                bareMs = ms;
            }
        }

        bareSum += bareMs;
        return measuredMs;
    }

    // The game writes the file copy a flushed save left behind at the end of the next frame.
    private static void CatchUp(UserStore store, FrameStatistics stats)
    {
        var start = Stopwatch.GetTimestamp();
        store.CatchUpFileCopy();
        stats.Add(start, Stopwatch.GetTimestamp());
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
