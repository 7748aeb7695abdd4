/*
 * Fills the runtime's template registry with a factory for each popup name, so that a record
 * queued by name can later be turned into a popup. PopupController.CreateOn calls RegisterMissing
 * before it creates the canvas and adds the controller, so the names are in place before that
 * controller can be asked to show one. RegisterMissing hands name and factory pairs to
 * RegisterIfMissing, which leaves a taken name alone; the specific builders therefore go first and
 * the placeholders last. The class keeps no state: the registry on the runtime holds the result,
 * and PopupController.CreatePopup instantiates from it under the safe area.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Player;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Gameplay.FlyingChest;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The popup templates the layer builds: each screen's own, and for every name of <see cref="PopupTemplates"/>
/// still without one a titled placeholder that says its screen is not built yet, so its show operation, the queue
/// and the logs work end to end. A template registered under the same name, before or after, is the one used.
/// </summary>
public static class PopupTemplateRegistration
{
    /// <summary>Registers the generic popups and a placeholder for every name that has no template yet.</summary>
    public static void RegisterMissing(EngineRuntime runtime)
    {
        // Checked before the first registration, so a null runtime fails with the registry
        // untouched instead of at the first lookup.
        ArgumentNullException.ThrowIfNull(runtime);
        // Only the factory is handed over here. The popup itself is made when CreatePopup asks the
        // registry for this name, with the safe area as the parent.
        RegisterIfMissing(runtime, PopupTemplates.MessagePopup, MessagePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.NoConnectionPopup, NoConnectionPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.NoGoldWarningPopup, NoGoldWarningPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PrivacyPopup, PrivacyPopup.Build);
        // The name comes from ConsentPopup itself, not from PopupTemplates, so the placeholder
        // loop below does not stand in for it by way of a PopupTemplates constant; this line is
        // what gives it a template.
        RegisterIfMissing(runtime, ConsentPopup.TemplateName, ConsentPopup.Build);

        // Social linking: the switch question and the stand-in social logins' sign-in window.
        RegisterIfMissing(runtime, PopupTemplates.SwitchAccountPopup, SwitchAccountPopup.Build);
        // Like the consent popup, this one carries its own TemplateName, so whoever shows it must
        // pass that same member as the template.
        RegisterIfMissing(runtime, SocialSignInPopup.TemplateName, SocialSignInPopup.Build);

        // Lives and gold.
        RegisterIfMissing(runtime, PopupTemplates.LifePopup, LifePopup.Build);

        // The store.
        RegisterIfMissing(runtime, PopupTemplates.StorePage, StorePagePopup.Build);
        // StorePage and StorePopup share one builder. Being passed directly, Build receives only
        // the runtime and the parent, so it cannot tell from its arguments which of the two names
        // was asked for, and a change to it reaches both.
        RegisterIfMissing(runtime, PopupTemplates.StorePopup, StorePagePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PurchaseValidatingPopup, PurchaseValidatingPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PurchaseResponsePopup, PurchaseResponsePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ChestRewardPopup, ChestRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.FlyingChestRewardPopup, FlyingChestRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.InfinityLevelEndPopup, InfinityLevelEndPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PiggyBankPopup, PiggyBankPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SeasonalEventLevelEndPopup, SeasonalEventLevelEndPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SeasonalEventIAPOfferPopup, SeasonalEventIAPOfferPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SeasonalEventMainPopup, SeasonalEventMainPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SeasonalEventRewardPopup, SeasonalEventRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SeasonalEventStarterPopup, SeasonalEventStarterPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PiggyBankCollectPopup, PiggyBankCollectPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.InAppOfferPopup, InAppOfferPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.RemoveAdsPopup, RemoveAdsPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.IncrementalOfferPopup, IncrementalOfferPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SpecialOfferPopup, SpecialOfferPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SubscriptionRewardPopup, SubscriptionRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SubscriptionBasicOfferPopup, SubscriptionBasicOfferPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.SubscriptionAdvancedOfferPopup, SubscriptionAdvancedOfferPopup.Build);
        // The name is read from SpecialOfferController, so the key registered here follows that
        // member if its value changes.
        RegisterIfMissing(runtime, Economy.SpecialOfferController.FlashSalePopupTemplate, FlashSalePopup.Build);

        // Timed events.
        RegisterIfMissing(runtime, PopupTemplates.EndlessTreasurePopup, EndlessTreasurePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.TournamentPopup, TournamentPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ProPassInfoPopup, ProPassInfoPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ProPassClaimPopup, ProPassClaimPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ProPassAssetsPopup, ProPassAssetsPopup.Build);

        // The battle pass.
        RegisterIfMissing(runtime, PopupTemplates.BattlePassPopup, BattlePassPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.BattlePassBuyPopup, BattlePassBuyPopup.Build);

        // The daily features.
        RegisterIfMissing(runtime, PopupTemplates.WheelOfFortunePopup, WheelOfFortunePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.DailyRewardPopup, DailyRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.DailyChallengePopup, DailyChallengePopup.Build);


        // The screens that close a level.
        RegisterIfMissing(runtime, PopupTemplates.StarPopup, (r, parent) => StarPopup.Build(r, parent, PopupTemplates.StarPopup));
        // The three star names go through one StarPopup.Build, which takes the template name as a
        // third argument. The lambda is needed to supply it, since the factory is called with just
        // the runtime and the parent. The name passed in must match the one registered, or the
        // build gets the identity of another variant.
        RegisterIfMissing(runtime, PopupTemplates.StarPopupAB, (r, parent) => StarPopup.Build(r, parent, PopupTemplates.StarPopupAB));
        RegisterIfMissing(runtime, PopupTemplates.StarPopupScoreComparisonAB, (r, parent) => StarPopup.Build(r, parent, PopupTemplates.StarPopupScoreComparisonAB));
        // The pairing is easy to misread: the class StarPopupAB builds the name
        // StarPopupCountdown, while the name StarPopupAB on the lines above is built by the class
        // StarPopup.
        RegisterIfMissing(runtime, PopupTemplates.StarPopupCountdown, StarPopupAB.Build);
        // One builder serves three names, and the LevelEndPopupType decides which screen comes
        // out: LevelFail for LevelFailedPopup, LevelSuccess for LevelSuccessPopup and LevelComing
        // for NewLevelsComingSoonPopup. The reward popup after them has a builder of its own.
        RegisterIfMissing(runtime, PopupTemplates.LevelFailedPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelFail));
        RegisterIfMissing(runtime, PopupTemplates.LevelSuccessPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelSuccess));
        RegisterIfMissing(runtime, PopupTemplates.NewLevelsComingSoonPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelComing));
        RegisterIfMissing(runtime, PopupTemplates.LevelSuccessRewardPopup, LevelEndRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.TimeUpPopup, TimeUpPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PauseGamePopup, PauseGamePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.QuitGameConfirmPopup, QuitGameConfirmPopup.Build);

        // Boosters and the win-streak bonus.
        RegisterIfMissing(runtime, PopupTemplates.BuyPowerUpPopup, BuyPowerUpPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.PreLevelPowerUpPopup, (r, parent) => PreLevelPowerUpPopup.Build(r, parent, withCrownRushPanel: false));
        // Both pre-level names use the same builder; the AB name differs only in passing true for
        // withCrownRushPanel.
        RegisterIfMissing(runtime, PopupTemplates.PreLevelPowerUpPopupAB, (r, parent) => PreLevelPowerUpPopup.Build(r, parent, withCrownRushPanel: true));
        RegisterIfMissing(runtime, PopupTemplates.CrownRushInfoPopup, CrownRushInfoPopup.Build);

        // Settings, names, help and rating.
        RegisterIfMissing(runtime, PopupTemplates.SettingsPopup, SettingsPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.NicknamePopup, NicknamePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.NameInvalidPopup, NameInvalidPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.TermsOfServiceUpdatePopup, TermsOfServiceUpdatePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.RateUsPopup, RateUsPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.HelpAndSupportPopup, HelpAndSupportPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ContactUsPopup, ContactUsPopup.Build);

        // The profile and its stickers.
        RegisterIfMissing(runtime, PopupTemplates.ProfilePopup, ProfilePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.StickerPopup, StickerPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.ProfileAnnouncementPopup, ProfileAnnouncementPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.BadgePopup, BadgePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.InviteFriendsPopup, InviteFriendsPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.LeaderboardPopup, LeaderboardPopup.Build);

        // Teams and their events.
        RegisterIfMissing(runtime, PopupTemplates.GuildQuestionPopup, GuildQuestionPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildAdvancedInfoPopup, GuildAdvancedInfoPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildChangeTeamWarningPopup, GuildChangeTeamWarningPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildBasicInfoPopup, GuildBasicInfoPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildLeaveTeamWarningPopup, GuildLeaveTeamWarningPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildUpdatePopup, GuildUpdatePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildBadgeSelectPopup, GuildBadgeSelectPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildRenamePopup, GuildRenamePopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildStarChestPopup, GuildStarChestPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildStarChestRewardPopup, GuildStarChestRewardPopup.Build);
        RegisterIfMissing(runtime, PopupTemplates.GuildTournamentPopup, GuildTournamentPopup.Build);
        // GuildJoinEventPopup has one build method per event instead of a type argument, so the
        // chest and tournament names must each keep their own method.
        RegisterIfMissing(runtime, PopupTemplates.GuildJoinStarChestPopup, GuildJoinEventPopup.BuildChest);
        RegisterIfMissing(runtime, PopupTemplates.GuildJoinStarTournamentPopup, GuildJoinEventPopup.BuildTournament);
        RegisterIfMissing(runtime, PopupTemplates.GoldHelpPopup, GoldHelpPopup.Build);

        // This must stay last. RegisterIfMissing skips a name that is taken, so a placeholder
        // registered earlier would keep the real builder for that name out. Here it reaches just
        // the names in PopupTemplates.All that neither the lines above nor an earlier caller has
        // filled.
        foreach (var name in PopupTemplates.All)
        {
            // The loop variable is new in each pass, so every lambda keeps its own name and a
            // placeholder built much later still gets the right one.
            RegisterIfMissing(runtime, name, (r, parent) => PlaceholderPopup.Build(r, parent, name));
        }
    }

    /// <summary>
    /// The first registration of a name wins. If a feature has put its own template under StorePage
    /// before CreateOn runs, Has returns true and StorePagePopup.Build is dropped; otherwise it is
    /// registered. A second RegisterMissing on the same runtime therefore adds nothing. Whatever a
    /// factory returns must carry a Popup component, because CreatePopup throws
    /// KeyNotFoundException without one and the record is then logged and passed over.
    /// </summary>
    private static void RegisterIfMissing(EngineRuntime runtime, string name, Engine.Scenes.TemplateFactory factory)
    {
        // Asking first keeps Register from being called for a name that is already there, which is
        // what protects a template registered earlier.
        if (!runtime.Templates.Has(name))
        {
            runtime.Templates.Register(name, factory);
        }
    }
}
