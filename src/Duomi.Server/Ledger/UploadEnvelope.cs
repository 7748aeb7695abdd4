using Duomi.Protocol;
using System.Text.Json.Nodes;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Ledger;

/// <summary>
/// Holds an upload of the player record to what the server can account for: level ends at the pace a level can be
/// played, gold, boosters and unlimited lives within the ledger (prizes granted plus what the accepted play yields),
/// and the state only a purchase brings only after a verified purchase. What is over is taken out of the upload, so
/// the answer's applied changes show it; each change held back is named for the log.
/// </summary>
public static class UploadEnvelope
{
    private static readonly HashSet<int> AdsRemovingProducts = [100, 110, 200, 201, 202];
    private const int BeginnerBundleProduct = 120;
    private const int FirstSubscriptionProduct = 150;
    private const int LastSubscriptionProduct = 155;

    // A subscription kind's product is the kind plus this; an incremental step's product its kind plus the other.
    private const int SubscriptionProductOffset = 149;
    private const int IncrementalOfferProductOffset = 230;

    // A record the game starts is at level 1.
    private const int StartingLevel = 1;

    /// <summary>Takes out of <paramref name="upload"/> what <paramref name="copy"/> (the stored copy before the
    /// upload) and <paramref name="ledger"/> cannot account for, moves the ledger on by what is applied, and answers
    /// what was held back (empty when the upload is applied in full).</summary>
    public static List<string> Hold(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, PlayerLedger ledger, IReadOnlySet<int> paidProducts,
        ServedEventPoints? served, IReadOnlySet<string> waitingGifts, long now)
    {
        var held = new List<string>();
        var levelEnds = HoldLevels(upload, copy, ledger, now, held);
        Earn(ledger, levelEnds, now);

        // A daily challenge won is a won level too, at the same pace, but moves no level on.
        var challengeWins = CountChallengeWins(upload, copy, ledger, now);
        SpendPace(ledger, challengeWins, now);
        EarnEventPoints(ledger, served, levelEnds + challengeWins);
        HoldEventScore(upload, copy, ledger, held);
        upload.eventItemInventory = HoldEventItems(upload.eventItemInventory, copy.eventItemInventory, upload.seasonalEventProgress ?? copy.seasonalEventProgress, served, ledger, held);
        upload.lifeInventory = HoldLifeInventory(upload.lifeInventory, copy.lifeInventory, ledger, waitingGifts, held)!;

        if (upload.goldDelta > ledger.Gold)
        {
            held.Add("gold +" + upload.goldDelta + " to +" + ledger.Gold);
            upload.goldDelta = (int)ledger.Gold;
        }

        ledger.Gold -= Math.Max(0, upload.goldDelta);
        if (upload.piggyBankCollectedGoldCountDelta > ledger.PiggyBankGold)
        {
            held.Add("piggy bank +" + upload.piggyBankCollectedGoldCountDelta + " to +" + ledger.PiggyBankGold);
            upload.piggyBankCollectedGoldCountDelta = (int)ledger.PiggyBankGold;
        }

        ledger.PiggyBankGold -= Math.Max(0, upload.piggyBankCollectedGoldCountDelta);
        HoldBoosters(upload, ledger, held);
        HoldInfiniteLife(upload, copy, ledger, now, held);

        var scoreRoom = (long)levelEnds * PlayYield.ScorePerLevelEnd;
        if (upload.highScoreDelta > scoreRoom)
        {
            held.Add("high score +" + upload.highScoreDelta + " to +" + scoreRoom);
            upload.highScoreDelta = (int)scoreRoom;
        }

        HoldPurchaseState(upload, copy, paidProducts, held);
        return held;
    }

