namespace Duomi.Server.Storage;

/// <summary>The stars one player collected for a team in a team event.</summary>
public sealed record TeamEventMemberRecord(string EventId, string TeamId, string UserId, int Stars);
