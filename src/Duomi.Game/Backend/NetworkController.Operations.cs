/*
 * Turns calls from the game into signed POST requests to the backend. A method only fills a
 * record; SendApp then writes a fresh salt into it, serializes and signs it, and posts it with the
 * session cookie. The method returns at once, and the result reaches onComplete later on the main
 * thread, as a parsed answer or as a default record after a failure. An endpoint has one callback
 * slot, so overlapping calls to the same operation replace each other's callback while different
 * operations can run side by side. The slot table has no lock, so calls must come from one thread.
 */
using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Game.Backend;

// The catalogued operations: each builds its record and sends it through its endpoint's descriptor.
public sealed partial class NetworkController
{
    /// <summary>
    /// The record has nothing to fill in because the player is given by the session cookie and by
    /// the user id mixed into the hash. If the answer's signature does not match, the parsed data
    /// stays in the record and only serverReturnCode becomes InvalidHash, so a callback must test
    /// the code before it applies the data.
    /// </summary>
    public void GetUserDataRequest(Action<GetUserDataResponseDTO>? onComplete) =>
        Send(BackendApi.GetUserData, new GetUserDataRequestDTO(), onComplete);

    /// <summary>
    /// The developer log masks the access token by its JSON member name, facebookAccessToken.
    /// Renaming that member without changing MaskedMembers would write the token to the log. Both
    /// parameters are strings, so swapped arguments still compile.
    /// </summary>
    public void GetUserDataWithFacebookIdRequest(string facebookId, string facebookAccessToken, Action<GetUserDataWithFacebookIdResponseDTO>? onComplete) =>
        Send(BackendApi.GetUserDataWithFacebookId, new GetUserDataWithFacebookIdRequestDTO { facebookId = facebookId, facebookAccessToken = facebookAccessToken }, onComplete);

    public void GetUserDataWithGameCenterIdRequest(string gameCenterId, Action<GetUserDataWithGameCenterIdResponseDTO>? onComplete) =>
        Send(BackendApi.GetUserDataWithGameCenterId, new GetUserDataWithGameCenterIdRequestDTO { gameCenterId = gameCenterId }, onComplete);

    /// <summary>
    /// The auth token is masked in the developer log through its exact member name, so the record
    /// and MaskedMembers must change together.
    /// </summary>
    public void GetUserDataWithGooglePlayGamesIdRequest(string googlePlayGamesId, string googlePlayGamesAuthToken, Action<GetUserDataWithGooglePlayGamesIdResponseDTO>? onComplete) =>
        Send(BackendApi.GetUserDataWithGooglePlayGamesId, new GetUserDataWithGooglePlayGamesIdRequestDTO { googlePlayGamesId = googlePlayGamesId, googlePlayGamesAuthToken = googlePlayGamesAuthToken }, onComplete);

    /// <summary>
    /// Reuses the record of the user data read, since no extra input is needed. SendForOutcome
    /// parses the endpoint's own answer and copies only salt, return code and error text into a
    /// plain record. The endpoint's slot is then typed for BaseResponseDTO, and a later Send to it
    /// with another answer type would throw InvalidOperationException in PendingFor.
    /// </summary>
    public void DeleteUserDataRequest(Action<BaseResponseDTO>? onComplete) =>
        SendForOutcome(BackendApi.DeleteUserData, new GetUserDataRequestDTO(), onComplete);

    public void SetNicknameRequest(string nickname, Action<NicknameInfoDTO>? onComplete) =>
        Send(BackendApi.SetNickname, new SetNicknameRequestDTO { nickname = nickname }, onComplete);

    public void SetCountryRequest(string countryCode, Action<SetCountryResponseDTO>? onComplete) =>
        Send(BackendApi.SetCountry, new SetCountryRequestDTO { countryCode = countryCode }, onComplete);

    /// <summary>
    /// Level, score, nickname and country travel in one record, so one answer covers the four
    /// values. The two ints and the two strings are neighbours of the same type, so their order at
    /// the call site matters.
    /// </summary>
    public void SetUserProgressRequest(int level, int highScore, string nickname, string countryCode, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.SetUserProgress, new LevelCompleteRequestDTO { level = level, highScore = highScore, nickname = nickname, countryCode = countryCode }, onComplete);

