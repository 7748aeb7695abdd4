using System.Globalization;
using Duomi.Game.Core;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Legacy;
using Duomi.Game.Player.Sync;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>
/// The server's answer merged into the record: its copy written field by field, the changes it has counted taken
/// out of the change twins, and the menu reopened when what the screens show changed on the server.
/// </summary>
/// <remarks>
/// The synchronisation hands in <c>changesAtSend</c>, the change twins as they stood when the upload left. Twins
/// the upload carried lose exactly those amounts, so a change made while the upload was in flight stays for the
/// next upload; without it (the record's own callers) those twins are emptied. Gold, infinite life and boosters
/// then show the server's value plus the change it has not counted yet, and a level reached meanwhile stays.
/// </remarks>
public sealed partial class UserController
{
    // The 35 integer twins in record order, each with the upload member that carries it (null: no upload does).
    private static readonly (string Name, Func<User, int> Get, Action<User, int> Set, Func<UpdateUserDataRequestDTO, int>? Sent)[] IntegerTwins =
    [
        (nameof(User.SessionCountDelta), u => u.SessionCountDelta, (u, v) => u.SessionCountDelta = v, s => s.sessionCountDelta),
        (nameof(User.HighScoreDelta), u => u.HighScoreDelta, (u, v) => u.HighScoreDelta = v, s => s.highScoreDelta),
        (nameof(User.CurrentScoreDelta), u => u.CurrentScoreDelta, (u, v) => u.CurrentScoreDelta = v, null),
        (nameof(User.GoldDelta), u => u.GoldDelta, (u, v) => u.GoldDelta = v, s => s.goldDelta),
        (nameof(User.DiamondDelta), u => u.DiamondDelta, (u, v) => u.DiamondDelta = v, null),
        (nameof(User.WinSequenceDelta), u => u.WinSequenceDelta, (u, v) => u.WinSequenceDelta = v, s => s.winSequenceDelta),
        (nameof(User.LastPurchaseTimestampDelta), u => u.LastPurchaseTimestampDelta, (u, v) => u.LastPurchaseTimestampDelta = v, s => s.lastPurchaseTimestampDelta),
        (nameof(User.FullLifeTimestampDelta), u => u.FullLifeTimestampDelta, (u, v) => u.FullLifeTimestampDelta = v, s => s.fullLifeTimestampDelta),
        (nameof(User.InfiniteLifeTimestampDelta), u => u.InfiniteLifeTimestampDelta, (u, v) => u.InfiniteLifeTimestampDelta = v, s => s.infiniteLifeTimestampDelta),
        (nameof(User.FreeGoldNextClaimTimestampDelta), u => u.FreeGoldNextClaimTimestampDelta, (u, v) => u.FreeGoldNextClaimTimestampDelta = v, null),
        (nameof(User.GuildHelpNextRequestTimestampDelta), u => u.GuildHelpNextRequestTimestampDelta, (u, v) => u.GuildHelpNextRequestTimestampDelta = v, null),
        (nameof(User.GuildSendHelpNextResetTimestampDelta), u => u.GuildSendHelpNextResetTimestampDelta, (u, v) => u.GuildSendHelpNextResetTimestampDelta = v, null),
        (nameof(User.GuildSendHelpCountDelta), u => u.GuildSendHelpCountDelta, (u, v) => u.GuildSendHelpCountDelta = v, null),
        (nameof(User.SubscriptionEndTimestampDelta), u => u.SubscriptionEndTimestampDelta, (u, v) => u.SubscriptionEndTimestampDelta = v, null),
        (nameof(User.SubscriptionRewardsClaimTimestampDelta), u => u.SubscriptionRewardsClaimTimestampDelta, (u, v) => u.SubscriptionRewardsClaimTimestampDelta = v, null),
        (nameof(User.InAppOfferEndTimestampDelta), u => u.InAppOfferEndTimestampDelta, (u, v) => u.InAppOfferEndTimestampDelta = v, s => s.inAppOfferEndTimestampDelta),
        (nameof(User.RewardedVideoRemainingLimitCheckDayDelta), u => u.RewardedVideoRemainingLimitCheckDayDelta, (u, v) => u.RewardedVideoRemainingLimitCheckDayDelta = v, s => s.rewardedVideoRemainingLimitCheckDayDelta),
        (nameof(User.RewardedVideoRemainingLimitDelta), u => u.RewardedVideoRemainingLimitDelta, (u, v) => u.RewardedVideoRemainingLimitDelta = v, s => s.rewardedVideoRemainingLimitDelta),
        (nameof(User.RewardProgressDelta), u => u.RewardProgressDelta, (u, v) => u.RewardProgressDelta = v, null),
        (nameof(User.BonusProgressDelta), u => u.BonusProgressDelta, (u, v) => u.BonusProgressDelta = v, null),
        (nameof(User.CollectedBonusCountDelta), u => u.CollectedBonusCountDelta, (u, v) => u.CollectedBonusCountDelta = v, null),
        (nameof(User.LastCollectedBonusLevelDelta), u => u.LastCollectedBonusLevelDelta, (u, v) => u.LastCollectedBonusLevelDelta = v, null),
        (nameof(User.LastFlyingChestRewardWatchedLevelDelta), u => u.LastFlyingChestRewardWatchedLevelDelta, (u, v) => u.LastFlyingChestRewardWatchedLevelDelta = v, null),
        (nameof(User.UserDifficultyTierDelta), u => u.UserDifficultyTierDelta, (u, v) => u.UserDifficultyTierDelta = v, s => s.difficultyTierDelta),
        (nameof(User.CrownRushTierDelta), u => u.CrownRushTierDelta, (u, v) => u.CrownRushTierDelta = v, s => s.crownRushTierDelta),
        (nameof(User.LastLevelLostCountDelta), u => u.LastLevelLostCountDelta, (u, v) => u.LastLevelLostCountDelta = v, s => s.lastLevelLostCountDelta),
        (nameof(User.TournamentStarAmountDelta), u => u.TournamentStarAmountDelta, (u, v) => u.TournamentStarAmountDelta = v, null),
        (nameof(User.TournamentAboveUserStarAmountDelta), u => u.TournamentAboveUserStarAmountDelta, (u, v) => u.TournamentAboveUserStarAmountDelta = v, null),
        (nameof(User.LeaderboardPreviousTotalScoreDelta), u => u.LeaderboardPreviousTotalScoreDelta, (u, v) => u.LeaderboardPreviousTotalScoreDelta = v, null),
        (nameof(User.RewardedReviveLastWatchDataDelta), u => u.RewardedReviveLastWatchDataDelta, (u, v) => u.RewardedReviveLastWatchDataDelta = v, s => s.rewardedReviveLastWatchDayDelta),
        (nameof(User.PairMatchPackLevelProgressDelta), u => u.PairMatchPackLevelProgressDelta, (u, v) => u.PairMatchPackLevelProgressDelta = v, s => s.pairMatchPackLevelProgressDelta),
        (nameof(User.StarClaimMultiplierTierDelta), u => u.StarClaimMultiplierTierDelta, (u, v) => u.StarClaimMultiplierTierDelta = v, s => s.starClaimMultiplierTierDelta),
        (nameof(User.PiggyBankUpgradeTierDelta), u => u.PiggyBankUpgradeTierDelta, (u, v) => u.PiggyBankUpgradeTierDelta = v, s => s.piggyBankUpgradeTierDelta),
        (nameof(User.PiggyBankCollectedGoldCountDelta), u => u.PiggyBankCollectedGoldCountDelta, (u, v) => u.PiggyBankCollectedGoldCountDelta = v, s => s.piggyBankCollectedGoldCountDelta),
        (nameof(User.PurchasedTotalGoldCountDelta), u => u.PurchasedTotalGoldCountDelta, (u, v) => u.PurchasedTotalGoldCountDelta = v, s => s.purchasedTotalGoldCountDelta),
    ];

