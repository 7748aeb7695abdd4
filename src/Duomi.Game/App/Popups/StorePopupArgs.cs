using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the store page: where it was opened from and the out-of-time popup that sent the player, if any.</summary>
public class StorePopupArgs : PopupArgs
{
    public ShowStoreLocations ShowStoreLocation;
    public TimeUpPopup? TimeUpPopup;

    public StorePopupArgs(
        ShowStoreLocations showStoreLocation,
        TimeUpPopup? timeUpPopup,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowStoreLocation = showStoreLocation;
        TimeUpPopup = timeUpPopup;
    }
}
