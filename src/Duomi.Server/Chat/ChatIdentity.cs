namespace Duomi.Server.Chat;

/// <summary>The holder of a token as the chat shows it; an empty team id outside any team.</summary>
public sealed record ChatIdentity(string UserId, string Nickname, string TeamId, int CurrentLevel, int HighScore);
