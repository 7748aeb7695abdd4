namespace Duomi.Game.Events.Season;

/// <summary>
/// Where the seasonal-event progress bar starts and how far it moves: made by the event's level-end popup for the
/// progress panel. Not a popup record.
/// </summary>
public class SeasonalEventAnimationArgs
{
    public int prevScore;
    public int prevIndex;

    /// <summary>The event points the level earned.</summary>
    public int delta;
}
