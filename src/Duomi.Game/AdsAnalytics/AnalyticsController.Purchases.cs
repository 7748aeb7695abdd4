/*
 * Reports purchases, revenue and lifetime-value marks to the cloud service, the publisher, the
 * attribution wrapper and the second analytics SDK. The handlers subscribed in Start unpack the
 * purchase controller's events and call OnPurchaseItemSucceed or OnPurchaseItemFailed, which use
 * the services taken in Awake. A success goes out as purchase events, then as a publisher
 * transaction, then as revenue, mark and detail events. SendCloudEvent drops its event while the
 * cloud service is unavailable; SendCloudEventUnchecked passes it on regardless.
 */
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The reports of money: purchases and their failures, revenue and the lifetime-value marks.</summary>
public sealed partial class AnalyticsController
{
    /// <summary>
    /// The factor that is kept, not the part deducted: a price of 10 USD is reported as 7.
    /// </summary>
    public const float StoreRevenueShare = 0.7f;
    public const string UsdCurrency = "USD";

    /// <summary>A verified purchase, to every sink in order; a restored or repeated purchase sends nothing.</summary>
    public void OnPurchaseItemSucceed(ProductTypes product, PurchasedProduct storeProduct, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        ArgumentNullException.ThrowIfNull(storeProduct);
        if (alreadyPurchased)
        {
            return;
        }

        // The cloud event and the transaction carry this float; the attribution wrapper and the
        // second SDK get LocalizedPrice unconverted.
        var price = (float)storeProduct.LocalizedPrice;
        SendCloudEvent("purchase", Map(("currency", storeProduct.IsoCurrencyCode), ("productId", storeProduct.ProductId), ("amount", price)));
        _adjustController.SendInAppPurchaseEvent(product.ToString(), storeProduct.ProductId, storeProduct.TransactionId, storeProduct.Receipt, storeProduct.IsoCurrencyCode, storeProduct.LocalizedPrice);
        _gameAnalyticsController.ValidateAndSendInAppPurchaseEvent(product, storeProduct.ProductId, storeProduct.TransactionId, storeProduct.Receipt, storeProduct.IsoCurrencyCode, storeProduct.LocalizedPrice);

        var spent = new Product { RealCurrency = new RealCurrency(storeProduct.IsoCurrencyCode, price) };
        var data = new OrderedDictionary<string, object>();
        // Until a shop has been entered in this run the key is left out, not sent empty.
        if (_lastShopEntered is not null)
        {
            data["shopType"] = _lastShopEntered;
        }

        data["in_team"] = TeamFlag();
        data["user_global_mission"] = Runtime.Preferences.GetString(LastMissionsKey);
        // Transaction works on a copy of the data and adds the user, sticker and pro-pass entries
        // itself. It throws on a null title.
        Transaction(PurchaseRewardToProduct(rewards), spent, storeProduct.ProductId, storeProduct.TransactionId, storeProduct.LocalizedTitle, PublisherPurchaseType, data);

        // The store's share is taken in decimal arithmetic, so 4.99 gives 3.493 and not a float's neighbour of it.
        SendZorvTotalRevenueEvent((float)((decimal)StoreRevenueShare * (decimal)priceInUsd));
        // The price is not passed on: the marks are judged by the total the player state holds at
        // this moment.
        SendTotalLifeTimeValueEvent();
        SendPurchaseInfoWithLevelAndPlayTimeEvent(product);
    }

    /// <summary>Every failure sends "purchase_failed" with the reason's text; an invalid signature or a declined
    /// payment is also not verified, and an unknown reason is reported as such.</summary>
    public void OnPurchaseItemFailed(int reason)
    {
        // A reason outside the table, such as -1 or 12, takes the last text, so the unknown entry
        // must stay last.
        var text = reason >= 0 && reason < PurchaseFailureMessages.Length ? PurchaseFailureMessages[reason] : PurchaseFailureMessages[^1];
        _adjustController.SendRoleEvent("purchase_failed");
        SendCloudEvent("purchase_failed", Map(("reason", text)));
        // These numbers are positions in PurchaseFailureMessages and values of the store's reason
        // enum, cast to int by the handler; the three must keep the same order.
        if (reason is 3 or 5)
        {
            _adjustController.SendRoleEvent("purchase_notverified");
            SendCloudEventUnchecked("purchase_notverified", null);
        }
        else if (reason == 7)
        {
            _adjustController.SendRoleEvent("purchase_unknown");
            SendCloudEventUnchecked("purchase_unknown", null);
        }
    }

