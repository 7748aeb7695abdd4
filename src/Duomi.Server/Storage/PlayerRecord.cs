namespace Duomi.Server.Storage;

/// <summary>The server's row of a player: the nickname and the JSON of its copy of the player record
/// (empty until the synchronisation stores one).</summary>
public sealed record PlayerRecord(string UserId, string Nickname, string DataJson);
