using Duomi.Engine.Core;

namespace Duomi.Game.Plugins;

/// <summary>
/// The base of the in-house persistent components: <see cref="Instance"/> finds the component in a runtime's loaded
/// scenes, or creates it on a new object named "_" + the class name that survives scene changes. There is one per
/// runtime, kept on the runtime, so two games in one process never share one.
/// </summary>
public abstract class ZorvSingleton<T> : Behaviour where T : Behaviour, new()
{
#pragma warning disable CA1000 // The static entry point is what the in-house helpers are for.
    public static T Instance(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<T>() is { IsAlive: true, IsDestroying: false } current)
        {
            return current;
        }

        var instance = runtime.FindObjectsOfType<T>().FirstOrDefault(c => !c.IsDestroying);
        if (instance is null)
        {
            var host = new GameObject(runtime, "_" + typeof(T).Name);
            host.DontDestroyOnLoad();
            instance = host.AddComponent<T>();
        }

        runtime.Services.Set(instance);
        return instance;
    }

    /// <summary>Destroys the runtime's instance component (its object stays) and forgets it.</summary>
    public static void Dispose(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<T>() is not { } current)
        {
            return;
        }

        if (current.IsAlive)
        {
            runtime.Destroy(current);
        }

        runtime.Services.Remove(current);
    }
#pragma warning restore CA1000
}
