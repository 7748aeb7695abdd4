using Duomi.Game.Gameplay.Matching;

namespace Duomi.Game.Tests.Gameplay.Matching;

public class ItemDropWarmUpTests
{
    [Fact]
    public async Task The_warm_up_drops_its_items_on_a_background_thread_without_a_hub()
    {
        // The desktop program runs it beside the game and only logs a failure, so a missing collaborator would
        // go unseen there.
        await Task.Run(ItemDropWarmUp.Run);
    }
}
