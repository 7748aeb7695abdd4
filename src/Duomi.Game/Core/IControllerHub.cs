namespace Duomi.Game.Core;

/// <summary>
/// The controller hub as the features see it: they ask it for a collaborator by type (a controller, or an
/// interface one of the controllers implements) once, when they start, and keep what it gives them.
/// </summary>
public interface IControllerHub
{
    /// <summary>The hub's collaborator that is a <typeparamref name="T"/>: the service of that type, or the one
    /// service that implements that interface; null when the hub holds none (a test's partial hub).</summary>
    T? Find<T>() where T : class;
}
