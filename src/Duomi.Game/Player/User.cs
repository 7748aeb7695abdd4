using System.Text.Json.Nodes;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Legacy;

namespace Duomi.Game.Player;

/// <summary>
/// The player record: identity, progress, currencies, timers, inventories, feature states and the changes
/// still waiting for upload (the fields ending in Delta). Serialised whole by field name in declaration order,
/// so the order of the fields below belongs to the stored format. Only <see cref="UserController"/> changes it.
/// </summary>
/// <remarks>
/// Enumerations and records owned by features that do not exist yet (store products, item kinds, statistics,
/// month challenges, trophies) are kept in their wire form: integers and raw JSON objects.
/// </remarks>
public class User
{
    // Identity and text.
    public string Key1 = "";
    public string Key2 = "";
    public string Key3 = "";
    public string AdId = "";
    public string UserId = "";
    public string DeviceUniqueId = "";
    public string FacebookId = "";
    public string GameCenterId = "";
    public string GooglePlayGamesId = "";
    public string Nickname = "";
    public string Country = "";
    public string CountryCode = "";
    public string TrackerType = "";
    public string ReferrerUserId = "";
    public string FirstOpenVersion = "";
    public string FirstOpenDate = "";
    public string LastClaimedGuildStarChestId = "";
    public string LastJoinedGuildTournamentId = "";
    public string LastFyberOfferWallTransactionId = "";
    public string profileSticker = "";
    public JsonObject playerStats = new();
    public List<UnmintedStickersDTO> unmintedStickers = new();

    // Counters, timers and values.
    public int SessionCount;
    public int LastLoginDay;
    public int ConsecutiveLoginDays;
    public int Level = 1;
    public int TotalPlayTime;
    public int HighScore;
    public int CurrentScore;
    public int Gold;
    public int Diamond;
    public int WinSequence;
    public int RegisterDay;
    public int LastRetentionSendDay;
    public int FirstOpenTimestamp;
    public int RegisterTimestamp;
    public int LastPurchaseTimestamp;
    public int LastSpecialOfferPurchaseYear;
    public int FullLifeTimestamp;
    public int InfiniteLifeTimestamp;
    public int FreeGoldNextClaimTimestamp;
    public int DailyRewardLastClaimDayIndex;
    public int DailyRewardLastClaimTimestamp;
    public int EndlessTreasureLastClaimRewardIndex;
    public int EndlessTreasureEndTimestamp;
    public int BattlePassPreviousRewardIndex;
    public int BattlePassPreviousUserIndexProgress;
    public int WheelOfFortuneLastClaimTimestamp;
    public int GuildHelpNextRequestTimestamp;
    public int GuildSendHelpNextResetTimestamp;
    public int GuildSendHelpCount;
    public int GuildClaimBattlePassHelpNextResetTimestamp;
    public int GuildClaimBattlePassHelpCount;
    public int GuildChestStarAmountDelta;
    public int GuildStarChestEndTimestamp;
    public int GuildTournamentStarAmountDelta;
    public int GuildTournamentEndTimestamp;
    public int SubscriptionEndTimestamp;
    public int SubscriptionRewardsClaimTimestamp;
    public int InAppOfferEndTimestamp;
    public int RewardedVideoRemainingLimitCheckDay;
    public int RewardedVideoRemainingLimit;
    public int RewardedReviveLastWatchData;
    public int RewardedVideoShowCountPerDayCheckDay;
    public int RewardedVideoShowCountPerDay;
    public int RewardedVideoShowCount;
    public int InterstitialShowCount;
    public int InterstitialShowCountPerDayCheckDay;
    public int InterstitialShowCountPerDay;
    public int RewardProgress;
    public int BonusProgress;
    public int CollectedBonusCount;
    public int LastCollectedBonusLevel;
    public int LastFlyingChestRewardWatchedLevel;
    public int UserDifficultyTier;
    public int HighestDifficultyTierReached;
    public int LastLevelLostCount;
    public int StarAmountDelta;
    public int TournamentStarAmount;
    public int TournamentAboveUserStarAmount;
    public int LeaderboardPreviousTotalScore;
    public int PairMatchPackLevelProgress;
    public int StarClaimMultiplierTier;
    public int PiggyBankCollectedGoldCount;
    public int PurchasedTotalGoldCount;
    public int WaitingGoldHelpCount;
    public int OpenChestTotalCount;
    public int UseBoosterTotalCount;
    public int TokensAvailable;
    public int ShopEnteredCount;
    public int FreeCoinsClaimedCount;
    public int SessionsAtFirstAttempt;
    public int LevelAttempts;
    public int EnergyABStatus;
    public int InvitePopupABStatus;
    public int PiggyBankUpgradeABStatus;
    public int MuteAdsABStatus;
    public int LastTwentyPacksFirstABStatus;
    public int LastScoreComparisonPercentage;
    public int AdaptiveBannerLatestABStatus;
    public float TotalPaymentAmount;
    public float TotalLifeTimeValue;
    public float TotalAdLifeTimeValue;
    public float CurrentAdLifeTimeValue;
    public int LastLifeTimeValueSendPrice;

