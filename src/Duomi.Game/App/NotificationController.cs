using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Events.Timed;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.App;

/// <summary>
/// Decides which reminders the game leaves on the device and when: free gold one, three and seven days after the
/// player last came back, the lives-full notice, and the daily-challenge reminder at 16:00 local time. The ids the
/// platform gives are kept in the preference store so that each reminder replaces its earlier self.
/// </summary>
public sealed class NotificationController : Behaviour, INotificationScheduler
{
    public const string LifeFullNotificationKey = "LifeFullNotificationId";
    public const string ScheduleFileName = DesktopLocalNotificationService.ScheduleFileName;
    public const string NotificationTitle = "Duomi";
    public const string FreeGoldText = "🎁 Come and Claim Free Gold! 🎁";
    public const string LifeFullText = "❤️ Life is Full ❤️";
    public const string DailyChallengeText = "📅️ You haven’t completed today’s Daily Challenge yet! 📅️";
    public const string DailyChallengeMonthText = "📅️ It’s the 25th! Can you finish every Daily Challenge for this month? 📅️";
    public const float ScheduleDelaySeconds = 10f;
    public const int DailyReminderHour = 16;
    public const int MonthEndChallengeDay = 25;
    private const int SecondsPerDay = 86400;

    private bool _registerCompleted;
    private bool _launchNotificationReported;
    private Routine? _scheduleNotificationsCoroutine;
    private string? _dailyChallengeNotificationId;
    private ZorvLocalNotificationController? _localNotifications;
    private InformationTextController _informationTextController = null!;
    private AdsAnalytics.AnalyticsController _analyticsController = null!;
    private TimeController _timeController = null!;
    private DailyChallengeController _dailyChallengeController = null!;

    /// <summary>The app's notification icons, drawable resource names of the deployment.</summary>
    public string SmallIconId { get; set; } = "notification_icon_small";

    public string LargeIconId { get; set; } = "notification_icon_large";

    /// <summary>The server second at which the pending lives-full notification shows; 0 when none is pending.</summary>
    public int LifeFullNotificationDueTimestamp { get; private set; }

    public bool IsRegisterCompleted => _registerCompleted;

    public bool IsScheduleRunning => _scheduleNotificationsCoroutine is { IsRunning: true };

    /// <summary>The preference key of the free-gold reminder of <paramref name="day"/>.</summary>
    public static string FreeGoldNotificationKey(int day) => string.Create(CultureInfo.InvariantCulture, $"Day{day}NotificationId");

    protected override void Awake()
    {
        InitializeVariables();
        _timeController = Runtime.Require<TimeController>(this);
        _dailyChallengeController = Runtime.Require<DailyChallengeController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _analyticsController = Runtime.Require<AdsAnalytics.AnalyticsController>(this);
    }

    protected override void OnEnable() => Runtime.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Runtime.FocusChanged -= OnApplicationFocus;

    protected override void Start()
    {
        _localNotifications = ZorvLocalNotificationController.Instance(Runtime);
        _localNotifications.DeviceUtcNow = DeviceUtcNow;
        _localNotifications.Service ??= CreateDesktopCentre();
        _localNotifications.Initialize(true);
        ReportLaunchNotification();

        // The window has focus from the start, so the launch's focus gain comes now.
        if (Runtime.App.IsFocused)
        {
            OnApplicationFocus(true);
        }
    }

    /// <summary>The game's own notice, for a player looking at the game when the reminder falls due.</summary>
    public void ShowInGame(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _informationTextController.ShowInfoText(notification.Text, -80f, 30f, true);
    }

    private DateTimeOffset DeviceUtcNow() => (_timeController.DeviceClock ?? TimeProvider.System).GetUtcNow();

    private DesktopLocalNotificationService CreateDesktopCentre()
    {
        var centre = new DesktopLocalNotificationService(Runtime.Data, DeviceUtcNow, NotifySend.ForThisMachine(Runtime.Log), Runtime.Log);
        centre.Delivered += ShowInGame;
        return centre;
    }

    private void OnApplicationFocus(bool focused)
    {
        // Losing focus leaves the running routine alone.
        if (focused)
        {
            StartScheduleNotifications();
        }
    }

