/*
 * Drives a NetworkController on a headless runtime to check how it reports connection states, how
 * its check loop starts and stops, and how a plain request turns an HTTP answer into a success
 * flag and a record. The controller is given the runtime's dispatcher, so the tests must step the
 * runtime by hand for queued work to reach their callbacks. The two stepping helpers at the end do
 * this, and other test classes in the namespace use them too.
 */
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

    private static (EngineRuntime Runtime, NetworkController Network, List<bool> States) Create()
    {
        var runtime = EngineRuntime.CreateHeadless();
        var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session());
        var states = new List<bool>();
        network.OnNetworkConnectionStateSet += states.Add;
        return (runtime, network, states);
    }

    [Fact]
    public void Every_set_state_is_reported_changed_or_not()
    {
        var (runtime, network, states) = Create();
        using var _ = runtime;
        using var __ = network;
        network.SetNetworkConnectionState(false);
        network.SetNetworkConnectionState(false);
        network.SetNetworkConnectionState(true);

        Assert.Equal([false, false, true], states);
        Assert.True(network.IsNetworkConnectionAvailable());
    }

    [Fact]
    public async Task The_check_loop_sets_the_disconnected_state_unless_stopped_first()
    {
        var (runtime, network, states) = Create();
        using var _ = runtime;
        using var __ = network;
        network.NetworkConnectionChangeCheckDelay = TimeSpan.FromMilliseconds(20);

        // Started and stopped with no step in between. The 150 ms wait is over seven times the 20
        // ms delay, so a loop that outlived the stop would have reported a state by then.
        network.StartNetworkConnectionChangeCheckLoop();
        network.StopNetworkConnectionChangeCheckLoop();
        await StepForAsync(runtime, 150);
        Assert.Empty(states);

        network.StartNetworkConnectionChangeCheckLoop();
        Assert.True(await StepUntilAsync(runtime, () => states.Count > 0));
        Assert.Equal([false], states);
    }

    /// <summary>
    /// Success needs both a readable record and that record's own flag: the second row parses yet
    /// reports false, while the last two rows give no record at all.
    /// </summary>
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

    /// <summary>
    /// Steps before testing the condition, up to 400 times with a 5 ms pause, so it gives up after
    /// roughly two seconds or more. A timeout returns false instead of throwing, so callers must
    /// assert the result.
    /// </summary>
    internal static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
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

    /// <summary>
    /// Waits out the full time whatever happens, which gives an unwanted callback the chance to
    /// show itself.
    /// </summary>
    internal static async Task StepForAsync(EngineRuntime runtime, int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            runtime.Step();
            await Task.Delay(5);
        }
    }
}
