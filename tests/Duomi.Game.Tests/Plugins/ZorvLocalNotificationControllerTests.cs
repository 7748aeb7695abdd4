using Duomi.Engine.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Plugins;

public sealed class ZorvLocalNotificationControllerTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Without_a_centre_it_schedules_nothing_and_initialising_names_what_is_missing()
    {
        var wrapper = ZorvLocalNotificationController.Instance(_runtime);

        Assert.Null(wrapper.ScheduleNotification("t", "x", "", TimeSpan.FromMinutes(1), "", "", "", false));
        var error = Assert.Throws<InvalidOperationException>(() => wrapper.Initialize(true));

        Assert.Contains(nameof(ILocalNotificationCentre), error.Message, StringComparison.Ordinal);
        Assert.False(wrapper.IsInitialized);
    }

    [Fact]
    public void Delays_count_from_the_handed_clock_and_ids_travel_as_text()
    {
        var now = new DateTimeOffset(2026, 12, 1, 8, 0, 0, TimeSpan.Zero);
        var centre = new RecordingCentre();
        var wrapper = ZorvLocalNotificationController.Instance(_runtime);
        wrapper.Service = centre;
        wrapper.DeviceUtcNow = () => now;

        wrapper.Initialize(cancelPendingNotifications: true);
        var once = wrapper.ScheduleNotification("Duomi", "lives", "", TimeSpan.FromHours(2), "", "", "", repeats: false);
        var daily = wrapper.ScheduleNotification("Duomi", "gold", "", TimeSpan.FromDays(1), "", "", "", repeats: true);
        wrapper.CancelNotification(once);
        wrapper.CancelNotification("not an id");
        _runtime.StepFrames(2);

        Assert.Equal(["cancel all", "1 lives at 10:00 every 00:00:00", "2 gold at 08:00 every 1.00:00:00", "cancel 1"], centre.Calls);
        Assert.Equal(("1", "2"), (once, daily));
        Assert.Equal(2, centre.Deliveries);
    }

    private sealed class RecordingCentre : ILocalNotificationCentre
    {
        public List<string> Calls { get; } = [];

        public int Deliveries { get; private set; }

        public int Schedule(string title, string text, DateTimeOffset fireTime, TimeSpan repeatInterval)
        {
            var id = Calls.Count(call => call.Contains(" at ", StringComparison.Ordinal)) + 1;
            Calls.Add(FormattableString.Invariant($"{id} {text} at {fireTime:HH:mm} every {repeatInterval}"));
            return id;
        }

        public void Cancel(int id) => Calls.Add(FormattableString.Invariant($"cancel {id}"));

        public void CancelAll() => Calls.Add("cancel all");

        public void DeliverDueNotifications() => Deliveries++;
    }
}
