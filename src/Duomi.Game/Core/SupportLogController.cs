using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Scenes;
using Duomi.Game.Core;

namespace Duomi.Game.Core;

/// <summary>
/// The support log: an always-on plain-text diary of what the game did, kept in "support.log" in the data
/// folder so a player who writes to support can attach it. Lines are buffered in memory and flushed on focus
/// loss, scene loads, quitting and before the attachment is built. Without a data folder (headless tests) the
/// lines stay in memory. Lines never carry identifiers, credentials or receipts: callers pass plain texts.
/// </summary>
public sealed class SupportLogController : Behaviour
{
    public const string LogFileName = "support.log";
    public const string AttachmentFileName = "support64.log";
    public const int MaximumLineCount = 22000;
    public const long MinimumFreeMegabytes = 200;

    private const string Category = "SupportLog";
    private const string ProductName = "Duomi";

    // The tracking-permission statuses the header falls back on when no platform flow gives one.
    private const string TrackingNotDetermined = "NotDetermined";
    private const string TrackingAuthorized = "Authorized";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private TimeController _timeController = null!;
    private SessionDataController _sessionDataController = null!;
    private ITrackingPermissionStatus _trackingPermission = null!;
    private ICrashReporter _crashReporter = null!;
    private ISupportLogSubject _player = null!;
    private readonly StringBuilder _cacheString = new();

    // Engine errors can be logged from any thread; the buffer is shared with them.
    private readonly Lock _gate = new();
    private bool _hooksRegistered;

    /// <summary>Free megabytes of the storage holding the given folder; replaced by tests.</summary>
    internal Func<string, long> FreeSpaceMegabytes { get; set; } = MeasureFreeMegabytes;

    /// <summary>The lines written since the last flush.</summary>
    internal string PendingText
    {
        get
        {
            lock (_gate)
            {
                return _cacheString.ToString();
            }
        }
    }

