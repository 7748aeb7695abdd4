/*
 * Pins how PairController answers lookups by kind, category, tag, pack and inventory, using small
 * hand-made catalogues instead of the authored one. Each test passes a few of the shared configs
 * to Start, which hands them to a CatalogueHarness, and then queries the harness's controller.
 * Inventory lookups also need the user's inventory to be set first through harness.Users. The
 * order of the configs given to Start matters, because most expectations are lists in exactly that
 * order.
 */
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

public class PairControllerLookupTests
{
    /// <summary>
    /// A config without explicit tags gets Red, so its tag list is never empty. The template name
    /// gets a "Model" suffix, which keeps it different from the kind's name.
    /// </summary>
    private static PairMatchItemConfig Config(PairMatchItemTypes kind, PairMatchPacks pack, PairMatchCategories category,
        string eventId = "", PairMatchItemEventType eventType = PairMatchItemEventType.None, params PairMatchTags[] tags) => new()
        {
            PairMatchItemType = kind,
            PairMatchPack = pack,
            PairMatchCategory = category,
            PairMatchTags = tags.Length > 0 ? tags : [PairMatchTags.Red],
            EventID = eventId,
            EventType = eventType,
            TemplateName = kind + "Model",
            PairMatchItemName = kind.ToString(),
        };

    private static readonly PairMatchItemConfig Apple = Config(PairMatchItemTypes.Apple, PairMatchPacks.Default, PairMatchCategories.Food, tags: [PairMatchTags.Red, PairMatchTags.Food]);
    private static readonly PairMatchItemConfig Dog = Config(PairMatchItemTypes.Dog, PairMatchPacks.Pack1, PairMatchCategories.Animals, tags: [PairMatchTags.Brown, PairMatchTags.Pets]);
    private static readonly PairMatchItemConfig Cake = Config(PairMatchItemTypes.Cake, PairMatchPacks.Pack1, PairMatchCategories.Food, tags: [PairMatchTags.Pink, PairMatchTags.Food]);
    private static readonly PairMatchItemConfig Ghost = Config(PairMatchItemTypes.Ghost, PairMatchPacks.Pack2, PairMatchCategories.RPG, "Spooky", PairMatchItemEventType.Halloween);
    private static readonly PairMatchItemConfig Pumpkin = Config(PairMatchItemTypes.Pumpkin, PairMatchPacks.Pack2, PairMatchCategories.Food, "Harvest", PairMatchItemEventType.Halloween);
    /// <summary>
    /// Repeats the kind of Apple with another pack and category, so a test can tell which of the
    /// two records an index kept.
    /// </summary>
    private static readonly PairMatchItemConfig LaterApple = Config(PairMatchItemTypes.Apple, PairMatchPacks.Pack3, PairMatchCategories.Nature);

    private static CatalogueHarness Start(params PairMatchItemConfig[] configs) => new(configs: configs);

