using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Engine.Storage;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Server.Tests;

/// <summary>The game booted headless against the fixture's backend, signed in and in the menu.</summary>
internal sealed class GameDevice : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-device-" + Guid.NewGuid().ToString("N"));
    private readonly bool _ownsFolder = true;

    private GameDevice(LivesAndGoldBackendFixture fixture, string? incomingLink = null, bool keepsAdvertisingId = false, string? folder = null)
        : this(new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Running.BaseAddress, fixture.Options.RequestPepper), IncomingLink = incomingLink },
            keepsAdvertisingId, folder)
    {
        BackendClock = fixture.Clock;
    }

    /// <summary>The backend's clock when the test moves it; null for a backend on the system's clock.</summary>
    public LivesAndGoldBackendFixture.ManualClock? BackendClock { get; }

    /// <param name="keepsAdvertisingId">Whether the device has the desktop program's kept advertising id.</param>
    /// <param name="folder">The device's data folder when the caller keeps it from run to run; else a new one, deleted with the device.</param>
    private GameDevice(GameEnvironment environment, bool keepsAdvertisingId = false, string? folder = null)
    {
        if (folder is not null)
        {
            _folder = folder;
            _ownsFolder = false;
        }

        if (keepsAdvertisingId)
        {
            environment = new GameEnvironment
            {
                Network = environment.Network,
                Chat = environment.Chat,
                IncomingLink = environment.IncomingLink,
                AdvertisingIdentifiers = new LocalAdvertisingIdentifierService(new DataFolder(_folder)),
            };
        }

        Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_folder));
        SceneRegistration.Register(Runtime, environment);
        Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Hub = ControllerManager.InstanceFor(Runtime)!;
    }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    public static Task<GameDevice> StartAsync(LivesAndGoldBackendFixture fixture) => StartedAsync(new GameDevice(fixture));

    /// <summary>The game opened with an invitation link (the desktop's --link).</summary>
    public static Task<GameDevice> StartAsync(LivesAndGoldBackendFixture fixture, string? incomingLink) =>
        StartedAsync(new GameDevice(fixture, incomingLink));

    /// <summary>The game as the desktop program runs it, with its kept advertising id, opened with a link or none;
    /// in <paramref name="folder"/>, which the caller keeps (a later run there is the same install), or in a new one.</summary>
    public static Task<GameDevice> StartAsDesktopAsync(LivesAndGoldBackendFixture fixture, string? incomingLink, string? folder = null) =>
        StartedAsync(new GameDevice(fixture, incomingLink, keepsAdvertisingId: true, folder));

    /// <summary>The game on any backend, with its team chat.</summary>
    public static Task<GameDevice> StartAsync(GameEnvironment environment) => StartedAsync(new GameDevice(environment));

    private static async Task<GameDevice> StartedAsync(GameDevice device)
    {
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene
            && !device.Hub.SceneLoadingController.IsSwitching), "The game never signed in and reached the menu.");
        return device;
    }

    /// <summary>Synchronises from now on: a sync already running (whose answer may predate the caller's change) ends first,
    /// since the game drops a sync asked for while one runs.</summary>
    /// <summary>Earns a team's price on the device and uploads it, so the server's copy can pay for a team.</summary>
    public async Task AffordTeamAsync()
    {
        Hub.UserController.AddGold(Duomi.Protocol.TeamLimits.CreationPrice, "test");
        await SyncFromNowAsync();
        Assert.True(await StepUntilAsync(() => Hub.SyncController.IsUserFullySynced()), "The price never reached the server.");
    }

    public async Task SyncFromNowAsync()
    {
        Assert.True(await StepUntilAsync(() => !Hub.SyncController.IsSyncInProgress), "A synchronisation never ended.");
        Hub.SyncController.SyncNow();
    }

    public async Task<bool> StepUntilAsync(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            Runtime.Step(0.25f);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
