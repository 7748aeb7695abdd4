using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    private const float GlyphCell = 0.14f;

    // The order that picks a tile's colour: neighbours in it get different colours, so letters and numbers shown
    // together rarely share one.
    private const string GlyphOrder = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!?";

    private static readonly Color[] GlyphTileColours =
    [
        new(0.86f, 0.16f, 0.16f), new(1.00f, 0.55f, 0.10f), new(1.00f, 0.84f, 0.14f), new(0.60f, 0.84f, 0.18f),
        new(0.13f, 0.55f, 0.22f), new(0.10f, 0.62f, 0.62f), new(0.35f, 0.75f, 0.98f), new(0.18f, 0.32f, 0.85f),
        new(0.50f, 0.26f, 0.78f), new(0.85f, 0.20f, 0.62f), new(1.00f, 0.62f, 0.74f), new(0.52f, 0.31f, 0.15f),
    ];

    // 5 x 7 pixel letters, extruded through a block so they stand proud of its faces.
    private static readonly Dictionary<char, string[]> GlyphRows = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".####", "#....", "#....", "#.###", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['?'] = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."],
    };

    /// <summary>The characters a letter or number kind shows: "A" for TextA, "7" for Number7, "2023" for Number2023.</summary>
    public static string GlyphText(string kindName) => kindName switch
    {
        "ExclamationMark" => "!",
        "QuestionMark" => "?",
        "OneHundred" => "100",
        "LuckyTripleSeven" => "777",
        _ when kindName.StartsWith("Text", StringComparison.Ordinal) && kindName.Length == 5 => kindName[4..],
        _ when kindName.StartsWith("Number", StringComparison.Ordinal) => kindName[6..],
        _ => throw new ArgumentException($"The kind {kindName} has no letters to show.", nameof(kindName)),
    };

    private static void AddGlyphs(Dictionary<string, Action<ItemModelBuilder, string>> r) =>
        r["glyph"] = (b, name) => ComposeGlyphs(b, GlyphText(name));

    /// <summary>The tile colour of a letter or number text: chosen by its characters, not by its colour tags.</summary>
    public static Color GlyphTileColour(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var index = 0;
        foreach (var character in text)
        {
            var position = GlyphOrder.IndexOf(character, StringComparison.Ordinal);
            if (position < 0)
            {
                throw new ArgumentException($"No glyph for '{character}'.", nameof(text));
            }

            index += position;
        }

        return GlyphTileColours[index % GlyphTileColours.Length];
    }

    /// <summary>
    /// A toy block: the text stands proud of the front and back and of the top and bottom, and a single
    /// character also of both ends, so a block lying any way up shows its text from above.
    /// </summary>
    private static void ComposeGlyphs(ItemModelBuilder b, string text)
    {
        const int columns = 5;
        const int rows = 7;
        const float proud = 0.06f;
        var advance = (columns + 1) * GlyphCell;
        var width = (text.Length * advance) - GlyphCell;
        var height = (rows + 2) * GlyphCell;
        var blockWidth = width + (2 * GlyphCell);
        var tile = GlyphTileColour(text);
        // Light ink on dark tiles and dark ink on light ones.
        var ink = Luminance(tile) > 0.55f ? Ink : Paper;
        b.Box(V(blockWidth, height, height), V(0, 0, 0), tile);

        // An underline marks the bottom of each face, so a block lying sideways (M, E, W, 6, 9) still reads the
        // right way up. Seen from above, the top face's text reads with its foot towards the camera (+Z).
        var underline = -3.75f * GlyphCell;
        b.Box(V(width, GlyphCell * 0.5f, height + (2 * proud)), V(0, underline, 0), ink)
            .Box(V(width, height + (2 * proud), GlyphCell * 0.5f), V(0, 0, -underline), ink);
        var ends = text.Length == 1;
        if (ends)
        {
            b.Box(V(blockWidth + (2 * proud), GlyphCell * 0.5f, width), V(0, underline, 0), ink);
        }

        for (var index = 0; index < text.Length; index++)
        {
            if (!GlyphRows.TryGetValue(text[index], out var pattern))
            {
                throw new ArgumentException($"No glyph for '{text[index]}'.", nameof(text));
            }

            var left = (-width / 2f) + (index * advance);
            for (var row = 0; row < rows; row++)
            {
                var line = pattern[row];
                var up = (((rows - 1) / 2f) - row + 0.5f) * GlyphCell;
                var start = -1;
                for (var column = 0; column <= columns; column++)
                {
                    var lit = column < columns && line[column] == '#';
                    if (lit && start < 0)
                    {
                        start = column;
                    }
                    else if (!lit && start >= 0)
                    {
                        var run = column - start;
                        var across = left + ((start + (run / 2f)) * GlyphCell);
                        b.Box(V(run * GlyphCell, GlyphCell, height + (2 * proud)), V(across, up, 0), ink)
                            .Box(V(run * GlyphCell, height + (2 * proud), GlyphCell), V(across, 0, -up), ink);
                        if (ends)
                        {
                            // Read from the +X end, left to right runs towards -Z.
                            b.Box(V(blockWidth + (2 * proud), GlyphCell, run * GlyphCell), V(0, up, -across), ink);
                        }

                        start = -1;
                    }
                }
            }
        }
    }

    private static float Luminance(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
}
