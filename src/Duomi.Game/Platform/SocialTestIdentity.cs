namespace Duomi.Game.Platform;

/// <summary>One identity a tester can sign in with at the stand-in social login.</summary>
public sealed record SocialTestIdentity(string DisplayName, string SocialId);
