namespace Duomi.Server.Chat;

/// <summary>One message of a team's stored history: its id, its kind and the JSON of its record.</summary>
public sealed record ChatStoredMessage(string Id, int MessageType, string MessageData);
