using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The consent dialog of a whole game's first start (the hub is one per process, so these run alone).</summary>
public class ConsentDialogTests
{
    [Fact]
    public void A_first_start_shows_the_dialog_in_the_menu_and_its_answer_lets_the_events_through()
    {
        using var folder = new ScratchFolder();
        using var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = new MemoryPreferenceStore(), Data = new DataFolder(folder.Path), ScreenWidth = 540, ScreenHeight = 960 });
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime)!;

        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is ConsentPopup, 20f, GameBoot.Frame), "The consent dialog never showed.");
        Assert.Equal(GameScenes.MenuScene, runtime.Scenes.ActiveScene.Name);
        Assert.All(ConsentTests.ConsentedFiles, file => Assert.False(File.Exists(Path.Combine(folder.Path, file))));
        var popup = (ConsentPopup)hub.PopupController.GetCurrentActivePopup()!;
        PopupBoot.Wait(runtime, 0.5f);

        // The back key cannot leave the question unanswered; the player switches analytics on and saves.
        PopupBoot.Back(runtime);
        Assert.Same(popup, hub.PopupController.GetCurrentActivePopup());
        PopupBoot.Tap(runtime, popup.AnalyticsSwitch!);
        PopupBoot.Tap(runtime, popup.SaveButton!);
        Assert.True(runtime.StepUntil(() => !hub.PopupController.IsPopupActive(), 2f, GameBoot.Frame));

        var consent = hub.AnalyticsController.Consent;
        Assert.Equal((true, true, false), (consent.Completed, consent.AnalyticsConsentGranted, consent.AdConsentGranted));
        hub.AnalyticsController.SendInternetConnectionEvent();
        Assert.Contains("internet_connection", AnalyticsEventLines.Events(folder.Path).Select(AnalyticsEventLines.Name));
    }
}
