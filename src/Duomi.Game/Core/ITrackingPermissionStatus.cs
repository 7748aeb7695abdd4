namespace Duomi.Game.Core;

/// <summary>The platform's tracking-permission flow as the support log's header names its status.</summary>
public interface ITrackingPermissionStatus
{
    /// <summary>The status's name; null where the flow does not apply, so the header judges by the advertising id.</summary>
    string? TrackingPermissionStatus { get; }
}