    /// <summary>The store's failure texts by reason (0 to 7).</summary>
    public static readonly string[] PurchaseFailureMessages =
    [
        "Purchase unavailable, try again later.",
        "Purchase pending, try again later.",
        "Product unavailable, try again later.",
        "Signature invalid, try again later.",
        "Purchase cancelled by user.",
        "Payment declined, try again later.",
        "Duplicate transaction, try again later.",
        "Unknown reason, try again later.",
    ];

    /// <summary>The reward's items in the fixed order; a second booster entry of one type is not added.</summary>
    public static Product PurchaseRewardToProduct(PurchaseReward? reward)
    {
        var product = new Product();
        // An empty product, not null, because Transaction rejects a null one.
        if (reward is null)
        {
            return product;
        }

        if (reward.IsRemoveAds)
        {
            product.AddItem("remove_ads", "ads", 1);
        }

        if (reward.IsRemoveAdsSubscription)
        {
            product.AddItem("remove_ads_sub", "ads", 1);
        }

        if (reward.GoldRewardAmount > 0)
        {
            product.AddItem("gold", "currency", reward.GoldRewardAmount);
        }

        if (reward.LifeRewardAmount > 0)
        {
            product.AddItem("life", "life", reward.LifeRewardAmount);
        }

        // The amount here is in minutes, while the "life" item above counts lives.
        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            product.AddItem("infinite_life", "life", reward.InfiniteLifeRewardMinutes);
        }

        // A missing list counts as empty. Amounts are passed as they are, without the above-zero
        // test used for gold and lives.
        foreach (var powerUp in reward.PowerUpRewardList ?? [])
        {
            product.AddItem(powerUp.powerUpType.ToString(), "powerup", powerUp.powerUpAmount);
        }

        return product;
    }

    public void SendZorvTotalRevenueEvent(float revenueInUsd) => SendRevenue("zorv_total_revenue", revenueInUsd, total: true);

    /// <summary>
    /// The amount is sent as given; the store factor is applied only to purchases, by their caller.
    /// </summary>
    public void SendZorvAdvertisementRevenueEvent(float revenueInUsd) => SendRevenue("zorv_ad_revenue", revenueInUsd, total: false);

    /// <summary>"one_dollar" once the lifetime value reaches 1 USD, "three_dollar" at 3; each once per player.</summary>
    public void SendTotalLifeTimeValueEvent()
    {
        var user = _userController;
        var value = user.GetTotalLifeTimeValue();
        // Read once, before either test, so one jump can send both events: with mark 0 and value
        // 4.99, "one_dollar" and "three_dollar" both go out and the stored mark ends at 3. With
        // mark 1 and value 3.2 only the second is sent.
        var mark = user.GetLastLifeTimeValueSendPrice();
        if (mark <= 0 && value >= 1f)
        {
            user.SetLastLifeTimeValueSendPrice(1);
            Runtime.Log.Warning(nameof(AnalyticsController), "-----> Sending One Dollar -> " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Publisher.LogEvent("one_dollar");
        }

        if (mark <= 2 && value >= 3f)
        {
            user.SetLastLifeTimeValueSendPrice(3);
            Runtime.Log.Warning(nameof(AnalyticsController), "-----> Sending Three Dollar -> " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Publisher.LogEvent("three_dollar");
        }
    }

    /// <summary>
    /// The play time is taken as seconds and divided by 60 for the minutes.
    /// </summary>
    public void SendPurchaseInfoWithLevelAndPlayTimeEvent(ProductTypes product) =>
        SendCloudEvent("purchase_detailed", Map(
            ("product_type", product.ToString()),
            ("user_level", _userController.GetUserLevel()),
            ("total_played_minutes", _playTime.GetCurrentTotalPlayTime() / 60)));

    /// <summary>
    /// The name and the flag must agree, since the flag alone picks the attribution call.
    /// </summary>
    private void SendRevenue(string name, float revenueInUsd, bool total)
    {
        // Going through decimal rounds the float to about seven significant digits, so 3.493
        // reaches the cloud without the stray digits a direct widening to double would show. The
        // publisher gets the float itself.
        var parameters = Map((LocalCloudAnalytics.ValueParameter, (double)(decimal)revenueInUsd), (LocalCloudAnalytics.CurrencyParameter, UsdCurrency));
        SendCloudEvent(name, parameters);
        Publisher.LogEvent(name, Map((LocalCloudAnalytics.ValueParameter, revenueInUsd), (LocalCloudAnalytics.CurrencyParameter, UsdCurrency)));
        if (total)
        {
            _adjustController.SendZorvTotalRevenueEvent(revenueInUsd);
        }
        else
        {
            _adjustController.SendZorvAdvertisementRevenueEvent(revenueInUsd);
        }
    }
}
