namespace Duomi.Server.Chat;

/// <summary>A team's stored history, oldest first.</summary>
public sealed record ChatHistoryAnswer(IReadOnlyList<ChatStoredMessage> Messages);
