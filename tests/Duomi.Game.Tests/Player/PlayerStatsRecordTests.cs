/*
 * Checks the statistics kept inside a player's JSON object: a capped history of won levels, the
 * star video mark on its entries, and a history of purchases. PlayerStatsRecord wraps the
 * JsonObject it is given and writes into it, so the tests read results both through the record and
 * from the object itself. Level entries are held newest first.
 */
using System.Text.Json.Nodes;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

public class PlayerStatsRecordTests
{
    /// <summary>
    /// With 9 levels kept the new one makes 10; with 10 or 14 won before, the count stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(14, 10)]
    public void A_won_level_goes_first_and_only_the_ten_newest_stay(int kept, int expected)
    {
        var stats = new JsonObject { ["playerLevel"] = 7 };
        var record = new PlayerStatsRecord(stats);
        for (var level = 1; level <= kept; level++)
        {
            record.OnLevelCompleted(level, 30, level, 2, 1, 0, 100, 1);
        }

        record.OnLevelCompleted(matchesMade: 12, timeUsed: 61, level: 99, earnedStars: 3, attempts: 4, daysSinceInstall: 5, totalPlayTime: 600, sessionsAtFirstAttempt: 2);

        Assert.Equal(expected, record.Entries.Count);
        var newest = record.Entries[0];
        // Every argument has a different value, so a swapped pair would show. The play time of 600
        // lands under "timeInApp", and the video mark starts at 0.
        Assert.Equal((12, 61, 99, 4, 3, 2, 600, 5, 0),
            ((int)newest["matchesMade"]!, (int)newest["timeUsed"]!, (int)newest["level"]!, (int)newest["attempts"]!, (int)newest["completeStars"]!,
             (int)newest["sessionsAtFirstAttempt"]!, (int)newest["timeInApp"]!, (int)newest["daysSinceInstall"]!, (int)newest["starMultiplierRvViewed"]!));
        if (kept > 0)
        {
            // The oldest go; the one before the newest is the last level added before it.
            Assert.Equal(kept, (int)record.Entries[1]["level"]!);
        }

        // Keys the record does not own must survive its writes to the shared object.
        Assert.Equal(7, (int)stats["playerLevel"]!);
    }

    [Fact]
    public void The_star_video_marks_every_kept_entry_of_its_level_and_no_other()
    {
        // The history key holds text instead of a list, and the record must still take new
        // entries.
        var record = new PlayerStatsRecord(new JsonObject { [PlayerStatsRecord.MatchHistoriesKey] = "not a list" });
        record.OnLevelCompleted(1, 1, 4, 1, 1, 0, 0, 0);
        record.OnLevelCompleted(1, 1, 5, 1, 1, 0, 0, 0);
        record.OnLevelCompleted(1, 1, 4, 1, 1, 0, 0, 0);

        record.OnStarRvViewed(4);

        // Newest first the levels are 4, 5, 4, so both entries of level 4 are marked and the 5
        // between them is not.
        Assert.Equal([1, 0, 1], record.Entries.Select(entry => (int)entry["starMultiplierRvViewed"]!));
    }

    [Theory]
    [InlineData(4.99f, 499)]
    [InlineData(0.99f, 99)]
    [InlineData(9.99f, 999)]
    [InlineData(19.99f, 1999)]
    public void A_purchase_is_kept_in_cents_rounded_to_the_nearest_cent(float dollars, int cents)
    {
        var stats = new JsonObject();
        // The float nearest 4.99 lies slightly below it, so cutting off the fraction could store
        // 498 cents where rounding gives 499.
        new PlayerStatsRecord(stats).OnMoneySpent(1_000_000, dollars);

        var entry = (JsonObject)((JsonArray)stats[PlayerStatsRecord.SpendHistoriesKey]!)[0]!;
        Assert.Equal((1_000_000, cents), ((int)entry["date"]!, (int)entry["amountSpent"]!));
    }

    [Fact]
    public void The_spend_window_keeps_a_purchase_exactly_thirty_days_old_and_drops_older_ones()
    {
        const int now = 10_000_000;
        var record = new PlayerStatsRecord(new JsonObject());
        record.OnMoneySpent(now - PlayerStatsRecord.SpendWindowSeconds - 1, 1f);
        record.OnMoneySpent(now - PlayerStatsRecord.SpendWindowSeconds, 2f);
        record.OnMoneySpent(now - 60, 3f);

        // The sum is in cents: 200 from the purchase exactly on the edge plus 300, without the 100
        // that is one second too old. A second later the 200 drops out as well.
        Assert.Equal(500f, record.GetLast30DaysSpendHistory(now));
        Assert.Equal(300f, record.GetLast30DaysSpendHistory(now + 1));
    }
}
