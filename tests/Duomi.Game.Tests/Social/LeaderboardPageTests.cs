/*
 * Fills the menu's player leaderboard page with made-up server lists and checks its rows,
 * separator, name colours and tap bubbles. Each test starts the menu, finds the page even while it
 * is inactive, and passes it lists whose last row carries the signed-in player's id. The page
 * recognises the own row by that id, so the id must come from the user controller of the same
 * runtime.
 */
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Social;

public class LeaderboardPageTests
{
    /// <summary>
    /// Ranks run from 1 to count while levels fall from 999. The last entry is the player, under a
    /// server name that differs from the local one. Among the others, only even ranks have a team,
    /// so the first row has none and the second has t2.
    /// </summary>
    private static Dictionary<string, List<PlayerDTO>> Lists(int count, string me, string meTeam = "") => new()
    {
        ["global"] = Enumerable.Range(1, count).Select(i => new PlayerDTO
        {
            userId = i == count ? me : "p" + i,
            nickname = i == count ? "ServerName" : "Player" + i,
            rank = i,
            currentLevel = 1000 - i,
            teamId = i == count ? meTeam : i % 2 == 0 ? "t" + i : "",
            teamName = i == count ? meTeam : i % 2 == 0 ? "Team " + i : "",
            countryCode = "NL",
        }).ToList(),
        ["local"] = [],
    };

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_separator_stands_after_the_tenth_row_only_when_there_is_an_eleventh(int rows, bool separated)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var page = runtime.FindObjectOfType<LeaderboardPlayerPage>(includeInactive: true)!;
            var me = hub.UserController.GetUserId();
            page.ShowPage(Lists(rows, me));
            Assert.Equal(rows, page.Rows.Count);
            Assert.Equal(separated, page.HasSeparator);
            var own = Assert.Single(page.Rows, r => r.IsMe);
            // The own row shows the nickname held locally, not the ServerName sent in the list.
            Assert.Equal(hub.UserController.GetNickname(), own.NicknameText);
            // The player is the last entry, so the rank equals the number of rows.
            Assert.Equal(rows, page.GetPlayerRank());
        }
    }

    [Fact]
    public void A_premium_name_is_golden_on_others_rows_and_stays_readable_on_the_own_gold_row()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var page = runtime.FindObjectOfType<LeaderboardPlayerPage>(includeInactive: true)!;
            var lists = Lists(3, hub.UserController.GetUserId());
            // An end time at the largest int keeps every player's pass running. It has to be set
            // before the page is shown, as the rows are made from these entries.
            lists["global"].ForEach(p => p.battlePassEndTimestamp = int.MaxValue);
            page.ShowPage(lists);
            Assert.All(page.Rows, r => Assert.True(r.IsGolden));
            // The own row counts as golden too, but its text is white because golden letters would
            // not stand out on its gold background.
            Assert.All(page.Rows, r => Assert.Equal(r.IsMe ? Duomi.Engine.Mathematics.Color.White : Duomi.Game.Social.Leaderboard.LeaderboardRowWidgets.GoldenNickname,
                r._nicknameText!.Color));
        }
    }

    [Fact]
    public void A_row_without_a_team_offers_only_the_profile_and_a_row_with_one_both()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var page = runtime.FindObjectOfType<LeaderboardPlayerPage>(includeInactive: true)!;
            page.ShowPage(Lists(4, hub.UserController.GetUserId()));
            // Rank 1 is odd and has no team, so this opens the bubble that offers only the
            // profile.
            page.Rows[0].OnTeamItemClicked();
            Assert.True(page.ProfileOnlyBubble!.IsShown);
            Assert.False(page.ProfileOnlyBubble.IsViewTeamShown);
            Assert.True(page.ProfileOnlyBubble.IsBelowRow);
            page.Rows[1].OnTeamItemClicked();
            Assert.True(page.Bubble!.IsShown);
            Assert.True(page.Bubble.IsViewTeamShown);
        }
    }
}
