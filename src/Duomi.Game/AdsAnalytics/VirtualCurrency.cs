using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>An amount of an in-game currency inside an analytics <see cref="Product"/>.</summary>
public sealed record VirtualCurrency(string VirtualCurrencyName, string VirtualCurrencyType, int VirtualCurrencyAmount) : IAnalyticsValue
{
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("virtualCurrencyName", VirtualCurrencyName);
        writer.WriteString("virtualCurrencyType", VirtualCurrencyType);
        writer.WriteNumber("virtualCurrencyAmount", VirtualCurrencyAmount);
        writer.WriteEndObject();
    }
}
