namespace Duomi.Game.Events.Season;

/// <summary>
/// One step of the seasonal-event reward track: its own part, granted first, then each additional part.
/// </summary>
public class SeasonalEventReward : SeasonalEventRewardBase
{
    /// <summary>Event points needed to pass this step.</summary>
    public int matchesRequired;

    public List<SeasonalEventRewardBase> additionalRewards = new();
}
