using System.Text.Json;
using System.Text.Json.Serialization;
using Duomi.Game.Core;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// What the attribution service issued for this game: the application token, the environment, the event token of
/// every role and the tracker names it maps to install sources. Read from the game's "attribution.json".
/// </summary>
public sealed class AttributionSettings
{
    public const string ResourceName = "Duomi.Game.Data.attribution.json";

    [JsonPropertyName("appToken")]
    public string AppToken { get; set; } = string.Empty;

    [JsonPropertyName("environment")]
    public string Environment { get; set; } = "sandbox";

    [JsonPropertyName("logLevel")]
    public string LogLevel { get; set; } = "Info";

    [JsonPropertyName("trackers")]
    public Dictionary<string, TrackerTypes> Trackers { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("eventTokens")]
    public Dictionary<string, string> EventTokens { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The token of a role; null for a role the service issued none for.</summary>
    public string? TokenOf(string role) => EventTokens.TryGetValue(role, out var token) ? token : null;

    public static AttributionSettings LoadBuiltIn()
    {
        using var stream = typeof(AttributionSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game carries no '{ResourceName}'.");
        return JsonSerializer.Deserialize(stream, AttributionSettingsJsonContext.Default.AttributionSettings)
            ?? throw new InvalidOperationException($"'{ResourceName}' holds no settings.");
    }
}
