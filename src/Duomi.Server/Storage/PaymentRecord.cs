namespace Duomi.Server.Storage;

/// <summary>A store transaction the backend verified and granted, with its price in US cents.</summary>
public sealed record PaymentRecord(string TransactionId, string UserId, int ProductType, string ProductId, int PriceCents, long PurchasedAt);
