/*
 * Drives the star bar of a booted HUD frame by frame and compares two things that move apart: the
 * collected value, a fraction kept in full, and the number on screen. Each test takes the bar from
 * a fresh HudBoot, launches stars or sets a count, and then steps time, because the text follows
 * only as flights land. The exact step counts are therefore part of what is being tested.
 */
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Hud;

public class StarBarTests
{
    [Fact]
    public void Fractional_stars_add_up_and_the_number_changes_only_when_each_star_arrives()
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.GameplayStarBarUI;
        bar.CollectStarWithStarMultiplier(CollectStarPlaces.InGame, 1.5f);
        boot.Step(30);
        // The first star is 30 frames into its flight here, so both are in the air. It lands on
        // frame 58 after launch (30 + 27 + 1), and the second also gets 58 (28 + 30).
        bar.CollectStarWithStarMultiplier(CollectStarPlaces.InGame, 1.5f);
        Assert.Equal(2, bar.FlyingStarCount);
        Assert.Equal("0", bar.StarCountText);

        // The first lands 0.9 s after its launch: 1.5 rounds to 2; the second brings 3.
        boot.Step(27);
        Assert.Equal("0", bar.StarCountText);
        boot.Step(1);
        Assert.Equal("2", bar.StarCountText);
        boot.Step(30);
        Assert.Equal("3", bar.StarCountText);
        Assert.Equal(3.0, bar.CollectedStarValue, 5);
        Assert.Equal(0, bar.FlyingStarCount);

        // In-game stars are silent on landing: the combo sounds them at launch.
        Assert.Equal(0, boot.PlayCount(GameAudioClips.StarCollect));
    }

    /// <summary>
    /// Two exact halves tell the rounding apart: 2.5 goes down to 2 and 3.5 up to 4, where rounding
    /// halves up would give 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(0.4f, "0")]
    public void The_number_is_the_value_rounded_half_to_even(float value, string expected)
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.GameplayStarBarUI;
        bar.CollectStarWithStarMultiplier(CollectStarPlaces.EndGame, value);
        boot.StepSeconds(0.5f);
        Assert.Equal(expected, bar.StarCountText);
    }

    [Fact]
    public void End_of_level_stars_fly_on_real_time_sound_as_they_land_and_count_up_in_the_counting_variant()
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.GameplayStarBarUI;
        bar.SetCollectedStarCount(10);

        // The level is over and the game may be held; the flight does not care.
        boot.Runtime.Time.TimeScale = 0f;
        bar.CollectStar(CollectStarPlaces.EndGame);
        boot.StepSeconds(0.25f);
        Assert.Equal("11", bar.StarCountText);
        Assert.Equal(1, boot.PlayCount(GameAudioClips.StarCollect));

        // Adds 2.667 to 11, making 13.667, which rounds to 14. The count holds that total while
        // the text is still climbing, hence the range 11 to 13 before the final 14.
        bar.CollectStarAB(CollectStarPlaces.EndGame, 40f / 15f);
        boot.StepSeconds(0.25f);
        Assert.Equal(14, bar.CollectedStarCount);
        Assert.InRange(int.Parse(bar.StarCountText, System.Globalization.CultureInfo.InvariantCulture), 11, 13);
        boot.StepSeconds(0.2f);
        Assert.Equal("14", bar.StarCountText);
    }

    [Fact]
    public void The_star_popups_number_replaces_the_text_only_and_preparing_a_level_starts_from_zero()
    {
        using var boot = new HudBoot();
        var bar = boot.Hud.GameplayStarBarUI;
        bar.SetCollectedStarCount(12);
        bar.SetStarCountText(36);
        Assert.Equal("36", bar.StarCountText);
        Assert.Equal(12, bar.CollectedStarCount);

        // The next landing shows 13, which is 12 + 1, so the popup's 36 never entered the sum.
        bar.CollectStar(CollectStarPlaces.EndGame);
        boot.StepSeconds(0.25f);
        Assert.Equal("13", bar.StarCountText);

        bar.PrepareGameplayStarBarUI();
        Assert.Equal("0", bar.StarCountText);
        Assert.Equal(0.0, bar.CollectedStarValue);
    }
}
