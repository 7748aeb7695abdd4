using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the tournament popup. The prize is granted by the controller from the backend's answer, so the
/// popup only reports its closing (with whether the pro pass claim tip is due).</summary>
public class TournamentPopupArgs : PopupArgs
{
    public Action<bool>? OnPopupCloseWithClaimInfo;

    public TournamentPopupArgs(Action<bool>? onPopupCloseWithClaimInfo, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose) => OnPopupCloseWithClaimInfo = onPopupCloseWithClaimInfo;
}
