namespace Duomi.Server.Storage;

/// <summary>A seasonal event as the backend served it: its id, its design and its window.</summary>
public sealed record SeasonalEventRunRecord(string EventId, string ConfigId, long StartsAt, long EndsAt);
