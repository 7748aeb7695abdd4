namespace Duomi.Server.Storage;

/// <summary>One member of a team, with what the server's copy of the player's record says of level and country.</summary>
public sealed record TeamMemberRecord(string UserId, string TeamId, TeamRole Role, long JoinedAt, string Nickname, string DataJson);
