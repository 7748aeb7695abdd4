/*
 * Follows the lives from the formula that counts them up to the bar and popup that show them. The
 * count is derived from one stored timestamp, the moment the lives are full, and the server clock,
 * so setting the clock is enough to bring lives back. Tests therefore set the clock to Now before
 * they change any lives; otherwise the expected timestamps would not match. Bars and popups catch
 * up on later frames or on an explicit update, which is why frames are stepped before texts are
 * read.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.Economy;

public class LivesTests
{
    private const int Now = 1_800_000_000;

    /// <summary>All five lives lost from full at once, then the server clock moves on.</summary>
    [Theory]
    [InlineData(0, 0, "30:00")]
    [InlineData(1799, 0, "00:01")]
    [InlineData(1800, 1, "30:00")]
    [InlineData(9000, 5, "FULL")]
    public void LivesComeBackFromTheTimestampsOnTheServerClock(int secondsLater, int lives, string barText)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(5);
            // Each lost life moves the full moment 1800 seconds further, here to Now + 9000, and
            // the notification is due at that same moment.
            Assert.Equal(Now + (5 * 1800), hub.UserController.GetFullLifeTimestamp());
            Assert.Equal(Now + (5 * 1800), hub.NotificationController.LifeFullNotificationDueTimestamp);

            hub.TimeController.SetServerTimestamp(Now + secondsLater);
            var bar = runtime.FindObjectOfType<LifeBarUI>()!;
            // Makes the bar recalculate at once, so the exact second can be checked without
            // stepping frames, which would move the clock.
            bar.UpdateLifeVariables();

            // At 1799 seconds 7201 are left, which rounds up to five missing lives: none is back
            // and one second remains. At 1800 exactly four periods are left: one life, and the
            // wait starts again at 30:00.
            Assert.Equal(lives, hub.LifeController.GetCurrentLife());
            Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.AmountText);
            Assert.Equal(barText, bar.DescriptionText);
            Assert.Equal(lives < 5, bar.IsAddButtonInteractable);
        }
    }

    /// <summary>
    /// A period that has only begun still counts as a missing life: 1800 seconds cost one life,
    /// 1801 cost two and leave 5 - 2 = 3. With a maximum of 8, both 14399 and 14400 round to eight
    /// missing lives and leave none.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 4)]
    [InlineData(1800, 5, 4)]
    [InlineData(1801, 5, 3)]
    [InlineData(9000, 5, 0)]
    [InlineData(9000, 8, 3)]
    [InlineData(14399, 8, 0)]
    [InlineData(14400, 8, 0)]
    public void TheCountIsTheMaximumLessTheWaitRoundedUpToWholeLives(int secondsToFull, int maxLife, int lives) =>
        Assert.Equal(lives, LifeController.DeriveLives(secondsToFull, 1800, maxLife));

    /// <summary>
    /// The price depends on the maximum alone, not on how many lives are missing: 5 * 25 = 125 and
    /// 8 * 25 = 200.
    /// </summary>
    [Theory]
    [InlineData(5, 125)]
    [InlineData(8, 200)]
    public void TheGoldRefillCostsTwentyFivePerLifeOfTheMaximum(int maxLife, int price) => Assert.Equal(price, LifePopup.RefillPrice(maxLife));

    [Fact]
    public void ChangesAreClampedAndALifeFullChangeOnlyCancelsTheNotification()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            var lives = hub.LifeController;
            lives.LooseLife(3);
            // Three more are taken with only two left. The count stops at 0 and the full moment at
            // five periods, not six; otherwise the player would have to wait for a life that never
            // existed.
            lives.LooseLife(3);
            Assert.Equal(0, lives.GetCurrentLife());
            Assert.Equal(Now + (5 * 1800), hub.UserController.GetFullLifeTimestamp());

            // Ten are earned with five missing: the count stops at the maximum and the full moment
            // returns to Now. A due timestamp of 0 means no notification is pending.
            lives.EarnLife(10);
            Assert.Equal(5, lives.GetCurrentLife());
            Assert.Equal(Now, hub.UserController.GetFullLifeTimestamp());
            Assert.Equal(0, hub.NotificationController.LifeFullNotificationDueTimestamp);

            // While lives are infinite a loss costs nothing, so the full moment must not move.
            lives.InfiniteLifeWithoutFullLife(60);
            lives.LooseLife(1);
            Assert.True(lives.IsLifeInfinite);
            Assert.Equal(Now, hub.UserController.GetFullLifeTimestamp());
        }
    }

    /// <summary>Infinite lives count as full lives: no video, and a team member is not offered to ask for lives;
    /// below the teams' unlock level no team is offered at all.</summary>
    [Theory]
    [InlineData(true, 6, true, false, false, true)]
    [InlineData(false, 6, true, true, true, false)]
    [InlineData(false, 6, false, true, false, false)]
    [InlineData(false, 5, false, true, false, false)]
    public void TheLivesPopupOffersWhatTheLivesAndTheTeamAllow(bool infinite, int level, bool inTeam, bool video, bool ask, bool livesFullShown)
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.UserController.SetUserLevel(level);
            // Team membership is set through the controller's override, so no team has to be
            // founded or joined first.
            hub.GuildController.JoinedGuildOverride = inTeam;
            // Two lives are missing in each row. The first two rows differ only in the infinite
            // lives, so these alone account for the hidden video and the changed button.
            hub.LifeController.LooseLife(2);
            if (infinite)
            {
                hub.LifeController.InfiniteLifeWithoutFullLife(30);
            }

            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu, menuUI: menu));
            runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());

            Assert.Equal(video, popup.IsVideoOfferShown);
            // A team member gets one of the two buttons, a player without a team neither.
            // ActiveInHierarchy is used so that a button below a hidden parent also counts as
            // hidden.
            Assert.Equal((ask, livesFullShown), (popup._askLivesButton!.GameObject.ActiveInHierarchy, popup._askLivesFullButton!.GameObject.ActiveInHierarchy));
            // Both variants of the invitation are taken together, since the question here is only
            // whether a team is offered.
            var invited = popup._notJoinedWithGoldStateParent!.GameObject.ActiveSelf || popup._notJoinedWithoutGoldStateParent!.GameObject.ActiveSelf;
            Assert.Equal(!inTeam && level >= Duomi.Game.Social.Guild.GuildController.UnlockLevel, invited);
        }
    }

    [Fact]
    public void PlayWithNoLifeOpensTheLivesPopupWithTheGoldRefill()
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.UserController.SetUserLevel(Duomi.Game.Social.Guild.GuildController.UnlockLevel);
            hub.LifeController.LooseLife(5);
            var play = runtime.Find("PlayButton")!.GetComponent<Button>()!;
            // Tapping the real Play button takes the whole path from the menu page to the popup,
            // and LastPlayStep then tells at which check the start was stopped.
            runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
            runtime.StepFrames(3, GameBoot.Frame);

            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(MainMenuPlayStep.NoLifeLeft, runtime.FindObjectOfType<MainMenuPage>()!.LastPlayStep);
            Assert.True(popup.IsVideoOfferShown);
            Assert.True(popup.IsGoldOfferShown);
            // All five lives are missing, so the gain equals the maximum of 5, at 25 gold each.
            Assert.Equal(("+5", "125"), (popup.GoldOfferGainText, popup.GoldOfferPriceText));
            Assert.True(popup.IsTeamAreaShown);
            // The same menu instance is still there: the refused start has not left the menu
            // scene.
            Assert.Same(menu, runtime.FindObjectOfType<MenuUI>());
        }
    }

    [Fact]
    public void TheOpenPopupCountsTheWaitDownAndRearrangesWhenTheLivesFill()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(1);
            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            var first = popup.StatusLine;
            Assert.StartsWith("Lives 4/5: next life in 29:5", first, StringComparison.Ordinal);
            Assert.True(popup.IsVideoOfferShown);

            // Nothing but time passes here, so a changed line shows that the open popup refreshes
            // itself.
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.NotEqual(first, popup.StatusLine);

            // The one missing life came back at Now + 1800. The popup has to notice this while it
            // stays open, and withdraw the video offer together with the wait.
            hub.TimeController.SetServerTimestamp(Now + 1805);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal("Lives 5/5: full", popup.StatusLine);
            Assert.False(popup.IsVideoOfferShown);
        }
    }

    [Fact]
    public void TheRefillWithExactlyThePriceFillsOnceAndLeavesNoGold()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(5);
            hub.UserController.SetGold(125);
            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
            runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());

            // Both clicks come before the next frame. If the second still had an effect, it would
            // find no gold and lead to the store, which the check for no active popup at the end
            // rules out.
            popup.OnGetWithGoldButtonClicked();
            popup.OnGetWithGoldButtonClicked();
            runtime.StepSeconds(1f, GameBoot.Frame);

            Assert.Equal(0, hub.UserController.GetGold());
            Assert.True(hub.LifeController.IsLifeFull);
            Assert.Null(hub.PopupController.GetCurrentActivePopup());
        }
    }

    [Fact]
    public void TooLittleGoldLeadsToTheStoreAndBackToTheLivesPopup()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(5);
            // One gold short of the price of 125 for five lives.
            hub.UserController.SetGold(124);
            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.InGame));
            runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            // Opened from inside a level, the popup leaves the team area out, whatever the
            // player's team.
            Assert.False(popup.IsTeamAreaShown);

            popup.OnGetWithGoldButtonClicked();
            runtime.StepSeconds(1f, GameBoot.Frame);
            var store = Assert.IsType<StorePagePopup>(hub.PopupController.GetCurrentActivePopup());
            // The store is told that it was opened from the lives popup in a level; the 124 gold
            // must still be there, as nothing was bought.
            Assert.Equal(ShowStoreLocations.LifeInGame, store.ShowStoreLocation);
            Assert.Equal(124, hub.UserController.GetGold());

            // Closing the store without buying brings the lives popup back, with the lives still
            // at 0.
            store.OnCloseButtonClicked();
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(0, hub.LifeController.GetCurrentLife());
        }
    }

    [Fact]
    public void AGiftedLifeIsKeptWhileTheLivesAreFullAndCollectedOnceWhenNot()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            var gift = new LifeDTO("gift-1", (int)LifeEarnTypes.GuildHelpRequest, "mate", "Mate", 1);
            hub.UserController.AddLifeToLifeInventory(gift);
            hub.StoreScreens.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
            runtime.StepFrames(3, GameBoot.Frame);
            var popup = Assert.IsType<LifePopup>(hub.PopupController.GetCurrentActivePopup());
            var row = Assert.Single(popup.Rows);
            // The row was built with full lives, so it offers no button to collect.
            Assert.False(row.CollectButton!.GameObject.ActiveSelf);

            // Calls the handler directly, past the hidden button: the handler checks the lives
            // itself and leaves the gift in the inventory.
            popup.UseLife(row);
            Assert.Single(hub.UserController.GetLifeInventory());

            // Three lives are left. The first use adds the gift and removes its row; the second,
            // with the same row object, must not count again, so the result is 4 and not 5.
            hub.LifeController.LooseLife(2);
            popup.UseLife(row);
            popup.UseLife(row);
            Assert.Equal(4, hub.LifeController.GetCurrentLife());
            Assert.Empty(hub.UserController.GetLifeInventory());
            Assert.Empty(popup.Rows);
        }
    }

    [Fact]
    public void AGrantFlyInCountsTheBarUpAndAFreezeWithoutGrantEndsWithItsPopup()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(3);
            var lifeBar = runtime.FindObjectOfType<LifeBarUI>()!;
            var goldBar = runtime.FindObjectOfType<GoldBarUI>()!;
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal("2", lifeBar.AmountText);

            // The freeze has to come before the grant, or the bar would jump to 5 before the
            // fly-in starts. While frozen it keeps showing 2 although the controller already holds
            // 5.
            lifeBar.SetLifeBarFreezeStatus(true);
            hub.LifeController.EarnLife(3);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal("2", lifeBar.AmountText);
            // Grants nothing itself: it plays the three lives EarnLife has already given into the
            // bar, and the freeze ends when they have landed.
            lifeBar.CollectLife(3);
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.Equal(("5", false), (lifeBar.AmountText, lifeBar.IsFrozen));

            var gold = hub.UserController.GetGold();
            // The gold bar keeps the same order of freeze, grant and fly-in: the old amount stays
            // visible until the coins have arrived, then the bar shows 7 more and is released.
            goldBar.SetGoldBarFreezeStatus(true);
            hub.UserController.AddGold(7, "test");
            Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), goldBar.AmountText);
            goldBar.CollectCoin(7, true, System.Numerics.Vector2.Zero, null);
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.Equal(((gold + 7).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), false), (goldBar.AmountText, goldBar.IsFrozen));

            // Unlimited lives granted under a freeze: the bar's clock keeps to the heart it shows until the fly-in.
            lifeBar.SetLifeBarFreezeStatus(true);
            hub.LifeController.InfiniteLifeWithoutFullLife(30);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal(("5", LifeBarUI.FullText), (lifeBar.AmountText, lifeBar.DescriptionText));
            lifeBar.CollectInfiniteLife(30);
            runtime.StepSeconds(3f, GameBoot.Frame);
            // Only after the release does the text change from FullText to the remaining infinite
            // time.
            Assert.False(lifeBar.IsFrozen);
            Assert.Equal(LifeBarUI.ClockText(hub.LifeController.CalculateTimestampToEndInfiniteLife()), lifeBar.DescriptionText);

            // A claim whose popup closes without a grant leaves neither bar frozen.
            goldBar.SetGoldBarFreezeStatus(true);
            lifeBar.SetLifeBarFreezeStatus(true);
            hub.PopupController.ShowMessagePopup(new MessagePopupArgs("Please try again later!"));
            runtime.StepSeconds(0.5f, GameBoot.Frame);
            // Closing the popup is what releases both bars here, as no fly-in will come to do it.
            // A bar left frozen would go on showing an old amount.
            hub.PopupController.CloseActivePopup(true, null);
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.False(goldBar.IsFrozen);
            Assert.False(lifeBar.IsFrozen);
        }
    }
}
