/*
 * Keeps ranking tables in memory for play without a server, one set each for global, local and all
 * rankings. A load asks the switch, then looks for a stored text in the preferences and otherwise
 * reads an embedded resource, parses the JSON, adds the player's row to default data and sorts.
 * Whether the preference key exists is what separates live from default data, and the sorting
 * after an update asks the same question again. Save writes the preferences but leaves the loaded
 * tables alone, so a new load is needed to see the saved text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The offline ranking tables: a stored table (live data, kept in order of its ranks) or, without one, the table of
/// the game's resources with the player's own row added (default data, ordered by level, then high score). Only
/// while the switch is on; the live game works online and never turns it on.
/// </summary>
internal sealed class OfflineRankingTables(EngineRuntime runtime, UserController users, TimeController clock, Func<bool> isOn)
{
    public const string GlobalKey = "GlobalRanking_{0}";
    public const string GlobalTimeKey = "GlobalRanking_LastShowTime_{0}";
    public const string LocalKey = "LocalRanking_{0}";
    public const string LocalTimeKey = "LocalRanking_LastShowTime_{0}";
    public const string AllKey = "AllRanking_{0}";
    public const string AllTimeKey = "AllRanking_LastShowTime_{0}";
    public const string ResourceFormat = "Duomi.Game.Data.Ranking.{0}Ranking";

    public Dictionary<RankingTypes, List<BasicRanking>> Global { get; } = [];

    public Dictionary<RankingTypes, List<BasicRanking>> Local { get; } = [];

    /// <summary>
    /// Outer key is the ranking type, inner key the leaderboardType name found in the JSON.
    /// </summary>
    public Dictionary<RankingTypes, Dictionary<string, List<BasicRanking>>> All { get; } = [];

    public void Clear()
    {
        Global.Clear();
        Local.Clear();
        All.Clear();
    }

    /// <summary>
    /// Replaces the table of this type. While the switch is off it returns early and leaves the
    /// loaded tables as they are.
    /// </summary>
    public void LoadSingle(RankingTypes type, bool global)
    {
        if (!isOn())
        {
            return;
        }

        var key = Key(global ? GlobalKey : LocalKey, type);
        var live = runtime.Preferences.HasKey(key);
        var rows = ParseSingle(live ? runtime.Preferences.GetString(key, string.Empty) : Resource(type));
        // Stored data is taken as it stands; only default data lacks the player. If the resource
        // is missing or unreadable, the table therefore holds just the player's row.
        if (!live)
        {
            rows.Add(OwnRow());
        }

        (global ? Global : Local)[type] = Sort(live, rows);
    }

    public void LoadAll(RankingTypes type)
    {
        if (!isOn())
        {
            return;
        }

        var key = Key(AllKey, type);
        var live = runtime.Preferences.HasKey(key);
        var tables = new Dictionary<string, List<BasicRanking>>(StringComparer.Ordinal);
        // The player's row goes into each table found, so without readable data there are no
        // tables and no row either, unlike LoadSingle. If two tables share a name, the later one
        // replaces the earlier.
        foreach (var (name, rows) in ParseAll(live ? runtime.Preferences.GetString(key, string.Empty) : Resource(type)))
        {
            if (!live)
            {
                rows.Add(OwnRow());
            }

            tables[name] = Sort(live, rows);
        }

        All[type] = tables;
    }

    /// <summary>
    /// Stores the text unchecked against the JSON format; the parser deals with bad text when it is
    /// loaded. The matching pair of key formats must be passed, such as GlobalKey with
    /// GlobalTimeKey.
    /// </summary>
    public void Save(string keyFormat, string timeKeyFormat, RankingTypes type, string text)
    {
        if (!isOn())
        {
            return;
        }

        runtime.Preferences.SetString(Key(keyFormat, type), text);
        var now = clock.GetServerLocalDateTime();
        // Written in the current culture, so code that reads the time back has to parse it with
        // the same culture.
        runtime.Preferences.SetString(Key(timeKeyFormat, type), now.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Sets the first row of the player in every table of <paramref name="tables"/> and orders it again.</summary>
    public void UpdateUser(Dictionary<RankingTypes, List<BasicRanking>> tables, string keyFormat, string userId, int currentLevel, int highScore)
    {
        // The keys are copied first because the loop assigns to the dictionary it walks through.
        foreach (var type in tables.Keys.ToList())
        {
            if (tables[type].FirstOrDefault(r => r.UserId == userId) is { } row)
            {
                row.CurrentLevel = currentLevel;
                row.HighScore = highScore;
                // For default data a new level or score can move the row: level 3 with 500 points
                // sorts as 30,000,500, ahead of level 2 with 900 points as 20,000,900. Equal
                // values keep their order. For stored data the rank decides, and since it is not
                // changed here, new points do not move the row. Nothing is written to the
                // preferences.
                tables[type] = Sort(runtime.Preferences.HasKey(Key(keyFormat, type)), tables[type]);
            }
        }
    }

    /// <summary>
    /// Does the same as UpdateUser one level deeper, for every named table of each type. Tables
    /// without the player stay untouched.
    /// </summary>
    public void UpdateUserInAll(string userId, int currentLevel, int highScore)
    {
        foreach (var type in All.Keys.ToList())
        {
            var live = runtime.Preferences.HasKey(Key(AllKey, type));
            var tables = All[type];
            foreach (var name in tables.Keys.ToList())
            {
                if (tables[name].FirstOrDefault(r => r.UserId == userId) is { } row)
                {
                    row.CurrentLevel = currentLevel;
                    row.HighScore = highScore;
                    tables[name] = Sort(live, tables[name]);
                }
            }
        }
    }

    /// <summary>Live data by rank (low first); default data by level × 10,000,000 + high score in single precision (high first).</summary>
    public static List<BasicRanking> Sort(bool liveData, IEnumerable<BasicRanking> rows) => liveData
        ? [.. rows.OrderBy(r => r.Rank)]
        : [.. rows.OrderByDescending(r => (r.CurrentLevel * 10_000_000f) + r.HighScore)];

    /// <summary>
    /// Gives an empty list, not null, when the text is empty, is not valid JSON or has no
    /// leaderboard array.
    /// </summary>
    public static List<BasicRanking> ParseSingle(string text) => Rows(Parse(text)?["leaderboard"] as JsonArray);

    /// <summary>
    /// Entries that are not objects are dropped. A table without a leaderboardType gets an empty
    /// name, and one without rows an empty list.
    /// </summary>
    public static List<(string Name, List<BasicRanking> Rows)> ParseAll(string text) =>
        (Parse(text)?["leaderboards"] as JsonArray ?? []).OfType<JsonObject>()
        .Select(table => (Text(table, "leaderboardType"), Rows(table["leaderboard"] as JsonArray)))
        .ToList();

    private BasicRanking OwnRow()
    {
        var team = users.GetGuildData()?.guildId is { Length: > 0 } id ? id : string.Empty;
        // The rank of -1 marks no real place; default data is ordered by level and score, so the
        // sort does not look at it.
        return new BasicRanking(users.GetUserId(), users.GetNickname(), users.GetCountryCode(), team, users.GetUserLevel(), users.GetUserHighScore(), -1);
    }

    private static string Resource(RankingTypes type)
    {
        using var stream = typeof(OfflineRankingTables).Assembly.GetManifestResourceStream(string.Format(CultureInfo.InvariantCulture, ResourceFormat, type));
        if (stream is null)
        {
            return string.Empty;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The enum's name fills the placeholder, so renaming a RankingTypes member would lose the
    /// texts stored under the old key.
    /// </summary>
    private static string Key(string format, RankingTypes type) => string.Format(CultureInfo.InvariantCulture, format, type);

    /// <summary>
    /// Empty text, broken JSON and JSON whose root is not an object all give null, which the
    /// callers turn into no rows.
    /// </summary>
    private static JsonObject? Parse(string text)
    {
        try
        {
            return text.Length == 0 ? null : JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static List<BasicRanking> Rows(JsonArray? rows) => (rows ?? []).OfType<JsonObject>()
        .Select(r => new BasicRanking(Text(r, "userId"), Text(r, "nickname"), Text(r, "countryCode"), Text(r, "teamId"), Number(r, "currentLevel"), Number(r, "highScore"),
            Number(r, "rank")))
        .ToList();

    private static string Text(JsonObject row, string key) => row[key] is JsonValue value && value.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;

    /// <summary>
    /// A missing field, a number in quotes, a fraction or a value beyond the int range counts as 0,
    /// so one bad field does not lose the row.
    /// </summary>
    private static int Number(JsonObject row, string key) => row[key] is JsonValue value && value.TryGetValue(out int number) ? number : 0;
}
