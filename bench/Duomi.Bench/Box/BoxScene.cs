using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;
using Duomi.Game.Gameplay.Matching;

namespace Duomi.Bench.Box;

/// <summary>
/// The box of the largest level on a runtime: the real board of "GameplayScene" (<see cref="GameplaySceneBuilder.BuildBoard"/>)
/// with items made from the real catalogue templates, eight of each kind in a shuffled order, laid out on the
/// item generator's jittered grid (eight columns, as many rows as that takes: 36 for 288 items) with random
/// turns and let fall together, handed to the matching core with play running. No controller hub: the board
/// needs none.
/// </summary>
public sealed class BoxScene
{
    public const int ItemsPerKind = 8;
    public const int Columns = 8;

    /// <summary>Below this speed (units per second, and radians per second) an item counts as lying still.</summary>
    public const float RestSpeed = 0.05f;

    private const string SceneName = "BenchBox";

    private readonly EngineRuntime _runtime;
    private readonly List<PairMatchItem> _items = [];
    private bool _pairOnItsWay;

    private BoxScene(EngineRuntime runtime, PairMatchController matching)
    {
        _runtime = runtime;
        Matching = matching;
        Matching.OnPairItemMatchCompleted += (_, _, _, _) =>
        {
            _pairOnItsWay = false;
            PairsMerged++;
        };
    }

    public PairMatchController Matching { get; }

    public int ItemCount => _items.Count;

    public int KindCount { get; private set; }

    /// <summary>Pairs whose lids have closed over them.</summary>
    public int PairsMerged { get; private set; }

    /// <summary>Set once no two items of a kind were left to send to the match point.</summary>
    public bool RanOutOfPairs { get; private set; }

    /// <summary>Items of the box still moving faster than <see cref="RestSpeed"/>.</summary>
    public int MovingCount
    {
        get
        {
            var moving = 0;
            foreach (var item in Matching.InstantiatedPairMatchItems)
            {
                var body = item.ItemRigidbody;
                if (!body.IsSleeping && (body.LinearVelocity.Length() > RestSpeed || body.AngularVelocity.Length() > RestSpeed))
                {
                    moving++;
                }
            }

            return moving;
        }
    }

