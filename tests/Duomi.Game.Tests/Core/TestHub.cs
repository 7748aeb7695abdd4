using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

/// <summary>
/// The hub of a test that builds its controllers by hand, hung on the test's runtime. It answers with the first
/// collaborator of the asked type in the order they were given, as the game's hub does with its fields, and then,
/// when it stands over a host object, with that object's components (found even when added after it), and last with
/// the fallbacks a test leaves for whatever it builds no collaborator of its own.
/// </summary>
internal sealed class TestHub : IControllerHub
{
    private readonly List<object> _collaborators;
    private readonly List<object> _fallbacks = [];
    private readonly GameObject? _host;

    private TestHub(EngineRuntime runtime, GameObject? host, IEnumerable<object> collaborators)
    {
        _host = host;
        _collaborators = [.. collaborators];
        runtime.Services.Set<IControllerHub>(this);
    }

    /// <summary>A hub of just <paramref name="collaborators"/> on <paramref name="runtime"/>.</summary>
    public static TestHub Attach(EngineRuntime runtime, params object[] collaborators) => new(runtime, null, collaborators);

    /// <summary>A hub over the controllers on <paramref name="host"/>; attach it before the controllers that look it up.</summary>
    public static TestHub OverHost(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new TestHub(host.Runtime, host, []);
    }

    public T Add<T>(T collaborator) where T : class
    {
        _collaborators.Add(collaborator);
        return collaborator;
    }

    /// <summary>A collaborator answered only when nothing given or hosted is of the asked type.</summary>
    public T AddFallback<T>(T collaborator) where T : class
    {
        _fallbacks.Add(collaborator);
        return collaborator;
    }

    public T? Find<T>() where T : class =>
        _collaborators.OfType<T>().FirstOrDefault() ?? _host?.GetComponent<T>() ?? _fallbacks.OfType<T>().FirstOrDefault();
}
