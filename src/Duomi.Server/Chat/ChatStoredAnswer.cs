namespace Duomi.Server.Chat;

/// <summary>The id a chat text was stored under, which the chat servers relay it with.</summary>
public sealed record ChatStoredAnswer(string Id);