    /// <summary>Holds the whole record of a new player (the account's first, sent after the server asked a record the
    /// game started for it) to the game's starting values and what the level ends a new player may have played
    /// before it could yield, paced as <see cref="HoldWholeLevel"/> paces them; the ledger moves on by what is taken.</summary>
    public static List<string> HoldNewPlayer(SyncOldUserDataForNewUpdateSystemRequestDTO upload, PlayerLedger ledger, ServedEventPoints? served,
        IReadOnlySet<string> waitingGifts, long? accountCreated, long now)
    {
        var held = new List<string>();
        upload.lifeInventory = HoldLifeInventory(upload.lifeInventory, [], ledger, waitingGifts, held) ?? [];
        ledger.NewPlayer = false;
        var levelEnds = HoldWholeLevel(upload, ledger, accountCreated, now, held);

        // Its gold and boosters come out of the ledger, so the days its play spans bring their allowance too.
        ledger.AllowanceDay = Math.Min(ledger.AllowanceDay, PlayYield.Day(PlayStart(upload, accountCreated, now)) - 1);
        Earn(ledger, levelEnds, now);
        EarnEventPoints(ledger, served, levelEnds);

        if (upload.gold > ledger.Gold)
        {
            held.Add("gold " + upload.gold + " to " + ledger.Gold);
            upload.gold = (int)ledger.Gold;
        }

        ledger.Gold -= Math.Max(0, upload.gold);

        // Each kind starts with the game's gift; only what is above it was earned.
        var byKind = (upload.powerUps ?? []).GroupBy(p => p.powerUpType).Select(g => new PowerUpDTO(g.Key, checked(g.Sum(p => p.powerUpAmount)))).ToList();
        foreach (var booster in byKind.Where(b => b.powerUpAmount > GameConstants.DefaultPowerUpAmount))
        {
            var gained = Math.Min(booster.powerUpAmount - GameConstants.DefaultPowerUpAmount, ledger.Boosters);
            if (GameConstants.DefaultPowerUpAmount + gained < booster.powerUpAmount)
            {
                held.Add(booster.powerUpType + " " + booster.powerUpAmount + " to " + (GameConstants.DefaultPowerUpAmount + gained));
                booster.powerUpAmount = (int)(GameConstants.DefaultPowerUpAmount + gained);
            }

            ledger.Boosters -= gained;
        }

        upload.powerUps = byKind;

        var lifeEnd = now + ledger.InfiniteLifeSeconds + PlayYield.ClockAheadSeconds;
        if (upload.infiniteLifeTimestamp > lifeEnd)
        {
            held.Add("unlimited lives to " + lifeEnd);
            upload.infiniteLifeTimestamp = (int)Math.Min(lifeEnd, int.MaxValue);
        }

        ledger.InfiniteLifeSeconds -= Math.Clamp(upload.infiniteLifeTimestamp - now, 0, ledger.InfiniteLifeSeconds);

        var scoreRoom = (long)levelEnds * PlayYield.ScorePerLevelEnd;
        if (upload.highScore > scoreRoom)
        {
            held.Add("high score " + upload.highScore + " to " + scoreRoom);
            upload.highScore = (int)Math.Min(scoreRoom, int.MaxValue);
        }

        if (upload.seasonalEventProgress is { } progress)
        {
            var room = progress.eventID == ledger.EventId ? ledger.EventScore : 0;
            if (progress.leaderboardScore > room)
            {
                held.Add("event points " + progress.leaderboardScore + " to " + room);
                progress.leaderboardScore = (int)Math.Min(room, int.MaxValue);
            }

            ledger.EventScore -= Math.Clamp(progress.leaderboardScore, 0, room);
        }

        upload.eventItemInventory = HoldEventItems(upload.eventItemInventory, [], upload.seasonalEventProgress, served, ledger, held) ?? [];

        return held;
    }

