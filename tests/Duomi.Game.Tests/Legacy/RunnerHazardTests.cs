/*
 * Checks the runner's lasers, shredders, spikes, diamond supports and path helpers by plain
 * arithmetic, then plays the whole runner scene once. The obstacles are ordinary objects that move
 * only when Update is called, so the tests choose the time passed and compare positions with
 * values worked out by hand. Lasers also take the current time, which must be on the same clock as
 * the start time given to their constructor.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class RunnerHazardTests
{
    [Fact]
    public void ALaserReachesItsRangeWithoutABlockerAndStopsAtTheNearestOneShowingAHitAtMostEveryHalfSecond()
    {
        var free = new LaserObstacle(Vector2.Zero, Vector2.Zero, 0f, 0f, 0f, angleDegrees: 0f, maxDistance: 10f, now: 0f);
        // This blocker covers y from 2.5 to 3.5, so the beam along y 0 passes below it and keeps
        // its full range.
        free.Update(0f, 0.1f, [new LaserBlocker(new Vector2(5f, 3f), new Vector2(1f))]);
        var blocked = new LaserObstacle(Vector2.Zero, Vector2.Zero, 0f, 0f, 0f, angleDegrees: 0f, maxDistance: 10f, now: 0f);
        // The farther blocker comes first, so taking the first hit in the list would fail. The
        // nearer one is 1 wide around x 4, and its near edge stops the beam at 3.5.
        LaserBlocker[] blockers = [new LaserBlocker(new Vector2(8f, 0f), new Vector2(1f)), new LaserBlocker(new Vector2(4f, 0.2f), new Vector2(1f))];
        // Both ends are included, so the time runs from 0 to exactly 1 s and hits show at 0, 0.5
        // and 1 s: three in all.
        for (var frame = 0; frame <= 60; frame++)
        {
            blocked.Update(frame / 60f, 1f / 60f, blockers);
        }

        Assert.Equal(10f, free.Distance);
        Assert.Equal(0, free.HitEffectsShown);
        Assert.False(free.ShowsPath);
        Assert.Equal(3.5f, blocked.Distance, 3);
        Assert.Equal(3, blocked.HitEffectsShown);
        Assert.True(blocked.Touches(new Vector2(2f, 0.1f), 0.2f));
        // The point lies on the beam's line but behind the blocker, beyond the 3.5 it reaches.
        Assert.False(blocked.Touches(new Vector2(5f, 0f), 0.2f));
    }

    [Fact]
    public void AMovingTurningLaserFollowsItsPathAndFacing()
    {
        var laser = new LaserObstacle(Vector2.Zero, new Vector2(4f, 0f), totalTime: 2f, startTime: 0f, rotateSpeed: 90f, angleDegrees: 0f, maxDistance: 5f, now: 10f);

        // One second after its start at 10 the laser is halfway along its 2 s path, at (2, 0), and
        // has turned 90 degrees, so its 5 long beam ends at (2, 5).
        laser.Update(11f, 1f, []);

        Assert.Equal(new Vector2(2f, 0f), laser.Position);
        Assert.Equal(90f, laser.AngleDegrees, 3);
        Assert.Equal(2f, laser.EndPoint.X, 3);
        Assert.Equal(5f, laser.EndPoint.Y, 3);
    }

    [Fact]
    public void AShredderReleasedFirstStartsOpenClosesOverItsReleaseTimeThenOpensOverItsTensionTime()
    {
        var shredder = new ShredderObstacle(new Vector2(-2f, 0f), Vector2.Zero, tensionTime: 2f, releaseTime: 1f, startTime: 0f, releaseFirst: true);
        var start = (shredder.Main, shredder.Mirror);
        // Closing ends at 1 s and opening at 3 s. The samples at 1.05, 2.05 and 3.05 s fall a few
        // frames after the turns, or near the middle of the opening, so rounding in the frame
        // steps cannot decide which way the shredder is moving.
        Step(shredder, 1.05f);
        var closed = (shredder.Main, shredder.Mirror, shredder.IsInTension);
        Step(shredder, 1f);
        var half = shredder.Main;
        Step(shredder, 1f);

        Assert.Equal((new Vector2(-1.9f, 0f), new Vector2(1.9f, 0f)), start);
        // Closed after its release time, and just turned to open.
        Assert.InRange(closed.Main.X, -0.1f, 0f);
        Assert.Equal(-closed.Main.X, closed.Mirror.X);
        Assert.True(closed.IsInTension);
        Assert.InRange(half.X, -1.1f, -0.8f);
        // Open again after its tension time, and just turned to close.
        Assert.InRange(shredder.Main.X, -1.9f, -1.8f);
        Assert.Equal(-shredder.Main.X, shredder.Mirror.X);
        Assert.False(shredder.IsInTension);
    }

    [Fact]
    public void ASpikeStartsAtItsAngleAroundItsCentreAndRevolvesWithItsSpeed()
    {
        // The second point sets the radius, 2 from the centre. The start angle of 90 puts the
        // spike straight above at (1, 3), and one second at 90 degrees brings it round to (-1, 1).
        var spike = new SpikeRevolve(new Vector2(1f, 1f), new Vector2(3f, 1f), revolveSpeed: 90f, startAngle: 90f);
        var start = spike.Position;
        spike.Update(1f);

        Assert.Equal(1f, start.X, 4);
        Assert.Equal(3f, start.Y, 4);
        Assert.Equal(-1f, spike.Position.X, 4);
        Assert.Equal(1f, spike.Position.Y, 4);
        Assert.Equal(180f, spike.AngleDegrees, 3);
    }

    [Fact]
    public void DiamondSupportsMoveOnTheirPathsAndATouchTakesTheDiamondOnce()
    {
        // The circle starts at the top and runs clockwise, so a quarter of its 4 s takes it to (2,
        // 0).
        var circle = DiamondSupport.Circle(Vector2.Zero, 2f, totalTime: 4f, startTime: 0f);
        // A start time equal to the total time places the support at the far end; after one more
        // second it is halfway back.
        var straight = DiamondSupport.Straight(Vector2.Zero, new Vector2(4f, 0f), totalTime: 2f, startTime: 2f);
        var stable = DiamondSupport.Stable(new Vector2(1f, 1f), confetti: true);
        var startCircle = circle.Position;
        var startStraight = straight.Position;
        circle.Update(1f);
        straight.Update(1f);

        Assert.Equal(new Vector2(0f, 2f), startCircle);
        Assert.Equal(2f, circle.Position.X, 4);
        Assert.Equal(0f, circle.Position.Y, 4);
        Assert.Equal(new Vector2(4f, 0f), startStraight);
        Assert.Equal(new Vector2(2f, 0f), straight.Position);
        Assert.True(stable.Touch());
        // A second touch reports false, which keeps one diamond from being counted twice.
        Assert.False(stable.Touch());
        Assert.False(stable.IsOn);
        Assert.True(stable.IsParticleEnabled);
    }

    [Fact]
    public void AGunOnACircleTurnsClockwiseWithItsOrbitAtOneTurnPerTotalTime()
    {
        // One turn in 4 s is 360 / 4 = 90 degrees a second, negative because it is clockwise.
        Assert.Equal(-90f, ObstaclePaths.OrbitTurnRate(4f), 3);
        // A total time of zero means no turning, not a division by zero.
        Assert.Equal(0f, ObstaclePaths.OrbitTurnRate(0f));
    }

    [Fact]
    public void ADiamondPathSpriteIsAsLongAsItsSidewaysDistanceAndASawsTheFullDistance()
    {
        // The offset (3, 4) tells the two lengths apart: 3 sideways against 5 in full. The angle
        // is that of the slope 4 / 3, about 53.13 degrees.
        var diamond = ObstaclePaths.StraightPathSprite(Vector2.Zero, new Vector2(3f, 4f), sidewaysLength: true);
        var saw = ObstaclePaths.StraightPathSprite(Vector2.Zero, new Vector2(3f, 4f), sidewaysLength: false);

        Assert.Equal(3f, diamond.Length);
        Assert.Equal(5f, saw.Length);
        Assert.Equal(new Vector2(1.5f, 2f), saw.Centre);
        Assert.Equal(53.13f, saw.AngleDegrees, 2);
    }

    [Fact]
    public void TheRunnerSceneCountsEachDiamondItsCrowdTakesOnce()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;

        game.Release();
        runtime.StepSeconds(30f);

        Assert.True(game.Diamonds > 0);
        // Compares the counter with the supports that were switched off, so a diamond counted
        // twice or taken without being counted breaks the match.
        Assert.Equal(game.Diamonds, game.Supports.Count(s => !s.IsOn));
    }

    private static void Step(ShredderObstacle shredder, float seconds)
    {
        // Rounds the frame count, because a product just under a whole number would lose a frame
        // if it were cut off.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            shredder.Update(1f / 60f);
        }
    }
}
