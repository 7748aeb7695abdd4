/*
 * Carries one finished level's outcome to a level-end popup, with the popup type telling the
 * variants apart. The constructor stores the values as given, while the open and close callbacks
 * go to the base, apart from the nullable OnNext.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the level-end popups (failed, success, new levels coming soon).</summary>
public class LevelResultPopupArgs : PopupArgs
{
    public DateTime ChallengeDate;
    public int Level;
    public LevelEndPopup.LevelEndPopupType LevelEndPopupType;
    public Action? OnNext;

    public LevelResultPopupArgs(
        DateTime challengeDate,
        int level,
        LevelEndPopup.LevelEndPopupType levelEndPopupType,
        Action? onNext,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ChallengeDate = challengeDate;
        Level = level;
        LevelEndPopupType = levelEndPopupType;
        OnNext = onNext;
    }
}
