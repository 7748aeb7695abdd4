using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the life popup: where it was opened from, and the menu pager its team buttons switch (none in a level).</summary>
public class LifePopupArgs : PopupArgs
{
    public ShowLifePopupLocations ShowLifePopupLocation;
    public IMenuPager? MenuUI;

    public LifePopupArgs(
        ShowLifePopupLocations showLifePopupLocation,
        IMenuPager? menuUI = null,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowLifePopupLocation = showLifePopupLocation;
        MenuUI = menuUI;
    }
}
