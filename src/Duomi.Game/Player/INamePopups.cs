namespace Duomi.Game.Player;

public interface INamePopups
{
    void ShowNicknamePopup(NicknamePopupArgs? popupArgs = null);
}
