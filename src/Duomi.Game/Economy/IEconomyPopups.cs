namespace Duomi.Game.Economy;

/// <summary>The popup operations the economy's widgets use: the lives popup, the store page, and whether a popup
/// is on screen (a frozen bar waits for it to close).</summary>
public interface IEconomyPopups
{
    void ShowLifePopup(LifePopupArgs popupArgs);

    void ShowStorePopup(StorePopupArgs popupArgs);

    bool IsPopupActive();
}