    /// <summary>After code 0 to a change upload: the server's copy and the changes it applied from the upload.</summary>
    public void UpdateLocalUserDataWithServerResponse(UserDataServerResponseDTO userData, int goldDelta, int infiniteLifeTimestampDelta,
        List<PowerUpDTO>? powerUpsDelta, UpdateUserDataRequestDTO? changesAtSend = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var u = CurrentUser;
        var unconfirmed = new UnconfirmedChanges(u.GoldDelta - goldDelta, u.InfiniteLifeTimestampDelta - infiniteLifeTimestampDelta, LevelReachedInFlight(changesAtSend));
        var changed = DetectServerChange(userData, unconfirmed);
        var levelBefore = u.Level;
        var nameSetSince = NameSetSince(changesAtSend);
        var valuesSetSince = ValuesSetSince(changesAtSend);
        var progressSetSince = SeasonalProgressSetSince(changesAtSend);
        ApplyServerRecord(userData, setGameCenterLogin: true, setEventItems: true);
        valuesSetSince.SafeInvoke();
        KeepNameSetSince(nameSetSince);
        KeepSeasonalProgressSetSince(progressSetSince);
        u.Level = Math.Max(u.Level, unconfirmed.Level);
        _supportLogController?.Log("Device Unique Id After Update User Data From Server", typeof(UserController), SupportLogType.INFO);
        if (u.Level != levelBefore)
        {
            SetCurrentReachLevelQuest(NextReachLevelQuest());
        }

        ResetOrUpdateAllDeltaVariables(goldDelta, infiniteLifeTimestampDelta, powerUpsDelta, changesAtSend);
        AddUnconfirmedChanges(userData);
        RequestSave(true);
        if (changed)
        {
            OpenMenuAgain();
        }
    }

