using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Components;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.Gameplay.Level;

namespace Duomi.Game.Tests.Gameplay;

public sealed class TallScreenLayoutTests
{
    /// <summary>
    /// A 9:16 window keeps the level's layout as designed; a 1080 x 2400 phone (ratio 0.45) gets the wider camera
    /// and the HUD's top row 36 units lower and its booster panel 25 units higher, still there once the level has
    /// placed the panel for the banner; and the canvases switch to the tall design size without changing width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 2400, true)]
    public void TheLevelHudMovesItsPanelsOnlyOnTallScreens(int width, int height, bool tall)
    {
        using var boot = new LevelBoot(width: width, height: height);
        var conductor = boot.Open(1);
        var runtime = boot.Runtime;
        var ui = conductor.GameplayUI!;
        var scaler = ui.GetComponent<GameplayUltraWideScaler>();
        Assert.NotNull(scaler);
        Assert.Same(conductor.GameCamera, scaler._gameplayCamera);

        var canvas = runtime.Find("GameplayCanvas")!.GetComponent<Canvas>()!;
        var unitsPerPixel = 1f / canvas.ScaleFactor;
        var pause = ui._pauseButton!.RectTransform.ScreenRect;
        var panel = ui._bottomPanelTransform!;
        var panelGap = (runtime.Screen.Height - panel.ScreenRect.Bottom) * unitsPerPixel;

        Assert.Equal(GameplayHudBuilder.RowY + (tall ? GameplayUltraWideScaler.TopPanelShift : 0f), pause.Center.Y * unitsPerPixel, 2);
        Assert.Equal(ui.BottomPanelPosition.Y + (tall ? GameplayUltraWideScaler.BottomPanelShift : 0f), panelGap, 2);
        Assert.Equal(tall, Math.Abs(scaler._gameplayCamera!.FieldOfView - GameplayUltraWideScaler.UltraWideFieldOfView) < 0.01f);

        var expectedReference = tall ? new Vector2(1080f, 2340f) : new Vector2(1080f, 1920f);
        foreach (var name in new[] { "GameplayCanvas", "PopupCanvas" })
        {
            var each = runtime.Find(name)!;
            Assert.NotNull(each.GetComponent<UltraWideScreenScaler>());
            Assert.Equal(expectedReference, each.GetComponent<Canvas>()!.ReferenceResolution);
        }

        Assert.Equal(1080f, canvas.Size.X, 2);
    }
}
