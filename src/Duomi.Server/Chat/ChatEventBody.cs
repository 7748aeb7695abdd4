namespace Duomi.Server.Chat;

/// <summary>The body of a team event posted to a chat server.</summary>
public sealed record ChatEventBody(string TeamId, int? MessageType, string? MessageData, string? RemoveUserId, string? RenameUserId, string? Nickname);