    /// <summary>After code 0 to an absolute upload: the server's copy, then every twin emptied (or, with
    /// <paramref name="changesAtSend"/>, reduced by what it held when the upload left).</summary>
    public void SyncLocalUserDataWithServerResponse(UserDataServerResponseDTO userData, UpdateUserDataRequestDTO? changesAtSend = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var u = CurrentUser;
        var unconfirmed = changesAtSend is null
            ? new UnconfirmedChanges(0, 0, 0)
            : new UnconfirmedChanges(
                u.GoldDelta - changesAtSend.goldDelta, u.InfiniteLifeTimestampDelta - changesAtSend.infiniteLifeTimestampDelta, LevelReachedInFlight(changesAtSend));
        var changed = DetectServerChange(userData, unconfirmed);
        var levelBefore = u.Level;
        var nameSetSince = NameSetSince(changesAtSend);
        var valuesSetSince = ValuesSetSince(changesAtSend);
        var progressSetSince = SeasonalProgressSetSince(changesAtSend);
        ApplyServerRecord(userData, setGameCenterLogin: false, setEventItems: false);
        valuesSetSince.SafeInvoke();
        KeepNameSetSince(nameSetSince);
        KeepSeasonalProgressSetSince(progressSetSince);
        u.Level = Math.Max(u.Level, unconfirmed.Level);
        _supportLogController?.Log("Device Unique Id After Update User Data From Server", typeof(UserController), SupportLogType.INFO);
        if (u.Level != levelBefore)
        {
            SetCurrentReachLevelQuest(NextReachLevelQuest());
        }

        ResetAllDeltaVariables(changesAtSend);
        AddUnconfirmedChanges(userData);
        RequestSave(true);
        if (changed)
        {
            OpenMenuAgain();
        }
    }

    /// <summary>The account switch: a fresh record takes the found account's copy, its keys and a new quest, and the
    /// menu reopens. An upload still waiting for its answer belonged to the old account and is forgotten.</summary>
    public void SwitchLocalUserDataWithServerResponse(UserDataServerResponseDTO userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ClearUser();
        ApplyServerRecord(userData, setGameCenterLogin: false, setEventItems: true);
        _supportLogController?.Log("Device Unique Id After Switch User Data From Server", typeof(UserController), SupportLogType.INFO);
        GenerateAndReturnAppropriateKeys(_currentUser.DeviceUniqueId, out var key1, out var key2, out var key3);
        _currentUser.Key1 = key1;
        _currentUser.Key2 = key2;
        _currentUser.Key3 = key3;
        SetCurrentReachLevelQuest(NextReachLevelQuest());
        new SyncUploadLedger(Runtime.Preferences).Close();
        ResetAllDeltaVariables();
        RequestSave(true);
        OpenMenuAgain();
    }

