/*
 * Runs a headless game and a live backend side by side and checks that both hold the same player
 * state. InitializeAsync starts the backend, signs the game in and syncs once, so a test begins on
 * the menu with a working session. The tests then play levels, claim prizes, buy gold or use the
 * debug panel, stepping the runtime until the expected callback or value appears. AssertAgreeAsync
 * closes them by forcing an upload and comparing the game's figures with the row in the backend's
 * storage. Two tests stop the backend and start it again from the shared options, which keeps its
 * data folder and address.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Protocol.Store;
using Duomi.Server.Storage;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Server.Tests;

/// <summary>The real game against the real backend, which decides what the player has: after levels, the day's
/// claims and a purchase, and after a spell of play without the backend, the device and the server agree to the coin.</summary>
public sealed class ServerAuthorityGameTests : IAsyncLifetime
{
    private const float Frame = 1f / 60f;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "duomi-authority-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept for the whole test because a restart reuses this object: DataFolder must stay the same
    /// for the player to still exist, while Urls and DevelopmentGrants are changed between runs.
    /// </summary>
    private BackendOptions _options = null!;
    private RunningBackend _backend = null!;
    private Uri _address = null!;
    private EngineRuntime _runtime = null!;

    private ControllerManager Hub => ControllerManager.InstanceFor(_runtime)!;

    /// <summary>
    /// The order matters: port 0 lets the system pick a free port, so the address the game is
    /// configured with exists only once the backend has started.
    /// </summary>
    public async Task InitializeAsync()
    {
        _options = new BackendOptions
        {
            Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = Path.Combine(_root, "backend"), DevelopmentGrants = true,
            StoreSigningStandIn = true,
        };
        _backend = await BackendHost.StartAsync(_options);
        _address = _backend.BaseAddress;
        var device = Path.Combine(_root, "device");
        Directory.CreateDirectory(device);
        _runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(device));
        SceneRegistration.Register(_runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(_address, _options.RequestPepper) });
        _runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        // A token alone is not enough: the tests also need the store initialised and the menu
        // settled, with no scene switch under way, before they start a level or a purchase.
        Assert.True(await StepUntilAsync(() => Hub.UserController.Token.Length > 0 && Hub.PurchaseController.IsInitialized()
            && _runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !Hub.SceneLoadingController.IsSwitching), "The game never signed in on the menu.");
        Assert.True(await SyncAsync());
    }

    public async Task DisposeAsync()
    {
        // The game goes first, while its backend still answers and before the folder that holds
        // its device data is deleted.
        _runtime.Dispose();
        await _backend.DisposeAsync();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Levels_the_days_claims_and_a_purchase_leave_device_and_server_agreeing_to_the_coin()
    {
        var users = Hub.UserController;
        for (var played = 0; played < 3; played++)
        {
            await WinLevelAsync();
        }

        var claims = new List<ReturnCodes>();
        Hub.DailyRewardController.ClaimDailyReward(1, (code, _) => claims.Add(code));
        Hub.WheelOfFortuneController.ClaimWheelOfFortune((code, _) => claims.Add(code));
        // The two claims may answer in either order, so the wait counts answers and the next line
        // compares two equal codes.
        Assert.True(await StepUntilAsync(() => claims.Count == 2));
        Assert.Equal([ReturnCodes.OK, ReturnCodes.OK], claims);

        // Free gold is written by the server itself: the game adds it without uploading it.
        var freeGold = new List<bool>();
        Hub.FreeGoldController.OnFreeGoldClaimed += freeGold.Add;
        // Read after the earlier claims have been answered, so the difference checked below is the
        // free gold alone.
        var beforeFreeGold = users.GetGold();
        Hub.FreeGoldController.ClaimFreeGold();
        Assert.True(await StepUntilAsync(() => freeGold.Count == 1));
        Assert.Equal((true, beforeFreeGold + GoldPrizes.FreeGold), (freeGold[0], users.GetGold()));

        var granted = new List<ProductTypes>();
        Hub.PurchaseController.OnPurchaseItemSucceed += (type, _, _, _, _) => granted.Add(type);
        var before = users.GetGold();
        Hub.PurchaseController.BuyProduct(ProductTypes.Gold8000);
        // BuyProduct must have opened the sheet by the time it returns; confirming there is what
        // lets the purchase go on.
        Hub.PurchaseController.Sheet!.OnBuyClicked();
        Assert.True(await StepUntilAsync(() => granted.Count == 1));
        Assert.Equal(before + 8000, users.GetGold());

        // The upload neither adds a prize the server booked itself nor drops one.
        var claimed = users.GetGold();
        // Three wins from level 1 give level 4.
        await AssertAgreeAsync(expectedLevel: 4);
        Assert.Equal(claimed, users.GetGold());
    }

    [Fact]
    public async Task Levels_played_while_the_backend_is_away_are_taken_in_full_once_it_is_back()
    {
        var users = Hub.UserController;
        await WinLevelAsync();
        Assert.True(await SyncAsync());

        // The day's claims are answered just before the backend goes; their prizes travel with the offline play.
        var claims = new List<ReturnCodes>();
        Hub.DailyRewardController.ClaimDailyReward(1, (code, _) => claims.Add(code));
        Hub.WheelOfFortuneController.ClaimWheelOfFortune((code, _) => claims.Add(code));
        Assert.True(await StepUntilAsync(() => claims.Count == 2));
        Assert.Equal([ReturnCodes.OK, ReturnCodes.OK], claims);
        await _backend.DisposeAsync();
        for (var played = 0; played < 4; played++)
        {
            await WinLevelAsync();
        }

        // The total after offline play is the reference: the sync after the restart must leave it
        // unchanged.
        var offline = users.GetGold();
        // Urls still asks for port 0, which would bind a new port. The game keeps calling the
        // first address, so the restart has to name that one.
        _options.Urls = _address.GetLeftPart(UriPartial.Authority);
        _backend = await BackendHost.StartAsync(_options);

        Assert.True(await StepUntilAsync(() => Hub.NetworkController.IsNetworkConnected()));
        // One win online and four offline, starting from level 1, give level 6.
        await AssertAgreeAsync(expectedLevel: 6);
        Assert.Equal(offline, users.GetGold());
    }

    [Fact]
    public async Task The_debug_panels_grants_reach_the_server_in_full_where_the_development_tools_are_mounted_and_nowhere_else()
    {
        var users = Hub.UserController;
        var console = new Duomi.Game.Tools.DebugConsole();
        var options = new Duomi.Game.Tools.DebugOptions(_runtime, console);
        var gold = users.GetGold();
        options.Add1000Gold();
        options.FullPowerup();
        options.UserLevel = 40;
        Assert.True(await StepUntilAsync(() => users.GetUserLevel() == 40 && users.GetGold() == gold + 1000));
        Assert.True(await StepUntilAsync(() => users.GetPowerUpList().Count(p => p.powerUpAmount >= Duomi.Game.Tools.DebugOptions.FullPowerupAmount) == 4));
        await AssertAgreeAsync(expectedLevel: 40);
        using (var http = new HttpClient { BaseAddress = _address })
        {
            // Only the player's own session may book a grant for it.
            using var anonymous = await http.PostAsync(Duomi.Protocol.DevelopmentGrant.Path, new StringContent("{\"gold\":5}", System.Text.Encoding.UTF8, "application/json"));
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, anonymous.StatusCode);
        }

        // A backend without them, as a deployed one is: the grant is refused and nothing changes on either side.
        await _backend.DisposeAsync();
        _options.DevelopmentGrants = false;
        _options.Urls = _address.GetLeftPart(UriPartial.Authority);
        _backend = await BackendHost.StartAsync(_options);
        Assert.True(await StepUntilAsync(() => Hub.NetworkController.IsNetworkConnected()));
        options.Add1000Gold();
        options.UserLevel = 60;
        // Summing Count gives 2 whether the console keeps two entries or folds the repeated
        // message into one.
        Assert.True(await StepUntilAsync(() => console.Entries().Where(e => e.Message == Duomi.Game.Tools.DebugOptions.GrantRefusedMessage).Sum(e => e.Count) == 2));
        Assert.Equal((gold + 1000, 40), (users.GetGold(), users.GetUserLevel()));
        await AssertAgreeAsync(expectedLevel: 40);
    }

    private Task WinLevelAsync() => LevelWins.WinNextLevelAsync(_runtime);

    /// <summary>
    /// Syncs first, since the stored row can only match once pending changes are uploaded, then
    /// reads that row straight from storage instead of through the game's own network code.
    /// </summary>
    private async Task AssertAgreeAsync(int expectedLevel)
    {
        Assert.True(await SyncAsync());
        await using var session = await _backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(Hub.UserController.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        var users = Hub.UserController;
        Assert.Equal((expectedLevel, users.GetGold(), users.GetInfiniteLifeTimestamp()), (copy!.currentLevel, copy.gold, copy.infiniteLifeTimestamp));
        Assert.Equal(expectedLevel, users.GetUserLevel());
        Assert.Equal(Boosters(users.GetPowerUpList()), Boosters(copy.powerUps));
        // No gold may be left waiting for upload; otherwise equal totals could still drift apart
        // at the next sync.
        Assert.Equal(0, users.GetGoldDelta());
    }

    /// <summary>
    /// Drops zero amounts and sorts, so a booster listed with 0 equals one not listed, and list
    /// order does not count: amounts 0 and 2 compare equal to a lone 2 of the same type.
    /// </summary>
    private static List<(PowerUpTypes, int)> Boosters(List<PowerUpDTO> list) =>
        [.. list.Where(p => p.powerUpAmount != 0).Select(p => (p.powerUpType, p.powerUpAmount)).Order()];

    /// <summary>
    /// Requests an upload and steps the game until one of the two sync events sets the outcome.
    /// Returns true on success, and false on a timeout or after five failures.
    /// </summary>
    private async Task<bool> SyncAsync()
    {
        bool? outcome = null;
        void Succeeded() => outcome = true;
        void Failed() => outcome = false;
        var sync = Hub.SyncController;
        sync.OnSyncSuccess += Succeeded;
        sync.OnSyncFail += Failed;
        try
        {
            // A failed upload waits before the next may start; the next request then uploads again.
            for (var attempt = 0; attempt < 5; attempt++)
            {
                // Without this reset, the previous attempt's false would end the next wait at
                // once.
                outcome = null;
                sync.SyncNow();
                // A wait that runs out leaves the outcome null and returns false without a retry;
                // only a reported failure goes on to the back-off below.
                if (!await StepUntilAsync(() => outcome is not null) || outcome == true)
                {
                    return outcome == true;
                }

                // The wait doubles with the attempt: 1, 2, 4, 8, then 16 times the first retry
                // wait, passed in game time by stepping the runtime.
                _runtime.StepSeconds(Duomi.Game.Player.SyncController.FirstRetryWaitSeconds * (1 << attempt), 0.25f);
            }

            return false;
        }
        finally
        {
            // A test syncs several times on the same controller, so handlers left attached would
            // pile up and keep writing to finished calls.
            sync.OnSyncSuccess -= Succeeded;
            sync.OnSyncFail -= Failed;
        }
    }

    private Task<bool> StepUntilAsync(Func<bool> condition) => RuntimeStepping.UntilAsync(_runtime, condition, Frame);
}
