namespace Duomi.Protocol.Accounts;

/// <summary>Paths of the account service under the backend's base address.</summary>
public static class CloudAccountPaths
{
    public const string Providers = "accounts/providers";
    public const string SignUp = "accounts/signUp";
    public const string SignIn = "accounts/signIn";
    public const string Refresh = "accounts/refresh";
    public const string Link = "accounts/link";
    public const string Unlink = "accounts/unlink";
}
