using System.Diagnostics;

namespace Duomi.Game.Platform;

public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);

        // The child runs on by itself; the runtime reaps it when it exits.
        using var process = Process.Start(startInfo);
    }
}
