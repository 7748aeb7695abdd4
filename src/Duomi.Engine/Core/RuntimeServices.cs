namespace Duomi.Engine.Core;

/// <summary>
/// The services a game hangs on its runtime, one per type: the game's code reaches them through the runtime it runs
/// in, so two runtimes (two tests, a game and its bench) never see each other's.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Removes the service only while it is still <paramref name="service"/>, so an old owner cannot
    /// remove its successor.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service))
        {
            _services.Remove(typeof(T));
        }
    }
}
