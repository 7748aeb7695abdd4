/*
 * Boots a level with a served seasonal event and checks when the event's main popup swaps its
 * rewards tab for the leaderboard tab, and what the tier rows then show. The main test writes the
 * score and the claimed grand prize straight into the player's progress and opens the popup once
 * before and once after that claim. Open is the shared way in and hands the popup back once it is
 * active and not hiding. The scroll arithmetic is checked separately without a boot.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Events.Season;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Events;

/// <summary>The event's main screen shows its leaderboard tab once the track's grand prize is collected.</summary>
public class SeasonalEventLeaderboardTabTests
{
    [Fact]
    public void The_tiers_list_best_first_with_the_players_figure_on_the_tier_they_stand_in_and_the_better_tiers_dimmed()
    {
        var served = SeasonalEventLevelTests.EventServed("winter_festival").ToDictionary(p => p.Key, p => p.Value!);
        using var boot = new LevelBoot(served);
        var users = boot.Hub.UserController;
        users.SetUserLevel(10);
        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.SeasonalEventController.IsSeasonalEventAvailable, 2f, GameBoot.Frame));

        // An hour into the event the tiers of 1, 5, 10, 25 and 50 per cent ask about 313, 208, 134, 67 and 22 points:
        // 100 points stand between the 25 and the 10 per cent targets, shown as the top 18 per cent.
        var progress = users.GetSeasonalEventProgress()!;
        progress.leaderboardScore = 100;
        var main = Open(boot);
        Assert.False(main.IsLeaderboardTabShown);

        main.OnCloseButtonClicked();
        // Claimed indexes count from zero while the grand prize tier counts from one, hence the
        // minus one. Adding the index directly marks the prize as collected without going through
        // a claim.
        progress.seasonalEventClaimedRewardIndexes.Add(boot.Hub.SeasonalEventController.GetGrandPrizeTier() - 1);
        main = Open(boot);
        Assert.True(main.IsLeaderboardTabShown);
        var tab = main._leaderboardPanel!;
        Assert.Equal("Your leaderboard points: 100", tab.ProgressText);
        Assert.Equal(["1%", "5%", "10%", "25%", "50%"], tab.Rows.Select(r => r.TopPercentText));
        Assert.Equal([true, true, true, false, false], tab.Rows.Select(r => r.IsLocked));
        Assert.Equal([0f, 0f, 0f, 0.5f, 1f], tab.Rows.Select(r => r.Fill));
        Assert.Equal([false, false, false, true, false], tab.Rows.Select(r => r.ShowsThumb));
        // 100 points are 33 of the 67 points between the targets 67 and 134, so the share is 25 -
        // 15 * 33 / 67 = 17.6, rounded to 18.
        Assert.Equal("18%", tab.Rows[3].ThumbText);
        Assert.EndsWith("400  x1 each booster", tab.Rows[3].RewardText);
        // The reached tier is the fourth of five rows, so the position is 1 - 3 / 4 = 0.25.
        Assert.Equal(0.25f, tab.ScrollPosition);
        Assert.False(main.RewardsPanel!.GameObject.ActiveSelf);
    }

    [Theory]
    // tier reached, tiers → the list's vertical position (1 = top)
    [InlineData(3, 5, 0.5f)]
    [InlineData(5, 5, 0f)]
    [InlineData(1, 5, 1f)]
    [InlineData(-1, 5, 1f)]
    [InlineData(1, 1, 1f)]
    public void The_list_scrolls_the_reached_tier_into_view(int achieved, int count, float position) =>
        Assert.Equal(position, SeasonalEventLeaderboardPanel.ScrollPositionFor(achieved, count));

    internal static SeasonalEventMainPopup Open(LevelBoot boot)
    {
        boot.Hub.PopupController.ShowSeasonalEventMainPopup();
        SeasonalEventMainPopup? main = null;
        // The condition assigns main on each poll, so main holds the popup once the wait succeeds.
        // The pattern rejects both null and a popup that is still hiding, which matters when a
        // test closes the popup and opens it again at once.
        Assert.True(boot.Runtime.StepUntil(() => (main = boot.Hub.PopupController.GetCurrentActivePopup() as SeasonalEventMainPopup) is { IsHiding: false }, 3f, GameBoot.Frame));
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        return main!;
    }
}
