namespace Duomi.Protocol.Store;

/// <summary>One product of the store's price table: the store's id, the game's product (name and value), its price in
/// US dollars and its title.</summary>
public sealed class StorePrice
{
    public string ProductId { get; set; } = "";
    public string ProductType { get; set; } = "";
    public int ProductTypeValue { get; set; }
    public decimal PriceUsd { get; set; }
    public string Title { get; set; } = "";
}
