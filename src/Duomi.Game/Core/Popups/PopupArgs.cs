namespace Duomi.Game.Core.Popups;

/// <summary>
/// What a popup is opened with. The opener fills it and hands it to the popup's show operation, which names the
/// template; the queue and then the shown popup hold the same instance, so the callbacks run on the opener's
/// objects. The controller invokes <see cref="OnPopupOpen"/> each time the record is shown;
/// <see cref="OnPopupClose"/> is for the popup to pass to its close request.
/// </summary>
public class PopupArgs
{
    public Action? OnPopupOpen;
    public Action? OnPopupClose;

    /// <summary>The template name; written by the show operation, never by the opener.</summary>
    public string PopupPrefab = string.Empty;

    public bool ShowWithoutScale;
    public bool ShowWithoutFade;

    public PopupArgs(Action? onPopupOpen = null, Action? onPopupClose = null)
    {
        OnPopupOpen = onPopupOpen;
        OnPopupClose = onPopupClose;
    }
}