    /// <summary>
    /// The text travels in the member named payload. When a second check starts before the first is
    /// answered, the first caller hears a failure at once, so a failed result is no verdict on the
    /// text.
    /// </summary>
    public void ProfanityCheckRequest(string text, Action<ProfanityCheckInfoDTO>? onComplete) =>
        Send(BackendApi.ProfanityCheck, new ProfanityCheckRequestDTO { payload = text }, onComplete);

    /// <summary>
    /// The adId member is masked in the developer log by that exact name.
    /// </summary>
    public void SendGameInstallRequest(string adId, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.SendGameInstall, new SendGameInstallRequestDTO { adId = adId }, onComplete);

    /// <summary>
    /// Only reads the state through its own endpoint; the claim below has a separate slot, so
    /// neither call displaces the other's callback.
    /// </summary>
    public void VerifySubscriptionRewardsRequest(Action<SubscriptionVerifyRewardsResponseDTO>? onComplete) =>
        Send(BackendApi.VerifySubscriptionRewards, new BaseRequestDTO(), onComplete);

    public void ClaimSubscriptionRewardsRequest(Action<SubscriptionClaimRewardsResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimSubscriptionRewards, new BaseRequestDTO(), onComplete);

    public void ClaimFreeGoldRequest(Action<ClaimFreeGoldResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimFreeGold, new BaseRequestDTO(), onComplete);

    public void GetWaitingHelpsRequest(Action<GetWaitingHelpsResponseDTO>? onComplete) =>
        Send(BackendApi.GetWaitingHelps, new BaseRequestDTO(), onComplete);

    /// <summary>
    /// The list is serialized before this call returns, so the caller may change or clear it
    /// afterwards without affecting the request.
    /// </summary>
    public void ClearWaitingHelpsRequest(List<string> clearHelpIds, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.ClearWaitingHelps, new ClearWaitingHelpsRequestDTO { clearHelpIds = clearHelpIds }, onComplete);

    public void ClaimWaitingGoldHelpRequest(Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimWaitingGoldHelp, new BaseRequestDTO(), onComplete);

    /// <summary>
    /// The record says tournamentActive = true on each call, so a caller cannot use this method to
    /// report an inactive tournament. The star delta goes out together with the read, which makes
    /// this more than a plain query.
    /// </summary>
    public void GetTournamentDataRequest(int starAmountDelta, Action<GetTournamentResponseDTO>? onComplete) =>
        Send(BackendApi.GetTournamentData, new GetTournamentRequestDTO { tournamentActive = true, starAmountDelta = starAmountDelta }, onComplete);

    /// <summary>
    /// The delta goes out as given and nothing here remembers what was already reported. The caller
    /// must keep that count: after 5 stars were sent and 2 more earned, the next call should carry
    /// 2, not 7.
    /// </summary>
    public void UpdateTournamentProgressRequest(int starAmountDelta, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.UpdateTournamentProgress, new UpdateTournamentProgressRequestDTO { starAmountDelta = starAmountDelta }, onComplete);

    /// <summary>
    /// The raw answer body is written to the support log before it is tested or parsed, so bad
    /// answers are logged as well. When no answer arrives, the line holds the prefix alone. The
    /// body is appended directly, which is why the prefix ends with a colon and a space.
    /// </summary>
    public void ClaimTournamentRewardRequest(Action<ClaimTournamentRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimTournamentReward, new BaseRequestDTO(), onComplete, supportLogPrefix: "Claim Tournament Reward HTTP Response: ");

    public void ClaimTokensRequest(string walletId, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimTokens, new ClaimTokensDTO { walletId = walletId }, onComplete, supportLogPrefix: "Claim Tokens HTTP Response: ");

