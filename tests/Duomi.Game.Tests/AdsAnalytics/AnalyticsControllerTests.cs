using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.AdsAnalytics;

public class AnalyticsControllerTests
{
    [Fact]
    public void A_level_end_is_sent_a_second_later_and_counts_the_failed_endings_until_a_win()
    {
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        runtime.App.Version = "1.4.2";
        var analytics = AnalyticsServices.Attach(runtime).Analytics.Consented();

        analytics.SendLevelEndEvent(9, 0, false, "Kettle");
        runtime.StepSeconds(0.9f, GameBoot.Frame);
        Assert.Empty(AnalyticsEventLines.Events(folder.Path));
        runtime.StepSeconds(0.2f, GameBoot.Frame);
        var end = Assert.Single(AnalyticsEventLines.Events(folder.Path));
        Assert.Equal("level_end", AnalyticsEventLines.Name(end));
        Assert.Equal("""{"level":9,"level_version":0,"level_success":0,"last_match_item_name":"Kettle"}""", end.GetProperty("parameters").GetRawText());
        Assert.Equal(1, runtime.Preferences.GetInt(AnalyticsController.CurrentLevelAttemptsKey));

        analytics.SendLevelEndEvent(9, 0, false, "Kettle");
        runtime.StepSeconds(1.1f, GameBoot.Frame);
        Assert.Equal(2, runtime.Preferences.GetInt(AnalyticsController.CurrentLevelAttemptsKey));

        analytics.SendLevelEndEvent(9, 0, true, "Kettle");
        runtime.StepSeconds(1.1f, GameBoot.Frame);
        Assert.Equal(0, runtime.Preferences.GetInt(AnalyticsController.CurrentLevelAttemptsKey));
        Assert.Equal(
            ["level_end", "level_end", "level_end", "Level.Complete", "level_up"],
            AnalyticsEventLines.Read(folder.Path).Select(AnalyticsEventLines.Describe));
    }

    [Fact]
    public void Mission_starts_keep_the_three_newest_in_last_missions()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var analytics = AnalyticsServices.Attach(runtime).Analytics.Consented();
        foreach (var id in new[] { "1", "2", "3", "4" })
        {
            analytics.MissionStarted(false, false, id, 0, null);
        }

        Assert.Equal("4:Level_4, 3:Level_3,  2:Level_2", runtime.Preferences.GetString(AnalyticsController.LastMissionsKey));
    }

    [Theory]
    [InlineData(2, 0.2029f, null)]
    [InlineData(2, 0.203f, "level_2_complete_within_threshold")]
    [InlineData(3, 0.209f, null)]
    [InlineData(3, 0.5f, "level_3_complete_within_threshold")]
    [InlineData(4, 9f, null)]
    public void A_quick_win_of_level_2_or_3_is_a_milestone(int level, float velocity, string? expected)
    {
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        var analytics = AnalyticsServices.Attach(runtime).Analytics.Consented();

        analytics.SendAdjustCompleteLevelWithinThresholdEvent(level, velocity);

        Assert.Equal(expected is null ? [] : [expected], AnalyticsEventLines.Cloud(folder.Path).Select(AnalyticsEventLines.Name));
    }

    [Fact]
    public void The_menu_reports_are_written_too_and_nothing_is_written_without_a_data_folder()
    {
        using var folder = new ScratchFolder();
        using (var runtime = EngineRuntime.CreateHeadless(folder.Path))
        {
            var analytics = AnalyticsServices.Attach(runtime).Analytics.Consented();
            analytics.SendRetentionEvent(7);
            analytics.SendSessionsWithinD7Event(20);
            analytics.SendConsecutiveDaysLoggedInEvent(5);
            analytics.SendInterstitialShowLocationEvent("LevelStart", "house");
        }

        // The attribution wrapper has not started, so the session and login milestones have no sink; the publisher gets the rest.
        var lines = AnalyticsEventLines.Read(folder.Path);
        Assert.Equal(["retention7", "Ad.Interstitial.Show"], lines.Select(AnalyticsEventLines.Describe));
        Assert.All(lines, line => Assert.EndsWith("Z", line.GetProperty("utc").GetString(), StringComparison.Ordinal));

        using var headless = EngineRuntime.CreateHeadless();
        var unsaved = AnalyticsServices.Attach(headless).Analytics.Consented();
        unsaved.SendRetentionEvent(1);
        Assert.Null(((Duomi.Game.Platform.LocalPublisherEventPipeline)unsaved.Publisher.Pipeline).File);
    }
}
