namespace Duomi.Protocol.Accounts;

/// <summary>What the sign-in dialog of a stand-in social login sends: the provider and the identity the player chose.</summary>
public sealed class SocialProviderRequest
{
    public string Provider { get; set; } = "";
    public string SocialId { get; set; } = "";
}
