/*
 * Drives the runner's saw and gun along straight paths with a hand-fed clock, then checks the
 * turning laser inside LegacyRunnerScene itself. The first two tests build controllers directly
 * and pass the absolute time and the frame's delta to Update, so they need no runtime. The last
 * one loads the scene headless and compares it with the scene's own constants.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class StraightPathHazardTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 2f, 180f)]
    [InlineData(2f, 0f, 4f, 0f)]
    [InlineData(2f, 1f, 2f, 180f)]
    [InlineData(0f, 3f, 2f, 180f)]
    public void ASawRunsBackAndForthBetweenItsEndsSpinningAsItGoes(float startTime, float elapsed, float x, float angle)
    {
        var saw = new SawObstacleStraightMoveController(Vector2.Zero, new Vector2(4f, 0f), totalTime: 2f, startTime, rotateSpeed: 180f, now: 10f);
        for (var i = 0; i < 10; i++)
        {
            // The clock begins at 10, so position must follow the time since construction, not the
            // raw time. One pass covers 4 units in 2 seconds: after 3 seconds the saw is halfway
            // back at x = 2, and its 540 degrees of spin read as 180.
            saw.Update(10f + (elapsed * (i + 1) / 10f), elapsed / 10f);
        }

        Assert.Equal(x, saw.Position.X, 3);
        Assert.Equal(angle, saw.AngleDegrees, 2);
    }

    [Fact]
    public void AGunWithoutATotalTimeStandsHidesItsPathAndTurnsItsShotsWithIt()
    {
        var gun = new GunObstacleStraightMoveController(new Vector2(1f, 1f), new Vector2(5f, 1f), totalTime: 0f, startTime: 0f, rotateSpeed: 90f, angleDegrees: 0f,
            new GunFiring(intervalSeconds: 1f, fireOnStart: true, projectileSpeed: 1f), now: 0f);
        var sliding = new GunObstacleStraightMoveController(new Vector2(1f, 1f), new Vector2(5f, 1f), totalTime: 2f, startTime: 0f, rotateSpeed: 0f, angleDegrees: 180f,
            new GunFiring(intervalSeconds: 1f, fireOnStart: false, projectileSpeed: 1f), now: 0f);

        for (var frame = 1; frame <= 50; frame++)
        {
            gun.Update(frame * 0.02f, 0.02f, 0.5f, _ => false);
            sliding.Update(frame * 0.02f, 0.02f, 0.5f, _ => false);
        }

        Assert.False(gun.ShowsPath);
        Assert.Equal(new Vector2(1f, 1f), gun.Position);
        Assert.Equal(90f, gun.AngleDegrees, 2);
        Assert.Equal(1, gun.Firing.FiredCount);
        // The gun itself has turned to 90 degrees by now, yet the shot's stored direction is still
        // exactly the x axis.
        Assert.Equal(Vector2.UnitX, gun.Firing.Projectiles[0].Direction);
        Assert.True(sliding.ShowsPath);
        Assert.Equal(3f, sliding.Position.X, 3);
        Assert.Equal(-1f, sliding.Facing.X, 3);
        // Without a shot on start the first leaves when the clock reaches the interval.
        Assert.Equal(1, sliding.Firing.FiredCount);
    }

    [Fact]
    public void TheScenesTurningLaserSweepsItsShortBeamRoundAtItsRate()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
        runtime.Step();
        var before = game.TurningLaser.AngleDegrees;

        runtime.StepSeconds(1.5f);
        // Adding 360 before the modulo keeps the turn positive when the angle wraps during the
        // sweep. The comparison needs a rate from 0 to just under 240 degrees a second, since 1.5
        // seconds at 240 is a full round.
        var turned = (game.TurningLaser.AngleDegrees - before + 360f) % 360f;

        Assert.Equal(LegacyRunnerScene.TurningLaserSpeed * 1.5f, turned, 0);
        Assert.Equal(LegacyRunnerScene.TurningLaserReach, game.TurningLaser.Distance);
        Assert.Equal(LegacyRunnerScene.TurningLaserPoint, game.TurningLaser.Position);
        Assert.InRange(game.StraightSaw.Position.X, LegacyRunnerScene.StraightSawStart.X, LegacyRunnerScene.StraightSawEnd.X);
        Assert.True(game.StraightGun.Firing.FiredCount >= 1);
    }
}
