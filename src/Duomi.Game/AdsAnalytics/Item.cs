using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>One line of an analytics <see cref="Product"/>: what was received, of which type, how many.</summary>
public sealed record Item(string ItemName, string ItemType, int ItemAmount) : IAnalyticsValue
{
    public Item(string itemName, int itemAmount)
        : this(itemName, string.Empty, itemAmount)
    {
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("itemName", ItemName);
        writer.WriteString("itemType", ItemType);
        writer.WriteNumber("itemAmount", ItemAmount);
        writer.WriteEndObject();
    }
}
