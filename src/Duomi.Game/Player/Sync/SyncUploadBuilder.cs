using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Game.Player.Sync;

/// <summary>Builds the upload records from the player record's accessors. Every list is copied, so later changes of
/// the record never reach a record already built.</summary>
public static class SyncUploadBuilder
{
    public const string Platform = "android";
    public const string UnknownCountry = "unknown";

    /// <summary>The change-scheme upload with every member, the four event members included.</summary>
    public static UpdateUserDataRequestDTO BuildChanges(UserController users, string advertisingId, string osVersion, string applicationVersion)
    {
        ArgumentNullException.ThrowIfNull(users);
        var record = users.CurrentUser;
        var upload = new UpdateUserDataRequestDTO
        {
            isDevelopment = 0,
            deviceUniqueId = users.GetDeviceUniqueId(),
            facebookId = users.GetFacebookId(),
            gameCenterId = users.GetGameCenterId(),
            googlePlayGamesId = users.GetGooglePlayGamesId(),
            adId = advertisingId ?? "",
            nickname = users.GetNickname(),
            countryCode = users.GetCountryCode(),
            country = string.IsNullOrEmpty(record.Country) ? UnknownCountry : record.Country.ToLowerInvariant(),
            trackerType = users.GetTrackerType(),
            platform = Platform,
            osVersion = osVersion ?? "",
            applicationVersion = applicationVersion ?? "",
            firstOpenVersion = users.GetFirstOpenVersion(),
            lastFyberOfferWallTransactionId = users.GetLastFyberOfferWallTransactionId(),
            sessionCountDelta = users.GetSessionCountDelta(),
            highScoreDelta = users.GetUserHighScoreDelta(),
            goldDelta = users.GetGoldDelta(),
            winSequenceDelta = users.GetWinSequenceDelta(),
            lastLevelLostCountDelta = users.GetLastLevelLostCountDelta(),
            registerDay = users.GetRegisterDay(),
            registerTimestamp = users.GetRegisterTimestamp(),
            lastRetentionSendDay = users.GetLastRetentionSendDay(),
            fullLifeTimestampDelta = users.GetFullLifeTimestampDelta(),
            infiniteLifeTimestampDelta = users.GetInfiniteLifeTimestampDelta(),
            lastPurchaseTimestampDelta = users.GetLastPurchaseTimestampDelta(),
            purchasedTotalGoldCountDelta = users.GetPurchasedTotalGoldCountDelta(),
            inAppOfferEndTimestampDelta = users.GetInAppOfferEndTimestampDelta(),
            rewardedVideoRemainingLimitCheckDayDelta = users.GetRewardedVideoRemainingLimitCheckDayDelta(),
            rewardedVideoRemainingLimitDelta = users.GetRewardedVideoRemainingLimitDelta(),
            rewardedReviveLastWatchDayDelta = users.GetRewardedReviveLastWatchDayDelta(),
            difficultyTierDelta = users.GetUserDifficultyTierDelta(),
            crownRushTierDelta = users.GetCrownRushTierDelta(),
            pairMatchPackLevelProgressDelta = users.GetPairMatchPackLevelProgressDelta(),
            starClaimMultiplierTierDelta = users.GetStarClaimMultiplierTierDelta(),
            piggyBankUpgradeTierDelta = users.GetPiggyBankUpgradeTierDelta(),
            piggyBankCollectedGoldCountDelta = users.GetPiggyBankCollectedGoldCountDelta(),
            isSignupEventSent = Bit(users.GetIsSignupEventSent()),
            isGDPRAccepted = Bit(users.GetIsGDPRAccepted()),
            isSurveyCompleted = Bit(users.GetIsSurveyCompleted()),
            isGameRated = Bit(users.GetIsGameRated()),
            isAdsRemoved = Bit(users.IsAdsRemoved()),
            isAdsRemovedSubscription = Bit(users.IsAdsRemovedSubscription()),
            isBeginnerBundlePurchased = Bit(users.IsBeginnerBundlePurchased()),
            isPayer = Bit(users.GetIsPayer()),
            isWaitingHelp = Bit(users.GetIsWaitingHelp()),
            isJoinedAnyGuild = Bit(users.GetIsJoinedAnyGuild()),
            isAutomaticPiggyBankShowAvailable = Bit(users.GetIsAutomaticPiggyBankShowAvailable()),
            isRooted = 0,
            silhouetteSkinType = (int)users.GetSilhouetteSkinType(),
            equippedSkinType = (int)users.GetEquippedSkinType(),
            lastEarnedPairMatchPack = (int)users.GetLastEarnedPairMatchPack(),
            subscriptionType = (int)users.GetSubscriptionType(),
            currentInAppOfferType = (int)users.GetCurrentInAppOfferType(),
            lastPurchasedIncrementalOfferType = (int)users.GetLastPurchasedIncrementalOfferType(),
            reachLevelQuest = users.GetReachLevelQuest() ?? new(),
            collectStarQuest = users.GetCollectStarQuestQuest() ?? new(),
            // A copy: the live record goes on changing while the upload is in flight, and the answer's merge
            // compares the two to keep what changed meanwhile.
            seasonalEventProgress = Copy(users.GetSeasonalEventProgress()) ?? new(),
            levelsDelta = [.. users.GetLevelsDelta()],
            appliedGuildsDelta = [.. users.GetAppliedGuildsDelta()],
            powerUpsDelta = [.. users.GetPowerUpListDelta()],
            powerUpUsagesDelta = [.. users.GetPowerUpUsageListDelta()],
            lifeInventory = [.. users.GetLifeInventory()],
            pairMatchPackInventoryDelta = users.GetPairMatchPackInventoryDelta().ConvertAll(p => (int)p),
            purchasedProductTypesDelta = [.. users.GetPurchasedProductTypesDelta()],
            purchasedInAppOfferTypesDelta = users.GetPurchasedInAppOfferTypesDelta().ConvertAll(o => (int)o),
            purchasedSpecialOfferTypesDelta = users.GetPurchasedSpecialOfferTypesDelta().ConvertAll(o => (int)o),
            purchasedIncrementalOfferTypesDelta = users.GetPurchasedIncrementalOfferTypesDelta().ConvertAll(o => (int)o),
            eventItemInventory = [.. users.GetEventItemInventory()],
            monthChallengeRecords = [.. users.GetMonthlyChallengeRecords()],
            trophyRecords = [.. users.GetTrophyRecords()],
            profileSticker = users.GetProfileSticker(),
            playerStats = users.GetPlayerStats(),
        };

        // Nested records are shared with the player record until here; the copy makes the upload a snapshot.
        return Copy(upload);
    }

