namespace Duomi.Game.Core;

/// <summary>
/// The controller hub as the features see it: they ask it for a collaborator by type (a controller, or an
/// interface one of the controllers implements) once, when they start, and keep what it gives them.
/// </summary>
public interface IControllerHub
{
    /// <summary>The first of the hub's collaborators, in its fixed order, that is a <typeparamref name="T"/>;
    /// null when the hub holds none (a feature not set up in this run, or a test's partial hub).</summary>
    T? Find<T>() where T : class;
}
