/*
 * Plays whole levels to follow the win-streak tier and the pairs its UFO takes off the board.
 * Opening a level moves the stored tier from the player record into the session and resets the
 * record to None; a win then writes back the next tier, so a loss ends the streak. Where the bonus
 * does not apply, the stored tier is left alone. The tests read the effect from the number of
 * items left in the box.
 */
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Gameplay.Boosters;

public class WinStreakTests
{
    /// <summary>
    /// The number of items on a full board. Each pair the UFO takes lowers it by two.
    /// </summary>
    private const int Items = BoosterBoot.Rows * BoosterBoot.Columns;

    private static BoosterBoot Boot(string minLevel = "2", string switchOn = "1") =>
        new(new() { ["ufo_rush_min_level"] = minLevel, ["ufo_rush_ab"] = switchOn });

    [Fact]
    public void Win_win_win_loss_gives_tiers_one_two_three_none_and_each_ufo_takes_exactly_its_pairs()
    {
        using var boot = Boot();
        var user = boot.Hub.UserController;
        var level = 2;
        // Each row relies on the win before it, so the order matters. Tier1 takes 2 pairs and
        // Tier2 takes 4, which leaves the box 8 items short.
        foreach (var (startTier, pairsTaken, tierAfterWin) in new[]
        {
            (CrownRushTiers.None, 0, CrownRushTiers.Tier1),
            (CrownRushTiers.Tier1, 2, CrownRushTiers.Tier2),
            (CrownRushTiers.Tier2, 4, CrownRushTiers.Tier3),
        })
        {
            var conductor = boot.Open(level);
            Assert.Equal(startTier, boot.Hub.SessionDataController.CurrentCrownRushTier);
            Assert.Equal(CrownRushTiers.None, user.GetCrownRushTier());
            var inBox = BoosterBoot.InBox(conductor);
            Assert.Equal(Items - (2 * pairsTaken), inBox.Count);
            Assert.Equal(Items / 2 - pairsTaken, conductor.PairMatchController!.RemainingMatchCompleteCount);
            // Items must leave in pairs of one kind; an odd count would leave an item without a
            // partner and the level could not be won by matching.
            Assert.All(inBox.GroupBy(i => i.PairMatchItemType), group => Assert.Equal(0, group.Count() % 2));

            boot.WinByMatching(conductor);
            Assert.Equal(level + 1, user.GetUserLevel());
            Assert.Equal(tierAfterWin, user.GetCrownRushTier());
            level++;
        }

        // The fourth level starts with the tier-3 UFO and is lost on time: the streak is gone.
        var lost = boot.Open(level);
        // Tier3 takes 8 pairs, hence 16 items.
        Assert.Equal(Items - 16, BoosterBoot.InBox(lost).Count);
        lost.SetCountdownSeconds(1, true);
        Assert.True(boot.Runtime.StepUntil(() => lost.CurrentState == GameStates.AfterGame, 5f, GameBoot.Frame), "The level was never lost.");
        Assert.Equal(CrownRushTiers.None, user.GetCrownRushTier());
    }

    [Fact]
    public void A_fourth_win_stays_at_tier_three_and_the_count_switch_adds_two_pairs()
    {
        // The count switch raises Tier3 from 8 pairs to 10, so 20 items are gone.
        using var boot = new BoosterBoot(new() { ["ufo_rush_min_level"] = "2", ["ufo_rush_collect_item_count_ab"] = "1" });
        boot.Hub.UserController.SetCrownRushTier(CrownRushTiers.Tier3);
        var conductor = boot.Open(5);

        Assert.Equal(Items - 20, BoosterBoot.InBox(conductor).Count);
        boot.WinByMatching(conductor);
        Assert.Equal(CrownRushTiers.Tier3, boot.Hub.UserController.GetCrownRushTier());
    }

    /// <summary>
    /// The bonus is off for a different reason in each row: level 5 is below the minimum of 30, or
    /// the switch is "0" although the level would qualify.
    /// </summary>
    [Theory]
    [InlineData("30", "1")]
    [InlineData("2", "0")]
    public void Without_the_bonus_a_stored_tier_brings_no_ufo_and_is_neither_reset_nor_raised(string minLevel, string switchOn)
    {
        using var boot = Boot(minLevel, switchOn);
        boot.Hub.UserController.SetCrownRushTier(CrownRushTiers.Tier2);
        var conductor = boot.Open(5);

        Assert.Equal(Items, BoosterBoot.InBox(conductor).Count);
        Assert.Equal(CrownRushTiers.Tier2, boot.Hub.UserController.GetCrownRushTier());
        boot.WinByMatching(conductor);
        Assert.Equal(CrownRushTiers.Tier2, boot.Hub.UserController.GetCrownRushTier());
    }

    [Fact]
    public void A_level_restored_from_its_snapshot_keeps_its_tier_and_never_beams_twice()
    {
        using var boot = Boot();
        boot.Hub.UserController.SetCrownRushTier(CrownRushTiers.Tier1);
        var conductor = boot.Open(5);
        Assert.Equal(Items - 4, BoosterBoot.InBox(conductor).Count);

        // Focus is lost and regained and the menu loaded before the same level is opened again.
        // That must resume the level: a second beam for Tier1 would take 4 more items and leave
        // Items - 8.
        boot.Runtime.SetFocus(false);
        boot.Runtime.SetFocus(true);
        boot.Runtime.Scenes.Load(GameScenes.MenuScene);
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);
        var restored = boot.Open(5);

        Assert.Equal(Items - 4, BoosterBoot.InBox(restored).Count);
        Assert.Null(restored.CrownRushUfoController!.CurrentUfo);
        // The session must still hold Tier1 after the restore, because the win below raises the
        // tier from there to Tier2.
        Assert.Equal(CrownRushTiers.Tier1, boot.Hub.SessionDataController.CurrentCrownRushTier);
        boot.WinByMatching(restored);
        Assert.Equal(CrownRushTiers.Tier2, boot.Hub.UserController.GetCrownRushTier());
    }
}
