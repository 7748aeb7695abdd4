/*
 * Compares two separate drawings of a team badge, the team screens' view and the leaderboard row,
 * for several badge ids. Both must show the expected letter and the same shield colour, so
 * changing the mapping in only one of them fails here.
 */
using Duomi.Engine.UI;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Social;

public class TeamBadgeLookTests
{
    [Fact]
    public void A_teams_leaderboard_row_shows_its_badge_as_the_team_screens_do()
    {
        using var runtime = GameBoot.StartStarterScene();
        var canvas = UiFactory.CreateCanvas(runtime, "Badges");
        // The letters fit groups of eight counted from 1: for 80, (80 - 1) / 8 = 9 leads to the
        // tenth letter, J. Badge 0 falls back to A.
        foreach (var (badgeId, letter) in new[] { (1, "A"), (9, "B"), (12, "B"), (80, "J"), (0, "A") })
        {
            var view = GuildBadgeView.Build(canvas.RectTransform, "Badge", 0f, 100f);
            view.SetBadge(badgeId);
            var row = LeaderboardTeamItem.Build(canvas.Transform);
            row.Init(1, "t", "Team", badgeId, 10, false, null);

            // The shield is found by object name, so renaming it breaks this lookup.
            var shield = view.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Shield");
            var shown = view.GameObject.GetComponentsInChildren<Label>().Single().Text;
            Assert.Equal((letter, letter, shield.Color), (shown, row._badgeText!.Text, row._badgeImage!.Color));
        }
    }
}
