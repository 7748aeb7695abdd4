namespace Duomi.Game.Core;

/// <summary>The reminders a feature asks the app to leave on the device.</summary>
public interface INotificationScheduler
{
    /// <summary>Cancels the pending lives-full notice and, when <paramref name="timestampToFullLife"/> (seconds, not a
    /// point in time) is above 0, schedules a new one that far ahead.</summary>
    void SetLifeFullNotification(int timestampToFullLife);
}