    /// <summary>Holds the level of a whole record to the level ends that could have been played before it: at the
    /// ledger's pace from the account's creation (<paramref name="accountCreated"/>, when known), with the play its
    /// record shows before that (<see cref="ShownPlaySeconds"/>) and the burst of a player the server has just met.
    /// Answers the level ends taken; the ledger's pace is spent by them.</summary>
    public static int HoldWholeLevel(SyncOldUserDataForNewUpdateSystemRequestDTO upload, PlayerLedger ledger, long? accountCreated, long now, List<string> held)
    {
        // Play until the first upload (offline, say) is paced as if uploaded as it went.
        var start = PlayStart(upload, accountCreated, now);
        ledger.PlayClock = Math.Min(ledger.PlayClock, start - (PlayYield.LevelEndBurst * PlayYield.ShortestLevelSeconds));

        var claimed = Math.Max(0, (long)upload.level - StartingLevel);
        var levelEnds = (int)Math.Min(claimed, Paced(ledger, now));
        if (levelEnds < claimed)
        {
            held.Add("level " + upload.level + " to " + (StartingLevel + levelEnds));
            upload.level = StartingLevel + levelEnds;
        }

        SpendPace(ledger, levelEnds, now);
        return levelEnds;
    }

    private static long PlayStart(SyncOldUserDataForNewUpdateSystemRequestDTO upload, long? accountCreated, long now) =>
        Math.Min(accountCreated ?? now, now) - ShownPlaySeconds(upload, now);

    /// <summary>The seconds of play a whole record shows it had before the server met it: the play time its statistics
    /// count, no more than has passed since the day the record was made began (a day earlier, for the device's time
    /// zone), and no more than a week of play. A record that shows no play time is taken as played since now.</summary>
    public static long ShownPlaySeconds(SyncOldUserDataForNewUpdateSystemRequestDTO upload, long now)
    {
        if (upload.registerDay <= 0 || upload.playerStats?["playTime"] is not System.Text.Json.Nodes.JsonValue value || !value.TryGetValue<int>(out var played))
        {
            return 0;
        }

        var sinceMade = now - (((long)upload.registerDay - 1) * PlayYield.SecondsPerDay);
        return Math.Clamp(played, 0, Math.Clamp(sinceMade, 0, PlayYield.AllowanceDaysKept * PlayYield.SecondsPerDay));
    }

    /// <summary>What <see cref="Hold"/> reads of a copy, taken apart from it, so the copy may change after.</summary>
    public static UserDataServerResponseDTO ViewOf(UserDataServerResponseDTO copy) => new()
    {
        currentLevel = copy.currentLevel,
        gold = copy.gold,
        infiniteLifeTimestamp = copy.infiniteLifeTimestamp,
        isAdsRemoved = copy.isAdsRemoved,
        isAdsRemovedSubscription = copy.isAdsRemovedSubscription,
        isPayer = copy.isPayer,
        isBeginnerBundlePurchased = copy.isBeginnerBundlePurchased,
        subscriptionType = copy.subscriptionType,
        purchasedProductTypes = [.. copy.purchasedProductTypes],
        purchasedInAppOfferTypes = [.. copy.purchasedInAppOfferTypes],
        purchasedIncrementalOfferTypes = [.. copy.purchasedIncrementalOfferTypes],
        monthChallengeRecords = copy.monthChallengeRecords?.Select(m => (JsonObject)m.DeepClone()).ToList(),
        lifeInventory = [.. copy.lifeInventory.Select(l => new LifeDTO(l.id, l.lifeEarnType, l.senderId, l.senderName, l.lifeCount))],
        eventItemInventory = copy.eventItemInventory is { } items ? [.. items] : null,
        seasonalEventProgress = copy.seasonalEventProgress is { } progress
            ? new SeasonalEventProgressDTO { eventID = progress.eventID, eventConfigID = progress.eventConfigID, leaderboardScore = progress.leaderboardScore }
            : null,
    };

