using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Events;

/// <summary>The event's main screen lists the track's steps, each with its points, rewards and state.</summary>
public class SeasonalEventRewardsTabTests
{
    [Fact]
    public void Each_step_shows_its_points_and_rewards_passed_steps_are_lit_and_collected_from_their_row_once()
    {
        var served = SeasonalEventLevelTests.EventServed("winter_festival").ToDictionary(p => p.Key, p => p.Value!);
        using var boot = new LevelBoot(served);
        var users = boot.Hub.UserController;
        users.SetUserLevel(10);
        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.SeasonalEventController.IsSeasonalEventAvailable, 2f, GameBoot.Frame));

        // 125 points pass the steps of 20, 40 and 60 and stand 5 into the fourth; the first was collected already.
        users.IncrementSeasonalEventMatches(125);
        users.OnClaimSeasonalEventReward(0, false);
        var main = SeasonalEventLeaderboardTabTests.Open(boot);
        var tab = main.RewardsPanel!;
        Assert.True(tab.GameObject.ActiveSelf);
        Assert.Equal("Reward 4 of 12: 5 / 80 Snowflakes", tab.ProgressText);
        Assert.Equal(12, tab.Rows.Count);

        // step → points, lit, tick, collect, gold frame, reward cells
        var expected = new (int Step, string Points, bool Earned, bool Claimed, bool Collect, bool Grand, string Rewards)[]
        {
            (1, "20", true, true, false, false, "50 gold"),
            (2, "40", true, false, true, false, "+1 Hint"),
            (3, "60", true, false, true, false, "100 gold, +1 Freeze"),
            (4, "80", false, false, false, false, "30m unlimited lives"),
            (12, "400", false, false, false, true, "1000 gold, +3 of each booster"),
        };
        foreach (var step in expected)
        {
            var row = tab.Rows[step.Step - 1];
            Assert.Equal(step, (row.Tier, row.RequirementText, row.IsEarnedShown, row.IsClaimedShown, row.IsCollectShown, row.IsGrandPrizeShown, string.Join(", ", row.RewardTexts)));
        }

        // The first step waiting to be collected is in view.
        Assert.Equal(10f / 11f, tab.ScrollPosition, 3);
        var view = tab._scrollRect!.Viewport!.ScreenRect;
        Assert.Equal((true, false), (view.Contains(Centre(tab.Rows[1])), view.Contains(Centre(tab.Rows[11]))));

        // Step 3's row grants its gold once; the list is rebuilt with its tick.
        var gold = users.GetGold();
        tab.Rows[2].OnCollectButtonClicked();
        Assert.Equal(gold + 100, users.GetGold());
        Assert.Equal((true, false), (tab.Rows[2].IsClaimedShown, tab.Rows[2].IsCollectShown));
        main.OnCollectButtonClicked(2);
        main.OnCollectButtonClicked(3);
        Assert.Equal(gold + 100, users.GetGold());
        Assert.Equal([0, 2], users.GetSeasonalEventProgress()!.seasonalEventClaimedRewardIndexes.Order());
    }

    private static Vector2 Centre(Component row) => ((RectTransform)row.Transform).ScreenRect.Center;
}
