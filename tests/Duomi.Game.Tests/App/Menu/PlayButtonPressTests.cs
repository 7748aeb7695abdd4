using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu;

namespace Duomi.Game.Tests.App.Menu;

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

    /// <summary>A wide window, from the start or after a resize, shows the menu at its design width in the middle,
    /// scaled with the height: the profile and settings buttons, the Play button and the bottom bar's tabs lie
    /// inside the window, the top row clear of Play.</summary>
    [Theory]
    [InlineData(960, 600, 960, 600)]
    [InlineData(540, 960, 960, 600)]
    [InlineData(960, 600, 540, 960)]
    public void TheMenuFitsAWideWindowAndFollowsAResize(int width, int height, int newWidth, int newHeight)
    {
        var (runtime, _, _) = MenuBoot.Start(width, height);
        using (runtime)
        {
            runtime.Screen.SetSize(newWidth, newHeight);
            runtime.StepSeconds(0.5f, GameBoot.Frame);
            Rect At(string name) => ((RectTransform)runtime.Find(name)!.Transform).ScreenRect;
            foreach (var name in new[] { "ProfileButton", "SettingsButton", "PlayButton", "MenuFrame" })
            {
                var rect = At(name);
                Assert.True(rect.Left >= -0.5f && rect.Right <= newWidth + 0.5f && rect.Top >= -0.5f && rect.Bottom <= newHeight + 0.5f, $"{name} lies at {rect} in {newWidth}x{newHeight}.");
            }

            Assert.True(At("ProfileButton").Bottom < At("PlayButton").Top, $"The top row {At("ProfileButton")} runs into Play {At("PlayButton")}.");
            var canvas = runtime.Find("MenuCanvas")!.GetComponent<Canvas>()!;
            Assert.True(canvas.Size.Y >= 1920f - 0.5f, $"The menu canvas is {canvas.Size} units.");
        }
    }
}