    // Flags.
    public bool IsUsingNewUpdateSystem = true;
    public bool IsLoggedInWithFacebook;
    public bool IsLoggedInWithGameCenter;
    public bool IsLoggedInWithGooglePlayGames;
    public bool IsSignupEventSent;
    public bool IsGDPRAccepted;
    public bool IsSurveyCompleted;
    public bool IsGameRated;
    public bool IsAdsRemoved;
    public bool IsAdsRemovedSubscription;
    public bool IsBeginnerBundlePurchased;
    public bool IsVibrationActive = true;
    public bool IsPayer;
    public bool IsWaitingHelp;
    public bool IsJoinedAnyGuild;
    public bool IsAutomaticPiggyBankShowAvailable;
    public bool IsInstallRequestSent;
    public bool HasUserSeenUpdatedTOS;
    public bool HasUserSeenProfileAnnouncement;
    public bool HasUnseenProfileUpdates;
    public bool UseChurnLevelDesignData;

    // States and nested records.
    public SkinTypes SilhouetteSkinType = SkinTypes.Skin2;
    public SkinTypes EquippedSkinType = SkinTypes.Skin1;
    public PairMatchPacks LastEarnedPairMatchPack = PairMatchPacks.Default;
    public SubscriptionTypes SubscriptionType = SubscriptionTypes.None;
    public InAppOfferTypes CurrentInAppOfferType = InAppOfferTypes.None;
    public SpecialOfferTypes CurrentSpecialOfferType = SpecialOfferTypes.None;
    public IncrementalOfferTypes LastPurchasedIncrementalOfferType = IncrementalOfferTypes.None;
    public CrownRushTiers CrownRushTier = CrownRushTiers.None;
    public PiggyBankUpgradeTiers PiggyBankUpgradeTier = PiggyBankUpgradeTiers.Default;
    public TournamentDataDTO? TournamentData;
    public int TournamentLeagueRank;
    public GuildDataDTO? GuildData;
    public GuildTournamentDataDTO? GuildTournamentData;
    public BattlePassDataDTO? BattlePassData;
    public ReachLevelQuestDTO? ReachLevelQuest;
    public CollectStarQuestDTO? CollectStarQuest;
    public DestroyBricksQuestDTO? DestroyBricksQuest;
    public SeasonalEventProgressDTO? SeasonalEventProgress;

    // Lists.
    public List<string> AppliedGuilds = new();
    public List<ReferralGiftDTO> ReferralGifts = new();
    public List<PowerUpDTO> PowerUpList = new();
    public List<PowerUpUsageDTO> PowerUpUsageList = new();
    public List<LifeDTO> LifeInventory = new();
    public List<SkinTypes> SkinInventory = new();
    public List<PairMatchPacks> PairMatchPackInventory = new();
    public List<SprayPaletteColors> SprayPaletteInventory = new();
    public List<int> PurchasedProductTypes = new();
    public List<InAppOfferTypes> PurchasedInAppOfferTypes = new();
    public List<SpecialOfferTypes> PurchasedSpecialOfferTypes = new();
    public List<IncrementalOfferTypes> PurchasedIncrementalOfferTypes = new();
    public List<PowerUpTypes> LastSelectedPreLevelPowerUps = new();
    public List<SyncFlagEnum> SyncFlagEnumList = new();
    public List<int> EventItemInventory = new();
    public List<JsonObject> MonthChallengeRecords = new();
    public List<JsonObject> TrophyRecords = new();

