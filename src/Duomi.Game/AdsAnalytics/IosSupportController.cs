using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The app-tracking permission flow. It runs only where the platform offers the prompt and the remote switch
/// "is_ios_att_flow_active" is on; the desktop, like Android, offers none, so the status is -1 and a request does
/// nothing.
/// </summary>
public sealed class IosSupportController : Behaviour, ITrackingPermissionStatus
{
    private ConfigController _configController = null!;
    private ITrackingPermissionPlatform _platform = new DesktopTrackingPermission();

    /// <summary>Raised when the prompt is about to be shown.</summary>
    public event Action? OnATTRequestStarted;

    /// <summary>Raised with the outcome of a request.</summary>
    public event Action<ATTStatus>? OnATTResponseReceived;

    /// <summary>The platform's prompt; a test may give one that has it.</summary>
    public ITrackingPermissionPlatform Platform
    {
        get => _platform;
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <inheritdoc/>
    public string? TrackingPermissionStatus =>
        ShouldRequestAuthorizationTracking() ? GetCurrentAttStatus().ToString() : null;

    public bool IsATTFlowAvailable() => _platform.IsATTFlowAvailable();

    public bool ShouldRequestAuthorizationTracking() => _configController.IsIosATTFlowActive && _platform.IsATTFlowAvailable();

    public ATTStatus GetCurrentAttStatus()
    {
        var status = _platform.GetATTStatus();
        return Enum.IsDefined(typeof(ATTStatus), status) ? (ATTStatus)status : ATTStatus.NotAvailable;
    }

    public void RequestAuthorizationTrackingIfNecessary()
    {
        if (!ShouldRequestAuthorizationTracking())
        {
            return;
        }

        var status = _platform.GetATTStatus();
        if (status != (int)ATTStatus.NotDetermined)
        {
            OnATTResponseReceived.SafeInvoke(Enum.IsDefined(typeof(ATTStatus), status) ? (ATTStatus)status : ATTStatus.NotAvailable);
            return;
        }

        OnATTRequestStarted.SafeInvoke();
        _platform.RequestATTPermission(OnATTRequestResponse);
    }

    /// <summary>The platform's answer: a status number as text, -1 when it is not one.</summary>
    public void OnATTRequestResponse(string status)
    {
        var parsed = int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
        OnATTResponseReceived.SafeInvoke((ATTStatus)parsed);
    }

    // Taken on waking: the support log reads the status from its own start on.
    protected override void Awake() => _configController = Runtime.Require<ConfigController>(this);
}