    /// <summary>Holds a whole record, taken once while the account has no copy, to what the old games could keep
    /// and to the state its verified purchases bring.</summary>
    /// <param name="levelEnds">The level ends an old record's level was held to (<see cref="HoldWholeLevel"/>); null for
    /// a new player's record, whose event points the ledger has held already.</param>
    public static List<string> HoldWhole(SyncOldUserDataForNewUpdateSystemRequestDTO upload, IReadOnlySet<int> paidProducts, ServedEventPoints? served, int? levelEnds, long now)
    {
        var held = new List<string>();
        if (upload.gold > PlayYield.OldRecordGold)
        {
            held.Add("gold " + upload.gold + " to " + PlayYield.OldRecordGold);
            upload.gold = PlayYield.OldRecordGold;
        }

        foreach (var booster in upload.powerUps ?? [])
        {
            if (booster.powerUpAmount > PlayYield.OldRecordBoostersEach)
            {
                held.Add(booster.powerUpType + " " + booster.powerUpAmount + " to " + PlayYield.OldRecordBoostersEach);
                booster.powerUpAmount = PlayYield.OldRecordBoostersEach;
            }
        }

        // Its level is its own (the server cannot tell an old game's progress), but its scores are what those
        // levels could bring.
        var levels = Math.Max(0, (long)upload.level);
        if (upload.highScore > levels * PlayYield.ScorePerLevelEnd)
        {
            held.Add("high score " + upload.highScore + " to " + (levels * PlayYield.ScorePerLevelEnd));
            upload.highScore = (int)Math.Min(int.MaxValue, levels * PlayYield.ScorePerLevelEnd);
        }

        // Event points count only in the event served now, and only as many as its level ends could bring in it.
        if (levelEnds is { } ends && upload.seasonalEventProgress is { } progress)
        {
            var eventRoom = served is { } e && e.EventId == progress.eventID ? ends * e.PerLevelEnd : 0;
            if (progress.leaderboardScore > eventRoom)
            {
                held.Add("event points " + progress.leaderboardScore + " to " + eventRoom);
                progress.leaderboardScore = (int)Math.Min(int.MaxValue, eventRoom);
            }
        }

        // The piggy bank saved no more than its levels and a week of daily challenges could.
        var piggyRoom = (levels * PlayYield.PiggyBankGoldPerLevelEnd) + (PlayYield.AllowanceDaysKept * PlayYield.PiggyBankGoldPerDay);
        if (upload.piggyBankCollectedGoldCount > piggyRoom)
        {
            held.Add("piggy bank " + upload.piggyBankCollectedGoldCount + " to " + piggyRoom);
            upload.piggyBankCollectedGoldCount = (int)piggyRoom;
        }

        // Gifted lives: each gift once and as one life, no more than a week of team help could bring.
        var giftIds = new HashSet<string>(StringComparer.Ordinal);
        var gifts = (upload.lifeInventory ?? []).Where(l => l is not null && (string.IsNullOrEmpty(l.id) || giftIds.Add(l.id)))
            .Take(PlayYield.OldRecordGiftedLives).ToList();
        if (gifts.Count < (upload.lifeInventory ?? []).Count || gifts.Exists(l => l.lifeCount > 1))
        {
            held.Add("gifted lives " + (upload.lifeInventory ?? []).Sum(l => (long)(l?.lifeCount ?? 0)) + " to " + gifts.Count);
            gifts.ForEach(l => l.lifeCount = Math.Min(l.lifeCount, 1));
        }

        upload.lifeInventory = gifts;

        var lifeEnd = now + PlayYield.OldRecordInfiniteLifeSeconds;
        if (upload.infiniteLifeTimestamp > lifeEnd)
        {
            held.Add("unlimited lives to " + lifeEnd);
            upload.infiniteLifeTimestamp = (int)Math.Min(lifeEnd, int.MaxValue);
        }

        var none = new UserDataServerResponseDTO();
        upload.isAdsRemoved = Flag(upload.isAdsRemoved, none.isAdsRemoved, paidProducts.Overlaps(AdsRemovingProducts), "ads removed", held);
        upload.isAdsRemovedSubscription = Flag(upload.isAdsRemovedSubscription, none.isAdsRemovedSubscription, HasSubscription(paidProducts), "subscription", held);
        upload.isPayer = Flag(upload.isPayer, none.isPayer, paidProducts.Count > 0, "payer", held);
        upload.isBeginnerBundlePurchased = Flag(upload.isBeginnerBundlePurchased, none.isBeginnerBundlePurchased, paidProducts.Contains(BeginnerBundleProduct), "beginner bundle", held);
        if (upload.subscriptionType != 0 && !paidProducts.Contains(upload.subscriptionType + SubscriptionProductOffset))
        {
            held.Add("subscription kind " + upload.subscriptionType);
            upload.subscriptionType = 0;
        }

        upload.purchasedProductTypes = Paid(upload.purchasedProductTypes, [], p => paidProducts.Contains(p), "products", held);
        upload.purchasedInAppOfferTypes = Paid(upload.purchasedInAppOfferTypes, [], _ => paidProducts.Count > 0, "offers", held);
        upload.purchasedIncrementalOfferTypes = Paid(upload.purchasedIncrementalOfferTypes, [], t => PaidIncremental(paidProducts, t), "incremental offers", held);
        upload.purchasedSpecialOfferTypes = Paid(upload.purchasedSpecialOfferTypes, [], _ => paidProducts.Count > 0, "special offers", held);
        return held;
    }

