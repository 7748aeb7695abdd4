namespace Duomi.Protocol.Store;

/// <summary>The store's prices, kept as data beside this code (store-prices.json): the game's store shows them and
/// the backend reports the same price in US dollars for what it verified.</summary>
public static class StorePriceTable
{
    private static readonly Lazy<IReadOnlyDictionary<string, StorePrice>> Table = new(Load);

    public static IReadOnlyDictionary<string, StorePrice> All => Table.Value;

    public static StorePrice? Find(string productId) => Table.Value.GetValueOrDefault(productId);

    private static IReadOnlyDictionary<string, StorePrice> Load()
    {
        using var stream = typeof(StorePriceTable).Assembly.GetManifestResourceStream("Duomi.Protocol.Store.store-prices.json")
            ?? throw new InvalidOperationException("The store's price table is missing from the build.");
        var rows = System.Text.Json.JsonSerializer.Deserialize(stream, StoreJsonContext.Default.ListStorePrice) ?? [];
        return rows.ToDictionary(row => row.ProductId, StringComparer.Ordinal);
    }
}
