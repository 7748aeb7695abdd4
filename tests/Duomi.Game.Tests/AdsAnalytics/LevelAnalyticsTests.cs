/*
 * Checks the mission reports of a level and of a daily challenge, from the call on LevelAnalytics
 * to the JSON written in a scratch folder. FakeLevelAnalyticsSource supplies the level's figures,
 * while attempt and booster counts also come from the runtime's preferences. One theory runs every
 * sender against the key lists declared at the top, and the later tests look at values, the
 * failure case and breadcrumbs. Consent has to be granted before a report is sent. A level_end
 * follows some reports about a second later, so the tests read the mission line before they step
 * the runtime.
 */
using System.Text.Json;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Platform;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.AdsAnalytics;

public class LevelAnalyticsTests
{
    /// <summary>
    /// Additional-data keys of a start report, in the order written. It ends its booster flags with
    /// timer before magnet, the reverse of the other lists, and has no used, time-left or continue
    /// figures since nothing has been played yet.
    /// </summary>
    private static readonly string[] Start =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak", "magnetBalance", "timerBalance",
        "hintBalance", "freezeBalance", "timer", "magnet", "pro_star_pass", "pro_star_pass_count",
    ];

    /// <summary>
    /// A completion adds the boosters used, the time left, the continue count and the tag map. It
    /// has no figure for props left, unlike the three lists that follow.
    /// </summary>
    private static readonly string[] Completion =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak", "magnetBalance", "timerBalance",
        "hintBalance", "freezeBalance", "magnet", "timer", "hintUsed", "freezeUsed", "timeLeft", "continue", "objectTags",
        "pro_star_pass", "pro_star_pass_count",
    ];

    /// <summary>
    /// An out-of-time step carries propsLeft but no continue count.
    /// </summary>
    private static readonly string[] Step =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak", "magnetBalance", "timerBalance",
        "hintBalance", "freezeBalance", "magnet", "timer", "hintUsed", "freezeUsed", "timeLeft", "propsLeft",
        "pro_star_pass", "pro_star_pass_count",
    ];

    /// <summary>
    /// PropsLeft has a capital letter here and comes before continue. JSON keys are case-sensitive,
    /// so whoever reads the events sees a different key from the propsLeft of the step and the
    /// abandonment.
    /// </summary>
    private static readonly string[] Failure =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak", "magnetBalance", "timerBalance",
        "hintBalance", "freezeBalance", "magnet", "timer", "hintUsed", "freezeUsed", "timeLeft", "PropsLeft", "continue",
        "pro_star_pass", "pro_star_pass_count",
    ];

    /// <summary>
    /// Holds the same figures as a failure, but with continue first and propsLeft in lower case.
    /// </summary>
    private static readonly string[] Abandonment =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak", "magnetBalance", "timerBalance",
        "hintBalance", "freezeBalance", "magnet", "timer", "hintUsed", "freezeUsed", "timeLeft", "continue", "propsLeft",
        "pro_star_pass", "pro_star_pass_count",
    ];

    /// <summary>
    /// The parameters that open each mission report; the theory puts the sender's own tail behind
    /// them.
    /// </summary>
    private static readonly string[] MissionHead = ["isTutorial", "missionId", "missionName", "missionType", "missionAttempt"];

    /// <summary>
    /// The keys match the sender column in Reports. The out-of-time senders take a number that ends
    /// up in the mission name: 2 gives Level_7_UI_2 for a level and daily_challenge_2 for a
    /// challenge.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelAnalytics>> Senders = new()
    {
        ["SendLevelStartEvent"] = a => a.SendLevelStartEvent(),
        ["SendChallengeStartEvent"] = a => a.SendChallengeStartEvent(),
        ["SendLevelEndEvents"] = a => a.SendLevelEndEvents(),
        ["SendChallengeEndEvents"] = a => a.SendChallengeEndEvents(),
        ["SendLevelOutOfTimeEvents"] = a => a.SendLevelOutOfTimeEvents(2),
        ["SendChallengeOutOfTimeEvents"] = a => a.SendChallengeOutOfTimeEvents(2),
        ["SendLevelFailedEvents"] = a => a.SendLevelFailedEvents(),
        ["SendChallengeFailedEvents"] = a => a.SendChallengeFailedEvents(),
        ["SendLevelAbandonedEvents"] = a => a.SendLevelAbandonedEvents(),
        ["SendChallengeAbandonedEvents"] = a => a.SendChallengeAbandonedEvents(),
    };

    /// <summary>Sender, daily, mission event, its name, its parameters after the common head, its additional-data keys,
    /// the level-end success sent a second later (null: none), and whether hints and freezes used go back to 0.</summary>
    public static TheoryData<string, bool, string, string, string[], string[], int?, bool> Reports => new()
    {
        { "SendLevelStartEvent", false, "missionStarted", "Level_7", ["in_team", "user_id", "sticker_id"], Start, null, false },
        { "SendChallengeStartEvent", true, "missionStarted", "daily_challenge", ["in_team", "user_id", "sticker_id"], Start, null, false },
        { "SendLevelEndEvents", false, "missionCompleted", "Level_7", ["userScore", "reward", "in_team", "user_id", "sticker_id"], Completion, 1, true },
        { "SendChallengeEndEvents", true, "missionCompleted", "daily_challenge", ["userScore", "reward", "in_team", "user_id", "sticker_id"], Completion, 1, true },
        { "SendLevelOutOfTimeEvents", false, "missionStep", "Level_7_UI_2", ["userScore", "in_team", "user_id", "sticker_id"], Step, null, false },
        { "SendChallengeOutOfTimeEvents", true, "missionStep", "daily_challenge_2", ["userScore", "in_team", "user_id", "sticker_id"], Step, null, false },
        { "SendLevelFailedEvents", false, "missionFailed", "Level_7", ["terminationReason", "userScore", "in_team", "user_id", "sticker_id"], Failure, 0, false },
        { "SendChallengeFailedEvents", true, "missionFailed", "daily_challenge", ["terminationReason", "userScore", "in_team", "user_id", "sticker_id"], Failure, 0, false },
        { "SendLevelAbandonedEvents", false, "missionAbandoned", "Level_7", ["userScore", "in_team", "user_id", "sticker_id"], Abandonment, null, false },
        { "SendChallengeAbandonedEvents", true, "missionAbandoned", "daily_challenge", ["userScore", "in_team", "user_id", "sticker_id"], Abandonment, null, false },
    };

    // The level's reports over the analytics' own services.
    private static LevelAnalytics LevelReports(AnalyticsServices services, ILevelAnalyticsSource level) =>
        new(level, services.Analytics, services.Core.SupportLog, services.ProPass, services.Analytics.Runtime.Preferences, services.Analytics.Runtime.Log);

    /// <summary>
    /// Runs one sender and checks its mission line, its effect on the stored booster counts, and
    /// then the level end that may follow. The two halves need their order, since the first expects
    /// the mission line to stand alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_is_one_json_line_with_its_keys_in_order(
        string sender, bool daily, string eventName, string missionName, string[] tail, string[] additionalKeys, int? levelEndSuccess, bool resetsUsedBoosters)
    {
        // Disposal runs in reverse order, so the runtime is closed before the folder it writes to.
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        var services = AnalyticsServices.Attach(runtime);
        // Called for its effect: without consent the reports would not be written and the
        // assertions would find no events.
        var analytics = services.Analytics.Consented();
        // A default date makes the fake an ordinary level, and any other date a daily challenge.
        var level = new FakeLevelAnalyticsSource { ChallengeDate = daily ? new DateTime(2025, 3, 7) : default };
        // Seeded with values other than 0, so that both a reset and its absence can be seen
        // afterwards.
        runtime.Preferences.SetInt(AnalyticsController.CurrentLevelAttemptsKey, 2);
        runtime.Preferences.SetInt(GamePlaySceneController.HintsUsedKey, 2);
        runtime.Preferences.SetInt(GamePlaySceneController.FreezeUsedKey, 1);
        var reports = LevelReports(services, level);

        Senders[sender](reports);

        var events = AnalyticsEventLines.Events(folder.Path);
        // Exactly one event so far: a level_end sent at once, not after its delay, would fail
        // here.
        var mission = Assert.Single(events);
        Assert.Equal(eventName, AnalyticsEventLines.Name(mission));
        // Keys are compared as a sequence, so a parameter that moves fails the test just as a
        // missing one does.
        Assert.Equal([.. MissionHead, .. tail], AnalyticsEventLines.Keys(mission, "parameters"));
        Assert.Equal(additionalKeys, AnalyticsEventLines.Keys(mission, "additionalData"));
        var parameters = mission.GetProperty("parameters");
        // The challenge id is built from the date, with month and day written without leading
        // zeros; the level id is the level number as a string.
        Assert.Equal(daily ? "DailyChallenge_2025/3/7" : "7", parameters.GetProperty("missionId").GetString());
        Assert.Equal(missionName, parameters.GetProperty("missionName").GetString());
        Assert.Equal(daily ? "Daily Challenge" : "Level", parameters.GetProperty("missionType").GetString());
        // The two counts have different sources: a challenge takes its 5 from the level source, a
        // level takes the 2 stored in the preferences above.
        Assert.Equal(daily ? 5 : 2, parameters.GetProperty("missionAttempt").GetInt32());
        // One refresh for each report, so its booster figures are current and are not fetched
        // twice.
        Assert.Equal(1, level.PowerUpRefreshes);
        // Completions clear both counts. After the other reports the seeded 2 hints and 1 freeze
        // must still be there, since failing, abandoning or running out of time does not reset
        // them.
        var resetTo = resetsUsedBoosters ? 0 : 2;
        Assert.Equal(resetTo, runtime.Preferences.GetInt(GamePlaySceneController.HintsUsedKey));
        Assert.Equal(resetsUsedBoosters ? 0 : 1, runtime.Preferences.GetInt(GamePlaySceneController.FreezeUsedKey));

        // The level end goes out a second later, after the mission report that read the attempt count.
        runtime.StepSeconds(1.1f, GameBoot.Frame);
        // Skips the mission line already checked and filters by name, because a win sends further
        // events beside level_end.
        var later = AnalyticsEventLines.Events(folder.Path).Skip(1).Where(e => AnalyticsEventLines.Name(e) == "level_end").ToList();
        // 1 stands for a win and 0 for a failure, while null means that no level_end may follow,
        // as for starts, steps and abandonments.
        if (levelEndSuccess is { } success)
        {
            var levelEnd = Assert.Single(later).GetProperty("parameters");
            Assert.Equal(success, levelEnd.GetProperty("level_success").GetInt32());
            // The type of the level value tells the two apart: a challenge sends a string, a level
            // its number.
            Assert.Equal(daily ? JsonValueKind.String : JsonValueKind.Number, levelEnd.GetProperty("level").ValueKind);
        }
        else
        {
            Assert.Empty(later);
        }
    }

    [Fact]
    public void The_values_carry_the_levels_figures_the_star_reward_and_the_tag_map()
    {
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        var services = AnalyticsServices.Attach(runtime);
        var analytics = services.Analytics.Consented();
        // Uses the fake's defaults unchanged, so the numbers expected below are the ones set
        // there.
        var reports = LevelReports(services, new FakeLevelAnalyticsSource());

        reports.SendLevelEndEvents();

        var completion = AnalyticsEventLines.Events(folder.Path).Single();
        var data = completion.GetProperty("additionalData");
        // Compared as raw text to pin order and types at once. The tier is written by its enum
        // name, Tier2, timeLeft 95 is the countdown, continue 1 is the count of consecutive
        // losses, and the tags become an object keyed by tag name.
        Assert.Equal(
            """{"difficultyTier":3,"propsCount":72,"lifeBalance":4,"timeGiven":480,"ufoStreak":"Tier2","magnetBalance":3,"timerBalance":5,"hintBalance":4,"freezeBalance":6,"magnet":true,"timer":false,"hintUsed":2,"freezeUsed":1,"timeLeft":95,"continue":1,"objectTags":{"Red":2,"Animals":1},"pro_star_pass":false,"pro_star_pass_count":0}""",
            data.GetRawText());
        var parameters = completion.GetProperty("parameters");
        // The 12 earned stars appear twice, here as the score and below as the amount of the Star
        // item in the reward.
        Assert.Equal(12, parameters.GetProperty("userScore").GetInt32());
        Assert.Equal(
            """{"rewardName":"complete_level","rewardProducts":{"items":[{"itemName":"Star","itemType":"Star","itemAmount":12}]}}""",
            parameters.GetProperty("reward").GetRawText());
        Assert.Equal("False", parameters.GetProperty("in_team").GetString());
    }

    [Fact]
    public void The_failure_reports_out_of_time_with_the_stars_the_give_up_left()
    {
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        var services = AnalyticsServices.Attach(runtime);
        var analytics = services.Analytics.Consented();
        // The two figures differ so that the test can tell their destinations: 0 earned stars go
        // to userScore, and the 3 remaining go to PropsLeft.
        var level = new FakeLevelAnalyticsSource { EarnedStarCount = 0, RemainingMatchStartCount = 3 };
        LevelReports(services, level).SendLevelFailedEvents();

        var failure = AnalyticsEventLines.Events(folder.Path).Single();
        Assert.Equal("out of time", failure.GetProperty("parameters").GetProperty("terminationReason").GetString());
        Assert.Equal(0, failure.GetProperty("parameters").GetProperty("userScore").GetInt32());
        Assert.Equal(3, failure.GetProperty("additionalData").GetProperty("PropsLeft").GetInt32());
    }

    [Fact]
    public void A_level_start_writes_its_breadcrumb_and_a_challenge_start_its_date()
    {
        using var folder = new ScratchFolder();
        using var runtime = EngineRuntime.CreateHeadless(folder.Path);
        var services = AnalyticsServices.Attach(runtime);
        var analytics = services.Analytics.Consented();
        var level = new FakeLevelAnalyticsSource();
        var reports = LevelReports(services, level);

        reports.LogLevelStarted();
        // Changes the source under the same LevelAnalytics, so the kind of level has to be read at
        // each call and not kept from the first.
        level.ChallengeDate = new DateTime(2025, 3, 7);
        reports.LogLevelStarted();
        reports.LogBreadcrumb(LevelAnalytics.LevelFinishedBreadcrumb);

        // IsType demands this exact class and returns it typed, which gives access to the notes
        // kept in memory.
        var breadcrumbs = Assert.IsType<DesktopCrashReporter>(analytics.CrashReporter).Notes;
        // The expected date is formatted with the current culture, as the breadcrumb is; a fixed
        // text would fail on machines with other regional settings. The whole list is compared, so
        // an extra breadcrumb fails as well.
        Assert.Equal(
            ["Level Started 7", "Daily Challenge Started " + new DateTime(2025, 3, 7).ToString("d", System.Globalization.CultureInfo.CurrentCulture), "Level Finished"],
            breadcrumbs);
    }
}
