/*
 * Covers the reordering that makes twenty later packs the first ones a player meets, at three
 * depths. The mapping is checked alone, then a harness starts with the switch already stored, and
 * finally a fetched value or a late-loading user record changes the order while a PairController
 * is running. The tests compare whole lists of kinds taken from the authored catalogue, so both
 * the content of a pack and the order inside it must survive the renumbering.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

/// <summary>The test that moves the authored Pack57..Pack76 to the front of the progression.</summary>
public class LastTwentyPacksFirstTests
{
    /// <summary>
    /// Where keeps the catalogue order, so comparing with this list also checks the order of kinds
    /// within the pack.
    /// </summary>
    private static readonly List<PairMatchItemTypes> AuthoredPack57 = PairMatchItemCatalogue.Authored
        .Where(config => config.PairMatchPack == PairMatchPacks.Pack57).Select(config => config.PairMatchItemType).ToList();

    private static readonly List<PairMatchItemTypes> AuthoredPack1 = PairMatchItemCatalogue.Authored
        .Where(config => config.PairMatchPack == PairMatchPacks.Pack1).Select(config => config.PairMatchItemType).ToList();

    /// <summary>
    /// The rows sit on the edges of the three ranges: 57 to 76 drop by 56, 1 to 56 rise by 20, and
    /// packs from 77 on keep their number. Pack56 therefore lands on 76, right before the untouched
    /// Pack77.
    /// </summary>
    [Theory]
    [InlineData(PairMatchPacks.Pack57, PairMatchPacks.Pack1)]
    [InlineData(PairMatchPacks.Pack76, PairMatchPacks.Pack20)]
    [InlineData(PairMatchPacks.Pack1, PairMatchPacks.Pack21)]
    [InlineData(PairMatchPacks.Pack56, PairMatchPacks.Pack76)]
    [InlineData(PairMatchPacks.Pack77, PairMatchPacks.Pack77)]
    [InlineData(PairMatchPacks.Pack152, PairMatchPacks.Pack152)]
    public void TheBlockOfTwentyPacksMovesToTheFront(PairMatchPacks authored, PairMatchPacks renumbered)
    {
        var mapping = PairMatchPackSchedule.BuildLastTwentyPacksFirstMapping();

        Assert.Equal(renumbered, mapping[authored]);
        Assert.Equal(152, mapping.Count);
    }

    [Fact]
    public void WithTheStoredSwitchOnTheFirstPackHoldsTheAuthoredPack57AndTheAuthoredRecordsStayUntouched()
    {
        using var harness = new CatalogueHarness(lastTwentyPacksFirst: 1);
        var pairs = harness.Pairs;

        Assert.NotEmpty(AuthoredPack57);
        Assert.Equal(AuthoredPack57, pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack1));
        Assert.Equal(AuthoredPack1, pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack21));
        // The level offset belongs to the new number: the kinds authored in Pack57 now cost the 2
        // won levels of Pack1.
        Assert.Equal(2, pairs.GetPairMatchPackLevelOffset(PairMatchPacks.Pack1));
        Assert.Equal(PairMatchPacks.Pack1, pairs.GetConfigForType(AuthoredPack57[0]).PairMatchPack);
        // The cast works as an index because the catalogue holds one row per kind in value order.
        Assert.Equal(PairMatchPacks.Pack57, PairMatchItemCatalogue.Authored[(int)AuthoredPack57[0]].PairMatchPack);
        Assert.Equal(PairMatchPacks.Default, pairs.GetConfigForType(PairMatchItemTypes.Acorn).PairMatchPack);
    }

    /// <summary>
    /// The fetched value beats the stored one in both directions: stored 1 with fetched 0 returns
    /// to the authored order.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    public void TheFirstFetchOfTheRunDecidesTheOrderAtOnce(int stored, int fetched, bool reordered)
    {
        using var harness = new CatalogueHarness(lastTwentyPacksFirst: stored);

        harness.Fetch(fetched);

        var firstPack = harness.Pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack1);
        Assert.Equal(reordered ? AuthoredPack57 : AuthoredPack1, firstPack);
        Assert.Equal(reordered ? PairMatchPacks.Pack1 : PairMatchPacks.Pack57, harness.Pairs.GetConfigForType(AuthoredPack57[0]).PairMatchPack);
        Assert.Equal(PairMatchItemCatalogue.Authored.Count, harness.Pairs.GetPairMatchItemConfigs().Count);
    }

    [Fact]
    public void ASwitchStoredByAnEarlierRunIsAppliedWhenTheRecordLoadsAfterTheControllerStarted()
    {
        var preferences = new MemoryPreferenceStore();
        // The inner runtime is disposed before the next one starts, so the switch can reach the
        // second run only through the shared preference store.
        using (var earlierRun = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences }))
        {
            var earlierUsers = new GameObject(earlierRun, "Controllers").AddComponent<UserController>();
            earlierUsers.InitUser(null);
            earlierUsers.SetLastTwentyPacksFirstABStatus(1);
        }

        using var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences });
        var host = new GameObject(runtime, "Controllers");
        var hub = TestHub.OverHost(host);
        host.AddComponent<TimeController>();
        var users = host.AddComponent<UserController>();
        CoreServices.AddTo(hub, runtime);
        host.AddComponent<ConfigController>();
        var pairs = host.AddComponent<PairController>();
        // This step comes before InitUser, so the controller is already serving the authored order
        // when the record arrives.
        runtime.Step(1f / 64f);
        Assert.Equal(AuthoredPack1, pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack1));

        users.InitUser(null);

        Assert.Equal(1, users.GetLastTwentyPacksFirstABStatus());
        // No step runs between InitUser and this check, so the reordering must happen within the
        // InitUser call.
        Assert.Equal(AuthoredPack57, pairs.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack1));
    }
}
