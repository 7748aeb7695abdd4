using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>A trade of products for the publisher's purchase event, in its own field order.</summary>
public sealed class Transaction(string name, string type, Product productReceived, Product productSpent, string? transactionId, string? productId) : IAnalyticsValue
{
    public string Type { get; } = type;

    public string Name { get; } = name;

    public Product ProductReceived { get; } = productReceived;

    public Product ProductSpent { get; } = productSpent;

    public string? TransactionID { get; set; } = transactionId;

    public string? ProductID { get; set; } = productId;

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("type", Type);
        writer.WriteString("name", Name);
        writer.WritePropertyName("productReceived");
        ProductReceived.WriteTo(writer);
        writer.WritePropertyName("productSpent");
        ProductSpent.WriteTo(writer);
        if (TransactionID is not null)
        {
            writer.WriteString("transactionID", TransactionID);
        }

        if (ProductID is not null)
        {
            writer.WriteString("productID", ProductID);
        }

        writer.WriteEndObject();
    }
}
