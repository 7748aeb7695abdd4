using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// What a level reports: the mission events (start, out-of-time step, completion, failure, abandonment) with the
/// level's additional data in a fixed key order, the level-end events, the support-log lines from which support
/// staff can follow a player's level, and the crash-report breadcrumbs. Every sender first refreshes the booster
/// figures. Each sender has a normal-level and a daily-challenge form; the conductor picks the one that applies.
/// </summary>
public sealed class LevelAnalytics
{
    public const string OutOfTimeReason = "out of time";
    public const string LevelMissionStepName = "Level_{0}_UI_{1}";
    public const string ChallengeMissionStepName = "daily_challenge_{0}";
    public const string StarRewardName = "Star";
    public const string StarRewardType = "Star";
    public const int MaximumLoggedRemainingItems = 10;

    public const string GameplayScreenLine = "Current Game Screen -> Gameplay";
    public const string CrownRushTierLine = "Current Crown Rush Tier: ";
    public const string LevelStartedLine = "Level Started: ";
    public const string ChallengeStartedLine = "DailyChallenge Started: ";
    public const string RemainingItemsLine = "Lose Game Remaining Items Count -> {0}";
    public const string RemainingItemLine = "Item Name -> {0} - Item Pos -> {1}";
    public const string TrackingRequestLine = "Requesting ATT on level: ";

    public const string LevelStartedBreadcrumb = "Level Started ";
    public const string ChallengeStartedBreadcrumb = "Daily Challenge Started ";
    public const string LevelFinishedBreadcrumb = "Level Finished";
    public const string RestartGameBreadcrumb = "Restart Game";
    public const string PauseFromUpdateBreadcrumb = "Pause From Update";
    public const string PauseFromFocusBreadcrumb = "Pause From Focus";
    public const string PauseButtonClickedBreadcrumb = GameplayUI.PauseButtonBreadcrumb;

