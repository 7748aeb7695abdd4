using System.Globalization;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The challenge levels of the year ("ChallengesData"): after a header line, one tab-separated line per row with a
/// row number, two item tags by name (either may be empty), rows, columns and seconds. Row k is the level of the
/// date whose index is k (weeks beginning on Sunday, seven rows per week). A line that breaks the format keeps its
/// place as a row without a level, so the rows after it still match their dates, and is reported in
/// <see cref="Problems"/>.
/// </summary>
public sealed class DailyChallengeTable
{
    public const string ResourceName = "Duomi.Game.Data.ChallengesData.tsv";

    /// <summary>Enough rows for every date of a leap year that begins on a Saturday.</summary>
    public const int FullYearRowCount = 372;

    private const int FieldCount = 6;

    private DailyChallengeTable(List<DailyChallengeLevelDTO?> rows, List<string> problems)
    {
        Rows = rows;
        Problems = problems;
    }

    /// <summary>The rows in file order; null where a line was not a valid level.</summary>
    public IReadOnlyList<DailyChallengeLevelDTO?> Rows { get; }

    /// <summary>What was wrong with the text, one line each; empty for a sound table.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The table the game carries.</summary>
    public static DailyChallengeTable LoadAuthored()
    {
        using var stream = typeof(DailyChallengeTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game carries no challenge table '{ResourceName}'.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static DailyChallengeTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        var count = lines.Length;
        // The file's final line feed leaves one empty line, which is no row.
        while (count > 1 && lines[count - 1].Length == 0)
        {
            count--;
        }

        var rows = new List<DailyChallengeLevelDTO?>();
        var problems = new List<string>();
        for (var i = 1; i < count; i++)
        {
            rows.Add(ParseRow(lines[i], i + 1, problems));
        }

        if (rows.Count < FullYearRowCount)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "The table holds {0} rows; every date of a year needs {1}.", rows.Count, FullYearRowCount));
        }

        return new DailyChallengeTable(rows, problems);
    }

    private static DailyChallengeLevelDTO? ParseRow(string line, int lineNumber, List<string> problems)
    {
        var fields = line.Split('\t');
        if (fields.Length != FieldCount)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "Line {0} has {1} fields instead of {2}.", lineNumber, fields.Length, FieldCount));
            return null;
        }

        var tags = new List<PairMatchTags>();
        for (var f = 1; f <= 2; f++)
        {
            if (fields[f].Length == 0)
            {
                continue;
            }

            if (!Enum.TryParse<PairMatchTags>(fields[f], ignoreCase: false, out var tag) || !Enum.IsDefined(tag) || int.TryParse(fields[f], out _))
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "Line {0} names an unknown tag '{1}'.", lineNumber, fields[f]));
                return null;
            }

            tags.Add(tag);
        }

        var rowCount = Number(fields[3]);
        var columnCount = Number(fields[4]);
        var time = Number(fields[5]);
        if (rowCount < 1 || columnCount < 1 || time < 1)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "Line {0} needs rows, columns and time above 0.", lineNumber));
            return null;
        }

        return new DailyChallengeLevelDTO(tags, rowCount, columnCount, time);
    }

    private static int Number(string field) => int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
