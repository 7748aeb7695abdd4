using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Game.Core.Components;

namespace Duomi.Game.Tests.Plugins;

public class GenericComponentTests
{
    private const float Frame = 1f / 64f;

    /// <summary>A 0.25 s animation with a 0.5 s pause plays every 0.75 s: one loop from the first activation (the start
    /// and the enable together), none while disabled, one again after re-enabling.</summary>
    [Fact]
    public void SimpleLoopTweenRunsOneLoopPerActivation()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var host = new GameObject(runtime, "Looping");
        host.SetActive(false);
        var value = 0f;
        var loop = host.AddComponent<SimpleLoopTween>();
        loop.loopOnStart = true;
        loop.intervalTime = 0.5f;
        loop.loopAnimation = () => runtime.Tweens.To(() => value, v => value = v, 1f, 0.25f);
        host.SetActive(true);

        runtime.StepSeconds(0.75f * 4 - Frame, Frame);
        Assert.Equal(4, loop.PlayCount);

        host.SetActive(false);
        runtime.StepSeconds(2f, Frame);
        Assert.Equal(4, loop.PlayCount);

        host.SetActive(true);
        runtime.StepSeconds(0.75f * 2 - Frame, Frame);
        Assert.Equal(6, loop.PlayCount);
    }

    [Theory]
    [InlineData(60f, 0.5f, 98.2f)]
    [InlineData(60f, 1f, 60f)]
    public void PerspectiveScalerKeepsTheHorizontalFieldOfView(float horizontal, float aspect, float expectedVertical) =>
        Assert.Equal(expectedVertical, PerspectiveCameraScaler.CalculateVerticalPerspectiveCameraFOV(horizontal, aspect), 1);

    [Fact]
    public void FillWithEaseWithoutCallbackCompletesSilently()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var image = Duomi.Engine.UI.UiFactory.CreateImage(Duomi.Engine.UI.UiFactory.CreateCanvas(runtime).Transform, "Fill", Duomi.Engine.Mathematics.Color.White);
        var bar = image.GameObject.AddComponent<RewardFillBar>();
        bar._fillBarImage = image;
        bar.ActivateFillBar();
        bar.FillWithEase(0.75f, 0.5f, Ease.OutQuad, null);
        bar.AddFillBarProgress(0f);
        runtime.StepSeconds(1f, Frame);
        Assert.Equal(0.75f, image.FillAmount, 3);
    }

    /// <summary>A second play restarts the countdown; a stop after the countdown has ended finds the effect back in its pool and does nothing.</summary>
    [Fact]
    public void ParticleSpawnerReturnsToItsPoolAfterTheLastPlaysTime()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Templates.Register("Effect", (rt, parent) =>
        {
            var effect = new GameObject(rt, "Effect");
            effect.Transform.SetParent(parent, worldPositionStays: false);
            effect.AddComponent<ParticleSpawner>();
            return effect;
        });
        var pool = new Duomi.Engine.Pooling.GameObjectPool(runtime, "Effect");
        var spawner = pool.Get().GetComponent<ParticleSpawner>()!;
        spawner.Pool = pool;

        spawner.PlayParticle(2f);
        runtime.StepSeconds(1f, Frame);
        spawner.PlayParticle(2f);
        runtime.StepSeconds(1.5f, Frame);
        Assert.Equal(1, pool.CountActive);
        runtime.StepSeconds(0.6f, Frame);
        Assert.Equal((0, 1), (pool.CountActive, pool.CountInactive));

        spawner.StopParticle();
        Assert.Equal((0, 1), (pool.CountActive, pool.CountInactive));
    }
}
