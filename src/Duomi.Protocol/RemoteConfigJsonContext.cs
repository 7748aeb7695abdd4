using System.Text.Json.Serialization;

namespace Duomi.Protocol;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(RemoteConfigAnswer))]
public sealed partial class RemoteConfigJsonContext : JsonSerializerContext
{
}
