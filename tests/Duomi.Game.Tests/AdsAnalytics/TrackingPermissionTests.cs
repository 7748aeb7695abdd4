/*
 * Checks how the iOS support controller treats tracking permission on a platform without a prompt
 * and on a fake one that has it. Each test takes a wired controller from the shared helper,
 * subscribes to its start and response events, makes one request and compares what was recorded.
 * The start event carries no status, so it is logged as NotDetermined, which keeps both events in
 * one ordered list.
 */
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.AdsAnalytics;

public class TrackingPermissionTests
{
    [Fact]
    public void On_the_desktop_as_on_android_there_is_no_prompt_and_a_request_does_nothing()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var support = Controller(runtime, new DesktopTrackingPermission());
        var outcomes = new List<ATTStatus>();
        support.OnATTResponseReceived += outcomes.Add;
        support.OnATTRequestStarted += () => outcomes.Add(ATTStatus.NotDetermined);

        support.RequestAuthorizationTrackingIfNecessary();

        Assert.False(support.ShouldRequestAuthorizationTracking());
        Assert.Equal(ATTStatus.NotAvailable, support.GetCurrentAttStatus());
        Assert.Null(support.TrackingPermissionStatus);
        Assert.Empty(outcomes);
    }

    /// <summary>
    /// Status 2 is already decided, so Denied arrives with no start marker before it. Status 0 is
    /// still open: the marker comes first, then the answer, where "3" becomes Authorized and the
    /// non-numeric "yes" becomes NotAvailable.
    /// </summary>
    [Theory]
    [InlineData(2, null, new[] { ATTStatus.Denied })]
    [InlineData(0, "3", new[] { ATTStatus.NotDetermined, ATTStatus.Authorized })]
    [InlineData(0, "yes", new[] { ATTStatus.NotDetermined, ATTStatus.NotAvailable })]
    public void Where_a_prompt_exists_a_decided_status_is_passed_on_and_an_open_one_is_asked(int status, string? answer, ATTStatus[] outcomes)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var support = Controller(runtime, new PromptPlatform(status, answer));
        var seen = new List<ATTStatus>();
        support.OnATTRequestStarted += () => seen.Add(ATTStatus.NotDetermined);
        support.OnATTResponseReceived += seen.Add;

        support.RequestAuthorizationTrackingIfNecessary();

        Assert.Equal(outcomes, seen);
    }

    private static IosSupportController Controller(EngineRuntime runtime, ITrackingPermissionPlatform platform)
    {
        var hub = TestHub.Attach(runtime);
        var host = new GameObject(runtime, "Controllers");
        CoreServices.AddTo(hub, runtime);
        hub.Add(host.AddComponent<ConfigController>()).Init();
        var support = hub.Add(host.AddComponent<IosSupportController>());
        support.Platform = platform;
        runtime.StepFrames(1);
        return support;
    }

    private sealed class PromptPlatform(int status, string? answer) : ITrackingPermissionPlatform
    {
        public bool IsATTFlowAvailable() => true;

        public int GetATTStatus() => status;

        /// <summary>
        /// Answers inside the call, so the recorded list is complete as soon as the request returns
        /// and no frame has to be stepped.
        /// </summary>
        public void RequestATTPermission(Action<string> onAnswer) => onAnswer(answer ?? string.Empty);
    }
}