    // Each level listed above the copy's is one level end; they are taken one level at a time, at most as many as
    // the time since the last accepted ones lets a player play to their end.
    private static int HoldLevels(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, PlayerLedger ledger, long now, List<string> held)
    {
        var current = copy.currentLevel;
        var claimed = upload.levelsDelta.Where(level => level > current).Distinct().Order().ToList();
        if (claimed.Count == 0)
        {
            return 0;
        }

        var accepted = (int)Math.Min(claimed.Count, Paced(ledger, now));
        var reached = Math.Min(claimed[^1], current + accepted);
        if (accepted < claimed.Count || reached < claimed[^1])
        {
            held.Add("levels to " + claimed[^1] + " (" + claimed.Count + " level ends) to level " + reached);
            upload.levelsDelta = [.. upload.levelsDelta.Where(level => level <= current), .. Enumerable.Range(current + 1, reached - current)];
            accepted = reached - current;
        }

        SpendPace(ledger, accepted, now);
        return accepted;
    }

    // Level ends the time since the last accepted ones lets a player play to their end.
    private static long Paced(PlayerLedger ledger, long now) => Math.Max(0, (now - ledger.PlayClock) / PlayYield.ShortestLevelSeconds);

    private static void SpendPace(PlayerLedger ledger, int accepted, long now) =>
        ledger.PlayClock = Math.Min(now, Math.Max(ledger.PlayClock, now - (PlayYield.AllowanceDaysKept * PlayYield.SecondsPerDay)) + ((long)accepted * PlayYield.ShortestLevelSeconds));

    // What accepted level ends and the server days since the last counted one yield, added to the ledger.
    private static void Earn(PlayerLedger ledger, int levelEnds, long now)
    {
        ledger.LevelEnds += levelEnds;
        var days = CountDays(ledger, now);
        var earned = (new Grant(PlayYield.GoldPerLevelEnd, PlayYield.BoostersPerLevelEnd, PlayYield.InfiniteLifeSecondsPerLevelEnd) * levelEnds)
            + (new Grant(PlayYield.GoldPerDay, PlayYield.BoostersPerDay, PlayYield.InfiniteLifeSecondsPerDay) * days);
        ledger.Gold += earned.Gold;
        ledger.Boosters += earned.Boosters;
        ledger.InfiniteLifeSeconds += earned.InfiniteLifeSeconds;
        ledger.PiggyBankGold += ((long)levelEnds * PlayYield.PiggyBankGoldPerLevelEnd) + (days * PlayYield.PiggyBankGoldPerDay);
    }

    // Points won levels bring in the event served now; those of an event no longer served count for nothing.
    private static void EarnEventPoints(PlayerLedger ledger, ServedEventPoints? served, int wins)
    {
        if (served is not { } e)
        {
            return;
        }

        if (ledger.EventId != e.EventId)
        {
            ledger.EventId = e.EventId;
            ledger.EventScore = 0;
        }

        ledger.EventScore += wins * e.PerLevelEnd;
    }

