using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Scenes;
using Duomi.Engine.UI;

namespace Duomi.Game.App;

/// <summary>Builds the logo scene: the game's name fading in and out on a dark screen, then start-up.</summary>
public static class LogoSceneBuilder
{
    public const float LogoSeconds = 0.75f;

    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>With <paramref name="prepareNextScene"/>, work start-up needs done while the logo holds.</summary>
    public static void Build(Scene scene, Action? prepareNextScene)
    {
        var runtime = scene.Runtime;
        var canvas = UiFactory.CreateCanvas(runtime, "LogoCanvas");
        var background = UiFactory.CreateImage(canvas.Transform, "Background", LoadingScreenColors.Background);
        background.RectTransform.StretchToParent();

        var logo = UiFactory.CreateLabel(canvas.Transform, "Logo", "DUOMI", 160f);
        logo.Bold = true;
        logo.Alignment = UiAlignment.MiddleCenter;
        logo.RectTransform.SizeDelta = new Vector2(1000f, 300f);
        logo.Color = Color.White.WithAlpha(0f);

        var manager = canvas.GameObject.AddComponent<LogoManager>();
        manager.useSecondLogo = true;
        manager.secondLogoLength = LogoSeconds;
        manager.secondLogoImage = logo;
        manager.nextSceneBuildIndex = 1;
        manager.prepareNextScene = prepareNextScene;

        // Fade in over the first third, hold, fade out over the last third.
        manager.logoAlphaCurve = static t => Math.Clamp(Math.Min(t * 3f, (1f - t) * 3f), 0f, 1f);
    }
}
