/*
 * Checks the rules behind the closing popups: the star multiplier, the loss warning, the percent
 * text and when a cleared level leads back to the menu. The first three are tables over static
 * functions and need no running game. The rest boot one, set the player's state and only then open
 * the popup through LevelScreens, because the popup takes its content from that state. The two
 * tests of the reward popup use LevelBoot, the others the lighter PopupBoot.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The star scale, the warnings and the level-end popups' exits, on the popup layer alone.</summary>
public class LevelEndRulesTests
{
    /// <summary>
    /// The rows sit on the edges of the bands: 555.5 still pays 2 while 555 pays 3, and in a daily
    /// challenge -141 pays 9 while -142 pays 7. The daily challenge pays more at the same place, 5
    /// instead of 3 at 555.
    /// </summary>
    [Theory]
    [InlineData(630f, false, 2)]
    [InlineData(555.5f, false, 2)]
    [InlineData(555f, false, 3)]
    [InlineData(0f, false, 5)]
    [InlineData(-142f, false, 4)]
    [InlineData(-555f, false, 2)]
    [InlineData(555f, true, 5)]
    [InlineData(-141f, true, 9)]
    [InlineData(-142f, true, 7)]
    [InlineData(-555f, true, 3)]
    public void The_band_under_the_indicator_is_the_multiplier(float x, bool dailyChallenge, int expected) =>
        Assert.Equal(expected, StarPopup.MultiplierAt(x, dailyChallenge));

    /// <summary>
    /// Two stakes share one sentence, a single stake is named alone, and with none the text falls
    /// back to the lost progress. The score appears only where event points are at stake.
    /// </summary>
    [Theory]
    [InlineData(true, true, 40, "You will lose your UFO reward and 40 event points!")]
    [InlineData(true, false, 0, LossWarningTexts.WinStreakOnly)]
    [InlineData(false, true, 12, "You will lose 12 event points!")]
    [InlineData(false, false, 0, LossWarningTexts.ProgressOnly)]
    public void The_warning_names_what_is_at_stake(bool winStreak, bool eventPoints, int score, string expected) =>
        Assert.Equal(expected, LossWarningTexts.For(winStreak, eventPoints, score, LossWarningTexts.DefaultEventPointsName));

    /// <summary>
    /// Halves round to the even number: 12.5 becomes 12, 37.5 becomes 38 and 0.5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "%40")]
    [InlineData(0.005f, "%0")]
    [InlineData(0.125f, "%12")]
    [InlineData(0.375f, "%38")]
    [InlineData(1f, "%100")]
    public void Progress_reads_with_the_percent_sign_first(float share, string expected)
    {
        // Two formatters write this text for different places, and both must give the same result.
        Assert.Equal(expected, FillBarFactory.FormatPercent(share));
        Assert.Equal(expected, LevelEndRules.FormatPercent(share));
    }

    [Theory]
    // the level handed to the screen, the level won this run (0: none), whether next leads to the menu
    [InlineData(9, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(14, 0, true)]
    // After a win the screen is handed the player's level, already the next one; the rule counts from the level
    // won, so the menu comes when the fifth level's chest is due.
    [InlineData(4, 3, false)]
    [InlineData(5, 4, true)]
    [InlineData(10, 9, true)]
    [InlineData(11, 10, false)]
    public void A_cleared_level_before_every_fifth_returns_to_the_menu_without_a_home_button(int level, int won, bool returns)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // Set before the popup opens, because it decides which level is counted: the won one
            // if there is one, otherwise the one handed over. The menu follows when that level is
            // one short of a multiple of five, so level 5 with 4 won counts as 4 and returns, and
            // level 11 with 10 won does not.
            hub.SessionDataController.LastWonLevel = won;
            hub.LevelScreens.ShowLevelSuccessPopup(new LevelResultPopupArgs(default, level, LevelEndPopupType.LevelSuccess, null));
            var popup = ScreensBoot.WaitForPopup<LevelEndPopup>(runtime, hub);
            Assert.Equal(returns, popup.ReturnsToMenu);
            // The home button is hidden exactly when next already leads to the menu.
            Assert.Equal(!returns, popup.HomeButton!.GameObject.ActiveSelf);
            Assert.Equal("Level " + (won > 0 ? won : level) + "\nClear", popup.LevelClearText!.Text);
        }
    }

    [Fact]
    public void A_failed_level_never_returns_to_the_menu_by_the_rule()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // Level 9 returns to the menu when it is cleared, so the failure alone makes the
            // difference here.
            hub.LevelScreens.ShowLevelFailedPopup(new LevelResultPopupArgs(default, 9, LevelEndPopupType.LevelFail, null));
            var popup = ScreensBoot.WaitForPopup<LevelEndPopup>(runtime, hub);
            Assert.False(popup.ReturnsToMenu);
            Assert.True(popup.HomeButton!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Next_without_a_life_opens_the_lives_popup_before_any_level()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            hub.LifeController.LooseLife(hub.LifeController.MaxLife);
            Assert.True(hub.LifeController.IsLifeEmpty);
            // A cleared level 10 does not lead to the menu, so next would go on to a level and has
            // to meet the check for lives first.
            hub.LevelScreens.ShowLevelSuccessPopup(new LevelResultPopupArgs(default, 10, LevelEndPopupType.LevelSuccess, null));
            var popup = ScreensBoot.WaitForPopup<LevelEndPopup>(runtime, hub);

            ScreensBoot.Tap(runtime, popup.NextButton);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            Assert.Equal(PopupTemplates.LifePopup, ScreensBoot.ActiveTemplate(hub));
        }
    }

    [Fact]
    public void The_reward_popup_writes_the_pack_progress_when_arranged_and_fills_to_it()
    {
        using var boot = new Level.LevelBoot();
        var hub = boot.Hub;
        var user = hub.UserController;
        var next = hub.PairController.GetNextPairMatchPack(user.GetLastEarnedPairMatchPack());
        var offset = hub.PairController.GetPairMatchPackLevelOffset(next);
        Assert.True(offset >= 2, $"The next pack needs {offset} wins.");
        // One win short of the pack, so the win shown below completes it: with an offset of 5 the
        // progress goes from 4 to 5. The check above keeps the starting progress at 1 or more.
        user.SetPairMatchPackLevelProgress(offset - 1);

        hub.LevelScreens.ShowLevelSuccessRewardPopup(new LevelEndRewardPopupArgs(default, 5, true, null));
        // Read before any frame is stepped, which shows that the progress is written on opening
        // and not when the bar is full. The same check after the animation shows that it is not
        // added twice.
        Assert.Equal(offset, user.GetPairMatchPackLevelProgress());
        var popup = ScreensBoot.WaitForPopup<LevelEndRewardPopup>(boot.Runtime, hub);
        PopupBoot.Wait(boot.Runtime, 2f);

        Assert.Equal("%100", popup._rewardProgressPercentageText!.Text);
        Assert.Equal(offset, user.GetPairMatchPackLevelProgress());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_challenge_reward_popup_says_when_the_day_was_cleared_on_the_day(int daysAgo, bool sameDay)
    {
        using var boot = new Level.LevelBoot();
        var hub = boot.Hub;
        // The day comes from the game's server clock, not from the machine, so that it falls on
        // the same calendar as the completion.
        var day = hub.TimeController.GetServerLocalDateTime().Date.AddDays(-daysAgo);
        hub.DailyChallengeController.StartChallenge(day);
        // The completion happens now in both rows, so a challenge of yesterday counts as cleared
        // late and shows no text.
        hub.DailyChallengeController.MarkChallengeComplete(day);

        hub.LevelScreens.ShowLevelSuccessRewardPopup(new LevelEndRewardPopupArgs(day, 5, false, null));
        var popup = ScreensBoot.WaitForPopup<LevelEndRewardPopup>(boot.Runtime, hub);

        Assert.Equal(sameDay, popup._sameDayClearText!.GameObject.ActiveInHierarchy);
    }
}
