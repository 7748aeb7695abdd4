/*
 * Runs whole purchases in a headless game while the backend or the store service is switched off
 * and on around them. Each test starts its own GameAtOutage, which hosts a store and a backend in
 * this process, and opens the purchase sheet before stopping one of them, then pays and watches
 * the controller's events and waiting queue. Nothing moves by itself: the game advances only
 * inside StepUntilAsync, which steps frames until a condition holds or real time runs out. Gold is
 * compared with a balance read before the purchase.
 */
using System.Security.Cryptography;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Server.Tests;

/// <summary>A paid purchase survives the backend going away during its verification and is granted once when it is
/// back. The store is a service of its own, as a real one is: it keeps selling while the game's backend is away.</summary>
public sealed class PurchaseOutageTests
{
    [Fact]
    public async Task A_purchase_made_while_the_backend_is_down_is_retried_and_granted_once_when_it_returns()
    {
        await using var game = await GameAtOutage.StartAsync("duomi-outage-");
        var runtime = game.Runtime;
        var hub = game.Hub;
        var granted = new List<ProductTypes>();
        hub.PurchaseController.OnPurchaseItemSucceed += (type, _, _, _, _) => granted.Add(type);
        var gold = hub.UserController.GetGold();

        // The sheet is opened while the backend still answers and the payment clicked once it is
        // gone, so the purchase is paid for but its verification cannot succeed.
        hub.PurchaseController.BuyProduct(ProductTypes.Gold500);
        await game.StopBackendAsync();
        hub.PurchaseController.Sheet!.OnBuyClicked();
        // A condition that is never true makes this a plain wait: frames run for three real
        // seconds and the returned false is ignored.
        await StepUntilAsync(runtime, () => false, 3);
        Assert.Empty(granted);
        Assert.Equal(1, hub.PurchaseController.WaitingVerificationCount);
        // Twice the initial wait is the lower bound because at least one attempt must have failed
        // and doubled it by now; the exact value depends on how many attempts fitted into the
        // wait.
        Assert.InRange(hub.PurchaseController.VerificationWaitSeconds, PurchaseController.InitialWaitSeconds * 2, PurchaseController.MaximumWaitSeconds);

        // The wait doubles up to its cap and stays there while the outage lasts.
        Assert.True(await StepUntilAsync(runtime, () => hub.PurchaseController.VerificationWaitSeconds >= PurchaseController.MaximumWaitSeconds, 30));
        // Further frames after the cap was reached show that the wait neither grows beyond it nor
        // falls back.
        await StepUntilAsync(runtime, () => false, 2);
        Assert.Equal(PurchaseController.MaximumWaitSeconds, hub.PurchaseController.VerificationWaitSeconds);
        Assert.Empty(granted);

        await game.RestartBackendAsync();
        Assert.True(await StepUntilAsync(runtime, () => granted.Count == 1, 60));
        // The wait above ends at the first grant, so these extra frames give a second, wrong grant
        // the chance to appear before the list is compared.
        await StepUntilAsync(runtime, () => false, 2);

        Assert.Equal([ProductTypes.Gold500], granted);
        Assert.Equal(gold + 500, hub.UserController.GetGold());
        Assert.Equal(0, hub.PurchaseController.WaitingVerificationCount);
    }