    // Changes since the last acknowledged upload: summed integer changes, then lists.
    public int SessionCountDelta;
    public int HighScoreDelta;
    public int CurrentScoreDelta;
    public int GoldDelta;
    public int DiamondDelta;
    public int WinSequenceDelta;
    public int LastPurchaseTimestampDelta;
    public int FullLifeTimestampDelta;
    public int InfiniteLifeTimestampDelta;
    public int FreeGoldNextClaimTimestampDelta;
    public int GuildHelpNextRequestTimestampDelta;
    public int GuildSendHelpNextResetTimestampDelta;
    public int GuildSendHelpCountDelta;
    public int SubscriptionEndTimestampDelta;
    public int SubscriptionRewardsClaimTimestampDelta;
    public int InAppOfferEndTimestampDelta;
    public int RewardedVideoRemainingLimitCheckDayDelta;
    public int RewardedVideoRemainingLimitDelta;
    public int RewardProgressDelta;
    public int BonusProgressDelta;
    public int CollectedBonusCountDelta;
    public int LastCollectedBonusLevelDelta;
    public int LastFlyingChestRewardWatchedLevelDelta;
    public int UserDifficultyTierDelta;
    public int CrownRushTierDelta;
    public int LastLevelLostCountDelta;
    public int TournamentStarAmountDelta;
    public int TournamentAboveUserStarAmountDelta;
    public int LeaderboardPreviousTotalScoreDelta;
    public int RewardedReviveLastWatchDataDelta;
    public int PairMatchPackLevelProgressDelta;
    public int StarClaimMultiplierTierDelta;
    public int PiggyBankUpgradeTierDelta;
    public int PiggyBankCollectedGoldCountDelta;
    public int PurchasedTotalGoldCountDelta;
    public List<int> LevelsDelta = new();
    public List<string> AppliedGuildsDelta = new();
    public List<PowerUpDTO> PowerUpListDelta = new();
    public List<PowerUpUsageDTO> PowerUpUsageListDelta = new();
    public List<LifeDTO> LifeInventoryDelta = new();
    public List<SkinTypes> SkinInventoryDelta = new();
    public List<PairMatchPacks> PairMatchPackInventoryDelta = new();
    public List<SprayPaletteColors> SprayPaletteInventoryDelta = new();
    public List<int> PurchasedProductTypesDelta = new();
    public List<InAppOfferTypes> PurchasedInAppOfferTypesDelta = new();
    public List<SpecialOfferTypes> PurchasedSpecialOfferTypesDelta = new();
    public List<IncrementalOfferTypes> PurchasedIncrementalOfferTypesDelta = new();

    // Device bookkeeping: the number of the save that wrote this copy. Records stored before it existed read 0.
    public long SaveSerial;

    private static readonly System.Reflection.FieldInfo[] NullableByHand = typeof(User)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string) || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)))
        .ToArray();

    /// <summary>For the JSON reader: members missing from a stored record keep these defaults.</summary>
    public User()
    {
    }

    /// <summary>A record for a first launch; <paramref name="registerDay"/> is whole days since 1970 on the device's local clock.</summary>
    public User(string firstOpenVersion, string firstOpenDate, int firstOpenTimestamp, int registerDay)
    {
        FirstOpenVersion = firstOpenVersion ?? throw new ArgumentNullException(nameof(firstOpenVersion));
        FirstOpenDate = firstOpenDate ?? throw new ArgumentNullException(nameof(firstOpenDate));
        FirstOpenTimestamp = firstOpenTimestamp;
        RegisterDay = registerDay;
        LevelsDelta.Add(1);
    }

    /// <summary>
    /// Replaces texts and lists that a stored record holds as null (the file copy carries no hash, so it may
    /// have been edited by hand) with empty ones, so no accessor meets a null where the record promises a value.
    /// </summary>
    public void ReplaceMissingTextsAndLists()
    {
        foreach (var field in NullableByHand)
        {
            if (field.GetValue(this) is null)
            {
                field.SetValue(this, field.FieldType == typeof(string) ? string.Empty : Activator.CreateInstance(field.FieldType));
            }
        }
    }
}
