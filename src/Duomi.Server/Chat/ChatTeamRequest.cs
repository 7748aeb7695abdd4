namespace Duomi.Server.Chat;

/// <summary>A team's stored history, a chat text to store, or a member's team notice to check, named by team (and
/// for a notice by its sender).</summary>
public sealed record ChatTeamRequest(string? TeamId, int MessageType = 0, string? MessageData = null, string? UserId = null);
