using System.Numerics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;
using Duomi.Game.Gameplay.Matching;
using Duomi.Game.Tests.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Matching;

/// <summary>The box of the real board keeps real catalogue items in, however hard they are thrown or dropped.</summary>
public class BoxPhysicsTests
{
    /// <summary>Below this speed, linear and angular, an item counts as lying still.</summary>
    private const float RestSpeed = 0.05f;

    [Theory]
    [InlineData(-1f, 0f, PairMatchItemTypes.Leaf)]
    [InlineData(1f, 0f, PairMatchItemTypes.Ball)]
    [InlineData(0f, 1f, PairMatchItemTypes.Drum)]
    [InlineData(0f, -1f, PairMatchItemTypes.Apple)]
    [InlineData(1f, 1f, PairMatchItemTypes.Leaf)]
    [InlineData(-1f, 1f, PairMatchItemTypes.Ball)]
    [InlineData(1f, -1f, PairMatchItemTypes.Apple)]
    [InlineData(-1f, -1f, PairMatchItemTypes.Bow)]
    public void AnItemFlungAtAWallOrCornerStaysInTheBox(float towardsX, float towardsZ, PairMatchItemTypes kind)
    {
        using var board = new MatchingBoard();
        PairMatchItemTemplates.RegisterAll(board.Runtime.Templates, PairMatchItemCatalogue.Authored);
        var config = PairMatchItemCatalogue.Authored.Single(c => c.PairMatchItemType == kind);

        // Straight up or down the box it travels beside the hole, so it is thrown rather than let go over it.
        var beside = towardsX == 0f ? 2.5f : 0f;
        var item = PairMatchItem.Create(board.Runtime, config);
        item.Transform.Position = new Vector3(beside - (towardsX * 3f), 0.5f, 18f - (towardsZ * 4f));
        item.PreparePairMatchItem(config);
        item.ReleasePairMatchItem();
        board.Play(item);
        var (moveLeft, moveRight, moveBottom, moveTop) = board.Matching.MoveBorders;
        var edge = new Vector3(
            towardsX > 0f ? moveRight : towardsX < 0f ? moveLeft : beside,
            1.6f,
            towardsZ > 0f ? moveTop : towardsZ < 0f ? moveBottom : 18f);

        // A flick: the finger crosses the box in two frames and lifts, far ahead of the item.
        board.Press(item.Transform.Position);
        board.DragTo(item.Transform.Position with { Y = 1.6f }, frames: 2, holdFrames: 10);
        board.Runtime.SimulatedInput!.Drag(board.Runtime.Input.PointerPosition, board.ScreenOf(edge), 2).Release();
        board.Runtime.StepFrames(3, MatchingBoard.Frame);
        Assert.Null(board.Matching.MovingPairMatchItem);
        var speed = item.ItemRigidbody.LinearVelocity.Length();
        Assert.True(speed > 60f, $"thrown at only {speed} units/s");

        // Play stops, so the stray check cannot bring back an item that got out.
        board.Matching.StopPairMatch();
        var (left, right, bottom, top) = board.Matching.Borders;
        for (var frame = 0; frame < 3 * 64; frame++)
        {
            board.Runtime.Step(MatchingBoard.Frame);
            var p = item.Transform.Position;
            Assert.True(p.Y is > -1f and < GameplaySceneBuilder.CeilingHeight + 1f, $"fell out of the box at frame {frame}: {p}");
        }

        var end = item.Transform.Position;
        Assert.True(end.X > left && end.X < right && end.Z > bottom - 1f && end.Z < top, $"ended outside the box at {end}");
    }

    [Theory]
    [InlineData(36, 8, 8, false)]
    [InlineData(27, 8, 6, true)]
    public void AGeneratedHeapComesToRestInsideTheBox(int rows, int columns, int itemsPerKind, bool randomPlacement)
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        var generator = conductor.LevelGeneratorController!;
        var (left, right, bottom, top) = conductor.PairMatchController!.Borders;
        // Seeded as the other heap tests are, so every run deals the same kinds; the start's seed follows the clock.
        GameRandom.Seed(boot.Runtime, 7);
        generator.DespawnPairMatchItems();
        generator.PrepareLevelGeneration(PairMatchCategories.Random, PairMatchCategories.Random, randomPlacement, rows, columns, itemsPerKind, Vector3.One, []);
        var items = generator.InstantiatedPairMatchItemList;
        Assert.Equal(rows * columns, items.Count);

        // The matching core never saw these items, so its stray check leaves them where physics puts them.
        var frames = 0;
        while (frames < 10 * 64 && (frames < 64 || items.Any(IsMoving)))
        {
            boot.Runtime.Step(MatchingBoard.Frame);
            frames++;
            foreach (var item in items)
            {
                var p = item.Transform.Position;
                Assert.True(
                    p.X > left && p.X < right && p.Z > bottom - 1f && p.Z < top && p.Y is > -1f and < GameplaySceneBuilder.CeilingHeight + 1f,
                    $"{item.Name} left the box at frame {frames}: {p}");
            }
        }

        Assert.DoesNotContain(items, IsMoving);
    }

    [Fact]
    public void AFullBoxIsLetGoAFewDozenAPhysicsStepAndWhollyWithinAFewSteps()
    {
        using var boot = new LevelBoot();
        var generator = boot.Open(2).LevelGeneratorController!;
        generator.DespawnPairMatchItems();
        generator.PrepareLevelGeneration(PairMatchCategories.Random, PairMatchCategories.Random, false, 36, 8, 8, Vector3.One, []);
        var items = generator.InstantiatedPairMatchItemList;

        // A batch goes in the frame's update and one after each of its physics steps.
        var time = boot.Runtime.Time;
        var released = 0;
        var firstStep = -1;
        for (var frame = 0; frame < 60 && released < items.Count; frame++)
        {
            var stepsBefore = time.FixedStepCount;
            boot.Runtime.Step(MatchingBoard.Frame);
            var now = items.Count(item => item.IsReleased);
            var steps = time.FixedStepCount - stepsBefore;
            Assert.True(now - released <= StaggeredRelease.ItemsPerStep * (steps + 1), $"{now - released} let go in a frame of {steps} steps");
            if (now > 0 && firstStep < 0)
            {
                firstStep = stepsBefore;
            }

            released = now;
        }

        Assert.Equal(items.Count, released);
        var batches = (items.Count + StaggeredRelease.ItemsPerStep - 1) / StaggeredRelease.ItemsPerStep;
        Assert.InRange(time.FixedStepCount - firstStep, batches - 1, batches + 2);
    }

    /// <summary>Whether the item still moves faster than it would lying still.</summary>
    internal static bool IsMoving(PairMatchItem item)
    {
        var body = item.ItemRigidbody;
        return !body.IsSleeping && (body.LinearVelocity.Length() > RestSpeed || body.AngularVelocity.Length() > RestSpeed);
    }
}
