namespace Duomi.Server.Chat;

/// <summary>Chat texts to store, each named by its team, in the order they came in.</summary>
public sealed record ChatStoreRequest(IReadOnlyList<ChatTeamRequest>? Messages);
