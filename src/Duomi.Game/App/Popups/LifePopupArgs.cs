using Duomi.Game.App.Menu;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the life popup: where it was opened from, and the menu pager its team buttons switch (none in a level).</summary>
public class LifePopupArgs : PopupArgs
{
    public ShowLifePopupLocations ShowLifePopupLocation;
    public MenuUI? MenuUI;

    public LifePopupArgs(
        ShowLifePopupLocations showLifePopupLocation,
        MenuUI? menuUI = null,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowLifePopupLocation = showLifePopupLocation;
        MenuUI = menuUI;
    }
}
