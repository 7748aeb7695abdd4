namespace Duomi.Game.Platform;

/// <summary>What the store says of a product: its price as shown, its currency and amount, its title.</summary>
public sealed record StoreItemMetadata(string LocalizedPriceString, string IsoCurrencyCode, decimal LocalizedPrice, string LocalizedTitle);
