using Duomi.Engine.Logging;

namespace Duomi.Game.Plugins;

/// <summary>The native consent dialog bridge. The dialog exists only on iOS; here it only warns.</summary>
public static class VQNativeGDPRExtension
{
    /// <summary>Writes a warning to the game's log and never calls back: the dialog does not exist on this platform.</summary>
    public static void ShowNativeGDPRDialog(EngineLog log, string title, string message, string callbackObjectName, string callbackMethodName) =>
        log.Warning(nameof(VQNativeGDPRExtension), "ShowNativeGDPRDialog is only works on iOS version 14");
}
