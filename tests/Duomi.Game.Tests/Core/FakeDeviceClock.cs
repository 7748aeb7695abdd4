namespace Duomi.Game.Tests.Core;

/// <summary>A device clock the test sets by hand, in a chosen time zone.</summary>
internal sealed class FakeDeviceClock(DateTimeOffset utcNow, TimeSpan utcOffset) : TimeProvider
{
    private readonly TimeZoneInfo _zone = TimeZoneInfo.CreateCustomTimeZone("Test", utcOffset, "Test", "Test");

    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;
}
