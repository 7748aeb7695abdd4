/*
 * Checks the support log from a single line to the file and the base64 attachment made from it.
 * Log only adds to a buffer; SaveLog or a scene load moves the buffer to the file, where the line
 * cap and the free space limit apply. The constructor gives each test its own folder and runtime
 * and clears away the start-up lines, so the assertions can count lines exactly. Tests that need
 * other services or no data folder build a second runtime.
 */
using System.Text;
using System.Text.RegularExpressions;
using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public sealed class SupportLogTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests that run side by side out of each other's log
    /// file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-support-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime;
    private readonly SupportLogController _log;

    public SupportLogTests()
    {
        _runtime = EngineRuntime.CreateHeadless(_folder);
        _log = CoreServices.Attach(_runtime, out _).SupportLog;
        // A fixed, ample figure keeps a nearly full disk on the test machine from triggering the
        // low storage deletion.
        _log.FreeSpaceMegabytes = _ => 10_000;
        // The step comes before the flush so that lines written during the first frame are also
        // saved and then deleted with the file.
        _runtime.Step();

        // The lines the services write as they start are not what these tests look at.
        _log.SaveLog();
        File.Delete(LogPath);
    }

    private string LogPath => Path.Combine(_folder, SupportLogController.LogFileName);

    /// <summary>
    /// The runtime goes first because its log file lives in the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void LineHoldsUtcTimeTypeClassAndMessage()
    {
        // The type argument appears in the line as its short name in brackets, without the
        // namespace.
        _log.Log("Popup shown", typeof(TimeController), SupportLogType.INFO);
        _log.SaveLog();

        var line = Assert.Single(File.ReadAllLines(LogPath));
        Assert.Matches(new Regex(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d INFO \[TimeController\] Popup shown$"), line);
    }

    [Theory]
    [InlineData(21999, 22000, "line 0")]
    [InlineData(22000, 22000, "line 1")]
    [InlineData(22100, 22000, "line 101")]
    public void FlushKeepsTheNewestLinesUpToTheCap(int linesBefore, int expectedLines, string expectedFirst)
    {
        var existing = new StringBuilder();
        for (var i = 0; i < linesBefore; i++)
        {
            existing.Append("line ").Append(i).Append('\n');
        }

        // Written straight to disk, past the buffer, so the cap has to count lines that were there
        // before the flush.
        File.WriteAllText(LogPath, existing.ToString());
        _log.Log("newest", typeof(SupportLogTests), SupportLogType.INFO);
        _log.SaveLog();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(expectedLines, lines.Length);
        Assert.Equal(expectedFirst, lines[0]);
        Assert.EndsWith("newest", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is inclusive: 200 MB free deletes the log and 201 keeps it. Nothing is logged
    /// first, so the space check must run even when the buffer is empty.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void LowStorageDeletesTheLogEvenWithNothingToWrite(long freeMegabytes, bool kept)
    {
        File.WriteAllText(LogPath, "old line\n");
        _log.FreeSpaceMegabytes = _ => freeMegabytes;

        _log.SaveLog();

        Assert.Equal(kept, File.Exists(LogPath));
    }

    [Fact]
    public void EmptyBufferWritesNothing()
    {
        _log.SaveLog();

        Assert.False(File.Exists(LogPath));
    }

    /// <summary>
    /// The warning and the plain message leave no line. The engine's error gives one line and the
    /// callback's error gives one plus its three stack lines, 5 in all. Both errors carry the
    /// controller's own name as their class.
    /// </summary>
    [Fact]
    public void OnlyEngineErrorsAreRecordedAndAStackTraceAddsItsLines()
    {
        _runtime.Log.Warning("Test", "a warning");
        _runtime.Log.Info("Test", "a plain message");
        _runtime.Log.Error("Test", "an error");
        _log.ErrorCallback("broken", "at A\nat B\nat C", Engine.Logging.LogLevel.Error);
        _log.SaveLog();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("ERROR [SupportLogController] an error", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("ERROR [SupportLogController] broken", lines[1], StringComparison.Ordinal);
        Assert.Equal(["at A", "at B", "at C"], lines[2..]);
    }

    [Fact]
    public void SceneLoadFlushesTheBuffer()
    {
        _runtime.Scenes.Register("Next", _ => { });
        _log.Log("before the scene", typeof(SupportLogTests), SupportLogType.INFO);

        // SaveLog is not called here, so the text can reach the file only through the scene load.
        _runtime.Scenes.LoadImmediate("Next");

        Assert.Contains("before the scene", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogAndItsAttachmentAreReadableByTheirOwnerOnly()
    {
        // An earlier version left the log readable by everyone; the next write narrows it.
        File.WriteAllText(LogPath, "old line\n");
        // Unix file modes need a Unix-like system; on Windows these calls throw
        // PlatformNotSupportedException.
        File.SetUnixFileMode(LogPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        _log.Log("newest", typeof(SupportLogTests), SupportLogType.INFO);
        _log.SaveLog();
        var attachment = _log.GetBase64ProgressData();

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(LogPath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(attachment!));
        Assert.EndsWith("newest", File.ReadAllLines(LogPath)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void AttachmentIsRebuiltFromScratchWithTheHeader()
    {
        _log.Log("first", typeof(SupportLogTests), SupportLogType.INFO);
        // The first attachment is built only to be replaced. The second must hold both messages
        // but a single header, which shows that it is not appended to the first.
        _log.GetBase64ProgressData();
        _log.Log("second", typeof(SupportLogTests), SupportLogType.ERROR);

        var path = _log.GetBase64ProgressData();

        var decoded = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path!)));
        Assert.StartsWith("Model: ", decoded, StringComparison.Ordinal);
        Assert.Contains("ATT Status: NotDetermined", decoded, StringComparison.Ordinal);
        Assert.Contains("Version: " + _runtime.App.Version, decoded, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(decoded, "Model: "));
        Assert.Contains("INFO [SupportLogTests] first", decoded, StringComparison.Ordinal);
        Assert.Contains("ERROR [SupportLogTests] second", decoded, StringComparison.Ordinal);
    }

    /// <summary>
    /// A status from the platform wins even over a usable identifier, as the second row shows.
    /// Without one, an empty or all-zero identifier means NotDetermined and another one means
    /// Authorized.
    /// </summary>
    [Theory]
    [InlineData("Denied", "", "Denied")]
    [InlineData("NotAvailable", "4f6c2a9e-0d1b-4c55-9a31-7e2b8c0d5f10", "NotAvailable")]
    [InlineData(null, "", "NotDetermined")]
    [InlineData(null, SessionDataController.AllZeroAdvertisingIdentifier, "NotDetermined")]
    [InlineData(null, "4f6c2a9e-0d1b-4c55-9a31-7e2b8c0d5f10", "Authorized")]
    public void HeaderTakesTheTrackingStatusFromTheHubElseJudgesByTheAdvertisingId(
        string? platformStatus, string advertisingId, string expected)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var services = CoreServices.Attach(runtime, out _);
        ((CoreServices.TrackingStatus)services.Tracking).TrackingPermissionStatus = platformStatus;
        runtime.Step();
        // Set after the step, because the session's own identifier request ends during that frame
        // and would overwrite it with an empty string.
        services.Session.AdvertisingIdentifier = advertisingId;

        // The line break at the end of the expected text keeps a longer status from passing as a
        // match.
        Assert.Contains("ATT Status: " + expected + Environment.NewLine, services.SupportLog.BuildHeader(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The payer with 12 spent at level 600 gets two tags that the payer with 9.99 at level 500
    /// lacks. The player who never paid gets neither of them, even at level 2001.
    /// </summary>
    [Theory]
    [InlineData(false, 0d, 2001, "#duomi#h5erw#a2nd3")]
    [InlineData(true, 12d, 600, "#duomi#g9r3u#grgrgr#t8ghd#a2nd3")]
    [InlineData(true, 9.99d, 500, "#duomi#g9r3u#a2nd3")]
    public void TagStringFollowsSpendingAndLevel(bool isPayer, double spent, int level, string expected) =>
        Assert.Equal(expected, SupportLogController.BuildTagString(isPayer, spent, level));

    /// <summary>
    /// Without a folder there is no file to write, so SaveLog must keep the buffer instead of
    /// emptying it, and the attachment path is null.
    /// </summary>
    [Fact]
    public void WithoutADataFolderLinesStayInMemory()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var log = CoreServices.Attach(runtime, out _).SupportLog;
        log.Log("kept", typeof(SupportLogTests), SupportLogType.INFO);

        log.SaveLog();

        Assert.Contains("kept", log.PendingText, StringComparison.Ordinal);
        Assert.Null(log.GetBase64ProgressData());
    }
}