    // A gifted life enters the inventory only once the server delivered it (each gift once); one the copy holds stays,
    // and a life used leaves at any time.
    private static List<LifeDTO>? HoldLifeInventory(List<LifeDTO>? uploaded, List<LifeDTO> stored, PlayerLedger ledger, IReadOnlySet<string> waiting, List<string> held)
    {
        if (uploaded is null)
        {
            return null;
        }

        var kept = new List<LifeDTO>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var unnamed = stored.Count(l => string.IsNullOrEmpty(l.id));
        foreach (var life in uploaded.Where(l => l is not null))
        {
            life.id ??= string.Empty;
            if (life.id.Length == 0 ? unnamed-- <= 0 : !seen.Add(life.id))
            {
                held.Add("gifted life " + (life.id.Length == 0 ? "without id" : life.id + " twice"));
                continue;
            }

            var known = life.id.Length == 0 ? null : stored.Find(l => l.id == life.id);
            var most = known?.lifeCount ?? (life.id.Length == 0 ? int.MaxValue : 1);
            if (known is null && life.id.Length > 0 && !ledger.GiftedLives.Remove(life.id) && !waiting.Contains(life.id))
            {
                held.Add("gifted life " + life.id);
                continue;
            }

            if (life.lifeCount > most)
            {
                held.Add("gifted life " + life.id + " of " + life.lifeCount + " to " + most);
                life.lifeCount = most;
            }

            kept.Add(life);
        }

        return kept;
    }

    // An event item kind enters the inventory only as the served event's track unlocks one: no more kinds in an event
    // than its item steps the held points reach.
    private static List<int>? HoldEventItems(List<int>? uploaded, List<int>? stored, SeasonalEventProgressDTO? progress, ServedEventPoints? served, PlayerLedger ledger, List<string> held)
    {
        if (uploaded is null)
        {
            return null;
        }

        var before = stored ?? [];
        var added = uploaded.Distinct().Where(kind => !before.Contains(kind)).ToList();
        if (added.Count == 0)
        {
            return uploaded;
        }

        var reached = 0;
        if (served is { } e && progress is { } p && p.eventID == e.EventId && Protocol.Seasons.SeasonalEventDesign.Find(e.ConfigId) is { } design)
        {
            if (ledger.ItemsEventId != e.EventId)
            {
                ledger.ItemsEventId = e.EventId;
                ledger.EventItemsTaken = 0;
            }

            reached = ItemStepsReached(design.Track, e.RequirementMult, Math.Max(0, p.leaderboardScore));
        }

        var room = Math.Max(0, reached - (ledger.ItemsEventId == served?.EventId ? ledger.EventItemsTaken : 0));
        var taken = added.Take(room).ToList();
        ledger.EventItemsTaken += taken.Count;
        if (taken.Count == added.Count)
        {
            return uploaded;
        }

        held.Add("event items " + string.Join(",", added.Skip(taken.Count)));
        return [.. uploaded.Distinct().Where(kind => before.Contains(kind) || taken.Contains(kind))];
    }

    // The item steps of a track that points reach: each step's requirement is spent before the next is counted.
    private static int ItemStepsReached(IReadOnlyList<Protocol.Seasons.SeasonalEventTrackRow> track, double requirementMult, long points)
    {
        var reached = 0;
        foreach (var step in track.GroupBy(r => r.Step).OrderBy(g => g.Key))
        {
            var required = (long)step.First().PointsRequired;
            if (required >= 10 && requirementMult > 0)
            {
                // Scaled as the game scales it, and never above the table's own figure.
                required = Math.Min(required, (long)((float)requirementMult * required / 10) * 10);
            }

            if (required > points)
            {
                break;
            }

            points -= required;
            reached += step.Count(r => r.Keyword == "item");
        }

        return reached;
    }

