using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Gameplay.Level;

public sealed class WindowResizeLayoutTests
{
    /// <summary>A level's window resized while it runs, from the design's shape to a wide one and back, or started
    /// wide and made narrow: the HUD and popup layers rescale with it, so the pause button, the booster bar and
    /// the pause popup stay inside the window and keep their design size in canvas units.</summary>
    [Theory]
    [InlineData(540, 960, 960, 600)]
    [InlineData(960, 600, 400, 1000)]
    [InlineData(540, 960, 360, 640)]
    [InlineData(540, 960, 400, 1000)]
    public void The_hud_and_the_pause_popup_stay_inside_a_window_resized_during_a_level(int width, int height, int newWidth, int newHeight)
    {
        using var boot = new LevelBoot(width: width, height: height);
        var conductor = boot.Open(2);
        boot.Runtime.Screen.SetSize(newWidth, newHeight);
        conductor.PauseGameWithUI();
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);

        var window = new Rect(0f, 0f, newWidth, newHeight);
        var ui = conductor.GameplayUI!;
        var popup = boot.Hub.PopupController.GetCurrentActivePopup()!;
        foreach (var (name, rect) in new[]
                 {
                     ("pause button", ui._pauseButton!.RectTransform.ScreenRect),
                     ("booster bar", ui._bottomPanelTransform!.ScreenRect),
                     ("pause popup", ((RectTransform)popup.Transform.Find("Panel")!).ScreenRect),
                 })
        {
            Assert.True(Inside(window, rect), $"The {name} at {rect} runs out of the {newWidth}x{newHeight} window.");
        }

        // The camera frames the box again: its side walls' inner faces and the match point lie between the HUD's
        // band and its booster bar, inside the window.
        var top = ui._topBandTransform!.ScreenRect.Bottom;
        var bottom = ui._bottomPanelTransform!.ScreenRect.Top;
        var matching = conductor.PairMatchController!;
        var matchPoint = matching._matchPoint!.Transform.Position;
        var inset = GameplaySceneBuilder.SideWallThickness / 2f;
        foreach (var (name, place) in new[]
                 {
                     ("left wall", matchPoint with { X = matching.GetLeftBorderPosition().X + inset }),
                     ("right wall", matchPoint with { X = matching.GetRightBorderPosition().X - inset }),
                     ("match point", matchPoint),
                 })
        {
            var point = conductor.GameCamera!.WorldToScreenPoint(place);
            Assert.True(point.X >= 0f && point.X <= newWidth && point.Y >= top && point.Y <= bottom, $"The {name} shows at {point}.");
        }

        foreach (var name in new[] { "GameplayCanvas", "PopupCanvas" })
        {
            var canvas = boot.Runtime.Find(name)!.GetComponent<Canvas>()!;
            Assert.True(canvas.Size.X >= 1080f - 0.5f && canvas.Size.Y >= 1920f - 0.5f, $"{name} is {canvas.Size} units.");
        }
    }

    private static bool Inside(Rect window, Rect rect) =>
        rect.X >= window.X - 0.5f && rect.Y >= window.Y - 0.5f && rect.Right <= window.Right + 0.5f && rect.Bottom <= window.Bottom + 0.5f;
}
