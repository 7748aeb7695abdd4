namespace Duomi.Game.Platform;

/// <summary>One transaction as the store keeps it on disk: unconfirmed ones and owned non-consumables.</summary>
public sealed class StoreTransactionRecord
{
    public string TransactionId { get; set; } = string.Empty;

    public string ProductId { get; set; } = string.Empty;

    public string Receipt { get; set; } = string.Empty;
}
