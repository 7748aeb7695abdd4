using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Game.Backend;

// The request builders and answer handlers of the catalogued operations; all follow the shared steps.
public sealed partial class NetworkController
{
    private readonly PendingCallback<GetUserDataResponseDTO> _onGetUserDataComplete = new();
    private readonly PendingCallback<GetUserDataWithFacebookIdResponseDTO> _onGetUserDataWithFacebookIdComplete = new();
    private readonly PendingCallback<GetUserDataWithGameCenterIdResponseDTO> _onGetUserDataWithGameCenterIdComplete = new();
    private readonly PendingCallback<GetUserDataWithGooglePlayGamesIdResponseDTO> _onGetUserDataWithGooglePlayGamesIdComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onDeleteUserDataComplete = new();
    private readonly PendingCallback<NicknameInfoDTO> _onSetNicknameRequestComplete = new();
    private readonly PendingCallback<SetCountryResponseDTO> _onSetCountryComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onSetUserProgressComplete = new();
    private readonly PendingCallback<ProfanityCheckInfoDTO> _onProfanityCheckComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onSendGameInstallRequestComplete = new();
    private readonly PendingCallback<SubscriptionVerifyRewardsResponseDTO> _onVerifySubscriptionRewardsComplete = new();
    private readonly PendingCallback<SubscriptionClaimRewardsResponseDTO> _onClaimSubscriptionRewardsComplete = new();
    private readonly PendingCallback<ClaimFreeGoldResponseDTO> _onClaimFreeGoldComplete = new();
    private readonly PendingCallback<GetWaitingHelpsResponseDTO> _onGetWaitingHelpsComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onClearWaitingHelpsComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onClaimWaitingGoldHelpComplete = new();
    private readonly PendingCallback<GetTournamentResponseDTO> _onGetTournamentComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onUpdateTournamentProgressComplete = new();
    private readonly PendingCallback<ClaimTournamentRewardResponseDTO> _onClaimTournamentRewardComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onClaimTokensComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onTokenClaimedComplete = new();
    private readonly PendingCallback<ClaimStickerRewardResponseDTO> _onClaimStickerRewardComplete = new();
    private readonly PendingCallback<ClaimDailyRewardResponseDTO> _onClaimDailyRewardComplete = new();
    private readonly PendingCallback<GetEndlessTreasureEventResponseDTO> _onGetEndlessTreasureEventComplete = new();
    private readonly PendingCallback<ClaimEndlessTreasureRewardResponseDTO> _onClaimEndlessTreasureRewardComplete = new();
    private readonly PendingCallback<GetBattlePassEventResponseDTO> _onGetBattlePassEventComplete = new();
    private readonly PendingCallback<ClaimBattlePassFreeRewardResponseDTO> _onClaimBattlePassFreeRewardComplete = new();
    private readonly PendingCallback<ClaimBattlePassPremiumRewardResponseDTO> _onClaimBattlePassPremiumRewardComplete = new();
    private readonly PendingCallback<ClaimBattlePassBonusBankRewardResponseDTO> _onClaimBattlePassBonusBankRewardComplete = new();
    private readonly PendingCallback<InformBattlePassPurchaseResponseDTO> _onInformBattlePassPurchaseComplete = new();
    private readonly PendingCallback<ClaimWheelOfFortuneResponseDTO> _onClaimWheelOfFortuneComplete = new();
    private readonly PendingCallback<GetAllLeaderboardsResponseDTO> _onGetAllLeaderboardsComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onMintStickerComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onSetLeaderboardStickerComplete = new();
    private readonly PendingCallback<GetPlayerStatsResponseDTO> _onGetPlayerStatsComplete = new();
    private readonly PendingCallback<GetGuildsResponseDTO> _onGetSuggestedGuildsComplete = new();
    private readonly PendingCallback<GetGuildsResponseDTO> _onSearchAppropriateGuildsComplete = new();
    private readonly PendingCallback<GuildInfoDTO> _onGetGuildComplete = new();
    private readonly PendingCallback<GuildInfoDTO> _onCreateGuildComplete = new();
    private readonly PendingCallback<GuildInfoDTO> _onJoinGuildComplete = new();
    private readonly PendingCallback<GetGuildsResponseDTO> _onLeaveGuildComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onUpdateGuildComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onPromoteGuildMemberComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onDemoteGuildMemberComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onKickGuildMemberComplete = new();
    private readonly PendingCallback<CheckAppliedGuildsResponseDTO> _onCheckAppliedGuildsResultsComplete = new();
    private readonly PendingCallback<ApplyGuildResponseDTO> _onApplyGuildComplete = new();
    private readonly PendingCallback<AcceptApplyGuildResponseDTO> _onAcceptApplyGuildComplete = new();
    private readonly PendingCallback<RejectApplyGuildResponseDTO> _onRejectApplyGuildComplete = new();
    private readonly PendingCallback<RequestGuildHelpResponseDTO> _onRequestGuildHelpComplete = new();
    private readonly PendingCallback<SendGuildHelpResponseDTO> _onSendGuildHelpComplete = new();
    private readonly PendingCallback<ClaimGuildBattlePassHelpResponseDTO> _onClaimGuildBattlePassHelpComplete = new();
    private readonly PendingCallback<GetGuildStarChestResponseDTO> _onGetGuildStarChestComplete = new();
    private readonly PendingCallback<UpdateGuildStarChestResponseDTO> _onUpdateGuildStarChestProgressComplete = new();
    private readonly PendingCallback<ClaimGuildStarChestResponseDTO> _onClaimGuildStarChestRewardComplete = new();
    private readonly PendingCallback<GetGuildTournamentResponseDTO> _onGetGuildTournamentComplete = new();
    private readonly PendingCallback<UpdateGuildTournamentResponseDTO> _onUpdateGuildTournamentProgressComplete = new();
    private readonly PendingCallback<ClaimGuildTournamentResponseDTO> _onClaimGuildTournamentRewardComplete = new();
    private readonly PendingCallback<GetActiveGuildEventResponseDTO> _onGetActiveGuildEventComplete = new();
    private readonly PendingCallback<UpdateEventsProgressResponseDTO> _onUpdateEventsProgressComplete = new();
    private readonly PendingCallback<AddReferralFriendResponseDTO> _onAddReferralFriendComplete = new();
    private readonly PendingCallback<ClaimReferralGiftsResponseDTO> _onClaimReferralGiftsComplete = new();

