using System.Globalization;

namespace Duomi.Game.Plugins;

/// <summary>
/// The in-house wrapper over the platform's local notifications: one channel, single notifications scheduled after
/// a delay and cancelled by their id as text. The game hands it the platform's centre and the device's clock
/// before <see cref="Initialize"/>; until that runs it schedules nothing.
/// </summary>
public sealed class ZorvLocalNotificationController : ZorvSingleton<ZorvLocalNotificationController>
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    private const string LogTag = "ZorvLocalNotificationController";

    private bool _isInitialized;
    private ZorvLogController? _logController;

    public bool IsInitialized => _isInitialized;

    /// <summary>The platform's notification centre, handed over by the game before <see cref="Initialize"/>; tests
    /// swap it.</summary>
    public ILocalNotificationCentre? Service { get; set; }

    /// <summary>The device's clock, which a notification's delay counts from.</summary>
    public Func<DateTimeOffset> DeviceUtcNow { get; set; } = TimeProvider.System.GetUtcNow;

    protected override void Awake() => _logController = new ZorvLogController(ZorvLogLevels.Log, LogTag, Runtime.Log);

    protected override void Update()
    {
        if (_isInitialized)
        {
            Service!.DeliverDueNotifications();
        }
    }

    /// <summary>The first call registers the channel and, with <paramref name="cancelPendingNotifications"/>, cancels
    /// every notification of the game; later calls do nothing.</summary>
    public void Initialize(bool cancelPendingNotifications)
    {
        if (_isInitialized)
        {
            return;
        }

        if (Service is null)
        {
            throw new InvalidOperationException(nameof(ZorvLocalNotificationController) + " needs the platform's notification centre ("
                + nameof(ILocalNotificationCentre) + ") before it is initialised.");
        }

        _logController?.Log($"Notification channel \"{ChannelId}\" ({ChannelName}) registered.");
        if (cancelPendingNotifications)
        {
            Service.CancelAll();
        }

        _isInitialized = true;
    }

    /// <summary>Schedules a notification <paramref name="timeDelayFromNow"/> from now on the device's clock, repeating at
    /// that interval when <paramref name="repeats"/>; the id as text, or null when not initialised. The subtitle,
    /// icons and custom data have no place on the desktop.</summary>
    public string? ScheduleNotification(string title, string text, string subtitle, TimeSpan timeDelayFromNow,
        string smallIconId, string largeIconId, string customData, bool repeats)
    {
        if (!_isInitialized)
        {
            return null;
        }

        var id = Service!.Schedule(title, text, DeviceUtcNow() + timeDelayFromNow, repeats ? timeDelayFromNow : TimeSpan.Zero);
        _logController?.Log($"Notification {id} scheduled in {timeDelayFromNow}: {text}");
        return id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Cancels the notification whose id <paramref name="id"/> holds; an id that does not parse is ignored.</summary>
    public void CancelNotification(string? id)
    {
        if (_isInitialized && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Service!.Cancel(value);
        }
    }

    public void CancelAllNotifications()
    {
        if (_isInitialized)
        {
            Service!.CancelAll();
        }
    }

    /// <summary>The desktop asks no permission for local notifications.</summary>
    public void RegisterForLocalNotifications()
    {
    }
}
