using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.App;

/// <summary>Gives a runtime the builders of the game's scenes, before the first frame.</summary>
public static class SceneRegistration
{
    /// <summary>Registers the scenes with the default environment (a backend on this machine's default port).</summary>
    public static void Register(EngineRuntime runtime) => Register(runtime, new GameEnvironment());

    public static void Register(EngineRuntime runtime, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Register(runtime, () => environment);
    }

    /// <summary>Registers the scenes with an environment made when the hub is first built (once), so the first
    /// frames need not wait for what making it waits on, such as an embedded backend's address.</summary>
    public static void Register(EngineRuntime runtime, Func<GameEnvironment> environment)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(environment);
        var made = new Lazy<GameEnvironment>(environment);
        // The hub's build and its controllers' starts run while the logo holds, off the way to the menu.
        runtime.Scenes.Register(GameScenes.LogoScene, scene => LogoSceneBuilder.Build(scene, () => StarterSceneBuilder.EnsureHub(scene.Runtime, made.Value)));
        runtime.Scenes.Register(GameScenes.StarterScene, scene => StarterSceneBuilder.Build(scene, made.Value));
        runtime.Scenes.Register(GameScenes.MenuScene, Menu.MenuSceneBuilder.Build);
        runtime.Scenes.Register(GameScenes.GameplayScene, Gameplay.GameplaySceneBuilder.Build);

        // The gameplay of the earlier games, each on its own.
        runtime.Scenes.Register(Legacy.LegacySkinsScene.SceneName, Legacy.LegacySkinsScene.Build);
        runtime.Scenes.Register(Legacy.Bricks.LegacyBrickBreakerScene.SceneName, Legacy.Bricks.LegacyBrickBreakerScene.Build);
        runtime.Scenes.Register(Legacy.Runner.LegacyRunnerScene.SceneName, Legacy.Runner.LegacyRunnerScene.Build);
        runtime.Scenes.Register(Legacy.Template.LegacyTemplateScene.SceneName, Legacy.Template.LegacyTemplateScene.Build);

        // The hop scene of scene changes: nothing in it.
        runtime.Scenes.Register(GameScenes.EmptyScene, _ => { });
    }
}
