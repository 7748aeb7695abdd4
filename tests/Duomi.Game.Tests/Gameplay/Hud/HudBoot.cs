/*
 * Builds the level HUD for tests together with the core, player, analytics and configuration
 * services it relies on. The constructor applies the remote configuration first and builds the HUD
 * last, bound to a fake conductor that tests change through Source. Tests then advance time with
 * Step or StepSeconds and read the HUD or the recorded sounds. Disposing it disposes the runtime.
 */
using Duomi.Engine.Audio;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.AdsAnalytics;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.Gameplay.Hud;

/// <summary>A headless 540 x 960 runtime with the level HUD built over an empty scene, on frames of 1/64 s.</summary>
internal sealed class HudBoot : IDisposable
{
    public HudBoot(int hurryUpTimerSwitch = 0, string? dataFolder = null)
    {
        Runtime = EngineRuntime.CreateHeadless(dataFolder);
        var core = CoreServices.Attach(Runtime, out var hub);
        var services = new GameObject(Runtime, "Services");
        Audio = core.Audio;
        var analytics = AnalyticsServices.AddTo(hub, Runtime);
        Users = analytics.Users;
        Analytics = analytics.Analytics;
        var source = new FakeRemoteConfigSource();
        // Remote values are text, so the number is written in the invariant culture.
        source.Values["hurry_up_timer_ab"] = hurryUpTimerSwitch.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Config = analytics.Config;
        // The source must be in place before the configuration is initialised, or the switch would
        // not be found there.
        Config.RemoteSource = source;
        Config.Init();
        Config.InitRemoteConfig();
        Step(2);
        // Stops a test at once if the switch was not applied, rather than letting it check the
        // wrong variant.
        if (Config.HurryUpTimerABStatus != hurryUpTimerSwitch)
        {
            throw new InvalidOperationException("The remote configuration did not apply the hurry-up switch.");
        }

        // Source already exists here, because property initialisers run before the constructor's
        // body.
        Hud = GameplayHudBuilder.Build(new GameObject(Runtime, "GameplayScene").Transform, Source);
        Step(1);
    }

    public EngineRuntime Runtime { get; }

    public FakeHudSource Source { get; } = new();

    public ConfigController Config { get; }

    /// <summary>A new player's record.</summary>
    public UserController Users { get; }

    public AnalyticsController Analytics { get; }

    public AudioController Audio { get; }

    public GameplayHud Hud { get; }

    /// <summary>
    /// The cast relies on the headless runtime using the recording audio device.
    /// </summary>
    public IReadOnlyList<RecordingAudioDevice.PlayRecord> Played => ((RecordingAudioDevice)Runtime.Audio).Played;

    public int PlayCount(string clipName) => Played.Count(record => record.ClipName == clipName);

    public void Step(int frames) => Runtime.StepFrames(frames, GameBoot.Frame);

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, GameBoot.Frame);

    public void Dispose() => Runtime.Dispose();
}
