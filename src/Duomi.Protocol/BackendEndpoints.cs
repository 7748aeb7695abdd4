using Duomi.Protocol.Dto;

namespace Duomi.Protocol;

/// <summary>Every path of the game backend with the records that travel on it; the client builds its
/// addresses from these and the server answers exactly these paths.</summary>
public static class BackendEndpoints
{
    public const string UpdateUserData = "appV2/updateUserData";
    public const string SyncOldUserDataForNewUpdateSystem = "appV2/syncOldUserDataForNewUpdateSystem";
    public const string GetUserData = "appV2/getUserData";
    public const string GetUserDataWithFacebookId = "appV2/getUserDataWithFacebookId";
    public const string GetUserDataWithGameCenterId = "appV2/getUserDataWithGameCenterId";
    public const string GetUserDataWithGooglePlayGamesId = "appV2/getUserDataWithGooglePlayGamesId";
    public const string DeleteUserData = "appV2/deleteUserData";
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
    public const string ClaimTokens = "/app/claimTokens";
    public const string TokenClaimed = "/app/tokenClaimed";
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
    public const string SetIsPro = "app/setUserIsPro";
    public const string LevelAnalytics = "app/levelAnalytics";
    public const string FbConnect = "fbConnect";
    public const string GetAllLeaderboards = "app/getAllUserAndTeamAndFriendLeaderboards";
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
    public const string SaveEditorLevel = "adminPanel/saveEditorLevels";
    public const string GetEditorLevel = "adminPanel/getEditorLevels";

    // Address constants without an operation; nothing sends to them.
    public const string GetFriends = "getFriends";
    public const string UpdateGuildMemberScore = "guild/updateGuildMemberScore";

