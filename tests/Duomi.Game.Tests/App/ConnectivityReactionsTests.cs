/*
 * Checks that the no-internet screen and the master mute follow the network controller's set
 * connection state, while reachability probe events leave both alone. Create wires a headless
 * runtime, a screen rectangle, the network and audio controllers and the reactions component into
 * one Game record that each test disposes. The tests then drive the set state directly, through
 * the timed check loop or through a fake probe, and read the screen's active flag and the mute.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Tests.Backend;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Tests.App;

public class ConnectivityReactionsTests
{
    private sealed class Session : IBackendSession
    {
        public string Token => "";

        public string UserId => "";
    }

    private sealed class Probe : IReachabilityProbe
    {
        public ReachabilityStatus Status { get; private set; } = ReachabilityStatus.PendingVerification;

        public event Action<ReachabilityStatus>? StatusChanged;

        /// <summary>
        /// Status is stored before the event is raised, so a handler that reads the property sees
        /// the same value it was passed.
        /// </summary>
        public void Flip(ReachabilityStatus status)
        {
            Status = status;
            StatusChanged?.Invoke(status);
        }
    }

    private sealed record Game(EngineRuntime Runtime, NetworkController Network, ConnectivityReactions Reactions, RectTransform Screen) : IDisposable
    {
        public void Dispose()
        {
            // The network controller goes first because it was built on the runtime's dispatcher.
            Network.Dispose();
            Runtime.Dispose();
        }
    }

    private static Game Create(IReachabilityProbe? probe = null)
    {
        var runtime = EngineRuntime.CreateHeadless();
        var canvas = UiFactory.CreateCanvas(runtime, "canvas");
        var screen = UiFactory.CreateRect(canvas.Transform, "NoInternet");
        var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session(), probe: probe);
        var audio = AudioController.CreateOn(new GameObject(runtime, "audio"));
        var reactions = ConnectivityReactions.CreateOn(new GameObject(runtime, "hub"), network, audio);
        reactions.NoInternetCanvasRectTransform = screen;
        return new Game(runtime, network, reactions, screen);
    }

    [Fact]
    public void The_no_internet_screen_and_the_mute_follow_the_set_state()
    {
        using var game = Create();
        game.Network.SetNetworkConnectionState(false);
        Assert.True(game.Screen.GameObject.ActiveSelf);
        Assert.True(game.Runtime.Audio.MasterMute);

        game.Network.SetNetworkConnectionState(true);
        Assert.False(game.Screen.GameObject.ActiveSelf);
        Assert.False(game.Runtime.Audio.MasterMute);
    }

    [Fact]
    public async Task The_check_loop_shows_the_no_internet_screen_unless_stopped_first()
    {
        using var game = Create();
        // Starting from connected hides the screen, so if it shows later, the check loop must have
        // caused it.
        game.Network.SetNetworkConnectionState(true);
        game.Network.NetworkConnectionChangeCheckDelay = TimeSpan.FromMilliseconds(20);

        game.Network.StartNetworkConnectionChangeCheckLoop();
        game.Network.StopNetworkConnectionChangeCheckLoop();
        // The wait of 150 ms spans several check delays of 20 ms, so a loop that survived the stop
        // would have had time to show the screen.
        await ConnectionCheckTests.StepForAsync(game.Runtime, 150);
        Assert.False(game.Screen.GameObject.ActiveSelf);

        game.Network.StartNetworkConnectionChangeCheckLoop();
        Assert.True(await ConnectionCheckTests.StepUntilAsync(game.Runtime, () => game.Screen.GameObject.ActiveSelf));
        Assert.True(game.Runtime.Audio.MasterMute);
    }

    [Fact]
    public void The_probe_flips_leave_the_players_mute_and_the_screen_alone()
    {
        var probe = new Probe();
        using var game = Create(probe);
        game.Runtime.Step();
        game.Network.Init();
        game.Reactions.AudioController!.SetAudioMuteStatus(true);
        game.Screen.GameObject.SetActive(false);
        var flips = new List<bool>();
        game.Network.OnNetworkConnectivityChanged += flips.Add;

        probe.Flip(ReachabilityStatus.Verified);
        probe.Flip(ReachabilityStatus.Offline);

        // The probe's changes do get through as connectivity events, Verified as true and Offline
        // as false. The asserts after this show that such an event is not enough to move the mute
        // or the screen.
        Assert.Equal([true, false], flips);
        Assert.True(game.Runtime.Audio.MasterMute);
        Assert.False(game.Screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroyed_reactions_no_longer_follow_the_state()
    {
        using var game = Create();
        // Leaves the sound on and the screen hidden, the values that must survive the disconnect
        // after the component is gone.
        game.Network.SetNetworkConnectionState(true);
        game.Runtime.Destroy(game.Reactions.GameObject);
        game.Runtime.Step();

        game.Network.SetNetworkConnectionState(false);

        Assert.False(game.Runtime.Audio.MasterMute);
        Assert.False(game.Screen.GameObject.ActiveSelf);
    }
}
