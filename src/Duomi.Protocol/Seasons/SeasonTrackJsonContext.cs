using System.Text.Json.Serialization;

namespace Duomi.Protocol.Seasons;

[JsonSerializable(typeof(SeasonTrack))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class SeasonTrackJsonContext : JsonSerializerContext;