    public void RegisterNotification() => _registerCompleted = true;

    /// <summary>Reports the notification whose tap opened the app, by its title, once a run.</summary>
    public void ReportLaunchNotification()
    {
        if (_launchNotificationReported || (_localNotifications?.Service as ILocalNotificationService)?.LastNotificationIntent is not { } tapped)
        {
            return;
        }

        _launchNotificationReported = true;
        _analyticsController.NotificationClicked(tapped.Title, null);
    }

    /// <summary>Stops the running schedule routine, if any, and starts a new one; at most one runs.</summary>
    public void StartScheduleNotifications()
    {
        StopScheduleNotifications();
        _scheduleNotificationsCoroutine = StartRoutine(ScheduleNotifications());
    }

    public void StopScheduleNotifications()
    {
        StopRoutine(_scheduleNotificationsCoroutine);
        _scheduleNotificationsCoroutine = null;
    }

    public void InitializeVariables()
    {
        StopScheduleNotifications();
        _registerCompleted = false;
    }

    private IEnumerator ScheduleNotifications()
    {
        yield return new WaitForSeconds(ScheduleDelaySeconds);
        SetFreeGiftNotification(1, false);
        SetFreeGiftNotification(3, false);
        SetFreeGiftNotification(7, true);
        var today = _timeController.GetServerLocalDateTime();
        if (today.Day == MonthEndChallengeDay)
        {
            SetDailyChallengeMonthNotification();
        }
        else
        {
            SetDailyChallengeNotification();
        }

        _scheduleNotificationsCoroutine = null;
    }

    /// <summary>Moves the free-gold reminder of <paramref name="day"/> to that many days from now.</summary>
    public void SetFreeGiftNotification(int day, bool repeats)
    {
        var key = FreeGoldNotificationKey(day);
        var preferences = Runtime.Preferences;
        if (preferences.HasKey(key))
        {
            _localNotifications?.CancelNotification(preferences.GetString(key));
        }

        var id = Schedule(FreeGoldText, TimeSpan.FromSeconds((double)day * SecondsPerDay), repeats);
        if (id is not null)
        {
            preferences.SetString(key, id);
            preferences.Save();
        }
    }

    /// <summary>Cancels the pending lives-full notice and, when <paramref name="timestampToFullLife"/> (seconds, not a
    /// point in time) is above 0, schedules a new one that far ahead.</summary>
    public void SetLifeFullNotification(int timestampToFullLife)
    {
        var preferences = Runtime.Preferences;
        if (preferences.HasKey(LifeFullNotificationKey))
        {
            _localNotifications?.CancelNotification(preferences.GetString(LifeFullNotificationKey));
        }

        LifeFullNotificationDueTimestamp = 0;
        if (timestampToFullLife <= 0)
        {
            return;
        }

        var id = Schedule(LifeFullText, TimeSpan.FromSeconds(timestampToFullLife), false);
        if (id is null)
        {
            return;
        }

        preferences.SetString(LifeFullNotificationKey, id);
        preferences.Save();
        LifeFullNotificationDueTimestamp = _timeController.GetServerUTCTimestamp() + timestampToFullLife;
    }

    public void SetDailyChallengeNotification() => SetChallengeReminder(DailyChallengeText);

    public void SetDailyChallengeMonthNotification() => SetChallengeReminder(DailyChallengeMonthText);

    private void SetChallengeReminder(string text)
    {
        var clock = _timeController;
        var now = clock.GetServerLocalDateTime();
        var target = now.Date.AddHours(DailyReminderHour);
        if (_dailyChallengeController.GetDailyChallengeCompletion(now) is not DailyChallengeCompletion.None || now > target)
        {
            return;
        }

        // One daily reminder at a time: each run of the routine would otherwise add another for the same 16:00.
        _localNotifications?.CancelNotification(_dailyChallengeNotificationId);
        _dailyChallengeNotificationId = Schedule(text, TimeSpan.FromMilliseconds(Math.Round((target - now).TotalMilliseconds)), false);
    }

    private string? Schedule(string text, TimeSpan delay, bool repeats) =>
        _localNotifications?.ScheduleNotification(NotificationTitle, text, string.Empty, delay, SmallIconId, LargeIconId, string.Empty, repeats);
}
