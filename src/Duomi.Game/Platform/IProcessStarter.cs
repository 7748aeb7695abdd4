using System.Diagnostics;

namespace Duomi.Game.Platform;

/// <summary>Starts an outside program and does not wait for it; tests replace it to see what would run.</summary>
public interface IProcessStarter
{
    /// <summary>Throws when the program cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
