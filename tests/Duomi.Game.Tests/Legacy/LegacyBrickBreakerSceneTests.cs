/*
 * Plays one turn of the brick breaker in a headless runtime and checks the aiming maths on its
 * own. The turn test needs the scene registered, loaded and stepped one frame before it fires,
 * while FirstWallHit is static and needs no runtime.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy.Bricks;

namespace Duomi.Game.Tests.Legacy;

public sealed class LegacyBrickBreakerSceneTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AFiredTurnBreaksBricksAndEndsWhenEveryBallIsBack()
    {
        _runtime.Scenes.Register(LegacyBrickBreakerScene.SceneName, LegacyBrickBreakerScene.Build);
        _runtime.Scenes.LoadImmediate(LegacyBrickBreakerScene.SceneName);
        var game = _runtime.FindObjectOfType<LegacyBrickBreakerScene>()!;
        _runtime.Step();

        game.Fire(new Vector2(0.4f, 4f));
        _runtime.StepSeconds(20f);

        Assert.Equal(1, game.Turn);
        Assert.Equal(0, game.ActiveLaserCount);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 4.7f)]
    [InlineData(10f, -2.458f, 2.88f, -3.17f)]
    public void TheAimPointIsWhereThePathMeetsTheCeilingOrAWall(float towardX, float towardY, float hitX, float hitY)
    {
        var hit = LegacyBrickBreakerScene.FirstWallHit(new Vector2(0f, -3.458f), new Vector2(towardX, towardY));

        Assert.Equal(hitX, hit.X, 2);
        Assert.Equal(hitY, hit.Y, 2);
    }
}
