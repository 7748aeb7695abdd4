namespace Duomi.Server.Storage;

/// <summary>A real player of a tournament group, as the ranking shows it.</summary>
public sealed record TournamentMemberRecord(string UserId, string Nickname, int Stars, long JoinedAt);
