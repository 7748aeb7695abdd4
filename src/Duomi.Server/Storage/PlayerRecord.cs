namespace Duomi.Server.Storage;

/// <summary>The server's row of a player: the nickname and the JSON of its copy of the player record
/// (empty until the synchronisation stores one). <paramref name="DataVersion"/> changes with every write of the copy
/// or the nickname (0 for a row never written), so a copy kept in memory can be known to be the row's still.</summary>
public sealed record PlayerRecord(string UserId, string Nickname, string DataJson, long DataVersion = 0);
