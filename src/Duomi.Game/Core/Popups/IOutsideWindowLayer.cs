namespace Duomi.Game.Core.Popups;

/// <summary>
/// The popup layer as an outside SDK's window (a sign-in) meets it. Such a window draws over the game's dialogs, so
/// while one is open the popup queue holds its records: nothing opens beneath it, and what waited follows once it
/// has closed.
/// </summary>
public interface IOutsideWindowLayer
{
    /// <summary>No dialog on screen, none waiting, no backdrop and no outside window: a window opened now covers nothing.</summary>
    bool IsScreenFree { get; }

    void OnOutsideWindowOpened();

    void OnOutsideWindowClosed();
}
