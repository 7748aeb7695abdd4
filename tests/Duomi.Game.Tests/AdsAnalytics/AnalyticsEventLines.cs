using System.Text.Json;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>Reads back the analytics stand-ins' files: one parsed JSON object per line.</summary>
internal static class AnalyticsEventLines
{
    public static List<JsonElement> Read(string folder, string fileName = LocalPublisherEventPipeline.FileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return lines;
    }

    /// <summary>The publisher's generic events (those sent by name).</summary>
    public static List<JsonElement> Events(string folder) =>
        Read(folder).Where(line => line.GetProperty("eventType").GetString() == "Generic").ToList();

    public static List<JsonElement> Cloud(string folder) => Read(folder, LocalCloudAnalytics.FileName);

    public static List<JsonElement> Attribution(string folder) => Read(folder, LocalAttributionSdk.FileName);

    public static List<JsonElement> SecondAnalytics(string folder) => Read(folder, LocalSecondAnalyticsSdk.FileName);

    /// <summary>Every line of every analytics stand-in's file, as text, for a check that does not care which SDK got it.</summary>
    public static List<string> AllSinkLines(string folder) =>
        new[] { LocalPublisherEventPipeline.FileName, LocalCloudAnalytics.FileName, LocalAttributionSdk.FileName, LocalSecondAnalyticsSdk.FileName }
            .SelectMany(file => Read(folder, file))
            .Select(line => line.GetRawText())
            .ToList();

    public static string Name(JsonElement line) => line.GetProperty("name").GetString()!;

    /// <summary>A publisher line as its name, or for a typed call its type and sub-type ("Level.Complete").</summary>
    public static string Describe(JsonElement line) =>
        line.TryGetProperty("name", out var name)
            ? name.GetString()!
            : line.GetProperty("eventType").GetString() + (line.TryGetProperty("subType", out var sub) ? "." + sub.GetString() : string.Empty);

    public static string[] Keys(JsonElement line, string map) =>
        line.TryGetProperty(map, out var value) ? value.EnumerateObject().Select(p => p.Name).ToArray() : [];

    /// <summary>The player answered the consent dialog granting both.</summary>
    public static AnalyticsController Consented(this AnalyticsController analytics)
    {
        analytics.Consent.Store(true, true);
        return analytics;
    }
}
