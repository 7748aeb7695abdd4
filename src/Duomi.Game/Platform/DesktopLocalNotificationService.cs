using System.Text.Encodings.Web;
using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's stand-in for the platform's notification centre. The schedule is one JSON document in the data
/// folder, rewritten atomically on every change, so it survives the game and a crash mid-write; a notification
/// that falls due while the game runs is shown through <see cref="NotifySend"/> and raised as
/// <see cref="Delivered"/> for the game's own notice. Without a data folder the schedule lives in memory.
/// </summary>
public sealed class DesktopLocalNotificationService : ILocalNotificationService
{
    public const string ScheduleFileName = "notifications.json";
    private const string LogCategory = "Notification";

    // The file is for people too: the reminders' texts are written as they read, not as escapes.
    private static readonly LocalNotificationJsonContext Json = new(new JsonSerializerOptions(LocalNotificationJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private readonly DataFolder? _data;
    private readonly Func<DateTimeOffset> _utcNow;
    private readonly NotifySend _notifier;
    private readonly EngineLog _log;
    private readonly LocalNotificationSchedule _schedule;

    /// <param name="utcNow">The device's clock, which fire times are measured on.</param>
    public DesktopLocalNotificationService(DataFolder? data, Func<DateTimeOffset> utcNow, NotifySend notifier, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(notifier);
        ArgumentNullException.ThrowIfNull(log);
        _data = data;
        _utcNow = utcNow;
        _notifier = notifier;
        _log = log;
        _schedule = Load();
    }

    /// <summary>Raised after a due notification was handed to the desktop.</summary>
    public event Action<LocalNotification>? Delivered;

    /// <summary>Always null: a desktop notification shows while the game runs and cannot start it.</summary>
    public LocalNotification? LastNotificationIntent => null;

    public IReadOnlyList<LocalNotification> Scheduled => _schedule.Notifications;

    public int Schedule(string title, string text, DateTimeOffset fireTime, TimeSpan repeatInterval)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        var id = _schedule.NextId;
        _schedule.NextId = id == int.MaxValue ? 1 : id + 1;
        _schedule.Notifications.Add(new LocalNotification(id, title, text, fireTime, repeatInterval > TimeSpan.Zero ? repeatInterval : TimeSpan.Zero));
        Sort();
        Save();
        return id;
    }

    public void Cancel(int id)
    {
        if (_schedule.Notifications.RemoveAll(notification => notification.Id == id) > 0)
        {
            Save();
        }
    }

    public void CancelAll()
    {
        if (_schedule.Notifications.Count > 0)
        {
            _schedule.Notifications.Clear();
            Save();
        }
    }

    public void DeliverDueNotifications()
    {
        var notifications = _schedule.Notifications;
        if (notifications.Count == 0)
        {
            return;
        }

        var now = _utcNow();
        if (notifications[0].FireTime > now)
        {
            return;
        }

        var due = notifications.Where(notification => notification.FireTime <= now).ToList();
        notifications.RemoveAll(notification => notification.FireTime <= now);
        foreach (var notification in due.Where(notification => notification.Repeats))
        {
            // A repeating notification missed while the game was closed shows once, then keeps its rhythm.
            var intervals = Math.Floor((now - notification.FireTime) / notification.RepeatInterval) + 1;
            notifications.Add(notification with { FireTime = notification.FireTime + (notification.RepeatInterval * intervals) });
        }

        Sort();

        // Saved before showing, so a notification is never shown twice.
        Save();
        foreach (var notification in due)
        {
            _notifier.Show(notification.Title, notification.Text);
            Delivered.SafeInvoke(notification);
        }
    }

    private void Sort() => _schedule.Notifications.Sort((left, right) => left.FireTime.CompareTo(right.FireTime));

    private LocalNotificationSchedule Load()
    {
        if (_data is null)
        {
            return new LocalNotificationSchedule();
        }

        try
        {
            var text = _data.ReadText(ScheduleFileName);
            if (text is null)
            {
                return new LocalNotificationSchedule();
            }

            var schedule = JsonSerializer.Deserialize(text, Json.LocalNotificationSchedule)
                ?? new LocalNotificationSchedule();
            schedule.Notifications ??= [];
            schedule.Notifications.RemoveAll(notification => notification is null || notification.Title is null || notification.Text is null);
            schedule.NextId = Math.Max(schedule.NextId, schedule.Notifications.Select(notification => notification.Id + 1).DefaultIfEmpty(1).Max());
            schedule.Notifications.Sort((left, right) => left.FireTime.CompareTo(right.FireTime));
            return schedule;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning(LogCategory, $"The notification schedule \"{ScheduleFileName}\" could not be read and starts empty: {exception.Message}");
            return new LocalNotificationSchedule();
        }
    }

    private void Save()
    {
        if (_data is null)
        {
            return;
        }

        try
        {
            _data.WriteText(ScheduleFileName, JsonSerializer.Serialize(_schedule, Json.LocalNotificationSchedule));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The schedule stays in memory for this run; the game's state is never at stake.
            _log.Warning(LogCategory, $"The notification schedule could not be written: {exception.Message}");
        }
    }
}
