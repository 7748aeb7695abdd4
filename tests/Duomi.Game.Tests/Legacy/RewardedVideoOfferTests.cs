/*
 * Checks the rewarded video button with the hammer placement, and the timing of the bonus chests'
 * pop-in. The button tests take their ads from an AdsRig and count rewards through the callback;
 * Step advances the ads and Tick the button's spin. The chest test calls a pure function of
 * elapsed time and chest index, so it needs no rig.
 */
using Duomi.Game.Legacy;
using Duomi.Game.Tests.AdsAnalytics;

namespace Duomi.Game.Tests.Legacy;

public sealed class RewardedVideoOfferTests
{
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(1f, 0)]
    public void AWatchedVideoGivesTheHammersAndOneClosedEarlyWithoutItsRewardGivesNone(float watchSeconds, int refills)
    {
        using var rig = new AdsRig();
        var given = 0;
        var refill = new RewardedVideoOffer(rig.Ads, () => rig.Time.GetServerUTCTimestamp(), RewardedVideoOffer.HammerPlacement, () => given++);
        rig.Videos.RequestLoad();
        rig.Step(0.3f);

        refill.OnWatchClicked();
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
        var refill = new RewardedVideoOffer(rig.Ads, () => rig.Time.GetServerUTCTimestamp(), RewardedVideoOffer.HammerPlacement, () => given++);

        refill.OnWatchClicked();
        var spinning = !refill.IsIconShown && refill.IsWaitingForVideo;
        rig.Step(0.3f);
        refill.Tick(0.5f);
        // The spin outlasts the load: the icon returns only when the ticks add up to one second.
        var stillSpinning = !refill.IsIconShown;
        refill.Tick(0.5f);

        Assert.True(spinning);
        Assert.True(stillSpinning);
        Assert.True(refill.IsIconShown);
        Assert.False(refill.IsWaitingForVideo);
        Assert.Equal(0, given);
    }

    /// <summary>
    /// For chest 0 the scale climbs evenly to 1.1 at 0.16 s, so 0.04 s gives 1.1 * 0.04 / 0.16 =
    /// 0.275, then falls back to 1 by 0.2 s. Chest 8 runs the same course 0.16 s later, or 0.02 s
    /// per chest: it is still unseen at 0.16 s and ready at 0.36 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, false)]
    [InlineData(0, 0.04f, 0.5f, 0.275f, false)]
    [InlineData(0, 0.16f, 1f, 1.1f, false)]
    [InlineData(0, 0.18f, 1f, 1.05f, false)]
    [InlineData(0, 0.2f, 1f, 1f, true)]
    [InlineData(8, 0.16f, 0f, 0f, false)]
    [InlineData(8, 0.36f, 1f, 1f, true)]
    public void EachChestPopsInAfterTheOneBeforeOvershootsAndSettlesBeforeItCanBeSmashed(int index, float since, float alpha, float scale, bool ready)
    {
        var (a, s, r) = ChestAnimation.PopIn(since, index);

        Assert.Equal(alpha, a, 3);
        Assert.Equal(scale, s, 3);
        Assert.Equal(ready, r);
    }
}