    /// <summary>Takes the server's confirmed gold, infinite-life and booster changes out of their twins and empties
    /// the other twins (with <paramref name="changesAtSend"/>: takes out what the upload carried).</summary>
    public void ResetOrUpdateAllDeltaVariables(int goldDelta, int infiniteLifeTimestampDelta, List<PowerUpDTO>? powerUpsDelta,
        UpdateUserDataRequestDTO? changesAtSend = null)
    {
        var u = CurrentUser;
        var goldLine = string.Format(CultureInfo.InvariantCulture,
            "Gold Delta Changed: Client Delta -> {0} - Server Delta -> {1} - Final Delta -> {2} - Final Gold -> {3}",
            u.GoldDelta, goldDelta, u.GoldDelta - goldDelta, u.Gold);
        _logController.Log(ZorvLogLevels.Warning, goldLine);
        _supportLogController?.Log(goldLine, typeof(UserController), SupportLogType.INFO);
        _supportLogController?.Log(
            string.Format(CultureInfo.InvariantCulture,
                "Infinite Life Delta Changed: Client Delta -> {0} - Server Delta -> {1} - Final Delta -> {2} - Final Infinite Life -> {3}",
                u.InfiniteLifeTimestampDelta, infiniteLifeTimestampDelta, u.InfiniteLifeTimestampDelta - infiniteLifeTimestampDelta, u.InfiniteLifeTimestamp),
            typeof(UserController),
            SupportLogType.INFO);

        u.GoldDelta -= goldDelta;
        u.InfiniteLifeTimestampDelta -= infiniteLifeTimestampDelta;
        foreach (var twin in IntegerTwins)
        {
            if (twin.Name is nameof(User.GoldDelta) or nameof(User.InfiniteLifeTimestampDelta))
            {
                continue;
            }

            ReduceTwin(u, twin, changesAtSend);
        }

        ReduceListTwins(u, changesAtSend);
        var local = u.PowerUpListDelta;
        if (powerUpsDelta is not null && local is not null)
        {
            foreach (var confirmed in powerUpsDelta)
            {
                FindOrAdd(local, confirmed.powerUpType).powerUpAmount -= confirmed.powerUpAmount;
            }
        }
        else
        {
            u.PowerUpListDelta = new();
        }

        RequestSave(true);
    }

    /// <summary>Empties every twin but the holiday-offer and incremental-step lists (with <paramref name="changesAtSend"/>:
    /// takes out what each held when the upload left).</summary>
    public void ResetAllDeltaVariables(UpdateUserDataRequestDTO? changesAtSend = null)
    {
        var u = CurrentUser;
        foreach (var twin in IntegerTwins)
        {
            ReduceTwin(u, twin, changesAtSend);
        }

        ReduceListTwins(u, changesAtSend);
        if (changesAtSend is null || u.PowerUpListDelta is null)
        {
            u.PowerUpListDelta = new();
        }
        else
        {
            foreach (var sent in changesAtSend.powerUpsDelta)
            {
                FindOrAdd(u.PowerUpListDelta, sent.powerUpType).powerUpAmount -= sent.powerUpAmount;
            }
        }

        RequestSave(true);
    }

    /// <summary>The support-log lines of the changes an upload is about to carry.</summary>
    public void LogDeltaVariables()
    {
        if (_currentUser is null)
        {
            return;
        }

        _supportLogController?.Log(
            string.Format(CultureInfo.InvariantCulture, "Gold Delta: {0} /// Level Delta: {1}", _currentUser.GoldDelta, _currentUser.LevelsDelta?.Count ?? 0),
            typeof(UserController),
            SupportLogType.INFO);
        _supportLogController?.Log(
            string.Join(" /// ", (_currentUser.PowerUpListDelta ?? []).Where(p => p is not null)
                .Select(p => string.Format(CultureInfo.InvariantCulture, "Power Up Delta Type: {0} - Power Up Delta Amount: {1}", p.powerUpType, p.powerUpAmount))),
            typeof(UserController),
            SupportLogType.INFO);
    }

    private static void ReduceTwin(User u, (string Name, Func<User, int> Get, Action<User, int> Set, Func<UpdateUserDataRequestDTO, int>? Sent) twin,
        UpdateUserDataRequestDTO? changesAtSend) =>
        twin.Set(u, changesAtSend is not null && twin.Sent is { } sent ? unchecked(twin.Get(u) - sent(changesAtSend)) : 0);