    /// <summary>
    /// Sends walletId and fqTn unchanged to an endpoint of its own, so it does not displace a
    /// waiting ClaimTokensRequest callback.
    /// </summary>
    public void TokenClaimedRequest(string walletId, string fqTn, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.TokenClaimed, new TokenClaimedDTO { walletId = walletId, fqTn = fqTn }, onComplete, supportLogPrefix: "Token Claimed HTTP Response: ");

    /// <summary>
    /// The sticker ids are read while the request is prepared, so later changes to the list do not
    /// reach the backend.
    /// </summary>
    public void ClaimStickerRewardRequest(string eventId, List<string> stickerIds, Action<ClaimStickerRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimStickerReward, new ClaimStickerRewardRequestDTO { eventId = eventId, stickerIds = stickerIds }, onComplete, supportLogPrefix: "Claim Sticker Reward HTTP Response: ");

    /// <summary>
    /// Short timeouts allow 4 seconds to connect and 5 seconds in total, instead of the configured
    /// values. The total includes connecting: if that takes 3 seconds, 2 remain for sending and
    /// reading the answer. A timeout gives the callback a default record, which does not tell
    /// whether the backend had already booked the claim.
    /// </summary>
    public void ClaimDailyRewardRequest(int dailyRewardClaimDayIndex, Action<ClaimDailyRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimDailyReward, new ClaimDailyRewardRequestDTO { dailyRewardClaimDayIndex = dailyRewardClaimDayIndex }, onComplete, shortTimeouts: true);

    public void GetEndlessTreasureEventRequest(Action<GetEndlessTreasureEventResponseDTO>? onComplete) =>
        Send(BackendApi.GetEndlessTreasureEvent, new GetEndlessTreasureEventRequestDTO(), onComplete);

    /// <summary>
    /// The index is passed on without a range check or shift, so the caller must use the numbering
    /// the backend expects.
    /// </summary>
    public void ClaimEndlessTreasureRewardRequest(int endlessTreasureClaimRewardIndex, Action<ClaimEndlessTreasureRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimEndlessTreasureReward, new ClaimEndlessTreasureRewardRequestDTO { endlessTreasureClaimRewardIndex = endlessTreasureClaimRewardIndex }, onComplete, shortTimeouts: true);

    public void GetBattlePassEventRequest(Action<GetBattlePassEventResponseDTO>? onComplete) =>
        Send(BackendApi.GetBattlePassEvent, new GetBattlePassEventRequestDTO(), onComplete);

    /// <summary>
    /// Free and premium rewards have separate endpoints and slots, so claims of both kinds can wait
    /// at the same time. Two quick free claims cannot: the first caller hears a failure although
    /// its request is still under way.
    /// </summary>
    public void ClaimBattlePassFreeRewardRequest(int battlePassClaimFreeRewardIndex, Action<ClaimBattlePassFreeRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimBattlePassFreeReward, new ClaimBattlePassFreeRewardRequestDTO { battlePassClaimFreeRewardIndex = battlePassClaimFreeRewardIndex }, onComplete, shortTimeouts: true);

    public void ClaimBattlePassPremiumRewardRequest(int battlePassClaimPremiumRewardIndex, Action<ClaimBattlePassPremiumRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimBattlePassPremiumReward, new ClaimBattlePassPremiumRewardRequestDTO { battlePassClaimPremiumRewardIndex = battlePassClaimPremiumRewardIndex }, onComplete, shortTimeouts: true);

    public void ClaimBattlePassBonusBankRewardRequest(Action<ClaimBattlePassBonusBankRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimBattlePassBonusBankReward, new ClaimBattlePassBonusBankRewardRequestDTO(), onComplete, shortTimeouts: true);

    /// <summary>
    /// Carries no receipt or product data; a receipt is checked separately through
    /// VerifyPaymentRequest.
    /// </summary>
    public void InformBattlePassPurchaseRequest(Action<InformBattlePassPurchaseResponseDTO>? onComplete) =>
        Send(BackendApi.InformBattlePassPurchase, new InformBattlePassPurchaseRequestDTO(), onComplete, shortTimeouts: true);

    public void ClaimWheelOfFortuneRequest(Action<ClaimWheelOfFortuneResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimWheelOfFortune, new ClaimWheelOfFortuneRequestDTO(), onComplete, shortTimeouts: true);

