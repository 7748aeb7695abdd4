using System.Text.Json.Nodes;

namespace Duomi.Game.Player;

/// <summary>
/// The won-level and spending parts of the player's statistics, kept in the record's statistics object: under
/// "matchHistories" the ten most recent won levels, newest first, each with its members in their stored order; under
/// "SpendHistories" the purchases of the last 30 days, newest first. It changes the object it is given; saving and
/// uploading go with the record.
/// </summary>
public sealed class PlayerStatsRecord : AdsAnalytics.ILevelStatsReport
{
    public const string MatchHistoriesKey = "matchHistories";
    public const int KeptMatchHistories = 10;
    public const string SpendHistoriesKey = "SpendHistories";
    public const int SpendWindowSeconds = 30 * 24 * 60 * 60;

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
            if (IntOf(entry, "level") == level)
            {
                entry["starMultiplierRvViewed"] = 1;
            }
        }
    }

    /// <summary>A purchase of <paramref name="amountSpent"/> US dollars at <paramref name="date"/> (server UTC seconds)
    /// goes first, after the entries older than 30 days are dropped. The amount is kept in cents, rounded to the
    /// nearest cent in decimal arithmetic (4.99 is 499: a float's 4.99 × 100 truncated would be 498).</summary>
    public void OnMoneySpent(int date, float amountSpent)
    {
        TrimSpendHistoryToLast30Days(date);
        var cents = (int)Math.Round((decimal)amountSpent * 100m, MidpointRounding.AwayFromZero);
        SpendHistories().Insert(0, new JsonObject { ["date"] = date, ["amountSpent"] = cents });
    }

    /// <summary>Drops the entries older than 30 days before <paramref name="date"/>, oldest first; an entry exactly 30
    /// days old stays.</summary>
    public void TrimSpendHistoryToLast30Days(int date)
    {
        var histories = SpendHistories();
        while (histories.Count > 0 && (histories[^1] is not JsonObject oldest || IntOf(oldest, "date") < (long)date - SpendWindowSeconds))
        {
            histories.RemoveAt(histories.Count - 1);
        }
    }

    /// <summary>The spending of the 30 days before <paramref name="date"/>, in cents (the stored list is trimmed).</summary>
    public float GetLast30DaysSpendHistory(int date)
    {
        TrimSpendHistoryToLast30Days(date);
        return SpendHistories().OfType<JsonObject>().Sum(entry => (float)IntOf(entry, "amountSpent"));
    }

    /// <summary>The sessions counted at the first try of the newest kept win of <paramref name="level"/>; 0 without one.</summary>
    public int GetSessionsAtLevelStart(int level) => (int)Reading(level, "sessionsAtFirstAttempt");

    public int GetTimeInAppAtLevelComplete(int level) => (int)Reading(level, "timeInApp");

    public int GetDaysSinceInstallWhenCompletingLevel(int level) => (int)Reading(level, "daysSinceInstall");

    public int GetLevelAttempts(int level) => (int)Reading(level, "attempts");

    public int GetLevelCompleteStars(int level) => (int)Reading(level, "completeStars");

    /// <summary>Matches made per second used in the newest kept win of <paramref name="level"/>; 0 without one.</summary>
    public float GetlevelMatchVelocity(int level)
    {
        var used = Reading(level, "timeUsed");
        return used > 0 ? Reading(level, "matchesMade") / (float)used : 0f;
    }

    public int GetRvStarMultiplierWatchedForLevel(int level) => Reading(level, "starMultiplierRvViewed") > 0 ? 1 : 0;

    public const string GoldTrophiesKey = "goldTrophies";
    public const string SilverTrophiesKey = "silverTrophies";
    public const string BronzeTrophiesKey = "bronzeTrophies";

    /// <summary>The number of months with each daily-challenge trophy, as the trophies last counted them.</summary>
    public int GoldTrophies => (int)IntOf(_stats, GoldTrophiesKey);

    public int SilverTrophies => (int)IntOf(_stats, SilverTrophiesKey);

    public int BronzeTrophies => (int)IntOf(_stats, BronzeTrophiesKey);

    /// <summary>Replaces the three trophy counts.</summary>
    public void SetTrophyCounts(int gold, int silver, int bronze)
    {
        _stats[BronzeTrophiesKey] = bronze;
        _stats[GoldTrophiesKey] = gold;
        _stats[SilverTrophiesKey] = silver;
    }

    /// <summary>The sum of the kept won levels' merges over the sum of their seconds; 0 without data.</summary>
    public float GetMatchesPerSecond()
    {
        var entries = MatchHistories().OfType<JsonObject>().ToList();
        var time = entries.Sum(e => IntOf(e, "timeUsed"));
        return time == 0 ? 0f : entries.Sum(e => IntOf(e, "matchesMade")) / (float)time;
    }

    /// <summary>Stars per tournament entered; 0 before the first.</summary>
    public float GetAverageTournamentStars()
    {
        var entered = Number("tournamentsEntered");
        return entered == 0 ? 0f : Number("totalTournamentStars") / (float)entered;
    }

    /// <summary>The mean of the kept tournament placements; 0 without any.</summary>
    public float GetAverageTournamentPlacement()
    {
        var placements = _stats["tournamentPlacements"] is JsonArray list ? list.OfType<JsonValue>().Select(v => v.TryGetValue(out int p) ? p : 0).ToList() : [];
        return placements.Count == 0 ? 0f : (float)placements.Average();
    }

    /// <summary>A whole-number member of the statistics (playerLevel, playTime, tournamentWins, goldTrophies...); 0 when absent.</summary>
    public int Number(string key) => (int)Math.Clamp(IntOf(_stats, key), int.MinValue, int.MaxValue);

    public const string TournamentsEnteredKey = "tournamentsEntered";
    public const string TotalTournamentStarsKey = "totalTournamentStars";
    public const string TournamentWinsKey = "tournamentWins";
    public const string TournamentPlacementsKey = "tournamentPlacements";
    public const int KeptTournamentPlacements = 10;

    public int TournamentsEntered => (int)IntOf(_stats, TournamentsEnteredKey);

    public int TournamentWins => (int)IntOf(_stats, TournamentWinsKey);

    public int TotalTournamentStars => (int)IntOf(_stats, TotalTournamentStarsKey);

    /// <summary>The ranks of the last finished tournaments, newest first.</summary>
    public IReadOnlyList<int> TournamentPlacements => ListOf(TournamentPlacementsKey).Select(n => n is JsonValue v && v.TryGetValue(out int rank) ? rank : 0).ToList();

    public void OnTournamentEntered() => _stats[TournamentsEnteredKey] = TournamentsEntered + 1;

    /// <summary>Adds a finished tournament: its stars, a win at rank 1, and the rank in front of the kept placements.</summary>
    public void OnTournamentEnded(int rank, int stars)
    {
        _stats[TotalTournamentStarsKey] = TotalTournamentStars + stars;
        if (rank == 1)
        {
            _stats[TournamentWinsKey] = TournamentWins + 1;
        }

        var placements = ListOf(TournamentPlacementsKey);
        placements.Insert(0, rank);
        while (placements.Count > KeptTournamentPlacements)
        {
            placements.RemoveAt(placements.Count - 1);
        }
    }

    /// <summary>The kept entries, newest first.</summary>
    public IReadOnlyList<JsonObject> Entries => MatchHistories().OfType<JsonObject>().ToList();

    private long Reading(int level, string key) =>
        MatchHistories().OfType<JsonObject>().FirstOrDefault(entry => IntOf(entry, "level") == level) is { } newest ? IntOf(newest, key) : 0;

    private JsonArray MatchHistories() => ListOf(MatchHistoriesKey);

    private JsonArray SpendHistories() => ListOf(SpendHistoriesKey);

    private JsonArray ListOf(string key)
    {
        if (_stats[key] is JsonArray list)
        {
            return list;
        }

        // A missing or malformed list starts empty; nothing else of the statistics is touched.
        list = [];
        _stats[key] = list;
        return list;
    }

    // Numbers written here are ints; read from a stored record they may come back as any JSON number.
    private static long IntOf(JsonObject entry, string key) => entry[key] switch
    {
        JsonValue value when value.TryGetValue(out int small) => small,
        JsonValue value when value.TryGetValue(out long large) => large,
        _ => 0,
    };
}
