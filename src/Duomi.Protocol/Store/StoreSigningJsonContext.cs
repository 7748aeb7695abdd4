using System.Text.Json.Serialization;

namespace Duomi.Protocol.Store;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(StoreSigningRequest))]
[JsonSerializable(typeof(StoreSigningResponse))]
public sealed partial class StoreSigningJsonContext : JsonSerializerContext
{
}