    // New lists every time: a whole-list twin may be the very list of its field, which must keep its items.
    private static void ReduceListTwins(User u, UpdateUserDataRequestDTO? sent)
    {
        u.LevelsDelta = Without(u.LevelsDelta, sent?.levelsDelta);
        u.AppliedGuildsDelta = Without(u.AppliedGuildsDelta, sent?.appliedGuildsDelta);
        u.PairMatchPackInventoryDelta = Without(u.PairMatchPackInventoryDelta, sent?.pairMatchPackInventoryDelta.ConvertAll(p => (PairMatchPacks)p));
        u.PurchasedProductTypesDelta = Without(u.PurchasedProductTypesDelta, sent?.purchasedProductTypesDelta);
        u.PurchasedInAppOfferTypesDelta = Without(u.PurchasedInAppOfferTypesDelta, sent?.purchasedInAppOfferTypesDelta.ConvertAll(o => (InAppOfferTypes)o));
        u.LifeInventoryDelta = new();
        u.SkinInventoryDelta = new();
        u.SprayPaletteInventoryDelta = new();
        if (sent is null || u.PowerUpUsageListDelta is null)
        {
            u.PowerUpUsageListDelta = new();
            return;
        }

        var usages = u.PowerUpUsageListDelta.Select(p => new PowerUpUsageDTO(p.powerUpType, p.powerUpUsageAmount)).ToList();
        foreach (var counted in sent.powerUpUsagesDelta)
        {
            FindOrAdd(usages, counted.powerUpType).powerUpUsageAmount -= counted.powerUpUsageAmount;
        }

        u.PowerUpUsageListDelta = usages;
    }

    private static List<T> Without<T>(List<T>? current, List<T>? sent) =>
        sent is null || current is null ? new() : current.Where(item => !sent.Contains(item)).ToList();

    private bool DetectServerChange(UserDataServerResponseDTO server, UnconfirmedChanges unconfirmed)
    {
        var u = _currentUser;
        string? message = null;
        if (server.currentLevel > 0 && Math.Max(server.currentLevel, unconfirmed.Level) != u.Level)
        {
            message = string.Format(CultureInfo.InvariantCulture, "Level Changed: Old -> {0} - New -> {1}", u.Level, server.currentLevel);
        }
        else if (unchecked(server.gold + unconfirmed.Gold) != u.Gold)
        {
            message = string.Format(CultureInfo.InvariantCulture, "Gold Changed: Old -> {0} - New -> {1}", u.Gold, server.gold);
        }
        else if (server.tournamentData is { } tournament && !SameId(tournament.tournamentBaseId, u.TournamentData?.tournamentBaseId))
        {
            message = "Tournament Data Changed";
        }
        else if (server.guildData is { } guild && !SameId(guild.guildId, u.GuildData?.guildId))
        {
            message = "Guild Data Changed";
        }
        else if (server.guildTournamentData is { } guildTournament && !SameId(guildTournament.tournamentBaseId, u.GuildTournamentData?.tournamentBaseId))
        {
            message = "Guild Tournament Data Changed";
        }

        if (message is null)
        {
            return false;
        }

        _logController.Log(ZorvLogLevels.Warning, message);
        _supportLogController?.Log(message, typeof(UserController), SupportLogType.INFO);
        return true;
    }

    private static bool SameId(string? server, string? local) =>
        string.IsNullOrEmpty(server) ? string.IsNullOrEmpty(local) : string.Equals(server, local, StringComparison.Ordinal);

    // A name the backend accepted after the upload left is newer than the copy the upload's answer carries.
    private string? NameSetSince(UpdateUserDataRequestDTO? changesAtSend) =>
        changesAtSend is not null && _currentUser.Nickname != (changesAtSend.nickname ?? "") ? _currentUser.Nickname : null;

