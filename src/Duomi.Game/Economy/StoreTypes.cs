namespace Duomi.Game.Economy;

/// <summary>The store's layouts: the short one that ends in "More offers", and the full one.</summary>
public enum StoreTypes : byte
{
    Basic = 10,
    Advanced = 20,
}
