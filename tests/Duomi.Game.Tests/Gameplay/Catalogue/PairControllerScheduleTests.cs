/*
 * Checks the two schedules behind the packs: how many won levels each pack takes, and from which
 * server second a pack counts as released. The harness starts the server clock at a chosen second,
 * and the controller's newest and next pack are then read against it. The last test moves the
 * clock within one run, so release state has to be worked out again on later queries and not only
 * at startup.
 */
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

public class PairControllerScheduleTests
{
    /// <summary>
    /// Lies before the three release seconds below, which leaves Pack128 as the newest pack.
    /// </summary>
    private const int BeforeWeeklyPacks = 1_600_000_000;
    private const int Pack129Release = 1661151600;
    private const int Pack134Release = 1664218800;
    private const int Pack152Release = 1675065600;

    /// <summary>
    /// The rows mark both ends of each step: 4 to 22 take 10, 23 to 37 take 20, and 38 onwards take
    /// 25. Default and None have no step of their own and give 10.
    /// </summary>
    [Theory]
    [InlineData(PairMatchPacks.Pack1, 2)]
    [InlineData(PairMatchPacks.Pack2, 3)]
    [InlineData(PairMatchPacks.Pack3, 5)]
    [InlineData(PairMatchPacks.Pack4, 10)]
    [InlineData(PairMatchPacks.Pack22, 10)]
    [InlineData(PairMatchPacks.Pack23, 20)]
    [InlineData(PairMatchPacks.Pack37, 20)]
    [InlineData(PairMatchPacks.Pack38, 25)]
    [InlineData(PairMatchPacks.Pack152, 25)]
    [InlineData(PairMatchPacks.Default, 10)]
    [InlineData(PairMatchPacks.None, 10)]
    public void WonLevelsPerPackFollowTheTable(PairMatchPacks pack, int offset)
    {
        using var harness = new CatalogueHarness();

        Assert.Equal(offset, harness.Pairs.GetPairMatchPackLevelOffset(pack));
    }

    [Theory]
    [InlineData(PairMatchPacks.Pack129, Pack129Release)]
    [InlineData(PairMatchPacks.Pack134, Pack134Release)]
    [InlineData(PairMatchPacks.Pack152, Pack152Release)]
    public void APackIsReleasedOnlyAfterItsReleaseSecond(PairMatchPacks pack, int releaseTime)
    {
        using var atRelease = new CatalogueHarness(serverNow: releaseTime);
        using var oneSecondLater = new CatalogueHarness(serverNow: releaseTime + 1);

        // The comparison is strict: at the release second itself the pack is still locked.
        Assert.False(atRelease.Pairs.IsPackScheduleUnlocked(pack));
        Assert.True(oneSecondLater.Pairs.IsPackScheduleUnlocked(pack));
        Assert.True(atRelease.Pairs.IsPackScheduleUnlocked(PairMatchPacks.Pack128));
    }

    /// <summary>
    /// At exactly Pack134's release second the answer is still Pack133, by the same strict
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(BeforeWeeklyPacks, PairMatchPacks.Pack128)]
    [InlineData(Pack129Release + 1, PairMatchPacks.Pack129)]
    [InlineData(Pack134Release, PairMatchPacks.Pack133)]
    [InlineData(Pack152Release + 1, PairMatchPacks.Pack152)]
    public void TheNewestReleasedPackFollowsTheServerClock(int serverNow, PairMatchPacks newest)
    {
        using var harness = new CatalogueHarness(serverNow);

        Assert.Equal(newest, harness.Pairs.GetLastPairMatchPack());
    }

    /// <summary>
    /// The next pack is the current number plus one, capped at the newest released pack. Pack140 is
    /// already past the cap and so goes back to Pack128.
    /// </summary>
    [Theory]
    [InlineData(PairMatchPacks.Default, PairMatchPacks.Pack1)]
    [InlineData(PairMatchPacks.Pack56, PairMatchPacks.Pack57)]
    [InlineData(PairMatchPacks.Pack127, PairMatchPacks.Pack128)]
    [InlineData(PairMatchPacks.Pack128, PairMatchPacks.Pack128)]
    [InlineData(PairMatchPacks.Pack140, PairMatchPacks.Pack128)]
    public void TheNextPackNeverPassesTheNewestReleasedOne(PairMatchPacks current, PairMatchPacks next)
    {
        using var harness = new CatalogueHarness(BeforeWeeklyPacks);

        Assert.Equal(next, harness.Pairs.GetNextPairMatchPack(current));
    }

    [Fact]
    public void APackBecomesAvailableDuringARunOnceItsTimeHasPassed()
    {
        using var harness = new CatalogueHarness(serverNow: Pack129Release - 1);
        Assert.Equal(PairMatchPacks.Pack128, harness.Pairs.GetLastPairMatchPack());

        // Two seconds lead from one before the release to one after it; a single second would stop
        // on the release second, where the pack is still locked.
        harness.Runtime.Step(2f);

        Assert.Equal(PairMatchPacks.Pack129, harness.Pairs.GetLastPairMatchPack());
        Assert.Equal(PairMatchPacks.Pack129, harness.Pairs.GetNextPairMatchPack(PairMatchPacks.Pack128));
    }
}
