/*
 * Guards the item catalogue from two sides: the content of the authored rows and the strictness of
 * the parser that reads them. The content tests walk PairMatchItemCatalogue.Authored and check
 * order, tags, pack sizes and preview slots, so an edit to the data that would leave a level or a
 * pack short fails here. The parser tests feed small JSON texts to Parse and compare the error
 * messages, which have to lead an editor to the file, the row and the kind. The flag
 * requireEveryKind decides whether a text with only a few rows can be accepted.
 */
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

public class PairMatchItemCatalogueTests
{
    // The kinds the item generator never creates; a new player's first levels are filled without them.
    private static readonly PairMatchItemTypes[] NeverGenerated =
    [
        PairMatchItemTypes.Pen, PairMatchItemTypes.Pencil, PairMatchItemTypes.TextL, PairMatchItemTypes.Lipstick,
        PairMatchItemTypes.Nut, PairMatchItemTypes.Number1, PairMatchItemTypes.Mike, PairMatchItemTypes.TextY,
        PairMatchItemTypes.Kiwi, PairMatchItemTypes.Grape, PairMatchItemTypes.Fork, PairMatchItemTypes.TextV,
        PairMatchItemTypes.TextJ, PairMatchItemTypes.Bone, PairMatchItemTypes.Driver, PairMatchItemTypes.Spoon,
        PairMatchItemTypes.Broom, PairMatchItemTypes.Salt, PairMatchItemTypes.Top, PairMatchItemTypes.Number7,
        PairMatchItemTypes.QuestionMark, PairMatchItemTypes.Key, PairMatchItemTypes.Tambourine, PairMatchItemTypes.Candy,
        PairMatchItemTypes.Magnet, PairMatchItemTypes.Carrot, PairMatchItemTypes.Ring2, PairMatchItemTypes.TextT,
        PairMatchItemTypes.Monitor, PairMatchItemTypes.TextF,
    ];

    /// <summary>
    /// Row 1 of each bad-row test. Its type and template, both "Apple", are what the two duplicate
    /// cases collide with, so changing either one breaks those expectations.
    /// </summary>
    private const string GoodRow = "{\"type\": \"Apple\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"Apple\", \"name\": \"Apple\"}";

    [Fact]
    public void TheShippedCatalogueHasOneRowPerKindInValueOrder()
    {
        var configs = PairMatchItemCatalogue.Authored;

        // Equal sequences rule out missing, repeated and misplaced rows at once. Other code relies
        // on this when it uses a kind's number as an index into Authored.
        Assert.Equal(Enum.GetValues<PairMatchItemTypes>(), configs.Select(config => config.PairMatchItemType));
        Assert.All(configs, config =>
        {
            Assert.Equal(config.PairMatchItemType.ToString(), config.TemplateName);
            Assert.NotEmpty(config.PairMatchItemName);
            // Every kind needs at least one colour tag. The pattern reads as "up to Purple, or
            // exactly Rainbow", since Rainbow (100) stands apart from the run that ends with
            // Purple (11).
            Assert.Contains(config.PairMatchTags, tag => tag is <= PairMatchTags.Purple or PairMatchTags.Rainbow);
            Assert.True(config.StarValue >= 1);
        });
    }

    [Theory]
    [InlineData(PairMatchItemTypes.Apple, PairMatchCategories.Food, PairMatchTags.Red)]
    [InlineData(PairMatchItemTypes.Banana, PairMatchCategories.Food, PairMatchTags.Yellow)]
    [InlineData(PairMatchItemTypes.Dog, PairMatchCategories.Animals, PairMatchTags.Brown)]
    [InlineData(PairMatchItemTypes.Guitar, PairMatchCategories.Music, PairMatchTags.Music)]
    [InlineData(PairMatchItemTypes.TextA, PairMatchCategories.Letters, PairMatchTags.NumbersLetters)]
    [InlineData(PairMatchItemTypes.PirateHat, PairMatchCategories.Hat, PairMatchTags.Black)]
    [InlineData(PairMatchItemTypes.Ferrari, PairMatchCategories.Car, PairMatchTags.Red)]
    [InlineData(PairMatchItemTypes.Sword, PairMatchCategories.RPG, PairMatchTags.Weapons)]
    [InlineData(PairMatchItemTypes.Bow, PairMatchCategories.Home, PairMatchTags.Decoration)]
    [InlineData(PairMatchItemTypes.ChistmasTree, PairMatchCategories.Nature, PairMatchTags.Winter)]
    [InlineData(PairMatchItemTypes.PinkCadillac, PairMatchCategories.Car, PairMatchTags.Pink)]
    public void KindsCarryACategoryAndTagsThatFitThem(PairMatchItemTypes kind, PairMatchCategories category, PairMatchTags tag)
    {
        var config = PairMatchItemCatalogue.Authored[(int)kind];

        // The category must match exactly, whereas the tag only has to be among those the kind
        // carries.
        Assert.Equal(category, config.PairMatchCategory);
        Assert.Contains(tag, config.PairMatchTags);
    }

