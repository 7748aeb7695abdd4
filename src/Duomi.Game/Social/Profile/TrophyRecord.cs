using System.Text.Json.Nodes;
using Duomi.Game.Core;

namespace Duomi.Game.Social.Profile;

/// <summary>The completed challenge days of one calendar month; stored in the player record by these member names.</summary>
public sealed class TrophyRecord
{
    public int month;
    public int year;
    public int completionCount;

    public TrophyRecord()
    {
    }

    public TrophyRecord(int month, int year, int completionCount = 0)
    {
        this.month = month;
        this.year = year;
        this.completionCount = completionCount;
    }

    public JsonObject ToJson() => new()
    {
        ["month"] = month,
        ["year"] = year,
        ["completionCount"] = completionCount,
    };

    /// <summary>A stored entry; members that are missing or not whole numbers read as 0.</summary>
    public static TrophyRecord FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new TrophyRecord(JsonNumbers.IntOf(json, "month"), JsonNumbers.IntOf(json, "year"), JsonNumbers.IntOf(json, "completionCount"));
    }
}
