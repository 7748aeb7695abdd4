namespace Duomi.Server.Storage;

/// <summary>One stored chat message of a team: its kind and the JSON of its record as the chat server stamped it.</summary>
public sealed record ChatMessageRecord(int MessageType, string MessageData);