    /// <summary>The same upload without the seasonal event, the event items, the month challenges and the trophies.</summary>
    public static UpdateUserDataNewPlayerRequestDTO ToNewPlayerUpload(UpdateUserDataRequestDTO changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        BackendJson.TryDeserialize<UpdateUserDataNewPlayerRequestDTO>(BackendJson.Serialize(changes), out var upload);
        return upload ?? throw new InvalidOperationException("The change upload could not be reshaped for a new player.");
    }

    /// <summary>Either change upload read as the full record (the four event members then null).</summary>
    public static UpdateUserDataRequestDTO AsChanges(BaseRequestDTO upload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(BackendJson.Serialize(upload, upload.GetType()), out var changes);
        return changes ?? throw new InvalidOperationException("The upload is not a change upload.");
    }

    /// <summary>The absolute-scheme upload: every value whole.</summary>
    public static SyncOldUserDataForNewUpdateSystemRequestDTO BuildWholeRecord(UserController users, string advertisingId, string osVersion, string applicationVersion)
    {
        ArgumentNullException.ThrowIfNull(users);
        var changes = BuildChanges(users, advertisingId, osVersion, applicationVersion);
        var upload = new SyncOldUserDataForNewUpdateSystemRequestDTO
        {
            deviceUniqueId = changes.deviceUniqueId,
            facebookId = changes.facebookId,
            gameCenterId = changes.gameCenterId,
            googlePlayGamesId = changes.googlePlayGamesId,
            adId = changes.adId,
            nickname = changes.nickname,
            countryCode = changes.countryCode,
            country = changes.country,
            trackerType = changes.trackerType,
            platform = changes.platform,
            osVersion = changes.osVersion,
            applicationVersion = changes.applicationVersion,
            firstOpenVersion = changes.firstOpenVersion,
            lastFyberOfferWallTransactionId = changes.lastFyberOfferWallTransactionId,
            sessionCount = users.GetSessionCount(),
            level = users.GetUserLevel(),
            highScore = users.GetUserHighScore(),
            gold = users.GetGold(),
            winSequence = users.GetWinSequence(),
            lastLevelLostCount = users.GetLastLevelLostCount(),
            registerDay = users.GetRegisterDay(),
            registerTimestamp = users.GetRegisterTimestamp(),
            lastRetentionSendDay = users.GetLastRetentionSendDay(),
            fullLifeTimestamp = users.GetFullLifeTimestamp(),
            infiniteLifeTimestamp = users.GetInfiniteLifeTimestamp(),
            lastPurchaseTimestamp = users.GetLastPurchaseTimestamp(),
            purchasedTotalGoldCount = users.GetPurchasedTotalGoldCount(),
            inAppOfferEndTimestamp = users.GetInAppOfferEndTimestamp(),
            rewardedVideoRemainingLimitCheckDay = users.GetRewardedVideoRemainingLimitCheckDay(),
            rewardedVideoRemainingLimit = users.GetRewardedVideoRemainingLimit(),
            rewardedReviveLastWatchDay = users.GetRewardedReviveLastWatchDay(),
            difficultyTier = users.GetUserDifficultyTier(),
            crownRushTier = (int)users.GetCrownRushTier(),
            pairMatchPackLevelProgress = users.GetPairMatchPackLevelProgress(),
            starClaimMultiplierTier = users.GetStarClaimMultiplierTier(),
            piggyBankUpgradeTier = (int)users.GetPiggyBankUpgradeTier(),
            piggyBankCollectedGoldCount = users.GetPiggyBankCollectedGoldCount(),
            isSignupEventSent = changes.isSignupEventSent,
            isGDPRAccepted = changes.isGDPRAccepted,
            isSurveyCompleted = changes.isSurveyCompleted,
            isGameRated = changes.isGameRated,
            isAdsRemoved = changes.isAdsRemoved,
            isAdsRemovedSubscription = changes.isAdsRemovedSubscription,
            isBeginnerBundlePurchased = changes.isBeginnerBundlePurchased,
            isPayer = changes.isPayer,
            isWaitingHelp = changes.isWaitingHelp,
            isJoinedAnyGuild = changes.isJoinedAnyGuild,
            isAutomaticPiggyBankShowAvailable = changes.isAutomaticPiggyBankShowAvailable,
            isRooted = 0,
            silhouetteSkinType = changes.silhouetteSkinType,
            equippedSkinType = changes.equippedSkinType,
            lastEarnedPairMatchPack = changes.lastEarnedPairMatchPack,
            subscriptionType = changes.subscriptionType,
            currentInAppOfferType = changes.currentInAppOfferType,
            lastPurchasedIncrementalOfferType = changes.lastPurchasedIncrementalOfferType,
            reachLevelQuest = changes.reachLevelQuest,
            collectStarQuest = changes.collectStarQuest,
            seasonalEventProgress = changes.seasonalEventProgress ?? new(),
            appliedGuilds = [.. users.GetAppliedGuilds()],
            powerUps = [.. users.GetPowerUpList()],
            powerUpUsages = [.. users.GetPowerUpUsageList()],
            lifeInventory = changes.lifeInventory,
            pairMatchPackInventory = users.GetPairMatchPackInventory().ConvertAll(p => (int)p),
            purchasedProductTypes = [.. users.GetPurchasedProductTypes()],
            purchasedInAppOfferTypes = users.GetPurchasedInAppOfferTypes().ConvertAll(o => (int)o),
            purchasedSpecialOfferTypes = users.GetPurchasedSpecialOfferTypes().ConvertAll(o => (int)o),
            purchasedIncrementalOfferTypes = users.GetPurchasedIncrementalOfferTypes().ConvertAll(o => (int)o),
            eventItemInventory = changes.eventItemInventory ?? [],
            monthChallengeRecords = changes.monthChallengeRecords ?? [],
            trophyRecords = changes.trophyRecords ?? [],
            profileSticker = changes.profileSticker,
            playerStats = changes.playerStats,
        };
        BackendJson.TryDeserialize<SyncOldUserDataForNewUpdateSystemRequestDTO>(BackendJson.Serialize(upload), out var copy);
        return copy ?? upload;
    }

    private static UpdateUserDataRequestDTO Copy(UpdateUserDataRequestDTO upload)
    {
        BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(BackendJson.Serialize(upload), out var copy);
        return copy ?? upload;
    }

    private static int Bit(bool value) => value ? 1 : 0;

    private static SeasonalEventProgressDTO? Copy(SeasonalEventProgressDTO? progress) =>
        progress is not null && BackendJson.TryDeserialize<SeasonalEventProgressDTO>(BackendJson.Serialize(progress), out var copy) ? copy : progress;
}
