using System.Text.Json;

namespace Duomi.Server.Ledger;

/// <summary>The seasonal event the backend serves, as far as what play can bring in it goes.</summary>
/// <param name="EventId">The event whose points accepted play brings now.</param>
/// <param name="PerLevelEnd">The most points one won level can bring in it.</param>
/// <param name="ConfigId">The event's design, as the backend served it.</param>
/// <param name="RequirementMult">The served scale of the design's step requirements; 0 leaves them as they are.</param>
public readonly record struct ServedEventPoints(string EventId, long PerLevelEnd, string ConfigId = "", double RequirementMult = 0);

/// <summary>
/// The most seasonal event points one won level can bring, from the game's own tables: every pair of the largest
/// level the game builds is an earning match, each at the event's base score times the highest multiplier the player
/// can hold (the bought multiplier and the time booster together), and the level-end offer adds its multiplier to the
/// level's base points once more. Honest play stays at or below it; an upload with no level played brings nothing.
/// </summary>
public static class EventPointsCeiling
{
    /// <summary>The largest level of the game's built-in tables (templates, level design and daily challenge): 36 rows of 8.</summary>
    public const int LargestBuiltInLevelCells = 36 * 8;

    /// <summary>The level design tables a deployment may serve in place of the built-in ones.</summary>
    public static readonly IReadOnlyList<string> LevelDesignKeys =
        ["levelDesign_scriptedData_default", "levelDesign_cycleData_default", "levelDesign_scriptedData_churn", "levelDesign_cycleData_churn"];

    /// <summary>The most points one won level brings with <paramref name="baseScore"/> per match and the two
    /// multiplier parts, in a level of <paramref name="largestCells"/> cells. Rounding each match's points to whole
    /// ones adds at most one point a match.</summary>
    public static long PerLevelEnd(int baseScore, double iapMult, double boosterMult, int largestCells)
    {
        if (baseScore <= 0 || largestCells <= 0)
        {
            return 0;
        }

        iapMult = double.IsFinite(iapMult) ? Math.Max(0, iapMult) : 0;
        boosterMult = double.IsFinite(boosterMult) ? Math.Max(0, boosterMult) : 0;
        var running = Math.Max(1, iapMult + boosterMult);
        var offered = Math.Max(iapMult, boosterMult);
        var matches = (largestCells + 1L) / 2;
        return (long)Math.Min(int.MaxValue, Math.Ceiling(matches * ((baseScore * (running + offered)) + 1)));
    }

    /// <summary>The cells of the largest level the game builds: the built-in tables' largest, or a larger one in the
    /// level design tables this backend serves (a grid of an odd number of cells gains a row).</summary>
    public static int LargestLevelCells(IReadOnlyDictionary<string, string> remoteConfig)
    {
        var largest = (long)LargestBuiltInLevelCells;
        foreach (var key in LevelDesignKeys)
        {
            if (!remoteConfig.TryGetValue(key, out var json) || string.IsNullOrWhiteSpace(json))
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(json);
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty("levelConfigs", out var configs) || configs.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }

                foreach (var level in configs.EnumerateArray())
                {
                    long rows = Whole(level, "rows"), columns = Whole(level, "columns");
                    if ((rows * columns) % 2 != 0)
                    {
                        rows++;
                    }

                    largest = Math.Max(largest, rows * columns);
                }
            }
            catch (JsonException)
            {
                // The game keeps its built-in table for a value it cannot read, and so does this bound.
            }
        }

        return (int)Math.Min(largest, int.MaxValue / 2);
    }

    private static long Whole(JsonElement level, string name) =>
        level.ValueKind == JsonValueKind.Object && level.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
        && value.TryGetInt32(out var number) ? Math.Clamp(number, 0, 100_000) : 0;
}
