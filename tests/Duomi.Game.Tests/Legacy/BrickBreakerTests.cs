/*
 * Tests the brick breaker's rules as plain objects, without a runtime or a scene. BrickState takes
 * hits, locks and fails, and reports through events; BrickReach decides what a destroyer touches;
 * LaserBudget limits the beams in flight; BallMotion corrects the ball's velocity; AimLine places
 * the guide dots. Calls are made directly and in the order a game would make them, because several
 * results depend on earlier calls, such as the turns that toggle a lock. Seeded random sources
 * keep the draws repeatable.
 */
using System.Numerics;
using Duomi.Game.Legacy.Bricks;

namespace Duomi.Game.Tests.Legacy;

public sealed class BrickBreakerTests
{
    [Fact]
    public void ABallHitDealsAtMostTheHealthAndExplodesTheBrickOnce()
    {
        var brick = new BrickState(BlockType.Brick, 3);
        var hits = new List<int>();
        var explosions = 0;
        // The hit event carries the damage actually dealt, so a hit of 5 on 3 health is recorded
        // as 3.
        brick.OnHit += hits.Add;
        brick.OnExplode += _ => explosions++;

        brick.HitByBall(5);
        brick.HitByBall(5);

        Assert.Equal([3], hits);
        Assert.Equal(0, brick.Health);
        // The second hit finds the brick destroyed and changes nothing; otherwise the previous
        // health would have become 0.
        Assert.Equal(3, brick.PreviousHealth);
        Assert.True(brick.IsDestroyed);
        Assert.Equal(1, explosions);
    }

    [Fact]
    public void AFailedOrInactiveBrickTakesNoHitsAndAVideoBringsTheFailedOneBackUnlocked()
    {
        var failed = new BrickState(BlockType.LockableOpen, 4);
        // The first turn leaves an open lock open and the second closes it, so the brick is locked
        // when it fails and the later unlocking can be seen.
        failed.StartStep();
        failed.StartStep();
        failed.EnterFailArea();
        // A destroyer normally gets through a lock, so the unchanged health comes from the failed
        // state and not from the lock.
        failed.CollideWithDestroyer();
        // A start at y = 5 is above the top line, which makes the brick inactive.
        var high = new BrickState(BlockType.Brick, 4, y: 5f);
        high.HitByBall(1);

        Assert.Equal(4, failed.Health);
        Assert.Equal(4, high.Health);
        Assert.False(high.IsActive);
        Assert.True(failed.RewardedWatched());
        Assert.False(failed.IsLocked);
        // The first call has ended the failed state, so there is nothing left to bring back.
        Assert.False(failed.RewardedWatched());
    }

    /// <summary>
    /// The line has some slack, so the result at 4.42 depends on where the brick was. An active
    /// brick from 4.0 stays active there and turns inactive by 4.5, while an inactive one from 5.0
    /// stays inactive until it is down at 4.4. This keeps a brick resting near the line from
    /// flickering between the two states.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 4.42f, true)]
    [InlineData(4.0f, 4.5f, false)]
    [InlineData(5.0f, 4.42f, false)]
    [InlineData(5.0f, 4.4f, true)]
    public void ABrickAtTheTopLineKeepsItsActivity(float startY, float movedTo, bool active)
    {
        var brick = new BrickState(BlockType.Brick, 1, startY);

        brick.SetY(movedTo);

        Assert.Equal(active, brick.IsActive);
    }

    [Theory]
    [InlineData(11, "red")]
    [InlineData(10, "purple")]
    [InlineData(6, "purple")]
    [InlineData(5, "green")]
    public void TheHealthColourFollowsTheLimits(int health, string colour)
    {
        var brick = new BrickState(BlockType.Brick, health);
        // With a limit of 5, health up to 5 is green, 6 to 10 is purple and 11 is red.
        brick.SetColorLimits(5);

        var expected = colour switch { "red" => BrickState.Red, "purple" => BrickState.Purple, _ => BrickState.Green };
        Assert.Equal(expected, brick.ActiveColor);
    }

    /// <summary>
    /// An odd health loses the bigger share: 5 loses 3 and keeps 2, and 1 loses its only point, so
    /// halving can finish a brick.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    public void HalvingTakesTheLargerHalf(int health, int left)
    {
        var brick = new BrickState(BlockType.Brick, health);

        brick.HalveHealth();

        Assert.Equal(left, brick.Health);
    }

