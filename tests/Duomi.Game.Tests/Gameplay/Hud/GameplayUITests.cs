/*
 * Checks the level HUD's captions, pause button, booster panel and event score on a headless
 * runtime. Most tests call ShowBeforeGameUI with a level number or a date and then read the HUD's
 * state; the pause test sends simulated taps and counts the requests that reach the fake
 * conductor. Tests that pass a scratch folder give the runtime its own place for data.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Tests.AdsAnalytics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.Gameplay.Hud;

public class GameplayUITests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(250, true)]
    public void A_normal_level_shows_its_caption_and_the_combo_bar_from_level_3_on(int level, bool comboShown)
    {
        using var boot = new HudBoot();
        var ui = boot.Hud.GameplayUI;
        ui.ShowBeforeGameUI(level);

        Assert.Equal($"Level {level}", ui.LevelText);
        Assert.Equal(comboShown, boot.Hud.ComboBarUI.IsComboBarShown);
        Assert.True(ui._levelText!.IsActiveAndEnabled);
        Assert.False(ui._dailyLevelText!.IsActiveAndEnabled);
        Assert.True(ui.IsPauseButtonShown);
        Assert.True(ui.IsPauseButtonInteractable);
    }

    [Fact]
    public void A_daily_challenge_shows_its_date_and_always_the_combo_bar_and_a_normal_level_switches_back()
    {
        using var boot = new HudBoot();
        var ui = boot.Hud.GameplayUI;
        ui.ShowBeforeGameUI(new DateTime(2025, 3, 7));

        Assert.Equal("Mar 7", ui.DailyLevelText);
        Assert.True(ui._dailyLevelText!.IsActiveAndEnabled);
        Assert.False(ui._levelText!.IsActiveAndEnabled);
        Assert.True(boot.Hud.ComboBarUI.IsComboBarShown);

        // The same HUD is reused, so the level caption must be switched on again and the date
        // caption off.
        ui.ShowBeforeGameUI(12);
        Assert.False(ui._dailyLevelText.IsActiveAndEnabled);
        Assert.True(ui._levelText.IsActiveAndEnabled);
    }

    /// <summary>
    /// With ads removed the height is 60 whatever the banner status; otherwise the adaptive banner
    /// asks for 125 and the other one for 112.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 60f)]
    [InlineData(true, 0, 60f)]
    [InlineData(false, 1, 125f)]
    [InlineData(false, 0, 112f)]
    public void The_booster_panel_sits_above_the_banner_the_player_gets(bool adsRemoved, int adaptiveBanner, float height)
    {
        // Declared before the boot, so it is disposed after it and the runtime shuts down while
        // its folder still exists.
        using var folder = new ScratchFolder();
        using var boot = new HudBoot(dataFolder: folder.Path);
        var users = boot.Users;
        users.InitUser(null);
        // The player's flags are set before the HUD is shown, so that the panel is placed by them.
        users.SetAdsRemoved(adsRemoved);
        users.SetAdaptiveBannerLatestABStatus(adaptiveBanner);
        var ui = boot.Hud.GameplayUI;

        ui.ShowBeforeGameUI(5);

        Assert.Equal(new Vector2(0f, height), ui.BottomPanelPosition);
        // Screen Y grows downwards, so subtracting the height puts the panel's lower edge that far
        // above the bottom of the HUD.
        Assert.Equal(boot.Hud.Root.Rect.Bottom - height, ui._bottomPanelTransform!.Rect.Bottom);
    }

    [Fact]
    public void The_event_score_shows_from_the_first_points_without_a_boost_at_multiplier_one()
    {
        using var boot = new HudBoot();
        var ui = boot.Hud.GameplayUI;
        Assert.False(ui.IsEventScoreShown);

        // Zero points leave the score hidden, so an update alone is not enough to reveal it.
        ui.UpdateEventScoreUI(0);
        Assert.False(ui.IsEventScoreShown);

        ui.UpdateEventScoreUI(40);
        Assert.True(ui.IsEventScoreShown);
        Assert.Equal("40", ui.EventScoreText);
        Assert.False(ui.IsEventBoostShown);
    }

    [Fact]
    public void A_tap_on_the_pause_button_pauses_once_and_leaves_a_breadcrumb_while_taps_elsewhere_reach_the_level()
    {
        using var folder = new ScratchFolder();
        using var boot = new HudBoot(dataFolder: folder.Path);
        var ui = boot.Hud.GameplayUI;
        ui.ShowBeforeGameUI(4);
        var input = boot.Runtime.SimulatedInput!;

        input.Tap(ui._pauseButton!.RectTransform.ScreenRect.Center);
        // The tap takes effect only as frames run, so a few are stepped before the request is
        // counted.
        boot.Step(3);
        Assert.Equal(1, boot.Source.PauseRequests);
        Assert.Contains("Pause Button Clicked", Assert.IsType<DesktopCrashReporter>(boot.Analytics.CrashReporter).Notes);

        // Not interactable once the level ends.
        ui.HideInGameUI();
        input.Tap(ui._pauseButton.RectTransform.ScreenRect.Center);
        boot.Step(3);
        // The count stays at 1 from the first tap, which shows that the second one was ignored.
        Assert.Equal(1, boot.Source.PauseRequests);

        // The countdown, the stars and the box below are not the HUD's to take.
        foreach (var point in new[] { new Vector2(270f, 87f), new Vector2(465f, 87f), new Vector2(270f, 600f) })
        {
            input.Press(point);
            boot.Step(1);
            // The claim is read while the pointer is still held; the release and the extra frame
            // then let the next point start with a fresh press.
            Assert.False(boot.Runtime.Input.PressClaimedByUI, $"The HUD took the press at {point}.");
            input.Release(point);
            boot.Step(1);
        }
    }
}
