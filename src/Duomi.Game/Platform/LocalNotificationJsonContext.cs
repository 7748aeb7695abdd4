using System.Text.Json.Serialization;

namespace Duomi.Game.Platform;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(LocalNotificationSchedule))]
public sealed partial class LocalNotificationJsonContext : JsonSerializerContext
{
}
