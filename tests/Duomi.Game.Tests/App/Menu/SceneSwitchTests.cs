/*
 * Drives the scene switcher on a booted menu runtime and checks what a switch leaves behind. The
 * tests start the game through MenuBoot, take the SceneLoadingController and PopupController from
 * the hub, and subscribe to scene events before calling OpenScene. Frames are then stepped by hand
 * until SceneChanged has been raised. What the handlers recorded along the way, such as names,
 * frame numbers, times and upload budgets, is compared afterwards. The last test covers the
 * refusal of an unknown scene name, which needs no frames.
 */
using Duomi.Engine.Scenes;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.App.Menu;

public class SceneSwitchTests
{
    /// <summary>A switch drops every popup, loads "EmptyScene" before the target (in the same frame), leaves the game
    /// at normal speed and raises <c>SceneChanged</c> once (from "EmptyScene"): at once without fade, after the fade
    /// back with it.</summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void SwitchClearsPopupsHopsThroughTheEmptySceneAndAnnouncesTheChange(bool withFade, float fadeBackSeconds)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var switcher = hub.SceneLoadingController;
            var popups = hub.PopupController;
            popups.ShowMessagePopup(new MessagePopupArgs("A"));
            popups.ShowMessagePopup(new MessagePopupArgs("B"));
            popups.ShowMessagePopup(new MessagePopupArgs("C"));
            // Message A is on show while B and C wait, so the switch has both an active popup and
            // a queue of two to drop.
            Assert.Equal(2, popups.QueuedPopupCount);

            var loaded = new List<string>();
            var loadedInFrames = new List<int>();
            var changes = new List<(string From, string To, double At)>();
            double? menuActiveAt = null;
            runtime.Scenes.SceneLoaded += (scene, _) =>
            {
                loaded.Add(scene.Name);
                loadedInFrames.Add(runtime.Time.FrameCount);
            };
            // The right side runs only while the time is still unset. Activating EmptyScene yields
            // null and leaves it unset, so the value kept is the moment the menu scene first
            // became active.
            runtime.Scenes.ActiveSceneChanged += (_, next) => menuActiveAt ??= next.Name == GameScenes.MenuScene ? runtime.Time.UnscaledTime : null;
            switcher.SceneChanged += (from, to) => changes.Add((from.Name, to.Name, runtime.Time.UnscaledTime));

            // The game is paused first, so the speed of 1 asserted straight after OpenScene, with
            // no frame stepped between, must have been set by that call.
            runtime.Time.TimeScale = 0f;
            switcher.OpenScene(GameScenes.MenuScene, withFade);
            Assert.Equal(1f, runtime.Time.TimeScale);
            Assert.True(runtime.StepUntil(() => changes.Count > 0, 3f, GameBoot.Frame));
            // The extra time past the popup exit lets closing animations end before the popup
            // state is checked.
            runtime.StepSeconds(PopupBoot.PastExit, GameBoot.Frame);

            Assert.Equal([GameScenes.EmptyScene, GameScenes.MenuScene], loaded);
            Assert.Equal(loadedInFrames[0], loadedInFrames[1]);
            var change = Assert.Single(changes);
            Assert.Equal((GameScenes.EmptyScene, GameScenes.MenuScene), (change.From, change.To));
            // Measured in unscaled time from the menu becoming active to SceneChanged: 0 without a
            // fade, 0.5 seconds with one, compared to two decimals.
            Assert.Equal(fadeBackSeconds, change.At - menuActiveAt!.Value, 2);
            Assert.Equal(0, popups.QueuedPopupCount);
            Assert.False(popups.IsPopupActive());
            Assert.False(popups.IsBackdropOn);
            Assert.False(switcher.IsSwitching);
            Assert.False(switcher._darkImage!.GameObject.ActiveSelf);
            Assert.Equal(1f, runtime.Time.TimeScale);
        }
    }

    [Fact]
    public void UploadBudgetIsFourMillisecondsUntilTheTargetIsActiveAndTwoAfter()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var budgets = new List<(string Scene, float Budget)>();
            // Subscribed before the switcher's own handler, so it sees the budget the loading ran under.
            runtime.Scenes.ActiveSceneChanged += (_, next) => budgets.Add((next.Name, runtime.Rendering.UploadBudgetMilliseconds));
            var finished = false;
            hub.SceneLoadingController.SceneChanged += (_, _) => finished = true;

            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, true);
            // The loading budget is already in force when OpenScene returns, before a frame has
            // run.
            Assert.Equal(4f, runtime.Rendering.UploadBudgetMilliseconds);
            Assert.True(runtime.StepUntil(() => finished, 3f, GameBoot.Frame));

            Assert.Equal([(GameScenes.EmptyScene, 4f), (GameScenes.MenuScene, 4f)], budgets);
            Assert.Equal(2f, runtime.Rendering.UploadBudgetMilliseconds);
        }
    }

    [Fact]
    public void UnknownSceneIsRefusedBeforeAnythingIsDropped()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.PopupController.ShowMessagePopup(new MessagePopupArgs("A"));
            hub.PopupController.ShowMessagePopup(new MessagePopupArgs("B"));
            // The exception comes out of OpenScene itself. A is on show and B is queued, so a
            // count still at 1 means the queue was left alone.
            Assert.Throws<ArgumentException>(() => hub.SceneLoadingController.OpenScene("NoSuchScene", true));
            Assert.Equal(1, hub.PopupController.QueuedPopupCount);
            Assert.False(hub.SceneLoadingController.IsSwitching);
        }
    }
}
