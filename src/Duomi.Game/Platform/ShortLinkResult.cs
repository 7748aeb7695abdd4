namespace Duomi.Game.Platform;

/// <summary>The end of a short-link request: the short link, or cancelled, or failed with an error.</summary>
public sealed record ShortLinkResult(bool IsCanceled, string? ShortLink, string? Error);
