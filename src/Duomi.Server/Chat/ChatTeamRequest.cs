namespace Duomi.Server.Chat;

/// <summary>A team's stored history, or a chat text to store, named by team.</summary>
public sealed record ChatTeamRequest(string? TeamId, int MessageType = 0, string? MessageData = null);
