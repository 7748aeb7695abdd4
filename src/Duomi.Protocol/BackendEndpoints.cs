/*
 * Holds the backend's path strings as constants and, in All, the list of typed descriptors built
 * from them. The constants flow into the BackendApi descriptors, and All then gathers those
 * descriptors as their common base type, so code can walk the paths without knowing the record
 * types. Constants are copied into the calling assembly when it is compiled, so after changing a
 * value the client and the server must both be rebuilt. The strings are the wire contract: a
 * renamed constant is harmless once its users compile, but a changed value breaks a peer that
 * still uses the old one.
 */
namespace Duomi.Protocol;

/// <summary>Every path of the game backend; <see cref="All"/> holds the typed descriptor of each, and the server
/// answers exactly those paths.</summary>
public static class BackendEndpoints
{
    /// <summary>
    /// The first segment is part of the contract, and neighbouring calls differ in it: user data is
    /// under appV2, while nickname and country are under app. Do not derive a path from the
    /// constant's name or from the group around it.
    /// </summary>
    public const string UpdateUserData = "appV2/updateUserData";
    public const string SyncOldUserDataForNewUpdateSystem = "appV2/syncOldUserDataForNewUpdateSystem";
    public const string GetUserData = "appV2/getUserData";
    public const string GetUserDataWithFacebookId = "appV2/getUserDataWithFacebookId";
    public const string GetUserDataWithGameCenterId = "appV2/getUserDataWithGameCenterId";
    public const string GetUserDataWithGooglePlayGamesId = "appV2/getUserDataWithGooglePlayGamesId";
    public const string DeleteUserData = "appV2/deleteUserData";
    /// <summary>
    /// The value says setUserNickname, so searching for the constant's name will not find the
    /// route. SetCountry, SendGameInstall and SetIsPro differ from their values in the same way.
    /// </summary>
    public const string SetNickname = "app/setUserNickname";
    public const string SetCountry = "app/setUserCountryCode";
    public const string SetUserProgress = "app/setUserProgress";
    public const string ProfanityCheck = "app/profanityCheck";
    public const string SendGameInstall = "appV2/sendGameInstallRequest";
    public const string VerifyPayment = "payment/verifyPayment";
    public const string VerifySubscriptionRewards = "app/verifySubscriptionRewards";
    public const string ClaimSubscriptionRewards = "app/claimSubscriptionRewards";
    public const string ClaimFreeGold = "app/claimFreeGold";
    public const string GetWaitingHelps = "app/getWaitingHelps";
    public const string ClearWaitingHelps = "app/clearWaitingHelps";
    public const string ClaimWaitingGoldHelp = "app/claimWaitingGoldHelp";
    public const string GetTournamentData = "app/getTournamentData";
    public const string UpdateTournamentProgress = "app/updateTournamentProgress";
    public const string ClaimTournamentReward = "app/claimTournamentReward";
    /// <summary>
    /// The leading slash belongs to the value. As a plain string "/app/claimTokens" does not equal
    /// "app/claimTokens", so code that compares, signs or joins paths has to use the constant
    /// exactly as written.
    /// </summary>
    public const string ClaimTokens = "/app/claimTokens";
    public const string TokenClaimed = "/app/tokenClaimed";
    /// <summary>
    /// Value and name point to different things: this is claimLeaderboard, and the claimSticker
    /// path is held by MintSticker.
    /// </summary>
    public const string ClaimStickerReward = "/app/claimLeaderboard";
    public const string ClaimDailyReward = "appV2/claimDailyReward";
    public const string GetEndlessTreasureEvent = "endlessTreasure/getEndlessTreasureEvent";
    public const string ClaimEndlessTreasureReward = "endlessTreasure/claimEndlessTreasureReward";
    public const string GetBattlePassEvent = "battlePass/getBattlePassEvent";
    public const string ClaimBattlePassFreeReward = "battlePass/claimBattlePassFreeReward";
    public const string ClaimBattlePassPremiumReward = "battlePass/claimBattlePassPremiumReward";
    public const string ClaimBattlePassBonusBankReward = "battlePass/claimBattlePassBonusBankReward";
    public const string InformBattlePassPurchase = "battlePass/informBattlePassPurchase";
    public const string ClaimWheelOfFortune = "appV2/claimWheelOfFortune";
    public const string ClaimSurveyReward = "appV2/claimSurveyReward";
    public const string SetIsPro = "app/setUserIsPro";
    public const string LevelAnalytics = "app/levelAnalytics";
    /// <summary>
    /// A single segment with no group prefix, so code that splits a path at the slash finds just
    /// one part here.
    /// </summary>
    public const string FbConnect = "fbConnect";
    /// <summary>
    /// The longer value names user, team and friend leaderboards, which the constant shortens to
    /// All.
    /// </summary>
    public const string GetAllLeaderboards = "app/getAllUserAndTeamAndFriendLeaderboards";
    /// <summary>
    /// Reads as a claim on the wire although the constant says mint; keep it distinct from
    /// ClaimStickerReward.
    /// </summary>
    public const string MintSticker = "/app/claimSticker";
    public const string SetLeaderboardSticker = "/app/setLeaderboardSticker";
    public const string GetPlayerStats = "/app/getPlayerStats";
    public const string GetSuggestedGuilds = "guild/getSuggestedGuilds";
    public const string SearchAppropriateGuilds = "guild/searchAppropriateGuilds";
    public const string GetGuild = "guild/getGuild";
    public const string CreateGuild = "guild/createGuild";
    public const string JoinGuild = "guild/joinGuild";
    public const string LeaveGuild = "guild/leaveGuild";
    public const string UpdateGuild = "guild/updateGuild";
    public const string PromoteGuildMember = "guild/promoteGuildMember";
    public const string DemoteGuildMember = "guild/demoteGuildMember";
    public const string KickGuildMember = "guild/kickGuildMember";
    public const string CheckAppliedGuildsResults = "guild/checkAppliedGuildsResults";
    public const string ApplyGuild = "guild/applyGuild";
    public const string AcceptApplyGuild = "guild/acceptApplyGuild";
    public const string RejectApplyGuild = "guild/rejectApplyGuild";
    public const string RequestGuildHelp = "guild/requestGuildHelp";
    public const string SendGuildHelp = "guild/sendGuildHelp";
    public const string ClaimGuildBattlePassHelp = "guild/claimGuildBattlePassHelp";
    public const string GetGuildStarChest = "guild/getGuildStarChest";
    public const string UpdateGuildStarChestProgress = "guild/updateGuildStarChestProgress";
    public const string ClaimGuildStarChestReward = "guild/claimGuildStarChestReward";
    public const string GetGuildTournament = "guild/getGuildTournament";
    public const string UpdateGuildTournamentProgress = "guild/updateGuildTournamentProgress";
    public const string ClaimGuildTournamentReward = "guild/claimGuildTournamentReward";
    public const string GetActiveGuildEvent = "guild/getActiveGuildEvent";
    public const string UpdateEventsProgress = "appV2/updateEventsProgress";
    public const string AddReferralFriend = "referral/addReferralFriend";
    public const string ClaimReferralGifts = "referral/claimReferralGifts";
    /// <summary>
    /// The values of the editor constants end in the plural saveEditorLevels and getEditorLevels,
    /// while the constants are singular. Their descriptors in BackendApi carry the Admin kind.
    /// </summary>
    public const string SaveEditorLevel = "adminPanel/saveEditorLevels";
    public const string GetEditorLevel = "adminPanel/getEditorLevels";
    public const string TeamEventAdmin = "adminPanel/teamEvent";