    public static IReadOnlyList<BackendEndpoint> All { get; } =
    [
        new(UpdateUserData, typeof(UpdateUserDataRequestDTO), typeof(UpdateUserDataResponseDTO), BackendEndpointKind.Signed),
        new(SyncOldUserDataForNewUpdateSystem, typeof(SyncOldUserDataForNewUpdateSystemRequestDTO), typeof(SyncOldUserDataForNewUpdateSystemResponseDTO), BackendEndpointKind.Signed),
        new(GetUserData, typeof(GetUserDataRequestDTO), typeof(GetUserDataResponseDTO), BackendEndpointKind.Signed),
        new(GetUserDataWithFacebookId, typeof(GetUserDataWithFacebookIdRequestDTO), typeof(GetUserDataWithFacebookIdResponseDTO), BackendEndpointKind.Signed),
        new(GetUserDataWithGameCenterId, typeof(GetUserDataWithGameCenterIdRequestDTO), typeof(GetUserDataWithGameCenterIdResponseDTO), BackendEndpointKind.Signed),
        new(GetUserDataWithGooglePlayGamesId, typeof(GetUserDataWithGooglePlayGamesIdRequestDTO), typeof(GetUserDataWithGooglePlayGamesIdResponseDTO), BackendEndpointKind.Signed),
        new(DeleteUserData, typeof(GetUserDataRequestDTO), typeof(GetUserDataResponseDTO), BackendEndpointKind.Signed),
        new(SetNickname, typeof(SetNicknameRequestDTO), typeof(NicknameInfoDTO), BackendEndpointKind.Signed),
        new(SetCountry, typeof(SetCountryRequestDTO), typeof(SetCountryResponseDTO), BackendEndpointKind.Signed),
        new(SetUserProgress, typeof(LevelCompleteRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(ProfanityCheck, typeof(ProfanityCheckRequestDTO), typeof(ProfanityCheckInfoDTO), BackendEndpointKind.Signed),
        new(SendGameInstall, typeof(SendGameInstallRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(VerifyPayment, typeof(PurchaseRequestDTO), typeof(PurchaseResponseDTO), BackendEndpointKind.Signed),
        new(VerifySubscriptionRewards, typeof(BaseRequestDTO), typeof(SubscriptionVerifyRewardsResponseDTO), BackendEndpointKind.Signed),
        new(ClaimSubscriptionRewards, typeof(BaseRequestDTO), typeof(SubscriptionClaimRewardsResponseDTO), BackendEndpointKind.Signed),
        new(ClaimFreeGold, typeof(BaseRequestDTO), typeof(ClaimFreeGoldResponseDTO), BackendEndpointKind.Signed),
        new(GetWaitingHelps, typeof(BaseRequestDTO), typeof(GetWaitingHelpsResponseDTO), BackendEndpointKind.Signed),
        new(ClearWaitingHelps, typeof(ClearWaitingHelpsRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(ClaimWaitingGoldHelp, typeof(BaseRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(GetTournamentData, typeof(GetTournamentRequestDTO), typeof(GetTournamentResponseDTO), BackendEndpointKind.Signed),
        new(UpdateTournamentProgress, typeof(UpdateTournamentProgressRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(ClaimTournamentReward, typeof(BaseRequestDTO), typeof(ClaimTournamentRewardResponseDTO), BackendEndpointKind.Signed),
        new(ClaimTokens, typeof(ClaimTokensDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(TokenClaimed, typeof(TokenClaimedDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(ClaimStickerReward, typeof(ClaimStickerRewardRequestDTO), typeof(ClaimStickerRewardResponseDTO), BackendEndpointKind.Signed),
        new(ClaimDailyReward, typeof(ClaimDailyRewardRequestDTO), typeof(ClaimDailyRewardResponseDTO), BackendEndpointKind.Signed),
        new(GetEndlessTreasureEvent, typeof(GetEndlessTreasureEventRequestDTO), typeof(GetEndlessTreasureEventResponseDTO), BackendEndpointKind.Signed),
        new(ClaimEndlessTreasureReward, typeof(ClaimEndlessTreasureRewardRequestDTO), typeof(ClaimEndlessTreasureRewardResponseDTO), BackendEndpointKind.Signed),
        new(GetBattlePassEvent, typeof(GetBattlePassEventRequestDTO), typeof(GetBattlePassEventResponseDTO), BackendEndpointKind.Signed),
        new(ClaimBattlePassFreeReward, typeof(ClaimBattlePassFreeRewardRequestDTO), typeof(ClaimBattlePassFreeRewardResponseDTO), BackendEndpointKind.Signed),
        new(ClaimBattlePassPremiumReward, typeof(ClaimBattlePassPremiumRewardRequestDTO), typeof(ClaimBattlePassPremiumRewardResponseDTO), BackendEndpointKind.Signed),
        new(ClaimBattlePassBonusBankReward, typeof(ClaimBattlePassBonusBankRewardRequestDTO), typeof(ClaimBattlePassBonusBankRewardResponseDTO), BackendEndpointKind.Signed),
        new(InformBattlePassPurchase, typeof(InformBattlePassPurchaseRequestDTO), typeof(InformBattlePassPurchaseResponseDTO), BackendEndpointKind.Signed),
        new(ClaimWheelOfFortune, typeof(ClaimWheelOfFortuneRequestDTO), typeof(ClaimWheelOfFortuneResponseDTO), BackendEndpointKind.Signed),
        new(SetIsPro, typeof(SetIsProDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(LevelAnalytics, typeof(LevelAnalyticsDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(FbConnect, typeof(FbConnectRequestDTO), typeof(FbConnectResponseDTO), BackendEndpointKind.Unauthenticated),
        new(GetAllLeaderboards, typeof(GetAllLeaderboardsRequestDTO), typeof(GetAllLeaderboardsResponseDTO), BackendEndpointKind.Signed),
        new(MintSticker, typeof(MintStickerRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(SetLeaderboardSticker, typeof(SetLeaderboardStickerRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Signed),
        new(GetPlayerStats, typeof(GetPlayerStatsRequestDTO), typeof(GetPlayerStatsResponseDTO), BackendEndpointKind.Signed),
        new(GetSuggestedGuilds, typeof(GetSuggestedGuildsRequestDTO), typeof(GetGuildsResponseDTO), BackendEndpointKind.Signed),
        new(SearchAppropriateGuilds, typeof(SearchAppropriateGuildsRequestDTO), typeof(GetGuildsResponseDTO), BackendEndpointKind.Signed),
        new(GetGuild, typeof(GetGuildRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(CreateGuild, typeof(CreateGuildRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(JoinGuild, typeof(JoinGuildRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(LeaveGuild, typeof(LeaveGuildRequestDTO), typeof(GetGuildsResponseDTO), BackendEndpointKind.Signed),
        new(UpdateGuild, typeof(UpdateGuildRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(PromoteGuildMember, typeof(PromoteGuildMemberRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(DemoteGuildMember, typeof(DemoteGuildMemberRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(KickGuildMember, typeof(KickGuildMemberRequestDTO), typeof(GuildInfoDTO), BackendEndpointKind.Signed),
        new(CheckAppliedGuildsResults, typeof(CheckAppliedGuildsRequestDTO), typeof(CheckAppliedGuildsResponseDTO), BackendEndpointKind.Signed),
        new(ApplyGuild, typeof(ApplyGuildRequestDTO), typeof(ApplyGuildResponseDTO), BackendEndpointKind.Signed),
        new(AcceptApplyGuild, typeof(AcceptApplyGuildRequestDTO), typeof(AcceptApplyGuildResponseDTO), BackendEndpointKind.Signed),
        new(RejectApplyGuild, typeof(RejectApplyGuildRequestDTO), typeof(RejectApplyGuildResponseDTO), BackendEndpointKind.Signed),
        new(RequestGuildHelp, typeof(BaseRequestDTO), typeof(RequestGuildHelpResponseDTO), BackendEndpointKind.Signed),
        new(SendGuildHelp, typeof(SendGuildHelpRequestDTO), typeof(SendGuildHelpResponseDTO), BackendEndpointKind.Signed),
        new(ClaimGuildBattlePassHelp, typeof(ClaimGuildBattlePassHelpRequestDTO), typeof(ClaimGuildBattlePassHelpResponseDTO), BackendEndpointKind.Signed),
        new(GetGuildStarChest, typeof(GetGuildStarChestRequestDTO), typeof(GetGuildStarChestResponseDTO), BackendEndpointKind.Signed),
        new(UpdateGuildStarChestProgress, typeof(UpdateGuildStarChestRequestDTO), typeof(UpdateGuildStarChestResponseDTO), BackendEndpointKind.Signed),
        new(ClaimGuildStarChestReward, typeof(ClaimGuildStarChestRequestDTO), typeof(ClaimGuildStarChestResponseDTO), BackendEndpointKind.Signed),
        new(GetGuildTournament, typeof(GetGuildTournamentRequestDTO), typeof(GetGuildTournamentResponseDTO), BackendEndpointKind.Signed),
        new(UpdateGuildTournamentProgress, typeof(UpdateGuildTournamentRequestDTO), typeof(UpdateGuildTournamentResponseDTO), BackendEndpointKind.Signed),
        new(ClaimGuildTournamentReward, typeof(ClaimGuildTournamentRequestDTO), typeof(ClaimGuildTournamentResponseDTO), BackendEndpointKind.Signed),
        new(GetActiveGuildEvent, typeof(GetActiveGuildEventRequestDTO), typeof(GetActiveGuildEventResponseDTO), BackendEndpointKind.Signed),
        new(UpdateEventsProgress, typeof(UpdateEventsProgressRequestDTO), typeof(UpdateEventsProgressResponseDTO), BackendEndpointKind.Signed),
        new(AddReferralFriend, typeof(AddReferralFriendRequestDTO), typeof(AddReferralFriendResponseDTO), BackendEndpointKind.Signed),
        new(ClaimReferralGifts, typeof(ClaimReferralGiftsRequestDTO), typeof(ClaimReferralGiftsResponseDTO), BackendEndpointKind.Signed),
        new(SaveEditorLevel, typeof(SaveEditorLevelRequestDTO), typeof(BaseResponseDTO), BackendEndpointKind.Admin),
        new(GetEditorLevel, typeof(SaveEditorLevelRequestDTO), typeof(GetEditorLevelResponseDTO), BackendEndpointKind.Admin),
    ];
}
