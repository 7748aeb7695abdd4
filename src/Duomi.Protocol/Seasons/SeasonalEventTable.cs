/*
 * Turns the text of an event's two tables into row records, which SeasonalEventDesign loads once
 * and keeps. ReadTrack and ReadTiers work alike: Lines splits the text, blank lines are passed
 * over, and Cell picks columns by position, so column order is part of the format. Nothing is kept
 * between calls, and the file name serves only to label rows and errors. The first bad row ends
 * the whole read with an exception, so callers get a complete list or none.
 */
using System.Globalization;

namespace Duomi.Protocol.Seasons;

/// <summary>
/// Reads an event's two tab-separated tables: the reward track (a header line, then one row per reward part) and the
/// leaderboard (three free lines, a line of checkpoint hours, then one row per tier). The game and the backend read the
/// same tables; a row they could not use is refused with <see cref="SeasonalEventTableException"/>, never read as empty.
/// </summary>
public static class SeasonalEventTable
{
    /// <summary>The reward keywords a track row may use, compared in lower case without surrounding blanks.</summary>
    public static readonly IReadOnlySet<string> TrackKeywords =
        new HashSet<string>(StringComparer.Ordinal) { "coins", "life", "hint", "freeze", "magnet", "extratime", "boosters", "item" };

    public static IReadOnlyList<SeasonalEventTrackRow> ReadTrack(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<SeasonalEventTrackRow>();
        var lines = Lines(text);
        var steps = 0;
        // Starts at 1 to skip the header. Blank lines are skipped but still counted, so the row in
        // a message matches the line in the file.
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0)
            {
                continue;
            }

            var row = i + 1;
            var cells = lines[i].Split('\t');
            if (!int.TryParse(Cell(cells, 0), NumberStyles.Integer, CultureInfo.InvariantCulture, out var step) || step < 1)
            {
                throw new SeasonalEventTableException(file, row, "the step number is missing or not a whole number from 1");
            }

            // A number above the steps made so far opens a new step; any other number adds a part
            // to that existing step. Step cells 1, 1, 4, 3 come out as steps 1, 1, 2, 3.
            var creates = step - 1 >= steps;
            // Stays 0 on rows that add to an existing step, whose points cell is not read. A blank
            // points cell on a creating row also means 0.
            var required = 0;
            if (creates)
            {
                var cell = Cell(cells, 1).Trim();
                if (cell.Length > 0 && (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out required) || required < 0))
                {
                    throw new SeasonalEventTableException(file, row, $"the points required \"{cell}\" are not a whole number from 0");
                }

