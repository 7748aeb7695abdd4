using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

/// <summary>
/// A test's partial hub: the controllers a harness puts on one host object, found in the order they were added,
/// as the game's hub finds its fields in their order. Controllers added after it is attached are found too.
/// </summary>
internal sealed class HostHub : IControllerHub
{
    private readonly GameObject _host;

    private HostHub(GameObject host) => _host = host;

    /// <summary>Hangs the hub over <paramref name="host"/> on its runtime; attach it before the controllers that look it up.</summary>
    public static void Attach(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Runtime.Services.Set<IControllerHub>(new HostHub(host));
    }

    public T? Find<T>() where T : class => _host.GetComponent<T>();
}
