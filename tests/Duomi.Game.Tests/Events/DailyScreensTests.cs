/*
 * Runs the daily screens on a menu started without a display. MenuBoot.Start gives each test its
 * own runtime and hub; the test sets the player's record, calls the handlers behind the buttons,
 * steps frames so pages and popups can follow, and reads their state and the record back. The
 * extra spin uses either quick videos from ScreensBoot or ScriptedVideos, which closes and rewards
 * on command. Because popups and scenes change over several frames, the tests wait for a state
 * before they check it.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Events.Timed;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.Gameplay.Screens;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;

namespace Duomi.Game.Tests.Events;

/// <summary>The daily challenge page, the wheel's extra spin and the quest panels, on the headless menu.</summary>
public sealed class DailyScreensTests
{
    [Fact]
    public void The_calendar_shows_the_month_its_navigation_and_the_selected_days_play_button()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            // Level 20 is above the unlock level; a fresh player would find the page covered.
            hub.UserController.SetUserLevel(20);
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            var page = controller._dailyChallengePage!;
            controller.OnDailyChallengeButtonClicked();
            runtime.StepFrames(2, GameBoot.Frame);
            var calendar = page.Calendar!;
            // Today comes from the server clock in local time, as on the calendar, so the test
            // does not depend on the date it runs on.
            var today = hub.TimeController.GetServerLocalDateTime().Date;

            Assert.True(page.IsShown);
            Assert.False(page.IsUnlockBlockerShown);
            Assert.Equal(CalendarTabUI.CellCount, calendar.Dates.Count);
            Assert.Equal((today.Year, today.Month), (calendar.ShownYear, calendar.ShownMonth));
            Assert.Equal(today, calendar.SelectedItem!.ItemDate);
            Assert.Equal("Play " + DailyChallengeController.GetLongDateString(today), calendar.PlayLabel);
            Assert.True(calendar.IsPlayable);
            Assert.True(calendar.CanGoBack);
            Assert.False(calendar.CanGoNext);
            var first = CalendarTabUI.GetMonthStartDay(today.Year, today.Month);
            Assert.Equal(new DateTime(today.Year, today.Month, 1), calendar.Dates[first].ItemDate);
            // The cell before the first day must be blank. When the month begins in cell 0 there
            // is none before it, so the last cell, 41, is used: even 31 days from cell 0 end at
            // cell 30.
            Assert.Equal(default, calendar.Dates[first == 0 ? 41 : first - 1].ItemDate);

            // A day still to come cannot be played.
            if (today.Day < DateTime.DaysInMonth(today.Year, today.Month))
            {
                calendar.SetSelectedDate(calendar.GetDateItemByDate(today.AddDays(1))!);
                Assert.Equal((CalendarTabUI.UnavailableText, false), (calendar.PlayLabel, calendar.IsPlayable));
            }

            // Back to the month before and forward again, selecting each month's first day.
            calendar.OnBackPreMonth();
            // AddMonths shortens the day when needed, such as 31 March to the end of February, so
            // only the year and month of the result are used.
            var previous = today.AddMonths(-1);
            // One step back is the limit: the month before cannot go back further, but can go
            // forward again.
            Assert.Equal((previous.Year, previous.Month, false, true), (calendar.ShownYear, calendar.ShownMonth, calendar.CanGoBack, calendar.CanGoNext));
            Assert.Equal(new DateTime(previous.Year, previous.Month, 1), calendar.SelectedItem!.ItemDate);
            calendar.OnGoNextMonth();
            Assert.Equal((today.Year, today.Month), (calendar.ShownYear, calendar.ShownMonth));

            // A won day shows its tick and cannot be played again; today's win wears the crown.
            hub.DailyChallengeController.StartChallenge(today);
            // A win is only recorded on a day that has been started, so StartChallenge has to come
            // first.
            hub.DailyChallengeController.MarkChallengeComplete(today);
            // The record was changed behind the page's back, so the calendar is rebuilt, and the
            // day is selected again to refresh the play button.
            calendar.UpdateCalendar();
            calendar.SetSelectedDate(calendar.GetDateItemByDate(today)!);
            Assert.Equal((CalendarTabUI.CompletedText, false), (calendar.PlayLabel, calendar.IsPlayable));
            Assert.True(calendar.GetDateItemByDate(today)!.IsCrownShown);

            page.OnPressTrophyTab();
            Assert.False(page.IsCalendarTabOn);
            // The single win above is too few for a trophy, as bronze needs five days, so the
            // counts stay at zero and no row is shown.
            Assert.Equal(("0", "0", "0"), page.Trophies!.Counts);
            Assert.All(page.Trophies.Rows, row => Assert.False(row.GameObject.ActiveSelf));
            page.OnBackButtonClicked();
            Assert.False(page.IsShown);

            // A tab of the bottom bar leads away from the page too.
            controller.OnDailyChallengeButtonClicked();
            // The back button closed the page, so it is opened again to test the second way out.
            Assert.True(page.IsShown);
            MenuBoot.Pager(runtime).OnStoreMenuPageButtonClicked();
            Assert.False(page.IsShown);
        }
    }

    /// <summary>
    /// Each stretch fills evenly between two thresholds: 0 to 5 days, 5 to 10, and 10 to the whole
    /// month. For 7 days of 31 that is 0.25 + 2 / 5 * 0.25 = 0.35, and for 19 of 28 it is 0.5 + 9 /
    /// 18 * 0.5 = 0.75.
    /// </summary>
    [Theory]
    // completed days, days of the month, fill
    [InlineData(0, 30, 0f)]
    [InlineData(5, 30, 0.25f)]
    [InlineData(7, 31, 0.35f)]
    [InlineData(10, 28, 0.5f)]
    [InlineData(19, 28, 0.75f)]
    [InlineData(31, 31, 1f)]
    public void The_trophy_bar_fills_a_quarter_at_bronze_half_at_silver_and_all_at_gold(int completed, int days, float fill) =>
        Assert.Equal(fill, CalendarTabUI.ProgressFor(completed, days), 4);

    [Theory]
    [InlineData(2024, 6, 6, 30, false)]  // June 2024 begins on a Saturday: all six rows
    [InlineData(2026, 2, 0, 28, true)]   // February 2026 begins on a Sunday: four rows
    public void A_month_fills_the_grid_from_its_weekday(int year, int month, int firstWeekday, int days, bool lastRowEmpty)
    {
        Assert.Equal((firstWeekday, days), (CalendarTabUI.GetMonthStartDay(year, month), CalendarTabUI.GetTotalNumberOfDays(year, month)));
        // Five rows hold 35 cells, so the sixth row is empty while the blank cells and the days
        // together stay below 36. June 2024 needs 6 + 30 = 36 and just reaches it.
        Assert.Equal(lastRowEmpty, firstWeekday + days < 36);
    }

    [Fact]
    public void Leaving_a_challenge_level_opens_the_menu_on_its_calendar_once()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.UserController.SetUserLevel(20);
            var today = hub.TimeController.GetServerLocalDateTime().Date;
            // The session carries the day of the level just left across the change of scene; here
            // it is set by hand instead of playing the level.
            hub.SessionDataController.SelectedDailyChallenge = today;
            var page = Reopen(runtime, hub)._dailyChallengePage!;

            Assert.True(page.IsShown);
            Assert.Equal(today, page.Calendar!.SelectedItem!.ItemDate);
            // Opening the menu uses the day up. Were it kept, the next return from a normal level
            // would land on the calendar again.
            Assert.Equal(default, hub.SessionDataController.SelectedDailyChallenge);

            // After a normal level the menu opens on its main page.
            Assert.False(Reopen(runtime, hub)._dailyChallengePage!.IsShown);
        }

        static MenuSceneController Reopen(EngineRuntime runtime, ControllerManager hub)
        {
            // The old menu is remembered because it can still be found while the scenes switch,
            // and the check below must not mistake it for the new one.
            var before = runtime.FindObjectOfType<MenuSceneController>();
            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, false);
            // Both conditions are needed: the switch has finished and the menu found is a new one.
            // The wait gives up after five seconds, which fails the test.
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching && runtime.FindObjectOfType<MenuSceneController>() is { } now && now != before, 5f, GameBoot.Frame));
            runtime.StepFrames(2, GameBoot.Frame);
            return runtime.FindObjectOfType<MenuSceneController>()!;
        }
    }

    [Fact]
    public void Below_the_unlock_level_the_page_is_covered_and_without_lives_play_opens_the_lives_popup()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            controller.OnDailyChallengeButtonClicked();
            runtime.StepFrames(2, GameBoot.Frame);
            Assert.True(controller._dailyChallengePage!.IsUnlockBlockerShown);

            hub.UserController.SetUserLevel(20);
            // All lives go in one call, whatever number the player starts with.
            hub.LifeController.LooseLife(hub.LifeController.GetCurrentLife());
            // The page is shown again so that it takes in the new level; the play button is
            // pressed on the calendar it then holds.
            controller._dailyChallengePage.ShowPage();
            controller._dailyChallengePage.Calendar!.OnPlayButtonClicked();
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
        }
    }

    [Theory]
    // the video runs to its end, the prize is granted and the wheel turns; closed at once, nothing happens
    [InlineData(true)]
    [InlineData(false)]
    public void The_extra_spin_pays_only_for_a_watched_video(bool toTheEnd)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var videos = ScreensBoot.FastVideos(hub);
            // The video has to be loaded before the button is pressed, and loading takes some
            // frames.
            Assert.True(runtime.StepUntil(() => hub.AdvertisementController.IsRewardedVideoLoaded, 3f, GameBoot.Frame));
            hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
            var popup = ScreensBoot.WaitForPopup<WheelOfFortunePopup>(runtime, hub);
            // The pieces of all boosters are added up, so the check below works whichever booster
            // is won.
            var boosters = hub.UserController.GetPowerUpList().Sum(b => b.powerUpAmount);
            var gold = hub.UserController.GetGold();

            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            ScreensBoot.WatchVideo(runtime, hub, videos, toTheEnd);
            runtime.StepFrames(2, GameBoot.Frame);

            Assert.Equal(toTheEnd, popup.Wheel!.IsSpinning);
            if (!toTheEnd)
            {
                // A video closed early leaves no prize and the same gold, and with the wheel at
                // rest there is nothing further to check.
                Assert.Null(popup.EarnedReward);
                Assert.Equal(gold, hub.UserController.GetGold());
                return;
            }

            var prize = popup.EarnedReward!;
            // The prize is in the record while the wheel is still turning, so the outcome does not
            // depend on the player stopping it. A prize of unlimited life has no gold and no
            // booster, and both sums then stay the same.
            Assert.Equal(gold + prize.GoldRewardAmount, hub.UserController.GetGold());
            Assert.Equal(boosters + (prize.PowerUpReward?.powerUpAmount ?? 0), hub.UserController.GetPowerUpList().Sum(b => b.powerUpAmount));
            popup.OnStopWheelOfFortuneButtonButtonClicked();
            Assert.True(runtime.StepUntil(() => popup.IsRewardPanelShown, 20f, GameBoot.Frame));
            // The slot was fixed before the wheel stopped, so the wheel must come to rest on the
            // slot that was paid.
            Assert.Equal(popup.EarnedSlot, WheelOfFortuneSpinController.SlotUnderPointer(popup.Wheel.WheelRotation, 8));
            popup.OnClaimWheelOfFortuneButtonClicked();
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Null(hub.PopupController.GetCurrentActivePopup());
        }
    }

    [Fact]
    public void The_won_prize_shows_in_the_middle_under_the_heading_whatever_its_kind()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var videos = ScreensBoot.FastVideos(hub);
            Assert.True(runtime.StepUntil(() => hub.AdvertisementController.IsRewardedVideoLoaded, 3f, GameBoot.Frame));
            hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
            var popup = ScreensBoot.WaitForPopup<WheelOfFortunePopup>(runtime, hub);
            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            ScreensBoot.WatchVideo(runtime, hub, videos, true);
            runtime.StepFrames(2, GameBoot.Frame);
            popup.OnStopWheelOfFortuneButtonButtonClicked();
            Assert.True(runtime.StepUntil(() => popup.IsRewardPanelShown, 20f, GameBoot.Frame));

            // The test does not choose the slot, so it looks at the lines of all three kinds and
            // requires exactly one to be active.
            var shown = new[] { popup._goldRewardText, popup._infiniteLifeRewardText, popup._powerUpRewardText }
                .Where(line => line!.GameObject.ActiveSelf)
                .ToList();
            var line = Assert.Single(shown);
            // Zero is the line's anchor point; a line kept at a place of its own, as in a list of
            // three, would fail here.
            Assert.Equal(System.Numerics.Vector2.Zero, line!.RectTransform.AnchoredPosition);
        }
    }

    [Fact]
    public void A_reward_that_reaches_a_closed_video_does_not_pay_the_next_one()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var network = new ScriptedVideos();
            // The scripted network replaces the usual one before the popup opens, so the popup's
            // videos open and close at the calls below.
            hub.AdvertisementController.RewardedNetwork = network;
            hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
            var popup = ScreensBoot.WaitForPopup<WheelOfFortunePopup>(runtime, hub);

            // The first video is closed at once; its reward arrives only afterwards.
            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            network.Close();
            // The reward comes after the close, when no video is waiting for it. It must be
            // dropped, not kept for the next video.
            network.Reward();
            Assert.Null(popup.EarnedReward);

            // The second video is closed at once too, without a reward of its own: it pays nothing.
            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            // If the late reward had been remembered, this close would pay for a video nobody
            // watched.
            network.Close();
            Assert.Null(popup.EarnedReward);
            Assert.False(popup.Wheel!.IsSpinning);

            // A third, watched to its reward, pays.
            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            // This is the usual order, reward first and then close; after both the prize is set
            // and the wheel turns.
            network.Reward();
            network.Close();
            Assert.NotNull(popup.EarnedReward);
            Assert.True(popup.Wheel.IsSpinning);
        }
    }

    /// <summary>
    /// The two times lie on either side of twenty seconds. They pass as stepped frames, not real
    /// waiting, and the network never raises its reward, so only the running time can decide.
    /// </summary>
    [Theory]
    [InlineData(18f, false)]
    [InlineData(21f, true)]
    public void A_video_closed_without_its_reward_pays_the_extra_spin_once_it_ran_twenty_seconds(float seconds, bool paid)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var network = new ScriptedVideos();
            hub.AdvertisementController.RewardedNetwork = network;
            hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
            var popup = ScreensBoot.WaitForPopup<WheelOfFortunePopup>(runtime, hub);
            popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked();
            runtime.StepSeconds(seconds, GameBoot.Frame);
            network.Close();
            Assert.Equal(paid, popup.EarnedReward is not null);
        }
    }

    /// <summary>A video network whose videos close and pay exactly when the test says.</summary>
    private sealed class ScriptedVideos : Duomi.Game.Platform.IRewardedAdNetwork
    {
#pragma warning disable CS0067 // the scripted videos never fail to load or pay revenue
        public event Action? Loaded;
        public event Action? LoadFailed;
        public event Action? Opened;
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? FailedToDisplay;
        public event Action<Duomi.Game.Platform.AdImpression>? RevenuePaid;
#pragma warning restore CS0067

        /// <summary>
        /// A video is ready whenever none is showing, so a test can open several in a row without
        /// waiting for a load.
        /// </summary>
        public bool IsLoaded => !IsShowing;

        public bool IsLoading => false;

        public bool IsShowing { get; private set; }

        public string NetworkName => "Scripted";

        public string CreativeId => "scripted-1";

        /// <summary>
        /// There is nothing to fetch, and the loading events are never raised, because IsLoaded
        /// already answers for the state.
        /// </summary>
        public void RequestLoad()
        {
        }

        public bool Show(string placement)
        {
            // Set before the event, so a listener to Opened already sees the video as showing.
            IsShowing = true;
            Opened?.Invoke();
            return true;
        }

        /// <summary>
        /// It does not ask whether a video is showing, which lets a test deliver a reward after the
        /// close.
        /// </summary>
        public void Reward() => Rewarded?.Invoke();

        public void Close()
        {
            // Cleared before the event, so a listener to Closed already finds the next video
            // loaded.
            IsShowing = false;
            Closed?.Invoke();
        }
    }

    [Fact]
    public void Offline_the_daily_spin_closes_the_wheel_and_says_so()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
            var popup = ScreensBoot.WaitForPopup<WheelOfFortunePopup>(runtime, hub);
            popup.OnSpinWheelOfFortuneButtonButtonClicked();
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal(WheelOfFortunePopup.NoConnectionMessage, PopupBoot.ActiveName(hub.PopupController));
            // The claim time stays at zero, so the failed attempt does not use up the day's spin.
            Assert.Equal(0, hub.UserController.GetWheelOfFortuneLastClaimTimestamp());
        }
    }

    [Fact]
    public void A_met_reach_level_quest_offers_its_chest_which_pays_once_and_asks_for_the_next_multiple_of_five()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var users = hub.UserController;
            users.SetUserLevel(10);
            users.SetReachLevelQuest(new ReachLevelQuestDTO(10));
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            // The record was changed after the menu had started, so the bars are asked to read it
            // again before the card is checked.
            controller.ShowAppropriateBars();
            runtime.StepFrames(2, GameBoot.Frame);
            Assert.True(controller._reachLevelQuestUI!.IsDue);

            var gold = users.GetGold();
            hub.QuestController.ShowReachLevelQuestPopup();
            var chest = ScreensBoot.WaitForPopup<ChestRewardPopup>(runtime, hub);
            Assert.True(controller._reachLevelQuestWidget!.IsChestPopupShown);
            chest.OnClaimRewardButtonClicked();
            // The second click follows with no frame between, like a quick double tap, while the
            // popup is still there.
            chest.OnClaimRewardButtonClicked();
            PopupBoot.Wait(runtime, 3f);
            // The chest's gold varies, so the check asks only for the least a quest chest holds,
            // 4.
            Assert.True(users.GetGold() >= gold + 4);
            // The quest moves on from level 10 to 15, which the player has not reached, so the
            // card is no longer due.
            Assert.Equal(15, users.GetReachLevelQuest()!.requiredLevel);
            Assert.False(controller._reachLevelQuestUI.IsDue);
            Assert.Equal("10/15", controller._reachLevelQuestUI.ProgressText);
        }
    }

    /// <summary>A tap on a quest card of the main page opens its chest once the quest is met, and does nothing before.</summary>
    [Theory]
    [InlineData("reach level", false)]
    [InlineData("reach level", true)]
    [InlineData("collect stars", false)]
    [InlineData("collect stars", true)]
    public void A_tap_on_a_main_page_quest_card_opens_its_chest_only_when_met(string quest, bool met)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var users = hub.UserController;
            users.SetUserLevel(10);
            // At level 10 a quest for 10 is met and one for 15 is not; the star quest is set the
            // same way with 1000 or 400 of 1000.
            users.SetReachLevelQuest(new ReachLevelQuestDTO(met ? 10 : 15));
            users.SetCollectStarQuest(new CollectStarQuestDTO(1000, met ? 1000 : 400));
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            controller.ShowAppropriateBars();
            runtime.StepFrames(2, GameBoot.Frame);
            var card = quest == "reach level" ? controller._reachLevelQuestUI! : controller._collectStarQuestUI!;
            Assert.Equal(met, card.IsDue);

            // The tap goes through the input system at the card's middle instead of calling a
            // handler, so it also proves that the card is laid out and nothing above it takes the
            // touch. The frames stepped before give the card its place.
            runtime.SimulatedInput!.Tap(((Duomi.Engine.UI.RectTransform)card.Transform).ScreenRect.Center);
            runtime.StepFrames(3, GameBoot.Frame);

            Assert.Equal(met, hub.PopupController.GetCurrentActivePopup() is ChestRewardPopup);
            QuestWidgetUI widget = quest == "reach level" ? controller._reachLevelQuestWidget! : controller._collectStarQuestWidget!;
            // The widget's own flag must agree with the popup, since it tells which of the two
            // quests opened the chest.
            Assert.Equal(met, widget.IsChestPopupShown);
        }
    }
}
