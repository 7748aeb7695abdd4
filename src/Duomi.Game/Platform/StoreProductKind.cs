namespace Duomi.Game.Platform;

/// <summary>How the store treats a product: used up when bought, owned for good, or renewed.</summary>
public enum StoreProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}