    [Fact]
    public void ALockBlocksBallsAndLasersButNotDestroyersAndTurnsToggleIt()
    {
        var open = new BrickState(BlockType.LockableOpen, 5);
        var closed = new BrickState(BlockType.LockableClose, 5);
        // The first turn keeps the lock state that the kind starts with; toggling begins with the
        // second turn.
        open.StartStep();
        closed.StartStep();

        Assert.False(open.IsLocked);
        Assert.True(closed.IsLocked);
        Assert.Equal(BrickState.ClosedLockWidth, closed.LockWidth);
        closed.HitByBall(3);
        closed.CollideWithLaser();
        open.CollideWithLaser();
        Assert.Equal(5, closed.Health);
        // A laser takes one point, and only from the open brick.
        Assert.Equal(4, open.Health);

        // A destroyer ignores the lock and the remaining 5 health.
        closed.CollideWithDestroyer();
        Assert.True(closed.IsDestroyed);
        open.StartStep();
        Assert.True(open.IsLocked);
    }

    [Theory]
    [InlineData(BlockType.HorizontalLineDestroyer, 0.2f)]
    [InlineData(BlockType.Bomb, 0.2f)]
    [InlineData(BlockType.UltimateBomb2By2, 0.6f)]
    [InlineData(BlockType.Brick, 0f)]
    public void DestroyerBricksAnnounceTheirEffectsTime(BlockType kind, float seconds)
    {
        var brick = new BrickState(kind, 1);
        var spawned = new List<float>();
        brick.OnEffectSpawn += spawned.Add;

        brick.ExplodeImmediately();

        // Zero seconds stands for no event at all, not for an event that carries 0.
        Assert.Equal(seconds > 0f ? [seconds] : [], spawned);
    }

    [Fact]
    public void TheDestroyersReachTheirLineOrBox()
    {
        var size = new Vector2(0.8f);
        Assert.True(BrickReach.LineCrosses(new Vector2(-3f, 1f), new Vector2(3f, 1f), new Vector2(2f, 1.3f), size));
        Assert.False(BrickReach.LineCrosses(new Vector2(-3f, 1f), new Vector2(3f, 1f), new Vector2(2f, 1.5f), size));
        Assert.True(BrickReach.LineCrosses(new Vector2(0f, -4f), new Vector2(0f, 4f), new Vector2(0.3f, 3f), size));
        // The second box has zero size and acts as a point: 0.8 from the centre is inside the
        // adjacent area on both axes, 0.9 is outside.
        Assert.True(BrickReach.BoxOverlaps(Vector2.Zero, new Vector2(BrickReach.AdjacentSize), new Vector2(0.8f, 0.8f), Vector2.Zero));
        Assert.False(BrickReach.BoxOverlaps(Vector2.Zero, new Vector2(BrickReach.AdjacentSize), new Vector2(0.9f, 0f), Vector2.Zero));
    }

    [Fact]
    public void LaserBeamsStayBoundedAndCountDownAsTheyReturn()
    {
        var budget = new LaserBudget();
        for (var i = 0; i < 10; i++)
        {
            budget.TryFire(1);
        }

        Assert.Equal(10, budget.ActiveLaserCount);
        // The body is empty because TryFire itself adds the beams, and it returns 0 once the limit
        // is reached, which ends the loop.
        while (budget.TryFire(2) > 0)
        {
        }

        // Tested once per block, so a two-beam block at 99 may reach 101, never more.
        Assert.InRange(budget.ActiveLaserCount, LaserBudget.Limit, LaserBudget.Limit + 1);
        Assert.Equal(0, budget.TryFire(1));
        // The count may stand one above the limit, so a single return might only bring it down to
        // the limit; two get below it.
        budget.Returned();
        budget.Returned();
        Assert.True(budget.ActiveLaserCount < LaserBudget.Limit);
    }

