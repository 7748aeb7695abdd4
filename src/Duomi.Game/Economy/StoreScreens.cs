using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The economy's popups on the popup layer: the store page, the lives popup, the purchase's validation and
/// answer, the warning when gold runs short, and the request to open the store's page.</summary>
public sealed class StoreScreens(IPopupLayer layer) : PopupScreens(layer), IStoreScreens, IEconomyPopups
{
    /// <summary>Raised by <see cref="TriggerOpenStore"/>.</summary>
    public event Action? OnOpenStoreTriggered;

    public void TriggerOpenStore() => OnOpenStoreTriggered.SafeInvoke();

    /// <summary>The store page only fades in; it never scales.</summary>
    public void ShowStorePopup(StorePopupArgs popupArgs) => QueueStorePage("ShowStorePopup", popupArgs);

    /// <summary>The store page only fades in; it never scales.</summary>
    public void ShowStorePage(StorePopupArgs popupArgs) => QueueStorePage("ShowStorePage", popupArgs);

    public void ShowLifePopup(LifePopupArgs popupArgs) =>
        Layer.Queue("ShowLifePopup", popupArgs, PopupTemplates.LifePopup);

    public bool IsPopupActive() => Layer.IsPopupActive();

    public void ShowNoGoldWarningPopup(PopupArgs popupArgs) =>
        Layer.Queue("ShowNoGoldWarningPopup", popupArgs, PopupTemplates.NoGoldWarningPopup);

    public void ShowPurchaseValidationPopup(PopupArgs popupArgs) =>
        Layer.Queue("ShowPurchaseValidationPopup", popupArgs, PopupTemplates.PurchaseValidatingPopup);

    public void ShowPurchaseResponsePopup(PurchaseResponsePopupArgs popupArgs) =>
        Layer.Queue("ShowPurchaseResponsePopup", popupArgs, PopupTemplates.PurchaseResponsePopup);

    private void QueueStorePage(string logText, StorePopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        popupArgs.ShowWithoutScale = true;
        Layer.Queue(logText, popupArgs, PopupTemplates.StorePage);
    }
}
