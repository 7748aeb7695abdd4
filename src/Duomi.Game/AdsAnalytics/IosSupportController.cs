using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The tracking-permission flow. It exists only on iOS; here it never applies.</summary>
public sealed class IosSupportController : Behaviour, ITrackingPermissionStatus
{
    /// <inheritdoc/>
    public string? TrackingPermissionStatus =>
        ShouldRequestAuthorizationTracking() ? GetCurrentAttStatus().ToString() : null;

    public bool ShouldRequestAuthorizationTracking() => false;

    public ATTStatus GetCurrentAttStatus() => ATTStatus.NotAvailable;

    /// <summary>Would show the platform's tracking-permission prompt; there is none here.</summary>
    public void RequestAuthorizationTrackingIfNecessary()
    {
    }
}