                // A step number that skips ahead still creates only the next step.
                steps++;
                step = steps;
            }

            // Lower-cased before the lookup because the keyword set compares ordinally.
            var keyword = Cell(cells, 2).Trim().ToLowerInvariant();
            if (!TrackKeywords.Contains(keyword))
            {
                throw new SeasonalEventTableException(file, row, $"the reward \"{Cell(cells, 2).Trim()}\" is not one of {string.Join(", ", TrackKeywords)}");
            }

            var item = Cell(cells, 3).Trim();
            var amount = 0;
            // An item is identified by its name and keeps amount 0, its amount cell unread. Every
            // other keyword must have an amount, and a blank one is refused here, unlike in
            // Amount.
            if (keyword == "item")
            {
                if (item.Length == 0)
                {
                    throw new SeasonalEventTableException(file, row, "an item reward names no item kind");
                }
            }
            else if (!int.TryParse(Cell(cells, 4).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out amount) || amount < 0)
            {
                throw new SeasonalEventTableException(file, row, $"the amount \"{Cell(cells, 4).Trim()}\" is not a whole number from 0");
            }

            rows.Add(new SeasonalEventTrackRow(file, row, step, required, keyword, item, amount));
        }

        return rows;
    }

    /// <summary>
    /// Reads the checkpoint hours first, because their count decides where each tier row's reward
    /// columns lie.
    /// </summary>
    public static IReadOnlyList<SeasonalEventTierRow> ReadTiers(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var lines = Lines(text);
        if (lines.Length < 4)
        {
            throw new SeasonalEventTableException(file, lines.Length, "the table ends before its line of checkpoint hours (line 4)");
        }

        var hours = new List<int>();
        var header = lines[3].Split('\t');
        // Column 0 is skipped, and the first cell that is not a whole number ends the hours.
        for (var c = 1; c < header.Length && int.TryParse(header[c].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var hour); c++)
        {
            // SeasonalEventStanding.FinalTier searches the targets from the last one backwards and
            // stops at the first hour within the event, so the order must hold. Equal hours pass.
            if (hours.Count > 0 && hour < hours[^1])
            {
                throw new SeasonalEventTableException(file, 4, "the checkpoint hours do not ascend");
            }

            hours.Add(hour);
        }

        if (hours.Count == 0)
        {
            throw new SeasonalEventTableException(file, 4, "the line of checkpoint hours holds no hour");
        }

        // With h = 3, targets fill columns 1 to 3, shown gold, boosters and stickers 6 to 8, and
        // granted gold, boosters and stickers 10 to 12. Columns h + 1, h + 2 and h + 6 are not
        // read.
        var h = hours.Count;
        var tiers = new List<SeasonalEventTierRow>();
        for (var i = 4; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0)
            {
                continue;
            }

            var row = i + 1;
            var cells = lines[i].Split('\t');
            var label = Cell(cells, 0).Trim();
            // "Top 25%" gives 25: the first four characters are cut off unchecked, then the final
            // '%'. The length test comes first because slicing a shorter label would throw.
            if (label.Length < 5 || label[^1] != '%'
                || !int.TryParse(label[4..^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var topPercent) || topPercent is < 1 or > 100)
            {
                throw new SeasonalEventTableException(file, row, $"the tier label \"{label}\" is not four letters, a per cent from 1 to 100 and '%'");
            }

            var targets = new List<SeasonalEventTierTarget>(h);
            for (var c = 1; c <= h; c++)
            {
                // Every checkpoint needs a target; a blank or missing cell is refused, not taken
                // as 0.
                if (!float.TryParse(Cell(cells, c).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var score) || score < 0)
                {
                    throw new SeasonalEventTableException(file, row, $"the target of hour {hours[c - 1]} is missing or not a number from 0");
                }

                targets.Add(new SeasonalEventTierTarget(hours[c - 1], score));
            }

            var stickers = Stickers(Cell(cells, h + 5));
            // The tier number comes from the row's position among non-blank rows, not from its
            // label, so reordering rows renumbers the tiers. Only the first shown sticker is kept,
            // while all granted ones are.
            tiers.Add(new SeasonalEventTierRow(
                tiers.Count + 1,
                topPercent,
                targets,
                Amount(file, row, cells, h + 3, "shown gold"),
                Amount(file, row, cells, h + 4, "shown boosters"),
                stickers.Count > 0 ? stickers[0] : string.Empty,
                Amount(file, row, cells, h + 7, "granted gold"),
                Amount(file, row, cells, h + 8, "granted boosters"),
                Stickers(Cell(cells, h + 9))));
        }

        return tiers;
    }

    /// <summary>
    /// Dropping carriage returns makes both line-ending styles split alike. A final line break
    /// leaves an empty last line, which the readers skip.
    /// </summary>
    private static string[] Lines(string text) => text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');

    /// <summary>
    /// A row that ends early reads as if its remaining cells were blank, so each caller decides
    /// whether blank is allowed.
    /// </summary>
    private static string Cell(string[] cells, int column) => column < cells.Length ? cells[column] : string.Empty;

    /// <summary>
    /// Blank counts as 0, so a tier may leave out a reward; text such as "-1" or "x" throws, with
    /// the given description in the message.
    /// </summary>
    private static int Amount(string file, int row, string[] cells, int column, string what)
    {
        var cell = Cell(cells, column).Trim();
        if (cell.Length == 0)
        {
            return 0;
        }

        return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) && amount >= 0
            ? amount
            : throw new SeasonalEventTableException(file, row, $"the {what} \"{cell}\" are not a whole number from 0");
    }

    /// <summary>
    /// Empty names are dropped, so "a, ,b" gives two names and a blank cell gives an empty list.
    /// </summary>
    private static List<string> Stickers(string cell) =>
        cell.Split(',').Select(s => s.Trim()).Where(s => s.Length > 0).ToList();
}
