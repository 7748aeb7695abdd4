namespace Duomi.Server.Storage;

/// <summary>The last change-scheme upload applied from one install of one player: its sequence number and what it
/// applied (the answer's change fields as JSON), so a resend of the same upload is answered without applying it again.</summary>
public sealed record SyncUploadRecord(string UserId, string ClientId, int Sequence, string AppliedJson);
