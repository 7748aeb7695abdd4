using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>What a report says the player received or spent: items, virtual currencies and a price in money.</summary>
public sealed class Product : IAnalyticsValue
{
    private readonly List<Item> _items = [];
    private readonly List<VirtualCurrency> _virtualCurrencies = [];

    public IReadOnlyList<Item> Items => _items;

    public IReadOnlyList<VirtualCurrency> VirtualCurrencies => _virtualCurrencies;

    /// <summary>The money paid; none by default.</summary>
    public RealCurrency? RealCurrency { get; set; }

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

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("items");
        writer.WriteStartArray();
        foreach (var item in _items)
        {
            item.WriteTo(writer);
        }

        writer.WriteEndArray();
        if (RealCurrency is { } money)
        {
            writer.WritePropertyName("realCurrency");
            money.WriteTo(writer);
        }

        if (_virtualCurrencies.Count > 0)
        {
            writer.WritePropertyName("virtualCurrencies");
            writer.WriteStartArray();
            foreach (var currency in _virtualCurrencies)
            {
                currency.WriteTo(writer);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}
