namespace Duomi.Game.Events.Timed;

/// <summary>The nickname popup the tournament bar asks for before the first opening of a run.</summary>
public interface ITournamentNicknamePopup
{
    /// <summary>Opens the nickname popup (not forced); <paramref name="onClose"/> runs when it closes.</summary>
    void ShowNicknamePopup(Action onClose);
}
