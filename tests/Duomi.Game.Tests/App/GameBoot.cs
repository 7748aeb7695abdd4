using System.Net;
using System.Net.Sockets;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App;

/// <summary>Boots "StarterScene" headless on a stepping clock; frames of 1/64 s keep times exact in binary.</summary>
internal static class GameBoot
{
    public const float Frame = 1f / 64f;
    public const int FramesPerSecond = 64;

    public static EngineRuntime StartStarterScene(
        IPreferenceStore? preferences = null, string version = "1.0.0", int width = 540, int height = 960, EngineLog? log = null)
    {
        var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Log = log,
            Preferences = AdsAnalytics.ConsentSeed.Answered(preferences ?? new MemoryPreferenceStore()),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        runtime.App.Version = version;
        SceneRegistration.Register(runtime, NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        return runtime;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, letting answers from the network (which come in
    /// real time, later on a loaded machine) land between them. The game's clock stands still meanwhile, so nothing
    /// timed (a loading wait, a scene switch, a retry) moves on however long the answer takes; false only after half
    /// a minute.</summary>
    public static bool StepUntilAnswered(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            runtime.Step(0f);
            Thread.Sleep(2);
        }

        return true;
    }

    // A headless game without a backend of its own would otherwise ask the default address, where another run on
    // this machine may serve one; a port this process holds without listening refuses every connection.
    private static readonly Socket HeldPort = HoldPort();

    internal static GameEnvironment NoBackend => new() { Network = NetworkSettings.ForBackend(new Uri($"http://127.0.0.1:{((IPEndPoint)HeldPort.LocalEndPoint!).Port}/")) };

    private static Socket HoldPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    public static StarterSceneController Starter(EngineRuntime runtime) =>
        runtime.FindObjectOfType<StarterSceneController>() ?? throw new InvalidOperationException("No start-up controller.");

    public static bool InMenu(EngineRuntime runtime) => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene;

    /// <summary>Steps until the loading text shows <paramref name="text"/>; that frame is when the bar starts.</summary>
    public static void StepUntilLoadingText(EngineRuntime runtime, string text)
    {
        var label = Starter(runtime).LoadingText!;
        Assert.True(runtime.StepUntil(() => label.Text == text, 2f, Frame), $"The loading text never became '{text}'.");
    }
}
