/*
 * Holds the strings that tie a request for a popup to the factory that builds it, and can fill a
 * runtime's registry with those factories. A name goes from PopupController.Queue into the
 * record's PopupPrefab, waits with the record, and reaches Runtime.Templates.Instantiate in
 * CreatePopup, so the string queued must equal the string registered. RegisterMissing adds the
 * specific builders first and then walks All to give the names still free a placeholder.
 * PopupController.CreateOn fills its runtime through PopupTemplateRegistration.RegisterMissing,
 * which covers the same names, so a builder changed here does not by itself change what that call
 * registers.
 */
using Duomi.Engine.Core;
using Duomi.Game.Gameplay;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The popup templates by name. The generic popups are built here; every other name gets a titled placeholder
/// that says its screen is not built yet, so its show operation, the queue and the logs work end to end. A
/// feature registers its own template under the same name, before or after, and that one is used.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// Each value repeats its identifier, which keeps log lines such as the one from
    /// ReportShowFailure easy to trace back to a constant. A new name belongs in All as well, since
    /// the placeholder loop sees only what is listed there. Many constants also share their name
    /// with a popup class, and inside this class the plain name then means the string; that is why
    /// the builders further down are written with the Popups qualifier.
    /// </summary>
    public const string RateUsPopup = "RateUsPopup";
    public const string NicknamePopup = "NicknamePopup";
    public const string NoConnectionPopup = "NoConnectionPopup";
    public const string SettingsPopup = "SettingsPopup";
    public const string HelpAndSupportPopup = "HelpAndSupportPopup";
    public const string ContactUsPopup = "ContactUsPopup";
    public const string LeaderboardPopup = "LeaderboardPopup";
    public const string TournamentPopup = "TournamentPopup";
    public const string GuildUpdatePopup = "GuildUpdatePopup";
    public const string GuildBasicInfoPopup = "GuildBasicInfoPopup";
    public const string GuildAdvancedInfoPopup = "GuildAdvancedInfoPopup";
    public const string GuildLeaveTeamWarningPopup = "GuildLeaveTeamWarningPopup";
    public const string GuildChangeTeamWarningPopup = "GuildChangeTeamWarningPopup";
    public const string GuildQuestionPopup = "GuildQuestionPopup";
    public const string GuildBadgeSelectPopup = "GuildBadgeSelectPopup";
    /// <summary>
    /// Built by GuildJoinEventPopup.BuildChest; its tournament counterpart,
    /// GuildJoinStarTournamentPopup, comes from BuildTournament in the same class.
    /// </summary>
    public const string GuildJoinStarChestPopup = "GuildJoinStarChestPopup";
    public const string GuildStarChestPopup = "GuildStarChestPopup";
    public const string GuildStarChestRewardPopup = "GuildStarChestRewardPopup";
    public const string GuildJoinStarTournamentPopup = "GuildJoinStarTournamentPopup";
    public const string GuildTournamentPopup = "GuildTournamentPopup";
    public const string FlyingChestRewardPopup = "FlyingChestRewardPopup";
    public const string NoGoldWarningPopup = "NoGoldWarningPopup";
    public const string PurchaseValidatingPopup = "PurchaseValidatingPopup";
    public const string PurchaseResponsePopup = "PurchaseResponsePopup";
    /// <summary>
    /// This name and the two after it are variants of one popup: StarPopup.Build makes all three
    /// and is told which by the template name it receives.
    /// </summary>
    public const string StarPopup = "StarPopup";
    /// <summary>
    /// Not built by the class of the same name. That class, StarPopupAB, is registered under
    /// StarPopupCountdown.
    /// </summary>
    public const string StarPopupAB = "StarPopupAB";
    public const string StarPopupScoreComparisonAB = "StarPopupScoreComparisonAB";

    /// <summary>The star popup whose multiplier counts down by itself; only the debug panel opens it.</summary>
    public const string StarPopupCountdown = "StarPopupCountdown";
    /// <summary>
    /// LevelFailedPopup, LevelSuccessPopup and NewLevelsComingSoonPopup all lead to
    /// LevelEndPopup.Build and differ in the LevelEndPopupType passed to it, so a change to that
    /// builder has to be checked under three names.
    /// </summary>
    public const string LevelFailedPopup = "LevelFailedPopup";
    public const string LevelSuccessPopup = "LevelSuccessPopup";
    /// <summary>
    /// Despite the shared prefix, this is not a LevelEndPopup variant; LevelEndRewardPopup builds
    /// it.
    /// </summary>
    public const string LevelSuccessRewardPopup = "LevelSuccessRewardPopup";
    public const string NewLevelsComingSoonPopup = "NewLevelsComingSoonPopup";
    public const string PauseGamePopup = "PauseGamePopup";
    public const string MessagePopup = "MessagePopup";
    public const string TimeUpPopup = "TimeUpPopup";
    public const string QuitGameConfirmPopup = "QuitGameConfirmPopup";
    public const string InfinityLevelEndPopup = "InfinityLevelEndPopup";
    /// <summary>
    /// StorePopup and StorePage are separate keys for the same StorePagePopup.Build. Both must stay
    /// registered, because a record queued under one is not looked up under the other.
    /// </summary>
    public const string StorePopup = "StorePopup";
    public const string StorePage = "StorePage";
    public const string BuyPowerUpPopup = "BuyPowerUpPopup";
    public const string PreLevelPowerUpPopup = "PreLevelPowerUpPopup";
    /// <summary>
    /// Same builder as PreLevelPowerUpPopup, with the crown rush panel switched on.
    /// </summary>
    public const string PreLevelPowerUpPopupAB = "PreLevelPowerUpPopupAB";
    public const string CrownRushInfoPopup = "CrownRushInfoPopup";
    public const string LifePopup = "LifePopup";
    public const string ChestRewardPopup = "ChestRewardPopup";
    public const string GoldHelpPopup = "GoldHelpPopup";
    public const string SubscriptionRewardPopup = "SubscriptionRewardPopup";
    public const string SubscriptionBasicOfferPopup = "SubscriptionBasicOfferPopup";
    public const string SubscriptionAdvancedOfferPopup = "SubscriptionAdvancedOfferPopup";
    public const string RemoveAdsPopup = "RemoveAdsPopup";
    public const string InAppOfferPopup = "InAppOfferPopup";
    public const string SpecialOfferPopup = "SpecialOfferPopup";
    public const string IncrementalOfferPopup = "IncrementalOfferPopup";
    public const string PiggyBankPopup = "PiggyBankPopup";
    public const string PiggyBankCollectPopup = "PiggyBankCollectPopup";
    public const string SwitchAccountPopup = "SwitchAccountPopup";
    public const string InviteFriendsPopup = "InviteFriendsPopup";
    public const string DailyRewardPopup = "DailyRewardPopup";
    public const string EndlessTreasurePopup = "EndlessTreasurePopup";
    public const string BattlePassPopup = "BattlePassPopup";
    public const string BattlePassBuyPopup = "BattlePassBuyPopup";
    public const string WheelOfFortunePopup = "WheelOfFortunePopup";
    public const string PrivacyPopup = "PrivacyPopup";
    public const string SeasonalEventIAPOfferPopup = "SeasonalEventIAPOfferPopup";
    public const string SeasonalEventRewardPopup = "SeasonalEventRewardPopup";
    public const string SeasonalEventMainPopup = "SeasonalEventMainPopup";
    public const string SeasonalEventStarterPopup = "SeasonalEventStarterPopup";
    public const string SeasonalEventLevelEndPopup = "SeasonalEventLevelEndPopup";
    public const string NameInvalidPopup = "NameInvalidPopup";
    public const string GuildRenamePopup = "GuildRenamePopup";
    public const string DailyChallengePopup = "DailyChallengePopup";
    public const string ProPassInfoPopup = "ProPassInfoPopup";
    public const string ProPassClaimPopup = "ProPassClaimPopup";
    public const string ProPassAssetsPopup = "ProPassAssetsPopup";
    public const string StickerPopup = "StickerPopup";
    public const string ProfilePopup = "ProfilePopup";
    public const string TermsOfServiceUpdatePopup = "TermsOfServiceUpdatePopup";
    public const string ProfileAnnouncementPopup = "ProfileAnnouncementPopup";
    public const string BadgePopup = "BadgePopup";

    /// <summary>Every template name the controller's fields use, in their order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        RateUsPopup,
        NicknamePopup,
        NoConnectionPopup,
        SettingsPopup,
        HelpAndSupportPopup,
        ContactUsPopup,
        LeaderboardPopup,
        TournamentPopup,
        GuildUpdatePopup,
        GuildBasicInfoPopup,
        GuildAdvancedInfoPopup,
        GuildLeaveTeamWarningPopup,
        GuildChangeTeamWarningPopup,
        GuildQuestionPopup,
        GuildBadgeSelectPopup,
        GuildJoinStarChestPopup,
        GuildStarChestPopup,
        GuildStarChestRewardPopup,
        GuildJoinStarTournamentPopup,
        GuildTournamentPopup,
        FlyingChestRewardPopup,
        NoGoldWarningPopup,
        PurchaseValidatingPopup,
        PurchaseResponsePopup,
        StarPopup,
        StarPopupAB,
        StarPopupScoreComparisonAB,
        StarPopupCountdown,
        LevelFailedPopup,
        LevelSuccessPopup,
        LevelSuccessRewardPopup,
        NewLevelsComingSoonPopup,
        PauseGamePopup,
        MessagePopup,
        TimeUpPopup,
        QuitGameConfirmPopup,
        InfinityLevelEndPopup,
        StorePopup,
        StorePage,
        BuyPowerUpPopup,
        PreLevelPowerUpPopup,
        PreLevelPowerUpPopupAB,
        CrownRushInfoPopup,
        LifePopup,
        ChestRewardPopup,
        GoldHelpPopup,
        SubscriptionRewardPopup,
        SubscriptionBasicOfferPopup,
        SubscriptionAdvancedOfferPopup,
        RemoveAdsPopup,
        InAppOfferPopup,
        SpecialOfferPopup,
        IncrementalOfferPopup,
        PiggyBankPopup,
        PiggyBankCollectPopup,
        SwitchAccountPopup,
        InviteFriendsPopup,
        DailyRewardPopup,
        EndlessTreasurePopup,
        BattlePassPopup,
        BattlePassBuyPopup,
        WheelOfFortunePopup,
        PrivacyPopup,
        SeasonalEventIAPOfferPopup,
        SeasonalEventRewardPopup,
        SeasonalEventMainPopup,
        SeasonalEventStarterPopup,
        SeasonalEventLevelEndPopup,
        NameInvalidPopup,
        GuildRenamePopup,
        DailyChallengePopup,
        ProPassInfoPopup,
        ProPassClaimPopup,
        ProPassAssetsPopup,
        StickerPopup,
        ProfilePopup,
        TermsOfServiceUpdatePopup,
        ProfileAnnouncementPopup,
        BadgePopup,
    ];

    /// <summary>Registers the generic popups and a placeholder for every name that has no template yet.</summary>
    public static void RegisterMissing(EngineRuntime runtime)
    {
        // Guards the whole pass: with a null runtime nothing is registered, and the error names
        // the argument.
        ArgumentNullException.ThrowIfNull(runtime);
        // The first MessagePopup is the string constant above, and Popups.MessagePopup is the
        // class. Without the qualifier the compiler would look for Build on the string. The same
        // holds for the other lines whose constant and class share a name; classes such as
        // StorePagePopup and LevelEndPopup have no constant of that name here and can be written
        // plainly.
        RegisterIfMissing(runtime, MessagePopup, Popups.MessagePopup.Build);
        RegisterIfMissing(runtime, NoConnectionPopup, Popups.NoConnectionPopup.Build);
        RegisterIfMissing(runtime, NoGoldWarningPopup, Popups.NoGoldWarningPopup.Build);
        RegisterIfMissing(runtime, PrivacyPopup, Popups.PrivacyPopup.Build);
        // ConsentPopup owns its template name, and no constant here mirrors it. The placeholder
        // loop works from All, so this popup relies on its own line for a template.
        RegisterIfMissing(runtime, ConsentPopup.TemplateName, ConsentPopup.Build);

        // Social linking: the switch question and the stand-in social logins' sign-in window.
        RegisterIfMissing(runtime, SwitchAccountPopup, Popups.SwitchAccountPopup.Build);
        // The sign-in window also supplies its own TemplateName, so the key has a single
        // definition, shared by this line and any caller that uses the member.
        RegisterIfMissing(runtime, Popups.SocialSignInPopup.TemplateName, Popups.SocialSignInPopup.Build);

        // Lives and gold.
        RegisterIfMissing(runtime, LifePopup, Popups.LifePopup.Build);

        // The store.
        RegisterIfMissing(runtime, StorePage, StorePagePopup.Build);
        // Registers the store page builder a second time under the popup name. The factory gets no
        // template name, so both keys build from the same arguments.
        RegisterIfMissing(runtime, StorePopup, StorePagePopup.Build);
        RegisterIfMissing(runtime, PurchaseValidatingPopup, Popups.PurchaseValidatingPopup.Build);
        RegisterIfMissing(runtime, PurchaseResponsePopup, Popups.PurchaseResponsePopup.Build);
        RegisterIfMissing(runtime, ChestRewardPopup, Popups.ChestRewardPopup.Build);
        RegisterIfMissing(runtime, FlyingChestRewardPopup, Popups.FlyingChestRewardPopup.Build);
        RegisterIfMissing(runtime, InfinityLevelEndPopup, Popups.InfinityLevelEndPopup.Build);
        RegisterIfMissing(runtime, PiggyBankPopup, Popups.PiggyBankPopup.Build);
        RegisterIfMissing(runtime, SeasonalEventLevelEndPopup, Popups.SeasonalEventLevelEndPopup.Build);
        RegisterIfMissing(runtime, SeasonalEventIAPOfferPopup, Popups.SeasonalEventIAPOfferPopup.Build);
        RegisterIfMissing(runtime, SeasonalEventMainPopup, Popups.SeasonalEventMainPopup.Build);
        RegisterIfMissing(runtime, SeasonalEventRewardPopup, Popups.SeasonalEventRewardPopup.Build);
        RegisterIfMissing(runtime, SeasonalEventStarterPopup, Popups.SeasonalEventStarterPopup.Build);
        RegisterIfMissing(runtime, PiggyBankCollectPopup, Popups.PiggyBankCollectPopup.Build);
        RegisterIfMissing(runtime, InAppOfferPopup, Popups.InAppOfferPopup.Build);
        RegisterIfMissing(runtime, RemoveAdsPopup, Popups.RemoveAdsPopup.Build);
        RegisterIfMissing(runtime, IncrementalOfferPopup, Popups.IncrementalOfferPopup.Build);
        RegisterIfMissing(runtime, SpecialOfferPopup, Popups.SpecialOfferPopup.Build);
        RegisterIfMissing(runtime, SubscriptionRewardPopup, Popups.SubscriptionRewardPopup.Build);
        RegisterIfMissing(runtime, SubscriptionBasicOfferPopup, Popups.SubscriptionBasicOfferPopup.Build);
        RegisterIfMissing(runtime, SubscriptionAdvancedOfferPopup, Popups.SubscriptionAdvancedOfferPopup.Build);
        // The key belongs to SpecialOfferController, not to this class. Reading it from there
        // avoids a second copy of the string that could drift from the one the offer code defines.
        RegisterIfMissing(runtime, Economy.SpecialOfferController.FlashSalePopupTemplate, Popups.FlashSalePopup.Build);

        // Timed events.
        RegisterIfMissing(runtime, EndlessTreasurePopup, Popups.EndlessTreasurePopup.Build);
        RegisterIfMissing(runtime, TournamentPopup, Popups.TournamentPopup.Build);
        RegisterIfMissing(runtime, ProPassInfoPopup, Popups.ProPassInfoPopup.Build);
        RegisterIfMissing(runtime, ProPassClaimPopup, Popups.ProPassClaimPopup.Build);
        RegisterIfMissing(runtime, ProPassAssetsPopup, Popups.ProPassAssetsPopup.Build);

        // The battle pass.
        RegisterIfMissing(runtime, BattlePassPopup, Popups.BattlePassPopup.Build);
        RegisterIfMissing(runtime, BattlePassBuyPopup, Popups.BattlePassBuyPopup.Build);

        // The daily features.
        RegisterIfMissing(runtime, WheelOfFortunePopup, Popups.WheelOfFortunePopup.Build);
        RegisterIfMissing(runtime, DailyRewardPopup, Popups.DailyRewardPopup.Build);
        RegisterIfMissing(runtime, DailyChallengePopup, Popups.DailyChallengePopup.Build);


        // The screens that close a level.
        RegisterIfMissing(runtime, StarPopup, (r, parent) => Popups.StarPopup.Build(r, parent, StarPopup));
        // StarPopup.Build wants the template name besides the runtime and the parent, so a lambda
        // adds it. In each of these lines the same constant appears twice, as the key and as the
        // argument; when copying a line for a new variant, change both.
        RegisterIfMissing(runtime, StarPopupAB, (r, parent) => Popups.StarPopup.Build(r, parent, StarPopupAB));
        RegisterIfMissing(runtime, StarPopupScoreComparisonAB, (r, parent) => Popups.StarPopup.Build(r, parent, StarPopupScoreComparisonAB));
        // Here Popups.StarPopupAB is the class, not the constant used as a key two lines up. Its
        // Build needs no template name, so it is passed directly.
        RegisterIfMissing(runtime, StarPopupCountdown, Popups.StarPopupAB.Build);
        // The enum value is fixed at registration, one for each key. Asking for LevelFailedPopup,
        // for example, runs LevelEndPopup.Build with LevelFail, so the record does not have to
        // choose the screen's type for the builder.
        RegisterIfMissing(runtime, LevelFailedPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelFail));
        RegisterIfMissing(runtime, LevelSuccessPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelSuccess));
        RegisterIfMissing(runtime, NewLevelsComingSoonPopup, (r, parent) => LevelEndPopup.Build(r, parent, LevelEndPopupType.LevelComing));
        RegisterIfMissing(runtime, LevelSuccessRewardPopup, LevelEndRewardPopup.Build);
        RegisterIfMissing(runtime, TimeUpPopup, Popups.TimeUpPopup.Build);
        RegisterIfMissing(runtime, PauseGamePopup, Popups.PauseGamePopup.Build);
        RegisterIfMissing(runtime, QuitGameConfirmPopup, Popups.QuitGameConfirmPopup.Build);

        // Boosters and the win-streak bonus.
        RegisterIfMissing(runtime, BuyPowerUpPopup, Popups.BuyPowerUpPopup.Build);
        // The flag is named at the call because it is the only difference between this line and
        // the next: false leaves the crown rush panel out, true puts it in. Swapping them would
        // exchange the two variants without any compile error.
        RegisterIfMissing(runtime, PreLevelPowerUpPopup, (r, parent) => Popups.PreLevelPowerUpPopup.Build(r, parent, withCrownRushPanel: false));
        RegisterIfMissing(runtime, PreLevelPowerUpPopupAB, (r, parent) => Popups.PreLevelPowerUpPopup.Build(r, parent, withCrownRushPanel: true));
        RegisterIfMissing(runtime, CrownRushInfoPopup, Popups.CrownRushInfoPopup.Build);

        // Settings, names, help and rating.
        RegisterIfMissing(runtime, SettingsPopup, Popups.SettingsPopup.Build);
        RegisterIfMissing(runtime, NicknamePopup, Popups.NicknamePopup.Build);
        RegisterIfMissing(runtime, NameInvalidPopup, Popups.NameInvalidPopup.Build);
        RegisterIfMissing(runtime, TermsOfServiceUpdatePopup, Popups.TermsOfServiceUpdatePopup.Build);
        RegisterIfMissing(runtime, RateUsPopup, Popups.RateUsPopup.Build);
        RegisterIfMissing(runtime, HelpAndSupportPopup, Popups.HelpAndSupportPopup.Build);
        RegisterIfMissing(runtime, ContactUsPopup, Popups.ContactUsPopup.Build);

        // The profile and its stickers.
        RegisterIfMissing(runtime, ProfilePopup, Popups.ProfilePopup.Build);
        RegisterIfMissing(runtime, StickerPopup, Popups.StickerPopup.Build);
        RegisterIfMissing(runtime, ProfileAnnouncementPopup, Popups.ProfileAnnouncementPopup.Build);
        RegisterIfMissing(runtime, BadgePopup, Popups.BadgePopup.Build);
        RegisterIfMissing(runtime, InviteFriendsPopup, Popups.InviteFriendsPopup.Build);
        RegisterIfMissing(runtime, LeaderboardPopup, Popups.LeaderboardPopup.Build);

        // Teams and their events.
        RegisterIfMissing(runtime, GuildQuestionPopup, Popups.GuildQuestionPopup.Build);
        RegisterIfMissing(runtime, GuildAdvancedInfoPopup, Popups.GuildAdvancedInfoPopup.Build);
        RegisterIfMissing(runtime, GuildChangeTeamWarningPopup, Popups.GuildChangeTeamWarningPopup.Build);
        RegisterIfMissing(runtime, GuildBasicInfoPopup, Popups.GuildBasicInfoPopup.Build);
        RegisterIfMissing(runtime, GuildLeaveTeamWarningPopup, Popups.GuildLeaveTeamWarningPopup.Build);
        RegisterIfMissing(runtime, GuildUpdatePopup, Popups.GuildUpdatePopup.Build);
        RegisterIfMissing(runtime, GuildBadgeSelectPopup, Popups.GuildBadgeSelectPopup.Build);
        RegisterIfMissing(runtime, GuildRenamePopup, Popups.GuildRenamePopup.Build);
        RegisterIfMissing(runtime, GuildStarChestPopup, Popups.GuildStarChestPopup.Build);
        RegisterIfMissing(runtime, GuildStarChestRewardPopup, Popups.GuildStarChestRewardPopup.Build);
        RegisterIfMissing(runtime, GuildTournamentPopup, Popups.GuildTournamentPopup.Build);
        // The two join popups share a class but not a method, so the key alone decides between the
        // chest and the tournament version.
        RegisterIfMissing(runtime, GuildJoinStarChestPopup, GuildJoinEventPopup.BuildChest);
        RegisterIfMissing(runtime, GuildJoinStarTournamentPopup, GuildJoinEventPopup.BuildTournament);
        RegisterIfMissing(runtime, GoldHelpPopup, Popups.GoldHelpPopup.Build);

        // The order matters, because a name taken by a placeholder would be skipped when its real
        // builder came along. Running last, the loop fills only gaps: a name added to All with no
        // builder above gets a placeholder, while StorePage, registered earlier in this method, is
        // passed over.
        foreach (var name in All)
        {
            // The lambda keeps the name of its own pass, not the last one in the list, so each
            // placeholder is built with the name it was registered under.
            RegisterIfMissing(runtime, name, (r, parent) => PlaceholderPopup.Build(r, parent, name));
        }
    }

    /// <summary>
    /// Registers a factory only under a free name, which makes RegisterMissing repeatable and lets
    /// a feature that registered beforehand keep its template. Within one pass it also means that
    /// the earlier of two lines with the same key counts, and the later one has no effect and
    /// raises no error.
    /// </summary>
    private static void RegisterIfMissing(EngineRuntime runtime, string name, Engine.Scenes.TemplateFactory factory)
    {
        // The test is on the name alone; the factory already stored is not compared with the new
        // one, so a different builder under a taken name is dropped silently.
        if (!runtime.Templates.Has(name))
        {
            runtime.Templates.Register(name, factory);
        }
    }
}
