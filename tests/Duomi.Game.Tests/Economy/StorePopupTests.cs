/*
 * Covers the store popup from the rule that picks its rows to its behaviour while open. The row
 * cases call the static list directly, without a running game. The others start the menu or a
 * level, open the store through the hub and step the runtime frame by frame, because timers,
 * flying coins and popup changes only progress as frames run. Where the store was opened from
 * matters: it decides whether free gold is offered and which popup follows on closing.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Tests.Gameplay.Screens;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Economy;

/// <summary>The store's rows per layout, its timed free gold, the coins of a gain and the way back to the time-up popup.</summary>
public sealed class StorePopupTests
{
    /// <summary>
    /// A fixed server time, so the end times below are known distances from it.
    /// </summary>
    private const int Now = 1_800_000_000;

    /// <summary>
    /// The short layout keeps four rows in these cases, so an offer pushes out SuperBundle and a
    /// full piggy bank takes the place of MasterBundle. The long layout shows them side by side.
    /// RemoveAds2 closes the list in the fifth case and is missing in the last, where ads are
    /// already removed.
    /// </summary>
    [Theory]
    // layout, timed offer, full piggy bank shown by the remote switch, ads removed, on the menu's page: the rows
    [InlineData(false, InAppOfferTypes.None, false, false, false, "MasterBundle SuperBundle Gold150 Gold500")]
    [InlineData(false, InAppOfferTypes.StarterOffer, false, false, false, "BeginnerBundle MasterBundle Gold150 Gold500")]
    [InlineData(false, InAppOfferTypes.RemoveAdsOffer, false, false, false, "RemoveAdsOfferNonConsumable MasterBundle Gold150 Gold500")]
    [InlineData(false, InAppOfferTypes.None, true, false, false, "PiggyBank SuperBundle Gold150 Gold500")]
    [InlineData(true, InAppOfferTypes.None, true, false, false,
        "PiggyBank MasterBundle SuperBundle MegaBundle GiantBundle LegendaryBundle Gold150 Gold500 Gold1000 Gold2000 Gold4000 Gold8000 RemoveAds2")]
    [InlineData(true, InAppOfferTypes.StarterOffer, true, true, true,
        "BeginnerBundle PiggyBank MasterBundle SuperBundle MegaBundle GiantBundle LegendaryBundle Gold150 Gold500 Gold1000 Gold2000 Gold4000 Gold8000")]
    public void Each_layout_shows_its_rows(bool advanced, InAppOfferTypes offer, bool piggyBank, bool adsRemoved, bool menuPage, string rows) =>
        Assert.Equal(rows, string.Join(' ', StoreItemList.Rows.Select(r => r.Product)
            .Where(p => StoreItemList.IsShownIn(p, advanced, offer, piggyBank, adsRemoved, menuPage))));

    [Fact]
    public void The_starter_offer_counts_down_and_the_free_gold_is_offered_only_from_the_menu()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            // The clock is set before the store opens, leaving 3661 seconds for the offer and 600
            // until the free gold.
            hub.TimeController.SetServerTimestamp(Now);
            hub.UserController.SetCurrentInAppOfferType(InAppOfferTypes.StarterOffer);
            hub.UserController.SetInAppOfferEndTimestamp(Now + 3661);
            hub.UserController.SetFreeGoldNextClaimTimestamp(Now + 600);
            var store = Open(runtime, hub, ShowStoreLocations.MainMenu);
            var items = store.Items!;
            Assert.Equal([ProductTypes.BeginnerBundle, ProductTypes.MasterBundle, ProductTypes.Gold150, ProductTypes.Gold500], items.ShownProducts);
            Assert.False(items.IsFreeGoldRowShown);

            // Switches to the long layout; the free gold row was hidden in the short one.
            items.OnMoreOfferButtonClicked();
            Assert.Contains(ProductTypes.BeginnerBundle, items.ShownProducts);
            Assert.True(items.IsFreeGoldRowShown);
            Assert.False(items.IsFreeGoldClaimButtonInteractable);
            // Opening the store lets about a second pass, so the countdown may already have
            // dropped by one or two.
            Assert.Contains(items.FreeGoldTimeText, new[] { TimeControllerText(600), TimeControllerText(599), TimeControllerText(598) });

            // The offer's window ends while the store is open: its row goes; the free gold becomes claimable.
            hub.TimeController.SetServerTimestamp(Now + 3700);
            // 3700 lies past both the offer's 3661 and the free gold's 600, and these frames give
            // the open store time to notice.
            runtime.StepSeconds(1.5f, GameBoot.Frame);
            Assert.DoesNotContain(ProductTypes.BeginnerBundle, items.ShownProducts);
            Assert.True(items.IsFreeGoldClaimButtonInteractable);

            store.OnCloseButtonClicked();
            runtime.StepSeconds(1f, GameBoot.Frame);
            var fromLevel = Open(runtime, hub, ShowStoreLocations.EndGame);
            fromLevel.Items!.OnMoreOfferButtonClicked();
            // The free gold is claimable by now, so the row is missing because of where the store
            // was opened, not because of the timer.
            Assert.False(fromLevel.Items.IsFreeGoldRowShown);
        }
    }

    /// <summary>
    /// Each coin carries a whole fifth of the gain and the remainder never reaches the counter: 7
    /// gives five coins of 1, so 5; 4 gives five coins of 0; 150 gives five of 30. The label shows
    /// the full gain.
    /// </summary>
    [Theory]
    // gold gained, what the label says, how far the counter moves
    [InlineData(7, "+7", 5)]
    [InlineData(4, "+4", 0)]
    [InlineData(150, "+150", 150)]
    public void Gold_gained_flies_in_as_five_coins_that_move_the_counter(int gained, string label, int moved)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var store = Open(runtime, hub, ShowStoreLocations.MainMenu);
            // Read from the counter itself, so the check measures how far it moves whatever the
            // starting gold.
            var before = store.Items!.ShownGold;
            hub.UserController.AddGold(gained, "none");
            // Short enough that all five coins are still in the air; the two seconds later let
            // them land.
            runtime.StepSeconds(0.6f, GameBoot.Frame);
            Assert.Equal(label, store.Items.CollectAmountText);
            Assert.Equal(StoreItemList.CoinsPerGain, store.Items.FlyingCoinCount);
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.Equal((before + moved, 0), (store.Items.ShownGold, store.Items.FlyingCoinCount));
        }
    }

    [Fact]
    public void Closing_a_store_opened_from_the_time_up_popup_brings_that_popup_back()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        // Without gold the retry cannot be paid, which is what leads from the time-up popup to the
        // store.
        boot.Hub.UserController.SetGold(0);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        timeUp.OnRetryGoldButtonClicked();
        var store = ScreensBoot.WaitForPopup<StorePagePopup>(boot.Runtime, boot.Hub);
        Assert.Equal(ShowStoreLocations.EndGame, store.ShowStoreLocation);

        store.OnCloseButtonClicked();
        var again = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        // The time-up popup is built anew rather than the earlier instance being shown again.
        Assert.NotSame(timeUp, again);
    }

    /// <summary>
    /// Opens the store and runs one second of frames before reading the active popup; the type
    /// check fails if another popup is on top.
    /// </summary>
    private static StorePagePopup Open(Duomi.Engine.Core.EngineRuntime runtime, Duomi.Game.App.ControllerManager hub, ShowStoreLocations location)
    {
        hub.StoreScreens.ShowStorePopup(new StorePopupArgs(location, null));
        runtime.StepSeconds(1f, GameBoot.Frame);
        return Assert.IsType<StorePagePopup>(hub.PopupController.GetCurrentActivePopup());
    }

    /// <summary>
    /// Uses the game's own formatter, so the countdown check depends on the seconds and not on the
    /// wording.
    /// </summary>
    private static string TimeControllerText(int seconds) => Duomi.Game.Core.TimeController.GetPrettyTimeTextAlternate(seconds, true, false);
}
