using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Microsoft.Extensions.Logging;
using Duomi.Server.Storage;
using Duomi.Protocol;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The synchronisation of the player record. The server keeps one copy of each player's record (the JSON of
/// <see cref="UserDataServerResponseDTO"/>, packed, in the player's row). A player without a copy is asked for the whole
/// record (code 4); the whole record is taken only while no copy exists (else code 3); after that, uploads carry
/// changes, which are added to the copy inside the request's one transaction with the player's row locked, so
/// uploads of two devices of one account never lose each other's changes. Each change upload is named by its
/// install and sequence number, which rises by one per answered upload; a resend of an upload already applied (its
/// answer was lost) applies nothing and gets the first answer's changes back, and an older number, a number past the
/// next one or the last applied number with other content is refused (UploadSequenceGap,
/// UploadSequenceConflict), so the install sends its changes again under its next number. Uploads the rules below
/// refuse get code 2 and change nothing.
/// </summary>
internal static class SyncEndpoints
{
    public const int MaximumClientIdLength = 64;

    // Far past any install's count of uploads, and far from the end of the number's range.
    public const int MaximumSequence = 1_000_000_000;
    public const int MaximumDifficultyTier = 10;
    public const int HighestLevel = GameConstants.MAX_LEVEL + 1;

    // Parsed copies of the players who uploaded last.
    private static readonly ParsedCopyCache ParsedCopies = new(capacity: 4096);

