using Duomi.Game.Platform;

namespace Duomi.Game.Economy;

/// <summary>One entry of the catalogue: the game's product, what kind the store is told, and its store id.</summary>
public sealed class StoreProduct
{
    public ProductTypes ProductType;
    public StoreProductKind StoreProductType;
    public string ProductName = string.Empty;
    public int Quantity;
    public bool OneTimeOnly;
    public string ProductIdApple = string.Empty;
    public string ProductIdGoogle = string.Empty;

    public StoreProduct()
    {
    }

    public StoreProduct(ProductTypes productType, StoreProductKind storeProductType, string productName, int quantity, bool oneTimeOnly,
        string productIdApple, string productIdGoogle)
    {
        ProductType = productType;
        StoreProductType = storeProductType;
        ProductName = productName;
        Quantity = quantity;
        OneTimeOnly = oneTimeOnly;
        ProductIdApple = productIdApple;
        ProductIdGoogle = productIdGoogle;
    }

    /// <summary>The id every store lookup uses, on every platform.</summary>
    public string GetAppropriateProductId() => ProductIdGoogle;
}
