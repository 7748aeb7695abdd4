/*
 * Pins the time that TimeController reports and how it words durations. The clock tests go through
 * Start, which puts the controller on a headless runtime with a fake device clock. They then move
 * that device clock, send server answers or step the runtime, and compare the result in Unix
 * seconds. The two text tests call static formatters, so they need neither runtime nor clock.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class TimeControllerTests
{
    private static readonly DateTimeOffset DeviceStart = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private static (EngineRuntime Runtime, TimeController Clock, FakeDeviceClock Device) Start(TimeSpan? zone = null)
    {
        var runtime = EngineRuntime.CreateHeadless();
        var device = new FakeDeviceClock(DeviceStart, zone ?? TimeSpan.Zero);
        var clock = new GameObject(runtime, "Clock").AddComponent<TimeController>();
        // The fake must be in place before the first step. After that one-second step the tests
        // expect the clock to read exactly DeviceStart, so the step itself adds nothing.
        clock.DeviceClock = device;
        runtime.Step(1f);
        return (runtime, clock, device);
    }

    private static int Seconds(DateTimeOffset moment) => (int)moment.ToUnixTimeSeconds();

    [Fact]
    public void BeforeAnyAnswerTheClockStartsFromTheDeviceAndIgnoresItsJumps()
    {
        var (runtime, clock, device) = Start();
        using var _ = runtime;
        Assert.False(clock.IsSynced);
        Assert.Equal(Seconds(DeviceStart), clock.GetServerUTCTimestamp());

        // The device jumps three days while ten seconds run in quarter-second frames; only the ten
        // seconds may show.
        device.UtcNow = DeviceStart.AddDays(3);
        runtime.StepSeconds(10f, 0.25f);

        Assert.Equal(Seconds(DeviceStart) + 10, clock.GetServerUTCTimestamp());
        // DEBUG_TIME is in seconds and is added on top of the running time, here one hour.
        clock.DEBUG_TIME = 3600;
        Assert.Equal(Seconds(DeviceStart) + 10 + 3600, clock.GetServerUTCTimestamp());
    }

    [Fact]
    public void ServerAnswersAnchorTheClockAndOnlyTheFirstRaisesTheSyncEvent()
    {
        var (runtime, clock, device) = Start();
        using var _ = runtime;
        var syncs = 0;
        clock.OnTimeSynced += () => syncs++;
        var serverDate = new DateTimeOffset(2026, 5, 1, 23, 59, 50, TimeSpan.Zero);

        clock.SetServerTime(serverDate);
        // Once a server answer is in, the device's own time no longer counts: seven hours back
        // leaves 23:59:50 plus 5 seconds, that is 23:59:55.
        device.UtcNow = DeviceStart.AddHours(-7);
        runtime.StepSeconds(5f, 0.25f);

        Assert.True(clock.IsSynced);
        Assert.Equal(Seconds(serverDate) + 5, clock.GetServerUTCTimestamp());

        // A new date moves the clock, without a second sync event.
        var nextDay = serverDate.AddDays(1);
        clock.SetServerTimestamp(Seconds(nextDay));
        Assert.Equal(Seconds(nextDay), clock.GetServerUTCTimestamp());
        Assert.Equal(nextDay.UtcDateTime, clock.GetServerUTCDateTime());
        Assert.Equal(1, syncs);
    }

    /// <summary>
    /// 1777680000 is 2026-05-02 00:00:00 UTC. At 00:00:05 that day, a stamp one second before
    /// midnight is already yesterday and gives true, though only six seconds have passed. A stamp
    /// of the same day or a later one gives false, and zero or a negative stamp counts as long
    /// past.
    /// </summary>
    [Theory]
    [InlineData("2026-05-02T00:00:05", 0, true)]
    [InlineData("2026-05-02T00:00:05", -5, true)]
    [InlineData("2026-05-02T00:00:05", 1777680000, false)]
    [InlineData("2026-05-02T00:00:05", 1777679999, true)]
    [InlineData("2026-05-01T23:59:59", 1777679999, false)]
    [InlineData("2026-05-01T12:00:00", 1777766400, false)]
    public void DayChangeComparesWholeUtcDays(string now, int stored, bool expected)
    {
        var (runtime, clock, _) = Start();
        using var __ = runtime;
        // The Z marks the text as UTC; without it the parser would assume the zone of the machine
        // running the test.
        clock.SetServerTime(DateTimeOffset.Parse(now + "Z", System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(expected, clock.CheckCurrentDayFutureFromGivenUTCTimestamp(stored));
    }

    /// <summary>
    /// At 20:00 UTC a device at +2 shows 22:00 and has 7200 seconds left, while one at -5 shows
    /// 15:00 and has 32400.
    /// </summary>
    [Theory]
    [InlineData(0, 14400)]
    [InlineData(2, 7200)]
    [InlineData(-5, 32400)]
    public void RemainingTimeToLocalMidnightFollowsTheDeviceZone(int zoneHours, int expected)
    {
        var (runtime, clock, _) = Start(TimeSpan.FromHours(zoneHours));
        using var __ = runtime;
        clock.SetServerTime(new DateTimeOffset(2026, 5, 1, 20, 0, 0, TimeSpan.Zero));

        Assert.Equal(expected, clock.GetRemainingClientTimestampUntilMidnight());
    }

    /// <summary>
    /// Below an hour the seconds show even without withSec, as 61 does. 7201 drops its odd second
    /// because the minutes are zero.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "0s")]
    [InlineData(59, true, false, "59s")]
    [InlineData(60, true, false, "1m")]
    [InlineData(61, false, false, "1m 1s")]
    [InlineData(3600, true, false, "1h")]
    [InlineData(7201, true, false, "2h")]
    [InlineData(3661, true, false, "1h 1m 1s")]
    [InlineData(3661, false, false, "1h 1m")]
    [InlineData(86400, false, true, "1d")]
    [InlineData(90000, false, true, "1d 1h")]
    [InlineData(86400, false, false, "1 Day")]
    [InlineData(172800, false, false, "2 Days")]
    public void PrettyTimeText(int seconds, bool withSec, bool withHours, string expected) =>
        Assert.Equal(expected, TimeController.GetPrettyTimeText(seconds, withSec, withHours));

    /// <summary>
    /// Hours run past 24 rather than turning into days: 90060 seconds read 25:01 even with useDays,
    /// which turns 172800 into 2 Days.
    /// </summary>
    [Theory]
    [InlineData(59, true, false, "00:59")]
    [InlineData(59, false, false, "00")]
    [InlineData(3661, true, false, "01:01:01")]
    [InlineData(90060, false, true, "25:01")]
    [InlineData(90060, true, false, "25:01:00")]
    [InlineData(172800, false, true, "2 Days")]
    [InlineData(172800, false, false, "48:00")]
    public void PrettyTimeTextAlternate(int seconds, bool withSec, bool useDays, string expected) =>
        Assert.Equal(expected, TimeController.GetPrettyTimeTextAlternate(seconds, withSec, useDays));
}