    [Fact]
    public void KindsAndCategoriesAreIndexedInCatalogueOrderAndTheLaterDuplicateWins()
    {
        using var harness = Start(Apple, Dog, Cake, LaterApple);
        var pairs = harness.Pairs;

        // Only the index by kind drops the earlier record. The category lists below still hold
        // both, so Apple stays under Food although its kind now resolves to LaterApple.
        Assert.Same(LaterApple, pairs.GetConfigForType(PairMatchItemTypes.Apple));
        Assert.Equal([Apple, Cake], pairs.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Food));
        Assert.Equal([LaterApple], pairs.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Nature));
        // Category lookups hand out the same list instance on each call, unlike the pack lookups,
        // which build a new one. A caller that changed this list would change it for later callers
        // too.
        Assert.Same(pairs.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Food), pairs.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Food));
        // A category without kinds yields an empty list, not null or an exception.
        Assert.All(Enum.GetValues<PairMatchCategories>(), category => Assert.NotNull(pairs.GetPairMatchItemConfigsFromCategory(category)));
        Assert.Empty(pairs.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Uncategorized));
        Assert.Equal([PairMatchItemTypes.Apple, PairMatchItemTypes.Dog, PairMatchItemTypes.Cake, PairMatchItemTypes.Apple], pairs.GetPairMatchItemTypes());
    }

    [Fact]
    public void AKindOutsideTheCatalogueIsADataErrorNamingTheKind()
    {
        using var harness = Start(Apple);

        var error = Assert.Throws<KeyNotFoundException>(() => harness.Pairs.GetConfigForType(PairMatchItemTypes.Zebra));
        // The message carries both the name and the number of the kind, as stored data refers to
        // kinds by number.
        Assert.Contains("Zebra (199)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TagAndPackLookupsAreFreshListsInCatalogueOrder()
    {
        using var harness = Start(Apple, Dog, Cake, Ghost);
        var pairs = harness.Pairs;

        Assert.Equal([Apple, Cake], pairs.GetPairMatchItemConfigsByMatchTag(PairMatchTags.Food));
        Assert.Empty(pairs.GetPairMatchItemConfigsByMatchTag(PairMatchTags.Winter));
        Assert.Equal([Dog, Cake], pairs.GetPairMatchItemConfigsFromPack(PairMatchPacks.Pack1));
        Assert.Equal([PairMatchItemTypes.Dog, PairMatchItemTypes.Cake], pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack1));
        Assert.Empty(pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack9));

        // Clearing the returned list must not reach the controller's own data: the next call still
        // finds Dog and Cake.
        pairs.GetPairMatchItemConfigsFromPack(PairMatchPacks.Pack1).Clear();
        Assert.Equal(2, pairs.GetPairMatchItemConfigsFromPack(PairMatchPacks.Pack1).Count);
    }

    [Fact]
    public void ThePackInventoryYieldsTheKindsOfOwnedPacks()
    {
        using var harness = Start(Apple, Dog, Cake, Ghost);
        // Pack2 is owned first here, yet Apple from Default comes out before Ghost: the result
        // follows the catalogue, not the inventory.
        harness.Users.SetPairMatchPackInventory([PairMatchPacks.Pack2, PairMatchPacks.Default]);

        Assert.Equal([PairMatchItemTypes.Apple, PairMatchItemTypes.Ghost], harness.Pairs.GetPairMatchItemTypesFromPackInventory());
        Assert.Equal([Apple, Ghost], harness.Pairs.GetPairMatchItemConfigsFromPackInventory());
    }

    /// <summary>
    /// An item matches by exact, case-sensitive event id or by a holiday family other than None.
    /// "Unknown" with Halloween therefore still finds Ghost and Pumpkin, while "Unknown" with None
    /// does not pick up Apple, whose own type is None. A null or empty id yields nothing, even when
    /// a family is given.
    /// </summary>
    [Theory]
    [InlineData("Spooky", PairMatchItemEventType.None, new[] { PairMatchItemTypes.Ghost, PairMatchItemTypes.Ghost })]
    [InlineData("Unknown", PairMatchItemEventType.None, new PairMatchItemTypes[0])]
    [InlineData("Unknown", PairMatchItemEventType.Halloween, new[] { PairMatchItemTypes.Ghost, PairMatchItemTypes.Pumpkin, PairMatchItemTypes.Ghost })]
    [InlineData("spooky", PairMatchItemEventType.None, new PairMatchItemTypes[0])]
    [InlineData("", PairMatchItemEventType.Halloween, new PairMatchItemTypes[0])]
    [InlineData(null, PairMatchItemEventType.Halloween, new PairMatchItemTypes[0])]
    public void EventItemsComeFromTheInventoryByEventIdOrHolidayFamily(string? eventId, PairMatchItemEventType eventType, PairMatchItemTypes[] expected)
    {
        using var harness = Start(Apple, Ghost, Pumpkin);
        // The inventory holds kind numbers, and Ghost is in it twice. Results keep the inventory's
        // order and its duplicates, so "Spooky" gives Ghost two times.
        harness.Users.SetEventItemInventory([(int)PairMatchItemTypes.Ghost, (int)PairMatchItemTypes.Pumpkin, (int)PairMatchItemTypes.Apple, (int)PairMatchItemTypes.Ghost]);

        Assert.Equal(expected, harness.Pairs.GetActiveEventItems(eventId, eventType));
    }
}
