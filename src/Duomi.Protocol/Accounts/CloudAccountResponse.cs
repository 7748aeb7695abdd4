namespace Duomi.Protocol.Accounts;

/// <summary>The account service's answer; <c>error</c> is empty on success.</summary>
public sealed class CloudAccountResponse
{
    public string Error { get; set; } = "";
    public string UserId { get; set; } = "";
    public string IdToken { get; set; } = "";
    public string RefreshToken { get; set; } = "";
    public int ExpiresIn { get; set; }
    public List<string> Providers { get; set; } = [];
}
