using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// The platform's local-notification centre: notifications the game schedules for a later moment on the device's
/// clock, shown by the platform when they fall due, whether or not the game is in front.
/// </summary>
public interface ILocalNotificationService : ILocalNotificationCentre
{
    /// <summary>The notification whose tap opened the app in this run, or null when the app was opened otherwise.</summary>
    LocalNotification? LastNotificationIntent { get; }

    /// <summary>The notifications waiting to be shown, earliest first.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }
}
