namespace Duomi.Game.Events.Timed;

/// <summary>What the star tournament asks of the app's popups: its ranking, and closing it when the time runs out.</summary>
public interface ITournamentPopups
{
    void ShowTournamentPopup(TournamentPopupArgs popupArgs);

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
