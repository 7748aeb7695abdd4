using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The routing of analytics events. Stand-in until the analytics services land: every event, with its parameters
/// in order, is appended as a JSON line to "analytics-events.jsonl" in the data folder (<see cref="EventLog"/>),
/// and so are the crash-report breadcrumbs, since there is no crash reporter either.
/// </summary>
public sealed partial class AnalyticsController : Behaviour
{
    /// <summary>Failed endings of the current level since it was last won; the level's mission reports read it.</summary>
    public const string CurrentLevelAttemptsKey = "currentLevelAttempts";

    /// <summary>The newest mission starts, each "id:name", joined by ", ".</summary>
    public const string LastMissionsKey = "lastMissions";

    public const int KeptMissionCount = 3;
    public const float LevelEndDelaySeconds = 1f;
    public const float LevelTwoVelocityThreshold = 0.203f;
    public const float LevelThreeVelocityThreshold = 0.21f;

    private const string Category = "Analytics";

    private AnalyticsEventLog? _eventLog;
    private ICrashReporter? _crashReporter;
    private NetworkController? _networkController;
    private GuildController? _guildController;
    private SupportLogController? _supportLogController;

    /// <summary>Where the stand-in writes; made on first use from the runtime's data folder.</summary>
    public AnalyticsEventLog EventLog => _eventLog ??= new AnalyticsEventLog(Runtime.Data, Runtime.Log);

    /// <summary>Records that an interstitial placement was reached.</summary>
    public void SendInterstitialShowLocationEvent(string placement, string network, IReadOnlyDictionary<string, object>? additionalData = null)
    {
        Runtime.Log.Info(Category, $"Analytics event: interstitial show, placement '{placement}', network '{network}'.");
        EventLog.WriteEvent("interstitial_show", Parameters(("placement", placement), ("network", network)), additionalData);
    }

