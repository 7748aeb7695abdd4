using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>The player's name popup on the popup layer, opened from the profile, the leaderboards and the tournament.</summary>
public sealed class NameScreens(IPopupLayer layer) : PopupScreens(layer), INamePopups
{
    public void ShowNicknamePopup(NicknamePopupArgs? popupArgs = null) =>
        Layer.Queue("ShowNicknamePopup", popupArgs ?? new NicknamePopupArgs(forceRename: false), PopupTemplates.NicknamePopup);
}
