using Duomi.Game.Platform;

namespace Duomi.Game.Economy;

/// <summary>What can be sold, in the order the store is told of it.</summary>
public static class PurchaseCatalogue
{
    public const string StoreIdPrefix = "duomi.";

    public static Dictionary<ProductTypes, StoreProduct> Build()
    {
        var products = new Dictionary<ProductTypes, StoreProduct>();
        void Add(ProductTypes type, StoreProductKind kind, string name, int quantity, bool oneTimeOnly, string? storeId = null)
        {
            var id = storeId ?? StoreIdPrefix + type.ToString().ToLowerInvariant();
            products.Add(type, new StoreProduct(type, kind, name, quantity, oneTimeOnly, id, id));
        }

        foreach (var (type, amount) in new[] { (ProductTypes.Gold150, 150), (ProductTypes.Gold500, 500), (ProductTypes.Gold1000, 1000),
                     (ProductTypes.Gold2000, 2000), (ProductTypes.Gold4000, 4000), (ProductTypes.Gold8000, 8000) })
        {
            Add(type, StoreProductKind.Consumable, amount + " Gold", amount, false);
        }

        Add(ProductTypes.RemoveAds, StoreProductKind.NonConsumable, "Remove Ads", 1, true);
        Add(ProductTypes.RemoveAds2, StoreProductKind.NonConsumable, "Remove Ads 2", 1, true, "duomi.removeads.2");
        Add(ProductTypes.PiggyBank, StoreProductKind.Consumable, "Piggy Bank", 1, false);
        Add(ProductTypes.RemoveAdsOffer, StoreProductKind.Consumable, "Remove Ads Offer", 1, true);
        Add(ProductTypes.RemoveAdsOffer2, StoreProductKind.Consumable, "Remove Ads Offer 2", 1, true, "duomi.removeadsoffer.2");
        Add(ProductTypes.RemoveAdsOfferNonConsumable, StoreProductKind.NonConsumable, "Remove Ads Offer Non-Consumable", 1, true,
            "duomi.removeadsoffer.nonconsumable");
        for (var i = 1; i <= 7; i++)
        {
            Add(ProductTypes.EndlessTreasure1 + (i - 1), StoreProductKind.Consumable, "Endless Treasure " + i, 1, false);
        }

        Add(ProductTypes.BattlePass, StoreProductKind.Consumable, "Battle Pass", 1, false);
        foreach (var i in Enumerable.Range(1, 4).Concat(Enumerable.Range(8, 11)))
        {
            Add(Enum.Parse<ProductTypes>("IncrementalOffer" + i), StoreProductKind.Consumable, "Incremental Offer " + i, 1, true);
        }

        Add(ProductTypes.BeginnerBundle, StoreProductKind.Consumable, "Beginner's Bundle", 1, true);
        Add(ProductTypes.MasterBundle, StoreProductKind.Consumable, "Master Bundle", 1, false);
        Add(ProductTypes.SuperBundle, StoreProductKind.Consumable, "Super Bundle", 1, false);
        Add(ProductTypes.MegaBundle, StoreProductKind.Consumable, "Mega Bundle", 1, false);
        Add(ProductTypes.GiantBundle, StoreProductKind.Consumable, "Giant Bundle", 1, false);
        Add(ProductTypes.LegendaryBundle, StoreProductKind.Consumable, "Legendary Bundle", 1, false);
        for (var i = 1; i <= 7; i++)
        {
            Add(ProductTypes.SeasonalEvent1 + (i - 1), StoreProductKind.Consumable, "Seasonal Event " + i, 1, false);
        }

        Add(ProductTypes.FlashSaleOffer1, StoreProductKind.Consumable, "FlashSale Offer 1", 1, true, "duomi.specialdayoffer");
        return products;
    }
}
