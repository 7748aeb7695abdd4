/*
 * Carries data and callbacks to the quit confirmation; the constructor stores its arguments
 * unchecked in public fields that stay writable, and hands the open and close callbacks to the
 * base class.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the quit confirmation; staying shows the pause popup again from <see cref="cancelPopupArgs"/>.</summary>
public class QuitGameConfirmPopupArgs : PopupArgs
{
    public PopupArgs? cancelPopupArgs;
    public int EarnedMatchScore;
    public bool IsChallenge;
    public Action? OnStay;
    public Action? OnQuit;

    /// <summary>
    /// The quit callback comes before the stay callback; both have the same type, so swapped
    /// arguments would still compile.
    /// </summary>
    public QuitGameConfirmPopupArgs(
        int earnedMatchScoreSet,
        bool isChallenge,
        PopupArgs? cancelPopupArgsSet,
        Action? onQuitSet,
        Action? onStaySet,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        cancelPopupArgs = cancelPopupArgsSet;
        EarnedMatchScore = earnedMatchScoreSet;
        IsChallenge = isChallenge;
        OnStay = onStaySet;
        OnQuit = onQuitSet;
    }
}
