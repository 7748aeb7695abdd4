using Duomi.Game.Core.Popups;
using Duomi.Game.Player;

namespace Duomi.Game.Events.Timed;

/// <summary>The star tournament's popup on the popup layer. Its prize is granted by the tournament controller from
/// the backend's answer, so the popup is handed no reward callback.</summary>
public sealed class TournamentScreens : PopupScreens, ITournamentPopups, ITournamentNicknamePopup
{
    private readonly INamePopups _names;

    public TournamentScreens(IPopupLayer layer, INamePopups names)
        : base(layer)
    {
        _names = names ?? throw new ArgumentNullException(nameof(names));
    }

    public void ShowNicknamePopup(Action onClose) => _names.ShowNicknamePopup(new NicknamePopupArgs(false, null, onClose));

    public void ShowTournamentPopup(Action<bool>? onPopupCloseWithClaimInfo, Action? onPopupOpen) =>
        ShowTournamentPopup(new TournamentPopupArgs(null, onPopupCloseWithClaimInfo, onPopupOpen));

    public void ShowTournamentPopup(TournamentPopupArgs popupArgs) =>
        Layer.Queue("ShowTournamentPopup", popupArgs, PopupTemplates.TournamentPopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);
}
