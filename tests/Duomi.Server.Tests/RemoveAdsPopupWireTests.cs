using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Server.Tests;

/// <summary>The in-level ad-removal dialog sells the remove-ads offer's product through the store.</summary>
public sealed class RemoveAdsPopupWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task The_dialog_buys_the_offer_product_and_closes_once_the_backend_verified_it()
    {
        using var device = await PurchaseDevice.StartAsync(fixture, Path.Combine(Path.GetTempPath(), "duomi-removeads-" + Guid.NewGuid().ToString("N")));
        var users = device.Hub.UserController;
        var (started, succeeded, closed) = (0, 0, 0);
        device.Hub.RemoveAdsOfferScreens.ShowRemoveAdsPopup(new RemoveAdsPopupArgs(() => started++, () => succeeded++, onPopupClose: () => closed++));
        RemoveAdsPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<RemoveAdsPopup>()) is not null));
        Assert.Equal(device.Hub.PurchaseController.GetProductPriceString(ProductTypes.RemoveAdsOfferNonConsumable), popup!.PriceText);
        Assert.NotEmpty(popup.PriceText);
        var gold = users.GetGold();

        popup.OnPurchaseRemoveAdsButtonClicked();
        Assert.Equal(1, started);
        device.Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<RemoveAdsPopup>() is null), string.Join(",", device.Failures));

        Assert.Equal((1, 1), (succeeded, closed));
        Assert.True(users.IsAdsRemoved());
        Assert.Equal(gold + 200, users.GetGold());
        Assert.Equal([ProductTypes.RemoveAdsOfferNonConsumable], device.Granted);
    }
}