    public static async Task<UpdateUserDataResponseDTO> UpdateUserDataAsync(GameRequestContext context, UpdateUserDataRequestDTO upload, BackendOptions options)
    {
        var answer = new UpdateUserDataResponseDTO();
        if (upload.syncClientId.Length == 0 || upload.syncSequence <= 0)
        {
            return Code(answer, ReturnCodes.MissingFields, "missing upload sequence");
        }

        if (upload.syncSequence > MaximumSequence)
        {
            return Code(answer, ReturnCodes.InvalidFields, "syncSequence: past " + MaximumSequence);
        }

        if (upload.syncClientId.Length > MaximumClientIdLength)
        {
            return Code(answer, ReturnCodes.InvalidFields, "syncClientId: text longer than " + MaximumClientIdLength + " characters");
        }

        if (UploadBounds.CheckCarried(upload) is { } overBound)
        {
            return Code(answer, ReturnCodes.InvalidFields, overBound);
        }

        // Worked out before the player's row is locked, since on SQLite the lock is every player's writer turn: the
        // upload's content hash (of what was sent, before anything is held back), and its changes added to the copy
        // this process stored last (and packed for its row), used below only if the locked row still holds that copy
        // and nothing of the upload is held back; what holding back reads of the copy is kept from before.
        upload.salt = "";
        var contentHash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(BackendJson.Serialize(upload))));
        var kept = ParsedCopies.Take(context.UserId);
        var keptBefore = kept is null ? null : UploadEnvelope.ViewOf(kept.Copy);
        var ahead = kept is null ? null : Apply(kept.Copy, upload, kept.Nickname, kept.Stored.TextBytes);

        var (player, previous) = await context.Storage.LockPlayerUploadAsync(context.UserId, upload.syncClientId, context.Now);
        var place = Place(previous, upload.syncSequence, contentHash);
        if (place == UploadPlace.Gap)
        {
            // Kept, so the install's next number (this one plus one) shows it heard the refusal and is in step again.
            context.KeepsRefusal = true;
            await context.Storage.SetSyncUploadAsync(previous! with { GapSequence = upload.syncSequence }, context.Now);
            var where = upload.syncSequence < previous!.Sequence ? " is behind the last applied, " + previous.Sequence : " is past the next one, " + (previous.Sequence + 1);
            return Code(answer, ReturnCodes.UploadSequenceGap, "upload number " + upload.syncSequence + where);
        }

        if (place == UploadPlace.Conflict)
        {
            return Code(answer, ReturnCodes.UploadSequenceConflict, "upload number " + upload.syncSequence + " was applied with other content");
        }

        if (player.Copy.IsEmpty)
        {
            const string wholeFirst = "no copy of the record yet: send it whole";
            if (place != UploadPlace.InStep)
            {
                return Code(answer, ReturnCodes.NotUsingNewUpdateSystem, wholeFirst);
            }

            // Only a record the game started itself uploads changes before the server has a copy: the whole
            // record it sends next is a new player's, held to what one can have.
            var opening = await PlayerLedgers.LockAsync(context);
            opening.NewPlayer = true;
            await PlayerLedgers.KeepAsync(context, opening);
            return await RefuseAsync(context, upload, contentHash, answer, ReturnCodes.NotUsingNewUpdateSystem, wholeFirst);
        }

        // The copy before the upload: the one kept in this process while the row still holds it (only what holding
        // back reads of it, since the kept one has the upload added already), else the row's own.
        var keptIsStored = place == UploadPlace.InStep && kept is not null && kept.IsIn(player);
        UserDataServerResponseDTO? copy = null;
        if (!keptIsStored && (!BackendJson.TryDeserialize(player.DataJson, out copy) || copy is null))
        {
            return Code(answer, ReturnCodes.CloudStoreError, "stored copy unreadable");
        }

        var before = keptIsStored ? keptBefore! : copy!;
        if (place is UploadPlace.Resend)
        {
            // A resend of the last applied upload hears what that upload applied.
            if (BackendJson.TryDeserialize<UpdateUserDataResponseDTO>(previous!.AppliedJson, out var applied) && applied is not null)
            {
                answer.goldDelta = applied.goldDelta;
                answer.infiniteLifeTimestampDelta = applied.infiniteLifeTimestampDelta;
                answer.powerUpsDelta = applied.powerUpsDelta;
            }

            answer.userData = Presented(copy!, player);
            await ReferralEndpoints.AttachGiftsAsync(context, answer.userData);
            return Code(answer, ReturnCodes.OK);
        }

        // What the rules refuse outright is refused before anything is held back.
        if (upload.levelsDelta.Select(LevelInRange).FirstOrDefault(range => range is not null) is { } outOfRange)
        {
            return await RefuseAsync(context, upload, contentHash, answer, ReturnCodes.CheatDetected, outOfRange);
        }

        if ((long)before.gold + upload.goldDelta is > int.MaxValue or < int.MinValue)
        {
            return await RefuseAsync(context, upload, contentHash, answer, ReturnCodes.CheatDetected, "a value left its range");
        }

        // Held to what the server can account for before it is added; the ledger moves on only if the upload is applied.
        var (ledger, reading) = await PlayerLedgers.LockReadingAsync(context);
        var served = await SeasonalEventEndpoints.PointsForAsync(context, options, upload.seasonalEventProgress?.eventID);
        var waitingGifts = await WaitingGiftsAsync(context, upload.lifeInventory, before.lifeInventory);
        List<string> held;
        try
        {
            held = UploadEnvelope.Hold(upload, before, ledger, reading.PaidProductTypes, served, waitingGifts, context.Now);
        }
        catch (OverflowException)
        {
            return await RefuseAsync(context, upload, contentHash, answer, ReturnCodes.CheatDetected, "a value left its range");
        }

        Applied outcome;
        if (keptIsStored && held.Count == 0)
        {
            outcome = ahead!;
        }
        else
        {
            if (copy is null && (!BackendJson.TryDeserialize(player.DataJson, out copy) || copy is null))
            {
                return Code(answer, ReturnCodes.CloudStoreError, "stored copy unreadable");
            }

            outcome = Apply(copy, upload, player.Nickname, player.Copy.TextBytes);
        }

        if (outcome.Refusal is { } refusal)
        {
            return await RefuseAsync(context, upload, contentHash, answer, outcome.Code, refusal);
        }

        await ClearCarriedGiftsAsync(context, waitingGifts, upload.lifeInventory);
        if (upload.seasonalEventProgress?.eventID is { Length: > 0 } playedEvent)
        {
            // Played while it is served: known as served after the record moves on.
            await SeasonalEventEndpoints.ServedAsync(context, options, playedEvent);
        }

        if (held.Count > 0)
        {
            context.Log.LogWarning("Upload {Sequence} of player {UserId} held to what the server can account for: {Held}",
                upload.syncSequence, context.UserId, string.Join("; ", held));
        }

        // The stored text answers as it is unless the player has gifts to hear of, which only the object carries.
        var gifts = ReferralEndpoints.GiftsOf(reading.Gifts);
        answer = gifts.Count == 0 ? new UpdateUserDataCopyAnswer(outcome.Json) : new UpdateUserDataResponseDTO();
        answer.goldDelta = upload.goldDelta;
        answer.infiniteLifeTimestampDelta = upload.infiniteLifeTimestampDelta;
        answer.powerUpsDelta = outcome.Boosters;
        var echo = new UpdateUserDataResponseDTO
        {
            goldDelta = answer.goldDelta,
            infiniteLifeTimestampDelta = answer.infiniteLifeTimestampDelta,
            powerUpsDelta = answer.powerUpsDelta,
        };
        // The ledger moved on, the copy and the install's last upload: one trip.
        await context.Storage.SetUploadAppliedAsync(
            new SyncUploadRecord(context.UserId, upload.syncClientId, upload.syncSequence, BackendJson.Serialize(echo), contentHash, (int)ReturnCodes.OK),
            PlayerLedgers.Serialize(ledger), outcome.Stored, context.Now);
        // Kept once committed, outside the writer's turn; the next upload checks it against the row in any case.
        var nickname = player.Nickname;
        context.AfterCommit(() => ParsedCopies.Keep(context.UserId, outcome.Stored, nickname, outcome.Copy));
        await LeaderboardEndpoints.RecordStandingAsync(context, outcome.Copy, upload.playerStats, reading);
        await TeamHelpEndpoints.NoteGiftAsync(context, outcome.Copy);
        answer.userData = gifts.Count == 0 ? outcome.Copy : WithGifts(outcome.Copy, gifts);
        return Code(answer, ReturnCodes.OK);
    }

    // A copy to answer with the gifts; the parsed copy kept for the next upload stays as stored.
    private static UserDataServerResponseDTO WithGifts(UserDataServerResponseDTO copy, List<ReferralGiftDTO> gifts)
    {
        BackendJson.TryDeserialize<UserDataServerResponseDTO>(BackendJson.Serialize(copy), out var answered);
        answered!.referralGifts = gifts;
        return answered;
    }

    /// <summary>The upload's changes added to <paramref name="copy"/> (which it changes), presented under
    /// <paramref name="nickname"/>, written and packed as it would be stored; or why the upload is refused.</summary>
    private sealed record Applied(UserDataServerResponseDTO Copy, string Json, List<PowerUpDTO> Boosters, ReturnCodes Code = ReturnCodes.OK, string? Refusal = null)
    {
        public StoredCopy Stored { get; init; } = StoredCopy.None;
    }

    /// <param name="storedBytes">The UTF-8 length of the copy's stored text.</param>
    private static Applied Apply(UserDataServerResponseDTO copy, UpdateUserDataRequestDTO upload, string nickname, int storedBytes)
    {
        string? refusal;
        var boosters = new List<PowerUpDTO>();
        var before = UploadBounds.Snapshot(copy);
        try
        {
            boosters = SumByKind(upload.powerUpsDelta);
            refusal = ApplyChanges(copy, upload, boosters) ?? CheckRanges(copy);
        }
        catch (OverflowException)
        {
            refusal = "a value left its range";
        }

        if (refusal is not null)
        {
            return new Applied(copy, "", boosters, ReturnCodes.CheatDetected, refusal);
        }

        var presented = Presented(copy, nickname);
        var json = BackendJson.Serialize(presented);
        return UploadBounds.CheckCopy(presented, before, json, storedBytes) is { } overCopy
            ? new Applied(presented, json, boosters, ReturnCodes.InvalidFields, overCopy)
            : new Applied(presented, json, boosters) { Stored = StoredCopy.Pack(json) };
    }

    private enum UploadPlace
    {
        /// <summary>The next number, the first of an install, a number whose upload was refused, or the one after a gap refusal.</summary>
        InStep,

        /// <summary>The last applied upload sent again.</summary>
        Resend,

        /// <summary>The last applied number with other content.</summary>
        Conflict,

        /// <summary>Past the next number, or older than the last applied upload.</summary>
        Gap,
    }

    // The install's numbers rise by one per answered upload, so anything but the next number (or a repeat of the
    // last) means the install and the server disagree on what was answered; neither may be taken silently.
    private static UploadPlace Place(SyncUploadRecord? previous, int sequence, string contentHash)
    {
        if (previous is null || sequence == previous.Sequence + 1 || (previous.GapSequence > 0 && sequence == previous.GapSequence + 1))
        {
            return UploadPlace.InStep;
        }

        if (sequence == previous.Sequence)
        {
            // A refused upload changed nothing, so its number may carry other content; an empty hash is a row kept
            // before content was compared, whose repeats are taken as resends as they were then.
            return previous.Outcome != (int)ReturnCodes.OK ? UploadPlace.InStep
                : previous.ContentHash.Length == 0 || previous.ContentHash == contentHash ? UploadPlace.Resend
                : UploadPlace.Conflict;
        }

        // An older number is not a resend either: the install's numbers went back (its ledger was restored or
        // lost), so its content is new and answering it OK would drop it. It is refused like a gap.
        return UploadPlace.Gap;
    }

    // The gifts still waiting for the player that an uploaded inventory names and the copy lacks: delivered, so taken.
    private static async Task<IReadOnlySet<string>> WaitingGiftsAsync(GameRequestContext context, List<LifeDTO>? uploaded, List<LifeDTO> stored)
    {
        var fresh = (uploaded ?? []).Where(l => l?.id is { Length: > 0 } id && !stored.Exists(s => s.id == id)).Select(l => l.id).ToHashSet(StringComparer.Ordinal);
        return fresh.Count == 0 ? fresh
            : (await context.Storage.GetWaitingHelpsAsync(context.UserId)).Select(h => h.HelpId).Where(fresh.Contains).ToHashSet(StringComparer.Ordinal);
    }

    // A waiting gift the copy now holds waits no more, so no later clearing books it a second time.
    private static async Task ClearCarriedGiftsAsync(GameRequestContext context, IReadOnlySet<string> waitingGifts, List<LifeDTO>? carried)
    {
        var taken = waitingGifts.Where(id => (carried ?? []).Exists(l => l.id == id)).ToList();
        if (taken.Count > 0)
        {
            await context.Storage.ClearWaitingHelpsAsync(context.UserId, taken);
        }
    }

    // A refusal in step is kept in the install's ledger (and only there), so the install's next number is in step too.
    private static async Task<UpdateUserDataResponseDTO> RefuseAsync(GameRequestContext context, UpdateUserDataRequestDTO upload, string contentHash,
        UpdateUserDataResponseDTO answer, ReturnCodes code, string text)
    {
        context.KeepsRefusal = true;
        await context.Storage.SetSyncUploadAsync(
            new SyncUploadRecord(context.UserId, upload.syncClientId, upload.syncSequence, "", contentHash, (int)code), context.Now);
        return Code(answer, code, text);
    }

    public static async Task<SyncOldUserDataForNewUpdateSystemResponseDTO> SyncOldUserDataAsync(GameRequestContext context, SyncOldUserDataForNewUpdateSystemRequestDTO upload, BackendOptions options)
    {
        var answer = new SyncOldUserDataForNewUpdateSystemResponseDTO();
        if (UploadBounds.CheckCarried(upload) is { } overBound)
        {
            return Code(answer, ReturnCodes.InvalidFields, overBound);
        }

        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        if (!player.Copy.IsEmpty)
        {
            // Whole values would overwrite what other devices have added since; from now on only changes count.
            return Code(answer, ReturnCodes.AlreadyUsingNewUpdateSystem, "the record is kept as changes: send changes");
        }

        // The pace of level ends runs from the account's creation, with the play the record shows from before; the
        // whole record is taken once, so its level is held once.
        var ledger = await PlayerLedgers.LockAsync(context);
        var newPlayer = ledger.NewPlayer;
        var accountCreated = (await context.Storage.FindAccountByIdAsync(context.UserId))?.CreatedAt;
        List<string> held;
        string? refusal;
        IReadOnlySet<string> waitingGifts = new HashSet<string>();
        UserDataServerResponseDTO copy;
        try
        {
            held = [];
            var served = await SeasonalEventEndpoints.PointsForAsync(context, options, upload.seasonalEventProgress?.eventID);
            int? levelEnds = null;
            if (newPlayer)
            {
                waitingGifts = await WaitingGiftsAsync(context, upload.lifeInventory, []);
                held = UploadEnvelope.HoldNewPlayer(upload, ledger, served, waitingGifts, accountCreated, context.Now);
            }
            else
            {
                levelEnds = UploadEnvelope.HoldWholeLevel(upload, ledger, accountCreated, context.Now, held);
            }

            held.AddRange(UploadEnvelope.HoldWhole(upload, await context.Storage.GetPaidProductTypesAsync(context.UserId), served, levelEnds, context.Now));
            copy = FromWholeRecord(upload);
            refusal = KnownBoosterKinds(upload.powerUps, upload.powerUpUsages) ?? LevelInRange(upload.level) ?? CheckRanges(copy);
        }
        catch (OverflowException)
        {
            return Code(answer, ReturnCodes.CheatDetected, "a value left its range");
        }

        if (refusal is not null)
        {
            return Code(answer, ReturnCodes.CheatDetected, refusal);
        }

        var presented = Presented(copy, player);
        var json = BackendJson.Serialize(presented);
        if (UploadBounds.CheckCopy(presented, before: null, json, storedBytes: 0) is { } overCopy)
        {
            return Code(answer, ReturnCodes.InvalidFields, overCopy);
        }

        await context.Storage.SetPlayerDataAsync(context.UserId, json, context.Now);
        await PlayerLedgers.KeepAsync(context, ledger);
        await ClearCarriedGiftsAsync(context, waitingGifts, upload.lifeInventory);
        if (held.Count > 0)
        {
            context.Log.LogWarning("Whole record of player {UserId} held to what {Whom} could keep: {Held}",
                context.UserId, newPlayer ? "a new player" : "the old games", string.Join("; ", held));
        }

        await LeaderboardEndpoints.RecordStandingAsync(context, presented, upload.playerStats);
        await TeamHelpEndpoints.NoteGiftAsync(context, presented);
        answer.userData = presented;
        await ReferralEndpoints.AttachGiftsAsync(context, answer.userData);
        return Code(answer, ReturnCodes.OK);
    }

    public static async Task<GetUserDataResponseDTO> GetUserDataAsync(GameRequestContext context, GetUserDataRequestDTO request)
    {
        var answer = new GetUserDataResponseDTO();
        if (await context.Storage.ReadPlayerAsync(context.UserId) is not { } reading)
        {
            return Code(answer, ReturnCodes.Unauthorized, "account does not exist");
        }

        var player = reading.Player;
        if (player is null || player.Copy.IsEmpty)
        {
            return Code(answer, ReturnCodes.MissingUserData, "no copy of the record yet");
        }

        // The stored text keeps no gifts, so it answers as it is only for a player with none. A copy this process
        // stored is known as text, so the row's is not unpacked again.
        var gifts = ReferralEndpoints.GiftsOf(reading.Gifts);
        var json = ParsedCopies.TextOf(context.UserId, player.Copy) ?? player.DataJson;
        if (gifts.Count == 0 && CopyText.IsAnswerable(json, player.Nickname))
        {
            return Code(new GetUserDataCopyAnswer(json), ReturnCodes.OK);
        }

        if (!BackendJson.TryDeserialize<UserDataServerResponseDTO>(json, out var copy) || copy is null)
        {
            return Code(answer, ReturnCodes.CloudStoreError, "stored copy unreadable");
        }

        answer.userData = Presented(copy, player);
        answer.userData.referralGifts = gifts;
        return Code(answer, ReturnCodes.OK);
    }

    // Adds the upload's changes to the copy and takes its absolute values; null, or why the upload is refused.
    private static string? ApplyChanges(UserDataServerResponseDTO copy, UpdateUserDataRequestDTO upload, List<PowerUpDTO> boosterChanges)
    {
        if (KnownBoosterKinds(upload.powerUpsDelta, upload.powerUpUsagesDelta) is { } kinds)
        {
            return kinds;
        }

        foreach (var level in upload.levelsDelta)
        {
            if (LevelInRange(level) is { } range)
            {
                return range;
            }

            copy.currentLevel = Math.Max(copy.currentLevel, level);
        }

        copy.deviceUniqueId = upload.deviceUniqueId;
        copy.facebookId = upload.facebookId;
        copy.gameCenterId = upload.gameCenterId;
        copy.googlePlayGamesId = upload.googlePlayGamesId;
        copy.nickname = upload.nickname;
        copy.countryCode = upload.countryCode;
        copy.country = upload.country;
        copy.trackerType = upload.trackerType;
        if (copy.firstOpenVersion.Length == 0)
        {
            copy.firstOpenVersion = upload.firstOpenVersion;
        }

        copy.lastFyberOfferWallTransactionId = upload.lastFyberOfferWallTransactionId;
        checked
        {
            copy.sessionCount += upload.sessionCountDelta;
            copy.highScore += upload.highScoreDelta;
            copy.gold += upload.goldDelta;
            copy.winSequence += upload.winSequenceDelta;
            copy.lastLevelLostCount += upload.lastLevelLostCountDelta;
            copy.fullLifeTimestamp += upload.fullLifeTimestampDelta;
            copy.infiniteLifeTimestamp += upload.infiniteLifeTimestampDelta;
            copy.lastPurchaseTimestamp += upload.lastPurchaseTimestampDelta;
            copy.purchasedTotalGoldCount += upload.purchasedTotalGoldCountDelta;
            copy.inAppOfferEndTimestamp += upload.inAppOfferEndTimestampDelta;
            copy.rewardedVideoRemainingLimitCheckDay += upload.rewardedVideoRemainingLimitCheckDayDelta;
            copy.rewardedVideoRemainingLimit += upload.rewardedVideoRemainingLimitDelta;
            copy.rewardedReviveLastWatchDay += upload.rewardedReviveLastWatchDayDelta;
            copy.difficultyTier += upload.difficultyTierDelta;
            copy.crownRushTier += upload.crownRushTierDelta;
            copy.pairMatchPackLevelProgress += upload.pairMatchPackLevelProgressDelta;
            copy.starClaimMultiplierTier += upload.starClaimMultiplierTierDelta;
            copy.piggyBankUpgradeTier += upload.piggyBankUpgradeTierDelta;
            copy.piggyBankCollectedGoldCount += upload.piggyBankCollectedGoldCountDelta;
            foreach (var change in boosterChanges)
            {
                var entry = copy.powerUps.Find(p => p.powerUpType == change.powerUpType);
                if (entry is null)
                {
                    copy.powerUps.Add(entry = new PowerUpDTO(change.powerUpType, 0));
                }

                entry.powerUpAmount += change.powerUpAmount;
            }

            foreach (var change in SumByKind(upload.powerUpUsagesDelta))
            {
                var entry = copy.powerUpUsages.Find(p => p.powerUpType == change.powerUpType);
                if (entry is null)
                {
                    copy.powerUpUsages.Add(entry = new PowerUpUsageDTO(change.powerUpType, 0));
                }

                entry.powerUpUsageAmount += change.powerUpUsageAmount;
            }
        }

        copy.registerDay = upload.registerDay;
        copy.registerTimestamp = upload.registerTimestamp;
        copy.lastRetentionSendDay = upload.lastRetentionSendDay;
        copy.isSignupEventSent = upload.isSignupEventSent != 0;
        copy.isGDPRAccepted = upload.isGDPRAccepted != 0;
        copy.isSurveyCompleted = upload.isSurveyCompleted != 0;
        copy.isGameRated = upload.isGameRated != 0;
        copy.isAdsRemoved = upload.isAdsRemoved != 0;
        copy.isAdsRemovedSubscription = upload.isAdsRemovedSubscription != 0;
        copy.isBeginnerBundlePurchased = upload.isBeginnerBundlePurchased != 0;
        copy.isPayer = upload.isPayer != 0;
        copy.isWaitingHelp = upload.isWaitingHelp != 0;
        copy.isJoinedAnyGuild = upload.isJoinedAnyGuild != 0;
        copy.isAutomaticPiggyBankShowAvailable = upload.isAutomaticPiggyBankShowAvailable != 0;
        copy.silhouetteSkinType = upload.silhouetteSkinType;
        copy.equippedSkinType = upload.equippedSkinType;
        copy.lastEarnedPairMatchPack = upload.lastEarnedPairMatchPack;
        copy.subscriptionType = upload.subscriptionType;
        copy.currentInAppOfferType = upload.currentInAppOfferType;
        copy.lastPurchasedIncrementalOfferType = upload.lastPurchasedIncrementalOfferType;
        copy.reachLevelQuest = upload.reachLevelQuest ?? copy.reachLevelQuest;
        copy.collectStarQuest = upload.collectStarQuest ?? copy.collectStarQuest;
        copy.seasonalEventProgress = upload.seasonalEventProgress ?? copy.seasonalEventProgress;
        copy.lifeInventory = upload.lifeInventory ?? copy.lifeInventory;
        AddMissing(copy.appliedGuilds, upload.appliedGuildsDelta);
        AddMissing(copy.pairMatchPackInventory, upload.pairMatchPackInventoryDelta);
        AddMissing(copy.purchasedProductTypes, upload.purchasedProductTypesDelta);
        AddMissing(copy.purchasedInAppOfferTypes, upload.purchasedInAppOfferTypesDelta);
        AddMissing(copy.purchasedIncrementalOfferTypes, upload.purchasedIncrementalOfferTypesDelta);
        copy.eventItemInventory = upload.eventItemInventory ?? copy.eventItemInventory;
        copy.monthChallengeRecords = upload.monthChallengeRecords ?? copy.monthChallengeRecords;
        copy.trophyRecords = upload.trophyRecords ?? copy.trophyRecords;
        return null;
    }

    private static UserDataServerResponseDTO FromWholeRecord(SyncOldUserDataForNewUpdateSystemRequestDTO upload) => new()
    {
        deviceUniqueId = upload.deviceUniqueId,
        facebookId = upload.facebookId,
        gameCenterId = upload.gameCenterId,
        googlePlayGamesId = upload.googlePlayGamesId,
        nickname = upload.nickname,
        countryCode = upload.countryCode,
        country = upload.country,
        trackerType = upload.trackerType,
        firstOpenVersion = upload.firstOpenVersion,
        lastFyberOfferWallTransactionId = upload.lastFyberOfferWallTransactionId,
        sessionCount = upload.sessionCount,
        currentLevel = upload.level,
        highScore = upload.highScore,
        gold = upload.gold,
        winSequence = upload.winSequence,
        lastLevelLostCount = upload.lastLevelLostCount,
        registerDay = upload.registerDay,
        registerTimestamp = upload.registerTimestamp,
        lastRetentionSendDay = upload.lastRetentionSendDay,
        fullLifeTimestamp = upload.fullLifeTimestamp,
        infiniteLifeTimestamp = upload.infiniteLifeTimestamp,
        lastPurchaseTimestamp = upload.lastPurchaseTimestamp,
        purchasedTotalGoldCount = upload.purchasedTotalGoldCount,
        inAppOfferEndTimestamp = upload.inAppOfferEndTimestamp,
        rewardedVideoRemainingLimitCheckDay = upload.rewardedVideoRemainingLimitCheckDay,
        rewardedVideoRemainingLimit = upload.rewardedVideoRemainingLimit,
        rewardedReviveLastWatchDay = upload.rewardedReviveLastWatchDay,
        difficultyTier = upload.difficultyTier,
        crownRushTier = upload.crownRushTier,
        pairMatchPackLevelProgress = upload.pairMatchPackLevelProgress,
        starClaimMultiplierTier = upload.starClaimMultiplierTier,
        piggyBankUpgradeTier = upload.piggyBankUpgradeTier,
        piggyBankCollectedGoldCount = upload.piggyBankCollectedGoldCount,
        isSignupEventSent = upload.isSignupEventSent != 0,
        isGDPRAccepted = upload.isGDPRAccepted != 0,
        isSurveyCompleted = upload.isSurveyCompleted != 0,
        isGameRated = upload.isGameRated != 0,
        isAdsRemoved = upload.isAdsRemoved != 0,
        isAdsRemovedSubscription = upload.isAdsRemovedSubscription != 0,
        isBeginnerBundlePurchased = upload.isBeginnerBundlePurchased != 0,
        isPayer = upload.isPayer != 0,
        isWaitingHelp = upload.isWaitingHelp != 0,
        isJoinedAnyGuild = upload.isJoinedAnyGuild != 0,
        isAutomaticPiggyBankShowAvailable = upload.isAutomaticPiggyBankShowAvailable != 0,
        silhouetteSkinType = upload.silhouetteSkinType,
        equippedSkinType = upload.equippedSkinType,
        lastEarnedPairMatchPack = upload.lastEarnedPairMatchPack,
        subscriptionType = upload.subscriptionType,
        currentInAppOfferType = upload.currentInAppOfferType,
        lastPurchasedIncrementalOfferType = upload.lastPurchasedIncrementalOfferType,
        reachLevelQuest = upload.reachLevelQuest ?? new(),
        collectStarQuest = upload.collectStarQuest ?? new(),
        seasonalEventProgress = upload.seasonalEventProgress,
        appliedGuilds = Distinct(upload.appliedGuilds),
        powerUps = SumByKind(upload.powerUps),
        powerUpUsages = SumByKind(upload.powerUpUsages),
        lifeInventory = upload.lifeInventory ?? [],
        pairMatchPackInventory = Distinct(upload.pairMatchPackInventory),
        purchasedProductTypes = Distinct(upload.purchasedProductTypes),
        purchasedInAppOfferTypes = Distinct(upload.purchasedInAppOfferTypes),
        purchasedIncrementalOfferTypes = Distinct(upload.purchasedIncrementalOfferTypes),
        eventItemInventory = upload.eventItemInventory ?? [],
        monthChallengeRecords = upload.monthChallengeRecords ?? [],
        trophyRecords = upload.trophyRecords ?? [],
    };

    // The copy as answered and stored: the name the nickname endpoint accepted wins over the uploaded one. Uploads
    // never carry the team and tournament records, so the copy holds them only once their features store them.
    private static UserDataServerResponseDTO Presented(UserDataServerResponseDTO copy, PlayerRecord player) => Presented(copy, player.Nickname);

    private static UserDataServerResponseDTO Presented(UserDataServerResponseDTO copy, string acceptedNickname)
    {
        if (acceptedNickname.Length > 0)
        {
            copy.nickname = acceptedNickname;
        }

        copy.salt = "";
        copy.errorString = "";
        copy.serverReturnCode = (int)ReturnCodes.OK;
        // The referral gifts are the server's own records, attached to each answer; the stored copy keeps none.
        copy.referralGifts = [];
        return copy;
    }

    private static string? CheckRanges(UserDataServerResponseDTO copy)
    {
        if (copy.gold < 0)
        {
            return "gold would fall below zero";
        }

        if (copy.powerUps.Exists(p => p.powerUpAmount < 0))
        {
            return "boosters would fall below zero";
        }

        if (copy.difficultyTier is < 0 or > MaximumDifficultyTier)
        {
            return "difficulty tier out of range";
        }

        if (copy.highScore < 0 || copy.sessionCount < 0 || copy.winSequence < 0 || copy.lastLevelLostCount < 0
            || copy.purchasedTotalGoldCount < 0 || copy.piggyBankCollectedGoldCount < 0)
        {
            return "a count would fall below zero";
        }

        if (copy.fullLifeTimestamp < 0 || copy.infiniteLifeTimestamp < 0 || copy.lastPurchaseTimestamp < 0)
        {
            return "a time would fall below zero";
        }

        return null;
    }

    private static string? LevelInRange(int level) =>
        level is < 1 or > HighestLevel ? "level out of range" : null;

    private static string? KnownBoosterKinds(List<PowerUpDTO>? powerUps, List<PowerUpUsageDTO>? usages) =>
        (powerUps ?? []).Exists(p => !Enum.IsDefined(p.powerUpType)) || (usages ?? []).Exists(p => !Enum.IsDefined(p.powerUpType))
            ? "unknown booster kind"
            : null;

    private static List<PowerUpDTO> SumByKind(List<PowerUpDTO>? powerUps) =>
        (powerUps ?? []).GroupBy(p => p.powerUpType).Select(g => new PowerUpDTO(g.Key, checked(g.Sum(p => p.powerUpAmount)))).ToList();

    private static List<PowerUpUsageDTO> SumByKind(List<PowerUpUsageDTO>? usages) =>
        (usages ?? []).GroupBy(p => p.powerUpType).Select(g => new PowerUpUsageDTO(g.Key, checked(g.Sum(p => p.powerUpUsageAmount)))).ToList();

    private static List<T> Distinct<T>(List<T>? items) => (items ?? []).Distinct().ToList();

    // One pass with a set: the copy's lists and the uploads' lists are long enough that a search per item would not be.
    private static void AddMissing<T>(List<T> target, List<T>? items)
    {
        if (items is not { Count: > 0 })
        {
            return;
        }

        var present = new HashSet<T>(target);
        foreach (var item in items)
        {
            if (present.Add(item))
            {
                target.Add(item);
            }
        }
    }

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
