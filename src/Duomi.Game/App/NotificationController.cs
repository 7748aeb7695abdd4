using System.Globalization;
using Duomi.Engine.Core;

namespace Duomi.Game.App;

/// <summary>
/// The hub's place for local notifications. The desktop has no notification centre the game can post to, so a
/// scheduled notification is a line in "notifications.txt" in the data folder, replaced when it is cancelled or
/// rescheduled; its id is kept in the preference store as the platform would.
/// </summary>
public sealed class NotificationController : Behaviour
{
    public const string LifeFullNotificationIdKey = "LifeFullNotificationId";
    public const string ScheduleFileName = "notifications.txt";
    public const string LifeFullTitle = "Duomi";
    public const string LifeFullText = "Your lives are full! Come back and play.";

    /// <summary>The server second at which the pending lives-full notification shows; 0 when none is pending.</summary>
    public int LifeFullNotificationDueTimestamp { get; private set; }

    /// <summary>Cancels the pending lives-full notification and, when <paramref name="secondsToFull"/> is above 0, schedules a new one that far ahead.</summary>
    public void SetLifeFullNotification(int secondsToFull)
    {
        var preferences = Runtime.Preferences;
        preferences.DeleteKey(LifeFullNotificationIdKey);
        LifeFullNotificationDueTimestamp = 0;
        if (secondsToFull > 0)
        {
            var id = preferences.GetInt(LifeFullNotificationIdKey + "_Next", 1);
            preferences.SetInt(LifeFullNotificationIdKey + "_Next", id + 1);
            preferences.SetInt(LifeFullNotificationIdKey, id);
            var due = (ControllerManager.InstanceFor(Runtime)?.TimeController?.GetServerUTCTimestamp()
                ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow)) + secondsToFull;
            LifeFullNotificationDueTimestamp = due;
        }

        preferences.Save();
        WriteSchedule();
    }

    private void WriteSchedule()
    {
        if (Runtime.Data is not { } data)
        {
            return;
        }

        var id = Runtime.Preferences.GetInt(LifeFullNotificationIdKey);
        try
        {
            data.WriteText(ScheduleFileName, LifeFullNotificationDueTimestamp == 0
                ? string.Empty
                : string.Create(CultureInfo.InvariantCulture, $"{id}\t{LifeFullNotificationDueTimestamp}\t{LifeFullTitle}\t{LifeFullText}\n"));
        }
        catch (IOException exception)
        {
            // A notification that cannot be written is lost, never the game's state.
            Runtime.Log.Warning("Notification", "The notification schedule could not be written: " + exception.Message);
        }
    }
}
