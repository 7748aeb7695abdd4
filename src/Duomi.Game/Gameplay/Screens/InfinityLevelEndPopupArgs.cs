/*
 * Carries the score of an endless run to its end popup, and passes the optional open and close
 * callbacks to the base.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the endless level's end popup.</summary>
public class InfinityLevelEndPopupArgs : PopupArgs
{
    public int Score;

    public InfinityLevelEndPopupArgs(int score, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Score = score;
    }
}
