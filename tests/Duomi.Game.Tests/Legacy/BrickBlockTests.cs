/*
 * Checks how bricks move and turn, how a level blast grows, which templates the block catalogue
 * gives out, and how these show up in the running brick breaker scene. The motion and blast tests
 * call plain code with chosen times, while the catalogue and scene tests need the headless runtime
 * that each test creates and disposes. Scene tests register and load the scene, step one frame,
 * act, and then step the clock past the effect they look at.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Bricks;

namespace Duomi.Game.Tests.Legacy;

public sealed class BrickBlockTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The track runs from (0, 2) to (2, 4) and the brick itself stands at (9, 5). At time 1 a
    /// horizontal mover is halfway at x = 1, at 2 it is at the end, and at 3 it is back at x = 1,
    /// with y staying 5. A vertical mover keeps x = 9 and reaches y = 3 at time 1.
    /// </summary>
    [Theory]
    [InlineData(MoveAxis.Horizontal, 0f, 0f, 5f)]
    [InlineData(MoveAxis.Horizontal, 1f, 1f, 5f)]
    [InlineData(MoveAxis.Horizontal, 2f, 2f, 5f)]
    [InlineData(MoveAxis.Horizontal, 3f, 1f, 5f)]
    [InlineData(MoveAxis.Vertical, 1f, 9f, 3f)]
    [InlineData(MoveAxis.None, 1f, 9f, 5f)]
    public void AMovingBrickSweepsItsTrackInTwoSecondsAndBackKeepingItsOtherCoordinate(MoveAxis axis, float time, float x, float y)
    {
        var at = BrickMotion.Position(axis, new Vector2(0f, 2f), new Vector2(2f, 4f), new Vector2(9f, 5f), time);
        if (axis == MoveAxis.Vertical)
        {
            Assert.Equal(new Vector2(x, y), at);
        }
        else
        {
            // A brick without an axis ignores the track, so its x must be its own 9 and not the
            // row's value.
            Assert.Equal(new Vector2(axis == MoveAxis.None ? 9f : x, y), at);
        }
    }

    [Fact]
    public void LeftTurnersTurnCounterClockwiseAndRightTurnersClockwiseHalfADegreeAStep()
    {
        // A positive step is counter-clockwise; a kind that does not turn gets a step of zero.
        Assert.Equal(0.5f, BrickMotion.TurnStep(BrickMotion.RotateDirectionOf(BlockType.HexagonLeftRotate)));
        Assert.Equal(-0.5f, BrickMotion.TurnStep(BrickMotion.RotateDirectionOf(BlockType.HexagonRightRotate)));
        Assert.Equal(0f, BrickMotion.TurnStep(BrickMotion.RotateDirectionOf(BlockType.Brick)));
    }

    [Fact]
    public void TheLevelBlastCatchesWhatItsGrowingBoxReachesFromItsAppearanceUntilItEnds()
    {
        var blast = new LevelBlast(Vector2.Zero);
        var near = new Vector2(1.5f, 0f);
        var brick = new Vector2(0.8f);

        // Before its first advance the blast reaches nothing, not even a brick at its own centre.
        Assert.False(blast.Reaches(Vector2.Zero, brick));
        blast.Advance(0.1f);
        // The brick is 0.8 wide, so its nearest edge lies 1.1 from the centre: too far at 0.1
        // seconds, covered at 0.5.
        var early = blast.Reaches(near, brick);
        blast.Advance(0.4f);
        var late = blast.Reaches(near, brick);
        blast.Advance(0.1f);

        Assert.False(early);
        Assert.True(late);
        Assert.True(blast.Ended);
        // At 0.6 seconds the blast is over and stops reaching even its centre, so it can't catch
        // bricks that come later.
        Assert.False(blast.Reaches(Vector2.Zero, brick));
    }

    [Fact]
    public void TheCatalogueHoldsOneTemplateAKindAndPicksTemplatesOfTheDrawnKinds()
    {
        var prefabs = new GameObject(_runtime, "Prefabs").AddComponent<BlockPrefabController>();
        prefabs.SetBlockPrefabs(BlockPrefabController.DefaultTemplates());
        var random = new Random(3);

        Assert.Equal((1, 1), prefabs.GetBlockPrefab(BlockType.UltimateBomb2By2).SettleTilesOffset);
        Assert.Equal(MoveAxis.Horizontal, prefabs.GetBlockPrefab(BlockType.SquareBrickHorizontalMove).MoveAxis);
        Assert.All(Enumerable.Range(0, 50).Select(_ => prefabs.GetRandomLaser(random).BlockType), k => Assert.True(BlockCatalog.IsLaser(k)));
        // Two templates of the same kind are rejected even though their flags differ, which keeps
        // the lookup by kind unambiguous.
        Assert.Throws<ArgumentException>(() => prefabs.SetBlockPrefabs([new BlockTemplate(BlockType.Brick, (0, 0), false, MoveAxis.None, 0), new BlockTemplate(BlockType.Brick, (0, 0), true, MoveAxis.None, 0)]));
    }

    [Fact]
    public void AnExplodedUltimateBombClearsTheBricksItsBlastReachesAndTheTurnShowsTheCount()
    {
        _runtime.Scenes.Register(LegacyBrickBreakerScene.SceneName, LegacyBrickBreakerScene.Build);
        _runtime.Scenes.LoadImmediate(LegacyBrickBreakerScene.SceneName);
        var game = _runtime.FindObjectOfType<LegacyBrickBreakerScene>()!;
        _runtime.Step();
        var bomb = game.PlaceBlock(BlockType.UltimateBomb2By2, new Vector2(0f, -0.5f), 1);
        // This brick is in the bomb's row, 1.7 away. Its health of 50 shows that the blast
        // destroys outright instead of taking off single points.
        var near = game.PlaceBlock(BlockType.LockableOpen, new Vector2(1.7f, -0.5f), 50);
        var far = game.PlaceBlock(BlockType.Brick, new Vector2(2.9f, -3f), 50);
        var before = game.Score;

        bomb.ExplodeImmediately();
        // One second outlasts the bomb's effect, so the blast has finished before the results are
        // read.
        _runtime.StepSeconds(1f);

        Assert.True(near.IsDestroyed);
        Assert.False(far.IsDestroyed);
        // The bomb counts as a broken block too: one for it and one for the near brick.
        Assert.Equal(before + 2, game.Score);
        Assert.Equal(LegacyBrickBreakerScene.BrokenText(before + 2), game.CollectItem.Text);
    }

    [Fact]
    public void TheCountTextShowsPlusNHalfAUnitAboveItsPointForASecondAndAHalf()
    {
        _runtime.Scenes.Register(LegacyBrickBreakerScene.SceneName, LegacyBrickBreakerScene.Build);
        _runtime.Scenes.LoadImmediate(LegacyBrickBreakerScene.SceneName);
        var text = _runtime.FindObjectOfType<LegacyBrickBreakerScene>()!.CountText;
        _runtime.Step();

        text.Init(7, new Vector2(1f, -3f));
        // 1.4 seconds falls just short of the 1.5 second display time, and the 0.2 added next goes
        // just past it.
        _runtime.StepSeconds(1.4f);
        var shownLate = text.IsShown;
        _runtime.StepSeconds(0.2f);

        Assert.Equal("+7", text.Text);
        Assert.Equal(new Vector2(1f, -2.5f), text.Point);
        Assert.True(shownLate);
        Assert.False(text.IsShown);
    }
}
