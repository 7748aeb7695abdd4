/*
 * Binds the path constants of BackendEndpoints to the record types that travel on them, as static
 * fields of the closed generic Endpoint type. A field's two type arguments become both its
 * compile-time signature and, through the Endpoint constructor, the RequestType and AnswerType
 * that code without the generic types can read. The constructor also stores a BackendEndpointKind,
 * which is Signed unless a second argument says otherwise. BackendEndpoints.All reads these fields
 * to build its list, so a new call needs a constant there, a descriptor here and an entry in that
 * list. Its record types must also be known to BackendJsonContext, since BackendJson throws
 * InvalidOperationException for a type it has no contract for.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Protocol;

/// <summary>The typed descriptor of every backend path; the client sends through these and the server maps its
/// handlers onto them. <see cref="BackendEndpoints.All"/> lists them in this order.</summary>
public static class BackendApi
{
    /// <summary>
    /// With no second argument the kind falls back to Signed. This field therefore holds Path
    /// "appV2/updateUserData", RequestType UpdateUserDataRequestDTO, AnswerType
    /// UpdateUserDataResponseDTO and Kind Signed.
    /// </summary>
    public static readonly Endpoint<UpdateUserDataRequestDTO, UpdateUserDataResponseDTO> UpdateUserData = new(BackendEndpoints.UpdateUserData);
    public static readonly Endpoint<SyncOldUserDataForNewUpdateSystemRequestDTO, SyncOldUserDataForNewUpdateSystemResponseDTO> SyncOldUserDataForNewUpdateSystem = new(BackendEndpoints.SyncOldUserDataForNewUpdateSystem);
    public static readonly Endpoint<GetUserDataRequestDTO, GetUserDataResponseDTO> GetUserData = new(BackendEndpoints.GetUserData);
    /// <summary>
    /// The lookups by outside identity have a request and answer record each, so the compiler
    /// rejects a Facebook request passed where the Game Center or Play Games descriptor is
    /// expected.
    /// </summary>
    public static readonly Endpoint<GetUserDataWithFacebookIdRequestDTO, GetUserDataWithFacebookIdResponseDTO> GetUserDataWithFacebookId = new(BackendEndpoints.GetUserDataWithFacebookId);
    public static readonly Endpoint<GetUserDataWithGameCenterIdRequestDTO, GetUserDataWithGameCenterIdResponseDTO> GetUserDataWithGameCenterId = new(BackendEndpoints.GetUserDataWithGameCenterId);
    public static readonly Endpoint<GetUserDataWithGooglePlayGamesIdRequestDTO, GetUserDataWithGooglePlayGamesIdResponseDTO> GetUserDataWithGooglePlayGamesId = new(BackendEndpoints.GetUserDataWithGooglePlayGamesId);
    /// <summary>
    /// Shares both record types with GetUserData, so the compiler cannot tell the two descriptors
    /// apart. Path alone separates reading the data from deleting it, and swapping the fields by
    /// mistake would still build.
    /// </summary>
    public static readonly Endpoint<GetUserDataRequestDTO, GetUserDataResponseDTO> DeleteUserData = new(BackendEndpoints.DeleteUserData);
    /// <summary>
    /// Answers with NicknameInfoDTO rather than a response record named after the call.
    /// </summary>
    public static readonly Endpoint<SetNicknameRequestDTO, NicknameInfoDTO> SetNickname = new(BackendEndpoints.SetNickname);
    public static readonly Endpoint<SetCountryRequestDTO, SetCountryResponseDTO> SetCountry = new(BackendEndpoints.SetCountry);
    /// <summary>
    /// The request record is named for a completed level, not for the call. The answer is the plain
    /// base response, so the caller gets no record specific to this path.
    /// </summary>
    public static readonly Endpoint<LevelCompleteRequestDTO, BaseResponseDTO> SetUserProgress = new(BackendEndpoints.SetUserProgress);
    public static readonly Endpoint<ProfanityCheckRequestDTO, ProfanityCheckInfoDTO> ProfanityCheck = new(BackendEndpoints.ProfanityCheck);
    public static readonly Endpoint<SendGameInstallRequestDTO, BaseResponseDTO> SendGameInstall = new(BackendEndpoints.SendGameInstall);
    public static readonly Endpoint<PurchaseRequestDTO, PurchaseResponseDTO> VerifyPayment = new(BackendEndpoints.VerifyPayment);
    /// <summary>
    /// Sends the base request as it is, because this call has no request record of its own; only
    /// the answer type is specific. Giving it parameters means changing the first type argument,
    /// which changes the type of this field for its users as well.
    /// </summary>
    public static readonly Endpoint<BaseRequestDTO, SubscriptionVerifyRewardsResponseDTO> VerifySubscriptionRewards = new(BackendEndpoints.VerifySubscriptionRewards);
    public static readonly Endpoint<BaseRequestDTO, SubscriptionClaimRewardsResponseDTO> ClaimSubscriptionRewards = new(BackendEndpoints.ClaimSubscriptionRewards);
    public static readonly Endpoint<BaseRequestDTO, ClaimFreeGoldResponseDTO> ClaimFreeGold = new(BackendEndpoints.ClaimFreeGold);
    public static readonly Endpoint<BaseRequestDTO, GetWaitingHelpsResponseDTO> GetWaitingHelps = new(BackendEndpoints.GetWaitingHelps);
    public static readonly Endpoint<ClearWaitingHelpsRequestDTO, BaseResponseDTO> ClearWaitingHelps = new(BackendEndpoints.ClearWaitingHelps);
    /// <summary>
    /// Base records travel both ways here, so the path is what gives the call its meaning. Other
    /// descriptors with the same pair of types would be interchangeable to the compiler.
    /// </summary>
    public static readonly Endpoint<BaseRequestDTO, BaseResponseDTO> ClaimWaitingGoldHelp = new(BackendEndpoints.ClaimWaitingGoldHelp);
    public static readonly Endpoint<GetTournamentRequestDTO, GetTournamentResponseDTO> GetTournamentData = new(BackendEndpoints.GetTournamentData);
    public static readonly Endpoint<UpdateTournamentProgressRequestDTO, BaseResponseDTO> UpdateTournamentProgress = new(BackendEndpoints.UpdateTournamentProgress);
    public static readonly Endpoint<BaseRequestDTO, ClaimTournamentRewardResponseDTO> ClaimTournamentReward = new(BackendEndpoints.ClaimTournamentReward);
    /// <summary>
    /// The request record lacks the usual Request suffix, yet it stands in the first type argument
    /// and is what the client sends.
    /// </summary>
    public static readonly Endpoint<ClaimTokensDTO, BaseResponseDTO> ClaimTokens = new(BackendEndpoints.ClaimTokens);
    public static readonly Endpoint<TokenClaimedDTO, BaseResponseDTO> TokenClaimed = new(BackendEndpoints.TokenClaimed);
    /// <summary>
    /// The constant behind this descriptor ends in claimLeaderboard, while claimSticker belongs to
    /// MintSticker. Match log entries or server routes by the constant's value, not by the field's
    /// name.
    /// </summary>
    public static readonly Endpoint<ClaimStickerRewardRequestDTO, ClaimStickerRewardResponseDTO> ClaimStickerReward = new(BackendEndpoints.ClaimStickerReward);
    public static readonly Endpoint<ClaimDailyRewardRequestDTO, ClaimDailyRewardResponseDTO> ClaimDailyReward = new(BackendEndpoints.ClaimDailyReward);
    public static readonly Endpoint<GetEndlessTreasureEventRequestDTO, GetEndlessTreasureEventResponseDTO> GetEndlessTreasureEvent = new(BackendEndpoints.GetEndlessTreasureEvent);
    public static readonly Endpoint<ClaimEndlessTreasureRewardRequestDTO, ClaimEndlessTreasureRewardResponseDTO> ClaimEndlessTreasureReward = new(BackendEndpoints.ClaimEndlessTreasureReward);
    public static readonly Endpoint<GetBattlePassEventRequestDTO, GetBattlePassEventResponseDTO> GetBattlePassEvent = new(BackendEndpoints.GetBattlePassEvent);
    public static readonly Endpoint<ClaimBattlePassFreeRewardRequestDTO, ClaimBattlePassFreeRewardResponseDTO> ClaimBattlePassFreeReward = new(BackendEndpoints.ClaimBattlePassFreeReward);
    /// <summary>
    /// Free, premium and bonus bank claims have separate record pairs, so a change to one claim's
    /// fields does not alter the wire format of the other two.
    /// </summary>
    public static readonly Endpoint<ClaimBattlePassPremiumRewardRequestDTO, ClaimBattlePassPremiumRewardResponseDTO> ClaimBattlePassPremiumReward = new(BackendEndpoints.ClaimBattlePassPremiumReward);
    public static readonly Endpoint<ClaimBattlePassBonusBankRewardRequestDTO, ClaimBattlePassBonusBankRewardResponseDTO> ClaimBattlePassBonusBankReward = new(BackendEndpoints.ClaimBattlePassBonusBankReward);
    public static readonly Endpoint<InformBattlePassPurchaseRequestDTO, InformBattlePassPurchaseResponseDTO> InformBattlePassPurchase = new(BackendEndpoints.InformBattlePassPurchase);
    public static readonly Endpoint<ClaimWheelOfFortuneRequestDTO, ClaimWheelOfFortuneResponseDTO> ClaimWheelOfFortune = new(BackendEndpoints.ClaimWheelOfFortune);
    public static readonly Endpoint<SetIsProDTO, BaseResponseDTO> SetIsPro = new(BackendEndpoints.SetIsPro);
    public static readonly Endpoint<LevelAnalyticsDTO, BaseResponseDTO> LevelAnalytics = new(BackendEndpoints.LevelAnalytics);
    /// <summary>
    /// Passes Unauthenticated explicitly, because the default Signed kind stands for a call that is
    /// also authenticated by the session cookie. Dropping the argument would still compile but
    /// would change how the call is classified.
    /// </summary>
    public static readonly Endpoint<FbConnectRequestDTO, FbConnectResponseDTO> FbConnect = new(BackendEndpoints.FbConnect, BackendEndpointKind.Unauthenticated);
    public static readonly Endpoint<GetAllLeaderboardsRequestDTO, GetAllLeaderboardsResponseDTO> GetAllLeaderboards = new(BackendEndpoints.GetAllLeaderboards);
    /// <summary>
    /// Uses the path that ends in claimSticker; ClaimStickerReward has a different one.
    /// </summary>
    public static readonly Endpoint<MintStickerRequestDTO, BaseResponseDTO> MintSticker = new(BackendEndpoints.MintSticker);
    public static readonly Endpoint<SetLeaderboardStickerRequestDTO, BaseResponseDTO> SetLeaderboardSticker = new(BackendEndpoints.SetLeaderboardSticker);
    public static readonly Endpoint<GetPlayerStatsRequestDTO, GetPlayerStatsResponseDTO> GetPlayerStats = new(BackendEndpoints.GetPlayerStats);
    /// <summary>
    /// Suggesting, searching and leaving share GetGuildsResponseDTO as their answer, so a change to
    /// that record reaches all three.
    /// </summary>
    public static readonly Endpoint<GetSuggestedGuildsRequestDTO, GetGuildsResponseDTO> GetSuggestedGuilds = new(BackendEndpoints.GetSuggestedGuilds);
    public static readonly Endpoint<SearchAppropriateGuildsRequestDTO, GetGuildsResponseDTO> SearchAppropriateGuilds = new(BackendEndpoints.SearchAppropriateGuilds);
    /// <summary>
    /// Reading, creating, joining and updating a guild, and changing its members, answer with the
    /// same GuildInfoDTO, so one reader of that record can serve these calls. A field added to it
    /// shows up in their answers too.
    /// </summary>
    public static readonly Endpoint<GetGuildRequestDTO, GuildInfoDTO> GetGuild = new(BackendEndpoints.GetGuild);
    public static readonly Endpoint<CreateGuildRequestDTO, GuildInfoDTO> CreateGuild = new(BackendEndpoints.CreateGuild);
    public static readonly Endpoint<JoinGuildRequestDTO, GuildInfoDTO> JoinGuild = new(BackendEndpoints.JoinGuild);
    /// <summary>
    /// Answers with the guild list type used by the suggestion and search calls, not with the
    /// GuildInfoDTO that joining returns.
    /// </summary>
    public static readonly Endpoint<LeaveGuildRequestDTO, GetGuildsResponseDTO> LeaveGuild = new(BackendEndpoints.LeaveGuild);
    public static readonly Endpoint<UpdateGuildRequestDTO, GuildInfoDTO> UpdateGuild = new(BackendEndpoints.UpdateGuild);
    public static readonly Endpoint<PromoteGuildMemberRequestDTO, GuildInfoDTO> PromoteGuildMember = new(BackendEndpoints.PromoteGuildMember);
    public static readonly Endpoint<DemoteGuildMemberRequestDTO, GuildInfoDTO> DemoteGuildMember = new(BackendEndpoints.DemoteGuildMember);
    public static readonly Endpoint<KickGuildMemberRequestDTO, GuildInfoDTO> KickGuildMember = new(BackendEndpoints.KickGuildMember);
    /// <summary>
    /// The field follows the path's name, with Results at the end, while its records are named
    /// without it.
    /// </summary>
    public static readonly Endpoint<CheckAppliedGuildsRequestDTO, CheckAppliedGuildsResponseDTO> CheckAppliedGuildsResults = new(BackendEndpoints.CheckAppliedGuildsResults);
    public static readonly Endpoint<ApplyGuildRequestDTO, ApplyGuildResponseDTO> ApplyGuild = new(BackendEndpoints.ApplyGuild);
    public static readonly Endpoint<AcceptApplyGuildRequestDTO, AcceptApplyGuildResponseDTO> AcceptApplyGuild = new(BackendEndpoints.AcceptApplyGuild);
    public static readonly Endpoint<RejectApplyGuildRequestDTO, RejectApplyGuildResponseDTO> RejectApplyGuild = new(BackendEndpoints.RejectApplyGuild);
    /// <summary>
    /// Asking for help sends the base request but reads back a specific answer, unlike sending
    /// help, which has its own record in both directions.
    /// </summary>
    public static readonly Endpoint<BaseRequestDTO, RequestGuildHelpResponseDTO> RequestGuildHelp = new(BackendEndpoints.RequestGuildHelp);
    public static readonly Endpoint<SendGuildHelpRequestDTO, SendGuildHelpResponseDTO> SendGuildHelp = new(BackendEndpoints.SendGuildHelp);
    public static readonly Endpoint<ClaimGuildBattlePassHelpRequestDTO, ClaimGuildBattlePassHelpResponseDTO> ClaimGuildBattlePassHelp = new(BackendEndpoints.ClaimGuildBattlePassHelp);
    public static readonly Endpoint<GetGuildStarChestRequestDTO, GetGuildStarChestResponseDTO> GetGuildStarChest = new(BackendEndpoints.GetGuildStarChest);
    /// <summary>
    /// The records drop the word Progress that the field and path carry.
    /// UpdateGuildTournamentProgress below follows the same pattern.
    /// </summary>
    public static readonly Endpoint<UpdateGuildStarChestRequestDTO, UpdateGuildStarChestResponseDTO> UpdateGuildStarChestProgress = new(BackendEndpoints.UpdateGuildStarChestProgress);
    public static readonly Endpoint<ClaimGuildStarChestRequestDTO, ClaimGuildStarChestResponseDTO> ClaimGuildStarChestReward = new(BackendEndpoints.ClaimGuildStarChestReward);
    public static readonly Endpoint<GetGuildTournamentRequestDTO, GetGuildTournamentResponseDTO> GetGuildTournament = new(BackendEndpoints.GetGuildTournament);
    public static readonly Endpoint<UpdateGuildTournamentRequestDTO, UpdateGuildTournamentResponseDTO> UpdateGuildTournamentProgress = new(BackendEndpoints.UpdateGuildTournamentProgress);
    public static readonly Endpoint<ClaimGuildTournamentRequestDTO, ClaimGuildTournamentResponseDTO> ClaimGuildTournamentReward = new(BackendEndpoints.ClaimGuildTournamentReward);
    public static readonly Endpoint<GetActiveGuildEventRequestDTO, GetActiveGuildEventResponseDTO> GetActiveGuildEvent = new(BackendEndpoints.GetActiveGuildEvent);
    public static readonly Endpoint<UpdateEventsProgressRequestDTO, UpdateEventsProgressResponseDTO> UpdateEventsProgress = new(BackendEndpoints.UpdateEventsProgress);
    public static readonly Endpoint<AddReferralFriendRequestDTO, AddReferralFriendResponseDTO> AddReferralFriend = new(BackendEndpoints.AddReferralFriend);
    public static readonly Endpoint<ClaimReferralGiftsRequestDTO, ClaimReferralGiftsResponseDTO> ClaimReferralGifts = new(BackendEndpoints.ClaimReferralGifts);
    /// <summary>
    /// Admin marks a call that carries the admin key in place of signature and cookie, so this
    /// argument must stay with the editor paths.
    /// </summary>
    public static readonly Endpoint<SaveEditorLevelRequestDTO, BaseResponseDTO> SaveEditorLevel = new(BackendEndpoints.SaveEditorLevel, BackendEndpointKind.Admin);
    /// <summary>
    /// Reads with the same request record that SaveEditorLevel writes with; the path and the answer
    /// type tell the two apart. A field added for saving therefore also becomes part of the read
    /// request.
    /// </summary>
    public static readonly Endpoint<SaveEditorLevelRequestDTO, GetEditorLevelResponseDTO> GetEditorLevel = new(BackendEndpoints.GetEditorLevel, BackendEndpointKind.Admin);
}
