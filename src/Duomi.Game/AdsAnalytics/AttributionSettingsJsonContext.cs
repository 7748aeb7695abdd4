using System.Text.Json.Serialization;

namespace Duomi.Game.AdsAnalytics;

[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(AttributionSettings))]
internal sealed partial class AttributionSettingsJsonContext : JsonSerializerContext
{
}
