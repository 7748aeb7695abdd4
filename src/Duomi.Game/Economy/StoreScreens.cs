using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The store's own popups on the popup layer: the purchase's validation and answer, the warning when gold
/// runs short, and the request to open the store's page.</summary>
public sealed class StoreScreens(IPopupLayer layer) : PopupScreens(layer), IStoreScreens
{
    /// <summary>Raised by <see cref="TriggerOpenStore"/>.</summary>
    public event Action? OnOpenStoreTriggered;

    public void TriggerOpenStore() => OnOpenStoreTriggered.SafeInvoke();

    public void ShowNoGoldWarningPopup(PopupArgs popupArgs) =>
        Layer.Queue("ShowNoGoldWarningPopup", popupArgs, PopupTemplates.NoGoldWarningPopup);

    public void ShowPurchaseValidationPopup(PopupArgs popupArgs) =>
        Layer.Queue("ShowPurchaseValidationPopup", popupArgs, PopupTemplates.PurchaseValidatingPopup);

    public void ShowPurchaseResponsePopup(PurchaseResponsePopupArgs popupArgs) =>
        Layer.Queue("ShowPurchaseResponsePopup", popupArgs, PopupTemplates.PurchaseResponsePopup);
}
