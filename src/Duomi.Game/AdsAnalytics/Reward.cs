using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>A named reward and the products it gave.</summary>
public sealed class Reward : IAnalyticsValue
{
    /// <summary>A reward of one item (<paramref name="name"/>, <paramref name="type"/>, <paramref name="amount"/>).</summary>
    public Reward(string name, string type, int amount)
    {
        ArgumentNullException.ThrowIfNull(name);
        RewardName = name;
        RewardProducts = new Product();
        RewardProducts.AddItem(name, type, amount);
    }

    public Reward(Product? product)
    {
        RewardProducts = product;
    }

    public string? RewardName { get; set; }

    public Product? RewardProducts { get; set; }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        if (RewardName is not null)
        {
            writer.WriteString("rewardName", RewardName);
        }

        if (RewardProducts is not null)
        {
            writer.WritePropertyName("rewardProducts");
            RewardProducts.WriteTo(writer);
        }

        writer.WriteEndObject();
    }
}
