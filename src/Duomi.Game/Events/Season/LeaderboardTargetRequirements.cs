namespace Duomi.Game.Events.Season;

/// <summary>The score a leaderboard tier needs at one checkpoint of the event.</summary>
public class LeaderboardTargetRequirements
{
    public float leaderboardScore;

    /// <summary>Hours since the event's start at which the checkpoint lies.</summary>
    public int hoursIntoEvent;
}
