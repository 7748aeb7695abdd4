/*
 * Covers four pieces of the template player: the warmed-up pools, the hit guide's tilt, the glow
 * fade and the player's body. The pool test needs a headless runtime because the controller is a
 * component; the others create plain objects and advance them by hand with fixed time steps.
 */
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Template;

namespace Duomi.Game.Tests.Legacy;

public sealed class TemplatePlayerTests
{
    [Fact]
    public void TheWarmUpLeavesEveryPoolHoldingItsInstancesReadyAndNoBeams()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var pools = new GameObject(runtime, "Pools").AddComponent<GameplayPoolController>();

        Assert.Equal(20, pools.Pool("LegacyRedExplodeParticle").CountInactive);
        Assert.Equal(2, pools.Pool("LegacyConfettiParticleFinish").CountInactive);
        Assert.All(GameplayPoolController.WarmUp, p => Assert.Equal(0, pools.Pool(p.Template).CountActive));
        Assert.Equal(0, pools.Lasers.ActiveLaserCount);
        Assert.Equal(80 + 32, GameplayPoolController.WarmUp.Sum(p => p.Count));
    }

    [Theory]
    [InlineData(5f, 2f, -30f)]
    [InlineData(-3f, -2f, 30f)]
    [InlineData(0.5f, 0.5f, -7.5f)]
    public void TheHitGuideAimsWithinTwoUnitsEachFifteenDegrees(float asked, float target, float angle)
    {
        var tilt = new HitGuideTilt();
        tilt.SetTargetRotateY(asked);
        for (var i = 0; i < 2000; i++)
        {
            tilt.Update(0.05f);
        }

        // The asked value is limited to the range -2 to 2 and each unit tilts by -15 degrees, so 5
        // becomes 2 and ends at -30. The 2000 updates cover 100 seconds, which lets the tilt
        // settle first.
        Assert.Equal(target, tilt.TargetYPos);
        Assert.Equal(angle, tilt.AngleX, 2);
    }

    [Fact]
    public void AGlowFadeLowersTheStrengthByItsTimeAndAZeroFadeChangesNothing()
    {
        var glow = new GlowFade(1.5f);
        glow.DecreaseGlowInGivenTime(0f);
        glow.FixedStep(0.02f);
        Assert.Equal(1.5f, glow.Strength);

        glow.DecreaseGlowInGivenTime(1f);
        // Two seconds of steps outlast the one-second fade, so this also shows that the fade
        // stops: 1.5 - 1 leaves about 0.5. The later fade of 3 would pass below zero and must end
        // at 0.
        for (var i = 0; i < 100; i++)
        {
            glow.FixedStep(0.02f);
        }

        // About the fade time: the last step may land just past it.
        Assert.InRange(glow.Strength, 0.46f, 0.52f);
        glow.DecreaseGlowInGivenTime(3f);
        for (var i = 0; i < 200; i++)
        {
            glow.FixedStep(0.02f);
        }

        Assert.Equal(0f, glow.Strength);
    }

    [Fact]
    public void ThePlayerIsHeldUntilOpenedFallsWithoutDriftingAndResetsToItsStart()
    {
        var player = new PlayerBody2D();
        player.Step(0.5f, -3f);
        Assert.Equal(PlayerBody2D.InitialPosition, player.Position);

        player.SetRigidbodyStatus(true);
        player.ApplyHorizontalVelocity(4f);
        for (var i = 0; i < 100; i++)
        {
            player.Step(0.02f, -3f);
        }

        // A speed of 4 over these 2 seconds would carry the body 8 units sideways, but x must stay
        // 0; y comes to rest at the -3 passed to Step.
        Assert.Equal(0f, player.Position.X);
        Assert.Equal(-3f, player.Position.Y);
        player.SetPlayerLayer(true);
        Assert.Equal(PlayerBody2D.PlayerDieLayer, player.Layer);

        player.InitializePlayer();
        Assert.Equal(PlayerBody2D.InitialPosition, player.Position);
        Assert.True(player.IsKinematic);
        Assert.Equal(PlayerBody2D.PlayerLayer, player.Layer);
    }
}
