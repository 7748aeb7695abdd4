namespace Duomi.Server.Seasons;

/// <summary>One season of a schedule, its start and end in Unix seconds (the end is the next season's start).</summary>
public sealed record Season(string Id, long StartsAt, long EndsAt);
