namespace Duomi.Game.Economy;

/// <summary>The store's record of a bought product: its ids, the receipt envelope and the localized metadata.</summary>
public sealed record PurchasedProduct(
    string ProductId,
    string TransactionId,
    string Receipt,
    string IsoCurrencyCode,
    decimal LocalizedPrice,
    string LocalizedTitle);