    public void GetUserDataRequest(Action<GetUserDataResponseDTO>? onComplete) =>
        SendApp<GetUserDataResponseDTO, GetUserDataResponseDTO>(
            _onGetUserDataComplete,
            onComplete,
            BackendEndpoints.GetUserData,
            new GetUserDataRequestDTO());

    public void GetUserDataResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetUserDataResponseDTO, GetUserDataResponseDTO>(_onGetUserDataComplete, request, answer);

    public void GetUserDataWithFacebookIdRequest(string facebookId, string facebookAccessToken, Action<GetUserDataWithFacebookIdResponseDTO>? onComplete) =>
        SendApp<GetUserDataWithFacebookIdResponseDTO, GetUserDataWithFacebookIdResponseDTO>(
            _onGetUserDataWithFacebookIdComplete,
            onComplete,
            BackendEndpoints.GetUserDataWithFacebookId,
            new GetUserDataWithFacebookIdRequestDTO { facebookId = facebookId, facebookAccessToken = facebookAccessToken });

    public void GetUserDataWithFacebookIdResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetUserDataWithFacebookIdResponseDTO, GetUserDataWithFacebookIdResponseDTO>(_onGetUserDataWithFacebookIdComplete, request, answer);

    public void GetUserDataWithGameCenterIdRequest(string gameCenterId, Action<GetUserDataWithGameCenterIdResponseDTO>? onComplete) =>
        SendApp<GetUserDataWithGameCenterIdResponseDTO, GetUserDataWithGameCenterIdResponseDTO>(
            _onGetUserDataWithGameCenterIdComplete,
            onComplete,
            BackendEndpoints.GetUserDataWithGameCenterId,
            new GetUserDataWithGameCenterIdRequestDTO { gameCenterId = gameCenterId });

    public void GetUserDataWithGameCenterIdResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetUserDataWithGameCenterIdResponseDTO, GetUserDataWithGameCenterIdResponseDTO>(_onGetUserDataWithGameCenterIdComplete, request, answer);

    public void GetUserDataWithGooglePlayGamesIdRequest(string googlePlayGamesId, string googlePlayGamesAuthToken, Action<GetUserDataWithGooglePlayGamesIdResponseDTO>? onComplete) =>
        SendApp<GetUserDataWithGooglePlayGamesIdResponseDTO, GetUserDataWithGooglePlayGamesIdResponseDTO>(
            _onGetUserDataWithGooglePlayGamesIdComplete,
            onComplete,
            BackendEndpoints.GetUserDataWithGooglePlayGamesId,
            new GetUserDataWithGooglePlayGamesIdRequestDTO { googlePlayGamesId = googlePlayGamesId, googlePlayGamesAuthToken = googlePlayGamesAuthToken });

    public void GetUserDataWithGooglePlayGamesIdResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetUserDataWithGooglePlayGamesIdResponseDTO, GetUserDataWithGooglePlayGamesIdResponseDTO>(_onGetUserDataWithGooglePlayGamesIdComplete, request, answer);

    public void DeleteUserDataRequest(Action<BaseResponseDTO>? onComplete) =>
        SendApp<GetUserDataResponseDTO, BaseResponseDTO>(
            _onDeleteUserDataComplete,
            onComplete,
            BackendEndpoints.DeleteUserData,
            new GetUserDataRequestDTO());

    public void DeleteUserDataResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetUserDataResponseDTO, BaseResponseDTO>(_onDeleteUserDataComplete, request, answer);

    public void SetNicknameRequest(string nickname, Action<NicknameInfoDTO>? onComplete) =>
        SendApp<NicknameInfoDTO, NicknameInfoDTO>(
            _onSetNicknameRequestComplete,
            onComplete,
            BackendEndpoints.SetNickname,
            new SetNicknameRequestDTO { nickname = nickname });

    public void SetNicknameResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<NicknameInfoDTO, NicknameInfoDTO>(_onSetNicknameRequestComplete, request, answer);

    public void SetCountryRequest(string countryCode, Action<SetCountryResponseDTO>? onComplete) =>
        SendApp<SetCountryResponseDTO, SetCountryResponseDTO>(
            _onSetCountryComplete,
            onComplete,
            BackendEndpoints.SetCountry,
            new SetCountryRequestDTO { countryCode = countryCode });

    public void SetCountryResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<SetCountryResponseDTO, SetCountryResponseDTO>(_onSetCountryComplete, request, answer);

