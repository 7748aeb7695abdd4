using System.Diagnostics;

namespace Duomi.Game.Core.Ui;

/// <summary>Opens a web page in the system's browser.</summary>
public static class SystemBrowser
{
    /// <summary>Opens <paramref name="url"/> when it is an http or https address; false when it is not, or when no
    /// browser could be started. Only web addresses reach the shell, never a path or a command.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            return false;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
