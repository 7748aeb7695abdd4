/*
 * Drives real purchases through the menu's store page, the store popup and the purchase controller
 * itself, then checks what the player sees and what is reported. Each purchase has two stages: a
 * request opens the controller's sheet, and the sheet's buy or cancel click decides the outcome.
 * The tests wait for each result before they go on, since the game advances only while it is
 * stepped.
 */
using System.Globalization;
using Duomi.Game.App.Menu;
using Duomi.Game.Economy;

namespace Duomi.Server.Tests;

/// <summary>The menu's store page holds the gold bar for its own purchases until their coins fly in.</summary>
public sealed class StoreTabWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Gold_bought_on_the_store_page_flies_into_the_held_bar_and_a_purchase_from_elsewhere_holds_nothing()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, Path.Combine(Path.GetTempPath(), "duomi-storetab-" + Guid.NewGuid().ToString("N")));
        var users = device.Hub.UserController;
        var purchases = device.Hub.PurchaseController;
        device.Runtime.FindObjectOfType<MenuUI>()!.OnStoreMenuPageButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<StoreMenuPage>() is { IsShown: true }));
        var page = device.Runtime.FindObjectOfType<StoreMenuPage>()!;
        var bar = device.Runtime.FindObjectOfType<GoldBarUI>()!;
        var gold = users.GetGold();

        // Asking on the page freezes the bar at once, before the sheet is confirmed.
        page.Items!.OnBuyClicked(ProductTypes.Gold150);
        Assert.True(bar.IsFrozen);
        purchases.Sheet!.OnBuyClicked();
        // Waits for the grant, the thaw and the new text together, as they need not come in the
        // same step. Starting from 100 gold, the bar would have to read 250.
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1 && !bar.IsFrozen
            && bar.AmountText == (gold + 150).ToString("N0", CultureInfo.InvariantCulture)), string.Join(",", device.Failures));

        // This request goes straight to the controller and not through the page, so the bar stays
        // free. The sheet is then cancelled, which is why the balance below still shows only the
        // first purchase's 150.
        purchases.BuyProduct(ProductTypes.Gold500);
        Assert.False(bar.IsFrozen);
        purchases.Sheet.OnCancelClicked();
        // The condition is never true, so this simply runs the game for one second, giving a late
        // freeze or grant time to show.
        await device.StepUntilAsync(() => false, seconds: 1);
        Assert.False(bar.IsFrozen);
        Assert.Equal(gold + 150, users.GetGold());

        // The bar and the store's counter write a large amount alike.
        users.SetGold(1081);
        Assert.True(await device.StepUntilAsync(() => bar.AmountText == "1,081" && page.Items!.ShownGoldText == "1,081"),
            $"bar {bar.AmountText}, store {page.Items!.ShownGoldText}");
    }

    [Fact]
    public async Task Each_purchase_is_reported_once_with_the_store_screen_it_was_made_on()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-storelocation-" + Guid.NewGuid().ToString("N"));
        using var device = await PurchaseDevice.StartAsync(fixture, folder);
        var purchases = device.Hub.PurchaseController;
        device.Runtime.FindObjectOfType<MenuUI>()!.OnStoreMenuPageButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<StoreMenuPage>() is { IsShown: true }));
        var page = device.Runtime.FindObjectOfType<StoreMenuPage>()!;

        // On the page, on a store popup opened for lives, and from a screen that is no store.
        page.Items!.OnBuyClicked(ProductTypes.Gold150);
        purchases.Sheet!.OnBuyClicked();
        // Each grant is awaited before the next purchase starts, which fixes the order of the
        // reports compared at the end.
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1), string.Join(",", device.Failures));

        device.Hub.StoreScreens.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.LifeMainMenu, null));
        Duomi.Game.Economy.StorePagePopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<Duomi.Game.Economy.StorePagePopup>()) is not null));
        await device.StepUntilAsync(() => false, seconds: 0.5);
        popup!.Items!.OnBuyClicked(ProductTypes.Gold500);
        purchases.Sheet.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 2), string.Join(",", device.Failures));
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<Duomi.Game.Economy.StorePagePopup>() is null));

        purchases.BuyProduct(ProductTypes.Gold150);
        purchases.Sheet.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 3), string.Join(",", device.Failures));

        // The event file holds one JSON object per line. Lines with another name, or none, are
        // passed over, and the rest become text such as "MainMenu/Gold150".
        var reports = File.ReadLines(Path.Combine(folder, Duomi.Game.Platform.LocalPublisherEventPipeline.FileName))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
            .Where(line => line.TryGetProperty("name", out var name) && name.GetString() == "purchase_store_location")
            .Select(line => line.GetProperty("parameters").GetProperty("storeLocation").GetString() + "/" + line.GetProperty("parameters").GetProperty("productType").GetString())
            .ToList();
        // The last purchase comes after the popup has closed and must report MainMenu again, not
        // the popup's LifeMainMenu. Comparing the whole list also catches a purchase reported
        // twice.
        Assert.Equal(["MainMenu/Gold150", "LifeMainMenu/Gold500", "MainMenu/Gold150"], reports);
    }
}