    // Address constants without an operation; nothing sends to them.
    public const string GetFriends = "getFriends";
    /// <summary>
    /// Has no entry in All, so code that maps or checks paths by walking that list does not see it,
    /// even though it shares the guild prefix with live calls.
    /// </summary>
    public const string UpdateGuildMemberScore = "guild/updateGuildMemberScore";

    /// <summary>
    /// Built once, when this class is first initialised, and the same list is returned on later
    /// reads. Reading the BackendApi fields runs that class's initialisers first; they take just
    /// constants from here, which the compiler has already copied in, so the two classes do not
    /// wait on each other. Using a path constant alone does not build the list. Entries are held as
    /// BackendEndpoint, so the generic arguments are no longer visible and callers use RequestType
    /// and AnswerType instead. A descriptor left out here still compiles and can be sent through,
    /// but is missing for code that walks the list.
    /// </summary>
    public static IReadOnlyList<BackendEndpoint> All { get; } =
    [
        BackendApi.UpdateUserData,
        BackendApi.SyncOldUserDataForNewUpdateSystem,
        BackendApi.GetUserData,
        BackendApi.GetUserDataWithFacebookId,
        BackendApi.GetUserDataWithGameCenterId,
        BackendApi.GetUserDataWithGooglePlayGamesId,
        BackendApi.DeleteUserData,
        BackendApi.SetNickname,
        BackendApi.SetCountry,
        BackendApi.SetUserProgress,
        BackendApi.ProfanityCheck,
        BackendApi.SendGameInstall,
        BackendApi.VerifyPayment,
        BackendApi.VerifySubscriptionRewards,
        BackendApi.ClaimSubscriptionRewards,
        BackendApi.ClaimFreeGold,
        BackendApi.GetWaitingHelps,
        BackendApi.ClearWaitingHelps,
        BackendApi.ClaimWaitingGoldHelp,
        BackendApi.GetTournamentData,
        BackendApi.UpdateTournamentProgress,
        BackendApi.ClaimTournamentReward,
        BackendApi.ClaimTokens,
        BackendApi.TokenClaimed,
        BackendApi.ClaimStickerReward,
        BackendApi.ClaimDailyReward,
        BackendApi.GetEndlessTreasureEvent,
        BackendApi.ClaimEndlessTreasureReward,
        BackendApi.GetBattlePassEvent,
        BackendApi.ClaimBattlePassFreeReward,
        BackendApi.ClaimBattlePassPremiumReward,
        BackendApi.ClaimBattlePassBonusBankReward,
        BackendApi.InformBattlePassPurchase,
        BackendApi.ClaimWheelOfFortune,
        BackendApi.ClaimSurveyReward,
        BackendApi.SetIsPro,
        BackendApi.LevelAnalytics,
        BackendApi.FbConnect,
        BackendApi.GetAllLeaderboards,
        BackendApi.MintSticker,
        BackendApi.SetLeaderboardSticker,
        BackendApi.GetPlayerStats,
        BackendApi.GetSuggestedGuilds,
        BackendApi.SearchAppropriateGuilds,
        BackendApi.GetGuild,
        BackendApi.CreateGuild,
        BackendApi.JoinGuild,
        BackendApi.LeaveGuild,
        BackendApi.UpdateGuild,
        BackendApi.PromoteGuildMember,
        BackendApi.DemoteGuildMember,
        BackendApi.KickGuildMember,
        BackendApi.CheckAppliedGuildsResults,
        BackendApi.ApplyGuild,
        BackendApi.AcceptApplyGuild,
        BackendApi.RejectApplyGuild,
        BackendApi.RequestGuildHelp,
        BackendApi.SendGuildHelp,
        BackendApi.ClaimGuildBattlePassHelp,
        BackendApi.GetGuildStarChest,
        BackendApi.UpdateGuildStarChestProgress,
        BackendApi.ClaimGuildStarChestReward,
        BackendApi.GetGuildTournament,
        BackendApi.UpdateGuildTournamentProgress,
        BackendApi.ClaimGuildTournamentReward,
        BackendApi.GetActiveGuildEvent,
        BackendApi.UpdateEventsProgress,
        BackendApi.AddReferralFriend,
        BackendApi.ClaimReferralGifts,
        BackendApi.SaveEditorLevel,
        BackendApi.GetEditorLevel,
        BackendApi.TeamEventAdmin,
    ];
}
