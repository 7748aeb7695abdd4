using System.Text.Json.Serialization;

namespace Duomi.Game.Platform;

/// <summary>One scheduled notification; <see cref="RepeatInterval"/> is zero for one that shows once.</summary>
public sealed record LocalNotification(int Id, string Title, string Text, DateTimeOffset FireTime, TimeSpan RepeatInterval)
{
    [JsonIgnore]
    public bool Repeats => RepeatInterval > TimeSpan.Zero;
}