    [Fact]
    public async Task A_purchase_paid_after_the_game_saw_the_backend_go_is_told_pending_once_and_granted_when_it_returns()
    {
        await using var game = await GameAtOutage.StartAsync("duomi-unreachable-");
        var runtime = game.Runtime;
        var hub = game.Hub;
        var purchases = hub.PurchaseController;
        var granted = new List<ProductTypes>();
        var failures = new List<PurchaseFailureReason>();
        purchases.OnPurchaseItemSucceed += (type, _, _, _, _) => granted.Add(type);
        // Recorded from the start, so the list holds every failure told during the test and a
        // repeated message would show up in the comparisons below.
        purchases.OnPurchaseItemFailed += failures.Add;
        var gold = hub.UserController.GetGold();

        // The sheet is open when the backend goes; the player pays once the game has noticed.
        purchases.BuyProduct(ProductTypes.Gold150);
        await game.StopBackendAsync();
        // Noticing takes frames, so paying directly after the stop would test the other case,
        // where the game still believes it is connected.
        Assert.True(await StepUntilAsync(runtime, () => !hub.NetworkController.IsNetworkConnected(), 60), "The game never noticed the backend had gone.");
        purchases.Sheet!.OnBuyClicked();
        Assert.True(await StepUntilAsync(runtime, () => failures.Count > 0, 30), "The waiting purchase was never told.");
        // Verification keeps failing during these frames; the list must still hold one entry, so
        // the player is told once and not on each retry.
        await StepUntilAsync(runtime, () => false, 3);
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], failures);
        Assert.Equal(PurchaseController.PurchaseFailureMessages[(int)PurchaseFailureReason.ExistingPurchasePending],
            hub.InformationTextController._informationText!.Text);
        Assert.Equal(1, purchases.WaitingVerificationCount);
        Assert.Empty(granted);

        await game.RestartBackendAsync();
        Assert.True(await StepUntilAsync(runtime, () => granted.Count == 1, 90));
        Assert.Equal(gold + 150, hub.UserController.GetGold());
        // Neither the return of the backend nor the grant may add another failure to the one
        // already told.
        Assert.Single(failures);
    }

    [Fact]
    public async Task Purchases_waiting_through_an_outage_take_turns_and_are_each_granted_once()
    {
        await using var game = await GameAtOutage.StartAsync("duomi-rotation-");
        var runtime = game.Runtime;
        var hub = game.Hub;
        var purchases = hub.PurchaseController;
        var granted = new List<ProductTypes>();
        // One snapshot of the waiting queue per failure event, as transaction ids joined by
        // spaces, in queue order.
        var heads = new List<string>();
        purchases.OnPurchaseItemSucceed += (type, _, _, _, _) => granted.Add(type);
        purchases.OnPurchaseItemFailed += _ => heads.Add(string.Join(" ", purchases.WaitingTransactionIds));
        var gold = hub.UserController.GetGold();

        // Both paid while the first waits behind the second's sheet; then the backend goes away.
        purchases.BuyProduct(ProductTypes.Gold150);
        purchases.Sheet!.OnBuyClicked();
        // Frames of 0.01 seconds of game time stop soon after the purchase joins the queue, before
        // its verification has been answered and taken it out again.
        Assert.True(await StepUntilAsync(runtime, () => purchases.WaitingVerificationCount == 1, 20, frameSeconds: 0.01f));
        purchases.BuyProduct(ProductTypes.Gold500);
        await game.StopBackendAsync();
        purchases.Sheet!.OnBuyClicked();
        // Four snapshots are awaited although three are compared, which leaves room for one taken
        // while a single purchase was waiting.
        Assert.True(await StepUntilAsync(runtime, () => heads.Count >= 4, 30));
        Assert.Equal(2, purchases.WaitingTransactionIds.Count);
        Assert.Empty(granted);

        // Each failed attempt sends its purchase to the back: the other one is tried next.
        var orders = heads.Where(h => h.Contains(' ', StringComparison.Ordinal)).Take(3).ToList();
        Assert.Equal(3, orders.Count);
        for (var i = 1; i < orders.Count; i++)
        {
            // Reversing two ids equals moving the first to the back, so this check holds for a
            // queue of exactly two; a third purchase would need a real rotation here.
            Assert.Equal(string.Join(" ", orders[i - 1].Split(' ').Reverse()), orders[i]);
        }

        await game.RestartBackendAsync();
        Assert.True(await StepUntilAsync(runtime, () => granted.Count == 2, 90));
        await StepUntilAsync(runtime, () => false, 2);
        // Sorted before comparing, because the rotation decides which of the two is verified first
        // after the restart. The gold below is 150 + 500 = 650 for the same pair, in either order.
        Assert.Equal([ProductTypes.Gold150, ProductTypes.Gold500], granted.Order());
        Assert.Equal(gold + 650, hub.UserController.GetGold());
        Assert.Equal(0, purchases.WaitingVerificationCount);
    }

    [Fact]
    public async Task A_purchase_the_store_cannot_sign_is_not_bought_and_the_player_is_told()
    {
        await using var game = await GameAtOutage.StartAsync("duomi-store-away-");
        var runtime = game.Runtime;
        var hub = game.Hub;
        var purchases = hub.PurchaseController;
        var failures = new List<PurchaseFailureReason>();
        purchases.OnPurchaseItemFailed += failures.Add;
        var gold = hub.UserController.GetGold();

        purchases.BuyProduct(ProductTypes.Gold150);
        // Only the store goes away here; the backend keeps running, so the failure comes from the
        // payment step and not from verification.
        await game.StopStoreAsync();
        purchases.Sheet!.OnBuyClicked();

        Assert.True(await StepUntilAsync(runtime, () => failures.Count > 0, 30), "The player was never told.");
        Assert.Equal([PurchaseFailureReason.PurchasingUnavailable], failures);
        Assert.Equal("Purchase unavailable, try again later.", hub.InformationTextController._informationText!.Text);
        Assert.Equal(0, purchases.WaitingVerificationCount);
        // No pending file may exist at all: a record left there would be delivered again at a
        // later start, for something never paid.
        Assert.False(File.Exists(Path.Combine(runtime.Data!.Root, LocalStore.PendingFileName)));
        Assert.Equal(gold, hub.UserController.GetGold());

        // Nothing is left half-open: the next purchase opens the sheet again.
        purchases.BuyProduct(ProductTypes.Gold150);
        Assert.True(purchases.Sheet.IsShown);
    }

    /// <summary>A game signed in on the menu of a backend the test stops and starts again on the same address.</summary>
    private sealed class GameAtOutage : IAsyncDisposable
    {
        private readonly BackendOptions _options;
        /// <summary>
        /// The address the first backend actually got. The game is configured with it once, so each
        /// restart has to listen there again.
        /// </summary>
        private readonly Uri _address;
        private readonly RunningBackend _store;
        /// <summary>
        /// Replaced on each restart, so it refers to the backend started last, which is the one
        /// that stopping and disposing act on.
        /// </summary>
        private RunningBackend _backend;
        /// <summary>
        /// Set by StopStoreAsync so that DisposeAsync does not dispose the store a second time.
        /// </summary>
        private bool _storeStopped;

        private GameAtOutage(BackendOptions options, RunningBackend backend, RunningBackend store, EngineRuntime runtime)
        {
            _options = options;
            _backend = backend;
            _store = store;
            _address = backend.BaseAddress;
            Runtime = runtime;
            Hub = ControllerManager.InstanceFor(runtime)!;
        }

        public EngineRuntime Runtime { get; }

        public ControllerManager Hub { get; }

        /// <summary>
        /// Starts the store, then the backend, then the game, since the game's network settings
        /// need the addresses of both. Returns once the menu has settled; if that takes over 20
        /// seconds, everything is disposed first and the test fails, because the caller would have
        /// no instance to dispose.
        /// </summary>
        public static async Task<GameAtOutage> StartAsync(string folderPrefix)
        {
            var root = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
            // A fresh key pair for each game: the store gets the private half to sign with and the
            // backend only the public half. Both are handed over as PEM text, so the key object
            // can be disposed when this method returns.
            using var storeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var store = await BackendHost.StartAsync(new BackendOptions
            {
                Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = Path.Combine(root, "store"), StoreSigningStandIn = true,
                StorePrivateKey = storeKey.ExportECPrivateKeyPem(),
            });
            // Kept for restarts as well: the same options mean the same data folder and store key,
            // so accounts and purchases the backend stored are found again.
            var options = new BackendOptions
            {
                Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = Path.Combine(root, "backend"),
                StorePublicKey = storeKey.ExportSubjectPublicKeyInfoPem(),
            };
            var backend = await BackendHost.StartAsync(options);
            var deviceFolder = Path.Combine(root, "device");
            var runtime = EngineRuntime.CreateHeadless(deviceFolder);
            SceneRegistration.Register(runtime, new GameEnvironment
            {
                Network = NetworkSettings.ForBackend(backend.BaseAddress, options.RequestPepper, storeService: store.BaseAddress),
            });
            runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
            var game = new GameAtOutage(options, backend, store, runtime);
            var hub = game.Hub;
            if (!await StepUntilAsync(runtime, () => hub.UserController.Token.Length > 0 && hub.PurchaseController.IsInitialized()
                && runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !hub.SceneLoadingController.IsSwitching, 20))
            {
                await game.DisposeAsync();
                Assert.Fail("The game never signed in on the menu.");
            }

            return game;
        }

        public ValueTask StopBackendAsync() => _backend.DisposeAsync();

        public ValueTask StopStoreAsync()
        {
            _storeStopped = true;
            return _store.DisposeAsync();
        }

        public async Task RestartBackendAsync()
        {
            _options.Urls = _address.GetLeftPart(UriPartial.Authority);
            _backend = await BackendHost.StartAsync(_options);
        }

        public async ValueTask DisposeAsync()
        {
            await _backend.DisposeAsync();
            if (!_storeStopped)
            {
                await _store.DisposeAsync();
            }

            Runtime.Dispose();
        }
    }

    /// <summary>
    /// Steps one frame, checks, then pauses 5 ms so that real requests between the game and the
    /// services can progress. The seconds limit is real time while frameSeconds is game time.
    /// Returns false on timeout, which callers either assert on or ignore when they only want time
    /// to pass.
    /// </summary>
    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition, double seconds, float frameSeconds = 0.25f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(frameSeconds);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }
}
