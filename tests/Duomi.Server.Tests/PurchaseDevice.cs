/*
 * Boots the game without a display over one data folder and drives it frame by frame for purchase
 * tests. StartAsync builds the runtime, attaches listeners to the purchase controller, then steps
 * until the menu has settled, signed in and with the purchase controller ready. Tests then act
 * through Hub and call StepUntilAsync to let time pass. Disposing ends only the runtime and leaves
 * the folder, so a second device can start from the same saved state.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Server.Tests;

/// <summary>The game booted headless against the fixture's backend in a given data folder, signed in and in the menu.</summary>
internal sealed class PurchaseDevice : IDisposable
{
    private readonly List<string> _grantedKeys = [];

    public List<PurchaseFailureReason> Failures { get; } = [];

    public List<ProductTypes> Granted { get; } = [];

    private PurchaseDevice(LivesAndGoldBackendFixture fixture, string folder)
    {
        Folder = folder;
        Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(folder));
        SceneRegistration.Register(Runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Running.BaseAddress, fixture.Options.RequestPepper) });
        Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Hub = ControllerManager.InstanceFor(Runtime)!;
    }

    public string Folder { get; }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    public static async Task<PurchaseDevice> StartAsync(LivesAndGoldBackendFixture fixture, string folder)
    {
        var device = new PurchaseDevice(fixture, folder);
        // Attached before the first frame is stepped, so a receipt delivered again during startup
        // is recorded too.
        device.Hub.PurchaseController.OnPurchaseItemSucceed += (type, product, _, _, _) =>
        {
            device.Granted.Add(type);
            device._grantedKeys.Add(PurchaseController.GrantedKeyPrefix + product.TransactionId);
        };
        device.Hub.PurchaseController.OnPurchaseItemFailed += device.Failures.Add;
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene
            && !device.Hub.SceneLoadingController.IsSwitching && device.Hub.PurchaseController.IsInitialized()), "The game never signed in and reached the menu.");
        return device;
    }

    public IReadOnlyList<string> GrantedKeys() => _grantedKeys;

    /// <param name="frameSeconds">The game time of each frame; short frames stop right after a change, before the
    /// verification that waits a quarter of a second has begun.</param>
    public async Task<bool> StepUntilAsync(Func<bool> condition, double seconds = 20, float frameSeconds = 0.25f)
    {
        // The limit is real time while frameSeconds is game time: with 0.25 a frame and a 5 ms
        // pause, one real second covers up to 50 game seconds. The condition is checked only after
        // a step.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            Runtime.Step(frameSeconds);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }

    public void Dispose() => Runtime.Dispose();
}
