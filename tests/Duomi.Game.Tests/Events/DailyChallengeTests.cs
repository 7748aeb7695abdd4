using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.Player;

namespace Duomi.Game.Tests.Events;

/// <summary>The challenge table, the level of each date, the month records' difficulty and results, their pruning,
/// and the trophies the completed days earn.</summary>
public sealed class DailyChallengeTests : IDisposable
{
    // The harness's server clock: 2027-01-15 08:00 UTC, and the device keeps UTC.
    private static readonly DateTime Today = new(2027, 1, 15);
    private readonly PlayerRecordHarness _harness = new();
    private readonly DailyChallengeController _challenge;
    private readonly TrophyController _trophies;

    public DailyChallengeTests()
    {
        _trophies = _harness.Hub.Add(new GameObject(_harness.Runtime, "Trophies").AddComponent<TrophyController>());
        _challenge = _harness.Hub.Add(new DailyChallengeController(_harness.Runtime));
        _harness.Runtime.StepFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_shipped_table_is_valid_and_covers_every_date_of_any_year()
    {
        var table = DailyChallengeTable.LoadAuthored();
        Assert.Empty(table.Problems);
        Assert.Equal(DailyChallengeTable.FullYearRowCount, table.Rows.Count);
        Assert.All(table.Rows, row => Assert.True(row is { Rows: > 0, Columns: > 0, Time: > 0 }));
        for (var year = 2024; year <= 2040; year++)
        {
            Assert.NotNull(_challenge.GetChallengeLevelData(new DateTime(year, 12, 31)));
        }
    }

    [Theory]
    [InlineData("header\n1\tRed\tBlue\t18\t8\t200\n", 1, 0)]
    [InlineData("header\n1\tRed\tBlue\t18\t8\t200\n2\t\t\t12\t8\n3\tNoSuchTag\t\t12\t8\t150\n4\t\t\t0\t8\t150\n5\t\tGreen\t12\t8\t150", 5, 3)]
    public void Broken_lines_keep_their_place_as_rows_without_a_level(string text, int rowCount, int brokenRows)
    {
        var table = DailyChallengeTable.Parse(text);
        Assert.Equal(rowCount, table.Rows.Count);
        Assert.Equal(brokenRows, table.Rows.Count(row => row is null));
        // Every broken line is named, and the short table is named too.
        Assert.Equal(brokenRows + 1, table.Problems.Count);
        Assert.Equal([Duomi.Game.Gameplay.PairMatchTags.Red, Duomi.Game.Gameplay.PairMatchTags.Blue], table.Rows[0]!.Tags);
    }

    [Theory]
    [InlineData(2023, 1, 1, 0)] // a year that begins on a Sunday
    [InlineData(2024, 1, 1, 1)] // Monday
    [InlineData(2022, 1, 1, 6)] // Saturday
    [InlineData(2022, 1, 2, 7)] // the next Sunday opens week 1
    [InlineData(2027, 1, 15, 19)] // a Friday-first year
    [InlineData(2033, 12, 31, 370)]
    [InlineData(2028, 12, 31, 371)] // a leap year beginning on a Saturday needs the last row
    public void The_level_of_a_date_is_its_place_in_a_grid_of_weeks_beginning_on_sunday(int year, int month, int day, int index)
    {
        var date = new DateTime(year, month, day);
        Assert.Equal(index, DailyChallengeController.GetChallengeLevelIndex(date));
        Assert.Same(DailyChallengeTable.LoadAuthored().Rows[index] is null ? null : _challenge.GetChallengeLevelData(date), _challenge.GetChallengeLevelData(date));
    }

    [Fact]
    public void The_difficulty_follows_the_month_results_and_each_day_keeps_its_own()
    {
        _harness.Users.SetUserDifficultyTier(7);
        // day, won (true) or lost (false) in order, the day's difficulty, the month's next difficulty after it
        var month = new (int Day, bool[] Results, int Difficulty, int Next)[]
        {
            (1, [true], 3, 5),             // the first day of a month: half the tier (7 -> 3); a first-try win adds 2
            (2, [true], 5, 7),
            (3, [false, true], 7, 6),      // a first-try loss: the ceiling of three quarters; the later win changes nothing
            (4, [false, false], 6, 5),     // later losses change nothing
            (5, [true], 5, 7),
            (6, [true], 7, 9),
            (7, [true], 9, 10),            // never above 10
            (8, [true], 10, 10),
            (9, [false], 10, 8),
            (10, [false], 8, 6),
            (11, [false], 6, 5),
            (12, [false], 5, 4),
            (13, [false], 4, 3),
            (14, [false], 3, 3),
            (15, [false], 3, 3),
        };
        foreach (var (day, results, difficulty, next) in month)
        {
            var date = new DateTime(2027, 1, day);
            _challenge.StartChallenge(date);
            foreach (var won in results)
            {
                // a replay starts the same day again, which keeps its difficulty
                _challenge.StartChallenge(date);
                if (won)
                {
                    _challenge.MarkChallengeComplete(date);
                }
                else
                {
                    _challenge.OnAttemptFailed(date);
                }
            }

            Assert.Equal((difficulty, next, results.Length), (_challenge.GetDifficulty(date), _challenge.GetMonthRecord(date)!.nextDifficulty, _challenge.GetAttemptsForChallenge(date)));
        }

        Assert.Equal(7, _challenge.GetCompletedDays(2027, 1));
    }

    [Fact]
    public void A_day_is_won_once_on_its_own_date_or_later_and_records_survive_a_restart()
    {
        var yesterday = Today.AddDays(-1);
        foreach (var date in new[] { Today, yesterday })
        {
            _challenge.StartChallenge(date);
            _challenge.MarkChallengeComplete(date);
        }

        // A second win changes nothing, not even the attempts; a loss after it still counts one.
        _challenge.MarkChallengeComplete(Today);
        Assert.Equal(1, _challenge.GetAttemptsForChallenge(Today));
        _challenge.OnAttemptFailed(Today);
        Assert.Equal(2, _challenge.GetAttemptsForChallenge(Today));

        // A date without a record answers nothing and changes nothing.
        var unplayed = Today.AddDays(-3);
        _challenge.MarkChallengeComplete(unplayed);
        _challenge.OnAttemptFailed(unplayed);
        Assert.Equal((0, 0, DailyChallengeCompletion.None), (_challenge.GetDifficulty(unplayed), _challenge.GetAttemptsForChallenge(unplayed), _challenge.GetDailyChallengeCompletion(unplayed)));

        _harness.Restart();
        _harness.Hub.Add(new GameObject(_harness.Runtime, "Trophies").AddComponent<TrophyController>());
        var restarted = new DailyChallengeController(_harness.Runtime);
        _harness.Hub.Add(restarted);
        Assert.Equal(DailyChallengeCompletion.SameDayCompleted, restarted.GetDailyChallengeCompletion(Today));
        Assert.Equal(DailyChallengeCompletion.Completed, restarted.GetDailyChallengeCompletion(yesterday));
        Assert.Equal(
            """[{"month":1,"year":2027,"nextDifficulty":4,"dailyRecords":[{"day":15,"status":2,"difficulty":0,"attempts":2},{"day":14,"status":1,"difficulty":2,"attempts":1}]}]""",
            System.Text.Json.JsonSerializer.Serialize(_harness.Users.GetMonthlyChallengeRecords()));
    }

    [Theory]
    [InlineData(2026, 10, false)] // began 106 days ago
    [InlineData(2026, 11, true)]  // 75 days
    [InlineData(2027, 1, true)]
    public void Month_records_go_once_their_month_began_more_than_ninety_days_ago(int year, int month, bool kept)
    {
        var date = new DateTime(year, month, 2);
        _challenge.StartChallenge(date);
        _challenge.PruneOldRecords();
        Assert.Equal(kept, _challenge.GetMonthRecord(date) is not null);
    }

    [Fact]
    public void Ninety_days_stay_and_ninety_one_go_at_the_next_load()
    {
        // 2026-10-17 began 90 days before 2027-01-15; 2026-10-16 91 days.
        _harness.Users.SetMonthlyChallengeRecords(
        [
            new MonthChallengeRecord(10, 2026, 0).ToJson(),
        ]);
        foreach (var (now, kept) in new[] { (new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc), true), (new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc), false) })
        {
            _harness.Runtime.FindService<TimeController>()!.SetServerTimestamp(TimeController.DateTimeToTimeStamp(now));
            _challenge.OnUserDataLoaded();
            Assert.Equal(kept, _harness.Users.GetMonthlyChallengeRecords().Count == 1);
        }
    }

    [Theory]
    [InlineData(15, false, false)]
    [InlineData(16, false, true)]
    [InlineData(16, true, false)]
    public void The_intro_popup_is_due_above_the_unlock_level_until_it_has_been_shown(int level, bool shown, bool due)
    {
        _harness.Users.SetUserLevel(level);
        var config = _harness.Hub.Find<ConfigController>()!;
        config.RemoteSource = new Tests.Core.Config.FakeRemoteConfigSource();
        config.Init();
        config.InitRemoteConfig();
        Assert.True(config.IsRemoteConfigFetched);
        if (shown)
        {
            _harness.Runtime.Preferences.SetInt(DailyChallengeController.HasShownChallengePopupKey, 0);
        }

        // The challenge takes the configuration when it is made, so it is made after the fetched one.
        var challenge = new DailyChallengeController(_harness.Runtime);
        Assert.Equal(due, challenge.ShouldShowDailyChallengePopup());
    }

    [Fact]
    public void Status_of_a_cell_is_available_up_to_today()
    {
        Assert.Equal(DailyChallengeDateStatus.Inactive, _challenge.GetStatusForDate(default));
        Assert.Equal(DailyChallengeDateStatus.Available, _challenge.GetStatusForDate(Today));
        Assert.Equal(DailyChallengeDateStatus.Unavailable, _challenge.GetStatusForDate(Today.AddDays(1)));
    }

    [Theory]
    // completed days of a month, its trophy
    [InlineData(2027, 2, 4, TrophyType.None)]
    [InlineData(2027, 2, 5, TrophyType.Bronze)]
    [InlineData(2027, 2, 9, TrophyType.Bronze)]
    [InlineData(2027, 2, 10, TrophyType.Silver)]
    [InlineData(2027, 2, 27, TrophyType.Silver)]
    [InlineData(2027, 2, 28, TrophyType.Gold)]
    [InlineData(2028, 2, 28, TrophyType.Silver)] // a leap February needs 29
    [InlineData(2028, 2, 29, TrophyType.Gold)]
    [InlineData(2027, 1, 31, TrophyType.Gold)]
    public void Trophies_are_earned_at_their_thresholds(int year, int month, int days, TrophyType trophy) =>
        Assert.Equal(trophy, _trophies.GetTrophyForRecord(new TrophyRecord(month, year, days)));

    [Fact]
    public void Completed_days_count_into_their_month_newest_first_and_into_the_statistics()
    {
        // Five wins in December, ten in November, and one in January added last.
        foreach (var (month, year, days) in new[] { (12, 2026, 5), (11, 2026, 10), (1, 2027, 1) })
        {
            for (var day = 1; day <= days; day++)
            {
                _trophies.OnChallengeCompleted(new DateTime(year, month, day));
            }
        }

        Assert.Equal([(1, 2027, 1), (12, 2026, 5), (11, 2026, 10)], _trophies.GetRecentTrophyRecords().Select(r => (r.month, r.year, r.completionCount)));
        Assert.Equal((0, 1, 1), (_trophies.GetTrophyCount(TrophyType.Gold), _trophies.GetTrophyCount(TrophyType.Silver), _trophies.GetTrophyCount(TrophyType.Bronze)));
        Assert.Equal(0, _trophies.GetTrophyCount(TrophyType.None));
        var stats = new PlayerStatsRecord(_harness.Users.GetPlayerStats());
        Assert.Equal((0, 1, 1), (stats.GoldTrophies, stats.SilverTrophies, stats.BronzeTrophies));
        Assert.NotSame(_trophies.GetSpriteForTrophy(TrophyType.Gold), _trophies.GetSpriteForTrophy(TrophyType.None));
        Assert.Same(_trophies.GetSpriteForTrophy(TrophyType.Bronze), _trophies.GetSpriteForTrophy(TrophyType.None));

        // The challenge reports each first win of a day, and a month read back from a server answer is counted again.
        _challenge.StartChallenge(Today);
        _challenge.MarkChallengeComplete(Today);
        _challenge.MarkChallengeComplete(Today);
        Assert.Equal(2, _trophies.GetRecentTrophyRecords()[0].completionCount);
        _harness.Users.SetTrophyRecords([new TrophyRecord(1, 2027, 31).ToJson()]);
        _trophies.OnUserDataLoaded();
        Assert.Equal((1, 0, 0), (stats.GoldTrophies, stats.SilverTrophies, stats.BronzeTrophies));
    }
}