    /// <summary>Records that the player came back <paramref name="day"/> days after registering.</summary>
    public void SendRetentionEvent(int day)
    {
        Runtime.Log.Info(Category, $"Analytics event: retention day {day}.");
        EventLog.WriteEvent("retention" + day.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>Records the login streak reached by day 7.</summary>
    public void SendConsecutiveDaysLoggedInEvent(int consecutiveLoginDays)
    {
        Runtime.Log.Info(Category, $"Analytics event: consecutive login days {consecutiveLoginDays}.");
        EventLog.WriteEvent("consecutive_days_logged_in", Parameters(("consecutiveDays", consecutiveLoginDays)));
    }

    /// <summary>Records whether the backend is reachable at a menu start.</summary>
    public void SendInternetConnectionEvent()
    {
        var connected = _networkController?.IsNetworkConnected() == true ? 1 : 0;
        Runtime.Log.Info(Category, $"Analytics event: internet connection {connected}.");
        EventLog.WriteEvent("internet_connection", Parameters(("isConnectedToInternet", connected)));
    }

    /// <summary>Session counts of 20, 30 and 40 are attribution milestones; other counts send nothing.</summary>
    public void SendSessionsWithinD7Event(int sessionCount) => SendMilestone("sessions_within_d7_", sessionCount, SessionMilestones, withCloudEvent: false);

    /// <summary>A note for the crash reporter's log.</summary>
    public void LogBreadcrumb(string message) => CrashReporter.Log(message);

    /// <summary>The hub's crash reporter, or one of its own when it runs without the hub. Asked for at first use,
    /// since the hub makes its reporter on demand and tests replace it.</summary>
    public ICrashReporter CrashReporter =>
        _crashReporter ??= Runtime.FindService<ICrashReporter>() ?? new DesktopCrashReporter(new ZorvLogController(ZorvLogLevels.Log, "CrashReporter", Runtime.Log));

    /// <summary>A level or challenge started; also keeps the newest three mission starts in "lastMissions".</summary>
    public void MissionStarted(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        var missionName = MissionName(isDailyChallenge, missionId);
        RememberMission(missionId, missionName);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, missionName, attempt);
        parameters.Add("in_team", TeamFlag());
        EventLog.WriteEvent("missionStarted", parameters, additionalData);
    }

    /// <summary>A step inside a level, under the caller's mission name (the out-of-time steps).</summary>
    public void MissionStep(bool isTutorial, bool isDailyChallenge, string missionName, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionName);
        ArgumentNullException.ThrowIfNull(missionId);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, missionName, attempt);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        EventLog.WriteEvent("missionStep", parameters, additionalData);
    }

    public void MissionCompleted(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, Product rewardsReceived, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        ArgumentNullException.ThrowIfNull(rewardsReceived);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("userScore", stars);
        // The reward record's own product ("complete_level", "level", 1) is replaced by what the level paid out.
        parameters.Add("reward", Parameters(("rewardName", "complete_level"), ("rewardProducts", rewardsReceived)));
        parameters.Add("in_team", TeamFlag());
        EventLog.WriteEvent("missionCompleted", parameters, additionalData);
    }

    public void MissionFailed(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData, string reason)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        ArgumentNullException.ThrowIfNull(reason);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("terminationReason", reason);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        EventLog.WriteEvent("missionFailed", parameters, additionalData);
    }

    public void MissionAbandoned(bool isTutorial, bool isDailyChallenge, string missionId, int attempt, int stars, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(missionId);
        var parameters = MissionParameters(isTutorial, isDailyChallenge, missionId, MissionName(isDailyChallenge, missionId), attempt);
        parameters.Add("userScore", stars);
        parameters.Add("in_team", TeamFlag());
        EventLog.WriteEvent("missionAbandoned", parameters, additionalData);
    }

    /// <summary>
    /// A level ended. The support log gets the line at once; one second later "level_end" is sent and the failed
    /// endings are counted ("currentLevelAttempts" + 1 on a loss, 0 on a win, which also sends "level_up"). The
    /// level version sent is the application's version when it is a whole number, else 0.
    /// </summary>
    public void SendLevelEndEvent(int level, int levelVersion, bool success, string lastMatchItemName)
    {
        ArgumentNullException.ThrowIfNull(lastMatchItemName);
        _ = levelVersion; // callers pass 0; the application's version is what is sent
        var version = ApplicationLevelVersion();
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Level End - level: {0}, levelVersion: {1}, success {2}", level, version, success));
        CallAfter(LevelEndDelaySeconds, () =>
        {
            var attempts = Runtime.Preferences.GetInt(CurrentLevelAttemptsKey);
            var quartet = Parameters(("level", level), ("level_version", version), ("level_success", success ? 1 : 0), ("last_match_item_name", lastMatchItemName));
            EventLog.WriteEvent("level_end", quartet);
            if (!success)
            {
                Runtime.Preferences.SetInt(CurrentLevelAttemptsKey, attempts + 1);
                return;
            }

            Runtime.Preferences.SetInt(CurrentLevelAttemptsKey, 0);
            EventLog.WriteEvent("level_up", quartet);
        });
    }

    /// <summary>A daily challenge ended; one second later "level_end" is sent with the challenge id. Counts nothing.</summary>
    public void SendChallengeEndEvent(DateTime challengeDate, bool success, string lastMatchItemName)
    {
        ArgumentNullException.ThrowIfNull(lastMatchItemName);
        var version = ApplicationLevelVersion();
        var challengeId = DailyChallengeTexts.ChallengeId(challengeDate);
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Daily Challenge End - level: {0}, levelVersion: {1}, success {2}", challengeId, version, success));
        CallAfter(LevelEndDelaySeconds, () => EventLog.WriteEvent("level_end", Parameters(
            ("level", challengeId),
            ("level_version", version),
            ("level_success", success ? 1 : 0),
            // The challenge's day records land with the daily challenge; until then no attempt is on record.
            ("attempts", 0),
            ("last_match_item_name", lastMatchItemName))));
    }

    /// <summary>The attribution milestone of a quick win: level 2 at 0.203 matches a second or more, level 3 at 0.21.</summary>
    public void SendAdjustCompleteLevelWithinThresholdEvent(int level, float matchVelocity)
    {
        var name = level switch
        {
            2 when matchVelocity >= LevelTwoVelocityThreshold => "level_2_complete_within_threshold",
            3 when matchVelocity >= LevelThreeVelocityThreshold => "level_3_complete_within_threshold",
            _ => null,
        };
        if (name is not null)
        {
            EventLog.WriteEvent(name, null);
        }
    }

    /// <summary>"daily_challenge" for a challenge, else "Level_" and the mission id.</summary>
    public static string MissionName(bool isDailyChallenge, string missionId) => isDailyChallenge ? "daily_challenge" : "Level_" + missionId;

    public static string MissionType(bool isTutorial, bool isDailyChallenge) =>
        isTutorial ? "Tutorial" : isDailyChallenge ? "Daily Challenge" : "Level";

    private static OrderedDictionary<string, object> Parameters(params (string Key, object Value)[] entries)
    {
        var map = new OrderedDictionary<string, object>(entries.Length);
        foreach (var (key, value) in entries)
        {
            map.Add(key, value);
        }

        return map;
    }

    private static OrderedDictionary<string, object> MissionParameters(bool isTutorial, bool isDailyChallenge, string missionId, string missionName, int attempt) =>
        Parameters(
            ("isTutorial", isTutorial),
            ("missionId", missionId),
            ("missionName", missionName),
            ("missionType", MissionType(isTutorial, isDailyChallenge)),
            ("missionAttempt", attempt));

    private int ApplicationLevelVersion() =>
        int.TryParse(Runtime.App.Version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : 0;

    private void RememberMission(string missionId, string missionName)
    {
        var entries = Runtime.Preferences.GetString(LastMissionsKey)
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .ToList();
        entries.Insert(0, missionId + ":" + missionName);
        Runtime.Preferences.SetString(LastMissionsKey, string.Join(", ", entries.Take(KeptMissionCount)));
    }

    protected override void Start()
    {
        _networkController = Runtime.FindService<NetworkController>();
        _guildController = Runtime.FindService<GuildController>();
        _supportLogController = Runtime.FindService<SupportLogController>();
    }

    private string TeamFlag() => (_guildController is { } guild && guild.IsUserJoinedGuild()) ? "True" : "False";

    private void SupportLog(string line) => _supportLogController?.Log(line, typeof(AnalyticsController), SupportLogType.INFO);
}
