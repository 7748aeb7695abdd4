using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Player;

/// <summary>The hub of a test that builds its controllers by hand: it answers with the first collaborator added
/// that is of the asked type, in the order they were added, as the game's hub does with its fields.</summary>
internal sealed class TestControllerHub : IControllerHub
{
    private readonly List<object> _collaborators = [];

    public TestControllerHub(EngineRuntime runtime) => runtime.Services.Set<IControllerHub>(this);

    public T Add<T>(T collaborator) where T : class
    {
        _collaborators.Add(collaborator);
        return collaborator;
    }

    public T? Find<T>() where T : class => _collaborators.OfType<T>().FirstOrDefault();
}
