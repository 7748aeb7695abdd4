using System.Text.Json.Nodes;

namespace Duomi.Protocol.Dto;

/// <summary>The change-scheme upload: identity and absolute values, the changes since the last acknowledged
/// upload, and the upload's place in this install's sequence so the server applies each upload once.</summary>
public class UpdateUserDataRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public string deviceUniqueId = "";
    public string facebookId = "";
    public string gameCenterId = "";
    public string googlePlayGamesId = "";
    public string adId = "";
    public string nickname = "";
    public string countryCode = "";
    public string country = "";
    public string trackerType = "";
    public string platform = "";
    public string osVersion = "";
    public string applicationVersion = "";
    public string firstOpenVersion = "";
    public string lastFyberOfferWallTransactionId = "";
    public int sessionCountDelta;
    public int highScoreDelta;
    public int goldDelta;
    public int winSequenceDelta;
    public int lastLevelLostCountDelta;
    public int registerDay;
    public int registerTimestamp;
    public int lastRetentionSendDay;
    public int fullLifeTimestampDelta;
    public int infiniteLifeTimestampDelta;
    public int lastPurchaseTimestampDelta;
    public int purchasedTotalGoldCountDelta;
    public int inAppOfferEndTimestampDelta;
    public int rewardedVideoRemainingLimitCheckDayDelta;
    public int rewardedVideoRemainingLimitDelta;
    public int rewardedReviveLastWatchDayDelta;
    public int difficultyTierDelta;
    public int crownRushTierDelta;
    public int pairMatchPackLevelProgressDelta;
    public int starClaimMultiplierTierDelta;
    public int piggyBankUpgradeTierDelta;
    public int piggyBankCollectedGoldCountDelta;
    public int isSignupEventSent;
    public int isGDPRAccepted;
    public int isSurveyCompleted;
    public int isGameRated;
    public int isAdsRemoved;
    public int isAdsRemovedSubscription;
    public int isBeginnerBundlePurchased;
    public int isPayer;
    public int isWaitingHelp;
    public int isJoinedAnyGuild;
    public int isAutomaticPiggyBankShowAvailable;
    public int isRooted;
    public int silhouetteSkinType;
    public int equippedSkinType;
    public int lastEarnedPairMatchPack;
    public int subscriptionType;
    public int currentInAppOfferType;
    public int lastPurchasedIncrementalOfferType;
    public ReachLevelQuestDTO reachLevelQuest = new();
    public CollectStarQuestDTO collectStarQuest = new();

    // The four members the new-player upload leaves out; null on the server means they were not sent.
    public SeasonalEventProgressDTO? seasonalEventProgress;
    public List<int> levelsDelta = new();
    public List<string> appliedGuildsDelta = new();
    public List<PowerUpDTO> powerUpsDelta = new();
    public List<PowerUpUsageDTO> powerUpUsagesDelta = new();
    public List<LifeDTO> lifeInventory = new();
    public List<int> pairMatchPackInventoryDelta = new();
    public List<int> purchasedProductTypesDelta = new();
    public List<int> purchasedInAppOfferTypesDelta = new();
    public List<int> purchasedSpecialOfferTypesDelta = new();
    public List<int> purchasedIncrementalOfferTypesDelta = new();
    public List<int>? eventItemInventory;
    public List<JsonObject>? monthChallengeRecords;
    public List<JsonObject>? trophyRecords;
    public string profileSticker = "";
    public JsonObject playerStats = new();

    /// <summary>This install's random id; with <see cref="syncSequence"/> it names the upload.</summary>
    public string syncClientId = "";

    /// <summary>Rises by one per acknowledged upload; a resend of an unanswered upload keeps its number.</summary>
    public int syncSequence;
}