    /// <summary>Appends one line "{UTC date and time} {type} [{class}] {message}" to the buffer. Never fails.</summary>
    public void Log(string message, Type caller, SupportLogType type)
    {
        ArgumentNullException.ThrowIfNull(caller);
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1} [{2}] {3}",
            DateTime.UtcNow.ToString(CultureInfo.InvariantCulture),
            type,
            caller.Name,
            message);
        lock (_gate)
        {
            _cacheString.Append(line).Append(Environment.NewLine);
        }
    }

    /// <summary>The full path of "support.log", or null when the game has no data folder.</summary>
    public string? GetProgressDataPath() => Runtime.Data?.PathOf(LogFileName);

    /// <summary>Appends the buffered lines to "support.log" and trims it; file errors stay here as warnings.</summary>
    public void SaveLog()
    {
        try
        {
            var path = GetProgressDataPath();
            if (path is null)
            {
                return;
            }

            // Low storage empties the log before anything new is written.
            if (FreeSpaceMegabytes(Path.GetDirectoryName(path)!) <= MinimumFreeMegabytes && File.Exists(path))
            {
                File.Delete(path);
            }

            string pending;
            lock (_gate)
            {
                pending = _cacheString.ToString();
            }

            if (pending.Length == 0)
            {
                return;
            }

            WriteOwnerOnly(path, pending, FileMode.Append);
            lock (_gate)
            {
                // Lines that arrived during the write stay for the next flush.
                _cacheString.Remove(0, pending.Length);
            }

            SpliceLogFileIfNecessary();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Warning(Category, "Can't save support log!");
        }
    }

    /// <summary>Keeps only the newest <see cref="MaximumLineCount"/> lines of "support.log".</summary>
    public void SpliceLogFileIfNecessary()
    {
        try
        {
            var path = GetProgressDataPath();
            if (path is null || !File.Exists(path))
            {
                return;
            }

            var lines = File.ReadAllLines(path, Utf8WithoutMark);
            if (lines.Length <= MaximumLineCount)
            {
                return;
            }

            var kept = new StringBuilder();
            for (var i = lines.Length - MaximumLineCount; i < lines.Length; i++)
            {
                kept.Append(lines[i]).Append(Environment.NewLine);
            }

            WriteOwnerOnly(path, kept.ToString(), FileMode.Create);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Warning(Category, "Can't splice support log!");
        }
    }

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Builds "support64.log" (Base64 of the device header and the whole log) and returns its path, or null
    /// when the game has no data folder to write it to.
    /// </summary>
    public string? GetBase64ProgressData()
    {
        SaveLog();
        var data = Runtime.Data;
        if (data is null)
        {
            return null;
        }

        var logText = data.ReadText(LogFileName) ?? string.Empty;
        var encoded = Base64Encode(BuildHeader() + logText);
        data.Delete(AttachmentFileName);
        WriteOwnerOnly(data.PathOf(AttachmentFileName), encoded, FileMode.Create);
        return data.PathOf(AttachmentFileName);
    }

    /// <summary>The tags the support mail puts into its body, from the player's spending and level.</summary>
    public string GetTagString() =>
        BuildTagString(_player.SupportIsPayer, _player.SupportTotalPaymentAmount, _player.SupportLevel);

    internal static string BuildTagString(bool isPayer, double totalPaymentAmount, int level)
    {
        var tags = new StringBuilder("#duomi");
        if (isPayer)
        {
            tags.Append("#g9r3u");
        }

        if (totalPaymentAmount >= 10.0)
        {
            tags.Append("#grgrgr");
        }

        if (level > 2000)
        {
            tags.Append("#h5erw");
        }
        else if (level > 500)
        {
            tags.Append("#t8ghd");
        }

        tags.Append("#a2nd3");
        return tags.ToString();
    }

    /// <summary>The engine log hook: only error entries are recorded, with their stack trace when there is one.</summary>
    public void ErrorCallback(string message, string stackTrace, LogLevel kind)
    {
        if (kind != LogLevel.Error)
        {
            return;
        }

        var text = string.IsNullOrEmpty(stackTrace) ? message : message + "\n" + stackTrace;
        Log(text, typeof(SupportLogController), SupportLogType.ERROR);
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SaveLog();

    // The log names the player and the device: only its owner may read it, like the record.
    private static void WriteOwnerOnly(string path, string text, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream, Utf8WithoutMark))
        {
            writer.Write(text);
        }

        // A file made by an earlier version keeps its old mode until it is narrowed here.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    internal string BuildHeader()
    {
        var newline = Environment.NewLine;
        var updateTimestamp = Runtime.Preferences.HasKey(PreferenceKeys.LastUpdateTimestamp)
            ? Runtime.Preferences.GetInt(PreferenceKeys.LastUpdateTimestamp)
            : ServerNow();
        var updateMoment = TimeController.TimeStampToUniversalDateTime(updateTimestamp);
        return string.Format(
            CultureInfo.InvariantCulture,
            "Model: {1}{0}{0}OS: {2}{0}{0}Game: {3}{0}{0}Id: {4}{0}{0}Username: {5}{0}{0}Level: {6}{0}{0}ATT Status: {7}{0}{0}Update Date: {8}{0}{0}Update Time: {9}{0}{0}Version: {10}{0}{0}________{0}",
            newline,
            "Desktop " + RuntimeInformation.OSArchitecture,
            RuntimeInformation.OSDescription,
            ProductName,
            _player.SupportUserId,
            _player.SupportNickname,
            _player.SupportLevel,
            CurrentAttStatus(),
            updateMoment.ToString("D", CultureInfo.InvariantCulture),
            updateMoment.ToString("T", CultureInfo.InvariantCulture),
            Runtime.App.Version);
    }

    // Taken on waking: other services write lines, and so build the header, before this one's first frame.
    protected override void Awake()
    {
        _timeController = Runtime.Require<TimeController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _trackingPermission = Runtime.Require<ITrackingPermissionStatus>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
        _player = Runtime.Require<ISupportLogSubject>(this);
    }

    protected override void Start()
    {
        if (_hooksRegistered)
        {
            return;
        }

        _hooksRegistered = true;
        Runtime.Log.AddSink(OnEngineLogEntry);
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        Runtime.FocusChanged += OnFocusChanged;
        Runtime.Quitting += SaveLog;
    }

    protected override void OnDestroy()
    {
        if (!_hooksRegistered)
        {
            return;
        }

        // The engine log keeps its sinks; the hook goes quiet through the flag instead.
        _hooksRegistered = false;
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Runtime.FocusChanged -= OnFocusChanged;
        Runtime.Quitting -= SaveLog;
        SaveLog();
    }

    private void OnEngineLogEntry(LogEntry entry)
    {
        if (_hooksRegistered)
        {
            ErrorCallback(entry.Message, string.Empty, entry.Level);
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SaveLog();
        }

        _crashReporter.Log(focused ? "App Focus True" : "App Focus False");
    }

    private string CurrentAttStatus()
    {
        if (_trackingPermission.TrackingPermissionStatus is { } status)
        {
            return status;
        }

        var identifier = _sessionDataController.AdvertisingIdentifier;
        return SessionDataController.IsAdIdInvalid(identifier) ? TrackingNotDetermined : TrackingAuthorized;
    }

    private int ServerNow() => _timeController.GetServerUTCTimestamp();

    private static long MeasureFreeMegabytes(string folder)
    {
        // The drive whose mount point is the longest prefix of the folder holds it.
        var full = Path.GetFullPath(folder);
        DriveInfo? best = null;
        foreach (var drive in DriveInfo.GetDrives())
        {
            var root = drive.RootDirectory.FullName;
            if (full.StartsWith(root, StringComparison.Ordinal) && (best is null || root.Length > best.RootDirectory.FullName.Length))
            {
                best = drive;
            }
        }

        return best is { IsReady: true } ? best.AvailableFreeSpace / (1024 * 1024) : long.MaxValue;
    }
}
