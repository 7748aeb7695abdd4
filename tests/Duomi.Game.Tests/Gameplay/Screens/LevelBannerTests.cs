/*
 * Opens a level, ends its time and goes to the store through the time-up popup, checking the
 * banner at each stop: on in the level, off under the popup and in the store, on as the store
 * closes, off again under the reopened popup.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The bottom banner through a level, its time-up popup and the store opened from it.</summary>
public class LevelBannerTests
{
    [Fact]
    public void The_banner_shows_in_a_level_steps_aside_for_the_time_up_popup_and_the_store_and_comes_back_after_them()
    {
        using var boot = new LevelBoot();
        var ads = boot.Hub.AdvertisementController;
        var conductor = boot.Open(3);
        Assert.True(ads.IsBannerShown);
        // Without gold, the popup's gold button leads to the store instead of continuing the
        // level.
        boot.Hub.UserController.SetGold(0);

        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        Assert.True(boot.Runtime.StepUntil(() => !ads.IsBannerShown, 2f, GameBoot.Frame), "The time-up popup left the banner on.");
        ScreensBoot.Tap(boot.Runtime, timeUp._retryGoldButton!);
        var store = ScreensBoot.WaitForPopup<StorePagePopup>(boot.Runtime, boot.Hub);
        Assert.False(ads.IsBannerShown);

        ScreensBoot.Tap(boot.Runtime, store.CloseButton!);
        // Checked before waiting for the time-up popup, which takes the banner away again.
        Assert.True(ads.IsBannerShown);
        ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);
        Assert.True(boot.Runtime.StepUntil(() => !ads.IsBannerShown, 2f, GameBoot.Frame), "The reopened time-up popup left the banner on.");
    }
}
