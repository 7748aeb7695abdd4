namespace Duomi.Server.Storage;

/// <summary>The server's row of a player: the nickname and its copy of the player record (empty until the
/// synchronisation stores one).</summary>
public sealed record PlayerRecord(string UserId, string Nickname, StoredCopy Copy)
{
    /// <summary>The copy's JSON, unpacked when first asked for.</summary>
    public string DataJson => Copy.Json;
}
