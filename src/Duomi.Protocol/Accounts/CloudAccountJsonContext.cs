using System.Text.Json.Serialization;

namespace Duomi.Protocol.Accounts;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(CloudAccountRequest))]
[JsonSerializable(typeof(CloudAccountResponse))]
public sealed partial class CloudAccountJsonContext : JsonSerializerContext
{
}
