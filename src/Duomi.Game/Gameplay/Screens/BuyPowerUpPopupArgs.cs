using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the booster purchase popup.</summary>
public class BuyPowerUpPopupArgs : PopupArgs
{
    public PowerUpTypes PowerUpType;
    public ShowBuyPowerUpLocations ShowBuyPowerUpLocation;

    public BuyPowerUpPopupArgs(
        PowerUpTypes powerUpType,
        ShowBuyPowerUpLocations showBuyPowerUpLocation,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        PowerUpType = powerUpType;
        ShowBuyPowerUpLocation = showBuyPowerUpLocation;
    }
}
