/*
 * Tests the gold store popup as the skins scene opens it: its rows, the count-up after a gain, the
 * rewarded video, a failed purchase and closing. Each test gets a freshly loaded scene and opens
 * the store through Open. Gold is changed through the scene's record or a watched video, and the
 * popup is then compared with that record frame by frame or after a wait.
 */
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Legacy;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.Legacy;

public sealed class OldGoldStoreTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly LegacySkinsScene _scene;

    public OldGoldStoreTests()
    {
        _runtime.Scenes.Register(LegacySkinsScene.SceneName, LegacySkinsScene.Build);
        _runtime.Scenes.LoadImmediate(LegacySkinsScene.SceneName);
        _scene = _runtime.FindObjectOfType<LegacySkinsScene>()!;
        _runtime.Step();
    }

    public void Dispose() => _runtime.Dispose();

    private StorePopup Open()
    {
        var store = _scene.ShowStore();
        // One frame runs before the store is handed over, so tests see it after its first update.
        _runtime.Step();
        return store;
    }

    [Fact]
    public void TheSceneOpensItUnderItsOwnNameWithEveryRowOfTheMainMenu()
    {
        var store = Open();

        Assert.True(_runtime.Templates.Has(StorePopup.TemplateName));
        // The template must not take the plain name, or it could be confused with another popup
        // registered under it.
        Assert.NotEqual("StorePopup", StorePopup.TemplateName);
        Assert.Equal((true, true, 2420f, 2780f), store.Rows);
        Assert.Equal(LegacySkinsScene.StartGold.ToString(System.Globalization.CultureInfo.InvariantCulture), store.ShownGoldText);
    }

    [Fact]
    public void AGainOfTwentySevenRisesAsPlus27AndTheCoinsCountTheBalanceUpByFivesThenToTheRealOne()
    {
        var store = Open();
        var before = store.ShownGold;

        _scene.Skins.Record.AddGold(27);
        _runtime.Step();
        // Taken one frame after the gain, while the rising text still shows it.
        var text = store.CollectAmountText;
        var shown = new List<int> { store.ShownGold };
        for (var i = 0; i < 120; i++)
        {
            _runtime.Step();
            // Keeps only changes, so the list holds the steps of the count and not how many frames
            // each one lasted.
            if (store.ShownGold != shown[^1])
            {
                shown.Add(store.ShownGold);
            }
        }

        Assert.Equal("+27", text);
        // 27 gold makes five steps: four of 5 reach 20, and the last goes straight to the real
        // balance, adding the remaining 7. A count by fives alone would stop at 25.
        Assert.Equal([before, before + 5, before + 10, before + 15, before + 20, before + 27], shown);
        Assert.Equal((before + 27).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), store.ShownGoldText);
        Assert.Equal(0, store.FlyingCoinCount);
    }

    [Theory]
    [InlineData(16f, 25)]
    [InlineData(1f, 0)]
    public void TheVideoPaysTwentyFiveGoldUnlessClosedEarlyWithoutItsReward(float watchSeconds, int paid)
    {
        var store = Open();
        var record = _scene.Skins.Record;
        var network = (LocalRewardedAdNetwork)_runtime.FindObjectOfType<AdvertisementController>()!.RewardedNetwork;
        var before = record.Gold;
        var waiting = store.IsRewardedButtonInteractable;
        // Gives the video time to load; right after opening the button is still disabled.
        _runtime.StepSeconds(4f);
        var ready = store.IsRewardedButtonInteractable;

        store.OnWatchRewardedClicked();
        _runtime.StepSeconds(watchSeconds);
        // The same Close ends both cases, so only the time watched decides the payment: 16 s pays
        // 25 and 1 s pays nothing.
        network.Close();

        _runtime.Step();

        Assert.False(waiting);
        Assert.True(ready);
        Assert.Equal(before + paid, record.Gold);
    }

    [Fact]
    public void APackFailsAsNotInTheCatalogueAndTheFreeGoldNeedsTheServer()
    {
        var store = Open();

        store.OnBuyGoldClicked(2);

        Assert.Equal("Product unavailable, try again later.", store.NoticeText);
        // A refused purchase must not leave the preloader over the store.
        Assert.False(store.IsPreloaderShown);
        Assert.False(store.IsFreeGoldButtonInteractable);
    }

    [Fact]
    public void ClosingWorksOnceAndTheNextOpeningBuildsANewStore()
    {
        var store = Open();
        store.OnCloseButtonClicked();
        // The second click arrives while the store is already closing and must do no harm.
        store.OnCloseButtonClicked();
        _runtime.StepSeconds(0.5f);

        Assert.False(store.GameObject.IsAlive);
        // The scene still holds the closed store, so ShowStore cannot go by whether a reference
        // exists; it has to notice that the object is dead and build another.
        Assert.Same(store, _scene.Store);
        Assert.NotSame(store, _scene.ShowStore());
    }
}
