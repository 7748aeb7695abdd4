namespace Duomi.Game.Economy;

/// <summary>The purchasable products, by the integer value the backend and the player record carry. Only the
/// remove-ads products are listed so far; the rest of the catalogue comes with the store.</summary>
public enum ProductTypes
{
    RemoveAds = 100,
    RemoveAds2 = 110,
    RemoveAdsOfferNonConsumable = 202,
}
