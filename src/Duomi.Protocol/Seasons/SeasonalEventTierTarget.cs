namespace Duomi.Protocol.Seasons;

/// <summary>The score a leaderboard tier needs <see cref="Hours"/> hours into the event.</summary>
public readonly record struct SeasonalEventTierTarget(int Hours, float Score);
