namespace Duomi.Protocol.Accounts;

/// <summary>What the client sends to the account service; each call fills the members it needs.</summary>
public sealed class CloudAccountRequest
{
    public string Email { get; set; } = "";
    public string Password { get; set; } = "";
    public string IdToken { get; set; } = "";
    public string RefreshToken { get; set; } = "";
    public string Provider { get; set; } = "";
    public string ProviderToken { get; set; } = "";
}
