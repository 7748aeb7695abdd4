/*
 * Plays the rewarded-video flow of the flying chest on a booted menu runtime, once with the video
 * watched to its end and once with it closed early. The controller sits on a hand-made canvas and
 * reports pausing through a callback, whose values the test collects in a list. Both runs share
 * the steps up to the video; the abandoned one then returns, while the watched one claims the
 * prize and closes the popup.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay.FlyingChest;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Tests.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.FlyingChest;

/// <summary>A tap on the flying chest, its video and the prize popup that holds the level.</summary>
public sealed class FlyingChestFlowTests
{
    [Theory]
    // the video runs to its end: the level pauses under the prize; closed at once: the chest only leaves
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_pauses_the_level_under_the_prize_and_an_abandoned_one_only_sends_the_chest_away(bool toTheEnd)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var videos = ScreensBoot.FastVideos(hub);
            // The tap needs a loaded video, so frames run for up to 3 seconds until one is there.
            Assert.True(runtime.StepUntil(() => hub.AdvertisementController.IsRewardedVideoLoaded, 3f, GameBoot.Frame));
            hub.UserController.SetUserLevel(4);
            var canvas = RectTransform.Create(runtime, "LevelCanvas", null);
            canvas.SizeDelta = new Vector2(1080f, 1920f);
            var paused = new List<bool>();
            var chest = FlyingChestController.Attach(new GameObject(runtime, "FlyingChest"), canvas, paused.Add);
            runtime.StepFrames(1, GameBoot.Frame);
            chest.ShowFlyingChestItem();
            runtime.StepSeconds(1f, GameBoot.Frame);
            var gold = hub.UserController.GetGold();

            chest.OnFlyingChestTapped();
            ScreensBoot.WatchVideo(runtime, hub, videos, toTheEnd);
            runtime.StepSeconds(1f, GameBoot.Frame);
            // The level is recorded in both runs, so closing the video early also uses up the
            // chest of level 4.
            Assert.Equal(4, hub.UserController.GetLastFlyingChestRewardWatchedLevel());
            Assert.False(chest.Item!.GameObject.ActiveSelf);
            if (!toTheEnd)
            {
                Assert.Empty(paused);
                Assert.Null(hub.PopupController.GetCurrentActivePopup());
                return;
            }

            Assert.Equal([true], paused);
            var popup = Assert.IsType<FlyingChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            popup.OnClaimRewardButtonClicked();
            // The claim pays its 10 gold while the popup is still open; the level resumes only
            // after the close.
            Assert.Equal(gold + 10, hub.UserController.GetGold());
            popup.OnCloseButtonClicked();
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.Equal([true, false], paused);
        }
    }
}