    /// <summary>
    /// Takes the country before the team, the reverse of the order in the initializer. Both are
    /// strings, so a swap would compile and query the wrong boards.
    /// </summary>
    public void GetAllLeaderboardsRequest(string countryCode, string teamId, Action<GetAllLeaderboardsResponseDTO>? onComplete) =>
        Send(BackendApi.GetAllLeaderboards, new GetAllLeaderboardsRequestDTO { teamId = teamId, countryCode = countryCode }, onComplete);

    public void MintStickerRequest(string stickerId, string walletId, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.MintSticker, new MintStickerRequestDTO { stickerId = stickerId, walletId = walletId }, onComplete, supportLogPrefix: "Mint Sticker HTTP Response: ");

    /// <summary>
    /// The sticker id goes into the member named sticker, unlike MintStickerRequest, which uses
    /// stickerId.
    /// </summary>
    public void SetLeaderboardStickerRequest(string stickerId, Action<BaseResponseDTO>? onComplete) =>
        Send(BackendApi.SetLeaderboardSticker, new SetLeaderboardStickerRequestDTO { sticker = stickerId }, onComplete, supportLogPrefix: "SetLeaderboardSticker HTTP Response: ");

    /// <summary>
    /// playerId names the player being looked up, while the hash still uses the signed-in user's
    /// id, so the two may differ.
    /// </summary>
    public void GetPlayerStatsRequest(string playerId, Action<GetPlayerStatsResponseDTO>? onComplete) =>
        Send(BackendApi.GetPlayerStats, new GetPlayerStatsRequestDTO { playerId = playerId }, onComplete, supportLogPrefix: "GetPlayerStats HTTP Response: ");

    public void GetSuggestedGuildsRequest(string countryCode, Action<GetGuildsResponseDTO>? onComplete) =>
        Send(BackendApi.GetSuggestedGuilds, new GetSuggestedGuildsRequestDTO { countryCode = countryCode }, onComplete);

    /// <summary>
    /// The pattern is sent as typed, without trimming or a minimum length. Suggestions and search
    /// share an answer type but not a slot, so a search does not cancel the callback of waiting
    /// suggestions.
    /// </summary>
    public void SearchAppropriateGuildsRequest(string countryCode, string searchGuildPattern, Action<GetGuildsResponseDTO>? onComplete) =>
        Send(BackendApi.SearchAppropriateGuilds, new SearchAppropriateGuildsRequestDTO { countryCode = countryCode, searchGuildPattern = searchGuildPattern }, onComplete);

    public void GetGuildRequest(string guildId, Action<GuildInfoDTO>? onComplete) =>
        Send(BackendApi.GetGuild, new GetGuildRequestDTO { guildId = guildId }, onComplete);

    /// <summary>
    /// The last three numbers are all ints, in the order level requirement, badge, status. Named
    /// arguments help here, because a mix-up compiles without a warning.
    /// </summary>
    public void CreateGuildRequest(string guildName, string guildDescription, string countryCode, int minLevelRequirement, int badgeId, int status, Action<GuildInfoDTO>? onComplete) =>
        Send(BackendApi.CreateGuild, new CreateGuildRequestDTO { guildName = guildName, guildDescription = guildDescription, countryCode = countryCode, minLevelRequirement = minLevelRequirement, badgeId = badgeId, status = status }, onComplete);

    public void JoinGuildRequest(string guildId, Action<GuildInfoDTO>? onComplete) =>
        Send(BackendApi.JoinGuild, new JoinGuildRequestDTO { guildId = guildId }, onComplete);

    /// <summary>
    /// The answer has the type that suggestions and search return, so one handler can serve the
    /// three calls. It is not the GuildInfoDTO that joining gives.
    /// </summary>
    public void LeaveGuildRequest(string guildId, string countryCode, Action<GetGuildsResponseDTO>? onComplete) =>
        Send(BackendApi.LeaveGuild, new LeaveGuildRequestDTO { guildId = guildId, countryCode = countryCode }, onComplete);

