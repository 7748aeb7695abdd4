using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay;

/// <summary>The popup operations the booster buttons use: the buy popup of a kind (from the level or the menu),
/// and the popup on screen, which a tap on an empty booster closes first.</summary>
public interface IPowerUpPopups
{
    void ShowBuyPowerUpPopup(PowerUpTypes kind, bool fromLevel, Action? onClose);

    bool IsPopupActive();

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
