using Duomi.Game.Events.Timed;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

// The star tournament's popup. Its prize is granted by the tournament controller from the backend's answer, so the
// popup is handed no reward callback.
public sealed partial class PopupController : ITournamentPopups, ITournamentNicknamePopup
{
    public void ShowNicknamePopup(Action onClose) => ShowNicknamePopup(new NicknamePopupArgs(false, null, onClose));

    public void ShowTournamentPopup(Action<bool>? onPopupCloseWithClaimInfo, Action? onPopupOpen) =>
        ShowTournamentPopup(new TournamentPopupArgs(null, onPopupCloseWithClaimInfo, onPopupOpen));
}