    // A value the upload carried whole (a flag, a kind) that changed while it was in flight is newer than the
    // answer's copy, which holds what the upload carried; the answer would otherwise undo it (a purchase's ads
    // removal, the timed offer just opened). Returns what puts the newer values back, or null.
    private Action? ValuesSetSince(UpdateUserDataRequestDTO? sent)
    {
        if (sent is null)
        {
            return null;
        }

        var u = _currentUser;
        var keep = new List<Action>();
        void Flag(bool local, int carried, Action<bool> set)
        {
            if ((local ? 1 : 0) != carried)
            {
                keep.Add(() => set(local));
            }
        }

        void Kind<TEnum>(TEnum local, int carried, Action<TEnum> set) where TEnum : struct, Enum
        {
            if (Convert.ToInt32(local, CultureInfo.InvariantCulture) != carried)
            {
                keep.Add(() => set(local));
            }
        }

        Flag(u.IsSignupEventSent, sent.isSignupEventSent, v => u.IsSignupEventSent = v);
        Flag(u.IsGDPRAccepted, sent.isGDPRAccepted, v => u.IsGDPRAccepted = v);
        Flag(u.IsSurveyCompleted, sent.isSurveyCompleted, v => u.IsSurveyCompleted = v);
        Flag(u.IsGameRated, sent.isGameRated, v => u.IsGameRated = v);
        Flag(u.IsAdsRemoved, sent.isAdsRemoved, v => u.IsAdsRemoved = v);
        Flag(u.IsAdsRemovedSubscription, sent.isAdsRemovedSubscription, v => u.IsAdsRemovedSubscription = v);
        Flag(u.IsBeginnerBundlePurchased, sent.isBeginnerBundlePurchased, v => u.IsBeginnerBundlePurchased = v);
        Flag(u.IsPayer, sent.isPayer, v => u.IsPayer = v);
        Flag(u.IsWaitingHelp, sent.isWaitingHelp, v => u.IsWaitingHelp = v);
        Flag(u.IsJoinedAnyGuild, sent.isJoinedAnyGuild, v => u.IsJoinedAnyGuild = v);
        Flag(u.IsAutomaticPiggyBankShowAvailable, sent.isAutomaticPiggyBankShowAvailable, v => u.IsAutomaticPiggyBankShowAvailable = v);
        Kind(u.SilhouetteSkinType, sent.silhouetteSkinType, v => u.SilhouetteSkinType = v);
        Kind(u.EquippedSkinType, sent.equippedSkinType, v => u.EquippedSkinType = v);
        Kind(u.LastEarnedPairMatchPack, sent.lastEarnedPairMatchPack, v => u.LastEarnedPairMatchPack = v);
        Kind(u.SubscriptionType, sent.subscriptionType, v => u.SubscriptionType = v);
        Kind(u.CurrentInAppOfferType, sent.currentInAppOfferType, v => u.CurrentInAppOfferType = v);
        Kind(u.LastPurchasedIncrementalOfferType, sent.lastPurchasedIncrementalOfferType, v => u.LastPurchasedIncrementalOfferType = v);
        if (keep.Count == 0)
        {
            return null;
        }

        return () =>
        {
            foreach (var put in keep)
            {
                put();
            }

            RaiseSyncFlag(SyncFlagEnum.Default);
        };
    }

    // Event points earned while the upload was in flight are newer than the progress its answer carries.
    private SeasonalEventProgressDTO? SeasonalProgressSetSince(UpdateUserDataRequestDTO? changesAtSend) =>
        changesAtSend?.seasonalEventProgress is { } sent && _currentUser.SeasonalEventProgress is { } local
            && BackendJson.Serialize(local) != BackendJson.Serialize(sent)
            ? local
            : null;

    private void KeepSeasonalProgressSetSince(SeasonalEventProgressDTO? progress)
    {
        if (progress is null)
        {
            return;
        }

        _currentUser.SeasonalEventProgress = progress;
        RaiseSyncFlag(SyncFlagEnum.SeasonalEvent);
    }

    private void KeepNameSetSince(string? name)
    {
        if (name is null)
        {
            return;
        }

        _currentUser.Nickname = name;
        RaiseSyncFlag(SyncFlagEnum.Nickname);
    }

