using System.Numerics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Items;
using Duomi.Game.Tests.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Matching;

/// <summary>Once a level's heap has settled, the match point lies clear and every item rests inside the box as
/// the player sees it: between the walls and below the far wall's drawn edge.</summary>
[Collection("ControllerManager")]
public class HeapClearanceTests
{
    /// <summary>How far the box around a turned model may reach past the walls: its corners stand off round parts.</summary>
    private const float Slack = 0.15f;

    /// <summary>Every authored level template: levels 1 to 9 have their own, 10 to 29 the cycle's.</summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 29)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASettledHeapLeavesTheMatchPointClearAndLiesInsideTheBox(int level)
    {
        using var boot = new LevelBoot();
        GameRandom.Seed(boot.Runtime, level);
        var conductor = boot.Open(level);
        var matching = conductor.PairMatchController!;
        var items = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList;
        var frames = 0;
        while (frames < 30 * 64 && (frames < 128 || items.Any(BoxPhysicsTests.IsMoving)))
        {
            boot.Runtime.Step(MatchingBoard.Frame);
            frames++;
        }

        Assert.DoesNotContain(items, BoxPhysicsTests.IsMoving);
        var centre = matching._matchPoint!.Transform.Position;
        var over = items.Where(item => item.IsReleased)
            .Select(item => item.Transform.Position)
            .Where(p => MathF.Abs(p.X - centre.X) < GameplaySceneBuilder.TriggerSize.X / 2f && MathF.Abs(p.Z - centre.Z) < GameplaySceneBuilder.TriggerSize.Z / 2f)
            .ToList();
        Assert.True(over.Count == 0, $"level {level}: items at rest over the match point at {string.Join(", ", over)}");

        // Inside the walls' inner faces, and on screen no higher than the far wall's drawn top edge.
        var (left, right, bottom, top) = matching.Borders;
        var sideInset = GameplaySceneBuilder.SideWallThickness / 2f;
        var farFace = top - (GameplaySceneBuilder.EndWallThickness / 2f);
        var camera = matching._gameCamera!;
        var wallEdge = camera.WorldToScreenPoint(new Vector3(0f, GameplaySceneBuilder.TopWallDrawnHeight, farFace)).Y;
        var outside = new List<string>();
        foreach (var item in items)
        {
            // The model's box as the item lies, in the world.
            var model = PairMatchItemTemplates.Authored[item.PairMatchItemType];
            var corners = Corners(model.BoundsMin, model.BoundsMax).Select(item.Transform.TransformPoint).ToList();
            var (min, max) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
            var highest = corners.Min(corner => camera.WorldToScreenPoint(corner).Y);
            if (min.X < left + sideInset - Slack || max.X > right - sideInset + Slack || min.Z < bottom - GameplaySceneBuilder.BottomWallInset - Slack
                || max.Z > farFace + Slack || min.Y < -Slack || highest < wallEdge - 3f)
            {
                outside.Add($"{item.PairMatchItemType} {min}..{max} (screen top {highest}, wall edge {wallEdge})");
            }
        }

        Assert.True(outside.Count == 0, $"level {level}: items outside the box: {string.Join("; ", outside)}");
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }
}
