using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Profile;

public interface IProfilePopups
{
    void ShowProfilePopup(ProfilePopupArgs? popupArgs = null);

    void ShowStickerPopup(PopupArgs? popupArgs = null);
}