    private void ApplyServerRecord(UserDataServerResponseDTO s, bool setGameCenterLogin, bool setEventItems)
    {
        var u = _currentUser;
        u.DeviceUniqueId = string.IsNullOrEmpty(s.deviceUniqueId) ? GetDeviceUniqueIdFromAdvertisingIdentifier(_sessionDataController?.AdvertisingIdentifier) : s.deviceUniqueId;
        u.FacebookId = s.facebookId ?? "";
        u.GameCenterId = s.gameCenterId ?? "";
        if (setGameCenterLogin)
        {
            u.IsLoggedInWithGameCenter = !string.IsNullOrEmpty(u.GameCenterId);
        }

        u.GooglePlayGamesId = s.googlePlayGamesId ?? "";
        u.Nickname = s.nickname ?? "";
        u.CountryCode = s.countryCode ?? "";
        u.Country = s.country ?? "";
        u.TrackerType = s.trackerType ?? "";

        // A server that has no level for the player (0 or less) says nothing about it; the device's level stays.
        if (s.currentLevel > 0)
        {
            u.Level = s.currentLevel < 2 ? 1 : s.currentLevel;
        }

        u.HighScore = s.highScore;
        u.Gold = s.gold;
        u.WinSequence = s.winSequence;
        u.LastLevelLostCount = s.lastLevelLostCount;
        u.RegisterDay = s.registerDay;
        u.RegisterTimestamp = s.registerTimestamp;
        u.LastRetentionSendDay = s.lastRetentionSendDay;
        u.InfiniteLifeTimestamp = s.infiniteLifeTimestamp;
        u.LastPurchaseTimestamp = s.lastPurchaseTimestamp;
        u.PurchasedTotalGoldCount = s.purchasedTotalGoldCount;
        u.GuildHelpNextRequestTimestamp = s.guildHelpNextRequestTimestamp;
        u.GuildSendHelpNextResetTimestamp = s.guildSendHelpNextResetTimestamp;
        u.GuildSendHelpCount = s.guildSendHelpCount;
        u.SubscriptionEndTimestamp = s.subscriptionEndTimestamp;
        u.SubscriptionRewardsClaimTimestamp = s.subscriptionRewardsClaimTimestamp;
        u.UserDifficultyTier = s.difficultyTier;
        u.PairMatchPackLevelProgress = s.pairMatchPackLevelProgress;
        u.StarClaimMultiplierTier = s.starClaimMultiplierTier;
        u.PiggyBankCollectedGoldCount = s.piggyBankCollectedGoldCount;
        u.WaitingGoldHelpCount = s.waitingGoldHelp;
        u.TokensAvailable = s.tokensAvailable;
        u.unmintedStickers = s.unmintedStickers ?? new();
        u.IsSignupEventSent = s.isSignupEventSent;
        u.IsGDPRAccepted = s.isGDPRAccepted;
        u.IsSurveyCompleted = s.isSurveyCompleted;
        u.IsGameRated = s.isGameRated;
        u.IsAdsRemoved = s.isAdsRemoved;
        u.IsAdsRemovedSubscription = s.isAdsRemovedSubscription;
        u.IsBeginnerBundlePurchased = s.isBeginnerBundlePurchased;
        u.IsPayer = s.isPayer;
        u.IsWaitingHelp = s.isWaitingHelp;
        u.IsJoinedAnyGuild = s.isJoinedAnyGuild;
        u.IsAutomaticPiggyBankShowAvailable = s.isAutomaticPiggyBankShowAvailable;
        SetIfMember(ref u.CrownRushTier, s.crownRushTier);
        SetIfMember(ref u.PiggyBankUpgradeTier, s.piggyBankUpgradeTier);
        SetIfMember(ref u.SilhouetteSkinType, s.silhouetteSkinType);
        SetIfMember(ref u.EquippedSkinType, s.equippedSkinType);
        SetIfMember(ref u.LastEarnedPairMatchPack, s.lastEarnedPairMatchPack);
        SetIfMember(ref u.SubscriptionType, s.subscriptionType);
        SetIfMember(ref u.CurrentInAppOfferType, s.currentInAppOfferType);
        SetIfMember(ref u.LastPurchasedIncrementalOfferType, s.lastPurchasedIncrementalOfferType);
        if (s.tournamentData is not null)
        {
            u.TournamentData = s.tournamentData;
        }

        u.TournamentLeagueRank = s.tournamentLeagueRank;
        if (s.guildData is not null)
        {
            u.GuildData = s.guildData;
        }

        if (s.guildTournamentData is not null)
        {
            u.GuildTournamentData = s.guildTournamentData;
        }

        if (s.seasonalEventProgress is not null)
        {
            u.SeasonalEventProgress = s.seasonalEventProgress;
        }

        SetIfAny(ref u.AppliedGuilds, s.appliedGuilds);
        SetIfAny(ref u.ReferralGifts, s.referralGifts);
        SetIfAny(ref u.PowerUpList, s.powerUps);
        SetIfAny(ref u.PowerUpUsageList, s.powerUpUsages);
        if (s.pairMatchPackInventory is { Count: > 0 } packs)
        {
            u.PairMatchPackInventory = packs.ConvertAll(p => (PairMatchPacks)p);
        }

        SetIfAny(ref u.PurchasedProductTypes, s.purchasedProductTypes);
        if (s.purchasedInAppOfferTypes is { Count: > 0 } offers)
        {
            u.PurchasedInAppOfferTypes = offers.ConvertAll(o => (InAppOfferTypes)o);
        }

        if (s.purchasedIncrementalOfferTypes is { Count: > 0 } steps)
        {
            u.PurchasedIncrementalOfferTypes = steps.ConvertAll(o => (IncrementalOfferTypes)o);
        }

        if (setEventItems && s.eventItemInventory is not null)
        {
            u.EventItemInventory = s.eventItemInventory;
        }

        // The daily challenge and the trophies re-read these lists once their controllers exist; today nothing keeps a copy.
        if (s.monthChallengeRecords is not null)
        {
            u.MonthChallengeRecords = s.monthChallengeRecords;
        }

        if (s.trophyRecords is not null)
        {
            u.TrophyRecords = s.trophyRecords;
        }
    }

