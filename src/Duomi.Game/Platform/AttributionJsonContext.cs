using System.Text.Json.Serialization;

namespace Duomi.Game.Platform;

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(AttributionData))]
internal sealed partial class AttributionJsonContext : JsonSerializerContext
{
}
