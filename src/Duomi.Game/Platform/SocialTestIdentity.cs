namespace Duomi.Game.Platform;

/// <summary>One identity a tester can sign in with at the stand-in social login.</summary>
public sealed record SocialTestIdentity(string DisplayName, string SocialId)
{
    /// <summary>The three testers a stand-in login offers: "Alex (Facebook test)" with the id "fb-test-alex", and so on.</summary>
    public static IReadOnlyList<SocialTestIdentity> Testers(string serviceName, string idPrefix) =>
    [
        new($"Alex ({serviceName} test)", idPrefix + "alex"),
        new($"Bea ({serviceName} test)", idPrefix + "bea"),
        new($"Chen ({serviceName} test)", idPrefix + "chen"),
    ];
}
