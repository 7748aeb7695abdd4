/*
 * Runs the two progress displays under a canvas in a headless engine runtime, without a level
 * around them. Each test builds its display, gives it a level or target, steps the runtime and
 * then reads the public state. The stepping matters because these displays are read only after
 * frames have passed.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay.ProgressBars;

namespace Duomi.Game.Tests.Gameplay.ProgressBars;

/// <summary>The level progress bar follows its target and marks its end; the four-step strip takes the level's step.</summary>
public sealed class ProgressBarsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each has its own runtime. The
    /// random folder name keeps their files apart, also when tests run at the same time.
    /// </summary>
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless(Path.Combine(Path.GetTempPath(), "duomi-progress-" + Guid.NewGuid().ToString("N")));
    private readonly RectTransform _canvas;

    public ProgressBarsTests() => _canvas = RectTransform.Create(_runtime, "Canvas", null);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_level_bar_fills_towards_its_target_and_marks_its_end_once_reached()
    {
        var bar = LevelProgressBarUI.Build(_canvas);
        // The finish colour goes beyond the range 0 to 1 on purpose, so that the check at the end
        // can show it being limited.
        bar.StartLevelProgress(7, 10f, new Color(1.5f, 0.5f, -1f, 1f));
        _runtime.StepFrames(1);
        Assert.Equal(("7", "8", "%0"), (bar.StartLevelText, bar.FinishLevelText, bar.PercentText));

        bar.SetTargetProgress(5f);
        _runtime.StepFrames(1);
        // 5 of 10 gives 50 percent and a score of 25, half of the 50 reached when full.
        Assert.Equal(("%50", 25, string.Empty), (bar.PercentText, bar.CurrentScore, bar.PlayedAnimation));
        Assert.Equal(Color.White, bar.FinishColor);

        // Above the maximum of 10: percentage and score must stop at 100 and 50 instead of rising
        // to 120 and 60.
        bar.SetTargetProgress(12f);
        _runtime.StepFrames(1);
        Assert.Equal(("%100", 50, LevelProgressBarUI.ProgressFinishAnimationKey), (bar.PercentText, bar.CurrentScore, bar.PlayedAnimation));
        // Red 1.5 becomes 1 and blue -1 becomes 0. Until the end was reached the colour stayed
        // white.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), bar.FinishColor);
        Assert.False(bar.IsProgressing);

        bar.StopLevelProgress();
        _runtime.StepSeconds(0.5f);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Theory]
    // level, step, fill, ticks shown, hammer shown
    [InlineData(1, 0, 0.182f, 0, true)]
    [InlineData(2, 1, 0.454f, 1, true)]
    [InlineData(3, 2, 0.724f, 2, true)]
    [InlineData(4, 3, 1.0f, 3, false)]
    [InlineData(5, 0, 0.182f, 0, true)]
    public void The_strip_takes_one_step_per_level_in_cycles_of_four(int level, int step, float fill, int ticks, bool hammer)
    {
        var strip = GameProgressBarUI.Build(_canvas);
        strip.ShowGameProgressUI(level);
        _runtime.StepSeconds(1f);
        // The step is (level - 1) modulo 4, so level 5 is back at 0 with no ticks. The fill is
        // compared exactly, without a tolerance, so the strip must have come to rest on its value
        // within the second stepped.
        Assert.Equal((step, fill, ticks, hammer), (strip.Step, strip.Fill, strip.ShownCheckCount, strip.IsHammerShown));
        if (step < 2)
        {
            Assert.NotEqual(Vector2.Zero, strip.IndicatorPosition);
        }
    }
}
