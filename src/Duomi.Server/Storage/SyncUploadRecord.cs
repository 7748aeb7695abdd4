namespace Duomi.Server.Storage;

/// <summary>Where one install of one player stands in its upload sequence: the last number answered in step, the hash
/// of what that upload carried, its code (OK when applied) and the answer's change fields as JSON, so a resend of the
/// same upload is answered without applying it again; and the last number refused as a gap (0 when none), whose
/// successor shows the install has moved past the refusal.</summary>
public sealed record SyncUploadRecord(string UserId, string ClientId, int Sequence, string AppliedJson, string ContentHash = "", int Outcome = 0, int GapSequence = 0);
