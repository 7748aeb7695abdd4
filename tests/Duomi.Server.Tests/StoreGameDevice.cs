/*
 * Boots the game without a window and moves it forward in steps, so a test can work its real
 * controllers against a backend. StartAsync builds the runtime in a folder and waits for sign-in,
 * menu and store; afterwards tests advance the same runtime through StepUntilAsync.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;

namespace Duomi.Server.Tests;

/// <summary>The game booted headless against a backend with the given settings, signed in and in the menu with the
/// store ready.</summary>
internal sealed class StoreGameDevice : IDisposable
{
    private StoreGameDevice(NetworkSettings settings, string folder)
    {
        Folder = folder;
        Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(folder));
        SceneRegistration.Register(Runtime, new GameEnvironment { Network = settings });
        Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Hub = ControllerManager.InstanceFor(Runtime)!;
    }

    public string Folder { get; }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    public static async Task<StoreGameDevice> StartAsync(OutsideServicesBackendFixture fixture, string? folder = null, NetworkSettings? settings = null)
    {
        var device = new StoreGameDevice(settings ?? fixture.GameSettings(),
            folder ?? Path.Combine(Path.GetTempPath(), "duomi-store-device-" + Guid.NewGuid().ToString("N")));
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene
            && !device.Hub.SceneLoadingController.IsSwitching && device.Hub.PurchaseController.IsInitialized()), "The game never signed in and reached the menu.");
        return device;
    }

    /// <summary>
    /// Checks the condition after each step, so at least one step runs before it can succeed.
    /// Running out of time returns false and does not throw, which lets a caller pass a condition
    /// that is never true just to keep the game running for a while.
    /// </summary>
    public async Task<bool> StepUntilAsync(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            Runtime.Step(0.25f);
            if (condition())
            {
                return true;
            }

            // Gives network answers and other pending tasks time to complete between two steps.
            await Task.Delay(5);
        }

        return false;
    }

    public void Dispose() => Runtime.Dispose();
}