    // Days of the daily challenge the upload's month records show won and the copy's do not, each counted once, at
    // the pace of level ends, and only for a date the challenge could be played on by now (this month's days so far,
    // or last month's, with a day either side for the device's time zone).
    private static int CountChallengeWins(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, PlayerLedger ledger, long now)
    {
        if (upload.monthChallengeRecords is null)
        {
            return 0;
        }

        var today = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;
        var before = WonDays(copy.monthChallengeRecords);
        var wins = 0;
        var pace = Paced(ledger, now);
        foreach (var (year, month, day) in WonDays(upload.monthChallengeRecords).Where(d => !before.Contains(d)).Order())
        {
            var name = year + "-" + month + "-" + day;
            if (wins >= pace || ledger.ChallengeDays.Contains(name) || !Playable(year, month, day, today))
            {
                continue;
            }

            ledger.ChallengeDays.Add(name);
            wins++;
        }

        if (ledger.ChallengeDays.Count > ChallengeDaysKept)
        {
            ledger.ChallengeDays.RemoveRange(0, ledger.ChallengeDays.Count - ChallengeDaysKept);
        }

        return wins;
    }

    private const int ChallengeDaysKept = 80;

    private static bool Playable(int year, int month, int day, DateTime today)
    {
        if (year is < 2000 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        var date = new DateTime(year, month, day);
        return date <= today.AddDays(1) && date >= new DateTime(today.AddDays(-1).Year, today.AddDays(-1).Month, 1).AddMonths(-1);
    }

    private static HashSet<(int Year, int Month, int Day)> WonDays(List<JsonObject>? months)
    {
        var won = new HashSet<(int, int, int)>();
        foreach (var month in months ?? [])
        {
            if (month?["dailyRecords"] is not JsonArray days)
            {
                continue;
            }

            foreach (var day in days.OfType<JsonObject>().Where(d => Won(d["status"])))
            {
                won.Add((Whole(month["year"]), Whole(month["month"]), Whole(day["day"])));
            }
        }

        return won;
    }

    // The completion is a number (none is 0) or its name.
    private static bool Won(JsonNode? status) =>
        status is JsonValue value && (value.TryGetValue<int>(out var number) ? number != 0
            : value.TryGetValue<string>(out var name) && name is { Length: > 0 } && name != "None" && name != "0");

    private static int Whole(JsonNode? node) => node is JsonValue value && value.TryGetValue<int>(out var number) ? number : 0;

    private static long CountDays(PlayerLedger ledger, long now)
    {
        var today = PlayYield.Day(now);
        var days = Math.Clamp(today - ledger.AllowanceDay, 0, PlayYield.AllowanceDaysKept);
        ledger.AllowanceDay = Math.Max(ledger.AllowanceDay, today);
        return days;
    }

    // The seasonal event's points are uploaded as a total; what it gained over the stored copy's (all of it for an
    // event the copy has no points in) is taken from what accepted play brought.
    private static void HoldEventScore(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, PlayerLedger ledger, List<string> held)
    {
        if (upload.seasonalEventProgress is not { } progress)
        {
            return;
        }

        var before = copy.seasonalEventProgress is { } stored && stored.eventID == progress.eventID ? Math.Max(0, stored.leaderboardScore) : 0;
        var gained = (long)progress.leaderboardScore - before;
        var room = progress.eventID == ledger.EventId ? ledger.EventScore : 0;
        if (gained > room)
        {
            held.Add("event points +" + gained + " to +" + room);
            progress.leaderboardScore = (int)Math.Min(int.MaxValue, before + room);
            gained = room;
        }

        ledger.EventScore -= Math.Max(0, gained);
    }

    private static void HoldBoosters(UpdateUserDataRequestDTO upload, PlayerLedger ledger, List<string> held)
    {
        var byKind = upload.powerUpsDelta.GroupBy(p => p.powerUpType).Select(g => new PowerUpDTO(g.Key, checked(g.Sum(p => p.powerUpAmount)))).ToList();
        foreach (var booster in byKind.Where(b => b.powerUpAmount > 0))
        {
            var room = (int)Math.Min(booster.powerUpAmount, ledger.Boosters);
            if (room < booster.powerUpAmount)
            {
                held.Add(booster.powerUpType + " +" + booster.powerUpAmount + " to +" + room);
                booster.powerUpAmount = room;
            }

            ledger.Boosters -= room;
        }

        upload.powerUpsDelta = byKind;
    }

    // Unlimited lives run from the later of their end and now; the time added may not pass the ledger's, beside a
    // little for a device clock that runs ahead.
    private static void HoldInfiniteLife(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, PlayerLedger ledger, long now, List<string> held)
    {
        long end = copy.infiniteLifeTimestamp;
        var wanted = end + upload.infiniteLifeTimestampDelta;
        var from = Math.Max(end, now);
        var latest = from + ledger.InfiniteLifeSeconds + PlayYield.ClockAheadSeconds;
        if (wanted > latest)
        {
            held.Add("unlimited lives +" + upload.infiniteLifeTimestampDelta + "s to +" + (latest - end) + "s");
            upload.infiniteLifeTimestampDelta = (int)Math.Min(latest - end, int.MaxValue);
            wanted = latest;
        }

        ledger.InfiniteLifeSeconds -= Math.Clamp(wanted - from, 0, ledger.InfiniteLifeSeconds);
    }

    private static void HoldPurchaseState(UpdateUserDataRequestDTO upload, UserDataServerResponseDTO copy, IReadOnlySet<int> paid, List<string> held)
    {
        upload.isAdsRemoved = Flag(upload.isAdsRemoved, copy.isAdsRemoved, paid.Overlaps(AdsRemovingProducts), "ads removed", held);
        upload.isAdsRemovedSubscription = Flag(upload.isAdsRemovedSubscription, copy.isAdsRemovedSubscription, HasSubscription(paid), "subscription", held);
        upload.isPayer = Flag(upload.isPayer, copy.isPayer, paid.Count > 0, "payer", held);
        upload.isBeginnerBundlePurchased = Flag(upload.isBeginnerBundlePurchased, copy.isBeginnerBundlePurchased, paid.Contains(BeginnerBundleProduct), "beginner bundle", held);
        if (upload.subscriptionType != copy.subscriptionType && upload.subscriptionType != 0 && !paid.Contains(upload.subscriptionType + SubscriptionProductOffset))
        {
            held.Add("subscription kind " + upload.subscriptionType);
            upload.subscriptionType = copy.subscriptionType;
        }

        upload.purchasedProductTypesDelta = Paid(upload.purchasedProductTypesDelta, copy.purchasedProductTypes, p => paid.Contains(p), "products", held);
        upload.purchasedInAppOfferTypesDelta = Paid(upload.purchasedInAppOfferTypesDelta, copy.purchasedInAppOfferTypes, _ => paid.Count > 0, "offers", held);
        upload.purchasedIncrementalOfferTypesDelta = Paid(upload.purchasedIncrementalOfferTypesDelta, copy.purchasedIncrementalOfferTypes, t => PaidIncremental(paid, t), "incremental offers", held);
    }

    private static bool HasSubscription(IReadOnlySet<int> paid) => paid.Any(p => p is >= FirstSubscriptionProduct and <= LastSubscriptionProduct);

    private static bool PaidIncremental(IReadOnlySet<int> paid, int step) => step == 0 || paid.Contains(step + IncrementalOfferProductOffset);

    // A flag only a purchase sets may be cleared at any time, and set only once a verified purchase allows it.
    private static int Flag(int uploaded, bool stored, bool allowed, string name, List<string> held)
    {
        if (uploaded == 0 || stored || allowed)
        {
            return uploaded;
        }

        held.Add(name);
        return 0;
    }

    private static List<int> Paid(List<int>? uploaded, List<int> stored, Func<int, bool> allowed, string name, List<string> held)
    {
        var kept = (uploaded ?? []).Where(item => stored.Contains(item) || allowed(item)).ToList();
        if (kept.Count < (uploaded ?? []).Count)
        {
            held.Add(name + " " + string.Join(",", (uploaded ?? []).Except(kept)));
        }

        return kept;
    }
}
