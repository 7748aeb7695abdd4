namespace Duomi.Protocol.Accounts;

/// <summary>Provider ids of the credentials an account can hold.</summary>
public static class CloudAccountProviders
{
    public const string Password = "password";
    public const string Facebook = "facebook.com";
    public const string PlayGames = "playgames.google.com";
}
