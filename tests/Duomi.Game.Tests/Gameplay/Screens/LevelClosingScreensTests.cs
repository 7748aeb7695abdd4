/*
 * Ends levels by calling FinishGame with a win or a loss, then taps through the popups that follow
 * and checks the level, the player's gold and tiers, and the next screen. Each test boots its own
 * game, and its clock moves only when stepped, so the waits between taps are part of each
 * scenario. Tests with a video first take a network from FastVideos, which WatchVideo then plays
 * to the end or closes early. The wins cover the star claim, the losses cover going on by video or
 * gold and giving up, and the last test leaves a running level through pause and quit.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>A level played to its end, then closed through the star, time-up, pause and quit screens.</summary>
public class LevelClosingScreensTests
{
    /// <summary>
    /// Passed at boot as time_up_RV_limits by the tests that need the video continue. A boot
    /// without it does not offer that button, which the give-up test checks.
    /// </summary>
    private const string VideoLimits = "{\"freeDailyLimit\":3,\"freeLevelLimit\":2,\"adFreeDailyLimit\":3,\"adFreeLevelLimit\":2,\"spenderDailyLimit\":3,\"spenderLevelLimit\":2}";

    /// <summary>
    /// A plain claim raises the tier by one and stops at 7, so 3 becomes 4 and 7 stays 7. A claim
    /// by video drops the tier to 0 from wherever it was, here from 5.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 4)]
    [InlineData(false, 7, 7)]
    [InlineData(true, 5, 0)]
    public void A_win_claims_its_stars_plainly_one_tier_up_or_by_video_back_to_tier_zero(bool byVideo, int tierBefore, int tierAfter)
    {
        using var boot = new LevelBoot();
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(3);
        boot.Hub.UserController.SetStarClaimMultiplierTier(tierBefore);

        conductor.FinishGame(true);
        var star = ScreensBoot.WaitForPopup<StarPopup>(boot.Runtime, boot.Hub);
        Assert.True(star.IsSweeping);
        if (byVideo)
        {
            ScreensBoot.Tap(boot.Runtime, star._claimX3Button);
            // Read after the tap, which has stopped the indicator, so this is the multiplier the
            // claim is going to pay.
            var multiplier = star.ClaimMultiplier;
            Assert.False(star.IsSweeping);
            ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: true);
            // The popup may be hiding or already destroyed when the claim is over, so either one
            // counts as the end.
            Assert.True(boot.Runtime.StepUntil(() => !star.IsAlive || star.IsHiding, 5f, GameBoot.Frame), "The claim never ended.");
            Assert.InRange(multiplier, 2, 5);
            // The popup must show the multiplied count: 4 stars earned at a multiplier of 3 would
            // read 12.
            Assert.Equal(multiplier * conductor.PreviousEarnedStarCount, star.ShownStarCount);
        }
        else
        {
            ScreensBoot.Tap(boot.Runtime, star._claimX1Button);
        }

        Assert.Equal(tierAfter, boot.Hub.UserController.GetStarClaimMultiplierTier());
        var next = ScreensBoot.WaitForPopup<Popup>(boot.Runtime, boot.Hub);
        // Either level-end popup may follow the claim; if another one comes, the failure message
        // is its template name.
        Assert.True(next is LevelEndPopup or LevelEndRewardPopup, ScreensBoot.ActiveTemplate(boot.Hub));
    }

    [Fact]
    public void A_star_video_closed_early_pays_nothing_and_the_indicator_sweeps_again()
    {
        using var boot = new LevelBoot();
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(3);
        boot.Hub.UserController.SetStarClaimMultiplierTier(2);
        conductor.FinishGame(true);
        var star = ScreensBoot.WaitForPopup<StarPopup>(boot.Runtime, boot.Hub);

        ScreensBoot.Tap(boot.Runtime, star._claimX3Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: false);
        // A further second gives a claim that was paid by mistake time to show up before the
        // checks.
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);

        Assert.Same(star, boot.Hub.PopupController.GetCurrentActivePopup());
        Assert.True(star.IsSweeping);
        Assert.True(star._claimX1Button!.IsInteractable());
        // The count is still the plain one and the tier is still 2, so neither the reward nor the
        // reset of a video claim took place.
        Assert.Equal(conductor.PreviousEarnedStarCount, star.ShownStarCount);
        Assert.Equal(2, boot.Hub.UserController.GetStarClaimMultiplierTier());
    }

    [Fact]
    public void Time_up_continues_once_by_video_with_sixty_seconds_and_counts_the_day()
    {
        using var boot = new LevelBoot(new Dictionary<string, string> { ["time_up_RV_limits"] = VideoLimits });
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        Assert.True(timeUp.IsVideoContinueShown);

        ScreensBoot.Tap(boot.Runtime, timeUp._retryRVButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: true);
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);

        Assert.Equal(GameStates.InGame, conductor.CurrentState);
        // Half a second has been played since the video, so the countdown may already have lost
        // one second: with a reward of 60, both 59 and 60 pass.
        Assert.InRange(conductor.CountdownSeconds, TimeUpPopup.ExtraSecondsReward - 1, TimeUpPopup.ExtraSecondsReward);
        // The finished video is counted once in the stored preferences; the test that closes the
        // video early expects 0 under the same key.
        Assert.Equal(1, boot.Runtime.Preferences.GetInt(TimeUpPopup.TimeUpRVCountKey, 0));
        Assert.False(boot.Hub.PopupController.IsPopupActive());
    }

    [Fact]
    public void A_time_up_video_closed_early_rearms_the_button_and_keeps_the_level()
    {
        using var boot = new LevelBoot(new Dictionary<string, string> { ["time_up_RV_limits"] = VideoLimits });
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);

        ScreensBoot.Tap(boot.Runtime, timeUp._retryRVButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: false);
        // The button is looked at only after four seconds, which leaves time for it to become
        // usable again.
        boot.Runtime.StepSeconds(4f, GameBoot.Frame);

        Assert.Same(timeUp, boot.Hub.PopupController.GetCurrentActivePopup());
        Assert.True(timeUp.IsVideoContinueShown);
        Assert.True(timeUp._retryRVButton.Button!.IsInteractable());
        Assert.Equal(0, boot.Runtime.Preferences.GetInt(TimeUpPopup.TimeUpRVCountKey, 0));
    }

    /// <summary>
    /// The price itself is the border: 150 gold leaves 50 and 100 leaves 0, both continuing the
    /// level, while 99 is one short, stays untouched and leads to the store.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Time_up_continues_for_a_hundred_gold_spent_once_or_sends_the_player_to_the_store(int gold, bool continues)
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        var user = boot.Hub.UserController;
        user.SetGold(gold);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        // The bottom panel shows only when the player cannot pay the price.
        Assert.Equal(!continues, timeUp._botPanel!.GameObject.ActiveSelf);

        ScreensBoot.Tap(boot.Runtime, timeUp._retryGoldButton);
        // The gold is compared after a whole second, so a second charge in that time would show as
        // well.
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);

        if (continues)
        {
            Assert.Equal(gold - TimeUpPopup.GoldPrice, user.GetGold());
            Assert.Equal(GameStates.InGame, conductor.CurrentState);
            Assert.InRange(conductor.CountdownSeconds, TimeUpPopup.ExtraSecondsReward - 1, TimeUpPopup.ExtraSecondsReward);
        }
        else
        {
            Assert.Equal(gold, user.GetGold());
            Assert.Equal(PopupTemplates.StorePage, ScreensBoot.ActiveTemplate(boot.Hub));
        }
    }

    [Fact]
    public void The_last_chance_is_reported_on_the_first_give_up_tap_not_when_the_popup_opens()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        // Reads the analytics lines from the data folder anew on each call, so the same function
        // gives the count before and after the tap.
        int LastChances() => Duomi.Game.Tests.AdsAnalytics.AnalyticsEventLines.AllSinkLines(boot.Runtime.Data!.Root)
            .Count(line => line.Contains("Level_2_UI_2", StringComparison.Ordinal));
        Assert.Equal(0, LastChances());

        ScreensBoot.Tap(boot.Runtime, timeUp._retryButton);
        Assert.Equal(1, LastChances());
    }

    [Fact]
    public void The_free_gold_panel_counts_the_video_down_and_hides_its_amount_while_a_video_loads()
    {
        using var boot = new LevelBoot();
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(2);
        boot.Hub.UserController.SetGold(0);
        // The allowance is taken from the game instead of being fixed here. It must be above 1,
        // because one video is watched and another must still be allowed to load after it.
        var allowance = boot.Hub.UserController.GetRewardedVideoRemainingLimit();
        Assert.True(allowance > 1, "The allowance is too small for the test.");
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        var label = timeUp._botRewardedVideoLimitUI!;
        var amount = timeUp._botVideoGoldAmount!;
        Assert.Equal(allowance + " left today", label.Text);

        ScreensBoot.Tap(boot.Runtime, timeUp._goldRVButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: true);
        // Two frames let the label take over the lowered allowance.
        boot.Runtime.StepFrames(2, GameBoot.Frame);
        Assert.Equal((allowance - 1) + " left today", label.Text);

        // The next video is loading: the loading text shows alone, then the amount comes back.
        Assert.True(timeUp._goldRVButton.Spinner!.GameObject.ActiveSelf);
        Assert.False(amount.GameObject.ActiveSelf);
        Assert.Equal((false, false), (timeUp._goldRVButton.ButtonText!.GameObject.ActiveSelf, timeUp._goldRVButton.Badge!.GameObject.ActiveSelf));
        Assert.True(boot.Runtime.StepUntil(() => !timeUp._goldRVButton.Spinner.GameObject.ActiveSelf, 2f, GameBoot.Frame), "No video loaded.");
        // The amount may return one frame after the spinner has gone, so one more frame is stepped
        // before looking.
        boot.Runtime.StepFrames(1, GameBoot.Frame);
        Assert.True(amount.GameObject.ActiveSelf);
        Assert.Equal((true, true), (timeUp._goldRVButton.ButtonText.GameObject.ActiveSelf, timeUp._goldRVButton.Badge.GameObject.ActiveSelf));
    }

    [Fact]
    public void Giving_up_takes_two_taps_the_first_warns_the_second_fails_the_level()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        // This boot passes no video limits, so the video continue is not offered and gold or
        // giving up are the ways on.
        Assert.False(timeUp.IsVideoContinueShown);

        ScreensBoot.Tap(boot.Runtime, timeUp._retryButton);
        Assert.True(timeUp.IsLossWarningShown);
        // Neither a win streak nor event points are at stake in this level, so the warning speaks
        // of progress only.
        Assert.Equal(LossWarningTexts.ProgressOnly, timeUp._eventScoreText!.Text);
        Assert.Same(timeUp, boot.Hub.PopupController.GetCurrentActivePopup());

        ScreensBoot.Tap(boot.Runtime, timeUp._retryButton);
        var failed = ScreensBoot.WaitForPopup<LevelEndPopup>(boot.Runtime, boot.Hub);
        Assert.Equal(LevelEndPopupType.LevelFail, failed.PopupType);
        // The first tap left the same popup up; only after the second has the level reached its
        // final state.
        Assert.Equal(GameStates.AfterGame, conductor.CurrentState);
    }

    [Fact]
    public void Pause_then_home_warns_on_the_quit_popup_stay_returns_to_pause_and_quit_opens_the_menu()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        conductor.PauseGameWithUI();
        var pause = ScreensBoot.WaitForPopup<PauseGamePopup>(boot.Runtime, boot.Hub);
        Assert.Equal(0f, boot.Runtime.Time.TimeScale);

        ScreensBoot.Tap(boot.Runtime, pause._homeButton);
        var quit = ScreensBoot.WaitForPopup<QuitGameConfirmPopup>(boot.Runtime, boot.Hub);
        Assert.Equal(LossWarningTexts.ProgressOnly, quit.WarningText);
        Assert.True(quit._quitHeartIcon!.GameObject.ActiveSelf);

        ScreensBoot.Tap(boot.Runtime, quit.CancelButton);
        // Both popups are fetched again after each change of screen, since the one that returns
        // may be a new instance and the old reference would then be dead.
        pause = ScreensBoot.WaitForPopup<PauseGamePopup>(boot.Runtime, boot.Hub);
        // Time must stay stopped through the whole round trip, or the level would run on behind
        // the popups.
        Assert.Equal(0f, boot.Runtime.Time.TimeScale);

        ScreensBoot.Tap(boot.Runtime, pause._homeButton);
        quit = ScreensBoot.WaitForPopup<QuitGameConfirmPopup>(boot.Runtime, boot.Hub);
        ScreensBoot.Tap(boot.Runtime, quit.QuitButton);
        Assert.True(boot.Runtime.StepUntil(() => GameBoot.InMenu(boot.Runtime), 5f, GameBoot.Frame), "The menu never opened.");
        // Quitting must leave no saved progress behind from the level that was given up.
        Assert.False(boot.Hub.SaveProgressController.IsProgressDataExistInLocal());
    }
}
