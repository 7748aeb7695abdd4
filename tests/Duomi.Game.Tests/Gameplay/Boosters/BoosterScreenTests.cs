/*
 * Drives the booster popups, the in-level booster buttons and the level-end streak panel through a
 * BoosterBoot, which each test builds for itself. A test first sets the player's level, gold,
 * stock or tier and any remote values, then opens a popup through LevelScreens or a level through
 * boot.Open. Nothing moves until the runtime is stepped, so PopupBoot.Wait follows each opening or
 * tap before the current popup is read back from PopupController. Callbacks are checked with
 * counters that the tests capture in lambdas.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Boosters;

public class BoosterScreenTests
{
    /// <summary>
    /// Opens the popup with a default date, which gives the ordinary variant and not a challenge
    /// day. The level is read from the player at the time of the call, so a test must set it first.
    /// The type assertion makes a test fail here if another popup is on top or none is open.
    /// </summary>
    private static PreLevelPowerUpPopup OpenPreLevel(BoosterBoot boot, Action? play = null, Action? close = null)
    {
        boot.Hub.LevelScreens.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(
            default, false, boot.Hub.UserController.GetUserLevel(), true, ShowPreLevelPowerUpLocations.MainMenu, play, onPopupClose: close));
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        return Assert.IsType<PreLevelPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
    }

    [Fact]
    public void The_pre_level_items_show_lock_stock_buy_and_selection_and_an_empty_selected_kind_is_dropped()
    {
        using var boot = new BoosterBoot();
        // Level 17 lies between the unlock levels of Magnet (15) and ExtraTime (20), so one popup
        // shows both an open and a locked item.
        boot.Hub.UserController.SetUserLevel(17);
        boot.SetStock(PowerUpTypes.Magnet, 0);
        // The selection is stored while the stock is 0, and before the popup opens, because it is
        // the opening that has to remove it from the player's record.
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet]);
        var popup = OpenPreLevel(boot);
        var magnet = popup.ItemOf(PowerUpTypes.Magnet)!;
        var time = popup.ItemOf(PowerUpTypes.ExtraTime)!;

        Assert.Equal("Level 17", popup.TitleText);
        Assert.Empty(boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
        // With no stock the item shows a plus sign in place of a count and stays clickable, since
        // the click then leads to the buy popup.
        Assert.Equal(("+", true, false), (magnet.AmountText, magnet.IsInteractable, magnet.IsPowerUpSelected()));
        Assert.Equal(("", "LVL 20", false), (time.AmountText, time.RequiredLevelText, time.IsInteractable));

        boot.SetStock(PowerUpTypes.Magnet, 2);
        // The item is refreshed by hand after the stock change. The reference fetched earlier then
        // reads "2", so the refresh works on the existing item and does not replace it.
        popup.ItemOf(PowerUpTypes.Magnet)!.PreparePreLevelPowerUpItemUI();
        Assert.Equal(("2", true), (magnet.AmountText, magnet.IsShineShown));
        // The click toggles: the first one selects the kind and stores it in the player's record,
        // the second takes it out again.
        magnet.OnPowerUpButtonClicked();
        Assert.True(magnet.IsSelectedBadgeShown);
        Assert.True(popup.IsPlayButtonShining);
        Assert.Equal([PowerUpTypes.Magnet], boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
        magnet.OnPowerUpButtonClicked();
        Assert.Empty(boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
    }

    [Fact]
    public void A_kind_chosen_at_a_higher_level_shows_locked_and_unchosen_once_the_level_is_below_its_unlock()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetUserLevel(17);
        // Both kinds are stored although ExtraTime needs level 20 and the player is at 17. Opening
        // the popup must drop only that one and keep Magnet, which has been open since 15.
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet, PowerUpTypes.ExtraTime]);
        var popup = OpenPreLevel(boot);
        var time = popup.ItemOf(PowerUpTypes.ExtraTime)!;

        Assert.Equal((false, false, "LVL 20"), (time.IsPowerUpSelected(), time.IsSelectedBadgeShown, time.RequiredLevelText));
        Assert.True(popup.ItemOf(PowerUpTypes.Magnet)!.IsSelectedBadgeShown);
        Assert.Equal([PowerUpTypes.Magnet], boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
    }

    [Fact]
    public void Play_runs_the_callers_play_and_close_and_a_buy_detour_returns_to_a_fresh_popup_with_the_same_arguments()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetUserLevel(25);
        // Level 25 is past ExtraTime's unlock at 20, so an empty stock is the only thing that
        // sends the click to the buy popup.
        boot.SetStock(PowerUpTypes.ExtraTime, 0);
        var played = 0;
        var closed = 0;
        var popup = OpenPreLevel(boot, () => played++, () => closed++);

        popup.ItemOf(PowerUpTypes.ExtraTime)!.OnPowerUpButtonClicked();
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var buy = Assert.IsType<BuyPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
        Assert.Equal((PowerUpTypes.ExtraTime, "x3"), (buy.PowerUpType, buy.CountText));
        PopupBoot.Tap(boot.Runtime, buy.CloseButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);

        var again = Assert.IsType<PreLevelPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
        // A new popup instance comes back, yet its Play button below runs the callbacks given to
        // the first one, so the arguments must survive the detour.
        Assert.NotSame(popup, again);
        // The first popup has gone away for the detour by now, but that must not count as the
        // caller's close. Only Play brings both counters to 1.
        Assert.Equal((0, 0), (played, closed));
        PopupBoot.Tap(boot.Runtime, again.PlayButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        Assert.Equal((1, 1), (played, closed));
        Assert.False(boot.Hub.PopupController.IsPopupActive());
    }

    [Fact]
    public void The_buy_popup_sells_three_for_gold_and_short_of_gold_goes_to_the_store_and_comes_back()
    {
        using var boot = new BoosterBoot();
        // The price comes from the configuration, so the gold amounts below stay on either side of
        // the limit if the price changes.
        var price = boot.PowerUps.GetAppropriatePowerUpConfigFromType(PowerUpTypes.Hint)!.PowerUpRequiredGoldAmount;
        var popups = boot.Hub.PopupController;
        var closed = 0;
        boot.SetStock(PowerUpTypes.Hint, 0);
        // One gold short is the nearest amount that must still be refused and sent to the store.
        boot.Hub.UserController.SetGold(price - 1);
        boot.Hub.LevelScreens.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(PowerUpTypes.Hint, ShowBuyPowerUpLocations.MainMenu, onPopupClose: () => closed++));
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var buy = Assert.IsType<BuyPowerUpPopup>(popups.GetCurrentActivePopup());
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), buy.PriceText);

        PopupBoot.Tap(boot.Runtime, buy.BuyButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var store = Assert.IsType<Duomi.Game.Economy.StorePopupArgs>(popups.GetCurrentActivePopup()!.PropertyArgs);
        // The store is told where it was opened from: the buy popup's MainMenu location becomes
        // PowerUpMainMenu.
        Assert.Equal(Duomi.Game.Economy.ShowStoreLocations.PowerUpMainMenu, store.ShowStoreLocation);
        PopupBoot.Tap(boot.Runtime, Assert.IsType<StorePagePopup>(popups.GetCurrentActivePopup()).CloseButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);

        var back = Assert.IsType<BuyPowerUpPopup>(popups.GetCurrentActivePopup());
        // The trip to the store neither adds stock nor runs the caller's close callback, which
        // waits for the buy popup to be finished with.
        Assert.Equal((0, 0), (boot.Stock(PowerUpTypes.Hint), closed));
        // Gold equal to the price is enough: the purchase takes the stock from 0 to 3, leaves 0
        // gold and closes the popup, running the callback once.
        boot.Hub.UserController.SetGold(price);
        PopupBoot.Tap(boot.Runtime, back.BuyButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);

        Assert.Equal((3, 0, 1), (boot.Stock(PowerUpTypes.Hint), boot.Hub.UserController.GetGold(), closed));
        Assert.False(popups.IsPopupActive());
    }

    [Theory]
    [InlineData(CrownRushTiers.None, 0)]
    [InlineData(CrownRushTiers.Tier2, 2)]
    [InlineData(CrownRushTiers.Tier3, 3)]
    public void The_win_streak_shows_its_tier_on_the_pre_level_popup_and_its_check_marks_on_the_info_popup(CrownRushTiers tier, int marks)
    {
        // The minimum level is lowered to 2 so that a player at level 5 gets the panel; with the
        // default values the same level has none.
        using var boot = new BoosterBoot(new() { ["ufo_rush_min_level"] = "2" });
        boot.Hub.UserController.SetUserLevel(5);
        boot.Hub.UserController.SetCrownRushTier(tier);
        var popup = OpenPreLevel(boot);

        Assert.True(popup.HasCrownRushPanel);
        // The text, image and fill all follow from the one tier. Tier2, for example, gives "2/3",
        // image 2 and a fill of two thirds.
        Assert.Equal(($"{marks}/3", (int)tier, marks / 3f), (popup.CrownRushTierText, popup.ShownCrownRushTierImage, popup.CrownRushFill));
        PopupBoot.Tap(boot.Runtime, popup.CrownRushInfoButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var info = Assert.IsType<CrownRushInfoPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
        Assert.Equal(marks, info.ShownCheckMarks);

        PopupBoot.Tap(boot.Runtime, info.CloseButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        Assert.IsType<PreLevelPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
    }

    /// <summary>
    /// Uses level 5 like the test above but leaves the remote values alone, so the missing panel is
    /// due to the minimum level only.
    /// </summary>
    [Fact]
    public void Below_the_bonus_level_the_plain_popup_has_no_win_streak_panel()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetUserLevel(5);
        Assert.False(OpenPreLevel(boot).HasCrownRushPanel);
    }

    [Fact]
    public void The_hud_buttons_show_their_lock_and_an_empty_one_pauses_the_level_for_the_buy_popup()
    {
        using var boot = new BoosterBoot();
        boot.SetStock(PowerUpTypes.Hint, 0);
        // Level 7 is past Hint's unlock at 5 and short of FreezeTime's at 10, so the two buttons
        // show an empty and a locked state side by side.
        var conductor = boot.Open(7);
        var hint = conductor.PowerUpUI!.ItemOf(PowerUpTypes.Hint)!;
        var freeze = conductor.PowerUpUI.ItemOf(PowerUpTypes.FreezeTime)!;
        Assert.Equal(("+", true), (hint.AmountText, hint.IsInteractable));
        Assert.Equal(("LVL 10", false, true), (freeze.RequiredLevelText, freeze.IsInteractable, freeze.IsLockShown));

        // The tap goes in at the button's place on the screen and not to its handler, so layout
        // and input routing are tested too. The frames after it let the input be processed.
        boot.Runtime.SimulatedInput!.Tap(hint.Button!.RectTransform.ScreenRect.Center);
        boot.Runtime.StepFrames(3, GameBoot.Frame);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var buy = Assert.IsType<BuyPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());
        Assert.True(conductor.IsGamePaused);

        PopupBoot.Tap(boot.Runtime, buy.CloseButton!);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        // The pause lasts only as long as the popup: closing it without buying resumes the same
        // level, still in the InGame state.
        Assert.False(conductor.IsGamePaused);
        Assert.Equal(GameStates.InGame, conductor.CurrentState);
    }

    [Fact]
    public void The_hud_buttons_show_stock_changed_outside_the_level_at_once()
    {
        using var boot = new BoosterBoot();
        var conductor = boot.Open(12);
        var hint = conductor.PowerUpUI!.ItemOf(PowerUpTypes.Hint)!;
        var freeze = conductor.PowerUpUI.ItemOf(PowerUpTypes.FreezeTime)!;

        // No frame is stepped between these changes and the assertions, so the buttons must update
        // within the call itself. The count is expected in full digits: a starting stock of 3
        // would read "10003".
        boot.Hub.UserController.IncreasePowerUpAmount(PowerUpTypes.Hint, 10000);
        Assert.Equal((boot.Stock(PowerUpTypes.Hint).ToString(System.Globalization.CultureInfo.InvariantCulture), true), (hint.AmountText, hint.IsInteractable));
        // Removing exactly the whole stock brings FreezeTime to 0, where the button must switch
        // from a number to the plus sign.
        boot.Hub.UserController.DecreasePowerUpAmount(PowerUpTypes.FreezeTime, boot.Stock(PowerUpTypes.FreezeTime));
        Assert.Equal("+", freeze.AmountText);
    }

    [Fact]
    public void The_hint_button_pulses_on_the_countdowns_nudge_and_stops_on_a_merge()
    {
        using var boot = new BoosterBoot();
        var conductor = boot.Open(12);
        var hint = conductor.PowerUpUI!.ItemOf(PowerUpTypes.Hint)!;
        // StepUntil returns false when its time runs out, so the limits of 20 and 5 seconds turn a
        // missing pulse or stop into a failure with a message.
        Assert.True(boot.Runtime.StepUntil(() => hint.IsShowingOff, 20f, GameBoot.Frame), "The hint never pulsed.");

        // The merge is started on the match controller and not by tapping the button, which shows
        // that the merge itself ends the pulse.
        conductor.PairMatchController!.StartPairMatchItemsMergeHint();
        Assert.True(boot.Runtime.StepUntil(() => !hint.IsShowingOff, 5f, GameBoot.Frame), "The pulse never stopped.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_end_panel_slides_in_with_the_starting_tier_and_moves_to_the_new_one(bool challenge)
    {
        using var boot = new BoosterBoot(new() { ["ufo_rush_min_level"] = "2" });
        boot.Hub.UserController.SetUserLevel(6);
        // The panel needs two tiers: the session holds the one the level began with, the player
        // record the one after the win. They must differ here, or the move from "1/3" to "2/3"
        // could not be seen.
        boot.Hub.SessionDataController.CurrentCrownRushTier = CrownRushTiers.Tier1;
        boot.Hub.UserController.SetCrownRushTier(CrownRushTiers.Tier2);
        // A real date marks the result as a challenge day, for which the panel stays hidden; the
        // default date means an ordinary level.
        var date = challenge ? new DateTime(2026, 12, 1) : default;
        boot.Hub.LevelScreens.ShowLevelSuccessPopup(new LevelResultPopupArgs(date, 5, LevelEndPopupType.LevelSuccess, null));
        // The wait is short so that the starting tier is still on show. The further 1.5 seconds
        // below give the panel time to move to the new one.
        PopupBoot.Wait(boot.Runtime, 0.4f);
        var panel = Assert.IsType<LevelEndPopup>(boot.Hub.PopupController.GetCurrentActivePopup())._crownRushPanel!;

        Assert.Equal(!challenge, panel.IsShown);
        if (!challenge)
        {
            Assert.Equal(("1/3", 1), (panel.TierText, panel.ShownTierImage));
            PopupBoot.Wait(boot.Runtime, 1.5f);
            Assert.Equal(("2/3", 2), (panel.TierText, panel.ShownTierImage));
        }
    }

    /// <summary>
    /// The rows in order: today plays without a cost; a past day with a cost of 0 offers the video;
    /// a past day with a cost of 50 shows that cost; and with the replay cost off the same day
    /// plays without showing one.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, true, false, "")]
    [InlineData(-3, true, 0, false, true, "")]
    [InlineData(-3, true, 50, true, false, "50")]
    [InlineData(-3, false, 50, true, false, "")]
    public void A_challenge_day_offers_play_the_replay_cost_or_a_video(int daysFromToday, bool replayCost, int cost, bool playShown, bool videoShown, string costText)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. The level 20 passed below is above the unlock level of 15.
        using var boot = new BoosterBoot(new() { ["daily_challenge"] = $$"""{"unlockLevel":15,"expiredCoinCost":{{cost}}}""" });
        // The day is counted from the server clock's local date, so that "today" and "three days
        // ago" hold whenever the test runs.
        var day = boot.Hub.TimeController.GetServerLocalDateTime().Date.AddDays(daysFromToday);
        boot.Hub.LevelScreens.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(day, replayCost, 20, true, ShowPreLevelPowerUpLocations.MainMenu, null));
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var popup = Assert.IsType<PreLevelPowerUpPopup>(boot.Hub.PopupController.GetCurrentActivePopup());

        // On a challenge day the ordinary Play button gives way to the daily buttons, whose
        // visibility is checked next. The cost text counts only while its group is active, so text
        // left in a hidden label is ignored.
        Assert.False(popup.IsPlayButtonShown);
        Assert.Equal(
            (playShown, videoShown, costText),
            (popup._dailyPlayButton!.GameObject.ActiveInHierarchy, popup._dailyRewardedVideoButton!.GameObject.ActiveInHierarchy,
                popup._dailyCoinGroup!.ActiveInHierarchy ? popup._dailyCoinCostText!.Text : string.Empty));
    }
}
