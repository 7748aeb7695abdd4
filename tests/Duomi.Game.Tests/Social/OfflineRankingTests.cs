/*
 * Follows the offline ranking tables through one sequence: loading while offline work is off,
 * loading with a stored local table, then raising the player's level. The steps build on each
 * other and share one ranking controller, so their order matters.
 */
using Duomi.Game.App;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Social;

public class OfflineRankingTests
{
    [Fact]
    public void Offline_tables_add_the_own_row_to_the_resource_table_and_keep_a_stored_table_by_rank()
    {
        var runtime = GameBoot.StartStarterScene();
        using (runtime)
        {
            runtime.StepSeconds(0.1f, GameBoot.Frame);
            var rankings = ControllerManager.InstanceFor(runtime)!.RankingController;
            rankings.LoadOfflineRankingDatas();
            // Without the offline flag the load leaves the tables empty.
            Assert.Empty(rankings.GlobalRankings);

            rankings._shouldWorkOffline = true;
            // The stored rows are out of rank order, and the levels disagree with the ranks: b has
            // level 90 but rank 2. The expected a, b therefore proves sorting by rank.
            rankings.SaveLocalRankingData(RankingTypes.Local,
                """{"leaderboardType":"Local","leaderboard":[{"userId":"b","rank":2,"currentLevel":90},{"userId":"a","rank":1,"currentLevel":5}]}""");
            rankings.LoadOfflineRankingDatas();
            var world = rankings.GlobalRankings[RankingTypes.Global];
            // The player's added row is recognised by rank -1.
            var own = Assert.Single(world, r => r.Rank == -1);
            Assert.Equal(world.OrderByDescending(r => r.CurrentLevel).Select(r => r.UserId), world.Select(r => r.UserId));
            Assert.Equal(["a", "b"], rankings.LocalRankings[RankingTypes.Local].Select(r => r.UserId));
            Assert.Equal(["global", "local"], rankings.AllRankings[RankingTypes.All].Keys.Order());

            // Level 100000 is meant to beat the whole table. The same row object moves to the top
            // rather than being replaced by a new one.
            rankings.UpdateUserInGlobalRankings(own.UserId, 100000, 0);
            Assert.Same(own, rankings.GlobalRankings[RankingTypes.Global][0]);
        }
    }
}