    /// <summary>One line for each of the first <paramref name="max"/> items still moving: kind, place, speeds and
    /// whether it has its collider and gravity, so a box that never comes to rest says why.</summary>
    public IEnumerable<string> DescribeMoving(int max)
    {
        foreach (var item in Matching.InstantiatedPairMatchItems)
        {
            var body = item.ItemRigidbody;
            if (body.IsSleeping || (body.LinearVelocity.Length() <= RestSpeed && body.AngularVelocity.Length() <= RestSpeed))
            {
                continue;
            }

            if (max-- <= 0)
            {
                yield break;
            }

            var p = item.Transform.Position;
            yield return string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"{item.PairMatchItemType} at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}), {body.LinearVelocity.Length():0.00} u/s, {body.AngularVelocity.Length():0.00} rad/s, layer {item.GameObject.Layer}, released {item.IsReleased}, gravity {body.UseGravity}");
        }
    }

    /// <summary>Kinds a new player's level may hold: the Default pack without the kinds never generated, in catalogue order.</summary>
    public static List<PairMatchItemConfig> StarterKinds() =>
        PairMatchItemCatalogue.Authored
            .Where(config => config.PairMatchPack == PairMatchPacks.Default && !LevelGeneratorController.ExcludedKinds.Contains(config.PairMatchItemType))
            .ToList();

    /// <summary>Builds the board with <paramref name="itemCount"/> items hanging over it (a multiple of
    /// <see cref="ItemsPerKind"/>, or 0 for the empty box); <see cref="Drop"/> lets them fall.</summary>
    public static BoxScene Build(EngineRuntime runtime, int itemCount, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var kinds = StarterKinds();
        var kindCount = itemCount / ItemsPerKind;
        if (itemCount % ItemsPerKind != 0 || kindCount == 1 || kindCount > kinds.Count)
        {
            throw new ArgumentOutOfRangeException(
                nameof(itemCount), itemCount, $"The box takes {ItemsPerKind} items of each kind, 2 to {kinds.Count} kinds (or none, for the empty box).");
        }

        GameRandom.Seed(runtime, seed);
        PairMatchItemTemplates.RegisterAll(runtime.Templates, PairMatchItemCatalogue.Authored);
        PairMatchController? matching = null;
        runtime.Scenes.Register(SceneName, _ => matching = GameplaySceneBuilder.BuildBoard(runtime));
        runtime.Scenes.LoadImmediate(SceneName);

        var scene = new BoxScene(runtime, matching!) { KindCount = kindCount };
        var random = new Random(seed);
        var chosen = kinds.OrderBy(_ => random.Next()).Take(kindCount).ToList();
        var spawnList = Enumerable.Range(0, ItemsPerKind).SelectMany(_ => chosen).OrderBy(_ => random.Next()).ToList();
        scene.Spawn(spawnList, random);
        if (itemCount > 0)
        {
            scene.Matching.PreparePairMatch(scene._items.Count, scene._items);
            scene.Matching.StartPairMatch();
        }

        return scene;
    }

    /// <summary>Lets every item fall, as the generator does a moment after it placed them: those hanging inside the
    /// match point's column or the far corner's overhang moved out, then the first batch now, the others after the
    /// physics steps that follow.</summary>
    public void Drop()
    {
        _runtime.FindObjectOfType<HeapKeepOut>()?.MoveOffBeforeRelease(_items);
        _runtime.Routines.Start(StaggeredRelease.Run(_items));
    }

    /// <summary>Runs <paramref name="step"/> (one frame of <paramref name="frameSeconds"/>) until every item lies
    /// still, timing each frame into <paramref name="stats"/> when given; false if some still move after
    /// <paramref name="maxSeconds"/>.</summary>
    public bool Settle(float maxSeconds, float frameSeconds, Action step, FrameStatistics? stats)
    {
        ArgumentNullException.ThrowIfNull(step);
        var frames = 0;
        var maxFrames = (int)MathF.Ceiling(maxSeconds / frameSeconds);

        // Just let go, the items have not gathered speed yet: give them a second before judging.
        while ((frames * frameSeconds < 1f || MovingCount > 0) && frames < maxFrames)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            step();
            stats?.Add(start, System.Diagnostics.Stopwatch.GetTimestamp());
            frames++;
        }

        return MovingCount == 0;
    }

    /// <summary>
    /// Keeps one pair on its way: when the last pair's lids have closed, two items of a kind still in play go
    /// to the match point as if the player had let each go over it, the first into the slot and the second
    /// after it, so the matching core previews, merges and drops them.
    /// </summary>
    public void KeepAPairMerging()
    {
        if (_pairOnItsWay)
        {
            return;
        }

        if (NextPair() is not { } pair)
        {
            RanOutOfPairs = true;
            return;
        }

        _pairOnItsWay = true;
        foreach (var item in (ReadOnlySpan<PairMatchItem>)[pair.First, pair.Second])
        {
            // What the first touch does to an item.
            item.IsActivated = true;
            item.ChangePairMatchItemLayer(PairMatchController.PairMatchItemActiveLayer);
            Matching.OnPairMatchItemEnterCollisionWithMatchPoint(item);
        }
    }

    /// <summary>The kind whose two highest items lie highest, and those two: the pair a player sees on top.</summary>
    private (PairMatchItem First, PairMatchItem Second)? NextPair()
    {
        var highest = new Dictionary<PairMatchItemTypes, (PairMatchItem? First, PairMatchItem? Second)>();
        foreach (var item in Matching.InstantiatedPairMatchItems)
        {
            var (first, second) = highest.GetValueOrDefault(item.PairMatchItemType);
            var y = item.Transform.Position.Y;
            if (first is null || y > first.Transform.Position.Y)
            {
                (first, second) = (item, first);
            }
            else if (second is null || y > second.Transform.Position.Y)
            {
                second = item;
            }

            highest[item.PairMatchItemType] = (first, second);
        }

        (PairMatchItem First, PairMatchItem Second)? best = null;
        foreach (var (first, second) in highest.Values)
        {
            if (first is not null && second is not null
                && (best is not { } kept || second.Transform.Position.Y > kept.Second.Transform.Position.Y))
            {
                best = (first, second);
            }
        }

        return best;
    }

    /// <summary>The generator's grid: rows across the box's width, columns along its depth, a little jitter,
    /// heights around the grid's centre and a random turn.</summary>
    private void Spawn(List<PairMatchItemConfig> spawnList, Random random)
    {
        var rows = spawnList.Count / Columns;
        var cell = new Vector3(LevelGeneratorController.UnitCellSizeMultiplier.X / rows, 0f, LevelGeneratorController.UnitCellSizeMultiplier.Z / Columns);
        var bottomLeft = new Vector3(
            LevelGeneratorController.GridCenterPosX - ((rows - 1) * 0.5f * cell.X),
            LevelGeneratorController.GridCenterPosY,
            LevelGeneratorController.GridCenterPosZ - ((Columns - 1) * 0.5f * cell.Z));
        var container = new GameObject(_runtime, "Items").Transform;
        var next = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var config = spawnList[next++];
                var item = PairMatchItem.Create(_runtime, config, parent: container);
                item.Transform.Position = new Vector3(
                    bottomLeft.X + (row * cell.X) + Range(random, -0.5f, 0.5f),
                    LevelGeneratorController.GridCenterPosY + Range(random, -1f, 1f),
                    bottomLeft.Z + (column * cell.Z) + Range(random, 0f, 0.6f));
                item.Transform.Rotation = RandomRotation(random);
                item.PreparePairMatchItem(config);
                _items.Add(item);
            }
        }
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static Quaternion RandomRotation(Random random)
    {
        var q = new Quaternion(Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f));
        return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
