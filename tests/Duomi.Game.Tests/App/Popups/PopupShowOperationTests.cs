/*
 * Checks the path from a show method to the popup on screen: the method writes a template name
 * into the record, logs the show and hands the record to the popup controller. A table of
 * operations runs that path through the hub's various screen classes, and further tests cover
 * templates chosen by switches or by date and shows called without a record. The last test builds
 * a popup from each name in PopupTemplates.All, so a listed name without a usable template is
 * found.
 */
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Core;
using Duomi.Game.Social.Profile;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.App.Popups;

public class PopupShowOperationTests
{
    /// <summary>
    /// Each row holds a label, a maker for the record, the show call, the expected template and the
    /// expected log text. The record comes from a function because the test writes into it, so a
    /// shared instance would carry values between runs. The log texts are compared letter by letter
    /// and do not always match the method name, as in the "name invalid" row.
    /// </summary>
    public static TheoryData<string, Func<PopupArgs>, Action<ControllerManager, PopupArgs>, string, string> Operations => new()
    {
        { "message", () => new MessagePopupArgs("Hello"), (c, r) => c.PopupController.ShowMessagePopup((MessagePopupArgs)r), PopupTemplates.MessagePopup, "ShowMessagePopup" },
        { "chest", () => new ChestRewardRVPopupArgs(ChestTypes.CollectStar, null, null, 2, null, null, null), (c, r) => c.QuestScreens.ShowChestRewardPopup((ChestRewardRVPopupArgs)r), PopupTemplates.ChestRewardPopup, "ShowChestRewardPopup: Popup Type -> CollectStar" },
        { "no moves", () => new NoMovesPopupArgs(null, null, false, 3, 40, 1, 0), (c, r) => c.LevelScreens.ShowNoMovesPopup((NoMovesPopupArgs)r), PopupTemplates.TimeUpPopup, "ShowNoMovesPopup" },
        { "quit", () => new QuitGameConfirmPopupArgs(10, false, null, null, null), (c, r) => c.LevelScreens.ShowQuitGamePopup((QuitGameConfirmPopupArgs)r), PopupTemplates.QuitGameConfirmPopup, "ShowQuitGamePopup" },
        { "switch account", () => new SwitchAccountPopupArgs("Ana", 12, null, null), (c, r) => c.AccountSwitchScreens.ShowSwitchAccountPopup((SwitchAccountPopupArgs)r), PopupTemplates.SwitchAccountPopup, "ShowSwitchAccountPopupPopup" },
        { "subscription", () => new SubscriptionOfferPopupArgs(null), (c, r) => c.SubscriptionScreens.ShowSubscriptionBasicOfferPopup((SubscriptionOfferPopupArgs)r), PopupTemplates.SubscriptionBasicOfferPopup, "SubscriptionBasicOfferPopup" },
        { "pro-pass claim", () => new PopupArgs(), (c, r) => c.ProPassScreens.ShowProPassClaimPopup(r), PopupTemplates.ProPassClaimPopup, "ShowProPassClaimPopup" },
        { "pro-pass info", () => new PopupArgs(), (c, r) => c.ProPassScreens.ShowProPassInfoPopup(r), PopupTemplates.ProPassInfoPopup, "ShowProPassInfoPopup" },
        { "help and support", () => new PopupArgs(), (c, r) => c.PopupController.ShowHelpAndSupportPopup(r), PopupTemplates.HelpAndSupportPopup, "ShowHelpAndSupportPopup" },
        { "incremental offer", () => new IncrementalOfferPopupArgs(IncrementalOfferTypes.IncrementalOffer1, null, null), (c, r) => c.OfferScreens.ShowIncrementalOfferPopup((IncrementalOfferPopupArgs)r), PopupTemplates.IncrementalOfferPopup, "ShowIncrementalOfferPopup" },
        { "name invalid", () => new NameInvalidPopupArgs(NameInvalidTypes.Team, null), (c, r) => c.PopupController.ShowNameInvalidPopup(NameInvalidTypes.Nickname, null, (NameInvalidPopupArgs)r), PopupTemplates.NameInvalidPopup, "ShowNicknameInvalidPopup" },
        { "terms", () => new PopupArgs(), (c, r) => c.PopupController.ShowUpdatedTOSPopup(r), PopupTemplates.TermsOfServiceUpdatePopup, "ShowUpdatedTOSPopup" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void RecordReachesItsPopupsArrangeStepWithItsTemplateAndTheShowIsLogged(
        string name, Func<PopupArgs> makeRecord, Action<ControllerManager, PopupArgs> show, string expectedTemplate, string expectedLogText)
    {
        _ = name;
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var opened = 0;
            var record = makeRecord();
            record.OnPopupOpen = () => opened++;
            // A wrong name is put in beforehand, so a show method that leaves the template alone
            // fails instead of passing on a preset value.
            record.PopupPrefab = "set by the opener";
            show(hub, record);

            var popup = popups.GetCurrentActivePopup()!;
            Assert.Equal(expectedTemplate, record.PopupPrefab);
            // The popup must hold the very record that was passed in, since callers set callbacks
            // on it and may read it afterwards.
            Assert.Same(record, popup.PropertyArgs);
            Assert.Equal(1, opened);
            // Only a placeholder popup exposes the record its arrange step received; for other
            // popups the checks above have to do.
            if (popup is PlaceholderPopup placeholder)
            {
                Assert.Same(record, placeholder.ArrangedArgs);
                Assert.Equal(expectedTemplate, placeholder.TemplateName);
            }

            // The line break is part of the search, so the log entry must end right after the
            // expected text and a longer message does not match.
            Assert.Contains("INFO [PopupController] " + expectedLogText + Environment.NewLine, hub.SupportLogController.PendingText, StringComparison.Ordinal);
            // The chest show leaves a different text with the crash reporter than in the support
            // log; the other rows use one text for both.
            var expectedNote = name == "chest" ? "ShowQuestRewardPopup" : expectedLogText;
            // A popup may send an analytics event as it opens; the show is the last note of the popup system.
            Assert.Equal(expectedNote, Assert.IsType<DesktopCrashReporter>(hub.CrashReporter).Notes.Last(n => !n.StartsWith("Log Event ", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// The button switch takes precedence: with both switches on, the result is the same template
    /// as with the button switch alone. The score comparison only counts when the button switch is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, PopupTemplates.StarPopup)]
    [InlineData(1, 0, PopupTemplates.StarPopupAB)]
    [InlineData(0, 1, PopupTemplates.StarPopupScoreComparisonAB)]
    [InlineData(1, 1, PopupTemplates.StarPopupAB)]
    public void StarPopupTemplateFollowsTheSwitches(int buttonSwitch, int scoreComparisonSwitch, string expected)
    {
        // The switches come from the remote configuration the start-up fetches.
        using var boot = new Duomi.Game.Tests.Gameplay.Level.LevelBoot(new()
        {
            ["star_popup_button_ab"] = buttonSwitch.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["score_comparison_ab"] = scoreComparisonSwitch.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        var record = new StarPopupArgs(false, 12, 50, null, null);
        boot.Hub.LevelScreens.ShowStarPopup(record);
        // The chosen template is read from the record, into which the show method writes it, so
        // the popup itself need not be inspected.
        Assert.Equal(expected, record.PopupPrefab);
    }

    /// <summary>
    /// The alternative template needs both conditions, an available bonus and no challenge date. A
    /// challenge day brings back the normal template even when the bonus is there.
    /// </summary>
    [Theory]
    [InlineData(false, false, PopupTemplates.PreLevelPowerUpPopup)]
    [InlineData(true, false, PopupTemplates.PreLevelPowerUpPopupAB)]
    [InlineData(true, true, PopupTemplates.PreLevelPowerUpPopup)]
    public void PreLevelTemplateNeedsTheBonusAndNoChallengeDay(bool bonusAvailable, bool challengeDay, string expected)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // The default date stands for a normal level, and any other date marks a challenge
            // day.
            var date = challengeDay ? new DateTime(2026, 12, 1) : default;
            Assert.Equal(expected, LevelScreens.ChoosePreLevelPowerUpTemplate(bonusAvailable, date));
        }
    }

    [Fact]
    public void ShowsWithoutARecordMakeTheirOwnAndTheStoreOnlyFades()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            // The first show becomes active at once and the later ones wait in call order. The
            // queue thus holds the nickname at 0, the invalid name at 1, the store at 2 and the
            // piggy bank at 3, which the indexes below rely on.
            hub.ProfileScreens.ShowProfilePopup();
            hub.NameScreens.ShowNicknamePopup();
            popups.ShowNameInvalidPopup(NameInvalidTypes.Team, null);
            var store = new StorePopupArgs(ShowStoreLocations.EndGame, null);
            hub.StoreScreens.ShowStorePopup(store);
            hub.LevelScreens.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs());

            var queued = popups.QueuedPopups.ToList();
            // Called without a record, the show method makes one whose UserId is an empty string,
            // not null.
            Assert.Equal(string.Empty, Assert.IsType<ProfilePopupArgs>(popups.GetCurrentActivePopup()!.PropertyArgs).UserId);
            Assert.False(Assert.IsType<NicknamePopupArgs>(queued[0]).ForceRename);
            Assert.Equal(NameInvalidTypes.Team, Assert.IsType<NameInvalidPopupArgs>(queued[1]).InvalidType);
            Assert.Equal(PopupTemplates.StorePage, store.PopupPrefab);
            Assert.True(store.ShowWithoutScale);
            Assert.True(queued[3].ShowWithoutScale);
            // Skipping the scale effect must not switch off the fade as well, so the waiting
            // records, the store included, still fade.
            Assert.All(queued, r => Assert.False(r.ShowWithoutFade));
        }
    }

    [Fact]
    public void EveryTemplateNameBuildsAPopup()
    {
        var (runtime, _) = PopupBoot.Start();
        using (runtime)
        {
            foreach (var name in PopupTemplates.All)
            {
                var instance = runtime.Templates.Instantiate(name);
                // The popup component has to sit on the root object of the template, since
                // GetComponent is asked there.
                Assert.NotNull(instance.GetComponent<Popup>());
                // Each instance is removed before the next is built, so popups do not pile up in
                // the scene during the loop.
                runtime.DestroyImmediate(instance);
            }
        }
    }
}
