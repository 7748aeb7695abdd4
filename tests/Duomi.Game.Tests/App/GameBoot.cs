using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App;

/// <summary>Boots "StarterScene" headless on a stepping clock; frames of 1/64 s keep times exact in binary.</summary>
internal static class GameBoot
{
    public const float Frame = 1f / 64f;
    public const int FramesPerSecond = 64;

    public static EngineRuntime StartStarterScene(
        IPreferenceStore? preferences = null, string version = "1.0.0", int width = 540, int height = 960, EngineLog? log = null)
    {
        var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Log = log,
            Preferences = AdsAnalytics.ConsentSeed.Answered(preferences ?? new MemoryPreferenceStore()),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        runtime.App.Version = version;
        SceneRegistration.Register(runtime);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        return runtime;
    }

    public static StarterSceneController Starter(EngineRuntime runtime) =>
        runtime.FindObjectOfType<StarterSceneController>() ?? throw new InvalidOperationException("No start-up controller.");

    public static bool InMenu(EngineRuntime runtime) => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene;

    /// <summary>Steps until the loading text shows <paramref name="text"/>; that frame is when the bar starts.</summary>
    public static void StepUntilLoadingText(EngineRuntime runtime, string text)
    {
        var label = Starter(runtime).LoadingText!;
        Assert.True(runtime.StepUntil(() => label.Text == text, 2f, Frame), $"The loading text never became '{text}'.");
    }
}
