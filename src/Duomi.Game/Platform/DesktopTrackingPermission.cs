namespace Duomi.Game.Platform;

/// <summary>A desktop has no tracking-permission prompt; like Android, the bridge reports it unavailable.</summary>
public sealed class DesktopTrackingPermission : ITrackingPermissionPlatform
{
    public const int NotAvailable = -1;

    public bool IsATTFlowAvailable() => false;

    public int GetATTStatus() => NotAvailable;

    public void RequestATTPermission(Action<string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(NotAvailable.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
