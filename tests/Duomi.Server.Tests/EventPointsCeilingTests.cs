using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay.Matching;
using Duomi.Server.Ledger;

namespace Duomi.Server.Tests;

/// <summary>The most seasonal points a won level can bring, against the game's own tables and scoring: no honest
/// level passes it, and a larger served level design raises it.</summary>
public class EventPointsCeilingTests
{
    [Fact]
    public void The_built_in_largest_level_is_at_least_every_template_and_daily_challenge_of_the_game()
    {
        var cells = LevelTemplateCatalogue.Authored.Select(t => Even(t.RowCount, t.ColumnCount))
            .Concat(DailyChallengeTable.LoadAuthored().Rows.OfType<DailyChallengeLevelDTO>().Select(r => Even(r.Rows, r.Columns)));
        Assert.All(cells, c => Assert.InRange(c, 2, EventPointsCeiling.LargestBuiltInLevelCells));
    }

    [Theory]
    [InlineData(5, 1.5, 1.0)]
    [InlineData(10, 2.0, 0.0)]
    [InlineData(40, 2.0, 1.5)]
    [InlineData(7, 0.4, 0.3)]
    [InlineData(1, 0.0, 0.0)]
    public void No_level_the_game_scores_passes_the_ceiling(int baseScore, double iapMult, double boosterMult)
    {
        var ceiling = EventPointsCeiling.PerLevelEnd(baseScore, iapMult, boosterMult, EventPointsCeiling.LargestBuiltInLevelCells);
        var matches = EventPointsCeiling.LargestBuiltInLevelCells / 2;

        // Every pair an earning match at the highest multiplier the player can hold, then the better level-end offer taken.
        var running = MathF.Max(1f, (float)iapMult + (float)boosterMult);
        var perMatch = (int)MathF.Round(running * baseScore, MidpointRounding.ToEven);
        var args = new SeasonalEventLevelEndPopupArgs(matches * perMatch, true, true, null, matches * baseScore);
        var luckiest = Math.Max(args.EventScore, SeasonalEventLevelEndPopup.BoostedScore(args, MathF.Max((float)iapMult, (float)boosterMult)));
        Assert.InRange(luckiest, 1, ceiling);

        // And not so far above that one level brings several: at most a point a match beyond the luckiest.
        Assert.InRange(ceiling - luckiest, 0, matches * ((baseScore / 2) + 2));
    }

    [Theory]
    [InlineData(null, EventPointsCeiling.LargestBuiltInLevelCells)]
    [InlineData("{\"levelConfigs\":[{\"rows\":45,\"columns\":9},{\"rows\":18,\"columns\":8}]}", 46 * 9)]
    [InlineData("{\"levelConfigs\":[{\"rows\":4,\"columns\":4}]}", EventPointsCeiling.LargestBuiltInLevelCells)]
    [InlineData("not json", EventPointsCeiling.LargestBuiltInLevelCells)]
    public void A_served_level_design_table_with_a_larger_level_raises_the_largest_level(string? cycleTable, int expected)
    {
        var config = new Dictionary<string, string>();
        if (cycleTable is not null)
        {
            config["levelDesign_cycleData_default"] = cycleTable;
        }

        Assert.Equal(expected, EventPointsCeiling.LargestLevelCells(config));
    }

    [Fact]
    public void An_event_without_a_base_score_brings_no_points()
    {
        Assert.Equal(0, EventPointsCeiling.PerLevelEnd(0, 2, 2, EventPointsCeiling.LargestBuiltInLevelCells));
    }

    private static int Even(int rows, int columns) => rows * columns % 2 == 0 ? rows * columns : (rows + 1) * columns;
}
