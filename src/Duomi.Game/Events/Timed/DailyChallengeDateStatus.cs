namespace Duomi.Game.Events.Timed;

/// <summary>What a calendar cell is: no date, a date still to come, or a date that can be played.</summary>
public enum DailyChallengeDateStatus
{
    Inactive = 0,
    Unavailable = 1,
    Available = 2,
}
