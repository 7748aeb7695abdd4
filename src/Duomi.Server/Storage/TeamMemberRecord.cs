namespace Duomi.Server.Storage;

/// <summary>One member of a team, with what the server's copy of the player's record says of level and country.</summary>
public sealed record TeamMemberRecord(string UserId, string TeamId, TeamRole Role, long JoinedAt, string Nickname, StoredCopy Copy)
{
    /// <summary>The copy's JSON (empty when the player has none), unpacked when first asked for.</summary>
    public string DataJson => Copy.Json;
}
