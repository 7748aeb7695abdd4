/*
 * Carries a level's boost flags and event points to its popup as plain public fields, and hands
 * the optional open and close callbacks to the base class.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>Arguments of the seasonal event's level-end popup: the boosts the level started with and its points.</summary>
public class SeasonalEventPopupArgs : PopupArgs
{
    public bool StartedWithRVBoostActive;
    public bool StartedWithIAPBoostActive;
    public int SeasonalEventScore;
    public int SeasonalEventBaseScore;

    /// <summary>
    /// The two flags are adjacent bools, RV before IAP, and the scores adjacent ints, so swapped
    /// arguments still compile; naming them at the call is safer.
    /// </summary>
    public SeasonalEventPopupArgs(
        bool startedWithRVBoostActive,
        bool startedWithIAPBoostActive,
        int seasonalEventScore,
        int seasonalEventBaseScore,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        StartedWithRVBoostActive = startedWithRVBoostActive;
        StartedWithIAPBoostActive = startedWithIAPBoostActive;
        SeasonalEventScore = seasonalEventScore;
        SeasonalEventBaseScore = seasonalEventBaseScore;
    }
}
