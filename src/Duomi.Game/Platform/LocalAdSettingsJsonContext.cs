using System.Text.Json.Serialization;

namespace Duomi.Game.Platform;

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalAdSettings))]
internal sealed partial class LocalAdSettingsJsonContext : JsonSerializerContext
{
}
