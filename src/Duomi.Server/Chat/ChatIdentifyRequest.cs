namespace Duomi.Server.Chat;

/// <summary>What a chat server asks: who holds this ID token.</summary>
public sealed record ChatIdentifyRequest(string? IdToken);
