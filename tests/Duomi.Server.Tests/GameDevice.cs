using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;

namespace Duomi.Server.Tests;

/// <summary>The game booted headless against the fixture's backend, signed in and in the menu.</summary>
internal sealed class GameDevice : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-device-" + Guid.NewGuid().ToString("N"));

    private GameDevice(LivesAndGoldBackendFixture fixture, string? incomingLink = null)
    {
        Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_folder));
        SceneRegistration.Register(Runtime, new GameEnvironment
        {
            Network = NetworkSettings.ForBackend(fixture.Running.BaseAddress, fixture.Options.RequestPepper),
            IncomingLink = incomingLink,
        });
        Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        Hub = ControllerManager.InstanceFor(Runtime)!;
    }

    public EngineRuntime Runtime { get; }

    public ControllerManager Hub { get; }

    public static async Task<GameDevice> StartAsync(LivesAndGoldBackendFixture fixture, string? incomingLink = null)
    {
        var device = new GameDevice(fixture, incomingLink);
        Assert.True(await device.StepUntilAsync(() => device.Hub.UserController.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene
            && !device.Hub.SceneLoadingController.IsSwitching), "The game never signed in and reached the menu.");
        return device;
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
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
