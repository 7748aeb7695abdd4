namespace Duomi.Game.Platform;

/// <summary>The store's own purchase sheet: shows a product and its price and reports the player's choice once.</summary>
public interface IStoreSheet
{
    void Show(StoreItem product, Action<StoreSheetChoice> onChoice);
}
