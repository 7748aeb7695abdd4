namespace Duomi.Server.Chat;

/// <summary>The ids the chat texts of a batch were stored under, in order (none for a team that no longer exists),
/// which the chat servers relay them with.</summary>
public sealed record ChatStoredAnswer(IReadOnlyList<string?> Ids);