    public void SetUserProgressRequest(int level, int highScore, string nickname, string countryCode, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onSetUserProgressComplete,
            onComplete,
            BackendEndpoints.SetUserProgress,
            new LevelCompleteRequestDTO { level = level, highScore = highScore, nickname = nickname, countryCode = countryCode });

    public void SetUserProgressResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onSetUserProgressComplete, request, answer);

    public void ProfanityCheckRequest(string text, Action<ProfanityCheckInfoDTO>? onComplete) =>
        SendApp<ProfanityCheckInfoDTO, ProfanityCheckInfoDTO>(
            _onProfanityCheckComplete,
            onComplete,
            BackendEndpoints.ProfanityCheck,
            new ProfanityCheckRequestDTO { payload = text });

    public void ProfanityCheckResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ProfanityCheckInfoDTO, ProfanityCheckInfoDTO>(_onProfanityCheckComplete, request, answer);

    public void SendGameInstallRequest(string adId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onSendGameInstallRequestComplete,
            onComplete,
            BackendEndpoints.SendGameInstall,
            new SendGameInstallRequestDTO { adId = adId });

    public void SendGameInstallResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onSendGameInstallRequestComplete, request, answer);

    public void VerifySubscriptionRewardsRequest(Action<SubscriptionVerifyRewardsResponseDTO>? onComplete) =>
        SendApp<SubscriptionVerifyRewardsResponseDTO, SubscriptionVerifyRewardsResponseDTO>(
            _onVerifySubscriptionRewardsComplete,
            onComplete,
            BackendEndpoints.VerifySubscriptionRewards,
            new BaseRequestDTO());

    public void VerifySubscriptionRewardsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<SubscriptionVerifyRewardsResponseDTO, SubscriptionVerifyRewardsResponseDTO>(_onVerifySubscriptionRewardsComplete, request, answer);

    public void ClaimSubscriptionRewardsRequest(Action<SubscriptionClaimRewardsResponseDTO>? onComplete) =>
        SendApp<SubscriptionClaimRewardsResponseDTO, SubscriptionClaimRewardsResponseDTO>(
            _onClaimSubscriptionRewardsComplete,
            onComplete,
            BackendEndpoints.ClaimSubscriptionRewards,
            new BaseRequestDTO());

    public void ClaimSubscriptionRewardsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<SubscriptionClaimRewardsResponseDTO, SubscriptionClaimRewardsResponseDTO>(_onClaimSubscriptionRewardsComplete, request, answer);

    public void ClaimFreeGoldRequest(Action<ClaimFreeGoldResponseDTO>? onComplete) =>
        SendApp<ClaimFreeGoldResponseDTO, ClaimFreeGoldResponseDTO>(
            _onClaimFreeGoldComplete,
            onComplete,
            BackendEndpoints.ClaimFreeGold,
            new BaseRequestDTO());

    public void ClaimFreeGoldResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimFreeGoldResponseDTO, ClaimFreeGoldResponseDTO>(_onClaimFreeGoldComplete, request, answer);

    public void GetWaitingHelpsRequest(Action<GetWaitingHelpsResponseDTO>? onComplete) =>
        SendApp<GetWaitingHelpsResponseDTO, GetWaitingHelpsResponseDTO>(
            _onGetWaitingHelpsComplete,
            onComplete,
            BackendEndpoints.GetWaitingHelps,
            new BaseRequestDTO());

    public void GetWaitingHelpsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetWaitingHelpsResponseDTO, GetWaitingHelpsResponseDTO>(_onGetWaitingHelpsComplete, request, answer);

    public void ClearWaitingHelpsRequest(List<string> clearHelpIds, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onClearWaitingHelpsComplete,
            onComplete,
            BackendEndpoints.ClearWaitingHelps,
            new ClearWaitingHelpsRequestDTO { clearHelpIds = clearHelpIds });

    public void ClearWaitingHelpsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onClearWaitingHelpsComplete, request, answer);

    public void ClaimWaitingGoldHelpRequest(Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onClaimWaitingGoldHelpComplete,
            onComplete,
            BackendEndpoints.ClaimWaitingGoldHelp,
            new BaseRequestDTO());

    public void ClaimWaitingGoldHelpResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onClaimWaitingGoldHelpComplete, request, answer);

    public void GetTournamentDataRequest(int starAmountDelta, Action<GetTournamentResponseDTO>? onComplete) =>
        SendApp<GetTournamentResponseDTO, GetTournamentResponseDTO>(
            _onGetTournamentComplete,
            onComplete,
            BackendEndpoints.GetTournamentData,
            new GetTournamentRequestDTO { tournamentActive = true, starAmountDelta = starAmountDelta });

    public void GetTournamentDataResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetTournamentResponseDTO, GetTournamentResponseDTO>(_onGetTournamentComplete, request, answer);

    public void UpdateTournamentProgressRequest(int starAmountDelta, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onUpdateTournamentProgressComplete,
            onComplete,
            BackendEndpoints.UpdateTournamentProgress,
            new UpdateTournamentProgressRequestDTO { starAmountDelta = starAmountDelta });

    public void UpdateTournamentProgressResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onUpdateTournamentProgressComplete, request, answer);

    public void ClaimTournamentRewardRequest(Action<ClaimTournamentRewardResponseDTO>? onComplete) =>
        SendApp<ClaimTournamentRewardResponseDTO, ClaimTournamentRewardResponseDTO>(
            _onClaimTournamentRewardComplete,
            onComplete,
            BackendEndpoints.ClaimTournamentReward,
            new BaseRequestDTO(), supportLogPrefix: "Claim Tournament Reward HTTP Response: ");

    public void ClaimTournamentRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimTournamentRewardResponseDTO, ClaimTournamentRewardResponseDTO>(_onClaimTournamentRewardComplete, request, answer, supportLogPrefix: "Claim Tournament Reward HTTP Response: ");

    public void ClaimTokensRequest(string walletId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onClaimTokensComplete,
            onComplete,
            BackendEndpoints.ClaimTokens,
            new ClaimTokensDTO { walletId = walletId }, supportLogPrefix: "Claim Tokens HTTP Response: ");

    public void ClaimTokensResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onClaimTokensComplete, request, answer, supportLogPrefix: "Claim Tokens HTTP Response: ");

    public void TokenClaimedRequest(string walletId, string fqTn, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onTokenClaimedComplete,
            onComplete,
            BackendEndpoints.TokenClaimed,
            new TokenClaimedDTO { walletId = walletId, fqTn = fqTn }, supportLogPrefix: "Token Claimed HTTP Response: ");

    public void TokenClaimedResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onTokenClaimedComplete, request, answer, supportLogPrefix: "Token Claimed HTTP Response: ");

    public void ClaimStickerRewardRequest(string eventId, List<string> stickerIds, Action<ClaimStickerRewardResponseDTO>? onComplete) =>
        SendApp<ClaimStickerRewardResponseDTO, ClaimStickerRewardResponseDTO>(
            _onClaimStickerRewardComplete,
            onComplete,
            BackendEndpoints.ClaimStickerReward,
            new ClaimStickerRewardRequestDTO { eventId = eventId, stickerIds = stickerIds }, supportLogPrefix: "Claim Sticker Reward HTTP Response: ");

    public void ClaimStickerRewardResponse(PreparedRequest request, HttpAnswer? answer)
    {
        _diagnostics.Console("Claim Sticker Reward HTTP Response: " + (answer?.Body ?? ""));
        HandleAppAnswer<ClaimStickerRewardResponseDTO, ClaimStickerRewardResponseDTO>(_onClaimStickerRewardComplete, request, answer, supportLogPrefix: "Claim Sticker Reward HTTP Response: ");
    }

    public void ClaimDailyRewardRequest(int dailyRewardClaimDayIndex, Action<ClaimDailyRewardResponseDTO>? onComplete) =>
        SendApp<ClaimDailyRewardResponseDTO, ClaimDailyRewardResponseDTO>(
            _onClaimDailyRewardComplete,
            onComplete,
            BackendEndpoints.ClaimDailyReward,
            new ClaimDailyRewardRequestDTO { dailyRewardClaimDayIndex = dailyRewardClaimDayIndex }, shortTimeouts: true);

    public void ClaimDailyRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimDailyRewardResponseDTO, ClaimDailyRewardResponseDTO>(_onClaimDailyRewardComplete, request, answer);

    public void GetEndlessTreasureEventRequest(Action<GetEndlessTreasureEventResponseDTO>? onComplete) =>
        SendApp<GetEndlessTreasureEventResponseDTO, GetEndlessTreasureEventResponseDTO>(
            _onGetEndlessTreasureEventComplete,
            onComplete,
            BackendEndpoints.GetEndlessTreasureEvent,
            new GetEndlessTreasureEventRequestDTO());

    public void GetEndlessTreasureResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetEndlessTreasureEventResponseDTO, GetEndlessTreasureEventResponseDTO>(_onGetEndlessTreasureEventComplete, request, answer);

    public void ClaimEndlessTreasureRewardRequest(int endlessTreasureClaimRewardIndex, Action<ClaimEndlessTreasureRewardResponseDTO>? onComplete) =>
        SendApp<ClaimEndlessTreasureRewardResponseDTO, ClaimEndlessTreasureRewardResponseDTO>(
            _onClaimEndlessTreasureRewardComplete,
            onComplete,
            BackendEndpoints.ClaimEndlessTreasureReward,
            new ClaimEndlessTreasureRewardRequestDTO { endlessTreasureClaimRewardIndex = endlessTreasureClaimRewardIndex }, shortTimeouts: true);

    public void ClaimEndlessTreasureRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimEndlessTreasureRewardResponseDTO, ClaimEndlessTreasureRewardResponseDTO>(_onClaimEndlessTreasureRewardComplete, request, answer);

    public void GetBattlePassEventRequest(Action<GetBattlePassEventResponseDTO>? onComplete) =>
        SendApp<GetBattlePassEventResponseDTO, GetBattlePassEventResponseDTO>(
            _onGetBattlePassEventComplete,
            onComplete,
            BackendEndpoints.GetBattlePassEvent,
            new GetBattlePassEventRequestDTO());

    public void GetBattlePassResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetBattlePassEventResponseDTO, GetBattlePassEventResponseDTO>(_onGetBattlePassEventComplete, request, answer);

    public void ClaimBattlePassFreeRewardRequest(int battlePassClaimFreeRewardIndex, Action<ClaimBattlePassFreeRewardResponseDTO>? onComplete) =>
        SendApp<ClaimBattlePassFreeRewardResponseDTO, ClaimBattlePassFreeRewardResponseDTO>(
            _onClaimBattlePassFreeRewardComplete,
            onComplete,
            BackendEndpoints.ClaimBattlePassFreeReward,
            new ClaimBattlePassFreeRewardRequestDTO { battlePassClaimFreeRewardIndex = battlePassClaimFreeRewardIndex }, shortTimeouts: true);

    public void ClaimBattlePassFreeRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimBattlePassFreeRewardResponseDTO, ClaimBattlePassFreeRewardResponseDTO>(_onClaimBattlePassFreeRewardComplete, request, answer);

    public void ClaimBattlePassPremiumRewardRequest(int battlePassClaimPremiumRewardIndex, Action<ClaimBattlePassPremiumRewardResponseDTO>? onComplete) =>
        SendApp<ClaimBattlePassPremiumRewardResponseDTO, ClaimBattlePassPremiumRewardResponseDTO>(
            _onClaimBattlePassPremiumRewardComplete,
            onComplete,
            BackendEndpoints.ClaimBattlePassPremiumReward,
            new ClaimBattlePassPremiumRewardRequestDTO { battlePassClaimPremiumRewardIndex = battlePassClaimPremiumRewardIndex }, shortTimeouts: true);

    public void ClaimBattlePassPremiumRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimBattlePassPremiumRewardResponseDTO, ClaimBattlePassPremiumRewardResponseDTO>(_onClaimBattlePassPremiumRewardComplete, request, answer);

    public void ClaimBattlePassBonusBankRewardRequest(Action<ClaimBattlePassBonusBankRewardResponseDTO>? onComplete) =>
        SendApp<ClaimBattlePassBonusBankRewardResponseDTO, ClaimBattlePassBonusBankRewardResponseDTO>(
            _onClaimBattlePassBonusBankRewardComplete,
            onComplete,
            BackendEndpoints.ClaimBattlePassBonusBankReward,
            new ClaimBattlePassBonusBankRewardRequestDTO(), shortTimeouts: true);

    public void ClaimBattlePassBonusBankRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimBattlePassBonusBankRewardResponseDTO, ClaimBattlePassBonusBankRewardResponseDTO>(_onClaimBattlePassBonusBankRewardComplete, request, answer);

    public void InformBattlePassPurchaseRequest(Action<InformBattlePassPurchaseResponseDTO>? onComplete) =>
        SendApp<InformBattlePassPurchaseResponseDTO, InformBattlePassPurchaseResponseDTO>(
            _onInformBattlePassPurchaseComplete,
            onComplete,
            BackendEndpoints.InformBattlePassPurchase,
            new InformBattlePassPurchaseRequestDTO(), shortTimeouts: true);

    public void InformBattlePassPurchaseResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<InformBattlePassPurchaseResponseDTO, InformBattlePassPurchaseResponseDTO>(_onInformBattlePassPurchaseComplete, request, answer);

    public void ClaimWheelOfFortuneRequest(Action<ClaimWheelOfFortuneResponseDTO>? onComplete) =>
        SendApp<ClaimWheelOfFortuneResponseDTO, ClaimWheelOfFortuneResponseDTO>(
            _onClaimWheelOfFortuneComplete,
            onComplete,
            BackendEndpoints.ClaimWheelOfFortune,
            new ClaimWheelOfFortuneRequestDTO(), shortTimeouts: true);

    public void ClaimWheelOfFortuneResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimWheelOfFortuneResponseDTO, ClaimWheelOfFortuneResponseDTO>(_onClaimWheelOfFortuneComplete, request, answer);

    public void GetAllLeaderboardsRequest(string countryCode, string teamId, Action<GetAllLeaderboardsResponseDTO>? onComplete) =>
        SendApp<GetAllLeaderboardsResponseDTO, GetAllLeaderboardsResponseDTO>(
            _onGetAllLeaderboardsComplete,
            onComplete,
            BackendEndpoints.GetAllLeaderboards,
            new GetAllLeaderboardsRequestDTO { teamId = teamId, countryCode = countryCode });

    public void GetAllLeaderboardsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetAllLeaderboardsResponseDTO, GetAllLeaderboardsResponseDTO>(_onGetAllLeaderboardsComplete, request, answer);

    public void MintStickerRequest(string stickerId, string walletId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onMintStickerComplete,
            onComplete,
            BackendEndpoints.MintSticker,
            new MintStickerRequestDTO { stickerId = stickerId, walletId = walletId }, supportLogPrefix: "Mint Sticker HTTP Response: ");

    public void MintStickerResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onMintStickerComplete, request, answer, supportLogPrefix: "Mint Sticker HTTP Response: ");

    public void SetLeaderboardStickerRequest(string stickerId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<BaseResponseDTO, BaseResponseDTO>(
            _onSetLeaderboardStickerComplete,
            onComplete,
            BackendEndpoints.SetLeaderboardSticker,
            new SetLeaderboardStickerRequestDTO { sticker = stickerId }, supportLogPrefix: "SetLeaderboardSticker HTTP Response: ");

    public void SetLeaderboardStickerResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<BaseResponseDTO, BaseResponseDTO>(_onSetLeaderboardStickerComplete, request, answer, supportLogPrefix: "SetLeaderboardSticker HTTP Response: ");

    public void GetPlayerStatsRequest(string playerId, Action<GetPlayerStatsResponseDTO>? onComplete) =>
        SendApp<GetPlayerStatsResponseDTO, GetPlayerStatsResponseDTO>(
            _onGetPlayerStatsComplete,
            onComplete,
            BackendEndpoints.GetPlayerStats,
            new GetPlayerStatsRequestDTO { playerId = playerId }, supportLogPrefix: "GetPlayerStats HTTP Response: ");

    public void GetPlayerStatsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetPlayerStatsResponseDTO, GetPlayerStatsResponseDTO>(_onGetPlayerStatsComplete, request, answer, supportLogPrefix: "GetPlayerStats HTTP Response: ");

    public void GetSuggestedGuildsRequest(string countryCode, Action<GetGuildsResponseDTO>? onComplete) =>
        SendApp<GetGuildsResponseDTO, GetGuildsResponseDTO>(
            _onGetSuggestedGuildsComplete,
            onComplete,
            BackendEndpoints.GetSuggestedGuilds,
            new GetSuggestedGuildsRequestDTO { countryCode = countryCode });

    public void GetGetSuggestedGuildsResponseResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetGuildsResponseDTO, GetGuildsResponseDTO>(_onGetSuggestedGuildsComplete, request, answer);

    public void SearchAppropriateGuildsRequest(string countryCode, string searchGuildPattern, Action<GetGuildsResponseDTO>? onComplete) =>
        SendApp<GetGuildsResponseDTO, GetGuildsResponseDTO>(
            _onSearchAppropriateGuildsComplete,
            onComplete,
            BackendEndpoints.SearchAppropriateGuilds,
            new SearchAppropriateGuildsRequestDTO { countryCode = countryCode, searchGuildPattern = searchGuildPattern });

    public void SearchAppropriateGuildsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetGuildsResponseDTO, GetGuildsResponseDTO>(_onSearchAppropriateGuildsComplete, request, answer);

    public void GetGuildRequest(string guildId, Action<GuildInfoDTO>? onComplete) =>
        SendApp<GuildInfoDTO, GuildInfoDTO>(
            _onGetGuildComplete,
            onComplete,
            BackendEndpoints.GetGuild,
            new GetGuildRequestDTO { guildId = guildId });

    public void GetGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, GuildInfoDTO>(_onGetGuildComplete, request, answer);

    public void CreateGuildRequest(string guildName, string guildDescription, string countryCode, int minLevelRequirement, int badgeId, int status, Action<GuildInfoDTO>? onComplete) =>
        SendApp<GuildInfoDTO, GuildInfoDTO>(
            _onCreateGuildComplete,
            onComplete,
            BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = guildName, guildDescription = guildDescription, countryCode = countryCode, minLevelRequirement = minLevelRequirement, badgeId = badgeId, status = status });

    public void CreateGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, GuildInfoDTO>(_onCreateGuildComplete, request, answer);

    public void JoinGuildRequest(string guildId, Action<GuildInfoDTO>? onComplete) =>
        SendApp<GuildInfoDTO, GuildInfoDTO>(
            _onJoinGuildComplete,
            onComplete,
            BackendEndpoints.JoinGuild,
            new JoinGuildRequestDTO { guildId = guildId });

    public void JoinGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, GuildInfoDTO>(_onJoinGuildComplete, request, answer);

    public void LeaveGuildRequest(string guildId, string countryCode, Action<GetGuildsResponseDTO>? onComplete) =>
        SendApp<GetGuildsResponseDTO, GetGuildsResponseDTO>(
            _onLeaveGuildComplete,
            onComplete,
            BackendEndpoints.LeaveGuild,
            new LeaveGuildRequestDTO { guildId = guildId, countryCode = countryCode });

    public void LeaveGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetGuildsResponseDTO, GetGuildsResponseDTO>(_onLeaveGuildComplete, request, answer);

    public void UpdateGuildRequest(string guildId, string guildName, string guildDescription, int minLevelRequirement, int status, Action<BaseResponseDTO>? onComplete) =>
        SendApp<GuildInfoDTO, BaseResponseDTO>(
            _onUpdateGuildComplete,
            onComplete,
            BackendEndpoints.UpdateGuild,
            new UpdateGuildRequestDTO { guildId = guildId, guildName = guildName, guildDescription = guildDescription, minLevelRequirement = minLevelRequirement, status = status });

    public void UpdateGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, BaseResponseDTO>(_onUpdateGuildComplete, request, answer);

    public void PromoteGuildMemberRequest(string promoteUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<GuildInfoDTO, BaseResponseDTO>(
            _onPromoteGuildMemberComplete,
            onComplete,
            BackendEndpoints.PromoteGuildMember,
            new PromoteGuildMemberRequestDTO { promoteUserId = promoteUserId, guildId = guildId });

    public void PromoteGuildMemberResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, BaseResponseDTO>(_onPromoteGuildMemberComplete, request, answer);

    public void DemoteGuildMemberRequest(string demoteUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<GuildInfoDTO, BaseResponseDTO>(
            _onDemoteGuildMemberComplete,
            onComplete,
            BackendEndpoints.DemoteGuildMember,
            new DemoteGuildMemberRequestDTO { demoteUserId = demoteUserId, guildId = guildId });

    public void DemoteGuildMemberResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, BaseResponseDTO>(_onDemoteGuildMemberComplete, request, answer);

    public void KickGuildMemberRequest(string kickUserId, string guildId, Action<BaseResponseDTO>? onComplete) =>
        SendApp<GuildInfoDTO, BaseResponseDTO>(
            _onKickGuildMemberComplete,
            onComplete,
            BackendEndpoints.KickGuildMember,
            new KickGuildMemberRequestDTO { kickUserId = kickUserId, guildId = guildId });

    public void KickGuildMemberResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GuildInfoDTO, BaseResponseDTO>(_onKickGuildMemberComplete, request, answer);

    public void CheckAppliedGuildsResultsRequest(List<string> appliedGuilds, Action<CheckAppliedGuildsResponseDTO>? onComplete) =>
        SendApp<CheckAppliedGuildsResponseDTO, CheckAppliedGuildsResponseDTO>(
            _onCheckAppliedGuildsResultsComplete,
            onComplete,
            BackendEndpoints.CheckAppliedGuildsResults,
            new CheckAppliedGuildsRequestDTO { appliedGuilds = appliedGuilds });

    public void CheckAppliedGuildsResultsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<CheckAppliedGuildsResponseDTO, CheckAppliedGuildsResponseDTO>(_onCheckAppliedGuildsResultsComplete, request, answer);

    public void ApplyGuildRequest(string guildId, Action<ApplyGuildResponseDTO>? onComplete) =>
        SendApp<ApplyGuildResponseDTO, ApplyGuildResponseDTO>(
            _onApplyGuildComplete,
            onComplete,
            BackendEndpoints.ApplyGuild,
            new ApplyGuildRequestDTO { guildId = guildId });

    public void ApplyGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ApplyGuildResponseDTO, ApplyGuildResponseDTO>(_onApplyGuildComplete, request, answer);

    public void AcceptApplyGuildRequest(string applyUserId, string guildId, Action<AcceptApplyGuildResponseDTO>? onComplete) =>
        SendApp<AcceptApplyGuildResponseDTO, AcceptApplyGuildResponseDTO>(
            _onAcceptApplyGuildComplete,
            onComplete,
            BackendEndpoints.AcceptApplyGuild,
            new AcceptApplyGuildRequestDTO { applyUserId = applyUserId, guildId = guildId });

    public void AcceptApplyGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<AcceptApplyGuildResponseDTO, AcceptApplyGuildResponseDTO>(_onAcceptApplyGuildComplete, request, answer);

    public void RejectApplyGuildRequest(string applyUserId, string guildId, Action<RejectApplyGuildResponseDTO>? onComplete) =>
        SendApp<RejectApplyGuildResponseDTO, RejectApplyGuildResponseDTO>(
            _onRejectApplyGuildComplete,
            onComplete,
            BackendEndpoints.RejectApplyGuild,
            new RejectApplyGuildRequestDTO { applyUserId = applyUserId, guildId = guildId });

    public void RejectApplyGuildResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<RejectApplyGuildResponseDTO, RejectApplyGuildResponseDTO>(_onRejectApplyGuildComplete, request, answer);

    public void RequestGuildHelpRequest(Action<RequestGuildHelpResponseDTO>? onComplete) =>
        SendApp<RequestGuildHelpResponseDTO, RequestGuildHelpResponseDTO>(
            _onRequestGuildHelpComplete,
            onComplete,
            BackendEndpoints.RequestGuildHelp,
            new BaseRequestDTO());

    public void RequestGuildHelpResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<RequestGuildHelpResponseDTO, RequestGuildHelpResponseDTO>(_onRequestGuildHelpComplete, request, answer);

    public void SendGuildHelpRequest(string requestUserId, int remainingHelpCount, Action<SendGuildHelpResponseDTO>? onComplete) =>
        SendApp<SendGuildHelpResponseDTO, SendGuildHelpResponseDTO>(
            _onSendGuildHelpComplete,
            onComplete,
            BackendEndpoints.SendGuildHelp,
            new SendGuildHelpRequestDTO { requestUserId = requestUserId, remainingHelpCount = remainingHelpCount });

    public void SendGuildHelpResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<SendGuildHelpResponseDTO, SendGuildHelpResponseDTO>(_onSendGuildHelpComplete, request, answer);

    public void ClaimGuildBattlePassHelpRequest(string sendUserId, Action<ClaimGuildBattlePassHelpResponseDTO>? onComplete) =>
        SendApp<ClaimGuildBattlePassHelpResponseDTO, ClaimGuildBattlePassHelpResponseDTO>(
            _onClaimGuildBattlePassHelpComplete,
            onComplete,
            BackendEndpoints.ClaimGuildBattlePassHelp,
            new ClaimGuildBattlePassHelpRequestDTO { sendUserId = sendUserId });

    public void ClaimGuildBattlePassHelpResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimGuildBattlePassHelpResponseDTO, ClaimGuildBattlePassHelpResponseDTO>(_onClaimGuildBattlePassHelpComplete, request, answer);

    public void GetGuildStarChestRequest(int guildChestStarAmountDelta, Action<GetGuildStarChestResponseDTO>? onComplete) =>
        SendApp<GetGuildStarChestResponseDTO, GetGuildStarChestResponseDTO>(
            _onGetGuildStarChestComplete,
            onComplete,
            BackendEndpoints.GetGuildStarChest,
            new GetGuildStarChestRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta });

    public void GetGuildStarChestResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetGuildStarChestResponseDTO, GetGuildStarChestResponseDTO>(_onGetGuildStarChestComplete, request, answer);

    public void UpdateGuildStarChestProgressRequest(int guildChestStarAmountDelta, Action<UpdateGuildStarChestResponseDTO>? onComplete) =>
        SendApp<UpdateGuildStarChestResponseDTO, UpdateGuildStarChestResponseDTO>(
            _onUpdateGuildStarChestProgressComplete,
            onComplete,
            BackendEndpoints.UpdateGuildStarChestProgress,
            new UpdateGuildStarChestRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta });

    public void UpdateGuildStarChestProgressResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<UpdateGuildStarChestResponseDTO, UpdateGuildStarChestResponseDTO>(_onUpdateGuildStarChestProgressComplete, request, answer);

    public void ClaimGuildStarChestRewardRequest(Action<ClaimGuildStarChestResponseDTO>? onComplete) =>
        SendApp<ClaimGuildStarChestResponseDTO, ClaimGuildStarChestResponseDTO>(
            _onClaimGuildStarChestRewardComplete,
            onComplete,
            BackendEndpoints.ClaimGuildStarChestReward,
            new ClaimGuildStarChestRequestDTO());

    public void ClaimGuildStarChestRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimGuildStarChestResponseDTO, ClaimGuildStarChestResponseDTO>(_onClaimGuildStarChestRewardComplete, request, answer);

    public void GetGuildTournamentRequest(int guildTournamentStarAmountDelta, Action<GetGuildTournamentResponseDTO>? onComplete) =>
        SendApp<GetGuildTournamentResponseDTO, GetGuildTournamentResponseDTO>(
            _onGetGuildTournamentComplete,
            onComplete,
            BackendEndpoints.GetGuildTournament,
            new GetGuildTournamentRequestDTO { guildTournamentStarAmountDelta = guildTournamentStarAmountDelta });

    public void GetGuildTournamentResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetGuildTournamentResponseDTO, GetGuildTournamentResponseDTO>(_onGetGuildTournamentComplete, request, answer);

    public void UpdateGuildTournamentProgressRequest(int guildTournamentStarAmountDelta, Action<UpdateGuildTournamentResponseDTO>? onComplete) =>
        SendApp<UpdateGuildTournamentResponseDTO, UpdateGuildTournamentResponseDTO>(
            _onUpdateGuildTournamentProgressComplete,
            onComplete,
            BackendEndpoints.UpdateGuildTournamentProgress,
            new UpdateGuildTournamentRequestDTO { guildTournamentStarAmountDelta = guildTournamentStarAmountDelta });

    public void UpdateGuildTournamentProgressResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<UpdateGuildTournamentResponseDTO, UpdateGuildTournamentResponseDTO>(_onUpdateGuildTournamentProgressComplete, request, answer);

    public void ClaimGuildTournamentRewardRequest(Action<ClaimGuildTournamentResponseDTO>? onComplete) =>
        SendApp<ClaimGuildTournamentResponseDTO, ClaimGuildTournamentResponseDTO>(
            _onClaimGuildTournamentRewardComplete,
            onComplete,
            BackendEndpoints.ClaimGuildTournamentReward,
            new ClaimGuildTournamentRequestDTO());

    public void ClaimGuildTournamentRewardResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimGuildTournamentResponseDTO, ClaimGuildTournamentResponseDTO>(_onClaimGuildTournamentRewardComplete, request, answer);

    public void GetActiveGuildEventRequest(int guildChestStarAmountDelta, int guildTournamentStarAmountDelta, Action<GetActiveGuildEventResponseDTO>? onComplete) =>
        SendApp<GetActiveGuildEventResponseDTO, GetActiveGuildEventResponseDTO>(
            _onGetActiveGuildEventComplete,
            onComplete,
            BackendEndpoints.GetActiveGuildEvent,
            new GetActiveGuildEventRequestDTO { guildChestStarAmountDelta = guildChestStarAmountDelta, guildTournamentStarAmountDelta = guildTournamentStarAmountDelta });

    public void GetActiveGuildEventResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<GetActiveGuildEventResponseDTO, GetActiveGuildEventResponseDTO>(_onGetActiveGuildEventComplete, request, answer);

    public void UpdateEventsProgressRequest(int starAmountDelta, int guildChestStarAmountDelta, int guildTournamentStarAmountDelta, Action<UpdateEventsProgressResponseDTO>? onComplete) =>
        SendApp<UpdateEventsProgressResponseDTO, UpdateEventsProgressResponseDTO>(
            _onUpdateEventsProgressComplete,
            onComplete,
            BackendEndpoints.UpdateEventsProgress,
            new UpdateEventsProgressRequestDTO { starAmountDelta = starAmountDelta, guildChestStarAmountDelta = guildChestStarAmountDelta, guildTournamentStarAmountDelta = guildTournamentStarAmountDelta });

    public void UpdateEventsProgressResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<UpdateEventsProgressResponseDTO, UpdateEventsProgressResponseDTO>(_onUpdateEventsProgressComplete, request, answer);

    public void AddReferralFriendRequest(string referrerUserId, string userAdId, Action<AddReferralFriendResponseDTO>? onComplete) =>
        SendApp<AddReferralFriendResponseDTO, AddReferralFriendResponseDTO>(
            _onAddReferralFriendComplete,
            onComplete,
            BackendEndpoints.AddReferralFriend,
            new AddReferralFriendRequestDTO { referrerUserId = referrerUserId, userAdId = userAdId });

    public void AddReferralFriendResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<AddReferralFriendResponseDTO, AddReferralFriendResponseDTO>(_onAddReferralFriendComplete, request, answer);

    public void ClaimReferralGiftsRequest(List<string> claimUserIds, Action<ClaimReferralGiftsResponseDTO>? onComplete) =>
        SendApp<ClaimReferralGiftsResponseDTO, ClaimReferralGiftsResponseDTO>(
            _onClaimReferralGiftsComplete,
            onComplete,
            BackendEndpoints.ClaimReferralGifts,
            new ClaimReferralGiftsRequestDTO { claimUserIds = claimUserIds });

    public void ClaimReferralGiftsResponse(PreparedRequest request, HttpAnswer? answer) =>
        HandleAppAnswer<ClaimReferralGiftsResponseDTO, ClaimReferralGiftsResponseDTO>(_onClaimReferralGiftsComplete, request, answer);
}
