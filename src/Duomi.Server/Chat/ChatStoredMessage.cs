namespace Duomi.Server.Chat;

/// <summary>One message of a team's stored history: its kind and the JSON of its record.</summary>
public sealed record ChatStoredMessage(int MessageType, string MessageData);
