using System.Text.Json.Nodes;

namespace Duomi.Game.Player;

/// <summary>
/// The won-level part of the player's statistics, kept in the record's statistics object under "matchHistories":
/// the ten most recent won levels, newest first, each with its members in their stored order. It changes the object
/// it is given; saving and uploading go with the record.
/// </summary>
public sealed class PlayerStatsRecord
{
    public const string MatchHistoriesKey = "matchHistories";
    public const int KeptMatchHistories = 10;

    private readonly JsonObject _stats;

    public PlayerStatsRecord(JsonObject stats) => _stats = stats ?? throw new ArgumentNullException(nameof(stats));

    /// <summary>A won level goes to the front; the oldest of ten kept entries makes room for it.</summary>
    public void OnLevelCompleted(int matchesMade, int timeUsed, int level, int earnedStars, int attempts, int daysSinceInstall, int totalPlayTime,
        int sessionsAtFirstAttempt)
    {
        var histories = MatchHistories();
        while (histories.Count >= KeptMatchHistories)
        {
            histories.RemoveAt(histories.Count - 1);
        }

        histories.Insert(0, new JsonObject
        {
            ["matchesMade"] = matchesMade,
            ["timeUsed"] = timeUsed,
            ["level"] = level,
            ["attempts"] = attempts,
            ["completeStars"] = earnedStars,
            ["sessionsAtFirstAttempt"] = sessionsAtFirstAttempt,
            ["timeInApp"] = totalPlayTime,
            ["daysSinceInstall"] = daysSinceInstall,
            ["starMultiplierRvViewed"] = 0,
        });
    }

    /// <summary>Marks every kept entry of <paramref name="level"/> as having had its star video watched.</summary>
    public void OnStarRvViewed(int level)
    {
        foreach (var entry in MatchHistories().OfType<JsonObject>())
        {
            if (entry["level"] is JsonValue value && value.TryGetValue(out int entryLevel) && entryLevel == level)
            {
                entry["starMultiplierRvViewed"] = 1;
            }
        }
    }

    /// <summary>The kept entries, newest first.</summary>
    public IReadOnlyList<JsonObject> Entries => MatchHistories().OfType<JsonObject>().ToList();

    private JsonArray MatchHistories()
    {
        if (_stats[MatchHistoriesKey] is JsonArray histories)
        {
            return histories;
        }

        // A missing or malformed list starts empty; nothing else of the statistics is touched.
        histories = [];
        _stats[MatchHistoriesKey] = histories;
        return histories;
    }
}
