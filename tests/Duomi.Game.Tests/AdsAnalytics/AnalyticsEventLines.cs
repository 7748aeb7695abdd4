using System.Text.Json;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>Reads back the analytics stand-in's file: one parsed JSON object per line.</summary>
internal static class AnalyticsEventLines
{
    public static List<JsonElement> Read(string folder)
    {
        var path = Path.Combine(folder, AnalyticsEventLog.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList()
            : [];
    }

    public static List<JsonElement> Events(string folder) =>
        Read(folder).Where(line => line.GetProperty("type").GetString() == AnalyticsEventLog.EventType).ToList();

    public static string Name(JsonElement line) => line.GetProperty("name").GetString()!;

    public static string[] Keys(JsonElement line, string map) =>
        line.TryGetProperty(map, out var value) ? value.EnumerateObject().Select(p => p.Name).ToArray() : [];
}
