namespace Duomi.Server.Storage;

/// <summary>A player's open application to a closed team.</summary>
public sealed record TeamApplicationRecord(string TeamId, string UserId, string Nickname, long AppliedAt);
