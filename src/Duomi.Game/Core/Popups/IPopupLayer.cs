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
}
