namespace Duomi.Game.Plugins;

/// <summary>
/// What the in-house notification wrapper needs of the platform's notification centre. The platform implements it,
/// so the helpers know nothing of the game or its platform layer.
/// </summary>
public interface ILocalNotificationCentre
{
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
