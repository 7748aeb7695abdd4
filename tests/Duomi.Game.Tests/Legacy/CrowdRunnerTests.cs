/*
 * Checks the runner's rules apart from the crowd component: the starting formation, progress along
 * the checkpoints, car traffic, guns and the paths of moving obstacles. Most tests pass times and
 * positions in by hand, so long stretches are played in small fixed steps without a runtime.
 * CrowdRun and CarTraffic change only through the calls made on them, which makes the order of
 * ticks and arrivals matter. One test runs the complete scene to show that a run comes to an end.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class CrowdRunnerTests
{
    /// <summary>
    /// A crowd of 0 is treated like a crowd of 1: the leader stands and nobody follows.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 6)]
    [InlineData(12, 11)]
    [InlineData(15, 14)]
    public void TheFormationHoldsTheLeaderAndNMinusOneFollowers(int crowd, int followers)
    {
        var (leader, positions) = CrowdFormation.Positions(crowd, new Vector3(1f, 0f, 10f), new Random(1));

        // The leader takes x and z from the start, while the start's height of 0 becomes -0.8.
        Assert.Equal(new Vector3(1f, -0.8f, 10f), leader);
        Assert.Equal(followers, positions.Count);
    }

    [Fact]
    public void RowsOfSevenAreCentredWithTheLeadersSlotLeftEmptyAndLaterRowsThreeUnitsApart()
    {
        // Ten members are the leader, six followers in the first row and three in the second. The
        // start's x is 5, yet the rows are centred on 0, so it has no effect on the followers.
        var (_, positions) = CrowdFormation.Positions(10, new Vector3(5f, 0f, 10f), new Random(2));

        // First row: seven slots at x = -6..6 step 2 without x = 0, about 0.6 behind the start.
        Assert.Equal(new[] { -6f, -4f, -2f, 2f, 4f, 6f }, positions.Take(6).Select(p => p.X));
        // 9.4 is the row's line, and each member may stand up to 0.6 before or behind it.
        Assert.All(positions.Take(6), p => Assert.InRange(p.Z, 9.4f - 0.6f, 9.4f + 0.6f));
        // Second row: three slots centred, three units behind.
        Assert.Equal(new[] { -2f, 0f, 2f }, positions.Skip(6).Select(p => p.X));
        Assert.All(positions.Skip(6), p => Assert.InRange(p.Z, 7f - 0.6f, 7f + 0.6f));
        Assert.All(positions, p => Assert.Equal(-0.8f, p.Y));
    }

    [Fact]
    public void FarRowsStopAtTheLowestForwardCoordinate()
    {
        // 210 members make 30 rows; spaced three units apart, the last would stand near z = -87
        // without the lower limit.
        var (_, positions) = CrowdFormation.Positions(7 * 30, Vector3.Zero, new Random(3));

        Assert.All(positions, p => Assert.True(p.Z >= CrowdFormation.MaxOffsetZ - 0.6f));
    }

    [Fact]
    public void TheFirstMemberInReachMovesTheCrowdOnAndTheLastCheckpointFinishesOnceAfterHalfASecond()
    {
        // A run needs a start and at least one target, so a single point gives null.
        Assert.Null(CrowdRun.Create([Vector3.Zero]));
        var run = CrowdRun.Create([Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f)])!;
        var finishes = 0;
        run.OnCrowdFinishLevel += () => finishes++;

        // 7.9 is 2.1 short of the checkpoint and out of reach; 8.5 is only 1.5 short.
        Assert.False(run.MemberAt(new Vector3(0f, 0f, 7.9f)));
        Assert.True(run.MemberAt(new Vector3(0f, 0f, 8.5f)));
        Assert.Equal(2, run.CurrentCheckpointIndex);
        // At the last checkpoint there is no next one to move to, so the result is false although
        // the arrival counts and starts the finish delay.
        Assert.False(run.MemberAt(new Vector3(0f, 0f, 19f)));
        Assert.True(run.IsInCheckpoint);
        Assert.False(run.MemberAt(new Vector3(0f, 0f, 20f)));
        run.Tick(0.4f);
        Assert.Equal(0, finishes);
        // 0.4 + 0.2 passes the half second. The long tick after it shows that the finish does not
        // repeat.
        run.Tick(0.2f);
        run.Tick(1f);

        Assert.Equal(1, finishes);
        Assert.True(run.Finished);
    }

    [Fact]
    public void BoosterModeLastsEightSecondsRestartsAfreshAndSpeedsTheCrowdUp()
    {
        var run = CrowdRun.Create([Vector3.Zero, Vector3.UnitZ])!;

        Assert.Equal(1f, run.CalculateVerticalSpeedMultiplier(0f));
        Assert.Equal(1.25f, run.CalculateVerticalSpeedMultiplier(500f));
        // The gain flattens out: a straight line through 1 at 0 and 1.25 at 500 would give 2 here,
        // not 1.5.
        Assert.Equal(1.5f, run.CalculateVerticalSpeedMultiplier(2000f));
        run.StartBoosterMode();
        run.Tick(6f);
        run.StartBoosterMode();
        // Twelve seconds after the first start but only six after the second, so the mode is still
        // on. The 2.1 that follow bring it to 8.1.
        run.Tick(6f);
        Assert.True(run.IsInBoosterMode);
        // In booster mode the fixed multiplier replaces the one that depends on the argument.
        Assert.Equal(CrowdRun.BoosterSpeedMultiplier, run.CalculateVerticalSpeedMultiplier(2000f));
        run.Tick(2.1f);

        Assert.False(run.IsInBoosterMode);
        Assert.Equal(2, run.TotalBoosterModeCount);
    }

    [Fact]
    public void TheFrontMostMemberLeadsAndTheEarlierOneOnATie()
    {
        Assert.Equal(1, CrowdRun.FrontMost([new Vector3(0, 0, 1), new Vector3(0, 0, 3), new Vector3(0, 0, 3)]));
        // Empty input gives -1, which callers must check before using it as an index.
        Assert.Equal(-1, CrowdRun.FrontMost([]));
    }

    [Fact]
    public void CarsStartOnTheRoadThenComeFromOffScreenAndLeaveTheListAtTheirEnd()
    {
        var lane = new TrafficLineConfig { LineFrom = new Vector3(-15f, 0f, 5f), LineTo = new Vector3(15f, 0f, 5f), LineMinSpeed = 10f, LineMaxSpeed = 10f };
        var traffic = new CarTraffic([lane], new Random(4));

        // The very first update already puts a car on the lane, without any time having passed.
        traffic.Update(0f, 0f);
        var first = traffic.Cars.Single();
        Assert.InRange(first.Position.X, -5f, 24f);
        Assert.Equal(40f, first.End.X);

        var time = 0f;
        var most = 0;
        // 3000 steps of 0.02 are 60 seconds, long enough for many cars to cross and leave.
        for (var i = 0; i < 3000; i++)
        {
            time += 0.02f;
            traffic.Update(time, 0.02f);
            most = Math.Max(most, traffic.Cars.Count);
            Assert.All(traffic.Cars, car => Assert.True(car.Position.X is >= -40f and <= 40f));
        }

        Assert.InRange(most, 1, 5);
        traffic.StopCarSpawn();
        // At speed 10 the way from -40 to 40 takes 8 seconds, so the 10 seconds played here empty
        // the road once spawning has stopped.
        for (var i = 0; i < 500; i++)
        {
            time += 0.02f;
            traffic.Update(time, 0.02f);
        }

        Assert.Empty(traffic.Cars);
    }

    [Fact]
    public void TheRunnerSceneRunsItsCrowdToTheFinishOrLosesItOnTheWay()
    {
        var runtime = EngineRuntime.CreateHeadless();
        try
        {
            runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
            runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
            var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
            Assert.Equal(LegacyRunnerScene.StartCrowd, game.CrowdCount);

            game.Release();
            runtime.StepSeconds(30f);

            // Cars may wipe out the crowd, so either ending is accepted; in both, the crowd must
            // have passed its first checkpoint.
            Assert.True(game.Run.Finished || game.CrowdCount == 0);
            Assert.True(game.Run.CurrentCheckpointIndex >= 2);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    [Fact]
    public void AGunFiresEveryIntervalAndKeepsOnlyItsLiveShots()
    {
        var gun = new GunFiring(intervalSeconds: 2f, fireOnStart: true, projectileSpeed: 1f);
        var late = new GunFiring(intervalSeconds: 2f, fireOnStart: false, projectileSpeed: 1f);
        // An interval of 0 means no shots at all, even when firing on start is asked for.
        var none = new GunFiring(intervalSeconds: 0f, fireOnStart: true, projectileSpeed: 1f);
        var most = 0;
        for (var frame = 0; frame <= 3000; frame++)
        {
            var now = frame * 0.02f;
            gun.Update(now, 0.02f, Vector2.Zero, Vector2.UnitX, _ => false);
            // The callback ends a shot once it is past x = 1, about a second after firing at this
            // speed.
            late.Update(now, 0.02f, Vector2.Zero, Vector2.UnitX, p => p.X > 1f);
            none.Update(now, 0.02f, Vector2.Zero, Vector2.UnitX, _ => false);
            most = Math.Max(most, gun.Projectiles.Count);
            if (frame == 0)
            {
                Assert.Single(gun.Projectiles);
                Assert.Empty(late.Projectiles);
            }
        }

        // Five-second shots, one every two seconds: never more than three alive.
        Assert.Equal(3, most);
        // The frames cover 0 to 60 seconds inclusive, so shots at 0, 2, 4 and so on up to 60 make
        // 31.
        Assert.Equal(31, gun.FiredCount);
        Assert.All(late.Projectiles, p => Assert.True(p.Position.X <= 1f));
        Assert.Equal(0, none.FiredCount);
    }

    /// <summary>
    /// The start value shifts the time: with a full turn of 4 seconds, one second elapsed or a
    /// start of 1 both give a quarter turn, from (0, 1) to (1, 0). A total of 0 stays at the top
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(4f, 0f, 1f, 1f, 0f)]
    [InlineData(4f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 5f, 0f, 1f)]
    public void CirclesTurnClockwiseFromStraightUpAndAZeroTimeStandsStill(float total, float start, float elapsed, float x, float y)
    {
        var p = ObstaclePaths.Circle(Vector2.Zero, 1f, ObstaclePaths.CircleAngle(total, start, elapsed));

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    /// <summary>
    /// The total is the time for one way: with 2 seconds over 10 units, x is 5 at 1, 10 at 2 and
    /// back to 5 at 3. A start of 1 begins halfway.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 5f)]
    [InlineData(2f, 0f, 2f, 10f)]
    [InlineData(2f, 0f, 3f, 5f)]
    [InlineData(2f, 1f, 0f, 5f)]
    [InlineData(0f, 1f, 3f, 0f)]
    public void StraightPathsGoBackAndForthAndAZeroTimeStaysAtTheStart(float total, float start, float since, float x)
    {
        Assert.Equal(x, ObstaclePaths.Straight(Vector2.Zero, new Vector2(10f, 0f), total, start, since).X, 3);
    }
}
