using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The real game's first upload of a record played before the backend could be reached: a new player's
/// levels within a new account's burst, and a record kept on the device from before, of far more levels, are both
/// taken in full, and device and server agree.</summary>
public sealed class FirstUploadGameTests : IAsyncLifetime
{
    private const float Frame = 1f / 60f;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "duomi-first-upload-" + Guid.NewGuid().ToString("N"));
    private BackendOptions _options = null!;
    private RunningBackend? _backend;
    private EngineRuntime _runtime = null!;

    private ControllerManager Hub => ControllerManager.InstanceFor(_runtime)!;

    public async Task InitializeAsync()
    {
        _options = new BackendOptions { Urls = "http://127.0.0.1:0", PasswordHashIterations = 1000, DataFolder = Path.Combine(_root, "backend") };

        // The backend's address is known before the game starts, but the backend is away until the test brings it back.
        var first = await BackendHost.StartAsync(_options);
        var address = first.BaseAddress;
        await first.DisposeAsync();
        _options.Urls = address.GetLeftPart(UriPartial.Authority);
        var device = Path.Combine(_root, "device");
        Directory.CreateDirectory(device);
        _runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(device));
        SceneRegistration.Register(_runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(address, _options.RequestPepper) });
        _runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Assert.True(await StepUntilAsync(() => _runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !Hub.SceneLoadingController.IsSwitching),
            "The game never reached the menu without its backend.");
    }

    public async Task DisposeAsync()
    {
        _runtime.Dispose();
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
        }

        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 400)]
    public async Task The_first_upload_of_a_record_played_before_it_is_taken_in_full(bool oldData, int levels)
    {
        var users = Hub.UserController;
        Assert.Empty(users.Token);
        if (oldData)
        {
            // A record kept from before shows the play behind its levels.
            users.SetIsUsingNewUpdateSystem(false);
            users.SetTotalPlayTime(levels * 60);
        }

        users.ReachLevel(1 + levels);
        users.AddGold(levels * 100, "test");
        users.IncreasePowerUpAmount(PowerUpTypes.Hint, 2);
        users.DecreasePowerUpAmount(PowerUpTypes.Magnet, 1);

        _backend = await BackendHost.StartAsync(_options);
        // The game tries to sign in again after its wait, and uploads once it has.
        Assert.True(await StepUntilAsync(() => users.Token.Length > 0, frame: 0.25f), "The game never signed in once its backend was back.");
        Assert.True(await SyncedAsync(), "The first upload never went through.");

        await using var session = await _backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(users.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        Assert.Equal((1 + levels, levels * 100), (users.GetUserLevel(), users.GetGold()));
        Assert.Equal((1 + levels, levels * 100, users.GetInfiniteLifeTimestamp()), (copy!.currentLevel, copy.gold, copy.infiniteLifeTimestamp));
        Assert.Equal(Boosters(users.GetPowerUpList()), Boosters(copy.powerUps));
        Assert.Equal(GameConstants.DefaultPowerUpAmount + 2, copy.powerUps.Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpAmount);
    }

    [Fact]
    public async Task A_new_player_who_plays_past_the_burst_before_the_backend_is_ever_reached_keeps_every_level()
    {
        // Levels of a quarter of a minute each, played on the game's own clock, with the backend away from the first start.
        const int levels = PlayYield.LevelEndBurst + 3;
        var users = Hub.UserController;
        for (var played = 0; played < levels; played++)
        {
            await LevelWins.WinNextLevelAsync(_runtime, levelSeconds: 15f);
        }

        Assert.Empty(users.Token);
        _backend = await BackendHost.StartAsync(_options);
        Assert.True(await StepUntilAsync(() => users.Token.Length > 0, frame: 0.25f), "The game never signed in once its backend was back.");
        Assert.True(await SyncedAsync(), "The first upload never went through.");

        await using var session = await _backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(users.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        Assert.Equal(1 + levels, users.GetUserLevel());
        Assert.Equal((1 + levels, users.GetGold(), users.GetInfiniteLifeTimestamp(), users.GetUserHighScore()),
            (copy!.currentLevel, copy.gold, copy.infiniteLifeTimestamp, copy.highScore));
        Assert.Equal(Boosters(users.GetPowerUpList()), Boosters(copy.powerUps));
    }

    private static List<(PowerUpTypes, int)> Boosters(List<PowerUpDTO> list) =>
        [.. list.Where(p => p.powerUpAmount != 0).Select(p => (p.powerUpType, p.powerUpAmount)).Order()];

    // A failed upload waits before the next may start, and the next request uploads the same again.
    private async Task<bool> SyncedAsync()
    {
        var sync = Hub.SyncController;
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (await StepUntilAsync(() => !sync.IsSyncInProgress) && sync.IsUserFullySynced())
            {
                return true;
            }

            _runtime.StepSeconds(Duomi.Game.Player.SyncController.FirstRetryWaitSeconds * (1 << attempt), 0.25f);
            sync.SyncNow();
        }

        return false;
    }

    private Task<bool> StepUntilAsync(Func<bool> condition, float frame = Frame) => RuntimeStepping.UntilAsync(_runtime, condition, frame, pauseMilliseconds: 5);
}
