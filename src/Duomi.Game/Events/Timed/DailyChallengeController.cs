using System.Globalization;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The daily challenge, created by the hub: one level per calendar date (of the server clock, in the device's time
/// zone) from the challenge table, each date's result, difficulty and attempts in month records of the player
/// record, and a difficulty that follows how the player fared on the month's earlier days.
/// </summary>
public sealed class DailyChallengeController
{
    public const string HasShownChallengePopupKey = "HasShownChallengePopup";
    public const int MaxDifficulty = 10;

    /// <summary>Month records are kept while their month began at most this many days ago.</summary>
    public const int KeptRecordDays = 90;

    private readonly EngineRuntime _runtime;
    private readonly List<DailyChallengeLevelDTO?> _levelsList;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(DailyChallengeController));
    private List<MonthChallengeRecord> _monthlyRecords = [];

    // The stored list the month records were read from; a merge of a server answer replaces it, and they are read again.
    private List<JsonObject>? _readFrom;
    private readonly UserController _userController;
    private readonly TimeController _timeController;
    private readonly ConfigController _configController;
    private readonly TrophyController _trophyController;

    public DailyChallengeController(EngineRuntime runtime)
        : this(runtime, DailyChallengeTable.LoadAuthored())
    {
    }

    public DailyChallengeController(EngineRuntime runtime, DailyChallengeTable table)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(table);
        _runtime = runtime;
        _userController = runtime.Require<UserController>(this);
        _timeController = runtime.Require<TimeController>(this);
        _configController = runtime.Require<ConfigController>(this);
        _trophyController = runtime.Require<TrophyController>(this);
        _levelsList = [.. table.Rows];
        foreach (var problem in table.Problems)
        {
            _logController.Log(ZorvLogLevels.Error, problem);
        }

        _userController.OnUserDataLoaded += OnUserDataLoaded;
    }

    /// <summary>The date last picked on the calendar during this run; the default value before the first pick.</summary>
#pragma warning disable IDE1006 // the screens and the level know it by this name
    public DateTime lastSelectedDate { get; set; }
