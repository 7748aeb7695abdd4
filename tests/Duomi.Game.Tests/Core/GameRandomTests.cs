/*
 * Checks that random draws belong to one runtime: two get the same seed, and drawing from one must
 * not advance the other.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void A_seeded_runtime_draws_its_own_sequence_whatever_another_runtime_draws()
    {
        using var first = EngineRuntime.CreateHeadless();
        using var second = EngineRuntime.CreateHeadless();
        GameRandom.Seed(first, 42);
        GameRandom.Seed(second, 42);

        var fromFirst = new List<int> { GameRandom.Of(first).Next(1000) };
        // With a shared generator, these five draws would make the next one the seventh of the
        // sequence instead of the second.
        for (var i = 0; i < 5; i++)
        {
            GameRandom.Of(second).Next(1000);
        }

        fromFirst.Add(GameRandom.Of(first).Next(1000));
        var expected = new Random(42);

        Assert.Equal([expected.Next(1000), expected.Next(1000)], fromFirst);
        Assert.Same(GameRandom.Of(first), GameRandom.Of(first));
    }
}
