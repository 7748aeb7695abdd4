using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The store's own popups on the popup layer: the purchase's validation and answer, the warning when gold
/// runs short, and the request to open the store's page.</summary>
public sealed class StoreScreens : IStoreScreens
{
    private readonly IPopupLayer _layer;

    public StoreScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    /// <summary>Raised by <see cref="TriggerOpenStore"/>.</summary>
    public event Action? OnOpenStoreTriggered;

    public void TriggerOpenStore() => OnOpenStoreTriggered.SafeInvoke();

    public void ShowNoGoldWarningPopup(PopupArgs popupArgs) =>
        _layer.Queue("ShowNoGoldWarningPopup", popupArgs, PopupTemplates.NoGoldWarningPopup);

    public void ShowPurchaseValidationPopup(PopupArgs popupArgs) =>
        _layer.Queue("ShowPurchaseValidationPopup", popupArgs, PopupTemplates.PurchaseValidatingPopup);

    public void ShowPurchaseResponsePopup(PurchaseResponsePopupArgs popupArgs) =>
        _layer.Queue("ShowPurchaseResponsePopup", popupArgs, PopupTemplates.PurchaseResponsePopup);
}
