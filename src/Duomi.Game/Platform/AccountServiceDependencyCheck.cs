using Duomi.Engine.Threading;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's dependency check: the platform is usable when the account service has an http or https
/// address. Like a device check it looks only at this machine, so a backend that is down at start-up does
/// not cost the run its sign-in; the sign-in's own retries cover that.
/// </summary>
public sealed class AccountServiceDependencyCheck(MainThreadDispatcher dispatcher, string serviceAddress) : ICloudDependencyCheck
{
    public void CheckAndFixDependencies(Action<CloudDependencyResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var usable = Uri.TryCreate(serviceAddress, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";
        var result = usable
            ? new CloudDependencyResult(CloudAccountCallStatus.Completed, CloudDependencyStatus.Available, "")
            : new CloudDependencyResult(CloudAccountCallStatus.Completed, CloudDependencyStatus.UnavailableInvalid, "");
        dispatcher.Post(() => onDone(result));
    }
}
