/*
 * Tests when the game plans its reminders and what reaches the desktop notification centre. Boot
 * joins a menu runtime, a device clock tied to engine time, and a centre that saves into a
 * temporary folder and records its notify-send calls. Tests then step the runtime past the
 * schedule delay, or change the lives, and read the centre's schedule. Device and server time
 * start from the same second, so expected fire times can be worked out from the start value. The
 * push test uses the same boot but looks at the log and the preferences.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.App.Notifications;

public sealed class NotificationControllerTests : IDisposable
{
    // 2026-03-10 09:00 UTC, a Tuesday; the device is on UTC so local and server dates agree.
    private const int MorningOfThe10th = 1_773_133_200;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("duomi-reminders-");
    private readonly RecordingProcessStarter _starter = new();
    /// <summary>
    /// Set by Boot, so a test must call that before using the clock.
    /// </summary>
    private EngineDeviceClock _device = null!;

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>The menu on a desktop whose notification centre writes into this test's folder.</summary>
    private (EngineRuntime Runtime, ControllerManager Hub, DesktopLocalNotificationService Centre) Boot(int serverNow)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        _device = new EngineDeviceClock(runtime, DateTimeOffset.FromUnixTimeSeconds(serverNow));
        hub.TimeController.DeviceClock = _device;
        hub.TimeController.SetServerTimestamp(serverNow);
        hub.NotificationController.StartScheduleNotifications();
        // No frame is stepped between starting the delayed schedule and swapping in this service,
        // so the delayed run already finds the test's centre in place.
        var wrapper = ZorvLocalNotificationController.Instance(runtime);
        var centre = new DesktopLocalNotificationService(
            new DataFolder(_folder.FullName), _device.GetUtcNow, new NotifySend("/usr/bin/notify-send", _starter, new EngineLog()), runtime.Log);
        // Links delivery to the in-game text, which the lives test relies on when it checks the
        // information text.
        centre.Delivered += hub.NotificationController.ShowInGame;
        wrapper.Service = centre;
        return (runtime, hub, centre);
    }

    /// <summary>
    /// Losing and regaining focus with no frame between counts as one return to the game.
    /// </summary>
    private static void ComeBack(EngineRuntime runtime)
    {
        runtime.SetFocus(false);
        runtime.SetFocus(true);
    }

    /// <summary>
    /// The half second on top of the delay makes sure the run has happened, whatever the frame
    /// rounding.
    /// </summary>
    private static void RunSchedule(EngineRuntime runtime) =>
        runtime.StepSeconds(NotificationController.ScheduleDelaySeconds + 0.5f, GameBoot.Frame);

    [Fact]
    public void TenSecondsAfterComingBackTheRemindersAreReplacedNotAdded()
    {
        var (runtime, hub, centre) = Boot(MorningOfThe10th);
        using (runtime)
        {
            RunSchedule(runtime);
            // Reminders are reckoned from the moment the schedule runs, not from boot. With the
            // ten-second delay that is 09:00:10, so the gold reminders fall at 09:00:10 one, three
            // and seven days later, while the challenge is fixed at 16:00.
            var start = DateTimeOffset.FromUnixTimeSeconds(MorningOfThe10th + (int)NotificationController.ScheduleDelaySeconds);
            var first = centre.Scheduled.ToList();
            Assert.Equal(
                [
                    (NotificationController.DailyChallengeText, start.Date.AddHours(16), TimeSpan.Zero),
                    (NotificationController.FreeGoldText, start.AddDays(1), TimeSpan.Zero),
                    (NotificationController.FreeGoldText, start.AddDays(3), TimeSpan.Zero),
                    (NotificationController.FreeGoldText, start.AddDays(7), TimeSpan.FromDays(7)),
                ],
                first.Select(notification => (notification.Text, notification.FireTime, notification.RepeatInterval)));
            Assert.All(first, notification => Assert.Equal(NotificationController.NotificationTitle, notification.Title));
            // The id is kept as text in the preferences under a key for its day, here the
            // seven-day reminder.
            Assert.Equal(first[3].Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                runtime.Preferences.GetString(NotificationController.FreeGoldNotificationKey(7)));

            // Two returns within ten seconds run the schedule once; the daily reminder replaces the earlier one.
            ComeBack(runtime);
            runtime.StepSeconds(3f, GameBoot.Frame);
            ComeBack(runtime);
            // By the end 13.5 seconds have passed since the first return and 10.5 since the
            // second, so a run started by either would be over.
            RunSchedule(runtime);

            var second = centre.Scheduled;
            Assert.Equal(4, second.Count);
            Assert.Single(second, notification => notification.Text == NotificationController.DailyChallengeText);
            // All ids must be new: an unchanged count of four alone would also fit reminders that
            // were simply left in place.
            Assert.DoesNotContain(second, notification => first.Any(earlier => earlier.Id == notification.Id));
            Assert.False(hub.NotificationController.IsScheduleRunning);
        }
    }

    /// <summary>
    /// The offsets count from 09:00, and the schedule runs ten seconds after boot. The first row
    /// lands on the 25th, which has its own text. The second boots at 15:58:50 and runs at
    /// 15:59:00, still in time. The third boots at 15:59:51 and runs at 16:00:01, too late for that
    /// day.
    /// </summary>
    [Theory]
    [InlineData(MorningOfThe10th + (15 * 86400), NotificationController.DailyChallengeMonthText)]
    [InlineData(MorningOfThe10th + (7 * 3600) - 70, NotificationController.DailyChallengeText)]
    [InlineData(MorningOfThe10th + (7 * 3600) - 9, null)]
    public void TheChallengeReminderIsForFourOClockAndOnlyBeforeIt(int serverNow, string? expectedText)
    {
        var (runtime, _, centre) = Boot(serverNow);
        using (runtime)
        {
            RunSchedule(runtime);

            // Filtering out the gold text, rather than looking for the expected one, also catches
            // a challenge reminder with the wrong wording.
            var challenge = centre.Scheduled.Where(notification => notification.Text != NotificationController.FreeGoldText).ToList();
            if (expectedText is null)
            {
                Assert.Empty(challenge);
                return;
            }

            var reminder = Assert.Single(challenge);
            Assert.Equal(expectedText, reminder.Text);
            var local = DateTimeOffset.FromUnixTimeSeconds(serverNow);
            Assert.Equal(new DateTimeOffset(local.Date.AddHours(NotificationController.DailyReminderHour), TimeSpan.Zero), reminder.FireTime);
        }
    }

    [Fact]
    public void TheLivesFullNoticeFollowsTheLivesAndShowsOnceWhenDue()
    {
        var (runtime, hub, centre) = Boot(MorningOfThe10th);
        using (runtime)
        {
            hub.LifeController.LooseLife(1);
            // The lives notice is alone here because too little engine time has passed for the
            // delayed reminders to be planned.
            var notice = Assert.Single(centre.Scheduled);
            Assert.Equal((NotificationController.LifeFullText, _device.GetUtcNow().AddSeconds(1800)), (notice.Text, notice.FireTime));

            // A refill before it is due only cancels it.
            hub.LifeController.EarnLife(1);
            Assert.Empty(centre.Scheduled);

            hub.LifeController.LooseLife(1);
            // Only the device clock jumps. Engine time stays put, so the half hour does not also
            // set off the delayed reminders, and the few frames after it are enough for the due
            // notice to be delivered.
            _device.Advance(TimeSpan.FromSeconds(1800));
            runtime.StepFrames(3, GameBoot.Frame);

            Assert.Empty(centre.Scheduled);
            var started = Assert.Single(_starter.Started);
            // The text is the last argument handed to notify-send.
            Assert.Equal(NotificationController.LifeFullText, started.ArgumentList[^1]);
            Assert.True(hub.InformationTextController.IsShowing);
            Assert.Equal(NotificationController.LifeFullText, hub.InformationTextController._informationText!.Text);
        }
    }

    [Fact]
    public void PushIsInitialisedOnlyAndEmptyIdentifiersDeleteTheirKeys()
    {
        var (runtime, hub, _) = Boot(MorningOfThe10th);
        using (runtime)
        {
            var push = hub.PushNotificationController;
            Assert.False(push.IsPushServiceAvailable);
            Assert.Contains(runtime.Log.Recent(), entry => entry.Message == PushNotificationController.NoPushServiceMessage);

            push.PushToken = "token";
            // The token is set on one controller and read from another, so this checks that it is
            // passed on.
            Assert.Equal("token", hub.RemoteNotificationController.PushToken);
            push.PushToken = string.Empty;
            Assert.False(runtime.Preferences.HasKey(PushNotificationController.PushTokenKey));
        }
    }

    /// <summary>A device on UTC whose clock runs with the engine's real-time counter in whole seconds, as the server
    /// clock does, so both read the same moment.</summary>
    private sealed class EngineDeviceClock(EngineRuntime runtime, DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Taken at construction, so the clock reads exactly the start time at that moment however
        /// long the engine has been running.
        /// </summary>
        private readonly double _startCounter = runtime.Time.RealtimeSinceStartup;
        private TimeSpan _jump;

        public void Advance(TimeSpan by) => _jump += by;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        /// <summary>
        /// Whole seconds only: 10.5 seconds after construction it reads start plus 10, with the
        /// jumps added after the rounding.
        /// </summary>
        public override DateTimeOffset GetUtcNow() =>
            start.AddSeconds(Math.Floor(runtime.Time.RealtimeSinceStartup - _startCounter)) + _jump;
    }
}
