using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu;

namespace Duomi.Game.Tests.App.Menu;

[Collection("ControllerManager")]
public sealed class PlayButtonPressTests
{
    /// <summary>Held down, Play squeezes and its idle pulse waits; let go over it, it still starts the level's
    /// first step and the pulse plays again from full size.</summary>
    [Fact]
    public void PlaySqueezesWhileHeldAndStillStartsTheLevelWhenReleased()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.UserController.SetUserLevel(7);
            var play = (RectTransform)runtime.Find("PlayButton")!.Transform;
            Assert.NotNull(play.GetComponent<QuibTweenButton>());
            Assert.True(runtime.Tweens.IsPlaying(MenuSceneController.PlayButtonAnimState));
            var centre = play.ScreenRect.Center;

            runtime.SimulatedInput!.Press(centre);
            runtime.StepSeconds(MainMenuPageBuilder.PlayButtonPressedSeconds + (2 * GameBoot.Frame), GameBoot.Frame);

            Assert.Equal(MainMenuPageBuilder.PlayButtonPressedScale, play.LocalScale.X, 3);
            Assert.False(runtime.Tweens.IsPlaying(MenuSceneController.PlayButtonAnimState));
            Assert.Null(runtime.FindObjectOfType<MainMenuPage>()!.LastPlayStep);

            runtime.SimulatedInput.Release(centre);
            runtime.StepFrames(3, GameBoot.Frame);

            Assert.Equal(MainMenuPlayStep.PreLevelPopup, runtime.FindObjectOfType<MainMenuPage>()!.LastPlayStep);
            Assert.True(runtime.Tweens.IsPlaying(MenuSceneController.PlayButtonAnimState));
            Assert.InRange(play.LocalScale.X, 1f, 1.05f);
        }
    }

    /// <summary>The menu's and the popups' canvases take the tall design size only on a tall screen, and keep the
    /// design width, so the menu stays inside the window.</summary>
    [Theory]
    [InlineData(540, 960, 1920f)]
    [InlineData(1080, 2400, 2340f)]
    public void TheMenuCanvasesTakeTheTallDesignSizeOnlyOnTallScreens(int width, int height, float referenceHeight)
    {
        var (runtime, _, _) = MenuBoot.Start(width, height);
        using (runtime)
        {
            foreach (var name in new[] { "MenuCanvas", "PopupCanvas" })
            {
                var canvas = runtime.Find(name)!.GetComponent<Canvas>()!;
                Assert.Equal(new System.Numerics.Vector2(1080f, referenceHeight), canvas.ReferenceResolution);
                Assert.Equal(1080f, canvas.Size.X, 2);
            }

            var play = ((RectTransform)runtime.Find("PlayButton")!.Transform).ScreenRect;
            Assert.True(play.Left >= 0f && play.Right <= width && play.Top >= 0f && play.Bottom <= height, $"Play lies at {play}.");
        }
    }
}