    /// <summary>
    /// Sends neither badge id nor country code, so this call cannot carry a change to them. The
    /// callback hears only the outcome; a caller that needs the guild's new state must read it with
    /// GetGuildRequest.
    /// </summary>
    public void UpdateGuildRequest(string guildId, string guildName, string guildDescription, int minLevelRequirement, int status, Action<BaseResponseDTO>? onComplete) =>
        SendForOutcome(BackendApi.UpdateGuild, new UpdateGuildRequestDTO { guildId = guildId, guildName = guildName, guildDescription = guildDescription, minLevelRequirement = minLevelRequirement, status = status }, onComplete);

    /// <summary>
    /// The member comes before the guild, both as strings, and the demote and kick calls keep the
    /// same order. Because the slot belongs to the endpoint and not to the member, promoting two
    /// members in quick succession reports a failure to the first caller while both requests go
    /// out.
    /// </summary>
    public void PromoteGuildMemberRequest(string promoteUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendForOutcome(BackendApi.PromoteGuildMember, new PromoteGuildMemberRequestDTO { promoteUserId = promoteUserId, guildId = guildId }, onComplete);

    public void DemoteGuildMemberRequest(string demoteUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendForOutcome(BackendApi.DemoteGuildMember, new DemoteGuildMemberRequestDTO { demoteUserId = demoteUserId, guildId = guildId }, onComplete);

    public void KickGuildMemberRequest(string kickUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendForOutcome(BackendApi.KickGuildMember, new KickGuildMemberRequestDTO { kickUserId = kickUserId, guildId = guildId }, onComplete);

    /// <summary>
    /// Asks about several applications in one request, which avoids the replaced callbacks that one
    /// call per guild to the same endpoint would cause.
    /// </summary>
    public void CheckAppliedGuildsResultsRequest(List<string> appliedGuilds, Action<CheckAppliedGuildsResponseDTO>? onComplete) =>
        Send(BackendApi.CheckAppliedGuildsResults, new CheckAppliedGuildsRequestDTO { appliedGuilds = appliedGuilds }, onComplete);

    public void ApplyGuildRequest(string guildId, Action<ApplyGuildResponseDTO>? onComplete) =>
        Send(BackendApi.ApplyGuild, new ApplyGuildRequestDTO { guildId = guildId }, onComplete);

    /// <summary>
    /// applyUserId is the applicant, not the signed-in player, whose id enters only through the
    /// hash and the session.
    /// </summary>
    public void AcceptApplyGuildRequest(string applyUserId, string guildId, Action<AcceptApplyGuildResponseDTO>? onComplete) =>
        Send(BackendApi.AcceptApplyGuild, new AcceptApplyGuildRequestDTO { applyUserId = applyUserId, guildId = guildId }, onComplete);

    public void RejectApplyGuildRequest(string applyUserId, string guildId, Action<RejectApplyGuildResponseDTO>? onComplete) =>
        Send(BackendApi.RejectApplyGuild, new RejectApplyGuildRequestDTO { applyUserId = applyUserId, guildId = guildId }, onComplete);

    public void RequestGuildHelpRequest(Action<RequestGuildHelpResponseDTO>? onComplete) =>
        Send(BackendApi.RequestGuildHelp, new BaseRequestDTO(), onComplete);

    /// <summary>
    /// remainingHelpCount is the caller's own figure and is sent unchanged; nothing is counted down
    /// here.
    /// </summary>
    public void SendGuildHelpRequest(string requestUserId, int remainingHelpCount, Action<SendGuildHelpResponseDTO>? onComplete) =>
        Send(BackendApi.SendGuildHelp, new SendGuildHelpRequestDTO { requestUserId = requestUserId, remainingHelpCount = remainingHelpCount }, onComplete);

    public void ClaimGuildBattlePassHelpRequest(string sendUserId, Action<ClaimGuildBattlePassHelpResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimGuildBattlePassHelp, new ClaimGuildBattlePassHelpRequestDTO { sendUserId = sendUserId }, onComplete);

    /// <summary>
    /// Reports chest stars while reading the chest, so a caller with nothing new to report passes
    /// 0.
    /// </summary>
    public void GetGuildStarChestRequest(int guildChestStarAmountDelta, Action<GetGuildStarChestResponseDTO>? onComplete) =>
        Send(BackendApi.GetGuildStarChest, new GetGuildStarChestRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta }, onComplete);

    public void UpdateGuildStarChestProgressRequest(int guildChestStarAmountDelta, Action<UpdateGuildStarChestResponseDTO>? onComplete) =>
        Send(BackendApi.UpdateGuildStarChestProgress, new UpdateGuildStarChestRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta }, onComplete);

    public void ClaimGuildStarChestRewardRequest(Action<ClaimGuildStarChestResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimGuildStarChestReward, new ClaimGuildStarChestRequestDTO(), onComplete);

    /// <summary>
    /// This delta is separate from the chest's and from the player tournament's. The same earned
    /// stars may have to be reported under more than one of them.
    /// </summary>
    public void GetGuildTournamentRequest(int guildTournamentStarAmountDelta, Action<GetGuildTournamentResponseDTO>? onComplete) =>
        Send(BackendApi.GetGuildTournament, new GetGuildTournamentRequestDTO { guildTournamentStarAmountDelta = guildTournamentStarAmountDelta }, onComplete);

    public void UpdateGuildTournamentProgressRequest(int guildTournamentStarAmountDelta, Action<UpdateGuildTournamentResponseDTO>? onComplete) =>
        Send(BackendApi.UpdateGuildTournamentProgress, new UpdateGuildTournamentRequestDTO { guildTournamentStarAmountDelta = guildTournamentStarAmountDelta }, onComplete);

    public void ClaimGuildTournamentRewardRequest(Action<ClaimGuildTournamentResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimGuildTournamentReward, new ClaimGuildTournamentRequestDTO(), onComplete);

    /// <summary>
    /// Combines the chest and tournament deltas in one request with its own slot. It does not
    /// displace callbacks of the single reads, so the caller must avoid reporting the same delta
    /// through both.
    /// </summary>
    public void GetActiveGuildEventRequest(int guildChestStarAmountDelta, int guildTournamentStarAmountDelta, Action<GetActiveGuildEventResponseDTO>? onComplete) =>
        Send(BackendApi.GetActiveGuildEvent, new GetActiveGuildEventRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta, guildTournamentStarAmountDelta = guildTournamentStarAmountDelta }, onComplete);

