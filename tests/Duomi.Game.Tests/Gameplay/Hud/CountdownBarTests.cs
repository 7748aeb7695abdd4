/*
 * Drives the countdown bar through a fake level conductor and checks its text, hurry-up phase and
 * freeze background. The conductor's seconds are set by hand, as nothing here counts them down;
 * the bar only reads them. HudBoot steps frames of 1/64 s, so 64 frames make one tick of the bar's
 * timer. Text is prepared first and followed once the countdown is started.
 */
using System.Numerics;
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Hud;

public class CountdownBarTests
{
    /// <summary>
    /// Hours appear only from 3600 on: 3725 is one hour, two minutes and five seconds. A negative
    /// value is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    public void The_countdown_text_is_a_clock(int seconds, string expected) =>
        Assert.Equal(expected, CountdownBarUI.FormatCountdown(seconds));

    [Fact]
    public void Prepare_shows_the_conductors_countdown_and_the_timer_follows_it_once_a_second()
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.CountdownBarUI;
        boot.Source.CountdownSeconds = 95;
        bar.PrepareCountdown();
        Assert.True(bar.IsCountdownShown);
        Assert.Equal("01:35", bar.CountdownText);

        bar.StartCountdown();
        boot.Source.CountdownSeconds = 94;
        // 63 frames stop just short of a full second, so the old text must still stand; the next
        // frame completes the tick.
        boot.Step(63);
        Assert.Equal("01:35", bar.CountdownText);
        boot.Step(1);
        Assert.Equal("01:34", bar.CountdownText);

        // The timer keeps to game time, so a paused level holds the text.
        boot.Source.CountdownSeconds = 93;
        boot.Runtime.Time.TimeScale = 0f;
        boot.StepSeconds(3f);
        Assert.Equal("01:34", bar.CountdownText);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(0, 0)]
    public void The_hurry_up_phase_turns_the_bar_red_pulses_it_and_ticks_at_30_20_and_10_only_with_the_switch(int hurryUpSwitch, int expectedTicTacs)
    {
        using var boot = new HudBoot(hurryUpSwitch);
        var bar = boot.Hud.CountdownBarUI;
        var image = bar._countdownImage!;
        // Starting at 31 keeps the bar outside the hurry-up phase while its normal sprite is taken
        // for the later comparison.
        boot.Source.CountdownSeconds = 31;
        bar.PrepareCountdown();
        var normalSprite = image.Sprite;
        bar.StartCountdown();

        // One value a second; 20 and 10 stand still for two extra ticks (a freeze), 30 for one.
        int[] ticks = [30, 30, .. Enumerable.Range(21, 9).Reverse(), 20, 20, 20, .. Enumerable.Range(11, 9).Reverse(), 10, 10, 10];
        var scales = new List<float>();
        // Eight of these ticks stand on 30, 20 or 10, but five sounds are expected with the switch
        // on, so a value that stands still does not sound on every tick.
        foreach (var seconds in ticks)
        {
            boot.Source.CountdownSeconds = seconds;
            // The scale is sampled a quarter of the way into each second, where a pulse can be
            // seen; the other 48 frames complete the 64, keeping one value per tick.
            boot.Step(16);
            scales.Add(image.Transform.LocalScale.X);
            boot.Step(48);
        }

        Assert.Equal(expectedTicTacs, boot.PlayCount(GameAudioClips.HurryUpTicTac));
        Assert.Equal(hurryUpSwitch == 1, bar.IsHurryUpTimerPhaseStarted);
        if (hurryUpSwitch == 1)
        {
            Assert.Same(bar._countdownHurryUpSprite, image.Sprite);
            // One enlarged sample is enough, since the pulse need not be at its height whenever it
            // is sampled.
            Assert.Contains(scales, scale => scale > 1.05f);
        }
        else
        {
            Assert.Same(normalSprite, image.Sprite);
            Assert.All(scales, scale => Assert.Equal(1f, scale));
        }
    }

    [Fact]
    public void Stopping_at_time_up_ends_the_hurry_up_phase_and_a_continue_starts_in_the_normal_look()
    {
        using var boot = new HudBoot(hurryUpTimerSwitch: 1);
        var bar = boot.Hud.CountdownBarUI;
        var image = bar._countdownImage!;
        boot.Source.CountdownSeconds = 25;
        bar.PrepareCountdown();
        bar.StartCountdown();
        // 25 is already within the hurry-up range, and the phase must be on before the first
        // one-second tick is due.
        boot.StepSeconds(0.3f);
        Assert.True(bar.IsHurryUpTimerPhaseStarted);
        Assert.NotEqual(Vector3.One, image.Transform.LocalScale);

        boot.Source.CountdownSeconds = 0;
        boot.StepSeconds(1f);
        Assert.Equal("00:00", bar.CountdownText);
        bar.StopCountdown();
        Assert.False(bar.IsCountdownRunning);
        Assert.False(bar.IsHurryUpTimerPhaseStarted);
        Assert.Same(bar._countdownNormalSprite, image.Sprite);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);

        // The pulse is gone for good, not just reset for one frame.
        boot.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);

        boot.Source.CountdownSeconds = 60;
        // The countdown restarts without being prepared again, so the text comes from the timer's
        // own ticks; 2.5 seconds leave room for two.
        bar.StartCountdown();
        boot.StepSeconds(2.5f);
        Assert.Equal("01:00", bar.CountdownText);
        Assert.False(bar.IsHurryUpTimerPhaseStarted);
        Assert.Same(bar._countdownNormalSprite, image.Sprite);
    }

    [Fact]
    public void The_freeze_background_follows_the_conductors_freeze()
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.CountdownBarUI;
        Assert.False(bar.IsFreezeBackgroundShown);

        boot.Source.IsCountdownFreezed = true;
        Assert.True(bar.IsFreezeBackgroundShown);
        boot.Source.IsCountdownFreezed = false;
        Assert.False(bar.IsFreezeBackgroundShown);

        // A bar handed a conductor that is frozen already shows it at once.
        var frozen = new FakeHudSource { IsCountdownFreezed = true };
        // Handing over a new conductor must also end the bar's tie to the old one: the old one's
        // change to unfrozen below leaves the background shown, and only the new one's hides it.
        bar.GamePlaySceneController = frozen;
        Assert.True(bar.IsFreezeBackgroundShown);
        boot.Source.IsCountdownFreezed = false;
        Assert.True(bar.IsFreezeBackgroundShown);
        frozen.IsCountdownFreezed = false;
        Assert.False(bar.IsFreezeBackgroundShown);
    }
}
