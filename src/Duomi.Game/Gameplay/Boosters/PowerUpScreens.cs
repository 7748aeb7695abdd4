using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay.Screens;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The booster buttons' popups: the buy popup of a kind, opened through the level's screens, from the level
/// or from the menu.</summary>
public sealed class PowerUpScreens : PopupScreens, IPowerUpPopups
{
    private readonly ILevelScreens _levelScreens;

    public PowerUpScreens(IPopupLayer layer, ILevelScreens levelScreens)
        : base(layer)
    {
        _levelScreens = levelScreens ?? throw new ArgumentNullException(nameof(levelScreens));
    }

    public void ShowBuyPowerUpPopup(PowerUpTypes kind, bool fromLevel, Action? onClose) =>
        _levelScreens.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(
            kind, fromLevel ? ShowBuyPowerUpLocations.InGame : ShowBuyPowerUpLocations.MainMenu, onPopupClose: onClose));

    public bool IsPopupActive() => Layer.IsPopupActive();

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);
}
