using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

/// <summary>
/// Two kinds that are not a pair must differ at a glance at the size an item is drawn, where a model's shape
/// shows only roughly: kinds of one shape must differ clearly in the colour that covers most of them.
/// Distances are Euclidean in OKLab, where about 0.02 is the smallest difference the eye sees side by side.
/// </summary>
public class ItemColourDistanceTests
{
    /// <summary>Two colours this far apart are told apart at once, even under the board's light and shade.</summary>
    private const double ClearlyApart = 0.2;

    /// <summary>Letter blocks of one size: no two share a colour, even when their letters tell them apart.</summary>
    private const double NotTheSameColour = 0.1;

    /// <summary>Models of these families are domes of one size that differ only in small parts: one shape at a glance.</summary>
    private static readonly string[][] OneShapeFamilies = [["cap", "helmet", "hardhat"]];

    /// <summary>Letters that read alike on a block lying any way round (a turned N reads as Z).</summary>
    private static readonly (string, string)[] ReadAlike =
        [("N", "Z"), ("O", "0"), ("D", "O"), ("D", "0"), ("O", "Q"), ("B", "8"), ("S", "5"), ("Z", "2"), ("I", "1"), ("6", "9"), ("M", "W"), ("P", "R"), ("E", "F"), ("G", "6"), ("1", "7"), ("U", "V")];

    [Fact]
    public void KindsOfOneShapeDifferClearlyInTheirMainColour()
    {
        // Any two kinds can meet in one level (a Random level draws from the whole collection): kinds whose parts
        // have the same shapes and poses must differ clearly in colour, wherever they are in the catalogue.
        var models = PairMatchItemTemplates.Authored.Values.Where(model => model.Family != "glyph");
        var close = CloseInColour(models.GroupBy(model => model.Family + "|" + string.Join(",", model.Parts.Select(part => part.DescribeShape()))));
        Assert.True(close.Count == 0, $"{close.Count} pairs of one shape close in colour: " + string.Join("; ", close.Take(40)));
    }

    [Fact]
    public void KindsShownTogetherOnAPackScreenDifferClearlyInTheirMainColourWhenTheirShapesAreAlike()
    {
        // A pack's kinds stand side by side on its reward screen and join the levels together: domes of one
        // size (a cap, a helmet) differ there only in small parts, so their colours must tell them apart.
        var models = PairMatchItemTemplates.Authored.Values.ToDictionary(model => model.Kind);
        var groups = PairMatchItemCatalogue.Authored
            .Select(config => (config.PairMatchPack, Model: models[config.PairMatchItemType]))
            .Select(entry => (entry.PairMatchPack, entry.Model, Group: OneShapeFamilies.FirstOrDefault(families => families.Contains(entry.Model.Family))))
            .Where(entry => entry.Group is not null)
            .GroupBy(entry => entry.PairMatchPack + "|" + string.Join("/", entry.Group!), entry => entry.Model);
        var close = CloseInColour(groups);
        Assert.True(close.Count == 0, $"{close.Count} pairs on one pack screen close in colour: " + string.Join("; ", close));
    }

    private static List<string> CloseInColour<TKey>(IEnumerable<IGrouping<TKey, ItemModel>> groups)
    {
        var close = new List<string>();
        foreach (var group in groups)
        {
            var kinds = group.ToList();
            for (var i = 0; i < kinds.Count; i++)
            {
                for (var j = i + 1; j < kinds.Count; j++)
                {
                    var distance = Distance(kinds[i].MainColour, kinds[j].MainColour);
                    if (distance < ClearlyApart)
                    {
                        close.Add($"{kinds[i].Kind} ~ {kinds[j].Kind} ({distance:0.00})");
                    }
                }
            }
        }

        return close;
    }

    [Fact]
    public void LetterBlocksNeverShareAColourAndThoseThatReadAlikeDifferClearly()
    {
        var blocks = PairMatchItemTemplates.Authored.Values.Where(model => model.Family == "glyph")
            .Select(model => ItemModelFamilies.GlyphText(model.Kind.ToString()))
            .Select(text => (Text: text, Colour: ItemModelFamilies.GlyphTileColour(text)))
            .ToList();
        var close = new List<string>();
        for (var i = 0; i < blocks.Count; i++)
        {
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var (a, b) = (blocks[i], blocks[j]);
                if (a.Text.Length != b.Text.Length)
                {
                    continue;
                }

                var alike = ReadAlike.Contains((a.Text, b.Text)) || ReadAlike.Contains((b.Text, a.Text));
                var distance = Distance(a.Colour, b.Colour);
                if (distance < (alike ? ClearlyApart : NotTheSameColour))
                {
                    close.Add($"{a.Text} ~ {b.Text} ({distance:0.00})");
                }
            }
        }

        Assert.True(close.Count == 0, "Letter blocks close in colour: " + string.Join("; ", close));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1.0, 0.0, 0.0)]
    [InlineData(0f, 0f, 0f, 0.0, 0.0, 0.0)]
    [InlineData(1f, 0f, 0f, 0.627955, 0.224863, 0.125846)]
    [InlineData(0f, 0f, 1f, 0.452014, -0.032457, -0.311528)]
    public void OklabMatchesItsPublishedValues(float r, float g, float b, double l, double a, double bb)
    {
        var lab = Oklab(new Color(r, g, b));
        Assert.Equal(l, lab.X, 3);
        Assert.Equal(a, lab.Y, 3);
        Assert.Equal(bb, lab.Z, 3);
    }

    private static double Distance(Color a, Color b) => ItemColours.PerceptualDistance(a, b);

    private static Vector3 Oklab(Color color) => ItemColours.ToOklab(color);
}