#pragma warning restore IDE1006

    /// <summary>Lets tests make the popup due without the level and configuration it needs.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public int LevelCount => _levelsList.Count;

    private DateTime Today => _timeController.GetServerLocalDateTime().Date;

    /// <summary>The row of <paramref name="date"/>: its day of the year plus the weekday of January 1 (Sunday 0), minus 1.</summary>
    public static int GetChallengeLevelIndex(DateTime date) =>
        date.DayOfYear + (int)new DateTime(date.Year, 1, 1).DayOfWeek - 1;

    /// <summary>"DailyChallenge_" and the year, month and day joined by "/", without leading zeros.</summary>
    public static string GetChallengeID(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "DailyChallenge_{0}/{1}/{2}", date.Year, date.Month, date.Day);

    public static string GetLongDateString(DateTime date) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1}", date.ToString("MMMM", CultureInfo.CurrentCulture), date.Day);

    public static string GetShortDateString(DateTime date) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1}", date.ToString("MMM", CultureInfo.CurrentCulture), date.Day);

    /// <summary>Reads the month records of the player record again and prunes them (once the clock is set).</summary>
    public void OnUserDataLoaded()
    {
        _readFrom = null;
        Refresh();
    }

    public bool ShouldShowDailyChallengePopup()
    {
        if (AutomaticPopupDueOverride is { } due)
        {
            return due;
        }

        return _configController.IsRemoteConfigFetched
            && _userController.IsUserDataLoaded
            && _userController.GetUserLevel() > _configController.DailyChallengeConfig.unlockLevel
            && !_runtime.Preferences.HasKey(HasShownChallengePopupKey);
    }

    public DailyChallengeDateStatus GetStatusForDate(DateTime date)
    {
        if (date == default)
        {
            return DailyChallengeDateStatus.Inactive;
        }

        var now = _timeController.GetServerLocalDateTime();
        return date.Date > now ? DailyChallengeDateStatus.Unavailable : DailyChallengeDateStatus.Available;
    }

    public int GetDifficulty(DateTime date) => GetDayRecord(date)?.difficulty ?? 0;

    public int GetAttemptsForChallenge(DateTime date) => GetDayRecord(date)?.attempts ?? 0;

    public DailyChallengeCompletion GetDailyChallengeCompletion(DateTime date) => GetDayRecord(date)?.status ?? DailyChallengeCompletion.None;

    /// <summary>The level of <paramref name="date"/>; none when the table has no valid row for it.</summary>
    public DailyChallengeLevelDTO? GetChallengeLevelData(DateTime date)
    {
        var index = GetChallengeLevelIndex(date);
        return index >= 0 && index < _levelsList.Count ? _levelsList[index] : null;
    }

    public MonthChallengeRecord? GetMonthRecord(DateTime date)
    {
        Refresh();
        return _monthlyRecords.FirstOrDefault(r => r.month == date.Month && r.year == date.Year);
    }

    public static DayChallengeRecord? GetDayRecord(MonthChallengeRecord? monthRecord, DateTime date) =>
        monthRecord?.dailyRecords.FirstOrDefault(d => d.day == date.Day);

    public DayChallengeRecord? GetDayRecord(DateTime date) => GetDayRecord(GetMonthRecord(date), date);

    /// <summary>The days of that month won so far.</summary>
    public int GetCompletedDays(int year, int month)
    {
        Refresh();
        return _monthlyRecords.FirstOrDefault(r => r.month == month && r.year == year)?.dailyRecords
            .Count(d => d.status != DailyChallengeCompletion.None) ?? 0;
    }

    /// <summary>Before the level is built: the date's month and day records exist, the day with the month's current difficulty.</summary>
    public void StartChallenge(DateTime date)
    {
        if (_userController is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        var month = GetMonthRecord(date);
        var changed = false;
        if (month is null)
        {
            month = new MonthChallengeRecord(date.Month, date.Year, Math.Min(users.GetUserDifficultyTier(), MaxDifficulty) / 2);
            _monthlyRecords.Add(month);
            changed = true;
        }

        if (GetDayRecord(month, date) is null)
        {
            month.dailyRecords.Add(new DayChallengeRecord(date.Day, month.nextDifficulty));
            changed = true;
        }

        // Kept at once: a server answer merged while the level runs would otherwise drop the day just started.
        if (changed)
        {
            Store(users);
        }
    }

    /// <summary>A won challenge: the day is completed once; a first-attempt win makes the month's next days harder.</summary>
    public void MarkChallengeComplete(DateTime date)
    {
        var month = GetMonthRecord(date);
        if (GetDayRecord(month, date) is not { status: DailyChallengeCompletion.None } day || _userController is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        day.status = date.Date == Today ? DailyChallengeCompletion.SameDayCompleted : DailyChallengeCompletion.Completed;
        if (day.attempts++ == 0)
        {
            month!.nextDifficulty = Math.Min(month.nextDifficulty + 2, MaxDifficulty);
        }

        Store(users);
        _trophyController.OnChallengeCompleted(date);
    }

    /// <summary>A lost challenge counts an attempt; a first-attempt loss makes the month's next days easier.</summary>
    public void OnAttemptFailed(DateTime date)
    {
        var month = GetMonthRecord(date);
        if (GetDayRecord(month, date) is not { } day || _userController is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        if (day.attempts++ == 0)
        {
            month!.nextDifficulty = Math.Max(0, (int)Math.Ceiling(0.75 * month.nextDifficulty));
        }

        Store(users);
    }

    /// <summary>Drops the month records whose month began more than 90 whole days before now (server UTC).</summary>
    public void PruneOldRecords()
    {
        Refresh();
        var now = _timeController.GetServerUTCDateTime();
        var removed = false;
        for (var i = _monthlyRecords.Count - 1; i >= 0; i--)
        {
            var record = _monthlyRecords[i];
            var valid = record.month is >= 1 and <= 12 && record.year is >= 1 and <= 9999;
            if (!valid || (int)(now - new DateTime(record.year, record.month, 1, 0, 0, 0, DateTimeKind.Utc)).TotalDays > KeptRecordDays)
            {
                _monthlyRecords.RemoveAt(i);
                removed = true;
            }
        }

        if (removed && _userController is { IsUserDataLoaded: true } users)
        {
            Store(users);
        }
    }

    private void OnTimeSynced()
    {
        _timeController.OnTimeSynced -= OnTimeSynced;
        PruneOldRecords();
    }

    private void Refresh()
    {
        if (_userController is not { IsUserDataLoaded: true } users || ReferenceEquals(users.GetMonthlyChallengeRecords(), _readFrom))
        {
            return;
        }

        _readFrom = users.GetMonthlyChallengeRecords();
        _monthlyRecords = _readFrom.Select(MonthChallengeRecord.FromJson).ToList();

        // The hub makes this controller before the player record exists, so a newly read list is pruned here.
        if (!_timeController.IsSynced)
        {
            _timeController.OnTimeSynced -= OnTimeSynced;
            _timeController.OnTimeSynced += OnTimeSynced;
            return;
        }

        PruneOldRecords();
    }

    private void Store(UserController users)
    {
        var stored = _monthlyRecords.Select(r => r.ToJson()).ToList();
        users.SetMonthlyChallengeRecords(stored);
        _readFrom = stored;
    }
}
