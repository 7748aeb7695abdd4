namespace Duomi.Server.Chat;

/// <summary>Whether a member's team notice may go to the room (code 0) and the record to send there, made from the
/// backend's own records; otherwise the code of the refusal.</summary>
public sealed record ChatNoticeAnswer(int Code, string? MessageData = null);
