using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

/// <summary>A hub of just the given collaborators, looked through in the order given, as the game's hub looks through its fields.</summary>
internal sealed class ListedHub(params object[] collaborators) : IControllerHub
{
    public T? Find<T>() where T : class => collaborators.OfType<T>().FirstOrDefault();
}
