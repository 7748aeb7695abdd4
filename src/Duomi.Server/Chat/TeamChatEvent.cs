using Duomi.Protocol.Chat;

namespace Duomi.Server.Chat;

/// <summary>A notice for a team's chat room that a change of the backend's records makes: a message to relay (its
/// kind and the JSON of its record, sender and time filled), a member to take out of the room, and/or a member's new
/// name for what its open connections send from now on.</summary>
public sealed record TeamChatEvent(
    string TeamId, ChatMessageTypes? MessageType, string? MessageData, string? RemoveUserId = null, string? RenameUserId = null, string? Nickname = null);
