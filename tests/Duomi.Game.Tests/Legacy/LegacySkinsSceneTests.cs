/*
 * Exercises the skin screen as a whole scene: earning gold by video, the bonus round's button,
 * unlock rolls and the diamond bar. The constructor loads the scene and runs one frame, and each
 * test then calls the scene's methods as a click would and steps the runtime to let timers and
 * animations pass. Results are read from the skins record and from what the screen shows. xUnit
 * builds a new instance for each test, so gold, skins and videos start afresh.
 */
using Duomi.Engine.Core;
using Duomi.Game.Legacy;

namespace Duomi.Game.Tests.Legacy;

public sealed class LegacySkinsSceneTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly LegacySkinsScene _scene;

    public LegacySkinsSceneTests()
    {
        _runtime.Scenes.Register(LegacySkinsScene.SceneName, LegacySkinsScene.Build);
        _runtime.Scenes.LoadImmediate(LegacySkinsScene.SceneName);
        _scene = _runtime.FindObjectOfType<LegacySkinsScene>()!;
        _runtime.Step();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void TheEarnButtonWaitsForAVideoAndAWatchedOnePaysFifteenHundredGold()
    {
        var record = _scene.Skins.Record;
        var ads = _runtime.FindObjectOfType<Duomi.Game.AdsAnalytics.AdvertisementController>()!;

        // No video is ready yet, so this first click only starts the wait. The second click, after
        // the icon is back, is the one that plays and pays, which is why the gold rises by one
        // reward and not two.
        _scene.EarnVideo.OnWatchClicked();
        var waiting = !_scene.EarnVideo.IsIconShown;
        _runtime.StepSeconds(3.5f);
        var ready = _scene.EarnVideo.IsIconShown;
        _scene.EarnVideo.OnWatchClicked();
        // Closing comes after 16 s of watching, so the reward has been earned by then.
        _runtime.StepSeconds(16f);
        ((Duomi.Game.Platform.LocalRewardedAdNetwork)ads.RewardedNetwork).Close();
        _runtime.Step();

        Assert.True(waiting);
        Assert.True(ready);
        Assert.Equal(LegacySkinsScene.StartGold + RewardedVideoOffer.EarnGoldAmount, record.Gold);
    }

    [Fact]
    public void OutOfHammersTheGetMoreButtonGrowsFromAlmostNothingPastFullSizeAndSettles()
    {
        _scene.ShowBonus();
        _runtime.StepSeconds(2f);
        // Uses up the round's hammers on a different chest each, since it is the last hammer that
        // brings up the button.
        for (var i = 0; i < Duomi.Game.Legacy.BonusRound.HammersPerRound; i++)
        {
            _scene.OnChestClicked(i);
        }

        // Read before any frame runs; one step later the button would already have grown past its
        // starting 0.05.
        var start = _scene.GetMoreButton.RectTransform.LocalScale.X;
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            _runtime.Step();
            peak = MathF.Max(peak, _scene.GetMoreButton.RectTransform.LocalScale.X);
        }

        Assert.True(_scene.GetMoreButton.GameObject.ActiveSelf);
        Assert.Equal(0.05f, start, 3);
        // The peak is tracked over all 30 frames because the last one shows only the settled size,
        // which would hide a missing overshoot.
        Assert.True(peak > 1.01f);
        Assert.Equal(1f, _scene.GetMoreButton.RectTransform.LocalScale.X, 3);
    }

    [Fact]
    public void ClosingTheScreenLeavesTheSkinButtonWhichOpensItAgainWithTheEarnButtonReady()
    {
        // Leaves the button waiting for a video. No frame runs before the screen is reopened, so
        // the icon checked at the end can be back only because closing or reopening ended that
        // wait, not because a video loaded.
        _scene.EarnVideo.OnWatchClicked();
        _scene.HideSkinUI();
        var closed = (_scene.IsScreenShown, _scene.SkinBar.GameObject.ActiveSelf);

        _scene.SkinBar.OnSkinButtonClicked();

        Assert.Equal((false, true), closed);
        Assert.True(_scene.IsScreenShown);
        Assert.False(_scene.SkinBar.GameObject.ActiveSelf);
        Assert.True(_scene.EarnVideo.IsIconShown);
    }

    [Fact]
    public void AnUnlockRollsThenWearsAnUnownedSkinOfThePageAndTakesItsPrice()
    {
        var record = _scene.Skins.Record;

        _scene.UnlockSkin();
        Assert.True(_scene.UnlockInProgress);
        // The roll takes time, and neither the skin nor the price is checked until it is over.
        _runtime.StepSeconds(10f);

        Assert.False(_scene.UnlockInProgress);
        // The record starts with one owned skin, so the newly won one is at index 1.
        Assert.Equal(2, record.OwnedSkins.Count);
        Assert.Equal(record.OwnedSkins[1], record.EquippedSkin);
        Assert.Equal(SkinRarityTypes.Common, _scene.Skins.GetAppropriateSkinConfigFromSkinType(record.EquippedSkin)!.SkinRarityType);
        Assert.Equal(LegacySkinsScene.StartGold - 1000, record.Gold);
    }

    [Fact]
    public void ClosingTheScreenDuringARollDropsTheUnlockSoTheNextOneCanStart()
    {
        var record = _scene.Skins.Record;
        _scene.UnlockSkin();
        _runtime.StepSeconds(0.3f);

        _scene.CloseSkinScreen();
        // Waits as long as the completed unlock is given in the test above, so a roll that went on
        // behind the closed screen would show up as a second skin or missing gold.
        _runtime.StepSeconds(10f);

        Assert.False(_scene.UnlockInProgress);
        Assert.Single(record.OwnedSkins);
        Assert.Equal(LegacySkinsScene.StartGold, record.Gold);
        // A roll left marked as running would block this one.
        _scene.UnlockSkin();
        Assert.True(_scene.UnlockInProgress);
    }

    [Fact]
    public void HidingTheScreenDuringARollAlsoDropsTheUnlock()
    {
        _scene.UnlockSkin();
        _runtime.StepSeconds(0.3f);

        // Switches the object off and on directly, without CloseSkinScreen, so the unlock must
        // also be dropped when the object is merely deactivated.
        _scene.GameObject.SetActive(false);
        _scene.GameObject.SetActive(true);
        _runtime.Step();

        Assert.False(_scene.UnlockInProgress);
        Assert.Equal(LegacySkinsScene.StartGold, _scene.Skins.Record.Gold);
    }

    [Fact]
    public void TheDiamondBarHoldsItsNumberUntilTheLastDiamondArrives()
    {
        var amount = _runtime.FindObjectsOfType<Duomi.Engine.UI.Label>().Single(l => l.GameObject.Name == "DiamondAmount");

        _scene.CollectDiamonds(12, System.Numerics.Vector2.Zero);
        // No frame has run since the call, so the diamonds are still on their way and the label
        // must keep its old number.
        Assert.Equal("0", amount.Text);
        _runtime.StepSeconds(2f);

        Assert.Equal("12", amount.Text);
        Assert.Equal(12, _scene.Skins.Record.Diamond);
    }
}
