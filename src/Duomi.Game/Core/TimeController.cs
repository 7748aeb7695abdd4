using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core;

/// <summary>
/// The game's clock: the backend's time, re-anchored on every backend answer that carries a date, advanced by
/// the engine's real-time counter so that moving the device's clock does not move the game's timers. Before
/// the first answer it starts from the device's UTC time. Timestamps are whole seconds since 1970 UTC; day
/// numbers are whole days since 1970.
/// </summary>
public sealed class TimeController : Behaviour, IServerClock
{
    private const int SecondsPerDay = 86400;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>An offset in seconds added to every server-clock reading; only the debug tools move it.</summary>
    public int DEBUG_TIME;

    private int _lastSyncedTime;
    private float _realTimeSinceStartupDelta;
    private bool _anchored;

    /// <summary>Raised once, when the first server time arrives.</summary>
    public event Action? OnTimeSynced;

    public bool IsSynced { get; private set; }

    /// <summary>The device's wall clock and time zone; tests replace it to move the device's clock.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Anchors the clock on a server time (seconds since 1970 UTC) and the real-time counter now.</summary>
    public void SetServerTimestamp(int serverTime)
    {
        _lastSyncedTime = serverTime;
        _realTimeSinceStartupDelta = RealTimeCounter;
        _anchored = true;
        if (!IsSynced)
        {
            IsSynced = true;
            OnTimeSynced.SafeInvoke();
        }
    }

    /// <summary>Anchors the clock on the date of a backend answer (its <c>date</c> header).</summary>
    public void SetServerTime(DateTimeOffset serverDate) => SetServerTimestamp(DateTimeToTimeStamp(serverDate.UtcDateTime));

    public int GetServerUTCTimestamp()
    {
        EnsureAnchored();
        return _lastSyncedTime + DEBUG_TIME + ElapsedSinceAnchor();
    }

    public DateTime GetServerUTCDateTime() => TimeStampToUniversalDateTime(GetServerUTCTimestamp());

    public DateTime GetServerLocalDateTime() => ToDeviceLocal(GetServerUTCDateTime());

    public int GetServerLocalTimestamp()
    {
        EnsureAnchored();
        var offset = (int)(DeviceClock.GetLocalNow().DateTime - DeviceClock.GetUtcNow().UtcDateTime).TotalSeconds;
        return _lastSyncedTime + DEBUG_TIME + offset + ElapsedSinceAnchor();
    }

    public int AddMinutesToCurrentTimestamp(int minutes) => GetServerUTCTimestamp() + (minutes * 60);

    /// <summary>True when a new UTC day has begun since <paramref name="timestamp"/>; 0 or less always counts as past.</summary>
    public bool CheckCurrentDayFutureFromGivenUTCTimestamp(int timestamp) =>
        IsLaterDay(GetServerUTCTimestamp(), timestamp);

    public int GetRemainingClientTimestampUntilMidnight() => SecondsUntilNextMidnight(GetServerLocalDateTime());

    public int GetRemainingClientTimestampUntilSpecificDayMidnight(DayOfWeek dayOfWeek) =>
        SecondsUntilDayMidnight(GetServerLocalDateTime(), dayOfWeek);

    public int GetRemainingClientUTCTimestampUntilSpecificDayMidnight(DayOfWeek dayOfWeek) =>
        SecondsUntilDayMidnight(GetServerUTCDateTime(), dayOfWeek);

    public int GetClientUTCTimestamp() => DateTimeToTimeStamp(DeviceUtcNow);

    /// <summary>The device's local wall-clock time in seconds since 1970, counted as if it were UTC.</summary>
    public int GetClientTimestamp() => DateTimeToTimeStamp(DeviceLocalNow);

    public int GetPassedDaysUntilNow() => (int)(DeviceLocalNow - Epoch).TotalDays;

    public int GetUTCPassedDaysUntilNow() => (int)(DeviceUtcNow - Epoch).TotalDays;

    public double GetTotalPassedDaysUntilNow() => GetPassedDaysUntilNow();

    public double GetUTCTotalPassedDaysUntilNow() => GetUTCPassedDaysUntilNow();

    public int GetPassedHoursUntilNow() => (DeviceLocalNow - Epoch).Hours;

    public int GetUTCPassedHoursUntilNow() => (DeviceUtcNow - Epoch).Hours;

    public double GetTotalPassedHoursUntilNow() => Math.Truncate((DeviceLocalNow - Epoch).TotalHours);

