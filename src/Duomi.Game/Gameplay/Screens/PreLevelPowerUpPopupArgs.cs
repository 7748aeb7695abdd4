/*
 * Carries the values PreLevelPowerUpPopup reads in ArrangePopup, while the open and close
 * callbacks go to the base class. The popup keeps the instance and copies it field by field after
 * a detour, so a field added here must be added to that copy as well.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Arguments of the pre-level booster popup; an empty <see cref="SelectedDate"/> means no daily-challenge day.</summary>
public class PreLevelPowerUpPopupArgs : PopupArgs
{
    public DateTime SelectedDate;
    /// <summary>
    /// Has an effect only with a SelectedDate other than today; today's challenge stays free.
    /// </summary>
    public bool HasReplayCost;
    public int Level;
    public bool ShowCloseButton;
    public ShowPreLevelPowerUpLocations ShowPreLevelPowerUpLocation;
    public Action? OnPlayButtonClicked;

    public PreLevelPowerUpPopupArgs(
        DateTime selectedDate,
        bool hasReplayCost,
        int level,
        bool showCloseButton,
        ShowPreLevelPowerUpLocations showPreLevelPowerUpLocation,
        Action? onPlayButtonClicked,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SelectedDate = selectedDate;
        HasReplayCost = hasReplayCost;
        Level = level;
        ShowCloseButton = showCloseButton;
        ShowPreLevelPowerUpLocation = showPreLevelPowerUpLocation;
        OnPlayButtonClicked = onPlayButtonClicked;
    }
}
