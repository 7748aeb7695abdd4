/*
 * Gives a test a running hub over a fresh temporary folder: Start makes the folder and the
 * runtime, registers the scenes, loads the starter scene and steps a frame, and the caller
 * disposes the result to remove it all.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App.Settings;

/// <summary>The start-up scene headless with a data folder of its own, deleted with the boot.</summary>
internal sealed class SettingsBoot : IDisposable
{
    private SettingsBoot(EngineRuntime runtime, string folder)
    {
        Runtime = runtime;
        Folder = folder;
        Hub = ControllerManager.InstanceFor(runtime)!;
    }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    public string Folder { get; }

    public static SettingsBoot Start(IPreferenceStore? preferences = null)
    {
        // The random part keeps tests that run at the same time out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "duomi-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Preferences = AdsAnalytics.ConsentSeed.Answered(preferences ?? new MemoryPreferenceStore()),
            Data = new DataFolder(folder),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        // The frame runs before the constructor looks up the hub, which it takes to exist.
        runtime.StepFrames(1, GameBoot.Frame);
        return new SettingsBoot(runtime, folder);
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is finished with the folder before the delete. A
        // failed delete is ignored and leaves the folder behind without failing the test.
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
