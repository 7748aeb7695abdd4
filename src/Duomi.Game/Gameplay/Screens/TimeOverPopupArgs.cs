using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the time-over popup; no flow opens it.</summary>
public class TimeOverPopupArgs : PopupArgs
{
    public Action? OnReplay;

    public TimeOverPopupArgs(Action? onReplay, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnReplay = onReplay;
    }
}
