using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the daily challenge popup.</summary>
public class DailyChallengePopUpArgs : PopupArgs
{
    public Action? OnPlayButtonClicked;

    public DailyChallengePopUpArgs(Action? onPlayButtonClicked, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPlayButtonClicked = onPlayButtonClicked;
    }
}
