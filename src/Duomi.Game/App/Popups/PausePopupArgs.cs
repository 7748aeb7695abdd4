/*
 * Carries the pause popup's date, seasonal match count and two exits, replay and return home. Both
 * exits are nullable and have the same type, so swapping them in a constructor call compiles
 * without complaint.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the pause popup.</summary>
public class PausePopupArgs : PopupArgs
{
    public DateTime SelectedDate;
    public Action? OnReplay;
    public Action? OnReturnHome;
    public int NumSeasonalMatches;

    public PausePopupArgs(
        int numSeasonalMatchesSet,
        DateTime selectedDate,
        Action? onReplay,
        Action? onReturnHome,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SelectedDate = selectedDate;
        OnReplay = onReplay;
        OnReturnHome = onReturnHome;
        NumSeasonalMatches = numSeasonalMatchesSet;
    }
}
