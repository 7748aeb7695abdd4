using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Backend;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.App;

/// <summary>What the game does when the backend client sets the connection state: disconnected mutes the audio and
/// shows the no-internet screen, connected the reverse. It listens from its creation until it is destroyed.</summary>
public sealed class ConnectivityReactions : Behaviour
{
    private NetworkController? _network;

    /// <summary>The game's audio, muted while the no-internet screen shows.</summary>
    public AudioController? AudioController { get; set; }

    /// <summary>The no-internet screen of the scene, if it has one.</summary>
    public RectTransform? NoInternetCanvasRectTransform { get; set; }

    /// <summary>Adds the reactions to <paramref name="host"/>, listening to <paramref name="network"/> at once.</summary>
    public static ConnectivityReactions CreateOn(GameObject host, NetworkController network, AudioController? audio)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(network);
        var reactions = host.AddComponent<ConnectivityReactions>();
        reactions.AudioController = audio;
        reactions._network = network;
        network.OnNetworkConnectionStateSet += reactions.ShowConnectionState;
        return reactions;
    }

    public void ShowConnectionState(bool isConnected)
    {
        AudioController?.SetAudioMuteStatus(!isConnected);
        if (NoInternetCanvasRectTransform is { IsAlive: true } screen)
        {
            screen.GameObject.SetActive(!isConnected);
        }
    }

    protected override void OnDestroy()
    {
        if (_network is { } network)
        {
            network.OnNetworkConnectionStateSet -= ShowConnectionState;
            _network = null;
        }
    }
}
