using System.Numerics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Matching;
using Duomi.Game.Tests.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Matching;

/// <summary>Once a level's heap has settled, nothing lies over the match point and every item rests inside the box
/// as the player sees it: between the walls and below the far wall's drawn edge. A seeded game deals and drops the
/// same heap every run, so each case settles the same way however the tests run beside it.</summary>
public class HeapClearanceTests
{
    /// <summary>Game time a heap gets to come to rest.</summary>
    private const float SettleSeconds = 30f;

    /// <summary>How far the box around a turned model may reach past the walls: its corners stand off round parts.</summary>
    private const float Slack = 0.15f;

    /// <summary>Pixels an item pressed against the far corner's overhang may sink past the wall's edge.</summary>
    private const float EdgeSlackPixels = 2f;

    /// <summary>The tutorial, the first heap, a small box, a scattered one and the crowded ones (levels 10 and 21
    /// hold the largest heap).</summary>
    public static TheoryData<int> Levels() => [1, 2, 3, 8, 10, 21, 22];

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASettledHeapLeavesTheMatchPointClearAndLiesInsideTheBox(int level)
    {
        using var boot = new LevelBoot();
        GameRandom.Seed(boot.Runtime, level);
        var conductor = boot.Open(level);
        var matching = conductor.PairMatchController!;
        var items = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList;
        // The items hang still for a moment before they fall, so the heap is judged only after a second and a half.
        var start = boot.Runtime.Time.Time;
        Assert.True(boot.Runtime.StepUntil(() => boot.Runtime.Time.Time - start > 1.5 && items.All(item => item.IsReleased) && !items.Any(BoxPhysicsTests.IsMoving), SettleSeconds, MatchingBoard.Frame),
            $"level {level}: still moving after {SettleSeconds} s: {string.Join(", ", items.Where(BoxPhysicsTests.IsMoving).Select(item => item.Name))}");

        var (minX, maxX, minZ, maxZ) = boot.Runtime.FindObjectOfType<HeapKeepOut>()!.ColumnArea;
        var over = items.Where(item => item.Transform.Position is var p && p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ)
            .Select(item => $"{item.PairMatchItemType} at {item.Transform.Position}").ToList();
        Assert.True(over.Count == 0, $"level {level}: items at rest over the match point: {string.Join("; ", over)}");

        // Inside the walls' inner faces, and on screen no higher than the far wall's drawn top edge.
        var (left, right, bottom, top) = matching.Borders;
        var sideInset = GameplaySceneBuilder.SideWallThickness / 2f;
        var farFace = top - (GameplaySceneBuilder.EndWallThickness / 2f);
        var camera = matching._gameCamera!;
        var wallEdge = camera.WorldToScreenPoint(new Vector3(0f, GameplaySceneBuilder.TopWallDrawnHeight, farFace)).Y;
        var outside = new List<string>();
        foreach (var item in items)
        {
            var (min, max) = HeapKeepOut.WorldBox(item.ItemCollider);
            var highest = HeapKeepOut.Corners(item.ItemCollider).Min(corner => camera.WorldToScreenPoint(corner).Y);
            if (min.X < left + sideInset - Slack || max.X > right - sideInset + Slack || min.Z < bottom - GameplaySceneBuilder.BottomWallInset - Slack
                || max.Z > farFace + Slack || min.Y < -Slack || highest < wallEdge - EdgeSlackPixels)
            {
                outside.Add($"{item.PairMatchItemType} {min}..{max} (screen top {highest:0}, wall edge {wallEdge:0})");
            }
        }

        Assert.True(outside.Count == 0, $"level {level}: items outside the box: {string.Join("; ", outside)}");
    }

    [Fact]
    public void ASeededLevelDealsAndDropsTheSameHeapHoweverItsFramesFall()
    {
        // The second game opens its level two frames later, a step and a half of physics, so its frames fall
        // otherwise between the steps while the heap drops.
        var heaps = new[] { 0, 2 }.Select(laterFrames =>
        {
            using var boot = new LevelBoot();
            boot.Runtime.StepFrames(laterFrames, MatchingBoard.Frame);
            GameRandom.Seed(boot.Runtime, 5);
            var items = boot.Open(2).LevelGeneratorController!.InstantiatedPairMatchItemList;
            var dealt = items.Select(item => (item.PairMatchItemType, item.Transform.Position)).ToList();
            boot.Runtime.StepSeconds(3f, MatchingBoard.Frame);
            return (Dealt: dealt, Fallen: items.Select(item => item.Transform.Position).ToList());
        }).ToList();

        Assert.Equal(heaps[0].Dealt, heaps[1].Dealt);
        Assert.Equal(heaps[0].Fallen, heaps[1].Fallen);
    }
}
