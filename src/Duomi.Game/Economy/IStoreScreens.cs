namespace Duomi.Game.Economy;

/// <summary>What the store's own screens ask of the popup layer: the answer to a purchase, and the store's page.</summary>
public interface IStoreScreens
{
    void ShowPurchaseResponsePopup(PurchaseResponsePopupArgs popupArgs);

    /// <summary>Raised when a screen asks for the store's page; whoever shows that page listens.</summary>
    event Action? OnOpenStoreTriggered;

    /// <summary>Asks whoever shows the store's page to open it.</summary>
    void TriggerOpenStore();
}
