using System.Text.Json;

namespace Duomi.Game.Platform;

/// <summary>A record an analytics stand-in can write as a JSON value (products, rewards, transactions).</summary>
public interface IAnalyticsValue
{
    void WriteTo(Utf8JsonWriter writer);
}
