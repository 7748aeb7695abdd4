namespace Duomi.Server.Chat;

/// <summary>A team's stored history (all of it, or what was stored after the message <see cref="AfterId"/>), a chat
/// text to store (in a batch), or a member's team notice to check, named by team (and for a notice by its sender).</summary>
public sealed record ChatTeamRequest(string? TeamId, int MessageType = 0, string? MessageData = null, string? UserId = null, string? AfterId = null);
