/*
 * Feeds small tab-separated tables through the seasonal event import and checks both the rewards
 * that come out and the errors for unusable rows. The import has two stages: SeasonalEventTable
 * reads text into rows, then SeasonalEventConfig turns the rows into track steps or leaderboard
 * tiers. A bad row can be refused in either stage, and the tests check that the error still
 * carries the file name and row number. The final tier is computed from the read rows directly,
 * without a config.
 */
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;

namespace Duomi.Game.Tests.Events;

/// <summary>The event tables: the built-in ones load, parts join their step, tier rows become shown and granted
/// rewards, and a row that cannot be used is refused naming its file and row.</summary>
public sealed class SeasonalEventTableTests
{
    /// <summary>
    /// The header is row 1, so the first row of test data is row 2 in the expected errors.
    /// </summary>
    private const string TrackHeader = "step\tpoints\treward\titem\tamount\n";
    /// <summary>
    /// A title, two blank lines and the column line take rows 1 to 4, so the first tier is row 5.
    /// The columns 0, 24 and 48 are hours into the event, and the cells below them hold the score
    /// needed at that hour.
    /// </summary>
    private const string TierHead = "title\n\n\ntier\t0\t24\t48\t\t\tshown gold\tshown boosters\tsticker\t\tgold\tboosters\tstickers\n";

    [Fact]
    public void BuiltInDesignsLoadWithTheirTracksAndTiers()
    {
        var configs = SeasonalEventConfig.BuiltIn();

        Assert.Equal(["winter_festival", "spring_bloom"], configs.Select(c => c.EventConfigID));
        Assert.All(configs, c =>
        {
            Assert.NotEmpty(c.SeasonalEventRewards);
            Assert.All(c.SeasonalEventRewards, step => Assert.True(step.matchesRequired > 0));
            // Tier numbers must run 1, 2, 3 and so on in list order, with no gap or repeat.
            Assert.Equal(Enumerable.Range(1, c.LeaderboardTiers.Count), c.LeaderboardTiers.Select(t => t.tier));
            Assert.All(c.LeaderboardTiers, t => Assert.NotNull(t.reward));
        });
    }

    [Fact]
    public void PartsOfAStepJoinItAndKeywordsIgnoreCaseAndBlanks()
    {
        var config = new SeasonalEventConfig();
        // Step 2 has two rows, so the second becomes an additional part. Step 3 leaves its points
        // blank, which reads as 0. Step 4 is absent, and step 5 therefore lands at index 3: the
        // list follows the steps present, not their numbers.
        config.GetDataTable(SeasonalEventTable.ReadTrack("t.tsv", TrackHeader
            + "1\t20\tcoins\t\t50\n2\t40\tHint \t\t1\n2\t\tboosters\t\t5\n3\t\tlife\t\t30\n5\t90\titem\tCake\t\n"));

        var steps = config.SeasonalEventRewards;
        Assert.Equal([20, 40, 0, 90], steps.Select(s => s.matchesRequired));
        Assert.Equal(50, steps[0].GoldRewardAmount);
        Assert.Equal(PowerUpTypes.Hint, Assert.Single(steps[1].PowerUpRewardList).powerUpType);
        var part = Assert.Single(steps[1].additionalRewards);
        Assert.Equal([(PowerUpTypes.Hint, 5), (PowerUpTypes.Magnet, 5), (PowerUpTypes.ExtraTime, 5), (PowerUpTypes.FreezeTime, 5)],
            part.PowerUpRewardList.Select(p => (p.powerUpType, p.powerUpAmount)));
        Assert.Equal(30, steps[2].InfiniteLifeRewardMinutes);
        Assert.True(steps[3].HasMatchItemReward);
        Assert.Equal(Duomi.Game.Gameplay.PairMatchItemTypes.Cake, steps[3].EventMatchItem);
    }

    [Theory]
    [InlineData("x\t20\tcoins\t\t5\n", 2)]
    [InlineData("1\t20\tcoins\t\t5\n0\t20\tcoins\t\t5\n", 3)]
    [InlineData("1\tten\tcoins\t\t5\n", 2)]
    [InlineData("1\t20\tgems\t\t5\n", 2)]
    [InlineData("1\t20\tcoins\t\tmany\n", 2)]
    [InlineData("1\t20\tcoins\n", 2)]
    [InlineData("1\t20\tcoins\t\t5\n\n1\t\titem\t\t\n", 4)]
    public void AMalformedTrackRowIsRefusedNamingFileAndRow(string rows, int row)
    {
        var error = Assert.Throws<SeasonalEventTableException>(() => SeasonalEventTable.ReadTrack("winter-track.tsv", TrackHeader + rows));

        Assert.Equal(("winter-track.tsv", row), (error.File, error.Row));
        Assert.StartsWith($"winter-track.tsv, row {row}: ", error.Message);
    }