    /// <summary>
    /// The expected vector already has length 13, as 12.924² + 1.4² is about 169. A contact thus
    /// raises the vertical share to 1.4 and keeps the direction of each axis: 0.5 up becomes 1.4
    /// up, and 0.5 down becomes 1.4 down. A ball at rest leaves to the right and up.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 12.924f, 1.4f)]
    [InlineData(-10f, -0.5f, -12.924f, -1.4f)]
    [InlineData(0f, 0f, 12.924f, 1.4f)]
    public void AContactLiftsAFlatBallOffItsPathAtFullSpeed(float vx, float vy, float ex, float ey)
    {
        var ball = new BallMotion(new Random(1));
        ball.StartMovement(Vector2.UnitY);
        // Set after StartMovement, so that the contact works on this velocity and not on the one
        // from the start.
        ball.Velocity = new Vector2(vx, vy);

        ball.OnContact();

        var expected = Vector2.Normalize(new Vector2(ex, ey)) * 13f;
        Assert.Equal(expected.X, ball.Velocity.X, 3);
        Assert.Equal(expected.Y, ball.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(1f, -0.15f)]
    [InlineData(-1f, 0.15f)]
    public void AContactPushesAVerticalBallTowardsTheMiddle(float x, float pushX)
    {
        var ball = new BallMotion(new Random(1)) { Position = new Vector2(x, 0f) };
        ball.StartMovement(Vector2.UnitY);
        ball.Velocity = new Vector2(0.05f, 13f);

        ball.OnContact();

        // Only the sign of the push is compared. At x = 1 the ball drifts right at 0.05, so the
        // push has to be stronger than the drift to turn it left.
        Assert.Equal(MathF.Sign(pushX), MathF.Sign(ball.Velocity.X));
        Assert.Equal(13f, ball.Velocity.Length(), 3);
    }

    [Fact]
    public void TwoSlowSamplesLogAStuckBallOnceAndThrowIt()
    {
        var ball = new BallMotion(new Random(4));
        ball.StartMovement(Vector2.UnitY);
        ball.Velocity = new Vector2(0f, 0.05f);

        Assert.False(ball.StuckTest(0.1f));
        Assert.False(ball.StuckTest(0.25f));
        // The third call reports the stuck ball and throws it at full speed in the same step, so
        // the count rises by one.
        Assert.True(ball.StuckTest(0.5f));
        Assert.Equal(13f, ball.Velocity.Length(), 3);
        Assert.Equal(1, ball.StuckCount);
    }

    [Fact]
    public void LandingStopsTheBallOnTheFloorAndReturnsItOnce()
    {
        var ball = new BallMotion(new Random(1)) { Position = new Vector2(1.5f, -3f) };
        var returned = 0;
        ball.OnBallReturned += _ => returned++;
        ball.StartMovement(new Vector2(0f, -1f));

        ball.BottomCollided(1f);
        // The ball has already stopped, so a second floor contact must not announce its return
        // again.
        ball.BottomCollided(2f);

        Assert.False(ball.IsMoving);
        // Landing keeps x and moves y onto the floor line, whatever height the contact came at.
        Assert.Equal(new Vector2(1.5f, BallMotion.FloorY), ball.Position);
        Assert.Equal(1, returned);
    }

    [Fact]
    public void TheAimLineShowsTwoDotsAUnitThenFiveAlongTheBounce()
    {
        var ball = new Vector2(0f, -4f);

        var wall = AimLine.Dots(ball, new Vector2(3f, -4f));
        var ceiling = AimLine.Dots(ball, new Vector2(0f, 4f));

        // The wall is 3 units away, which gives 6 dots spaced 0.5 apart with the last on the wall.
        // The 5 bounce dots head back from there, the first at x = 2.5. The ceiling, 8 units away,
        // gives 16 in the same way.
        Assert.Equal(6 + 5, wall.Count);
        Assert.Equal(new Vector2(3f, -4f), wall[5]);
        Assert.Equal(new Vector2(2.5f, -4f), wall[6]);
        Assert.Equal(16 + 5, ceiling.Count);
        Assert.Equal(new Vector2(0f, 3.5f), ceiling[16]);
        // A zero hit point gives no dots, although it lies 4 units from the ball.
        Assert.Empty(AimLine.Dots(ball, Vector2.Zero));
    }

    [Fact]
    public void TheRandomPicksStayInTheirFamilies()
    {
        var random = new Random(9);
        // Many draws from one seeded source give rare kinds a chance to turn up while a failure
        // stays repeatable.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(BlockCatalog.IsLaser(BlockCatalog.GetRandomLaser(random)));
            Assert.Contains(BlockCatalog.GetRandomBooster(random), new[] { BlockType.HorizontalLaser, BlockType.VerticalLaser, BlockType.FullLaser, BlockType.Randomizer });
            var brick = BlockCatalog.GetRandomBrick(random);
            Assert.False(BlockCatalog.IsLaser(brick) || brick is BlockType.Randomizer or BlockType.UltimateBomb2By2 or BlockType.SquareBlockFixed);
        }
    }
}
