/*
 * Fixes the numeric values of the enumerations for kinds, packs, categories, tags and event types.
 * Kinds and packs are checked in full because their numbers follow a rule, while the sparse
 * enumerations are checked by samples plus a member count. Inserting a member in the middle shifts
 * the ones after it and fails here.
 */
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

/// <summary>Snapshots and inventories store kinds, packs and tags by number, so the numbers must not move.</summary>
public class PairMatchEnumerationTests
{
    [Theory]
    [InlineData(0, "Acorn")]
    [InlineData(97, "Note")]
    [InlineData(199, "Zebra")]
    [InlineData(200, "BachelorHat")]
    [InlineData(1000, "Kangaroo")]
    [InlineData(1538, "WoodTrainBridge")]
    [InlineData(1539, "WoodTrainTrack")]
    public void ItemKindsKeepTheirValues(int value, string name) =>
        Assert.Equal(name, ((PairMatchItemTypes)value).ToString());

    [Fact]
    public void ItemKindsRunWithoutGapsFromZeroTo1539()
    {
        // GetValues sorts by value and repeats a value that has two names, so a gap, a shift or an
        // alias breaks the comparison with the plain range.
        var values = Enum.GetValues<PairMatchItemTypes>().Select(kind => (int)kind).ToList();

        Assert.Equal(1540, values.Count);
        Assert.Equal(Enumerable.Range(0, 1540), values);
        Assert.Equal(1540, Enum.GetNames<PairMatchItemTypes>().Distinct().Count());
    }

    [Fact]
    public void PacksAreNoneDefaultThenPackNAtNPlusOne()
    {
        // None, Default and 152 numbered packs make 154.
        Assert.Equal(154, Enum.GetValues<PairMatchPacks>().Length);
        Assert.Equal((0, 1), ((int)PairMatchPacks.None, (int)PairMatchPacks.Default));
        for (var number = 1; number <= 152; number++)
        {
            Assert.Equal(number + 1, (int)Enum.Parse<PairMatchPacks>("Pack" + number));
        }
    }

    /// <summary>
    /// Parsing is case-sensitive, so "nothing" (128) and "None" (999) are separate tags. These
    /// enumerations have gaps, which is why their values cannot be checked as a range.
    /// </summary>
    [Theory]
    [InlineData(typeof(PairMatchCategories), "Random", 0)]
    [InlineData(typeof(PairMatchCategories), "Car", 11)]
    [InlineData(typeof(PairMatchCategories), "Uncategorized", 250)]
    [InlineData(typeof(PairMatchTags), "Purple", 11)]
    [InlineData(typeof(PairMatchTags), "Rainbow", 100)]
    [InlineData(typeof(PairMatchTags), "nothing", 128)]
    [InlineData(typeof(PairMatchTags), "Winter", 146)]
    [InlineData(typeof(PairMatchTags), "None", 999)]
    [InlineData(typeof(PairMatchItemEventType), "Halloween", 8)]
    [InlineData(typeof(PairMatchItemEventType), "Feb23", 12)]
    public void SharedEnumerationsKeepTheirValues(Type enumeration, string name, int value) =>
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(enumeration, name), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The counts catch a member added or removed outside the sampled names.
    /// </summary>
    [Fact]
    public void TheEnumerationsHaveTheirMemberCounts() =>
        Assert.Equal((13, 60, 13), (Enum.GetValues<PairMatchCategories>().Length, Enum.GetValues<PairMatchTags>().Length,
            Enum.GetValues<PairMatchItemEventType>().Length));
}
