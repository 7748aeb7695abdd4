using System.Text.Json.Serialization;

namespace Duomi.Protocol.Accounts;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SocialProviderRequest))]
[JsonSerializable(typeof(SocialProviderResponse))]
public sealed partial class SocialProviderJsonContext : JsonSerializerContext
{
}
