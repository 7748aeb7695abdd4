/*
 * Runs the whole game from its starter scene to check that the consent dialog appears, that its
 * answer is stored and that events flow only afterwards. Each test has its own data folder and
 * in-memory preferences, so what the preferences hold before the runtime is built decides whether
 * it is a first or a later start. The tests step frames until a popup is current, tap its
 * controls, then read the consent from the hub's analytics controller.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The consent dialog of a whole game's first start (the hub is one per process, so these run alone).</summary>
public class ConsentDialogTests
{
    [Fact]
    public void A_first_start_shows_the_dialog_in_the_menu_and_its_answer_lets_the_events_through()
    {
        using var folder = new ScratchFolder();
        // Empty preferences hold no consent record, which is what makes this a first start.
        using var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = new MemoryPreferenceStore(), Data = new DataFolder(folder.Path), ScreenWidth = 540, ScreenHeight = 960 });
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime)!;

        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is ConsentPopup, 20f, GameBoot.Frame), "The consent dialog never showed.");
        Assert.Equal(GameScenes.MenuScene, runtime.Scenes.ActiveScene.Name);
        // Until the player answers, none of the files that depend on consent may even exist.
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
        // Only the analytics switch was tapped, so advertising staying false shows that both
        // switches start off and that saving completes the record even with one refusal.
        Assert.Equal((true, true, false), (consent.Completed, consent.AnalyticsConsentGranted, consent.AdConsentGranted));
        // The event is sent in the same session, so its line in the publisher's file shows that
        // the answer takes effect without a restart.
        hub.AnalyticsController.SendInternetConnectionEvent();
        Assert.Contains("internet_connection", AnalyticsEventLines.Events(folder.Path).Select(AnalyticsEventLines.Name));
    }

    [Fact]
    public void A_later_start_shows_the_saved_choice_which_saving_keeps_and_the_privacy_page_changes_it()
    {
        using var folder = new ScratchFolder();
        var preferences = new MemoryPreferenceStore();
        // The record has to be stored before the runtime starts, so that the game finds a
        // completed choice with advertising refused.
        preferences.SetString(Duomi.Game.AdsAnalytics.QuibGDPR.RecordKey,
            Duomi.Game.AdsAnalytics.QuibGDPR.Serialize(new Duomi.Game.AdsAnalytics.ConsentRecord { Completed = true, Analytics = true, Ads = false }));
        using var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences, Data = new DataFolder(folder.Path), ScreenWidth = 540, ScreenHeight = 960 });
        SceneRegistration.Register(runtime);
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime)!;
        var consent = hub.AnalyticsController.Consent;

        // Advertising consent was refused, so the dialog asks again: on the saved choice, which saving keeps.
        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is ConsentPopup, 20f, GameBoot.Frame), "The consent dialog never showed.");
        var popup = (ConsentPopup)hub.PopupController.GetCurrentActivePopup()!;
        PopupBoot.Wait(runtime, 0.5f);
        Assert.Equal((true, false), (popup.AnalyticsChosen, popup.AdsChosen));
        // Saving without touching a switch must write back the choices shown, not reset them:
        // analytics stays granted and advertising refused.
        PopupBoot.Tap(runtime, popup.SaveButton!);
        Assert.True(runtime.StepUntil(() => !hub.PopupController.IsPopupActive(), 2f, GameBoot.Frame));
        Assert.Equal((true, true, false), (consent.Completed, consent.AnalyticsConsentGranted, consent.AdConsentGranted));

        // Later, from the settings' privacy page.
        hub.PopupController.ShowPrivacyPopup();
        PopupBoot.Wait(runtime, PopupBoot.PastExit);
        var privacy = (PrivacyPopup)hub.PopupController.GetCurrentActivePopup()!;
        PopupBoot.Tap(runtime, privacy.ChoicesButton!);
        // The IsHiding test skips a popup that is still current while on its way out, so the taps
        // below reach one that is staying open.
        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is ConsentPopup { IsHiding: false }, 2f, GameBoot.Frame), "The privacy choices never opened.");
        popup = (ConsentPopup)hub.PopupController.GetCurrentActivePopup()!;
        PopupBoot.Wait(runtime, 0.5f);
        Assert.Equal((true, false), (popup.AnalyticsChosen, popup.AdsChosen));
        // Only advertising is tapped, so the record goes from (true, true, false) to (true, true,
        // true).
        PopupBoot.Tap(runtime, popup.AdsSwitch!);
        PopupBoot.Tap(runtime, popup.SaveButton!);

        // The choices were opened from the privacy page, so closing them must lead back to it
        // rather than to the bare menu.
        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is PrivacyPopup { IsHiding: false }, 2f, GameBoot.Frame), "The privacy page did not come back.");
        Assert.Equal((true, true, true), (consent.Completed, consent.AnalyticsConsentGranted, consent.AdConsentGranted));
    }
}
