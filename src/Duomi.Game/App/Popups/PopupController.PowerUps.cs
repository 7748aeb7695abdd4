using Duomi.Game.Gameplay;
using Duomi.Protocol.Dto;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.App.Popups;

/// <summary>The booster buttons' port: the buy popup of a kind.</summary>
public sealed partial class PopupController : IPowerUpPopups
{
    void IPowerUpPopups.ShowBuyPowerUpPopup(PowerUpTypes kind, bool fromLevel, Action? onClose) =>
        ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(
            kind, fromLevel ? ShowBuyPowerUpLocations.InGame : ShowBuyPowerUpLocations.MainMenu, onPopupClose: onClose));
}