    [Fact]
    public void AnUnknownItemKindIsRefusedNamingFileAndRow()
    {
        // Reading accepts the unknown name, as this call stands outside the Throws check. The kind
        // is resolved later by GetDataTable, so the rows must carry their file and number along.
        var rows = SeasonalEventTable.ReadTrack("t.tsv", TrackHeader + "1\t20\titem\tNoSuchKind\t\n");

        var error = Assert.Throws<SeasonalEventTableException>(() => new SeasonalEventConfig().GetDataTable(rows));
        Assert.Equal(("t.tsv", 2), (error.File, error.Row));
    }

    /// <summary>
    /// The first four cases break the first tier row: no percent sign, no number, a missing
    /// checkpoint score and a shown gold that is not a number. The last has a good row first, so
    /// its error moves on to row 6.
    /// </summary>
    [Theory]
    [InlineData("Top 10\t1\t2\t3\n", 5)]
    [InlineData("Top x%\t1\t2\t3\n", 5)]
    [InlineData("Top 5%\t1\t2\n", 5)]
    [InlineData("Top 5%\t1\t2\t3\t\t\tlots\n", 5)]
    [InlineData("Top 1%\t5\t6\t7\nTop 5%\t1\tmid\t3\n", 6)]
    public void AMalformedTierRowIsRefusedNamingFileAndRow(string rows, int row)
    {
        var error = Assert.Throws<SeasonalEventTableException>(() => SeasonalEventTable.ReadTiers("lb.tsv", TierHead + rows));

        Assert.Equal(("lb.tsv", row), (error.File, error.Row));
    }

    [Fact]
    public void TierRowsBecomeShownAndGrantedRewards()
    {
        // A sticker tier shows the sticker first, then its gold; a boosters-only tier grants the four boosters.
        var rows = SeasonalEventTable.ReadTiers("lb.tsv", TierHead
            + "Top 1%\t10\t20\t30\t\t\t500\t\tStar\t\t500\t2\tstar,Moon\n"
            + "Top 25%\t1\t2\t3\t\t\t\t3\t\t\t\t3\t\n");
        var config = new SeasonalEventConfig();

        // With null in place of a sticker catalogue, both Star and Moon are accepted.
        Assert.True(config.GetLeaderboardTable(rows, null));

        var (first, second) = (config.LeaderboardTiers[0], config.LeaderboardTiers[1]);
        Assert.Equal((1, 1, 25), (first.tier, first.topPercent, second.topPercent));
        Assert.Equal([(0, 10f), (24, 20f), (48, 30f)], first.targetRequirements.Select(t => (t.hoursIntoEvent, t.leaderboardScore)));
        Assert.EndsWith(".star", first.displayReward.StickerID);
        Assert.Equal(500, Assert.Single(first.displayReward.additionalRewards).GoldRewardAmount);
        Assert.EndsWith(".star", first.reward!.StickerID);
        // The first sticker, star, sits on the reward itself and everything else follows as parts.
        // Moon comes first, and the two parts without a sticker come after it.
        Assert.Equal([".moon", "", ""], first.reward.additionalRewards.Select(p => p.StickerID.Length > 0 ? p.StickerID[p.StickerID.LastIndexOf('.')..] : ""));
        // This tier has no sticker, so its boosters sit on the reward itself and not in an
        // additional part.
        Assert.Equal(4, second.reward!.PowerUpRewardList.Count);
        Assert.All(second.reward.PowerUpRewardList, p => Assert.Equal(3, p.powerUpAmount));
        Assert.Equal(4, second.displayReward.PowerUpRewardList.Count);
    }

    [Fact]
    public void AStickerMissingFromTheCatalogueStopsTheImportKeepingEarlierTiers()
    {
        var rows = SeasonalEventTable.ReadTiers("lb.tsv", TierHead
            + "Top 1%\t10\t20\t30\t\t\t\t2\t\t\t\t2\t\n"
            + "Top 5%\t1\t2\t3\t\t\t\t\tComet\t\t\t\t\n");
        var config = new SeasonalEventConfig();

        // An empty catalogue does not contain Comet, so the import returns false instead of
        // throwing. The first tier names no sticker and was already added, so it remains.
        Assert.False(config.GetLeaderboardTable(rows, new HashSet<string>()));
        Assert.Single(config.LeaderboardTiers);
    }

    /// <summary>
    /// For length 30 the checkpoint at 24 hours applies, and a score of 20 meets its top target of
    /// 20. At 48 hours a score of 29 misses 30 but passes 3, giving tier 2, and 2 misses both,
    /// giving 0. An event of length 0 gives no tier, even for a score above the targets at hour 0.
    /// </summary>
    [Theory]
    // duration, score → final tier: only the last checkpoint not after the duration counts
    [InlineData(48, 30, 1)]
    [InlineData(48, 29, 2)]
    [InlineData(30, 20, 1)]
    [InlineData(48, 2, 0)]
    [InlineData(0, 100, 0)]
    public void TheFinalTierComparesTheScoreWithTheLastCheckpointNotAfterTheEventsLength(int duration, int score, int tier)
    {
        var rows = SeasonalEventTable.ReadTiers("lb.tsv", TierHead + "Top 1%\t10\t20\t30\n" + "Top 5%\t1\t2\t3\n");

        Assert.Equal(tier, SeasonalEventStanding.FinalTier(rows, duration, score));
    }
}
