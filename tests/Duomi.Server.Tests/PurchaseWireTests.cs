/*
 * Plays purchases from click to payout against a running backend: gold packs, remove-ads with
 * restore, the piggy bank, the one-time offers and the incremental ladder. Each test starts a
 * PurchaseDevice on a folder of its own, opens the store's sheet through the purchase controller
 * or a dialog, clicks it, and steps frames until the expected event arrives. The backend comes
 * from the fixture and is shared by the tests of this class, so they stay apart through their
 * folders. Two tests restart the device on the same folder with an edited or restored pending
 * file, which is how a redelivered receipt is produced.
 */
using System.Text.Json;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Server.Tests;

/// <summary>Buying through the store's sheet in the game against the real backend: nothing is granted before the
/// backend verified the receipt, and each transaction is granted once, ever.</summary>
public sealed class PurchaseWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task A_gold_pack_bought_on_the_sheet_waits_for_verification_and_is_granted_once_even_when_delivered_again()
    {
        var folder = NewFolder();
        int goldAfter;
        string pending;
        using (var device = await PurchaseDevice.StartAsync(fixture, folder))
        {
            var purchases = device.Hub.PurchaseController;
            var granted = new List<(ProductTypes Type, bool Already)>();
            // The fourth argument of the event is kept with the type: it is false for a first
            // grant and true when the backend already knew the transaction, as the restore test
            // shows.
            purchases.OnPurchaseItemSucceed += (type, _, _, already, _) => granted.Add((type, already));
            var gold = device.Hub.UserController.GetGold();
            Assert.Equal("$0.99", purchases.GetProductPriceString("duomi.gold150"));

            purchases.BuyProduct(ProductTypes.Gold150);
            Assert.True(purchases.Sheet!.IsShown);
            Assert.Equal("150 Gold", purchases.Sheet.ProductText);
            Assert.Equal("$0.99 USD", purchases.Sheet.PriceText);
            purchases.Sheet.OnBuyClicked();

            // Paid and pending at the store, nothing granted before the backend has spoken.
            Assert.True(await device.StepUntilAsync(() => device.Hub.PurchaseController.WaitingVerificationCount == 1, frameSeconds: 0.01f));
            // Kept as text, since the file is emptied once the purchase is confirmed and this copy
            // is what gets delivered again further down.
            pending = File.ReadAllText(Path.Combine(folder, LocalStore.PendingFileName));
            Assert.Contains("duomi.gold150", pending, StringComparison.Ordinal);
            Assert.Equal(gold, device.Hub.UserController.GetGold());
            // The store's key stays with its signing service: the install holds none.
            Assert.Empty(Directory.GetFiles(folder, "*.pem", SearchOption.AllDirectories));

            Assert.True(await device.StepUntilAsync(() => granted.Count == 1));
            Assert.Equal((ProductTypes.Gold150, false), granted[0]);
            goldAfter = device.Hub.UserController.GetGold();
            Assert.Equal(gold + 150, goldAfter);
            // Confirming a purchase takes its record out of the list but leaves the file behind,
            // so an empty JSON array is the sign of a finished transaction.
            Assert.Equal("[]", File.ReadAllText(Path.Combine(folder, LocalStore.PendingFileName)));
            Assert.Equal(0, purchases.WaitingVerificationCount);
            Assert.Equal(1, PurchaseReports(folder));
        }

        // A crash between the grant and the store's confirmation: the store hands the same receipt over again.
        File.WriteAllText(Path.Combine(folder, LocalStore.PendingFileName), pending);
        using (var device = await PurchaseDevice.StartAsync(fixture, folder))
        {
            // The redelivered receipt must still be confirmed, or the store would hand it over at
            // every start. Confirmed does not mean rewarded: the grants, gold and analytics lines
            // below stay as they were.
            Assert.True(await device.StepUntilAsync(() => File.ReadAllText(Path.Combine(folder, LocalStore.PendingFileName)) == "[]"));
            Assert.Empty(device.Granted);
            Assert.Equal(goldAfter, device.Hub.UserController.GetGold());
            Assert.Equal(1, PurchaseReports(folder));
        }
    }

    // The cloud analytics' "purchase" lines of the gold pack: one per purchase actually granted.
    private static int PurchaseReports(string folder)
    {
        var path = Path.Combine(folder, LocalCloudAnalytics.FileName);
        // A missing file counts as zero reports, because the log may not have been written yet.
        return File.Exists(path)
            ? File.ReadAllLines(path).Count(line => line.Contains("\"purchase\"", StringComparison.Ordinal) && line.Contains("duomi.gold150", StringComparison.Ordinal))
            : 0;
    }

    [Fact]
    public async Task A_tampered_receipt_is_confirmed_without_reward_and_the_player_is_told()
    {
        var folder = NewFolder();
        int gold;
        using (var device = await PurchaseDevice.StartAsync(fixture, folder))
        {
            gold = device.Hub.UserController.GetGold();
            device.Hub.PurchaseController.BuyProduct(ProductTypes.Gold150);
            device.Hub.PurchaseController.Sheet!.OnBuyClicked();
            // The device is disposed as soon as the purchase waits, so the paid record stays in
            // the pending file unverified and can be edited.
            Assert.True(await device.StepUntilAsync(() => device.Hub.PurchaseController.WaitingVerificationCount == 1, frameSeconds: 0.01f));
        }

        // Before the next start someone turns the paid pack of 150 into one of 8000.
        var path = Path.Combine(folder, LocalStore.PendingFileName);
        var records = JsonSerializer.Deserialize<List<StoreTransactionRecord>>(File.ReadAllText(path))!;
        // Single also checks that exactly one purchase is pending. Only the product id changes;
        // the other fields are written back as they were read.
        records.Single().ProductId = "duomi.gold8000";
        File.WriteAllText(path, JsonSerializer.Serialize(records));
        using (var device = await PurchaseDevice.StartAsync(fixture, folder))
        {
            // The rejection may already arrive during startup; the device listens from before its
            // first frame, so Failures holds it either way.
            Assert.True(await device.StepUntilAsync(() => device.Failures.Contains(PurchaseFailureReason.PaymentDeclined)));
            // A rejected receipt is removed as well, so it is not tried again at the next start.
            Assert.Equal("[]", File.ReadAllText(path));
            Assert.Empty(device.Granted);
            Assert.Equal(gold, device.Hub.UserController.GetGold());
        }
    }

    [Fact]
    public async Task Cancel_and_decline_on_the_sheet_end_the_purchase_with_their_messages()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        var purchases = device.Hub.PurchaseController;
        var failures = new List<PurchaseFailureReason>();
        purchases.OnPurchaseItemFailed += failures.Add;

        purchases.BuyProduct(ProductTypes.Gold500);
        purchases.Sheet!.OnCancelClicked();
        // Buying again without stepping a frame shows that cancelling frees the controller for the
        // next purchase at once.
        purchases.BuyProduct(ProductTypes.Gold500);
        purchases.Sheet.OnDeclineClicked();
        // The decline click leaves the sheet up for the moment; it is expected to be closed only
        // after frames have run, as checked below.
        Assert.True(purchases.Sheet.IsShown);
        Assert.True(await device.StepUntilAsync(() => failures.Count == 2));

        Assert.Equal([PurchaseFailureReason.UserCancelled, PurchaseFailureReason.PaymentDeclined], failures);
        // The messages are an array indexed by the numeric value of the reason, so reordering the
        // enum without the array would show players the wrong text.
        Assert.Equal(["Purchase cancelled by user.", "Payment declined, try again later."], failures.Select(f => PurchaseController.PurchaseFailureMessages[(int)f]));
        Assert.False(purchases.Sheet.IsShown);
        Assert.False(File.Exists(Path.Combine(device.Folder, LocalStore.PendingFileName)));
    }

    [Fact]
    public async Task Restore_grants_remove_ads_again_after_a_reinstall_and_never_twice_on_one_install()
    {
        var folder = NewFolder();
        using var device = await PurchaseDevice.StartAsync(fixture, folder);
        var purchases = device.Hub.PurchaseController;
        var granted = new List<bool>();
        purchases.OnPurchaseItemSucceed += (_, _, _, already, _) => granted.Add(already);
        purchases.BuyProduct(ProductTypes.RemoveAds);
        purchases.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => granted.Count == 1));
        Assert.True(device.Hub.UserController.IsAdsRemoved());

        // The same install restores: the backend knows the transaction and nothing is granted a second time.
        var restored = new List<bool>();
        purchases.RestorePurchases(restored.Add);
        // The callback alone is not enough: it may come while the restored receipt is still being
        // verified. An empty queue and no current product mean that nothing is left in progress.
        Assert.True(await device.StepUntilAsync(() => restored.Count == 1 && purchases.WaitingVerificationCount == 0 && purchases.GetCurrentProduct() is null));
        // An unwanted grant cannot be awaited, so a second of frames gives it time to show before
        // the count is checked.
        await device.StepUntilAsync(() => false, seconds: 1);
        Assert.Single(granted);

        // A reinstall forgets the player's flag and what this install granted; restore brings remove-ads back once.
        device.Hub.UserController.SetAdsRemoved(false);
        // The device noted one preference key per granted transaction. Deleting them, with the
        // flag cleared above, makes the running game look like a new install while the backend
        // keeps its record of the purchase.
        foreach (var key in device.GrantedKeys())
        {
            device.Runtime.Preferences.DeleteKey(key);
        }

        purchases.RestorePurchases(restored.Add);
        Assert.True(await device.StepUntilAsync(() => granted.Count == 2));
        // True marks a grant for a transaction the backend had verified before, in contrast to the
        // first purchase.
        Assert.True(granted[1]);
        Assert.True(device.Hub.UserController.IsAdsRemoved());
        // The second grant has written its key again, so one more restore must add nothing and the
        // count stays at two.
        purchases.RestorePurchases(restored.Add);
        await device.StepUntilAsync(() => false, seconds: 1);
        Assert.Equal(2, granted.Count);
    }

    [Fact]
    public async Task Breaking_the_piggy_bank_from_its_dialog_pays_the_saved_gold_once_verified_and_raises_the_tier_in_the_test_group()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        var users = device.Hub.UserController;
        var piggyBank = device.Hub.PiggyBankController;
        // Let the start's uploads and configuration fetch settle, so none of their answers lands among the changes below.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        await device.StepUntilAsync(() => false, seconds: 1);
        // Level, test group and saved gold are set directly, as the conditions the dialog and the
        // tier rise depend on; 250 is below the minimum for the first tier.
        users.ReachLevel(5);
        users.SetPiggyBankUpgradeABStatus(1);
        users.SetPiggyBankCollectedGoldCount(250);
        var purchased = 0;
        piggyBank.OnPiggyBankPurchased += () => purchased++;

        // Below the minimum the dialog refuses to sell.
        piggyBank.ShowPiggyBankPopup();
        PiggyBankPopup? popup = null;
        // Popups are queued and appear in a later frame, so the dialog is searched for after each
        // step. The assignment inside the condition keeps the instance found.
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<PiggyBankPopup>()) is not null),
            $"active {device.Hub.PopupController.GetCurrentActivePopup()?.GameObject.Name} queued {device.Hub.PopupController.QueuedPopupCount}");
        Assert.False(popup!.IsBuyActive);
        Assert.Equal("$2.99", popup.PriceText);
        // The click handler is called although the button is inactive, to show that the handler
        // itself refuses and no sheet opens.
        popup.OnPurchasePiggyBankButtonClicked();
        Assert.False(device.Hub.PurchaseController.Sheet!.IsShown);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<PiggyBankPopup>() is null));

        // One more win reaches the minimum; the payout is what the bank holds when the purchase is verified.
        piggyBank.IncreasePiggyBankCollectedGoldCount();
        Assert.True(piggyBank.ShouldShowPiggyBankPopupAutomatic(), $"level {users.GetUserLevel()}, saved {users.GetPiggyBankCollectedGoldCount()}, test group {users.GetPiggyBankUpgradeABStatus()}");
        piggyBank.ShowPiggyBankPopupAutomatic();
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<PiggyBankPopup>()) is not null));
        Assert.True(popup!.IsBuyActive);
        var gold = users.GetGold();
        popup.OnPurchasePiggyBankButtonClicked();
        Assert.True(device.Hub.PurchaseController.Sheet!.IsShown);
        // The upload the minimum asked for goes first, then one more win lands while the sheet is open.
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        // Changed from the value the dialog opened with, so a payout of 350 can only come from
        // reading the bank at verification time.
        users.SetPiggyBankCollectedGoldCount(350);
        device.Hub.PurchaseController.Sheet.OnBuyClicked();
        // Checked before any frame is stepped: the payment click on its own must not add gold.
        Assert.Equal(gold, users.GetGold());
        // The menu's gold bar holds its figure until the payout flies in.
        var goldBar = device.Runtime.FindObjectOfType<GoldBarUI>()!;
        Assert.True(goldBar.IsFrozen);

        // Waits for the event and for the dialog to close, since the balance, bank and tier are
        // all read right after.
        Assert.True(await device.StepUntilAsync(() => purchased == 1 && device.Runtime.FindObjectOfType<PiggyBankPopup>() is null));
        Assert.Equal(gold + 350, users.GetGold());
        // The bar is formatted with group separators in the invariant culture, so a balance of
        // 1350 must read 1,350 whatever the machine's language.
        Assert.True(await device.StepUntilAsync(() => !goldBar.IsFrozen && goldBar.AmountText == (gold + 350).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(0, users.GetPiggyBankCollectedGoldCount());
        Assert.False(users.GetIsAutomaticPiggyBankShowAvailable());
        Assert.Equal(PiggyBankUpgradeTiers.UpgradeTier1, users.GetPiggyBankUpgradeTier());
        // The tier rise also moves the limits: the next bank opens at 400 and is full at 800.
        Assert.Equal((400, 800), (piggyBank.GetAppropriatePiggyBankUnlockMinGold(users.GetPiggyBankUpgradeTier()), piggyBank.GetAppropriatePiggyBankUnlockMaxGold(users.GetPiggyBankUpgradeTier())));
    }

    [Fact]
    public async Task The_remove_ads_offer_bought_from_its_dialog_removes_ads_pays_its_gold_and_ends_its_window()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        var users = device.Hub.UserController;
        var offers = device.Hub.InAppOfferController;
        // The session count is set by hand to make the offers available without playing through
        // earlier sessions.
        users.CurrentUser.SessionCount = 2;
        offers.ArrangeInAppOfferType();
        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, users.GetCurrentInAppOfferType());
        Assert.True(offers.IsInAppOfferAvailable);
        var purchased = new List<InAppOfferTypes>();
        offers.OnInAppOfferPurchased += purchased.Add;

        offers.ShowInAppOfferPopup(users.GetCurrentInAppOfferType());
        InAppOfferPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<InAppOfferPopup>()) is not null));
        Assert.Equal("$4.99", popup!.PriceText);
        // The window lasts 48 hours and may have lost some seconds by the time the dialog is read,
        // so anything from the full time down to 47:59:00 is accepted.
        Assert.Matches(@"^Ends in (48:00:00|47:59:\d\d)$", popup.TimerText);
        Assert.Equal((true, false), (popup.IsRemoveAdsPanelShown, popup.IsStarterPanelShown));
        var gold = users.GetGold();
        popup.OnPurchaseOfferButtonClicked();
        Assert.Equal("Remove Ads Offer", device.Hub.PurchaseController.Sheet!.ProductText);
        device.Hub.PurchaseController.Sheet.OnBuyClicked();

        // The dialog must be gone as well as the purchase reported; on timeout the message lists
        // the count, the active popup and the failures seen.
        Assert.True(await device.StepUntilAsync(() => purchased.Count == 1 && device.Runtime.FindObjectOfType<InAppOfferPopup>() is null),
            $"{purchased.Count} {device.Hub.PopupController.GetCurrentActivePopup()?.GameObject.Name} {string.Join(",", device.Failures)}");
        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, purchased[0]);
        Assert.True(users.IsAdsRemoved());
        Assert.Equal(gold + 200, users.GetGold());
        Assert.True(offers.IsInAppOfferFinished);
        Assert.False(offers.IsInAppOfferAvailable);

        // The next menu start opens the starter window.
        offers.ArrangeInAppOfferType();
        Assert.Equal(InAppOfferTypes.StarterOffer, users.GetCurrentInAppOfferType());
    }

    [Fact]
    public async Task The_incremental_offers_step_bought_from_its_dialog_grants_its_bundle_and_moves_the_ladder()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, NewFolder());
        var users = device.Hub.UserController;
        var offers = device.Hub.IncrementalOfferController;
        users.CurrentUser.SessionCount = 2;
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer1, offers.GetCurrentIncrementalOfferType());

        offers.ShowIncrementalOfferPopup(offers.GetCurrentIncrementalOfferType());
        IncrementalOfferPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<IncrementalOfferPopup>()) is not null));
        // Gold, unlimited lives, boosters and picture of the first step; the 100 shown here is the
        // amount added to the balance after the purchase.
        Assert.Equal(("100", "1h", "x1", "Step 1"), (popup!.GoldText, popup.InfiniteLifeText, popup.BoosterText, popup.ArtText));
        Assert.StartsWith("$", popup.PriceText);
        var gold = users.GetGold();
        popup.OnPurchaseOfferButtonClicked();
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();

        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1 && device.Runtime.FindObjectOfType<IncrementalOfferPopup>() is null),
            string.Join(",", device.Failures));
        Assert.Equal(ProductTypes.IncrementalOffer1, device.Granted[0]);
        Assert.Equal(gold + 100, users.GetGold());
        // The purchased list is what the ladder's progress is read against: after offer 1 it holds
        // that one entry and the current offer becomes 2.
        Assert.Equal([IncrementalOfferTypes.IncrementalOffer1], users.GetPurchasedIncrementalOfferTypes());
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer2, offers.GetCurrentIncrementalOfferType());

        // The top step's dialog, as a player who climbed the ladder sees it.
        offers.ShowIncrementalOfferPopup(IncrementalOfferTypes.IncrementalOffer14);
        // The first dialog was already gone before this one was requested, so the search cannot
        // return the old instance.
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<IncrementalOfferPopup>()) is not null));
        // The picture's number is not the position on the ladder: offer 14 shows "Step 11", so
        // neither can be worked out from the other.
        Assert.Equal(("16000", "95h", "x160", "Step 11"), (popup!.GoldText, popup.InfiniteLifeText, popup.BoosterText, popup.ArtText));
    }

    /// <summary>
    /// A random name gives each call a folder without saved preferences or pending purchases; a
    /// test that needs a restart keeps the path and passes it twice.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "duomi-purchase-device-" + Guid.NewGuid().ToString("N"));
}
