namespace Duomi.Game.Platform;

/// <summary>The platform's app-tracking permission prompt.</summary>
public interface ITrackingPermissionPlatform
{
    bool IsATTFlowAvailable();

    /// <summary>The platform's status number (-1 where there is no prompt).</summary>
    int GetATTStatus();

    /// <summary>Asks the player; the answer (a status number as text) reaches <paramref name="onAnswer"/> on the main thread.</summary>
    void RequestATTPermission(Action<string> onAnswer);
}
