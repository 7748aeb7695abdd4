/*
 * Checks that the life controller follows a premium pass it only listens to: the test confirms and
 * then finishes a fake pass found in the harness's runtime, reading the maximum and the current
 * lives after each step.
 */
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Tests.Player;

namespace Duomi.Game.Tests.Economy;

/// <summary>The lives hear the season pass only through what they require of it: whether the premium runs, and its
/// two notices.</summary>
public sealed class PremiumPassLivesTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void A_confirmed_premium_raises_the_maximum_and_fills_it_and_the_end_of_the_pass_leaves_no_one_above_five()
    {
        _harness.Runtime.StepFrames(1);
        var pass = _harness.Runtime.FindService<FakePremiumPass>()!;
        var lives = _harness.Runtime.FindService<LifeController>()!;
        // Starting below the maximum makes the fill visible: confirming must lift 3 lives to the
        // premium maximum, not merely raise the limit.
        lives.LooseLife(2);
        Assert.Equal((LifeController.DefaultMaxLife, 3), (lives.MaxLife, lives.GetCurrentLife()));

        pass.ConfirmPurchase();
        Assert.Equal((LifeController.PremiumPassMaxLife, LifeController.PremiumPassMaxLife), (lives.MaxLife, lives.GetCurrentLife()));

        pass.Finish();
        // The lives held above the default maximum are cut along with the limit.
        Assert.Equal((LifeController.DefaultMaxLife, LifeController.DefaultMaxLife), (lives.MaxLife, lives.GetCurrentLife()));
    }
}
