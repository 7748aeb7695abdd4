using Duomi.Engine.Core;

namespace Duomi.Game.App;

/// <summary>The game's scenes by name and in build order, registered with a runtime before the first frame.</summary>
public static class GameScenes
{
    public const string LogoScene = "LogoScene";
    public const string StarterScene = "StarterScene";
    public const string MenuScene = "MenuScene";
    public const string GameplayScene = "GameplayScene";
    public const string EmptyScene = "EmptyScene";

    /// <summary>The scenes by build index: the logo is 0, start-up 1.</summary>
    public static IReadOnlyList<string> BuildOrder { get; } = [LogoScene, StarterScene, MenuScene, GameplayScene, EmptyScene];

    /// <summary>The scene the program opens first: the logo, which hands over to start-up.</summary>
    public static string StartScene => LogoScene;

    public static string SceneAtBuildIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildOrder.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"Scenes are built 0 to {BuildOrder.Count - 1}.");
        }

        return BuildOrder[buildIndex];
    }

    /// <summary>Registers the scenes with the default environment (a backend on this machine's default port).</summary>
    public static void Register(EngineRuntime runtime) => Register(runtime, new GameEnvironment());

    public static void Register(EngineRuntime runtime, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(environment);
        runtime.Scenes.Register(LogoScene, LogoSceneBuilder.Build);
        runtime.Scenes.Register(StarterScene, scene => StarterSceneBuilder.Build(scene, environment));
        runtime.Scenes.Register(MenuScene, Menu.MenuSceneBuilder.Build);
        runtime.Scenes.Register(GameplayScene, Gameplay.GameplaySceneBuilder.Build);

        // The hop scene of scene changes: nothing in it.
        runtime.Scenes.Register(EmptyScene, _ => { });
    }
}
