using System.Diagnostics;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.App.Notifications;

/// <summary>Keeps what would have been started instead of starting it; throws the given error when set.</summary>
internal sealed class RecordingProcessStarter : IProcessStarter
{
    public List<ProcessStartInfo> Started { get; } = [];

    public Exception? Failure { get; set; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (Failure is { } failure)
        {
            throw failure;
        }

        Started.Add(startInfo);
    }
}
