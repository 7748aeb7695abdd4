using Duomi.Engine.Logging;

namespace Duomi.Game.Plugins;

/// <summary>The tracking-permission dialog bridge. The dialog exists only on iOS; here it is never available.</summary>
public static class ZorvATTExtension
{
    /// <summary>No tracking-permission status on this platform.</summary>
    public const int NoStatus = -1;

    public static bool IsATTFlowAvailable() => false;

    public static int GetATTStatus() => NoStatus;

    /// <summary>Writes a warning to the game's log and never calls back: the dialog does not exist on this platform.</summary>
    public static void RequestATTPermission(EngineLog log, string callbackObjectName, string callbackMethodName) =>
        log.Warning(nameof(ZorvATTExtension), "RequestATTPermission is only works on iOS version 14");
}
