namespace Duomi.Protocol.Accounts;

/// <summary>The path of the backend's stand-in social provider.</summary>
public static class SocialProviderPaths
{
    public const string SignIn = "standins/social/signIn";
}
