namespace Duomi.Protocol.Store;

/// <summary>What the store's purchase sheet sends once the player confirmed: the product bought and its buyer.</summary>
public sealed class StoreSigningRequest
{
    public string ProductId { get; set; } = "";
    public string BuyerId { get; set; } = "";
}
