using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

public class PairMatchItemTemplateTests
{
    [Fact]
    public void NoTwoKindsLookAlike()
    {
        // Any two kinds can meet in one level (a Random level draws from the whole collection), so the looks
        // must differ across the whole catalogue: shapes, sizes, poses and colours together.
        var sameLooks = PairMatchItemTemplates.Authored.Values
            .GroupBy(model => model.Signature)
            .Where(group => group.Count() > 1)
            .Select(group => string.Join(" = ", group.Select(model => model.Kind)))
            .ToList();

        Assert.True(sameLooks.Count == 0, "Kinds that look alike: " + string.Join("; ", sameLooks.Take(10)));

        // A block lies any way round, so two blocks of one colour must not read alike after a quarter or half
        // turn (6 turned is a 9, M a W), nor be told apart by a stroke or two (O and 0, P and R).
        var blocks = PairMatchItemTemplates.Authored.Values.Where(model => model.Family == "glyph")
            .Select(model => ItemModelFamilies.GlyphText(model.Kind.ToString()))
            .Select(text => (Text: text, Colour: ItemModelFamilies.GlyphTileColour(text), Cells: Raster(ItemModelFamilies.GlyphCells(text))))
            .ToList();
        var readAlike = new List<string>();
        for (var i = 0; i < blocks.Count; i++)
        {
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var (a, b) = (blocks[i], blocks[j]);
                var alike = a.Text.Length == b.Text.Length
                    && (Enumerable.Range(0, 4).Any(turns => Distance(Turn(a.Cells, turns), b.Cells) <= ReadAlikeDistance)
                        || TurnedAlike.Contains((a.Text, b.Text)) || TurnedAlike.Contains((b.Text, a.Text)));
                if (alike && a.Colour == b.Colour)
                {
                    readAlike.Add($"{a.Text} ~ {b.Text}");
                }
            }
        }

