using System.Text.Json.Serialization;

namespace Duomi.Game.AdsAnalytics;

[JsonSerializable(typeof(ConsentRecord))]
internal sealed partial class ConsentJsonContext : JsonSerializerContext
{
}