    [Fact]
    public void EveryPackBringsKindsAndTheDefaultPackFillsTheLargestFirstLevels()
    {
        // A lookup returns an empty group for an absent key, so a pack without rows is reported
        // below as a count of 0 instead of an exception.
        var byPack = PairMatchItemCatalogue.Authored.ToLookup(config => config.PairMatchPack);

        Assert.DoesNotContain(PairMatchPacks.None, byPack.Select(group => group.Key));
        // The comparison starts at Pack1, which leaves out None and Default; Default has its own,
        // much higher minimum below.
        Assert.All(Enum.GetValues<PairMatchPacks>().Where(pack => pack >= PairMatchPacks.Pack1),
            pack => Assert.InRange(byPack[pack].Count(), 8, 9));

        // The built-in level design asks for up to 36 x 8 cells in pairs: 144 kinds from a new player's collection.
        var generatable = byPack[PairMatchPacks.Default].Count(config => !NeverGenerated.Contains(config.PairMatchItemType));
        // 36 x 8 gives 288 cells, or 144 pairs. Kinds listed in NeverGenerated do not count, so
        // moving a usable kind out of Default can fail this even though the catalogue stays the
        // same size.
        Assert.True(generatable >= 144, $"The Default pack offers only {generatable} kinds a level can use.");
        // Random is left out because no row may carry it. Uncategorized is held to the minimum of
        // 40 like the others.
        Assert.All(Enum.GetValues<PairMatchCategories>().Where(category => category is not PairMatchCategories.Random),
            category => Assert.True(PairMatchItemCatalogue.Authored.Count(config => config.PairMatchCategory == category) >= 40, $"{category} is too small for a level of its own."));
    }

    /// <summary>
    /// GroupBy keeps the row order, so a pack of eight must number its rows 1 to 8 in the order
    /// they are listed, without gaps or repeats. Moving a row within its pack means renumbering the
    /// slots.
    /// </summary>
    [Fact]
    public void PreviewSlotsCountUpWithinEachPack() =>
        Assert.All(PairMatchItemCatalogue.Authored.GroupBy(config => config.PairMatchPack),
            pack => Assert.Equal(Enumerable.Range(1, pack.Count()), pack.Select(config => config.PreviewOrder)));

