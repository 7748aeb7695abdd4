using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Backend;
using Duomi.Game.Core.Audio;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Backend;

public class ConnectionCheckTests
{
    private sealed class Session : IBackendSession
    {
        public string Token => "";

        public string UserId => "";
    }

    private static (EngineRuntime Runtime, NetworkController Network, RectTransform Screen) Create()
    {
        var runtime = EngineRuntime.CreateHeadless();
        var canvas = UiFactory.CreateCanvas(runtime, "canvas");
        var screen = UiFactory.CreateRect(canvas.Transform, "NoInternet");
        var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session())
        {
            NoInternetCanvasRectTransform = screen,
            AudioController = AudioController.CreateOn(new GameObject(runtime, "audio")),
        };
        return (runtime, network, screen);
    }

    [Fact]
    public void The_no_internet_screen_and_the_mute_follow_the_arranged_state()
    {
        var (runtime, network, screen) = Create();
        using var _ = runtime;
        using var __ = network;
        network.ArrangeAppropriateNetworkConnectionUI(false);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(runtime.Audio.MasterMute);

        network.ArrangeAppropriateNetworkConnectionUI(true);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(runtime.Audio.MasterMute);
        Assert.True(network.IsNetworkConnectionAvailable());
    }

    [Fact]
    public async Task The_check_loop_arranges_the_disconnected_state_unless_stopped_first()
    {
        var (runtime, network, screen) = Create();
        using var _ = runtime;
        using var __ = network;
        network.ArrangeAppropriateNetworkConnectionUI(true);
        network.NetworkConnectionChangeCheckDelay = TimeSpan.FromMilliseconds(20);

        network.StartNetworkConnectionChangeCheckLoop();
        network.StopNetworkConnectionChangeCheckLoop();
        await StepForAsync(runtime, 150);
        Assert.False(screen.GameObject.ActiveSelf);

        network.StartNetworkConnectionChangeCheckLoop();
        Assert.True(await StepUntilAsync(runtime, () => screen.GameObject.ActiveSelf));
    }

    public static TheoryData<int, string, bool, bool> PlainAnswers => new()
    {
        { 200, """{"data":"x","hash":"","salt":"s","success":true}""", true, true },
        { 200, """{"data":"x","hash":"","salt":"s","success":false}""", false, true },
        { 200, "not json", false, false },
        { 500, "", false, false },
    };

    [Theory]
    [MemberData(nameof(PlainAnswers))]
    public async Task A_plain_request_reports_its_sync_record_or_the_failure(int status, string body, bool success, bool parsed)
    {
        var (runtime, network, _) = Create();
        using var __ = runtime;
        using var ___ = network;
        (bool Success, object? Data)? result = null;
        network.PostRequest(Task.FromResult<HttpAnswer?>(new HttpAnswer(status, body, null, null)), (ok, data) => result = (ok, data));
        Assert.True(await StepUntilAsync(runtime, () => result is not null));
        Assert.Equal(success, result!.Value.Success);
        Assert.Equal(parsed, result.Value.Data is SyncResponseDTO);
    }

    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        for (var i = 0; i < 400; i++)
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

    private static async Task StepForAsync(EngineRuntime runtime, int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            runtime.Step();
            await Task.Delay(5);
        }
    }
}
