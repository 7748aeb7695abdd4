using Duomi.Protocol.Chat;

namespace Duomi.Server.Chat;

/// <summary>A notice for a team's chat room that a change of the backend's records makes: a message to relay (its
/// kind and the JSON of its record, sender and time filled) and/or a member to take out of the room.</summary>
public sealed record TeamChatEvent(string TeamId, ChatMessageTypes? MessageType, string? MessageData, string? RemoveUserId = null);
