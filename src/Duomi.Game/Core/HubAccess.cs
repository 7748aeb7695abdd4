using Duomi.Engine.Core;

namespace Duomi.Game.Core;

/// <summary>How code reaches the hub of the runtime it runs in; a runtime without a hub answers null.</summary>
public static class HubAccess
{
    public static IControllerHub? Hub(this EngineRuntime runtime) => runtime.Services.Get<IControllerHub>();

    /// <summary>The hub's collaborator of type <typeparamref name="T"/>, or null without a hub or such a collaborator.</summary>
    public static T? FindService<T>(this EngineRuntime runtime) where T : class => runtime.Hub()?.Find<T>();
}
