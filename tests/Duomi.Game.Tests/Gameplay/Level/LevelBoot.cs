/*
 * Builds a complete game without a window for the level tests and owns its runtime and temporary
 * data folder. The constructor runs start-up until the menu is open and idle; Open then sets the
 * player level, loads the level scene and waits for play. Both fail the test if the wait runs out.
 * Dispose ends the runtime and removes the folder.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.Gameplay.Level;

/// <summary>Boots start-up headless (with a data folder, so snapshots are written), optionally with served
/// remote values, and opens "GameplayScene" at a chosen player level.</summary>
internal sealed class LevelBoot : IDisposable
{
    /// <summary>
    /// A new GUID gives each boot its own folder, so a saved level from one test cannot be restored
    /// in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-levelboot-" + Guid.NewGuid().ToString("N"));

    public LevelBoot(Dictionary<string, string>? remoteValues = null, int width = 540, int height = 960)
    {
        Runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Data = new DataFolder(_folder),
            Preferences = AdsAnalytics.ConsentSeed.Answered(new MemoryPreferenceStore()),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Runtime.App.Version = "1.0.0";
        SceneRegistration.Register(Runtime, GameBoot.NoBackend);
        Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Hub = ControllerManager.InstanceFor(Runtime)!;
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success);
        foreach (var (key, value) in remoteValues ?? [])
        {
            source.Values[key] = value;
        }

        // The sign-in start fetches them, before the menu opens.
        Hub.ConfigController.RemoteSource = source;
        Assert.True(Runtime.StepUntil(() => GameBoot.InMenu(Runtime) && !Hub.SceneLoadingController.IsSwitching, 8f, GameBoot.Frame), "No menu.");
    }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    /// <summary>
    /// Null until Open has returned, despite its non-nullable type.
    /// </summary>
    public GamePlaySceneController Conductor { get; private set; } = null!;

    /// <summary>Opens the level scene at player level <paramref name="level"/> and waits until play runs.</summary>
    public GamePlaySceneController Open(int level)
    {
        // Must precede the scene load, because the level that opens is chosen from the player's
        // level.
        Hub.UserController.SetUserLevel(level);
        Runtime.Scenes.Load(GameScenes.GameplayScene);
        Assert.True(Runtime.StepUntil(() => Runtime.FindObjectOfType<GamePlaySceneController>() is { CurrentState: GameStates.InGame }, 5f, GameBoot.Frame), "The level never started.");
        Conductor = Runtime.FindObjectOfType<GamePlaySceneController>()!;
        return Conductor;
    }

    public void Dispose()
    {
        // The runtime goes first, so that files it holds open do not block the delete. A folder
        // that still cannot be removed raises an IOException, which is swallowed to keep clean-up
        // from failing a test.
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
