namespace Duomi.Game.Platform;

/// <summary>
/// The platform's local-notification centre: notifications the game schedules for a later moment on the device's
/// clock, shown by the platform when they fall due, whether or not the game is in front.
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>The notification whose tap opened the app in this run, or null when the app was opened otherwise.</summary>
    LocalNotification? LastNotificationIntent { get; }

    /// <summary>The notifications waiting to be shown, earliest first.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Schedules a notification and returns the id the platform gave it; ids are never reused.
    /// A <paramref name="repeatInterval"/> above zero shows it again at that interval until it is cancelled.</summary>
    int Schedule(string title, string text, DateTimeOffset fireTime, TimeSpan repeatInterval);

    /// <summary>Cancels the notification with that id; an unknown id is ignored.</summary>
    void Cancel(int id);

    void CancelAll();

    /// <summary>Shows every notification whose time has come. The desktop has no notification centre that outlives
    /// the game, so the game's loop calls this.</summary>
    void DeliverDueNotifications();
}
