using Duomi.Engine.Core;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the store page: where it was opened from and the out-of-time popup that sent the player, if any
/// (held as a plain component, so the record needs nothing of the popup layer).</summary>
public class StorePopupArgs : PopupArgs
{
    public ShowStoreLocations ShowStoreLocation;
    public Behaviour? TimeUpPopup;

    public StorePopupArgs(
        ShowStoreLocations showStoreLocation,
        Behaviour? timeUpPopup,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowStoreLocation = showStoreLocation;
        TimeUpPopup = timeUpPopup;
    }
}