    /// <summary>The additional-data keys of each report, in the order they are sent.</summary>
    public static readonly IReadOnlyList<string> StartKeys =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak",
        "magnetBalance", "timerBalance", "hintBalance", "freezeBalance", "timer", "magnet",
        "pro_star_pass", "pro_star_pass_count",
    ];

    public static readonly IReadOnlyList<string> CompletionKeys =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak",
        "magnetBalance", "timerBalance", "hintBalance", "freezeBalance", "magnet", "timer",
        "hintUsed", "freezeUsed", "timeLeft", "continue", "objectTags", "pro_star_pass", "pro_star_pass_count",
    ];

    public static readonly IReadOnlyList<string> StepKeys =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak",
        "magnetBalance", "timerBalance", "hintBalance", "freezeBalance", "magnet", "timer",
        "hintUsed", "freezeUsed", "timeLeft", "propsLeft", "pro_star_pass", "pro_star_pass_count",
    ];

    // The failure report spells its remaining-pairs key with a capital P.
    public static readonly IReadOnlyList<string> FailureKeys =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak",
        "magnetBalance", "timerBalance", "hintBalance", "freezeBalance", "magnet", "timer",
        "hintUsed", "freezeUsed", "timeLeft", "PropsLeft", "continue", "pro_star_pass", "pro_star_pass_count",
    ];

    public static readonly IReadOnlyList<string> AbandonmentKeys =
    [
        "difficultyTier", "propsCount", "lifeBalance", "timeGiven", "ufoStreak",
        "magnetBalance", "timerBalance", "hintBalance", "freezeBalance", "magnet", "timer",
        "hintUsed", "freezeUsed", "timeLeft", "continue", "propsLeft", "pro_star_pass", "pro_star_pass_count",
    ];

    private readonly ILevelAnalyticsSource _level;
    private readonly AnalyticsController _analyticsController;
    private readonly SupportLogController _supportLogController;
    private readonly ProPassController _proPassController;
    private readonly IPreferenceStore _preferences;
    private readonly ZorvLogController _logController;

    /// <summary>Takes the analytics, support log and pro pass of the runtime's hub, and the runtime's preference store.</summary>
    public LevelAnalytics(ILevelAnalyticsSource level, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(runtime);
        _level = level;
        _analyticsController = runtime.Require<AnalyticsController>(this);
        _supportLogController = runtime.Require<SupportLogController>(this);
        _proPassController = runtime.Require<ProPassController>(this);
        _preferences = runtime.Preferences;
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GamePlaySceneController), runtime.Log);
    }

    public LevelAnalytics(
        ILevelAnalyticsSource level,
        AnalyticsController analyticsController,
        SupportLogController supportLogController,
        ProPassController proPassController,
        IPreferenceStore preferences,
        EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(analyticsController);
        ArgumentNullException.ThrowIfNull(supportLogController);
        ArgumentNullException.ThrowIfNull(proPassController);
        ArgumentNullException.ThrowIfNull(preferences);
        _level = level;
        _analyticsController = analyticsController;
        _supportLogController = supportLogController;
        _proPassController = proPassController;
        _preferences = preferences;
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GamePlaySceneController), log);
    }

    public void SendLevelStartEvent()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.MissionStarted(_level.IsTutorialLevel, false, LevelMissionId(), LevelAttempt(), AdditionalData(counts, StartKeys));
    }

    public void SendChallengeStartEvent()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.MissionStarted(_level.IsTutorialLevel, true, ChallengeMissionId(), _level.ChallengeAttempts, AdditionalData(counts, StartKeys));
    }

    /// <summary>A won level: the level end, then the completion with the merge stars (the end-game stars come later),
    /// then the hints and freezes used go back to 0.</summary>
    public void SendLevelEndEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.SendLevelEndEvent(_level.PlayerLevel, 0, true, _level.LastMatchItemName);
        _analyticsController.MissionCompleted(
            _level.IsTutorialLevel, false, LevelMissionId(), LevelAttempt(), _level.EarnedStarCount, StarReward(), AdditionalData(counts, CompletionKeys));
        ResetUsedPowerUps();
    }

    /// <summary>The attribution milestone of a quick win: the matches made per second of countdown the level took.</summary>
    public void SendMatchVelocityEvent(int level, int matchesMade, int secondsPlayed) =>
        _analyticsController.SendAdjustCompleteLevelWithinThresholdEvent(level, secondsPlayed > 0 ? (float)matchesMade / secondsPlayed : 0f);

    public void SendChallengeEndEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.SendChallengeEndEvent(ChallengeMissionId(), true, _level.LastMatchItemName);
        _analyticsController.MissionCompleted(
            _level.IsTutorialLevel, true, ChallengeMissionId(), _level.ChallengeAttempts, _level.EarnedStarCount, StarReward(), AdditionalData(counts, CompletionKeys));
        ResetUsedPowerUps();
    }

    /// <summary>Step 1 when the countdown reaches 0, step 2 when the time-up popup shows its last chance.</summary>
    public void SendLevelOutOfTimeEvents(int step)
    {
        var counts = _level.SetPowerUpCounts();
        var missionName = string.Format(CultureInfo.InvariantCulture, LevelMissionStepName, _level.PlayerLevel, step);
        _analyticsController.MissionStep(
            _level.IsTutorialLevel, false, missionName, LevelMissionId(), LevelAttempt(), _level.EarnedStarCount, AdditionalData(counts, StepKeys));
    }

    public void SendChallengeOutOfTimeEvents(int step)
    {
        var counts = _level.SetPowerUpCounts();
        var missionName = string.Format(CultureInfo.InvariantCulture, ChallengeMissionStepName, step);
        _analyticsController.MissionStep(
            _level.IsTutorialLevel, true, missionName, ChallengeMissionId(), _level.ChallengeAttempts, _level.EarnedStarCount, AdditionalData(counts, StepKeys));
    }

    /// <summary>The give-up after the time-up popup: the level end, then the failure. The give-up has handed the
    /// stars over by then, so the failure carries the conductor's stars as they stand (0).</summary>
    public void SendLevelFailedEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.SendLevelEndEvent(_level.PlayerLevel, 0, false, _level.LastMatchItemName);
        _analyticsController.MissionFailed(
            _level.IsTutorialLevel, false, LevelMissionId(), LevelAttempt(), _level.EarnedStarCount, AdditionalData(counts, FailureKeys), OutOfTimeReason);
    }

    public void SendChallengeFailedEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.SendChallengeEndEvent(ChallengeMissionId(), false, _level.LastMatchItemName);
        _analyticsController.MissionFailed(
            _level.IsTutorialLevel, true, ChallengeMissionId(), _level.ChallengeAttempts, _level.EarnedStarCount, AdditionalData(counts, FailureKeys), OutOfTimeReason);
    }

    /// <summary>The pause popup's replay.</summary>
    public void SendLevelAbandonedEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.MissionAbandoned(
            _level.IsTutorialLevel, false, LevelMissionId(), LevelAttempt(), _level.EarnedStarCount, AdditionalData(counts, AbandonmentKeys));
    }

    public void SendChallengeAbandonedEvents()
    {
        var counts = _level.SetPowerUpCounts();
        _analyticsController.MissionAbandoned(
            _level.IsTutorialLevel, true, ChallengeMissionId(), _level.ChallengeAttempts, _level.EarnedStarCount, AdditionalData(counts, AbandonmentKeys));
    }

    public void LogGameplayScreen() => SupportLog(GameplayScreenLine);

    public void LogCrownRushTier(CrownRushTiers tier) => SupportLog(CrownRushTierLine + tier);

    /// <summary>The support-log line and the breadcrumb of a level's start.</summary>
    public void LogLevelStarted()
    {
        if (_level.IsDailyChallenge())
        {
            SupportLog(ChallengeStartedLine + ChallengeMissionId());
            LogBreadcrumb(ChallengeStartedBreadcrumb + _level.ChallengeDate.ToString("d", CultureInfo.CurrentCulture));
        }
        else
        {
            var level = _level.PlayerLevel.ToString(CultureInfo.InvariantCulture);
            SupportLog(LevelStartedLine + level);
            LogBreadcrumb(LevelStartedBreadcrumb + level);
        }
    }

    /// <summary>When the countdown ran out with 1 to 10 items in the box: their count, then each from the last to the
    /// first with its kind and world position. Nothing for more or fewer items.</summary>
    public void LogRemainingItems(IReadOnlyList<PairMatchItem> remainingItems)
    {
        ArgumentNullException.ThrowIfNull(remainingItems);
        if (remainingItems.Count is < 1 or > MaximumLoggedRemainingItems)
        {
            return;
        }

        SupportLog(string.Format(CultureInfo.InvariantCulture, RemainingItemsLine, remainingItems.Count));
        for (var i = remainingItems.Count - 1; i >= 0; i--)
        {
            var item = remainingItems[i];
            SupportLog(string.Format(CultureInfo.InvariantCulture, RemainingItemLine, item.PairMatchItemType, item.Transform.Position.ToString(null, CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>The tracking-permission request, in the developer's log as a warning and in the support log.</summary>
    public void LogTrackingPermissionRequest()
    {
        var line = TrackingRequestLine + _level.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        _logController.Log(ZorvLogLevels.Warning, line);
        SupportLog(line);
    }

    /// <summary>A line of the crash reporter's log ("Level Finished", "Restart Game", the pauses).</summary>
    public void LogBreadcrumb(string message) => _analyticsController.LogBreadcrumb(message);

    private string LevelMissionId() => _level.PlayerLevel.ToString(CultureInfo.InvariantCulture);

    private string ChallengeMissionId() => DailyChallengeTexts.ChallengeId(_level.ChallengeDate);

    private int LevelAttempt() => _preferences.GetInt(AnalyticsController.CurrentLevelAttemptsKey);

    private void ResetUsedPowerUps()
    {
        _preferences.SetInt(GamePlaySceneController.HintsUsedKey, 0);
        _preferences.SetInt(GamePlaySceneController.FreezeUsedKey, 0);
    }

    /// <summary>What a completion reports as paid out: the level's stars.</summary>
    private Product StarReward()
    {
        var product = new Product();
        product.AddItem(StarRewardName, StarRewardType, _level.EarnedStarCount);
        return product;
    }

    private OrderedDictionary<string, object> AdditionalData(LevelPowerUpCounts counts, IReadOnlyList<string> keys)
    {
        var map = new OrderedDictionary<string, object>(keys.Count);
        foreach (var key in keys)
        {
            map.Add(key, Value(key, counts));
        }

        return map;
    }

    private object Value(string key, LevelPowerUpCounts counts) => key switch
    {
        "difficultyTier" => _level.DifficultyTier,
        "propsCount" => _level.PropsCount,
        "lifeBalance" => _level.LifeBalance,
        "timeGiven" => _level.TimeGiven,
        "ufoStreak" => _level.StoredCrownRushTier,
        "magnetBalance" => counts.MagnetBalance,
        "timerBalance" => counts.TimerBalance,
        "hintBalance" => counts.HintBalance,
        "freezeBalance" => counts.FreezeBalance,
        "magnet" => counts.MagnetUsed,
        "timer" => counts.TimerUsed,
        "hintUsed" => counts.HintsUsed,
        "freezeUsed" => counts.FreezesUsed,
        "timeLeft" => _level.CountdownSeconds,
        "continue" => _level.ConsecutiveLostCountInLevel,
        "propsLeft" or "PropsLeft" => _level.RemainingMatchStartCount,
        "objectTags" => TagMap(),
        "pro_star_pass" => _proPassController.HasProPass,
        "pro_star_pass_count" => _proPassController.ProPassCount,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a level analytics key."),
    };

    private OrderedDictionary<string, object> TagMap()
    {
        var map = new OrderedDictionary<string, object>();
        foreach (var (tag, pairs) in _level.TagCount)
        {
            map.Add(tag.ToString(), pairs);
        }

        return map;
    }

    private void SupportLog(string line) => _supportLogController.Log(line, typeof(GamePlaySceneController), SupportLogType.INFO);
}
