namespace Duomi.Game.Platform;

/// <summary>What the store calls back, always on the main thread. A purchase handed to <see cref="ProcessPurchase"/>
/// stays unfinished at the store until the game confirms it.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(StoreInitializationFailureReason reason);

    void ProcessPurchase(StoreItem purchased);

    void OnPurchaseFailed(StoreItem product, PurchaseFailureReason reason);

    void OnInitialized();
}
