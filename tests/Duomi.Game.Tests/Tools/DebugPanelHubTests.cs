/*
 * Runs the debug panel against both start-up orders: opened before the starter scene loads, and
 * installed after the game is already running. The clock text serves as the probe, since it reads
 * as the placeholder until the services arrive. The first test compares both the options object
 * and the label drawn on the persistent canvas, so a panel that swaps one without the other fails.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Engine.UI;
using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Tests.App;
using Duomi.Game.Tools;

namespace Duomi.Game.Tests.Tools;

/// <summary>The debug panel is installed before the game builds its hub; the hub's build hands it the services.</summary>
public sealed class DebugPanelHubTests
{
    private const string NoClock = "(no clock)";

    [Fact]
    public void A_panel_opened_before_the_hub_reaches_the_services_once_the_hub_is_built()
    {
        using var runtime = new EngineRuntime(new EngineRuntimeOptions
        {
            Preferences = Duomi.Game.Tests.AdsAnalytics.ConsentSeed.Answered(new MemoryPreferenceStore()),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        var panel = DebugPanel.Install(runtime);
        panel.Open();
        var early = panel.Options!;
        Assert.Equal(NoClock, early.CurrentTime);
        Assert.Equal(NoClock, CurrentTimeShown(runtime));

        // Loading this scene is what builds the hub, so the options held in early are outdated
        // after it and must be read from the panel again.
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        runtime.StepFrames(2);

        var options = panel.Options!;
        Assert.NotSame(early, options);
        Assert.Same(options, DebugOptions.OnStartup(runtime, panel.Console));
        Assert.NotEqual(NoClock, options.CurrentTime);

        // The open list was made again on the new options: one canvas, showing the clock.
        Assert.True(panel.IsOpen);
        Assert.Single(runtime.Scenes.PersistentScene.RootObjects, o => o.Name == "DebugPanelCanvas");
        Assert.Equal(options.CurrentTime, CurrentTimeShown(runtime));
    }

    [Fact]
    public void A_panel_never_opened_makes_its_options_on_the_hub_and_opens_on_them()
    {
        using var runtime = GameBoot.StartStarterScene();
        var panel = DebugPanel.Install(runtime);
        panel.Open();
        Assert.NotEqual(NoClock, panel.Options!.CurrentTime);
    }

    /// <summary>
    /// Looks for the label whose grandparent is the row named after the option. Both Single calls
    /// throw on a duplicate, so a leftover second canvas or row fails here too.
    /// </summary>
    private static string CurrentTimeShown(EngineRuntime runtime) =>
        runtime.Scenes.PersistentScene.RootObjects.Single(o => o.Name == "DebugPanelCanvas")
            .GetComponentsInChildren<Label>(includeInactive: true)
            .Single(label => label.Transform.Parent?.Parent?.GameObject.Name == nameof(DebugOptions.CurrentTime))
            .Text;
}
