/*
 * Times three kinds of analytics event, sent one at a time on the calling thread, and prints for
 * each its rate and its cost per call. Run sets the list-backed Hub as the runtime's controller
 * hub before it adds the controllers, then steps a frame, stores consent, starts attribution and
 * steps once more before the first send. Its runtime and sink files live in one temporary folder,
 * which is removed at the end whether or not the run succeeded.
 */
using System.Diagnostics;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Bench.Analytics;

/// <summary>
/// Events through the analytics router into the stand-ins' files, in a temporary data folder with consent given
/// and the attribution SDK started: how many a second one thread sustains, and what one event costs the frame it
/// is sent on (a custom event: breadcrumb file, identity trio, publisher file; a milestone: attribution and cloud
/// files; a level's mission start with the level's additional data).
/// </summary>
public static class AnalyticsBenchmark
{
    /// <summary>
    /// The first argument is the number of events of each kind; a missing, unreadable, zero or
    /// negative one ("abc", "0", "-5") gives 20,000.
    /// </summary>
    public static int Run(string[] args)
    {
        var events = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20_000;
        var folder = Path.Combine(Path.GetTempPath(), "duomi-analytics-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = EngineRuntime.CreateHeadless(folder);
            var hub = new Hub();
            runtime.Services.Set<IControllerHub>(hub);
            var host = new GameObject(runtime, "Controllers");
            var analytics = hub.Add(host.AddComponent<AnalyticsController>());
            var attribution = hub.Add(host.AddComponent<AttributionController>());
            hub.Add(host.AddComponent<SecondaryAnalyticsController>());
            hub.Add<ICrashReporter>(analytics.CrashReporter);
            runtime.StepFrames(1);
            analytics.Consent.Store(true, true);
            attribution.InitializeAdjust();
            runtime.StepFrames(1);
            var missionData = new Dictionary<string, object>
            {
                ["difficultyTier"] = 3, ["propsCount"] = 72, ["lifeBalance"] = 4, ["timeGiven"] = 480, ["ufoStreak"] = "Tier2",
                ["magnetBalance"] = 3, ["timerBalance"] = 5, ["hintBalance"] = 4, ["freezeBalance"] = 6, ["timer"] = false, ["magnet"] = false,
            };

            Console.WriteLine($"analytics: {events} events of each kind through the router into {folder}");
            var kinds = new (string Name, Action Send)[]
            {
                ("custom event (shopEntered)", () => analytics.ShopEntered("fullShop")),
                ("milestone (open_chest_5)", () => analytics.SendOpenChestCount(5)),
                ("mission start (11 extras)", () => analytics.MissionStarted(false, false, "7", 2, missionData)),
            };

            foreach (var (name, send) in kinds)
            {
                // 500 sends outside the figures, so first-call costs such as compilation do not
                // weigh on the mean or p99.
                for (var i = 0; i < 500; i++)
                {
                    send();
                }

                var costs = new FrameStatistics();
                var all = Stopwatch.StartNew();
                for (var i = 0; i < events; i++)
                {
                    // Only the send lies between the two timestamps, while the outer stopwatch
                    // also counts the bookkeeping, so events/s comes out a little below what the
                    // mean alone would give.
                    var start = Stopwatch.GetTimestamp();
                    send();
                    costs.Add(start, Stopwatch.GetTimestamp());
                }

                all.Stop();
                var perSecond = events / all.Elapsed.TotalSeconds;
                Console.WriteLine($"  {name,-28} {perSecond,9:0} events/s   on the frame: mean {costs.Mean * 1000:0.0} µs   p99 {costs.P99 * 1000:0.0} µs");
            }

            // The trailing star also takes in files with something after ".jsonl" in their names.
            // Max needs at least one match.
            var files = Directory.GetFiles(folder, "*.jsonl*");
            var biggest = files.Max(file => new FileInfo(file).Length);
            Console.WriteLine($"  {files.Length} sink files, the largest {biggest / 1024.0:0} KiB (each rotates at {JsonLinesFile.DefaultMaximumBytes / 1024} KiB)");
            return 0;
        }
        finally
        {
            // The runtime was declared inside the try, so it is already disposed when the folder
            // goes.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private sealed class Hub : IControllerHub
    {
        private readonly List<object> _collaborators = [];

        public T Add<T>(T collaborator) where T : class
        {
            _collaborators.Add(collaborator);
            return collaborator;
        }

        /// <summary>
        /// Matches by type, interfaces included: the earliest added match wins, and null means
        /// there is none.
        /// </summary>
        public T? Find<T>() where T : class => _collaborators.OfType<T>().FirstOrDefault();
    }
}
