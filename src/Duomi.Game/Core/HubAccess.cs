using Duomi.Engine.Core;

namespace Duomi.Game.Core;

/// <summary>How code reaches the hub of the runtime it runs in; a runtime without a hub answers null.</summary>
public static class HubAccess
{
    public static IControllerHub? Hub(this EngineRuntime runtime) => runtime.Services.Get<IControllerHub>();

    /// <summary>The hub's collaborator of type <typeparamref name="T"/>, or null without a hub or such a collaborator.
    /// Only for a service that is optional by design; a collaborator the caller cannot work without is
    /// <see cref="Require{T}"/>d.</summary>
    public static T? FindService<T>(this EngineRuntime runtime) where T : class => runtime.Hub() is { } hub ? hub.Find<T>() : null;

    /// <summary>The hub's collaborator of type <typeparamref name="T"/>, asked for once when <paramref name="asker"/>
    /// starts and kept in a field; throws naming both when the runtime has no hub or the hub holds no such service,
    /// so a wiring mistake stops the start instead of doing nothing later.</summary>
    public static T Require<T>(this EngineRuntime runtime, object asker) where T : class
    {
        ArgumentNullException.ThrowIfNull(asker);
        var hub = runtime.Hub()
            ?? throw new InvalidOperationException($"{asker.GetType().Name} needs {typeof(T).Name}, but its runtime has no controller hub.");
        return hub.Find<T>()
            ?? throw new InvalidOperationException($"{asker.GetType().Name} needs {typeof(T).Name}, which the controller hub does not hold.");
    }
}
