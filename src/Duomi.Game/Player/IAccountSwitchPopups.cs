namespace Duomi.Game.Player;

/// <summary>The popup layer as the social connect uses it: it closes what is on screen, then asks the player
/// whether to switch the device to the account a social login belongs to.</summary>
public interface IAccountSwitchPopups
{
    void CloseActivePopup(bool closeDark, Action? onComplete);

    void ShowSwitchAccountPopup(SwitchAccountPopupArgs popupArgs);
}
