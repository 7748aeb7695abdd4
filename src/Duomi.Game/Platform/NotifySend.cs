using System.ComponentModel;
using System.Diagnostics;
using Duomi.Engine.Logging;

namespace Duomi.Game.Platform;

/// <summary>
/// Shows a notification on the desktop through the "notify-send" program when it is installed. The title and text
/// go to it as separate arguments, never through a shell, so no text can become a command or an option.
/// </summary>
public sealed class NotifySend
{
    public const string ProgramName = "notify-send";
    public const string ApplicationName = "Duomi";
    private const string LogCategory = "Notification";

    private readonly string? _programPath;
    private readonly IProcessStarter _processStarter;
    private readonly EngineLog _log;

    /// <param name="programPath">The program's full path, or null when it is not installed.</param>
    public NotifySend(string? programPath, IProcessStarter processStarter, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(processStarter);
        ArgumentNullException.ThrowIfNull(log);
        _programPath = programPath;
        _processStarter = processStarter;
        _log = log;
    }

    public bool IsAvailable => _programPath is not null;

    /// <summary>The program's path in one of the folders of <paramref name="searchPath"/> (a PATH value), or null.</summary>
    public static string? FindProgram(string? searchPath)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(searchPath))
        {
            return null;
        }

        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, ProgramName);
            if (File.Exists(candidate)
                && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The notifier for this machine: the program found on the PATH, started for real.</summary>
    public static NotifySend ForThisMachine(EngineLog log) =>
        new(FindProgram(Environment.GetEnvironmentVariable("PATH")), new SystemProcessStarter(), log);

    /// <summary>Shows the notification, or writes a log line when the desktop cannot show it.</summary>
    public void Show(string title, string text)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        if (_programPath is null)
        {
            _log.Info(LogCategory, $"{ProgramName} is not installed; the notification \"{title}\" shows in the game only.");
            return;
        }

        var startInfo = new ProcessStartInfo(_programPath) { UseShellExecute = false };
        startInfo.ArgumentList.Add("--app-name=" + ApplicationName);

        // Everything after "--" is the title and the text, even when one of them starts with a dash.
        startInfo.ArgumentList.Add("--");
        startInfo.ArgumentList.Add(title);
        startInfo.ArgumentList.Add(text);
        try
        {
            _processStarter.Start(startInfo);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning(LogCategory, $"{ProgramName} could not be started: {exception.Message}");
        }
    }
}
