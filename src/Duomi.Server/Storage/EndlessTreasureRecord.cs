namespace Duomi.Server.Storage;

/// <summary>One player's endless treasure: its end (UTC seconds) and the step claimed last (0 for none).</summary>
public sealed record EndlessTreasureRecord(string UserId, long EndsAt, int LastClaimed);
