/*
 * Holds one challenge day's progress and converts it to and from JSON; ToJson and FromJson have to
 * use the same key names, or a stored value is lost on reading.
 */
using System.Text.Json.Nodes;
using Duomi.Game.Core;

namespace Duomi.Game.Events.Timed;

/// <summary>One started challenge day: its result, the difficulty fixed when it was first started, and its attempts.</summary>
public sealed class DayChallengeRecord
{
    public int day;
    public DailyChallengeCompletion status;
    public int difficulty;
    public int attempts;

    /// <summary>
    /// A new record starts with zero attempts and the enum's zero value as status; FromJson
    /// overwrites both afterwards.
    /// </summary>
    public DayChallengeRecord(int day, int difficulty)
    {
        this.day = day;
        this.difficulty = difficulty;
    }

    public JsonObject ToJson() => new()
    {
        ["day"] = day,
        ["status"] = (int)status,
        ["difficulty"] = difficulty,
        ["attempts"] = attempts,
    };

    public static DayChallengeRecord FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // A stored number that matches no DailyChallengeCompletion member is read as None rather
        // than cast to an undefined value.
        var status = JsonNumbers.IntOf(json, "status");
        return new DayChallengeRecord(JsonNumbers.IntOf(json, "day"), JsonNumbers.IntOf(json, "difficulty"))
        {
            status = Enum.IsDefined((DailyChallengeCompletion)status) ? (DailyChallengeCompletion)status : DailyChallengeCompletion.None,
            attempts = JsonNumbers.IntOf(json, "attempts"),
        };
    }
}
