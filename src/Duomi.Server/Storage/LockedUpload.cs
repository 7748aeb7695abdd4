namespace Duomi.Server.Storage;

/// <summary>The player's row held for an upload, and the install's last upload as stored (null for its first).</summary>
public sealed record LockedUpload(PlayerRecord Player, SyncUploadRecord? Previous);
