/*
 * Pins down the arithmetic of LevelRules with plain numbers, without booting a game. The rows sit
 * mostly on either side of a limit, so a changed comparison, cap or rounding shows up as one
 * failing row.
 */
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay.Level;

public class LevelRulesTests
{
    /// <summary>
    /// Each tier keeps 85 percent of the time before it, and the result is rounded once at the end:
    /// 130 × 0.85 × 0.85 is 93.925, so 94.
    /// </summary>
    [Theory]
    [InlineData(130, 0, 130)]
    [InlineData(130, 1, 110)] // 110.5 rounds to even
    [InlineData(130, 2, 94)]
    [InlineData(130, 10, 26)]
    [InlineData(10, 1, 8)] // 8.5 rounds to even
    public void Level_time_shrinks_by_the_difficulty_tier(int levelTime, int tier, int expected) =>
        Assert.Equal(expected, LevelRules.LevelTimeForTier(levelTime, tier));

    [Fact]
    public void Quick_merges_from_level_three_raise_the_combo_to_twenty_with_shrinking_windows()
    {
        var combo = 1;
        var windows = new List<float>();
        var stars = new List<int>();
        for (var merge = 0; merge < 25; merge++)
        {
            stars.Add(1 * combo);
            windows.Add(LevelRules.ComboWindowFor(combo));
            combo = LevelRules.ComboAfterMerge(combo, playerLevel: 3);
        }

        Assert.Equal([1, 2, 3, 4], stars.Take(4));
        Assert.Equal([10f, 9.2f, 8.464f, 7.78688f], windows.Take(4).Select(w => MathF.Round(w, 5)));
        Assert.Equal(20, combo);
        // The window is 10 × 0.92 to the power of combo − 1. The combo reaches 20 after 19 merges
        // and stays there, so from the twentieth entry on each window is about 2.05.
        Assert.All(windows.Skip(19), w => Assert.Equal(2.05f, w, 0.01f));
        // Below level three a merge leaves the combo at 1.
        Assert.Equal(1, LevelRules.ComboAfterMerge(1, playerLevel: 2));
    }

    /// <summary>
    /// Above twenty stars the value is shared out: 45 / 20 gives 2.25 each. Zero stars give zero
    /// flights of value zero, with no division by the count.
    /// </summary>
    [Theory]
    [InlineData(45, 20, 2.25f)]
    [InlineData(3, 3, 1f)]
    [InlineData(0, 0, 0f)]
    public void A_merge_sends_at_most_twenty_stars_sharing_its_value(int stars, int count, float value)
    {
        var flights = LevelRules.StarFlights(stars);
        Assert.Equal(count, flights.Count);
        Assert.Equal(value, flights.Value, 0.0001f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(95, 3)]
    public void End_game_stars_are_one_per_thirty_seconds_and_at_least_one(int seconds, int stars) =>
        Assert.Equal(stars, LevelRules.EndGameStarsDrain(seconds));

    /// <summary>
    /// After a loss, a tier above 3 drops to 3 and lower ones stay. Otherwise level 1 keeps its
    /// tier, while at level 5 more than half the time left adds two and exactly half adds one, up
    /// to a ceiling of 10.
    /// </summary>
    [Theory]
    [InlineData(3, true, 5, 0, 100, 3)]
    [InlineData(4, true, 5, 0, 100, 3)]
    [InlineData(1, true, 5, 0, 100, 1)]
    [InlineData(0, true, 5, 0, 100, 0)]
    [InlineData(10, false, 5, 90, 100, 10)]
    [InlineData(3, false, 1, 90, 100, 3)]
    [InlineData(3, false, 5, 51, 100, 5)]
    [InlineData(3, false, 5, 50, 100, 4)]
    public void The_tier_after_a_win_eases_after_losses_and_grows_with_time_left(int tier, bool lostBefore, int level, int left, int total, int expected) =>
        Assert.Equal(expected, LevelRules.TierAfterWin(tier, lostBefore, level, left, total));

    [Fact]
    public void Loss_counts_run_one_to_three_then_stay_at_four() =>
        Assert.Equal([1, 2, 3, 4, 4], Enumerable.Range(1, 5).Select(LevelRules.ProgressiveLossCount));

    /// <summary>
    /// The more time is left, the higher and narrower the range: none gives 80 to 87, a tenth 88 to
    /// 90 and 60 percent 98 or 99.
    /// </summary>
    [Theory]
    [InlineData(60, 100, new[] { 98, 99 })]
    [InlineData(10, 100, new[] { 88, 89, 90 })]
    [InlineData(0, 100, new[] { 80, 81, 82, 83, 84, 85, 86, 87 })]
    public void Score_comparison_candidates_follow_the_share_of_time_left(int left, int total, int[] expected) =>
        Assert.Equal(expected, LevelRules.ScoreComparisonCandidates(left, total));

    /// <summary>
    /// Due when the levels since the unlock divide evenly by the repeat: 12 − 2 is 10, but 11 − 2
    /// is 9. A repeat of zero leaves only the unlock level itself.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 10, true)]
    [InlineData(12, 2, 10, true)]
    [InlineData(11, 2, 10, false)]
    [InlineData(5, 5, 0, true)]
    [InlineData(6, 5, 0, false)]
    [InlineData(7, 2, -1, true)]
    public void Rate_us_is_due_at_its_unlock_and_every_repeat(int level, int unlock, int repeat, bool due) =>
        Assert.Equal(due, LevelRules.IsRateUsDue(level, unlock, repeat));
}
