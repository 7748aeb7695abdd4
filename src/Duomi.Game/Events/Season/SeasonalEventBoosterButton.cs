namespace Duomi.Game.Events.Season;

/// <summary>Which button the time booster's bar offers.</summary>
public enum SeasonalEventBoosterButton
{
    /// <summary>The booster holds all the time it may: nothing to add.</summary>
    Full,

    /// <summary>Booster time for gold: the day's videos are used, or the booster already holds the video's limit.</summary>
    Gold,

    /// <summary>Booster time for a rewarded video.</summary>
    Video,
}
