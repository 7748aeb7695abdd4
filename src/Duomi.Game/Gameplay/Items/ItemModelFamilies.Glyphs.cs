using System.Collections.Frozen;
using System.Numerics;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    private const float GlyphCell = 0.14f;
    private const int GlyphColumnCount = 5;
    private const int GlyphRowCount = 7;

    // How far the text stands proud of a face.
    private const float GlyphProud = 0.06f;

    // In cells from the block's centre: the text's top edge sits half a cell below the block's top, and the
    // underline below its foot.
    private const float GlyphTop = 4f;
    private const float GlyphUnderline = -3.75f;

    // Layers on each face cost more parts than cells through the block; past this a text keeps its cells through.
    private const int MostGlyphParts = 75;

    // Each character's block has a colour of its own, picked as far apart as the screen's colours allow (no two
    // closer than 0.1 in OKLab), and characters that read alike on a turned block (N and Z, O and 0) at least 0.2
    // apart; the longer texts take the colours left over.
    private const string GlyphOrder = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!?";

    private static readonly Color[] GlyphTileColours =
    [
        Color.FromHex("#7804B3"), Color.FromHex("#9AC49C"), Color.FromHex("#118A7A"), Color.FromHex("#D0F020"), Color.FromHex("#AA4EA3"), Color.FromHex("#F5ABA2"), Color.FromHex("#E7E1A1"), Color.FromHex("#586BA9"),
        Color.FromHex("#3245B7"), Color.FromHex("#9C6B3C"), Color.FromHex("#74AE50"), Color.FromHex("#FC7A1A"), Color.FromHex("#C58799"), Color.FromHex("#199029"), Color.FromHex("#DD4203"), Color.FromHex("#9D85FC"),
        Color.FromHex("#3BAFAB"), Color.FromHex("#236619"), Color.FromHex("#FE6C92"), Color.FromHex("#118DEB"), Color.FromHex("#45FE01"), Color.FromHex("#D023EE"), Color.FromHex("#95CD05"), Color.FromHex("#37E299"),
        Color.FromHex("#7B47FF"), Color.FromHex("#6C3F80"), Color.FromHex("#180BF8"), Color.FromHex("#DAB33A"), Color.FromHex("#F8CEF8"), Color.FromHex("#A7A7E1"), Color.FromHex("#FB98F2"), Color.FromHex("#34FBFD"),
        Color.FromHex("#744A2B"), Color.FromHex("#155F6D"), Color.FromHex("#981A45"), Color.FromHex("#9DD2F4"), Color.FromHex("#E363C9"), Color.FromHex("#F41F76"),
    ];

    private static readonly string[] GlyphWords = ["100", "777", "2023"];

    private static readonly Color[] GlyphWordColours =
    [
        Color.FromHex("#39BAFD"), Color.FromHex("#AF8E2A"), Color.FromHex("#DA10AA"),
    ];

    // 5 x 7 pixel letters, standing proud of the faces of a block.
    private static readonly FrozenDictionary<char, string[]> GlyphRows = new Dictionary<char, string[]>()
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
    }.ToFrozenDictionary();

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
        var word = Array.IndexOf(GlyphWords, text);
        if (word >= 0)
        {
            return GlyphWordColours[word];
        }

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
    /// character also of both ends, so a block lying any way up shows its text from above. Each face reads the
    /// right way round from outside: cells the text shares with its mirror image pass through the block, the
    /// rest are a thin layer on the one face that needs them.
    /// </summary>
    private static void ComposeGlyphs(ItemModelBuilder b, string text)
    {
        var grid = GlyphCells(text);
        var width = grid.Columns * GlyphCell;
        var height = (grid.Rows + 2) * GlyphCell;
        var blockWidth = width + (2 * GlyphCell);
        var tile = GlyphTileColour(text);
        // Light ink on dark tiles and dark ink on light ones.
        var ink = Luminance(tile) > 0.55f ? Ink : Paper;
        b.Box(V(blockWidth, height, height), V(0, 0, 0), tile);

        // Each pair of opposite faces by the outward normal of the first, the way up its text reads and the
        // block's depth between the two. Seen from above, the top face's text reads with its foot towards +Z.
        var faces = new List<(Vector3 Normal, Vector3 Up, float Depth)>
        {
            (Vector3.UnitZ, Vector3.UnitY, height), (Vector3.UnitY, -Vector3.UnitZ, height),
        };
        if (text.Length == 1)
        {
            faces.Add((Vector3.UnitX, Vector3.UnitY, blockWidth));
        }

        var mirrored = grid.Mirrored();
        var through = grid.Intersect(mirrored).Rectangles();
        var near = grid.Except(mirrored).Rectangles();
        var far = mirrored.Except(grid).Rectangles();
        if (1 + (faces.Count * (1 + through.Count + near.Count + far.Count)) > MostGlyphParts)
        {
            // Too many layers for one model: the cells pass through, and the back and bottom read mirrored.
            (through, near, far) = (grid.Rectangles(), [], []);
        }

        foreach (var face in faces)
        {
            // An underline marks the foot of each face, so a block lying sideways (M, E, W, 6, 9) still reads the
            // right way up.
            GlyphSlab(b, face, 0f, GlyphUnderline * GlyphCell, width, GlyphCell * 0.5f, 0f, face.Depth + (2 * GlyphProud), ink);
            foreach (var cells in through)
            {
                GlyphCellSlab(b, face, cells, width, 0f, face.Depth + (2 * GlyphProud), ink);
            }

            foreach (var cells in near)
            {
                GlyphCellSlab(b, face, cells, width, face.Depth / 2f, 2 * GlyphProud, ink);
            }

            foreach (var cells in far)
            {
                GlyphCellSlab(b, face, cells, width, -face.Depth / 2f, 2 * GlyphProud, ink);
            }
        }
    }

    /// <summary>The text's cells side by side, one blank column between characters.</summary>
    internal static GlyphGrid GlyphCells(string text)
    {
        var lit = new bool[GlyphRowCount, (text.Length * (GlyphColumnCount + 1)) - 1];
        for (var index = 0; index < text.Length; index++)
        {
            if (!GlyphRows.TryGetValue(text[index], out var pattern))
            {
                throw new ArgumentException($"No glyph for '{text[index]}'.", nameof(text));
            }

            for (var row = 0; row < GlyphRowCount; row++)
            {
                for (var column = 0; column < GlyphColumnCount; column++)
                {
                    lit[row, (index * (GlyphColumnCount + 1)) + column] = pattern[row][column] == '#';
                }
            }
        }

        return new GlyphGrid(lit);
    }

    private static void GlyphCellSlab(ItemModelBuilder b, (Vector3 Normal, Vector3 Up, float Depth) face,
        (int Top, int Left, int Height, int Width) cells, float textWidth, float depthCentre, float depth, Color ink)
    {
        var across = (-textWidth / 2f) + ((cells.Left + (cells.Width / 2f)) * GlyphCell);
        var up = (GlyphTop - cells.Top - (cells.Height / 2f)) * GlyphCell;
        GlyphSlab(b, face, across, up, cells.Width * GlyphCell, cells.Height * GlyphCell, depthCentre, depth, ink);
    }

    /// <summary>A box on a face pair, placed in the first face's reading frame: across to its right, up, and depth along its normal.</summary>
    private static void GlyphSlab(ItemModelBuilder b, (Vector3 Normal, Vector3 Up, float Depth) face,
        float across, float up, float wide, float tall, float depthCentre, float depth, Color ink)
    {
        var right = Vector3.Cross(face.Up, face.Normal);
        var size = (Vector3.Abs(right) * wide) + (Vector3.Abs(face.Up) * tall) + (Vector3.Abs(face.Normal) * depth);
        b.Box(size, (right * across) + (face.Up * up) + (face.Normal * depthCentre), ink);
    }

    private static float Luminance(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
}
