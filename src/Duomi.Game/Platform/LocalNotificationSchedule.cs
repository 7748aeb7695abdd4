namespace Duomi.Game.Platform;

/// <summary>The schedule file's document: the next id to hand out, kept across runs so that an id stored by an
/// earlier run can never cancel a newer notification, and the notifications waiting to be shown.</summary>
public sealed class LocalNotificationSchedule
{
    public int NextId { get; set; } = 1;

    public List<LocalNotification> Notifications { get; set; } = [];
}
