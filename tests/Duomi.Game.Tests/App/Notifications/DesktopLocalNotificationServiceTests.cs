/*
 * Tests the desktop notification schedule against a real file in a temporary folder. A test
 * schedules, cancels or delivers through one service and then builds another over the same folder,
 * which stands for the next run of the program and sees only what was saved. Time moves only when
 * a test assigns the clock field, and notify-send calls end in a recording starter, so nothing is
 * launched. The folder is deleted when the test is disposed.
 */
using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.App.Notifications;

public sealed class DesktopLocalNotificationServiceTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("duomi-notifications-");
    private readonly RecordingProcessStarter _starter = new();
    private readonly EngineLog _log = new();
    private DateTimeOffset _now = Start;

    public void Dispose() => _folder.Delete(recursive: true);

    private DataFolder Data => new(_folder.FullName);

    /// <summary>
    /// The clock is passed as a lambda over the field, so a service that already exists sees each
    /// later change of the time.
    /// </summary>
    private DesktopLocalNotificationService NewService() =>
        new(Data, () => _now, new NotifySend("/usr/bin/notify-send", _starter, _log), _log);

    private JsonElement ReadScheduleFile() =>
        JsonDocument.Parse(File.ReadAllText(Data.PathOf(DesktopLocalNotificationService.ScheduleFileName))).RootElement;

    [Fact]
    public void TheFileHoldsTheScheduleAndANextRunNeverReusesAnId()
    {
        var service = NewService();
        var lives = service.Schedule("Duomi", "❤️ Life is Full ❤️", Start.AddSeconds(1800), TimeSpan.Zero);
        var gold = service.Schedule("Duomi", "🎁 Come and Claim Free Gold! 🎁", Start.AddDays(7), TimeSpan.FromDays(7));
        service.Cancel(lives);
        // No notification has this id; cancelling it must neither throw nor touch the remaining
        // entry.
        service.Cancel(999);

        var file = ReadScheduleFile();
        var only = Assert.Single(file.GetProperty("notifications").EnumerateArray());
        Assert.Equal(gold, only.GetProperty("id").GetInt32());
        Assert.Equal("🎁 Come and Claim Free Gold! 🎁", only.GetProperty("text").GetString());
        Assert.Equal(Start.AddDays(7), only.GetProperty("fireTime").GetDateTimeOffset());

        var nextRun = NewService();
        Assert.Equal([gold], nextRun.Scheduled.Select(notification => notification.Id));
        nextRun.CancelAll();
        Assert.Empty(NewService().Scheduled);
        // The schedule is empty by now, yet the new id must still be above the last one given out,
        // so ids cannot be derived from the entries left.
        Assert.True(nextRun.Schedule("Duomi", "again", Start, TimeSpan.Zero) > gold);
    }

    [Fact]
    public void ADueNotificationShowsOnceAndARepeatingOneMovesOnByItsInterval()
    {
        var service = NewService();
        var delivered = new List<string>();
        service.Delivered += notification => delivered.Add(notification.Text);
        service.Schedule("Duomi", "once", Start.AddMinutes(30), TimeSpan.Zero);
        var weekly = service.Schedule("Duomi", "weekly", Start.AddDays(7), TimeSpan.FromDays(7));

        service.DeliverDueNotifications();
        Assert.Empty(delivered);

        _now = Start.AddMinutes(30);
        service.DeliverDueNotifications();
        // The repeated call at the same moment checks that a delivered one-off is gone from the
        // schedule.
        service.DeliverDueNotifications();
        Assert.Equal(["once"], delivered);

        // Three weeks closed: shown once on return, next due a week after the last missed time.
        _now = Start.AddDays(22);
        service.DeliverDueNotifications();
        service.DeliverDueNotifications();
        Assert.Equal(["once", "weekly"], delivered);
        Assert.Equal(2, _starter.Started.Count);
        // Read through a fresh service, so the moved date must have reached the file. Days 7, 14
        // and 21 have passed by day 22, which makes day 28 the next one.
        var next = Assert.Single(NewService().Scheduled);
        Assert.Equal((weekly, Start.AddDays(28)), (next.Id, next.FireTime));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with a string where a number
    /// belongs, and a bare JSON null.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"nextId\":\"x\"}")]
    [InlineData("null")]
    public void ADamagedFileStartsAnEmptySchedule(string content)
    {
        File.WriteAllText(Data.PathOf(DesktopLocalNotificationService.ScheduleFileName), content);

        var service = NewService();

        Assert.Empty(service.Scheduled);
        // The service must stay usable after the bad load: scheduling replaces the damaged content
        // with a readable file.
        var id = service.Schedule("Duomi", "fresh", Start, TimeSpan.Zero);
        Assert.Equal(id, ReadScheduleFile().GetProperty("notifications")[0].GetProperty("id").GetInt32());
    }
}