    // The server's copy does not yet hold what changed here while the upload was in flight; the twins still do,
    // so every field the copy overwrote shows both until the next upload lets the server count them (the server
    // adds each of these twins to its field). Without it a piggy-bank saving or a win made in flight would show
    // the older value until the next answer, and a rule reading it meanwhile would act on that value.
    private void AddUnconfirmedChanges(UserDataServerResponseDTO server)
    {
        var u = _currentUser;
        u.Gold = unchecked(server.gold + u.GoldDelta);
        u.InfiniteLifeTimestamp = unchecked(server.infiniteLifeTimestamp + u.InfiniteLifeTimestampDelta);
        u.HighScore = unchecked(u.HighScore + u.HighScoreDelta);
        u.WinSequence = unchecked(u.WinSequence + u.WinSequenceDelta);
        u.LastLevelLostCount = unchecked(u.LastLevelLostCount + u.LastLevelLostCountDelta);
        u.LastPurchaseTimestamp = unchecked(u.LastPurchaseTimestamp + u.LastPurchaseTimestampDelta);
        u.PurchasedTotalGoldCount = unchecked(u.PurchasedTotalGoldCount + u.PurchasedTotalGoldCountDelta);
        u.UserDifficultyTier = unchecked(u.UserDifficultyTier + u.UserDifficultyTierDelta);
        u.PairMatchPackLevelProgress = unchecked(u.PairMatchPackLevelProgress + u.PairMatchPackLevelProgressDelta);
        u.StarClaimMultiplierTier = unchecked(u.StarClaimMultiplierTier + u.StarClaimMultiplierTierDelta);
        u.PiggyBankCollectedGoldCount = unchecked(u.PiggyBankCollectedGoldCount + u.PiggyBankCollectedGoldCountDelta);
        SetIfMember(ref u.CrownRushTier, unchecked((int)u.CrownRushTier + u.CrownRushTierDelta));
        SetIfMember(ref u.PiggyBankUpgradeTier, unchecked((int)u.PiggyBankUpgradeTier + u.PiggyBankUpgradeTierDelta));
        if (server.powerUps is not { Count: > 0 })
        {
            return;
        }

        foreach (var pending in u.PowerUpListDelta ?? [])
        {
            if (pending.powerUpAmount == 0)
            {
                continue;
            }

            var entry = u.PowerUpList.Find(p => p.powerUpType == pending.powerUpType);
            if (entry is null)
            {
                u.PowerUpList.Add(entry = new PowerUpDTO(pending.powerUpType, 0));
            }

            entry.powerUpAmount = Math.Max(0, entry.powerUpAmount + pending.powerUpAmount);
        }
    }

    private ReachLevelQuestDTO NextReachLevelQuest() =>
        new((_currentUser.Level / QuestReachLevelFrequency * QuestReachLevelFrequency) + QuestReachLevelFrequency);

    private void OpenMenuAgain()
    {
        if (_sceneOpener is { } sceneLoading)
        {
            sceneLoading.OpenScene(GameScenes.MenuScene, true);
        }
        else
        {
            Runtime.Scenes.Load(GameScenes.MenuScene);
        }
    }

    private static void SetIfMember<TEnum>(ref TEnum field, int value) where TEnum : struct, Enum
    {
        var candidate = (TEnum)Enum.ToObject(typeof(TEnum), value);
        if (Enum.IsDefined(candidate))
        {
            field = candidate;
        }
    }

    private static void SetIfAny<T>(ref List<T> field, List<T>? value)
    {
        if (value is { Count: > 0 })
        {
            field = value;
        }
    }

    // The highest level reached since the upload left (0 when none, or when what it carried is not known).
    private int LevelReachedInFlight(UpdateUserDataRequestDTO? changesAtSend) =>
        changesAtSend is null ? 0 : (_currentUser.LevelsDelta ?? []).Where(level => !changesAtSend.levelsDelta.Contains(level)).DefaultIfEmpty(0).Max();

    private readonly record struct UnconfirmedChanges(int Gold, int InfiniteLife, int Level);
}