    public double GetUTCTotalPassedHoursUntilNow() => Math.Truncate((DeviceUtcNow - Epoch).TotalHours);

    public DayOfWeek GetClientDayOfWeek() => DeviceLocalNow.DayOfWeek;

    public DayOfWeek GetClientUTCDayOfWeek() => DeviceUtcNow.DayOfWeek;

    public int GetRemainingClientUTCTimestampUntilMidnight() => SecondsUntilNextMidnight(DeviceUtcNow);

    public bool CheckCurrentDayFutureFromGivenTimestamp(int timestamp) => IsLaterDay(GetClientTimestamp(), timestamp);

    /// <summary>Whole seconds from 1970-01-01 00:00 to the value, whether it is marked UTC or local.</summary>
    public static int DateTimeToTimeStamp(DateTime value) =>
        (int)(DateTime.SpecifyKind(value, DateTimeKind.Unspecified) - Epoch).TotalSeconds;

    public static DateTime TimeStampToUniversalDateTime(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public DateTime TimeStampToLocalDateTime(double seconds) => ToDeviceLocal(TimeStampToUniversalDateTime(seconds));

    public static DateTime UnixTimeStampToDateTime(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static int AddMinutesToGivenTimestamp(int timestamp, int minutes) => timestamp + (minutes * 60);

    /// <summary>The short timer text with unit letters: "1d 1h", "2 Days", "1h 1m 1s", "1m 1s", "59s".</summary>
    public static string GetPrettyTimeText(int seconds, bool withSec, bool withHours)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int d = span.Days, h = span.Hours, m = span.Minutes, s = span.Seconds;
        if (d >= 1)
        {
            if (withHours)
            {
                return h >= 1 ? Format("{0}d {1}h", d, h) : Format("{0}d", d);
            }

            return d == 1 ? Format("{0} Day", d) : Format("{0} Days", d);
        }

        if (h >= 1)
        {
            if (m == 0)
            {
                return Format("{0}h", h);
            }

            return withSec ? Format("{0}h {1}m {2}s", h, m, s) : Format("{0}h {1}m", h, m);
        }

        if (m >= 1)
        {
            return s != 0 ? Format("{0}m {1}s", m, s) : Format("{0}m", m);
        }

        return Format("{0}s", s);
    }

    /// <summary>The clock-style timer text: "2 Days", "25:01:00", "00:59".</summary>
    public static string GetPrettyTimeTextAlternate(int seconds, bool withSec, bool useDays)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int d = span.Days, h = span.Hours, m = span.Minutes, s = span.Seconds;
        if (useDays && d > 1)
        {
            return Format("{0} Days", d);
        }

        if (d >= 1 || h >= 1)
        {
            var totalHours = (int)span.TotalHours;
            return withSec ? Format("{0:D2}:{1:D2}:{2:D2}", totalHours, m, s) : Format("{0:D2}:{1:D2}", totalHours, m);
        }

        return withSec ? Format("{0:D2}:{1:D2}", m, s) : Format("{0:D2}", m);
    }

    protected override void Start() => Anchor();

    private DateTime DeviceUtcNow => DeviceClock.GetUtcNow().UtcDateTime;

    private DateTime DeviceLocalNow => DeviceClock.GetLocalNow().DateTime;

    private float RealTimeCounter => (float)Runtime.Time.RealtimeSinceStartup;

    private void Anchor()
    {
        if (_anchored)
        {
            return;
        }

        _lastSyncedTime = GetClientUTCTimestamp();
        _realTimeSinceStartupDelta = RealTimeCounter;
        _anchored = true;
    }

    // Readers that come before this component's Start still get the device's UTC time.
    private void EnsureAnchored() => Anchor();

    private int ElapsedSinceAnchor() => (int)(RealTimeCounter - _realTimeSinceStartupDelta);

    private DateTime ToDeviceLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, DeviceClock.LocalTimeZone);

    private static bool IsLaterDay(int now, int timestamp) =>
        timestamp <= 0 || (now / SecondsPerDay) > (timestamp / SecondsPerDay);

    private static int SecondsUntilNextMidnight(DateTime at) => (int)(at.Date.AddDays(1) - at).TotalSeconds;

    private static int SecondsUntilDayMidnight(DateTime at, DayOfWeek dayOfWeek)
    {
        var days = 8 - ((int)dayOfWeek + (int)at.DayOfWeek);
        return (int)(at.AddDays(days).Date - at).TotalSeconds;
    }

    private static string Format(string format, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);
}
