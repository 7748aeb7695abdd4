/*
 * Runs the headless game against a real backend that is stopped and started again in the middle of
 * the test. The game signs in and joins the pass, then the test writes the purchase into the
 * backend's database and sets the game's pending flag by hand. With the backend gone the flag must
 * stay set; once a backend with the same address and data answers, the premium must come on and
 * the flag must clear. StepUntilAsync drives the game throughout, since it advances only when
 * stepped.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>A premium pass paid for whose notice meets no backend: the game keeps the notice and sends it again,
/// waiting longer each time, until the backend, back again, confirms the premium.</summary>
public sealed class BattlePassNoticeOutageTests
{
    [Fact]
    public async Task A_notice_that_meets_no_backend_is_kept_and_sent_again_until_the_backend_confirms_the_premium()
    {
        var root = Path.Combine(Path.GetTempPath(), "duomi-pass-outage-" + Guid.NewGuid().ToString("N"));
        var options = new BackendOptions
        {
            Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = Path.Combine(root, "backend"), StoreSigningStandIn = true,
        };
        // Not an await using, because the variable is given a second backend later. The finally
        // block disposes the one it holds at the end.
        var backend = await BackendHost.StartAsync(options);
        var address = backend.BaseAddress;
        var deviceFolder = Path.Combine(root, "device");
        using var runtime = Boot(deviceFolder, address, options);
        try
        {
            var hub = await SignedInAsync(runtime);
            var pass = hub.BattlePassController;
            hub.UserController.ReachLevel(30);
            pass.RequestBattlePassEventIfNecessary();
            Assert.True(await StepUntilAsync(runtime, () => pass.IsBattlePassAvailable, 20));

            // As a run ends between the verified purchase and its notice: the backend holds the purchase, the game the
            // waiting notice. Then the backend goes away.
            await using (var storage = new SqliteBackendStorage(Path.Combine(options.DataFolder, options.SqliteFileName)))
            {
                await using var session = await storage.BeginAsync(readOnly: false);
                // The purchase is dated a minute ahead of the machine's clock. One made before the
                // pass was joined opens nothing, and the margin keeps it clear of the join a
                // moment ago.
                Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("pass-" + Guid.NewGuid().ToString("N"), hub.UserController.GetUserId(),
                    (int)Game.Economy.ProductTypes.BattlePass, BattlePassController.BattlePassProductId, 499, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60)));
                await session.CommitAsync();
            }

            // The preference is what survives a restart of the game, so setting it reproduces a
            // run that ended before its notice was sent.
            runtime.Preferences.SetInt(BattlePassController.PendingPurchaseInformKey, 1);
            await backend.DisposeAsync();
            pass.RequestBattlePassEventIfNecessary();
            // The condition is never true, so this steps the game for the full four seconds and
            // gives the notice time to be tried and to fail. The result is of no interest.
            await StepUntilAsync(runtime, () => false, 4);
            Assert.True(pass.IsPurchaseInformPending);
            Assert.False(pass.IsBattlePassPremiumPurchased());

            // Back again: a later attempt gets through and the premium is on.
            options.Urls = address.GetLeftPart(UriPartial.Authority);
            // The address now names the port of the first backend, where 0 would have picked
            // another. The game keeps calling the old address, and the unchanged data folder still
            // holds the account and the purchase.
            backend = await BackendHost.StartAsync(options);
            // The limit is longer than the others because the waits between attempts have grown
            // during the outage.
            Assert.True(await StepUntilAsync(runtime, () => pass.IsBattlePassPremiumPurchased() && !pass.IsPurchaseInformPending, 40));
        }
        finally
        {
            await backend.DisposeAsync();
        }
    }

    private static EngineRuntime Boot(string folder, Uri address, BackendOptions options)
    {
        var runtime = EngineRuntime.CreateHeadless(folder);
        SceneRegistration.Register(runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(address, options.RequestPepper) });
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        return runtime;
    }

    private static async Task<ControllerManager> SignedInAsync(EngineRuntime runtime)
    {
        var hub = ControllerManager.InstanceFor(runtime)!;
        // A token alone is not enough: the store must be initialised and the menu fully entered,
        // or the steps that follow would meet a game still loading.
        Assert.True(await StepUntilAsync(runtime, () => hub.UserController.Token.Length > 0 && hub.PurchaseController.IsInitialized()
            && runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !hub.SceneLoadingController.IsSwitching, 20));
        return hub;
    }

    /// <summary>
    /// The limit is in real seconds, while each round advances the game by 0.25 seconds and then
    /// waits about 5 ms. Four real seconds thus cover at most 800 rounds, or 200 seconds of game
    /// time, which lets long retry waits pass quickly. The condition is checked after a step, and
    /// running out of time gives false instead of throwing.
    /// </summary>
    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(0.25f);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }
}
