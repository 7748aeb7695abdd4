using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Tweening;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;

namespace Duomi.Bench.EngineFrame;

/// <summary>
/// The engine's frame headless with the game's items as bodies: the catalogue's items with their own colliders,
/// let go as the game lets them go (continuous collision by the engine's rule), in a box of walls, each with a
/// behaviour and a running tween of its own. Every frame is one fixed physics step long, so each measured frame
/// holds exactly one step. Reported per step, at 150 and 300 items: median, p99 and max while the heap forms
/// (falling and colliding) and while it is kept stirred (an item kicked every frame, as a player drags one).
/// </summary>
public static class EngineFrameBenchmark
{
    private static readonly int[] Counts = [150, 300];

    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"engine frame: the catalogue's items with their colliders and continuous collision, a behaviour and a tween each, in a box; frames one fixed step long; {frames} steps per phase"));

        // Warm the JIT on a throwaway world first, as the desktop program does at start.
        PhysicsWarmUp.Run();
        using (var warm = Build(40, out _, out _))
        {
            Measure(warm, [], 120, stir: false);
        }

        Console.WriteLine("  items  phase          median      p99      max   >16.7ms   (ms per step)");
        foreach (var count in Counts)
        {
            using var runtime = Build(count, out var bodies, out _);
            var forming = Measure(runtime, bodies, frames, stir: false);
            var stirred = Measure(runtime, bodies, frames, stir: true);
            Report(c, count, "heap forming", forming);
            Report(c, count, "heap stirred", stirred);
        }

        CompareWithBareJitter(c, frames);
        return 0;
    }

    /// <summary>The engine's physics step alone against the same heap in a bare Jitter2 world, step by step in
    /// turn (which goes first alternates), in rounds: the ratio of each round's totals, its spread, the load.</summary>
    private static void CompareWithBareJitter(CultureInfo c, int frames)
    {
        Console.WriteLine();
        Console.WriteLine(string.Create(c, $"  the engine's physics step against bare Jitter2 with the same bodies, {Rounds} rounds per phase ({RoundRatios.MachineLoad()})"));
        Console.WriteLine("  items  phase          engine median    p99   bare median    p99   (ms per step)");
        var ratios = new List<RoundRatios>();
        foreach (var count in Counts)
        {
            using var runtime = Build(count, out var bodies, out var walls);
            runtime.Physics.ApplyPendingChanges();
            using var bare = new BareJitterHeap(bodies, walls);
            var dt = runtime.Time.FixedDeltaTime;

            // The first steps build the contact structures of each world; both take them untimed.
            for (var i = 0; i < 5; i++)
            {
                runtime.Physics.Step(dt);
                bare.Step(dt);
            }

            foreach (var stir in new[] { false, true })
            {
                var phase = stir ? "heap stirred" : "heap forming";
                var engine = new FrameStatistics();
                var reference = new FrameStatistics();
                var ratio = new RoundRatios(string.Create(c, $"{count} items, {phase}: engine / bare"));
                var random = new Random(7);
                var perRound = Math.Max(1, frames / Rounds);
                var bytes = new long[2];
                var profile = new PhysicsWorld.StepProfile();
                runtime.Physics.Profile = profile;
                for (var round = 0; round < Rounds; round++)
                {
                    double engineSum = 0, bareSum = 0;
                    for (var n = 0; n < perRound; n++)
                    {
                        if (stir)
                        {
                            var index = ((round * perRound) + n) % bodies.Count;
                            var impulse = new Vector3((float)(random.NextDouble() - 0.5) * 2f, 3f, (float)(random.NextDouble() - 0.5) * 2f);
                            bodies[index].AddImpulse(impulse);
                            bare.Kick(index, impulse);
                        }

                        for (var pass = 0; pass < 2; pass++)
                        {
                            var engineTurn = (pass == 0) == (n % 2 == 0);
                            var allocated = GC.GetAllocatedBytesForCurrentThread();
                            var start = Stopwatch.GetTimestamp();
                            if (engineTurn)
                            {
                                runtime.Physics.Step(dt);
                            }
                            else
                            {
                                bare.Step(dt);
                            }

                            var end = Stopwatch.GetTimestamp();
                            bytes[engineTurn ? 0 : 1] += GC.GetAllocatedBytesForCurrentThread() - allocated;
                            (engineTurn ? engine : reference).Add(start, end);
                            var ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
                            if (engineTurn)
                            {
                                engineSum += ms;
                            }
                            else
                            {
                                bareSum += ms;
                            }
                        }
                    }

                    ratio.Add(engineSum, bareSum);
                }

                Console.WriteLine(string.Create(c, $"  {count,5}  {phase,-13} {engine.Median,13:0.000} {engine.P99,6:0.000} {reference.Median,13:0.000} {reference.P99,6:0.000}"));
                runtime.Physics.Profile = null;
                var steps = (double)perRound * Rounds;
                var phases = Enum.GetValues<PhysicsWorld.StepPhase>().Skip(1)
                    .Select(p => string.Create(c, $"{p} {Stopwatch.GetElapsedTime(0, profile.Ticks[(int)p]).TotalMilliseconds / steps:0.000}"));
                var inside = profile.Ticks[(int)PhysicsWorld.StepPhase.Simulation];
                var whole = profile.Ticks.Sum();
                Console.WriteLine("           engine's step, mean ms a phase: " + string.Join(", ", phases)
                    + string.Create(c, $"; the whole step {(double)whole / inside:0.00}x the Jitter2 step inside it; allocated on the stepping thread {bytes[0] / steps:0} B a step (bare {bytes[1] / steps:0} B)"));
                ratios.Add(ratio);
            }
        }

        foreach (var ratio in ratios)
        {
            Console.WriteLine("  " + ratio);
        }

        Console.WriteLine($"  {RoundRatios.MachineLoad()} at the end");
    }

    private static FrameStatistics Measure(EngineRuntime runtime, List<Rigidbody> bodies, int frames, bool stir)
    {
        var stats = new FrameStatistics();
        var random = new Random(7);
        var step = runtime.Time.FixedDeltaTime;
        for (var i = 0; i < frames; i++)
        {
            if (stir && bodies.Count > 0)
            {
                var body = bodies[i % bodies.Count];
                body.AddImpulse(new Vector3((float)(random.NextDouble() - 0.5) * 2f, 3f, (float)(random.NextDouble() - 0.5) * 2f));
            }

            var start = Stopwatch.GetTimestamp();
            runtime.Step(step);
            stats.Add(start, Stopwatch.GetTimestamp());
        }

        return stats;
    }

    private static void Report(CultureInfo c, int items, string phase, FrameStatistics stats) =>
        Console.WriteLine(string.Create(c, $"  {items,5}  {phase,-13} {stats.Median,7:0.000} {stats.P99,8:0.000} {stats.Max,8:0.000} {stats.Over(1000d / 60d),9}"));

    private static EngineRuntime Build(int count, out List<Rigidbody> bodies, out List<Collider> walls)
    {
        var runtime = EngineRuntime.CreateHeadless();
        PairMatchItemTemplates.RegisterAll(runtime.Templates, PairMatchItemCatalogue.Authored);
        walls =
        [
            AddWall(runtime, new Vector3(0, -0.5f, 0), new Vector3(8, 1, 8)),
            AddWall(runtime, new Vector3(-4.5f, 4, 0), new Vector3(1, 10, 8)),
            AddWall(runtime, new Vector3(4.5f, 4, 0), new Vector3(1, 10, 8)),
            AddWall(runtime, new Vector3(0, 4, -4.5f), new Vector3(8, 10, 1)),
            AddWall(runtime, new Vector3(0, 4, 4.5f), new Vector3(8, 10, 1)),
        ];

        var kinds = PairMatchItemCatalogue.Authored.Where(config => config.PairMatchPack == PairMatchPacks.Default).ToList();
        bodies = [];
        var random = new Random(42);
        for (var i = 0; i < count; i++)
        {
            var config = kinds[i % kinds.Count];
            var item = PairMatchItem.Create(runtime, config);
            item.Transform.Position = new Vector3(
                (float)((random.NextDouble() * 6) - 3), 1f + (i * 0.05f), (float)((random.NextDouble() * 6) - 3));
            item.PreparePairMatchItem(config);
            item.ReleasePairMatchItem();
            bodies.Add(item.ItemRigidbody);
            item.GameObject.AddComponent<Spinner>();

            // A tween per item on an object of its own, as item highlights and UI pulses run beside physics.
            var pulse = new GameObject(runtime, $"pulse{i}");
            pulse.Transform.TweenScale(1.2f, 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        return runtime;
    }

    private static Collider AddWall(EngineRuntime runtime, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(runtime, "wall");
        wall.Transform.Position = position;
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>A behaviour with per-frame work, standing for the game's own item scripts.</summary>
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void Update() => _angle += Runtime.Time.DeltaTime * 90f;
    }
}
