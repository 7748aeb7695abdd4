namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    private const float GlyphCell = 0.14f;

    // 5 x 7 pixel letters; a letter is extruded through a thin plate so it reads from either face.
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

    private static void ComposeGlyphs(ItemModelBuilder b, string text)
    {
        const int columns = 5;
        const int rows = 7;
        var advance = (columns + 1) * GlyphCell;
        var width = (text.Length * advance) - GlyphCell;
        b.Box(V(width + (2 * GlyphCell), (rows + 1) * GlyphCell, 0.08f), V(0, 0, 0), b.Accent);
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
                var y = ((rows - 1) / 2f - row) * GlyphCell;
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
                        var x = left + ((start + (run / 2f)) * GlyphCell);
                        b.Box(V(run * GlyphCell, GlyphCell, 0.22f), V(x, y, 0), b.Primary);
                        start = -1;
                    }
                }
            }
        }
    }
}
