using Duomi.Engine.Core;
using Duomi.Engine.Tweening;

namespace Duomi.Engine.Tests.Tweening;

public class TweenIdTests
{
    private const float Frame = 0.125f;

    private sealed class Box
    {
        public float Value;
    }

    private static Tween TweenTo(EngineRuntime rt, Box box, float end, float duration) =>
        rt.Tweens.To(() => box.Value, v => box.Value = v, end, duration);

    [Fact]
    public void A_kept_tween_survives_its_end_and_restarting_by_id_replays_only_the_tweens_with_that_id()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var pop = new Box();
        var other = new Box();
        var kept = TweenTo(rt, pop, 1f, 0.25f).SetId("pop").SetAutoKill(false).SetEase(Ease.Linear);
        var unnamed = TweenTo(rt, other, 1f, 0.25f).SetEase(Ease.Linear);
        rt.StepFrames(4, Frame);

        Assert.True(kept.IsActive);
        Assert.True(kept.IsComplete);
        Assert.False(unnamed.IsActive);
        Assert.False(rt.Tweens.IsPlaying("pop"));

        Assert.Equal(1, rt.Tweens.Restart("pop"));
        Assert.Equal(0, rt.Tweens.Restart("missing"));
        Assert.True(rt.Tweens.IsPlaying("pop"));
        rt.Step(Frame);
        Assert.Equal(0.5f, pop.Value, 3);
        Assert.Equal(1f, other.Value);
    }

    [Fact]
    public void Rewinding_a_target_puts_its_tweens_back_at_the_start_and_holds_them_until_restarted()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var target = new object();
        var box = new Box();
        var tween = TweenTo(rt, box, 1f, 0.5f).SetEase(Ease.Linear).SetTarget(target).SetId("grow");
        var untouched = new Box();
        TweenTo(rt, untouched, 1f, 0.5f).SetEase(Ease.Linear);
        rt.StepFrames(2, Frame);
        Assert.Equal(0.5f, box.Value, 3);

        Assert.Equal(1, rt.Tweens.Rewind(target));
        Assert.Equal(0f, box.Value);
        rt.StepFrames(2, Frame);
        Assert.Equal(0f, box.Value);
        Assert.False(rt.Tweens.IsPlaying("grow"));
        Assert.Equal(1f, untouched.Value, 3);

        rt.Tweens.Restart("grow");
        rt.Step(Frame);
        Assert.Equal(0.25f, box.Value, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Killed_tweens_are_not_found_by_id_and_a_tween_inside_a_sequence_cannot_be_kept_on_its_own()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var box = new Box();
        var tween = TweenTo(rt, box, 1f, 1f).SetId("gone");
        tween.Kill();

        Assert.False(rt.Tweens.IsPlaying("gone"));
        Assert.Equal(0, rt.Tweens.Restart("gone"));

        var inner = TweenTo(rt, box, 1f, 1f);
        rt.Tweens.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => inner.SetAutoKill(false));
    }
}
