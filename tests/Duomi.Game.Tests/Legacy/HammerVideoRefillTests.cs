/*
 * Runs a HammerVideoRefill against the rewarded videos of an AdsRig, with a counter standing in
 * the place of the hammer reward. The rig and the button have separate clocks: Step moves the ads
 * along and Tick moves the button's own wait, so a spinning button recovers here only after both
 * have been advanced.
 */
using Duomi.Game.Legacy;
using Duomi.Game.Tests.AdsAnalytics;

namespace Duomi.Game.Tests.Legacy;

public sealed class HammerVideoRefillTests
{
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(1f, 0)]
    public void AWatchedVideoGivesTheHammersAndOneClosedEarlyWithoutItsRewardGivesNone(float watchSeconds, int refills)
    {
        using var rig = new AdsRig();
        var given = 0;
        var refill = new HammerVideoRefill(rig.Ads, () => rig.Time.GetServerUTCTimestamp(), () => given++);
        rig.Videos.RequestLoad();
        rig.Step(0.3f);

        refill.OnGetMoreClicked();
        rig.Step(watchSeconds);
        rig.Videos.Close();
        rig.Step(0.1f);

        Assert.Equal(refills, given);
    }

    [Fact]
    public void WithoutALoadedVideoTheButtonSpinsUntilOneIsReadyAndNothingIsGiven()
    {
        using var rig = new AdsRig();
        var given = 0;
        var refill = new HammerVideoRefill(rig.Ads, () => rig.Time.GetServerUTCTimestamp(), () => given++);

        refill.OnGetMoreClicked();
        var spinning = !refill.IsIconShown && refill.IsWaitingForVideo;
        rig.Step(0.3f);
        refill.Tick(0.5f);
        // A loaded video does not end the spin at once: after 0.5 s of ticks it still turns, and
        // the second half second brings the icon back.
        var stillSpinning = !refill.IsIconShown;
        refill.Tick(0.5f);

        Assert.True(spinning);
        Assert.True(stillSpinning);
        Assert.True(refill.IsIconShown);
        Assert.False(refill.IsWaitingForVideo);
        Assert.Equal(0, given);
    }
}
