/*
 * Holds one month's challenge days and converts them to and from JSON, leaving each day's
 * conversion to DayChallengeRecord. ToJson and FromJson must use the same key names, or a saved
 * value is not read back.
 */
using System.Text.Json.Nodes;
using Duomi.Game.Core;

namespace Duomi.Game.Events.Timed;

/// <summary>The challenge days of one month, in the order they were first started, and the difficulty the next
/// new day of the month gets.</summary>
public sealed class MonthChallengeRecord
{
    public int month;
    public int year;
    public int nextDifficulty;
    public List<DayChallengeRecord> dailyRecords = [];

    public MonthChallengeRecord(int month, int year, int nextDifficulty)
    {
        this.month = month;
        this.year = year;
        this.nextDifficulty = nextDifficulty;
    }

    public JsonObject ToJson() => new()
    {
        ["month"] = month,
        ["year"] = year,
        ["nextDifficulty"] = nextDifficulty,
        ["dailyRecords"] = new JsonArray([.. dailyRecords.Select(d => (JsonNode)d.ToJson())]),
    };

    public static MonthChallengeRecord FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var record = new MonthChallengeRecord(JsonNumbers.IntOf(json, "month"), JsonNumbers.IntOf(json, "year"), JsonNumbers.IntOf(json, "nextDifficulty"));
        // A missing or non-array value leaves the list empty, never null.
        if (json["dailyRecords"] is JsonArray days)
        {
            // Entries that are null or not objects are dropped and the rest keep their order, so
            // two valid days around a null load as indexes 0 and 1.
            record.dailyRecords.AddRange(days.OfType<JsonObject>().Select(DayChallengeRecord.FromJson));
        }

        return record;
    }
}
