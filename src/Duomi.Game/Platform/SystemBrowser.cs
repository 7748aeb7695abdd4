using System.Diagnostics;

namespace Duomi.Game.Platform;

/// <summary>Opens web addresses in the desktop's browser through <c>xdg-open</c>, where the machine has it.</summary>
public sealed class SystemBrowser(string? programPath, IProcessStarter starter)
{
    public const string ProgramName = "xdg-open";

    /// <summary>The browser of this machine: the program found on the PATH, started for real.</summary>
    public static SystemBrowser ForThisMachine() =>
        new(FindProgram(Environment.GetEnvironmentVariable("PATH")), new SystemProcessStarter());

    public bool IsAvailable => programPath is not null;

    /// <summary>Opens an http or https address; false when there is no browser or it would not start, or the
    /// text is not such an address (nothing else ever reaches the shell).</summary>
    public bool TryOpen(string url)
    {
        if (programPath is null || !Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            return false;
        }

        try
        {
            var start = new ProcessStartInfo(programPath) { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            starter.Start(start);
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return false;
        }
    }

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
}