        Assert.True(readAlike.Count == 0, "Blocks of one colour that read alike turned: " + string.Join("; ", readAlike));
    }

    /// <summary>Mean difference of ink over a coarse grid at or below which two texts read alike.</summary>
    private const double ReadAlikeDistance = 0.13;

    private const int RasterSize = 140;
    private const int CoarseCells = 7;

    /// <summary>Texts that read alike after a quarter turn, which changes the 5 x 7 cells' proportions, so the
    /// cell comparison cannot see it.</summary>
    private static readonly HashSet<(string, string)> TurnedAlike = [("N", "Z")];

    /// <summary>The text's cells stretched over a square, so a turned block compares with an upright one.</summary>
    private static bool[,] Raster(GlyphGrid grid)
    {
        var raster = new bool[RasterSize, RasterSize];
        for (var row = 0; row < RasterSize; row++)
        {
            for (var column = 0; column < RasterSize; column++)
            {
                raster[row, column] = grid[row * grid.Rows / RasterSize, column * grid.Columns / RasterSize];
            }
        }

        return raster;
    }

    private static bool[,] Turn(bool[,] cells, int quarterTurns)
    {
        for (var turn = 0; turn < quarterTurns; turn++)
        {
            var turned = new bool[RasterSize, RasterSize];
            for (var row = 0; row < RasterSize; row++)
            {
                for (var column = 0; column < RasterSize; column++)
                {
                    turned[column, RasterSize - 1 - row] = cells[row, column];
                }
            }

            cells = turned;
        }

        return cells;
    }

    /// <summary>How much ink differs between two rasters, seen as a coarse grid of grey levels (0 to 1).</summary>
    private static double Distance(bool[,] a, bool[,] b)
    {
        const int span = RasterSize / CoarseCells;
        var total = 0d;
        for (var cellRow = 0; cellRow < CoarseCells; cellRow++)
        {
            for (var cellColumn = 0; cellColumn < CoarseCells; cellColumn++)
            {
                var difference = 0;
                for (var row = cellRow * span; row < (cellRow + 1) * span; row++)
                {
                    for (var column = cellColumn * span; column < (cellColumn + 1) * span; column++)
                    {
                        difference += (a[row, column] ? 1 : 0) - (b[row, column] ? 1 : 0);
                    }
                }

                total += Math.Abs(difference) / (double)(span * span);
            }
        }

        return total / (CoarseCells * CoarseCells);
    }

    [Fact]
    public void MoreItemsOfTheSameKindsAddNoDrawBatches()
    {
        // The window draws each shape once per frame for all its renderers: equal parts of equal kinds must be
        // equal shapes, so a fuller box costs no more draw calls.
        using var runtime = EngineRuntime.CreateHeadless();
        PairMatchItemTemplates.RegisterAll(runtime.Templates, PairMatchItemCatalogue.Authored);
        var kinds = PairMatchItemCatalogue.Authored.Where(config => config.PairMatchPack == PairMatchPacks.Default).Take(36).ToList();
        var camera = new GameObject(runtime, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 40f);
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(540f / 960f);
        var batches = new DrawBatches();
        var counts = new List<int>();
        var placed = 0;
        foreach (var itemsPerKind in (int[])[2, 8])
        {
            for (; placed < kinds.Count * itemsPerKind; placed++)
            {
                var item = PairMatchItem.Create(runtime, kinds[placed % kinds.Count]);
                item.Transform.Position = new Vector3((placed % 12) - 6f, (placed / 12 % 12) - 6f, -(placed / 144));
            }

            batches.Build(runtime.Rendering, camera, viewProjection);
            Assert.Equal(0, batches.Culled);
            Assert.Equal(runtime.Rendering.Renderers.Count, batches.Opaque.Sum(batch => batch.Renderers.Count) + batches.Transparent.Count);
            counts.Add(batches.Opaque.Count);
        }

        Assert.Equal(counts[0], counts[1]);
        Assert.True(counts[1] * 10 < runtime.Rendering.Renderers.Count, $"{counts[1]} batches for {runtime.Rendering.Renderers.Count} renderers");
    }

    [Fact]
    public void LettersAndNumbersShowTheirOwnCharacters()
    {
        Assert.Equal(("A", "7", "2023", "?", "777"), (ItemModelFamilies.GlyphText("TextA"), ItemModelFamilies.GlyphText("Number7"),
            ItemModelFamilies.GlyphText("Number2023"), ItemModelFamilies.GlyphText("QuestionMark"), ItemModelFamilies.GlyphText("LuckyTripleSeven")));
        var glyphKinds = PairMatchItemTemplates.Authored.Values.Where(model => model.Family == "glyph").Select(model => model.Kind).ToList();
        Assert.Contains(PairMatchItemTypes.TextZ, glyphKinds);
        Assert.Contains(PairMatchItemTypes.Number9, glyphKinds);
    }

    [Theory]
    [InlineData(PairMatchItemTypes.TextA, 6)]
    [InlineData(PairMatchItemTypes.Number7, 6)]
    [InlineData(PairMatchItemTypes.Number2023, 4)]
    public void ALetterBlockShowsItsTextOnTheFacesThatCanLieUppermost(PairMatchItemTypes kind, int facesWithText)
    {
        // Items land in any pose and are seen from above, so the text must stand proud of every face a block
        // can show: all six for one character, the four long faces of a longer text.
        var model = PairMatchItemTemplates.Authored[kind];
        var block = model.Parts[0];
        var (blockMin, blockMax) = block.Bounds;
        var ink = model.Parts.Where(part => part.Color != block.Color).Select(part => part.Bounds).ToList();
        var faces = new (string Name, Func<(Vector3 Min, Vector3 Max), bool> Proud)[]
        {
            ("+X", b => b.Max.X > blockMax.X), ("-X", b => b.Min.X < blockMin.X),
            ("+Y", b => b.Max.Y > blockMax.Y), ("-Y", b => b.Min.Y < blockMin.Y),
            ("+Z", b => b.Max.Z > blockMax.Z), ("-Z", b => b.Min.Z < blockMin.Z),
        };

        // More than the underline alone stands proud of a face that shows text.
        var shown = faces.Where(face => ink.Count(face.Proud) > 1).Select(face => face.Name).ToList();

        Assert.Equal(facesWithText, shown.Count);
        var size = model.BoundsSize;
        Assert.True(MathF.Min(size.Y, size.Z) >= 0.3f * MathF.Max(size.X, size.Y), $"{kind} is a thin slab: {size}.");
    }

    [Theory]
    [InlineData(PairMatchItemTypes.TextR, 6, "####.|#...#|#...#|####.|#.#..|#..#.|#...#")]
    [InlineData(PairMatchItemTypes.Number7, 6, "#####|....#|...#.|..#..|.#...|.#...|.#...")]
    [InlineData(PairMatchItemTypes.OneHundred, 4,
        "..#....###...###.|.##...#...#.#...#|..#...#..##.#..##|..#...#.#.#.#.#.#|"
        + "..#...##..#.##..#|..#...#...#.#...#|.###...###...###.")]
    public void EveryFaceOfALetterBlockReadsTheRightWayRoundFromOutside(PairMatchItemTypes kind, int facesWithText, string rows)
    {
        // A block seen from behind or from below must not show a mirrored character: each face, read with its
        // underline at the foot, shows the text as written.
        var expected = rows.Split('|');
        var model = PairMatchItemTemplates.Authored[kind];
        var block = model.Parts[0];
        var (blockMin, blockMax) = block.Bounds;
        var ink = model.Parts.Where(part => part.Color != block.Color).Select(part => part.Bounds).ToList();
        // Each face by its outward normal and the way up its text reads; the top's foot lies towards +Z.
        var faces = new (Vector3 Normal, Vector3 Up)[]
        {
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        };

        var read = 0;
        foreach (var (normal, up) in faces)
        {
            var faceLevel = Vector3.Dot(normal, normal.X + normal.Y + normal.Z > 0 ? blockMax : blockMin);
            var proud = ink.Where(b => MathF.Max(Vector3.Dot(normal, b.Min), Vector3.Dot(normal, b.Max)) > faceLevel + 1e-4f).ToList();
            if (proud.Count <= 1)
            {
                continue;
            }

            read++;
            var seen = ReadFace(proud, Vector3.Cross(up, normal), up, expected[0].Length, expected.Length);
            Assert.True(expected.SequenceEqual(seen), $"{kind} face {normal} reads\n{string.Join("\n", seen)}");
        }

        Assert.Equal(facesWithText, read);
    }

    // The face as a grid of cells seen from outside: the ink spans the text's columns and, from the top of the
    // text down to the underline below its foot, its rows and one more; the underline fills the lower half of that
    // last row.
    private static string[] ReadFace(List<(Vector3 Min, Vector3 Max)> ink, Vector3 right, Vector3 up, int columns, int rows)
    {
        var flat = ink.Select(b => (Across: Span(b, right), Up: Span(b, up))).ToList();
        var (left, wide) = (flat.Min(r => r.Across.Low), flat.Max(r => r.Across.High) - flat.Min(r => r.Across.Low));
        var (top, tall) = (flat.Max(r => r.Up.High), flat.Max(r => r.Up.High) - flat.Min(r => r.Up.Low));
        var (cellWide, cellTall) = (wide / columns, tall / (rows + 1));
        bool Lit(float across, float height) => flat.Any(r =>
            r.Across.Low < across && across < r.Across.High && r.Up.Low < height && height < r.Up.High);

        Assert.True(Lit(left + (wide / 2f), top - ((rows + 0.75f) * cellTall)), "No underline at the foot of the face.");
        return Enumerable.Range(0, rows).Select(row => new string(Enumerable.Range(0, columns)
            .Select(column => Lit(left + ((column + 0.5f) * cellWide), top - ((row + 0.5f) * cellTall)) ? '#' : '.').ToArray())).ToArray();
    }

    private static (float Low, float High) Span((Vector3 Min, Vector3 Max) bounds, Vector3 axis)
    {
        var (a, b) = (Vector3.Dot(axis, bounds.Min), Vector3.Dot(axis, bounds.Max));
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    [Fact]
    public void TheControllerRegistersOneTemplatePerKindUnderThePairMatchItemsFolder()
    {
        using var harness = new CatalogueHarness();

        var names = harness.Runtime.Templates.Names.Where(name => name.StartsWith("PairMatchItems/", StringComparison.Ordinal)).ToHashSet();

        Assert.Equal(PairMatchItemCatalogue.Authored.Select(config => config.TemplatePath).ToHashSet(), names);
    }

    [Theory]
    [InlineData(PairMatchItemTypes.Apple)]
    [InlineData(PairMatchItemTypes.TextA)]
    [InlineData(PairMatchItemTypes.Number2023)]
    [InlineData(PairMatchItemTypes.PirateHat)]
    [InlineData(PairMatchItemTypes.Ferrari)]
    [InlineData(PairMatchItemTypes.Banana)]
    [InlineData(PairMatchItemTypes.Moon)]
    [InlineData(PairMatchItemTypes.ArcadeToken1)]
    public void AnInstanceCarriesMeshColliderAndBodyAtItsRootOnTheItemLayer(PairMatchItemTypes kind)
    {
        using var harness = new CatalogueHarness();
        var config = harness.Pairs.GetConfigForType(kind);
        var model = PairMatchItemTemplates.Authored[kind];

        var item = harness.Runtime.Templates.Instantiate(config.TemplatePath);

        Assert.Equal(config.TemplateName, item.Name);
        Assert.Equal(kind, item.GetComponent<PairMatchItemModel>()!.PairMatchItemType);
        Assert.Equal(model.Parts[0].IsHidden ? (MeshShape?)null : model.Parts[0].Shape, item.GetComponent<MeshRenderer>()?.Shape);
        Assert.NotNull(item.GetComponent<Rigidbody>());
        var collider = Assert.IsType<BoxCollider>(Assert.Single(item.GetComponentsInChildren<Collider>()));
        Assert.Same(item, collider.GameObject);
        Assert.Equal(model.Parts.Where(part => !part.IsHidden).Select(part => part.Shape), item.GetComponentsInChildren<MeshRenderer>().Select(renderer => renderer.Shape));
        Assert.All(item.GetComponentsInChildren<Transform>(), transform => Assert.Equal(PairMatchItemTemplates.ItemLayer, transform.GameObject.Layer));

        // About one unit across, and the collider holds the whole model.
        Assert.Equal(1f, MathF.Max(model.BoundsSize.X, MathF.Max(model.BoundsSize.Y, model.BoundsSize.Z)), 3);
        var slack = new Vector3(1e-5f);
        var (min, max) = (collider.Center - (collider.Size / 2f) - slack, collider.Center + (collider.Size / 2f) + slack);
        Assert.Equal((min, max), (Vector3.Min(min, model.BoundsMin), Vector3.Max(max, model.BoundsMax)));
    }

    [Fact]
    public void AReleasedItemFallsAndComesToRestOnTheFloor()
    {
        using var harness = new CatalogueHarness();
        var floor = new GameObject(harness.Runtime, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var item = harness.Runtime.Templates.Instantiate(harness.Pairs.GetConfigForType(PairMatchItemTypes.Cup).TemplatePath);
        item.Transform.Position = new Vector3(0f, 3f, 0f);

        harness.Runtime.StepFrames(240, 1f / 60f);

        var rest = item.Transform.Position.Y;
        Assert.InRange(rest, 0f, 1f);
        harness.Runtime.StepFrames(60, 1f / 60f);
        Assert.Equal(rest, item.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("{\"Apple\": \"teapot\"}", "models.json: template \"Apple\" names the unknown model family \"teapot\".")]
    [InlineData("{\"Apple\": \"\"}", "models.json: template \"Apple\" names the unknown model family \"\".")]
    [InlineData("[\"fruit\"]", "models.json: not a JSON object of template names and model families")]
    public void AModelTableWithAnUnknownFamilyIsRefused(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => ItemModelLibrary.ParseFamilies(json, "models.json"));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }
}
