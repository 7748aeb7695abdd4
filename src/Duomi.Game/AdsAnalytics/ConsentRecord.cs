using System.Text.Json.Serialization;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The consent SDK's stored record (one, under the instance id "Singleton").</summary>
public sealed class ConsentRecord
{
    public const string SingletonId = "Singleton";

    [JsonPropertyName("instanceId")]
    public string InstanceId { get; set; } = SingletonId;

    /// <summary>The player finished the consent flow.</summary>
    [JsonPropertyName("completed")]
    public bool Completed { get; set; }

    [JsonPropertyName("analytics")]
    public bool Analytics { get; set; } = true;

    [JsonPropertyName("ads")]
    public bool Ads { get; set; } = true;
}
