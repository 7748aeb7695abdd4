using System.Runtime.CompilerServices;
using Duomi.Engine.Core;

namespace Duomi.Game.Core;

/// <summary>
/// The game's shared random generator, one per runtime so that runtimes side by side never share a sequence.
/// The hub seeds it at start.
/// </summary>
public static class GameRandom
{
    private static readonly ConditionalWeakTable<EngineRuntime, Random> Generators = [];

    public static Random Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Generators.GetValue(runtime, static _ => new Random());
    }

    public static void Seed(EngineRuntime runtime, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Generators.AddOrUpdate(runtime, new Random(seed));
    }
}
