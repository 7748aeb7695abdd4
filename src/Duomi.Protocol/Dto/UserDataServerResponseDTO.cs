/*
 * Gives the player record as current values, where UpdateUserDataRequestDTO sends many of the same
 * values as changes, such as gold here and goldDelta there. It travels as userData inside the
 * fetch, synchronisation and update answers, and brings its own base response members to that
 * nested level. The members are public fields, which System.Text.Json skips unless IncludeFields
 * or JsonInclude brings them in.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Duomi.Protocol.Dto;

/// <summary>The server's copy of the player record. The nested team, tournament and event records and the three
/// lists the merge replaces even when empty are null when the answer leaves them out, so the merge can tell an
/// absent value from an empty one.</summary>
public class UserDataServerResponseDTO : BaseResponseDTO
{
    public string deviceUniqueId = "";
    public string facebookId = "";
    public string gameCenterId = "";
    public string googlePlayGamesId = "";
    public string nickname = "";
    public string countryCode = "";
    public string country = "";
    public string trackerType = "";
    public string firstOpenVersion = "";
    public string lastClaimedGuildStarChestId = "";
    public string lastFyberOfferWallTransactionId = "";
    public int sessionCount;
    /// <summary>
    /// The upload has no member of this name; it sends a levelsDelta list instead.
    /// </summary>
    public int currentLevel;
    public int highScore;
    public int gold;
    public int winSequence;
    public int lastLevelLostCount;
    public int registerDay;
    public int registerTimestamp;
    public int lastRetentionSendDay;
    public int fullLifeTimestamp;
    public int infiniteLifeTimestamp;
    public int lastPurchaseTimestamp;
    public int purchasedTotalGoldCount;
    public int freeGoldNextClaimTimestamp;
    public int guildHelpNextRequestTimestamp;
    public int guildSendHelpNextResetTimestamp;
    public int guildSendHelpCount;
    public int guildStarChestEndTimestamp;
    public int guildTournamentEndTimestamp;
    public int subscriptionEndTimestamp;
    public int subscriptionRewardsClaimTimestamp;
    public int inAppOfferEndTimestamp;
    public int rewardedVideoRemainingLimitCheckDay;
    public int rewardedVideoRemainingLimit;
    public int rewardedReviveLastWatchDay;
    public int difficultyTier;
    public int pairMatchPackLevelProgress;
    public int starClaimMultiplierTier;
    public int piggyBankCollectedGoldCount;
    public int waitingGoldHelp;
    public int tokensAvailable;
    public List<UnmintedStickersDTO> unmintedStickers = new();
    /// <summary>
    /// These flags are bool here but int in the upload, so copying between the two needs a
    /// conversion.
    /// </summary>
    public bool isSignupEventSent;
    public bool isGDPRAccepted;
    public bool isSurveyCompleted;
    public bool isGameRated;
    public bool isAdsRemoved;
    public bool isAdsRemovedSubscription;
    public bool isBeginnerBundlePurchased;
    public bool isPayer;
    public bool isWaitingHelp;
    public bool isJoinedAnyGuild;
    public bool isAutomaticPiggyBankShowAvailable;
    public int crownRushTier;
    public int piggyBankUpgradeTier;
    public int silhouetteSkinType;
    public int equippedSkinType;
    public int lastEarnedPairMatchPack;
    public int subscriptionType;
    public int currentInAppOfferType;
    public int lastPurchasedIncrementalOfferType;
    /// <summary>
    /// Starts null, unlike tournamentData in GetTournamentResponseDTO, so check it before reading a
    /// member.
    /// </summary>
    public TournamentDataDTO? tournamentData;
    public int tournamentLeagueRank;
    public GuildDataDTO? guildData;
    public GuildTournamentDataDTO? guildTournamentData;
    public BattlePassDataDTO battlePassData = new();
    /// <summary>
    /// Starts as an object with requiredLevel -1, so an omitted quest reads as -1, not null.
    /// </summary>
    public ReachLevelQuestDTO reachLevelQuest = new();
    public CollectStarQuestDTO collectStarQuest = new();
    public SeasonalEventProgressDTO? seasonalEventProgress;
    /// <summary>
    /// From here to purchasedIncrementalOfferTypes the lists start empty, so an omitted list looks
    /// the same as one sent empty.
    /// </summary>
    public List<string> appliedGuilds = new();
    public List<ReferralGiftDTO> referralGifts = new();
    public List<PowerUpDTO> powerUps = new();
    public List<PowerUpUsageDTO> powerUpUsages = new();
    public List<LifeDTO> lifeInventory = new();
    public List<int> pairMatchPackInventory = new();
    public List<int> purchasedProductTypes = new();
    public List<int> purchasedInAppOfferTypes = new();
    public List<int> purchasedIncrementalOfferTypes = new();
    /// <summary>
    /// Has no initializer, so an omitted member stays null; adding one would hide that difference
    /// from the merge.
    /// </summary>
    [JsonConverter(typeof(AbsentListConverter<int>))]
    public List<int>? eventItemInventory;
    /// <summary>
    /// Elements stay raw JsonObject, so a renamed key is not caught at compile time.
    /// </summary>
    [JsonConverter(typeof(AbsentListConverter<JsonObject>))]
    public List<JsonObject>? monthChallengeRecords;
    [JsonConverter(typeof(AbsentListConverter<JsonObject>))]
    public List<JsonObject>? trophyRecords;
}
