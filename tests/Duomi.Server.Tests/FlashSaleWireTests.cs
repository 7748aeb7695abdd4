using System.Text.Json.Nodes;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;

namespace Duomi.Server.Tests;

/// <summary>A flash sale served by the backend's remote configuration, played in the game and bought through the
/// store against the real backend: its window, its limit on this device, its automatic popup and its store card.</summary>
public sealed class FlashSaleWireTests : IClassFixture<LivesAndGoldBackendFixture>
{
    private const int Limit = 2;
    private const int Cooldown = 600;
    private readonly LivesAndGoldBackendFixture _fixture;
    private readonly int _start;
    private readonly int _end;

    public FlashSaleWireTests(LivesAndGoldBackendFixture fixture)
    {
        _fixture = fixture;
        var now = (int)fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        _start = now - 3600;
        _end = now + 3600;
        fixture.Options.RemoteConfig["flash_sale_config"] = new JsonObject
        {
            ["unlockLevel"] = 2,
            ["prefabName"] = "FlashSale", // the theme is "flashsale": names match whatever their case
            ["purchaseLimit"] = Limit,
            ["priceMultiplier"] = 3f,
            ["showValuePercent"] = true,
            ["showSlashPrice"] = true,
            ["saleStartTime"] = _start,
            ["saleEndTime"] = _end,
            ["popupCooldown"] = Cooldown,
            ["productID"] = "duomi.specialdayoffer",
        }.ToJsonString();
    }

    [Fact]
    public async Task The_sale_runs_strictly_inside_its_window_and_its_popup_waits_for_the_level_and_the_cooldown()
    {
        using var device = await PurchaseDevice.StartAsync(_fixture, NewFolder());
        var sale = device.Hub.SpecialOfferController;
        var clock = device.Hub.TimeController;
        Assert.True(await device.StepUntilAsync(() => sale.IsFlashSaleAvailable), "The served sale never ran.");
        Assert.Equal("Flash Sale!", sale.GetFlashSaleTheme()?.popupTitle);
        Assert.Equal(("300%", "Left: 2"), (sale.GetValuePercentString(), sale.GetRemainingPurchasesString("Left: ")));
        Assert.EndsWith("4.99", sale.GetOfferPriceString(), StringComparison.Ordinal);
        Assert.EndsWith("14.99", sale.GetSlashPriceString(), StringComparison.Ordinal);
        Assert.Equal("FlashSaleOffer1_" + _start, sale.GetPlayerPrefProductKey());

        foreach (var (at, running) in new[] { (_start, false), (_start + 1, true), (_end - 1, true), (_end, false) })
        {
            clock.SetServerTimestamp(at);
            Assert.True(running == sale.IsFlashSaleAvailable, $"At {at - _start} s after the start.");
        }

        // The player is below the sale's level; at it, the popup is due until it opens, then after its cooldown.
        var now = _start + 10;
        clock.SetServerTimestamp(now);
        Assert.False(sale.ShouldShowSpecialOfferPopupAutomatic());
        device.Hub.UserController.ReachLevel(2);
        Assert.True(sale.ShouldShowSpecialOfferPopupAutomatic());
        sale.ShowFlashSalePopup();
        FlashSalePopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<FlashSalePopup>()) is not null));
        Assert.Equal(("Flash Sale!", "1000", "48h", "x10", "300%", "Purchase Limit: 2"),
            (popup!.TitleText, popup.GoldText, popup.InfiniteLifeText, popup.BoosterText, popup.ValuePercentText, popup.PurchaseLimitText));
        clock.SetServerTimestamp(now + Cooldown);
        Assert.False(sale.ShouldShowSpecialOfferPopupAutomatic());
        clock.SetServerTimestamp(now + Cooldown + 1);
        Assert.True(sale.ShouldShowSpecialOfferPopupAutomatic());
    }

    [Fact]
    public async Task A_purchase_made_with_the_popup_and_the_store_card_both_open_is_counted_once_and_the_limit_ends_the_sale()
    {
        using var device = await PurchaseDevice.StartAsync(_fixture, NewFolder());
        var sale = device.Hub.SpecialOfferController;
        var users = device.Hub.UserController;
        FlashSaleStoreOfferUI? card = null;
        Assert.True(await device.StepUntilAsync(() => sale.IsFlashSaleAvailable && (card = device.Runtime.FindObjectOfType<FlashSaleStoreOfferUI>()) is { IsShown: true }),
            "The store tab never showed the sale's card.");
        Assert.Equal("Purchase\n Limit: 2", card!.PurchaseLimitText);
        Assert.EndsWith("14.99", card.SlashPriceText, StringComparison.Ordinal);

        users.ReachLevel(2);
        sale.ShowFlashSalePopup();
        FlashSalePopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<FlashSalePopup>()) is not null));
        var gold = users.GetGold();
        popup!.OnPurchaseOfferButtonClicked();
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 1 && device.Runtime.FindObjectOfType<FlashSalePopup>() is null),
            string.Join(",", device.Failures));
        Assert.Equal(1, sale.GetFlashSalePurchasesMade());
        Assert.Equal(gold + 1000, users.GetGold());
        Assert.Equal("Purchase\n Limit: 1", card.PurchaseLimitText);

        // The last purchase of the sale, from the card: the card hides and the popup is no longer due.
        card.TryPurchase();
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Granted.Count == 2 && !card.IsShown), string.Join(",", device.Failures));
        Assert.Equal((Limit, true, false), (sale.GetFlashSalePurchasesMade(), sale.OutOfPurchases, sale.IsFlashSaleAvailable));
        Assert.False(sale.ShouldShowSpecialOfferPopupAutomatic());
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "duomi-flash-sale-" + Guid.NewGuid().ToString("N"));
}