    /// <summary>
    /// Rows count from 1 and the bad one comes second. The kind follows in brackets once the type
    /// could be read, so the two cases with a bad type show only the row number. The number 3 is
    /// refused although Apple has that value: types are accepted by name only. The Pack999 row also
    /// repeats Apple, yet the pack is what gets reported, so field checks come before the duplicate
    /// check.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"Apple\", \"pack\": \"Pack999\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2 (Apple): \"pack\" has \"Pack999\", which is not a PairMatchPacks name")]
    [InlineData("{\"type\": \"Appel\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2: \"type\" has \"Appel\", which is not a PairMatchItemTypes name")]
    [InlineData("{\"type\": 3, \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2: \"type\" has 3, which is not a PairMatchItemTypes name")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"None\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2 (Ant): pack None brings no kinds")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Random\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2 (Ant): Random is a level's wildcard")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [], \"template\": \"A\", \"name\": \"A\"}", "row 2 (Ant): \"tags\" must be a non-empty array")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\", \"Red\"], \"template\": \"A\", \"name\": \"A\"}", "row 2 (Ant): tag Red is listed twice")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\", \"stars\": 0}", "row 2 (Ant): \"stars\" must be a whole number of at least 1, not 0")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"Items/A\", \"name\": \"A\"}", "row 2 (Ant): template \"Items/A\" must be a plain name")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"name\": \"A\"}", "row 2 (Ant): \"template\" is missing")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\", \"previewScale\": [1, 2]}", "row 2 (Ant): \"previewScale\" must be three finite numbers")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"A\", \"name\": \"A\", \"colour\": \"Red\"}", "row 2 (Ant): unknown field \"colour\"")]
    [InlineData("{\"type\": \"Apple\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"B\", \"name\": \"B\"}", "row 2 (Apple): the kind already has row 1")]
    [InlineData("{\"type\": \"Ant\", \"pack\": \"Default\", \"category\": \"Food\", \"tags\": [\"Red\"], \"template\": \"Apple\", \"name\": \"A\"}", "row 2 (Ant): template \"Apple\" is already used by row 1")]
    public void ABadRowIsRefusedWithItsNumberAndKind(string badRow, string expected)
    {
        var json = "{\"items\": [" + GoodRow + ", " + badRow + "]}";

        // With requireEveryKind on, a text of two rows could not be complete; turning it off
        // leaves the bad row as the only reason to fail.
        var error = Assert.Throws<InvalidDataException>(() => PairMatchItemCatalogue.Parse(json, "items.json", requireEveryKind: false));

        // The second argument of Parse serves as the source name at the start of the message.
        Assert.StartsWith("items.json ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodRowKeepsEveryFieldAndTheDefaults()
    {
        // Leaves out previewRotation and previewScale on purpose, so that their defaults show up
        // in the last assertion, and gives the other optional fields values of their own.
        var json = "{\"items\": [{\"type\": \"Ant\", \"pack\": \"Pack3\", \"category\": \"Animals\", \"tags\": [\"Black\", \"Animals\"], "
            + "\"eventId\": \"Spring\", \"eventType\": \"Easter\", \"template\": \"AntModel\", \"name\": \"Ant\", \"stars\": 2, \"previewOrder\": 4, \"previewPosition\": [1, 2, 3]}]}";

        var config = Assert.Single(PairMatchItemCatalogue.Parse(json, "items.json", requireEveryKind: false));

        Assert.Equal((PairMatchItemTypes.Ant, PairMatchPacks.Pack3, PairMatchCategories.Animals), (config.PairMatchItemType, config.PairMatchPack, config.PairMatchCategory));
        Assert.Equal([PairMatchTags.Black, PairMatchTags.Animals], config.PairMatchTags);
        // The row holds only the plain template name; the folder is put in front of it in
        // TemplatePath. This fits the parser's refusal of names that contain a slash.
        Assert.Equal(("Spring", PairMatchItemEventType.Easter, "PairMatchItems/AntModel"), (config.EventID, config.EventType, config.TemplatePath));
        Assert.Equal((2, 4), (config.StarValue, config.PreviewOrder));
        // The position comes from the row. The rotation defaults to a half turn about Y and the
        // scale to 72 on all three axes.
        Assert.Equal((new System.Numerics.Vector3(1, 2, 3), new System.Numerics.Vector3(0, 180, 0), new System.Numerics.Vector3(72)),
            (config.PreviewPosition, config.PreviewRotation, config.PreviewScale));
    }

    /// <summary>
    /// The three texts fail at successive stages: valid JSON with the wrong root, broken JSON, and
    /// a well-formed file without rows. The last message gives the full count of 1540 but names
    /// only the first five missing kinds, in value order.
    /// </summary>
    [Theory]
    [InlineData("[]", "items.json: the file must be an object with an \"items\" array.")]
    [InlineData("{\"items\": [", "items.json: not valid JSON")]
    [InlineData("{\"items\": []}", "items.json: 1540 item kinds have no row, first Acorn, Airplane, Ant, Apple, Backpack.")]
    public void AFileThatIsNoCompleteCatalogueIsRefused(string json, string expected)
    {
        // Completeness is required here, which is what makes the empty items array an error about
        // missing kinds.
        var error = Assert.Throws<InvalidDataException>(() => PairMatchItemCatalogue.Parse(json, "items.json", requireEveryKind: true));

        // Only the start is compared, which leaves room for further detail after "not valid JSON".
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }
}
