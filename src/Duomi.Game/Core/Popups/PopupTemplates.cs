/*
 * Gives popup templates a compile-time name, so that a show operation and the layer agree on one
 * string instead of repeating literals. A screen passes one of these constants as the template
 * argument of IPopupLayer.Queue or ShowInterrupting, and PopupArgs.PopupPrefab is the field that
 * carries a template name on the record. The All list repeats the constants in the order they are
 * declared, 79 entries in total. Nothing here links the constants to that list, so a name added,
 * removed or moved has to be changed in both places by hand.
 */
namespace Duomi.Game.Core.Popups;

/// <summary>The popup templates by name, which show operations and screens use to name each other.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Each constant's value is spelled exactly like its identifier. Renaming the identifier alone
    /// leaves the string as it was, so code that looks a template up by name keeps working;
    /// changing the string changes the key itself. Being const, the value is copied into the code
    /// that uses it when that code is compiled, so another assembly must be rebuilt to see a new
    /// value. This one is also entry 0 of All.
    /// </summary>
    public const string RateUsPopup = "RateUsPopup";
    public const string NicknamePopup = "NicknamePopup";
    public const string NoConnectionPopup = "NoConnectionPopup";
    public const string SettingsPopup = "SettingsPopup";
    public const string HelpAndSupportPopup = "HelpAndSupportPopup";
    public const string ContactUsPopup = "ContactUsPopup";
    public const string LeaderboardPopup = "LeaderboardPopup";
    /// <summary>
    /// This whole name is also the ending of GuildTournamentPopup and GuildJoinStarTournamentPopup,
    /// so a search by ending or by contained text finds three templates. Compare the full string.
    /// </summary>
    public const string TournamentPopup = "TournamentPopup";
    public const string GuildUpdatePopup = "GuildUpdatePopup";
    public const string GuildBasicInfoPopup = "GuildBasicInfoPopup";
    public const string GuildAdvancedInfoPopup = "GuildAdvancedInfoPopup";
    public const string GuildLeaveTeamWarningPopup = "GuildLeaveTeamWarningPopup";
    public const string GuildChangeTeamWarningPopup = "GuildChangeTeamWarningPopup";
    public const string GuildQuestionPopup = "GuildQuestionPopup";
    public const string GuildBadgeSelectPopup = "GuildBadgeSelectPopup";
    public const string GuildJoinStarChestPopup = "GuildJoinStarChestPopup";
    public const string GuildStarChestPopup = "GuildStarChestPopup";
    public const string GuildStarChestRewardPopup = "GuildStarChestRewardPopup";
    public const string GuildJoinStarTournamentPopup = "GuildJoinStarTournamentPopup";
    public const string GuildTournamentPopup = "GuildTournamentPopup";
    /// <summary>
    /// Ends with the full text of ChestRewardPopup, as GuildStarChestRewardPopup does; the three
    /// are separate keys and none stands in for another.
    /// </summary>
    public const string FlyingChestRewardPopup = "FlyingChestRewardPopup";
    public const string NoGoldWarningPopup = "NoGoldWarningPopup";
    public const string PurchaseValidatingPopup = "PurchaseValidatingPopup";
    public const string PurchaseResponsePopup = "PurchaseResponsePopup";
    /// <summary>
    /// The plain name is the beginning of StarPopupAB, StarPopupScoreComparisonAB and
    /// StarPopupCountdown. A StartsWith test for it would accept all four, while == accepts just
    /// this one.
    /// </summary>
    public const string StarPopup = "StarPopup";
    public const string StarPopupAB = "StarPopupAB";
    /// <summary>
    /// Followed in All by StarPopupCountdown at index 27, so the four star templates take indexes
    /// 24 to 27.
    /// </summary>
    public const string StarPopupScoreComparisonAB = "StarPopupScoreComparisonAB";

    /// <summary>The star popup whose multiplier counts down by itself; only the debug panel opens it.</summary>
    public const string StarPopupCountdown = "StarPopupCountdown";
    /// <summary>
    /// Index 28 in All. An entry inserted above it there moves this and every later name by one,
    /// which matters to code that pairs the list with another sequence by position.
    /// </summary>
    public const string LevelFailedPopup = "LevelFailedPopup";
    public const string LevelSuccessPopup = "LevelSuccessPopup";
    public const string LevelSuccessRewardPopup = "LevelSuccessRewardPopup";
    public const string NewLevelsComingSoonPopup = "NewLevelsComingSoonPopup";
    public const string PauseGamePopup = "PauseGamePopup";
    /// <summary>
    /// IPopupLayer.ShowMessagePopup takes only a MessagePopupArgs and no template argument, so a
    /// caller showing a plain sentence does not pass this name itself.
    /// </summary>
    public const string MessagePopup = "MessagePopup";
    public const string TimeUpPopup = "TimeUpPopup";
    public const string QuitGameConfirmPopup = "QuitGameConfirmPopup";
    public const string InfinityLevelEndPopup = "InfinityLevelEndPopup";
    public const string StorePopup = "StorePopup";
    /// <summary>
    /// The one name here without "Popup" in it, so a filter on that word would drop it. It is a
    /// different key from StorePopup just before it, and All holds both, at indexes 37 and 38.
    /// </summary>
    public const string StorePage = "StorePage";
    public const string BuyPowerUpPopup = "BuyPowerUpPopup";
    public const string PreLevelPowerUpPopup = "PreLevelPowerUpPopup";
    /// <summary>
    /// Differs from PreLevelPowerUpPopup only by its last two letters, and both are in All, so a
    /// shortened or prefix comparison would confuse them.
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
    /// <summary>
    /// "IAP" is in capitals inside the string too; C# string equality is case-sensitive, so a
    /// template named with "Iap" would not match.
    /// </summary>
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
    /// <summary>
    /// Last entry of All, at index 78. Adding a new name after it, here and in the list, leaves the
    /// existing positions unchanged.
    /// </summary>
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
}
