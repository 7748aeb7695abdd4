using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the win-streak bonus info popup.</summary>
public class CrownRushInfoPopupArgs : PopupArgs
{
    public int Level;
    public bool ShowCloseButton;
    public Action? OnPlayButtonClicked;

    public CrownRushInfoPopupArgs(
        int level,
        bool showCloseButton,
        Action? onPlayButtonClicked,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        ShowCloseButton = showCloseButton;
        OnPlayButtonClicked = onPlayButtonClicked;
    }
}