    /// <summary>
    /// Reports three counters in one signed request: with 3, 3 and 2, the player's tournament gets
    /// 3, the guild chest 3 and the guild tournament 2. One callback answers for them together, so
    /// after a failure none of the three can be taken as booked. The ints must keep this order.
    /// </summary>
    public void UpdateEventsProgressRequest(int starAmountDelta, int guildChestStarAmountDelta, int guildTournamentStarAmountDelta, Action<UpdateEventsProgressResponseDTO>? onComplete) =>
        Send(BackendApi.UpdateEventsProgress, new UpdateEventsProgressRequestDTO { starAmountDelta = starAmountDelta, guildChestStarAmountDelta = guildChestStarAmountDelta, guildTournamentStarAmountDelta = guildTournamentStarAmountDelta }, onComplete);

    /// <summary>
    /// userAdId is masked in the developer log by its member name, while referrerUserId appears
    /// there in clear.
    /// </summary>
    public void AddReferralFriendRequest(string referrerUserId, string userAdId, Action<AddReferralFriendResponseDTO>? onComplete) =>
        Send(BackendApi.AddReferralFriend, new AddReferralFriendRequestDTO { referrerUserId = referrerUserId, userAdId = userAdId }, onComplete);

    /// <summary>
    /// The ids are claimed as one batch with a single callback, and the list is serialized before
    /// the call returns.
    /// </summary>
    public void ClaimReferralGiftsRequest(List<string> claimUserIds, Action<ClaimReferralGiftsResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimReferralGifts, new ClaimReferralGiftsRequestDTO { claimUserIds = claimUserIds }, onComplete);
}
