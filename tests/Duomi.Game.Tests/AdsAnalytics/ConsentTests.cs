/*
 * Checks what reaches the sinks before and after consent, when the consent dialog opens, and how
 * the answer survives a restart. The first test sends reports through an AnalyticsRig and looks at
 * the files in its folder. The other tests build a QuibGDPR over a runtime's preferences, with a
 * RecordingConsentScreen in place of the dialog. That screen keeps the callback it is given, so a
 * test must first make the dialog open and then call Answer itself to play the player's reply. The
 * stored record under QuibGDPR.RecordKey is the state that carries an answer from one start to the
 * next.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.AdsAnalytics;

public class ConsentTests
{
    /// <summary>
    /// The sink files that must not exist until analytics consent is given; the first test joins
    /// each name to the rig's folder.
    /// </summary>
    internal static readonly string[] ConsentedFiles =
    [
        LocalPublisherEventPipeline.FileName, LocalCloudAnalytics.FileName, LocalAttributionSdk.FileName, LocalSecondAnalyticsSdk.FileName,
    ];

    [Fact]
    public void Nothing_that_needs_consent_is_written_before_the_player_answered()
    {
        using var rig = new AnalyticsRig(consented: false);

        rig.Analytics.SendRetentionEvent(7);
        rig.Analytics.ShopEntered("fullShop");
        rig.Analytics.SendOpenChestCount(1);
        rig.Analytics.OnPurchaseItemFailed(4);
        // The receipt is JSON whose Payload is a string that itself holds JSON, hence the double
        // escaping. The call goes straight to the second SDK, so that sink has to hold back by
        // itself, without the controller in front of it.
        rig.SecondAnalytics.ValidateAndSendInAppPurchaseEvent(Duomi.Game.Economy.ProductTypes.RemoveAds, "p", "t", "{\"Payload\":\"{\\\"json\\\":\\\"{}\\\",\\\"signature\\\":\\\"s\\\"}\"}", "USD", 1m);
        // Gives reports that go out about a second later the time to be written, so a delayed one
        // would be caught as well.
        rig.Runtime.StepSeconds(1.1f);

        // The test is for a missing file, so even an empty one created at start would fail it.
        Assert.All(ConsentedFiles, file => Assert.False(File.Exists(Path.Combine(rig.Folder, file)), file + " was written before consent."));
        Assert.False(rig.Analytics.Consent.AnalyticsConsentGranted);
        Assert.False(rig.Analytics.Consent.AdConsentGranted);

        rig.Analytics.Consent.Store(analytics: true, ads: false);
        rig.Analytics.SendRetentionEvent(7);
        // The same retention report was sent before consent too, so exactly one line shows that
        // the earlier one was dropped and not held back for later.
        Assert.Equal(["retention7 {}"], rig.Publisher());
        Assert.Empty(rig.AttributionRoles());
    }

    /// <summary>Stored record before the start (null: none), consent-dialog state, whether the flow opens, what the
    /// mediation is told.</summary>
    [Theory]
    [InlineData(null, 1, true, false)]
    [InlineData("{\"instanceId\":\"Singleton\",\"completed\":true,\"analytics\":true,\"ads\":true}", 1, false, true)]
    [InlineData("{\"instanceId\":\"Singleton\",\"completed\":true,\"analytics\":true,\"ads\":false}", 1, true, false)]
    [InlineData(null, 2, false, false)]
    [InlineData("{\"instanceId\":\"Singleton\",\"completed\":true,\"analytics\":true,\"ads\":true}", 0, false, true)]
    public void The_consent_step_opens_the_flow_only_while_consent_applies_and_is_not_complete(string? stored, int dialogState, bool opens, bool consent)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        if (stored is not null)
        {
            // The record goes in before QuibGDPR is created, as an answer from an earlier start
            // would.
            runtime.Preferences.SetString(QuibGDPR.RecordKey, stored);
        }

        var screen = new RecordingConsentScreen();
        var gdpr = new QuibGDPR(runtime.Preferences, runtime.Log) { ConsentScreen = screen };
        var ads = new GameObject(runtime, "Ads").AddComponent<AdvertisementController>();
        ads.ConsentDialogState = dialogState;

        // The recording screen does not answer, so HasUserConsent below reflects the stored record
        // alone. In the third row analytics is granted and ads refused: the flow opens again
        // although the record says completed, and the mediation hears false.
        ads.RunConsentStep(gdpr);

        Assert.Equal(opens ? 1 : 0, screen.Shown);
        Assert.Equal(consent, ads.HasUserConsent);
    }

    [Fact]
    public void The_answer_is_stored_and_holds_at_the_next_start()
    {
        // Both runtimes share this store, which is what stands for the restart: the first runtime
        // is disposed and the second finds the record in it.
        var preferences = new MemoryPreferenceStore();
        using (var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences }))
        {
            var screen = new RecordingConsentScreen();
            var gdpr = new QuibGDPR(runtime.Preferences, runtime.Log) { ConsentScreen = screen };
            gdpr.Initialize(QuibGDPR.UserStatus.Applies);
            // The second call comes while the first dialog is still unanswered and must not open
            // another, so Shown stays at 1.
            gdpr.Initialize(QuibGDPR.UserStatus.Applies);
            Assert.Equal(1, screen.Shown);
            Assert.Equal((false, false), screen.ShownChoice);
            screen.Answer!(true, false);
        }

        using var next = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences });
        var nextScreen = new RecordingConsentScreen();
        var stored = new QuibGDPR(next.Preferences, next.Log) { ConsentScreen = nextScreen };
        // Read before Initialize is called, so the stored answer has to be available without the
        // consent step having run.
        Assert.Equal((true, true, false), (stored.Completed, stored.AnalyticsConsentGranted, stored.AdConsentGranted));
        Assert.Equal("{\"instanceId\":\"Singleton\",\"completed\":true,\"analytics\":true,\"ads\":false}", next.Preferences.GetString(QuibGDPR.RecordKey));

        // Asked again at the next start, the dialog opens on the answer given.
        stored.Initialize(QuibGDPR.UserStatus.Applies);
        Assert.Equal((1, (true, false)), (nextScreen.Shown, nextScreen.ShownChoice));
    }

    [Fact]
    public void The_choice_can_be_changed_later_from_the_stored_one_and_the_caller_hears_when_it_is_stored()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var screen = new RecordingConsentScreen();
        var gdpr = new QuibGDPR(runtime.Preferences, runtime.Log) { ConsentScreen = screen };
        // Stores an answer without any dialog, so the player counts as having completed the flow
        // before asking to change it.
        gdpr.Store(true, true);
        var stored = 0;

        gdpr.ShowChoices(() => stored++);
        // ShowChoices opens the screen even though both consents are granted, a state in which the
        // consent step leaves it closed.
        Assert.Equal((1, (true, true)), (screen.Shown, screen.ShownChoice));
        screen.Answer!(true, false);

        Assert.Equal(1, stored);
        Assert.Equal((true, true, false), (gdpr.Completed, gdpr.AnalyticsConsentGranted, gdpr.AdConsentGranted));
    }

    private sealed class RecordingConsentScreen : IConsentScreen
    {
        public int Shown { get; private set; }

        public Action<bool, bool>? Answer { get; private set; }

        public (bool Analytics, bool Ads) ShownChoice { get; private set; }

        /// <summary>
        /// Keeps the callback without calling it, so the dialog stays open until the test invokes
        /// Answer.
        /// </summary>
        public void ShowConsentScreen(bool analytics, bool ads, Action<bool, bool> onAnswered)
        {
            Shown++;
            ShownChoice = (analytics, ads);
            Answer = onAnswered;
        }
    }
}
