namespace Duomi.Game.Platform;

/// <summary>One product as the store hands it over: its id and kind, its metadata, and after a purchase the
/// transaction id and the signed receipt.</summary>
public sealed class StoreItem
{
    public StoreItem(string productId, StoreProductKind kind, StoreItemMetadata metadata, bool availableToPurchase)
    {
        ProductId = productId;
        Kind = kind;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public string ProductId { get; }

    /// <summary>The store's own id; this store uses the product id.</summary>
    public string StoreSpecificId => ProductId;

    public StoreProductKind Kind { get; }

    public StoreItemMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    public string TransactionId { get; private set; } = string.Empty;

    public string Receipt { get; private set; } = string.Empty;

    public bool HasReceipt => Receipt.Length > 0;

    /// <summary>A copy of this product carrying one transaction.</summary>
    public StoreItem WithTransaction(string transactionId, string receipt) =>
        new(ProductId, Kind, Metadata, AvailableToPurchase) { TransactionId = transactionId, Receipt = receipt };
}
