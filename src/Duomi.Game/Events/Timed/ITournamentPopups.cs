namespace Duomi.Game.Events.Timed;

/// <summary>What the star tournament asks of the app's popups: its ranking, and closing it when the time runs out.</summary>
public interface ITournamentPopups
{
    /// <summary>Queues the tournament popup; the close callback tells whether the pro pass claim tip is due.</summary>
    void ShowTournamentPopup(Action<bool>? onPopupCloseWithClaimInfo, Action? onPopupOpen);

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
