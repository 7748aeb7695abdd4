namespace Duomi.Protocol.Accounts;

/// <summary>The stand-in provider's answer: the signed-in social id and its token, or an <c>error</c> text.</summary>
public sealed class SocialProviderResponse
{
    public string Error { get; set; } = "";
    public string SocialId { get; set; } = "";
    public string Token { get; set; } = "";
}
