using Duomi.Engine.Core;

namespace Duomi.Game.Core;

/// <summary>
/// The game's shared random generator, one per runtime (kept on the runtime) so that runtimes side by side never
/// share a sequence. The hub seeds it at start.
/// </summary>
public static class GameRandom
{
    public static Random Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<Generator>() is { } generator)
        {
            return generator.Random;
        }

        var made = new Generator(new Random());
        runtime.Services.Set(made);
        return made.Random;
    }

    public static void Seed(EngineRuntime runtime, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Set(new Generator(new Random(seed)));
    }

    private sealed record Generator(Random Random);
}
