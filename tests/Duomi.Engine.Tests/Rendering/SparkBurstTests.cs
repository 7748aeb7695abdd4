using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

public class SparkBurstTests
{
    private static SparkBurst MakeBurst(EngineRuntime rt, int seed = 7)
    {
        var go = new GameObject(rt, "sparks");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var burst = go.AddComponent<SparkBurst>();
        burst.Count = 30;
        burst.Lifetime = 0.5f;
        burst.Seed = seed;
        return burst;
    }

    [Fact]
    public void Burst_fires_on_the_first_frame_with_its_settings_and_dies_out_within_its_lifetime()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var burst = MakeBurst(rt);
        Assert.Equal(0, burst.AliveCount);

        rt.Step();
        Assert.Equal(30, burst.AliveCount);
        Assert.Equal(30, rt.Rendering.ParticleCount);

        rt.StepSeconds(0.5f);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Particles_fly_out_and_fall_with_gravity_and_fade()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var burst = MakeBurst(rt);
        burst.Lifetime = 2f;
        rt.Step();
        var firstVelocity = burst.Particles.ToArray().Average(p => p.Velocity.Y);
        var firstSpread = burst.Particles.ToArray().Average(p => Vector3.Distance(p.Position, new Vector3(0f, 2f, 0f)));

        rt.StepFrames(30);
        var particles = burst.Particles.ToArray();
        Assert.Equal(firstVelocity - (9.81f * 0.5f), particles.Average(p => p.Velocity.Y), 2);
        Assert.True(particles.Average(p => Vector3.Distance(p.Position, new Vector3(0f, 2f, 0f))) > firstSpread);
        Assert.All(particles, p => Assert.True(burst.ColorAt(p).A < 1f));
    }

    [Fact]
    public void Same_seed_gives_the_same_burst_and_disabling_clears_it()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var a = MakeBurst(rt, seed: 3);
        var b = MakeBurst(rt, seed: 3);
        var c = MakeBurst(rt, seed: 4);
        rt.StepFrames(3);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles.ToArray(), c.Particles.ToArray());

        a.Enabled = false;
        Assert.Equal(0, a.AliveCount);
        Assert.Equal(60, rt.Rendering.ParticleCount);
    }
}
