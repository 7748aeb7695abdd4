namespace Duomi.Game.Core.Popups;

/// <summary>
/// The popup layer as a screen meets it: the popup on screen, closing it, and the generic message, so a feature's
/// screens reach the layer without knowing the controller behind it.
/// </summary>
public interface IPopupLayer
{
    bool IsPopupActive();

    Popup? GetCurrentActivePopup();

    void CloseActivePopup(bool closeDark, Action? onComplete);

    void ShowMessagePopup(MessagePopupArgs popupArgs);

    /// <summary>Writes the show to the support log and the crash notes (<paramref name="crashNote"/> when it differs),
    /// names <paramref name="template"/> on the record and queues it.</summary>
    void Queue(string logText, PopupArgs popupArgs, string template, string? crashNote = null);

    /// <summary>Writes the show to the logs and puts the record on screen at once; the popup it pushes aside is shown
    /// again after it.</summary>
    void ShowInterrupting(string logText, PopupArgs popupArgs, string template);
}
