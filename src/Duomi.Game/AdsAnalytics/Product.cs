namespace Duomi.Game.AdsAnalytics;

/// <summary>The items a report says the player received, as the analytics services read them.</summary>
public sealed class Product
{
    private readonly List<Item> _items = [];
    private readonly List<VirtualCurrency> _virtualCurrencies = [];

    public IReadOnlyList<Item> Items => _items;

    public IReadOnlyList<VirtualCurrency> VirtualCurrencies => _virtualCurrencies;

    /// <summary>Appends a currency amount; equal names are kept apart, as the analytics services count them.</summary>
    public void AddVirtualCurrency(VirtualCurrency currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        _virtualCurrencies.Add(currency);
    }

    /// <summary>Adds an item unless one of that name is listed already: the first of a name wins.</summary>
    public void AddItem(string itemName, string itemType, int amount)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        ArgumentNullException.ThrowIfNull(itemType);
        if (_items.Exists(item => item.ItemName == itemName))
        {
            return;
        }

        _items.Add(new Item(itemName, itemType, amount));
    }
}
