using System.Globalization;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Plugins;

/// <summary>
/// The in-house wrapper over the platform's local notifications: one channel, single notifications scheduled after
/// a delay and cancelled by their id as text. Until <see cref="Initialize"/> runs it schedules nothing.
/// On the desktop a due notification also shows as the game's floating notice.
/// </summary>
public sealed class ZorvLocalNotificationController : ZorvSingleton<ZorvLocalNotificationController>
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    private const string LogTag = "ZorvLocalNotificationController";

    private bool _isInitialized;
    private ZorvLogController? _logController;
    private ILocalNotificationService? _service;
    private TimeController? _timeController;
    private InformationTextController? _informationTextController;

    public bool IsInitialized => _isInitialized;

    /// <summary>The platform's notification centre; tests swap it before <see cref="Initialize"/>.</summary>
    public ILocalNotificationService Service
    {
        get => _service ??= CreateDesktopService();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _service = value;
        }
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, LogTag, Runtime.Log);
        _timeController = Runtime.FindService<TimeController>();
        _informationTextController = Runtime.FindService<InformationTextController>();
    }

    protected override void Update()
    {
        if (_isInitialized)
        {
            Service.DeliverDueNotifications();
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

        var id = Service.Schedule(title, text, DeviceUtcNow() + timeDelayFromNow, repeats ? timeDelayFromNow : TimeSpan.Zero);
        _logController?.Log($"Notification {id} scheduled in {timeDelayFromNow}: {text}");
        return id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Cancels the notification whose id <paramref name="id"/> holds; an id that does not parse is ignored.</summary>
    public void CancelNotification(string? id)
    {
        if (_isInitialized && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Service.Cancel(value);
        }
    }

    public void CancelAllNotifications()
    {
        if (_isInitialized)
        {
            Service.CancelAll();
        }
    }

    /// <summary>The desktop asks no permission for local notifications.</summary>
    public void RegisterForLocalNotifications()
    {
    }

    private DateTimeOffset DeviceUtcNow() =>
        (_timeController?.DeviceClock ?? TimeProvider.System).GetUtcNow();

    private DesktopLocalNotificationService CreateDesktopService()
    {
        var service = new DesktopLocalNotificationService(Runtime.Data, DeviceUtcNow, NotifySend.ForThisMachine(Runtime.Log), Runtime.Log);
        service.Delivered += ShowInGame;
        return service;
    }

    /// <summary>The game's own notice, for a player looking at the game when the reminder falls due.</summary>
    public void ShowInGame(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _informationTextController?.ShowInfoText(notification.Text, -80f, 30f, true);
    }
}
