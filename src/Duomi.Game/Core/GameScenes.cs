namespace Duomi.Game.Core;

/// <summary>The game's scenes by name and in build order; the app registers their builders with a runtime.</summary>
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
}
