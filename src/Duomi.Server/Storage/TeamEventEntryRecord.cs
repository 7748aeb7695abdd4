namespace Duomi.Server.Storage;

/// <summary>A team's part in a team event: its tournament group (empty for a chest) and the stars it collected.</summary>
public sealed record TeamEventEntryRecord(string EventId, string TeamId, string GroupId, int Stars);
