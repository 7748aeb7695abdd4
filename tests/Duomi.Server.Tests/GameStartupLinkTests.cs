using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The game's start-up against the real backend: the hub's client comes up, verifies the link, signs
/// the device in and feeds the server clock from the backend's answers.</summary>
public class GameStartupLinkTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task Start_up_brings_the_backend_client_up_and_answers_set_the_server_clock()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var environment = new GameEnvironment
        {
            Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper),
        };
        SceneRegistration.Register(runtime, environment);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime);
        Assert.NotNull(hub);
        var network = hub.NetworkController;
        Assert.Equal(fixture.Backend.BaseAddress.AbsoluteUri, network.ServerUrl);

        Assert.True(await StepUntilAsync(runtime, network.IsNetworkConnected), "The reachability probe never verified the backend.");
        Assert.False(hub.TimeController.IsSynced);

        // Once the device account has its token, the backend accepts the game's requests; answers carry the date.
        Assert.True(await StepUntilAsync(runtime, () => hub.UserController.Token.Length > 0), "The device never signed in.");
        ProfanityCheckInfoDTO? answer = null;
        network.ProfanityCheckRequest("hello", a => answer = a);
        Assert.True(await StepUntilAsync(runtime, () => answer is not null), "No answer reached the callback.");
        Assert.Equal((int)ReturnCodes.OK, answer!.serverReturnCode);
        Assert.True(hub.TimeController.IsSynced);
    }

    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step();
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }
}
