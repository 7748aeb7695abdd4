using System.Text.Json;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.AdsAnalytics;

public class PurchaseAnalyticsTests
{
    private static readonly string Receipt = JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Store"] = "GooglePlay",
        ["Payload"] = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["json"] = "{\"orderId\":\"GPA.1\",\"purchaseToken\":\"opaque-purchase-token-123\"}",
            ["signature"] = "c2lnbmF0dXJl",
        }),
    });

    [Fact]
    public void A_purchase_of_4_99_dollars_reaches_each_sink_in_minor_units_and_rounded_shares()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.ShopEntered("fullShop");
        rig.Erase();
        var reward = new PurchaseReward
        {
            IsRemoveAds = true,
            GoldRewardAmount = 500,
            PowerUpRewardList = [new PowerUpDTO(PowerUpTypes.Hint, 2), new PowerUpDTO(PowerUpTypes.Hint, 3)],
        };

        rig.Analytics.OnPurchaseItemSucceed(
            ProductTypes.RemoveAds, new PurchasedProduct("duomi.removeads", "T-1", Receipt, "USD", 4.99m, "Remove Ads"), 4.99f, false, reward);

        Assert.Equal(
        [
            "purchase {\"currency\":\"USD\",\"productId\":\"duomi.removeads\",\"amount\":4.99}",
            "zorv_total_revenue {\"value\":3.493,\"currency\":\"USD\"}",
            "purchase_detailed {\"product_type\":\"RemoveAds\",\"user_level\":1,\"total_played_minutes\":0}",
        ], rig.Cloud());

        var attribution = AnalyticsEventLines.Attribution(rig.Folder);
        Assert.Equal(["in_app_purchase", "total_revenue"], rig.AttributionRoles());
        Assert.Equal((4.99, "USD", "T-1"), (attribution[0].GetProperty("revenue").GetDouble(), attribution[0].GetProperty("currency").GetString(), attribution[0].GetProperty("transactionId").GetString()));
        Assert.Equal("{\"zorv_revenue\":\"3.49\"}", attribution[1].GetProperty("callbackParameters").GetRawText());

        var business = Assert.Single(AnalyticsEventLines.SecondAnalytics(rig.Folder));
        Assert.Equal((499, "USD", "Pack", "RemoveAds", "Default", "c2lnbmF0dXJl"), (
            business.GetProperty("amount").GetInt32(), business.GetProperty("currency").GetString(), business.GetProperty("itemType").GetString(),
            business.GetProperty("itemId").GetString(), business.GetProperty("cartType").GetString(), business.GetProperty("signature").GetString()));
        Assert.Equal("{\"orderId\":\"GPA.1\",\"purchaseToken\":\"[redacted]\"}", business.GetProperty("receipt").GetString());

        var publisher = AnalyticsEventLines.Read(rig.Folder);
        Assert.Equal(["IAP.Purchase", "zorv_total_revenue"], publisher.Select(AnalyticsEventLines.Describe));
        Assert.Equal(
            "{\"transaction\":{\"type\":\"Purchase\",\"name\":\"Remove Ads\"," +
            "\"productReceived\":{\"items\":[{\"itemName\":\"remove_ads\",\"itemType\":\"ads\",\"itemAmount\":1},{\"itemName\":\"gold\",\"itemType\":\"currency\",\"itemAmount\":500},{\"itemName\":\"Hint\",\"itemType\":\"powerup\",\"itemAmount\":2}]}," +
            "\"productSpent\":{\"items\":[],\"realCurrency\":{\"realCurrencyAmount\":499,\"realCurrencyType\":\"USD\"}}," +
            "\"transactionID\":\"T-1\",\"productID\":\"duomi.removeads\"},\"placement\":\"General\"}",
            publisher[0].GetProperty("parameters").GetRawText());
        Assert.Equal(
            "{\"shopType\":\"fullShop\",\"in_team\":\"False\",\"user_global_mission\":\"\",\"user_id\":\"\",\"sticker_id\":\"unknown\",\"pro_star_pass\":false,\"pro_star_pass_count\":0,\"pro_star_pass_uses\":0}",
            publisher[0].GetProperty("additionalData").GetRawText());
        Assert.Equal("{\"value\":3.493,\"currency\":\"USD\"}", publisher[1].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void A_restored_purchase_sends_nothing_and_a_receipt_that_is_not_the_stores_sends_no_business_event()
    {
        using var rig = new AnalyticsRig();
        var product = new PurchasedProduct("duomi.removeads", "T-2", "not json", "USD", 0.99m, "Remove Ads");

        rig.Analytics.OnPurchaseItemSucceed(ProductTypes.RemoveAds, product, 0.99f, true, null);
        Assert.Empty(rig.Cloud());

        rig.Analytics.OnPurchaseItemSucceed(ProductTypes.RemoveAds, product, 0.99f, false, null);
        Assert.Empty(AnalyticsEventLines.SecondAnalytics(rig.Folder));
        Assert.Contains(((Duomi.Game.Platform.DesktopCrashReporter)rig.Analytics.CrashReporter).Notes, note => note.StartsWith("Handled exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, new[] { "purchase_failed" }, new[] { "purchase_failed {\"reason\":\"Purchase cancelled by user.\"}" })]
    [InlineData(3, new[] { "purchase_failed", "purchase_notverified" }, new[] { "purchase_failed {\"reason\":\"Signature invalid, try again later.\"}", "purchase_notverified {}" })]
    [InlineData(5, new[] { "purchase_failed", "purchase_notverified" }, new[] { "purchase_failed {\"reason\":\"Payment declined, try again later.\"}", "purchase_notverified {}" })]
    [InlineData(7, new[] { "purchase_failed", "purchase_unknown" }, new[] { "purchase_failed {\"reason\":\"Unknown reason, try again later.\"}", "purchase_unknown {}" })]
    public void A_failure_sends_its_reason_and_the_unverified_and_unknown_ones_their_own_events(int reason, string[] attribution, string[] cloud)
    {
        using var rig = new AnalyticsRig();

        rig.Analytics.OnPurchaseItemFailed(reason);

        Assert.Equal(attribution, rig.AttributionRoles());
        Assert.Equal(cloud, rig.Cloud());
    }

    [Theory]
    [InlineData("USD", 4.99f, 499)]
    [InlineData("USD", 0.99f, 99)]
    [InlineData("EUR", 4.99f, 499)]
    [InlineData("JPY", 120f, 120)]
    [InlineData("KWD", 1.5f, 1500)]
    [InlineData("CLF", 0.1234f, 1234)]
    [InlineData("USD", float.PositiveInfinity, int.MinValue)]
    public void Prices_become_minor_units_rounded_in_decimal_arithmetic(string code, float amount, int minorUnits) =>
        Assert.Equal(minorUnits, new RealCurrency(code, amount).RealCurrencyAmount);
}
