/*
 * Sends player records to the backend through its signed endpoints and checks both the answer and
 * the copy in storage, so a claim that is cut down shows in either place. The usual path is to
 * make a player with an account helper, take an upload from Changes, fill in its claims, send it
 * with UploadAsync and read the stored row with CopyAsync. Changes takes the player's next
 * sequence number when called, so uploads must be built in the order they are sent. The clock, the
 * served configuration and the store belong to a fixture shared by the class: what one test
 * changes there stays for the next, which is why tests make new accounts and read the time afresh.
 * Room for more level wins is earned by advancing that clock.
 */
using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Protocol.Store;
using Duomi.Server.Ledger;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>Uploads of the player record against the real backend: what the server cannot account for is held back
/// and the stored copy keeps what it must, while honest play of the same kinds is applied in full.</summary>
public class UploadEnvelopeWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// Each name selects a branch in both switches of the test below. Neither switch has a default,
    /// so a name added here without branches would send an empty upload and pass on the return code
    /// alone.
    /// </summary>
    public static TheoryData<string> Cheats() =>
    [
        "gold", "level jump", "level wins", "boosters", "unlimited lives", "purchase state", "high score", "event points",
    ];

    [Theory]
    [MemberData(nameof(Cheats))]
    public async Task An_upload_beyond_what_the_server_can_account_for_is_held_back_and_answered_as_applied(string cheat)
    {
        var player = await NewPlayerAsync();
        // Read before the upload, because the bound on unlimited lives further down is counted
        // from this moment.
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        var upload = Changes(player);
        switch (cheat)
        {
            case "gold":
                upload.goldDelta = 5_000_000;
                break;
            case "level jump":
                // A single entry far ahead of level 1. The server moves the level by the number of
                // entries it accepts, not to the number inside the entry, so the copy ends at 1 +
                // 1 = 2.
                upload.levelsDelta = [500];
                break;
            case "level wins":
                // The second argument of Range is a count, so this lists levels 2 to 2001: two
                // thousand wins in proper order, which leaves the pace as the only ground for
                // cutting them.
                upload.levelsDelta = [.. Enumerable.Range(2, 2000)];
                break;
            case "boosters":
                upload.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, 9_999)];
                break;
            case "unlimited lives":
                upload.infiniteLifeTimestampDelta = int.MaxValue - 1;
                break;
            case "purchase state":
                upload.isAdsRemoved = 1;
                upload.isAdsRemovedSubscription = 1;
                upload.subscriptionType = 2;
                upload.isPayer = 1;
                upload.isBeginnerBundlePurchased = 1;
                upload.purchasedProductTypesDelta = [100, 120, 9];
                upload.purchasedIncrementalOfferTypesDelta = [18];
                break;
            case "high score":
                upload.highScoreDelta = int.MaxValue;
                break;
            case "event points":
                // The id is built from the player's own id and was not handed to ServeEvent, so
                // the points belong to an event the backend has not served.
                upload.seasonalEventProgress = new SeasonalEventProgressDTO { eventID = "event-" + player.UserId[..6], leaderboardScore = 5_000_000 };
                break;
        }

        var answer = await UploadAsync(player, upload);
        // A claim that is cut down is still answered with OK. What was taken is told by the deltas
        // in the answer, which is why the gold, booster and life cases compare those with the
        // copy.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        var copy = await CopyAsync(player);
        switch (cheat)
        {
            case "gold":
                Assert.InRange(answer.goldDelta, 0, PlayYield.GoldPerDay);
                Assert.Equal(answer.goldDelta, copy.gold);
                break;
            case "level jump":
                // One listed win is within the burst, so it counts as a level end, but only as
                // one.
                Assert.Equal(2, copy.currentLevel);
                break;
            case "level wins":
                Assert.Equal(1 + PlayYield.LevelEndBurst, copy.currentLevel);
                // The burst is spent: the same wins sent again at once move nothing.
                var again = Changes(player);
                again.levelsDelta = [.. Enumerable.Range(2, 2000)];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, again)).serverReturnCode);
                Assert.Equal(1 + PlayYield.LevelEndBurst, (await CopyAsync(player)).currentLevel);
                break;
            case "boosters":
                var hints = Assert.Single(answer.powerUpsDelta);
                // A range is used because the day's allowance is a ceiling on what may be granted;
                // the next line then ties the amount answered to the amount stored, so the two
                // cannot drift apart.
                Assert.InRange(hints.powerUpAmount, 0, PlayYield.BoostersPerDay);
                Assert.Equal(hints.powerUpAmount, copy.powerUps.Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpAmount);
                break;
            case "unlimited lives":
                Assert.Equal(answer.infiniteLifeTimestampDelta, copy.infiniteLifeTimestamp);
                // The field is a point in time, not a duration, so its ceiling is now plus the
                // day's seconds plus the tolerance for a device clock that runs ahead.
                Assert.InRange(copy.infiniteLifeTimestamp, 0, now + PlayYield.InfiniteLifeSecondsPerDay + PlayYield.ClockAheadSeconds);
                break;
            case "purchase state":
                // The flags are joined with "or", so one flag that got through is enough to fail.
                // The upload sends them as numbers, while the copy holds them as booleans.
                Assert.False(copy.isAdsRemoved || copy.isAdsRemovedSubscription || copy.isPayer || copy.isBeginnerBundlePurchased);
                Assert.Equal(0, copy.subscriptionType);
                Assert.Empty(copy.purchasedProductTypes);
                Assert.Empty(copy.purchasedIncrementalOfferTypes);
                break;
            case "high score":
                Assert.Equal(0, copy.highScore);
                break;
            case "event points":
                // The progress entry itself is stored, with its points brought to zero; a copy
                // without the entry would fail here on the null.
                Assert.Equal(0, copy.seasonalEventProgress!.leaderboardScore);
                break;
        }
    }

    /// <summary>
    /// Sends a whole record from an account that has made no change upload before, and expects the
    /// limits meant for data of the old games. Purchases are claimed but none was verified, so they
    /// must vanish while plausible values stay.
    /// </summary>
    [Fact]
    public async Task A_whole_record_is_held_to_what_the_old_games_could_keep_and_to_its_verified_purchases()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        // Mixes claims beyond the limits with ones that must survive, level 12 and seven hints.
        // The lives are 1000 entries whose ids repeat after 500, so each gift is listed twice, and
        // each entry claims 50 lives: the number of gifts, repeated ids and the count per gift are
        // tested together.
        var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO
        {
            nickname = "Tester", level = 12, gold = 999_999, highScore = int.MaxValue, infiniteLifeTimestamp = int.MaxValue, isAdsRemoved = 1, isPayer = 1,
            subscriptionType = 3, powerUps = [new PowerUpDTO(PowerUpTypes.Magnet, 9_999), new PowerUpDTO(PowerUpTypes.Hint, 7)],
            purchasedProductTypes = [100, 5], piggyBankCollectedGoldCount = int.MaxValue,
            lifeInventory = [.. Enumerable.Range(0, 1000).Select(i => new LifeDTO("old-gift-" + (i % 500), 30, "mate", "Mate", 50))],
        };
        var answer = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, whole, userId, token);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        // CopyAsync looks the row up by user id alone, so the client id given here has no effect.
        var copy = await CopyAsync(new Player(userId, token, "whole"));
        // Level 12 comes without play time, so it rests on the burst, which must cover at least 11
        // level ends for this to hold. The score ceiling is counted with the level itself, 12, not
        // with the 11 levels ended to reach it.
        Assert.Equal((PlayYield.OldRecordGold, 12, 12 * PlayYield.ScorePerLevelEnd), (copy.gold, copy.currentLevel, copy.highScore));
        Assert.Equal(PlayYield.OldRecordBoostersEach, copy.powerUps.Single(p => p.powerUpType == PowerUpTypes.Magnet).powerUpAmount);
        Assert.Equal(7, copy.powerUps.Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpAmount);
        // Equality to the second holds only while the clock stands still between reading now and
        // the upload, so do not advance it in between.
        Assert.Equal(now + PlayYield.OldRecordInfiniteLifeSeconds, copy.infiniteLifeTimestamp);
        // The ceiling has two parts: the bank's share for twelve levels and the daily amount for
        // as many days as allowances are kept. The claimed int.MaxValue is cut to exactly their
        // sum.
        Assert.Equal((12 * PlayYield.PiggyBankGoldPerLevelEnd) + (PlayYield.AllowanceDaysKept * PlayYield.PiggyBankGoldPerDay), copy.piggyBankCollectedGoldCount);
        Assert.False(copy.isAdsRemoved || copy.isPayer);
        Assert.Equal(0, copy.subscriptionType);
        Assert.Empty(copy.purchasedProductTypes);

        // Its gifted lives: each gift once and as one life, at most a week of team help's worth.
        Assert.Equal(PlayYield.OldRecordGiftedLives, copy.lifeInventory.Count);
        Assert.Equal(PlayYield.OldRecordGiftedLives, copy.lifeInventory.Select(l => l.id).Distinct().Count());
        // Each entry claimed 50 lives; one is kept per gift.
        Assert.All(copy.lifeInventory, l => Assert.Equal(1, l.lifeCount));
    }

    /// <summary>
    /// The same endpoint as in the test above, but the account first made a change upload and was
    /// asked for its record. It is then held to what a new player could have, the burst of level
    /// ends plus one day's allowances, and not to the more generous limits for old records.
    /// </summary>
    [Fact]
    public async Task A_new_players_first_whole_record_holds_no_more_than_a_new_player_has()
    {
        var player = await AskedForWholeRecordAsync();
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO
        {
            nickname = "Tester", level = 500, gold = 999_999, highScore = int.MaxValue, infiniteLifeTimestamp = int.MaxValue,
            powerUps = [new PowerUpDTO(PowerUpTypes.Hint, 9_999), new PowerUpDTO(PowerUpTypes.Magnet, GameConstants.DefaultPowerUpAmount)],
            seasonalEventProgress = new SeasonalEventProgressDTO { eventID = "event-" + player.UserId[..6], leaderboardScore = int.MaxValue },
        };
        var answer = await WholeAsync(player, whole);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        var copy = await CopyAsync(player);
        const int burst = PlayYield.LevelEndBurst;
        Assert.Equal(1 + burst, copy.currentLevel);
        // Gold has two sources here: the gold of each level end in the burst, and the daily
        // allowance. Hints and unlimited lives below are bounded in the same way, with the
        // starting amount or the current time added.
        Assert.InRange(copy.gold, 0, (burst * PlayYield.GoldPerLevelEnd) + PlayYield.GoldPerDay);
        Assert.InRange(Amount(copy, PowerUpTypes.Hint), 0, GameConstants.DefaultPowerUpAmount + (burst * PlayYield.BoostersPerLevelEnd) + PlayYield.BoostersPerDay);
        // A claim equal to the starting amount needs no allowance, so it must come through
        // unchanged even though the hints beside it are cut.
        Assert.Equal(GameConstants.DefaultPowerUpAmount, Amount(copy, PowerUpTypes.Magnet));
        Assert.InRange(copy.highScore, 0, burst * PlayYield.ScorePerLevelEnd);
        Assert.InRange(copy.infiniteLifeTimestamp, 0,
            now + (burst * PlayYield.InfiniteLifeSecondsPerLevelEnd) + PlayYield.InfiniteLifeSecondsPerDay + PlayYield.ClockAheadSeconds);
        Assert.Equal(0, copy.seasonalEventProgress!.leaderboardScore);
        // The game goes on from the record in the answer, so that record must agree with storage
        // after the cuts; otherwise its next deltas would start from values the server does not
        // hold.
        Assert.Equal((copy.currentLevel, copy.gold, copy.highScore), (answer.userData!.currentLevel, answer.userData.gold, answer.userData.highScore));

        // The burst went into the whole record: more level ends at once move nothing, and a second whole record is refused.
        var more = Changes(player);
        // The list continues from the stored level, so its numbering is in order and only the
        // spent burst can hold it back.
        more.levelsDelta = [.. Enumerable.Range(copy.currentLevel + 1, 100)];
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, more)).serverReturnCode);
        Assert.Equal(1 + burst, (await CopyAsync(player)).currentLevel);
        // Level and gold both differ from the stored ones, so a second record taken in whole or in
        // part would show in the comparison below.
        var again = await WholeAsync(player, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 600, gold = 40_000 });
        Assert.Equal(ReturnCodes.AlreadyUsingNewUpdateSystem, (ReturnCodes)again.serverReturnCode);
        Assert.Equal((1 + burst, copy.gold), ((await CopyAsync(player)).currentLevel, (await CopyAsync(player)).gold));
    }

    // A whole record's level, the play time its statistics show and the days since its register day, and the level
    // the server takes: the burst, and one level per 10 seconds of the play it shows, within the time since it was
    // made and a week.
    public static TheoryData<bool, int, int?, int, int> WholeRecordLevels()
    {
        var data = new TheoryData<bool, int, int?, int, int>();
        // Both kinds of account get the same expected levels: the asking upload changes the gold
        // and booster limits, not the rule for levels.
        foreach (var newPlayer in new[] { true, false })
        {
            data.Add(newPlayer, 500, null, 0, 1 + PlayYield.LevelEndBurst);
            // 600 seconds of play at 10 seconds a level add 60 levels to the burst.
            data.Add(newPlayer, 500, 600, 0, 1 + PlayYield.LevelEndBurst + 60);
            // A register day five days ahead leaves no time in which the play could have happened,
            // so 3,600 seconds, worth 360 levels, add nothing.
            data.Add(newPlayer, 500, 3_600, -5, 1 + PlayYield.LevelEndBurst);
            // Here the days kept are the limit, not the play time: 86,400 / 10 = 8,640 levels a
            // day, times the days for which allowances are kept, although 400 days have passed.
            data.Add(newPlayer, 10_000_000, int.MaxValue, 400, 1 + PlayYield.LevelEndBurst + (PlayYield.AllowanceDaysKept * 8640));
            // Level 41 takes 40 level ends; 2,400 seconds allow 240, so the level is taken as
            // sent. The next case is the same on a larger scale: 180,000 seconds allow 18,000
            // levels where 2,999 are needed.
            data.Add(newPlayer, 41, 40 * 60, 0, 41);
            data.Add(newPlayer, 3_000, 3_000 * 60, 60, 3_000);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WholeRecordLevels))]
    public async Task A_whole_records_level_is_held_to_the_burst_and_the_play_it_shows(bool newPlayer, int level, int? playTime, int daysAgo, int taken)
    {
        var player = newPlayer ? await AskedForWholeRecordAsync() : await NewAccountAsync();
        // Whole days since the Unix epoch, by integer division. The register day is counted in the
        // same unit, so a negative daysAgo gives a day in the future.
        var today = fixture.Clock.GetUtcNow().ToUnixTimeSeconds() / PlayYield.SecondsPerDay;
        var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = level, registerDay = (int)(today - daysAgo), highScore = int.MaxValue };
        // Without a play time the key is left out of the statistics altogether, which is a
        // different input from a play time of zero.
        if (playTime is { } seconds)
        {
            whole.playerStats["playTime"] = seconds;
        }

        var answer = await WholeAsync(player, whole);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        var copy = await CopyAsync(player);
        Assert.Equal(taken, copy.currentLevel);
        Assert.Equal(taken, answer.userData!.currentLevel);
        // The product is computed as a long, so that the case with the highest level cannot wrap
        // round a 32-bit int and make the range meaningless.
        Assert.InRange(copy.highScore, 0, (long)taken * PlayYield.ScorePerLevelEnd);

        // Taken once: a held record has spent its pace, and a second whole record is refused.
        if (taken < level)
        {
            // Only a record that was cut has used up its pace. One taken in full may have level
            // ends left, as level 41 does with 40 of its 240 used, so the same check would fail
            // for it.
            var more = Changes(player);
            more.levelsDelta = [.. Enumerable.Range(copy.currentLevel + 1, 100)];
            Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, more)).serverReturnCode);
            Assert.Equal(taken, (await CopyAsync(player)).currentLevel);
        }

        // Repeats the register day and statistics of the first record, so the only new thing is a
        // higher level; the refusal must come from the account having a record already, not from
        // the play shown.
        var again = await WholeAsync(player, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = level + 1000, registerDay = whole.registerDay, playerStats = whole.playerStats });
        Assert.Equal(ReturnCodes.AlreadyUsingNewUpdateSystem, (ReturnCodes)again.serverReturnCode);
    }

    /// <summary>
    /// The counterpart of the cut records above: a modest first record must come back without any
    /// loss, since limits that trimmed it would take away what a new player earned before the first
    /// upload.
    /// </summary>
    [Fact]
    public async Task A_new_players_honest_first_whole_record_is_taken_in_full()
    {
        var player = await AskedForWholeRecordAsync();

        // Four levels won before the first upload, with their gold, a few boosters won and one used, and an hour of
        // unlimited lives.
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO
        {
            nickname = "Tester", level = 5, gold = 4 * 100, highScore = 4 * 3_000, infiniteLifeTimestamp = (int)now + 3600,
            powerUps = [new PowerUpDTO(PowerUpTypes.Hint, GameConstants.DefaultPowerUpAmount + 4), new PowerUpDTO(PowerUpTypes.Magnet, GameConstants.DefaultPowerUpAmount - 1)],
        };
        var answer = await WholeAsync(player, whole);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        var copy = await CopyAsync(player);
        Assert.Equal((5, 400, 12_000, (int)now + 3600), (copy.currentLevel, copy.gold, copy.highScore, copy.infiniteLifeTimestamp));
        // Going below the starting amount is spending and needs no allowance, while the four extra
        // hints have to fit within what four level ends and a day may bring.
        Assert.Equal((GameConstants.DefaultPowerUpAmount + 4, GameConstants.DefaultPowerUpAmount - 1), (Amount(copy, PowerUpTypes.Hint), Amount(copy, PowerUpTypes.Magnet)));

        // Play goes on as before.
        var next = Changes(player);
        // The clock has not moved since the whole record, so this win is covered by what the first
        // four level ends left of the burst. Its gold makes 400 + 100 = 500.
        next.levelsDelta = [6];
        next.goldDelta = 100;
        var applied = await UploadAsync(player, next);
        Assert.Equal((ReturnCodes.OK, 100), ((ReturnCodes)applied.serverReturnCode, applied.goldDelta));
        Assert.Equal((6, 500), (applied.userData!.currentLevel, applied.userData.gold));
    }

    /// <summary>
    /// The counterpart of the cheats: the same fields are claimed, but each is backed by a
    /// purchase, a wheel prize, a level played or the daily allowance. The upload sits close to
    /// those limits, so a limit that became too strict would fail here.
    /// </summary>
    [Fact]
    public async Task Honest_play_of_the_same_kinds_is_applied_in_full()
    {
        var honestEvent = ServeEvent(running: true);
        var player = await NewPlayerAsync();

        // Prizes the server granted: two purchases (a gold pack beyond any day's allowance, and the ads removal) and
        // the daily claims; then five levels played at a level's pace, each with its win's gold and booster.
        const int packGold = 8000;
        // A verified purchase only widens what the server will accept; the gold reaches the copy
        // when the game reports it in its own upload. That is why the stored gold below equals the
        // upload's delta and is not 8,000 more.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await BuyAsync(player, "duomi.gold8000", "Gold8000")).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await BuyAsync(player, "duomi.removeads", "RemoveAds")).serverReturnCode);
        var wheel = await fixture.PostSignedAsync<ClaimWheelOfFortuneResponseDTO>(BackendEndpoints.ClaimWheelOfFortune, new ClaimWheelOfFortuneRequestDTO(), player.UserId, player.Token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)wheel.serverReturnCode);
        // The reward index in the answer starts at 1 and the table at 0, so index 1 is Slots[0].
        // The slot can be any of the table's prizes, so the claims below are built from whichever
        // one came up.
        var slot = WheelOfFortuneTable.Authored.Slots[wheel.wheelOfFortuneRewardIndex - 1];
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        // Five turns of 45 seconds make 225 seconds, the same 225 that is added to now for the
        // unlimited lives below. Change one and the other must follow, since now was read before
        // the clock moved.
        for (var level = 2; level <= 6; level++)
        {
            fixture.Clock.Advance(TimeSpan.FromSeconds(45));
        }

        var upload = Changes(player);
        upload.levelsDelta = [2, 3, 4, 5, 6];
        // The pack's 8,000, the wheel's gold, 20 for each of five wins and one less than the daily
        // allowance: the sum stays just within what can be accounted for.
        upload.goldDelta = packGold + slot.Gold + (5 * 20) + PlayYield.GoldPerDay - 1;
        // One hint for each win, plus the wheel's boosters only if they are hints. A prize of
        // another kind is left unclaimed, which is allowed, since the server limits what is
        // reported and does not demand it.
        upload.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, 5 + (slot.PowerUp == PowerUpTypes.Hint ? slot.PowerUpAmount : 0))];
        upload.infiniteLifeTimestampDelta = (int)(now + 225 + (slot.InfiniteLifeMinutes * 60));
        upload.isAdsRemoved = 1;
        upload.isPayer = 1;
        upload.purchasedProductTypesDelta = [9, 100];
        upload.highScoreDelta = 5 * 300;
        // The score is a running total for the event, not a change: 5 × 2,808 = 14,040 points for
        // the five levels.
        upload.seasonalEventProgress = new SeasonalEventProgressDTO { eventID = honestEvent, leaderboardScore = 5 * LuckiestLevelPoints };
        var answer = await UploadAsync(player, upload);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        Assert.Equal(upload.goldDelta, answer.goldDelta);
        Assert.Equal(upload.infiniteLifeTimestampDelta, answer.infiniteLifeTimestampDelta);
        Assert.Equal(upload.powerUpsDelta[0].powerUpAmount, answer.powerUpsDelta.Single().powerUpAmount);
        var copy = await CopyAsync(player);
        Assert.Equal((upload.goldDelta, 6, 5 * 300), (copy.gold, copy.currentLevel, copy.highScore));
        Assert.Equal(5 * LuckiestLevelPoints, copy.seasonalEventProgress!.leaderboardScore);
        Assert.True(copy.isAdsRemoved && copy.isPayer);
        // Sorted before the comparison, so the test does not depend on the order in which the
        // server keeps product types.
        Assert.Equal([9, 100], copy.purchasedProductTypes.Order());

        // Spending is never held back, and neither is a later level played at its pace.
        fixture.Clock.Advance(TimeSpan.FromSeconds(PlayYield.ShortestLevelSeconds));
        var spend = Changes(player);
        // Takes out the whole balance, the largest amount that can be spent without going below
        // zero; the answer must repeat the negative delta uncut.
        spend.goldDelta = -copy.gold;
        spend.levelsDelta = [7];
        var spent = await UploadAsync(player, spend);
        Assert.Equal((-copy.gold, 0, 7), (spent.goldDelta, spent.userData!.gold, spent.userData.currentLevel));
    }

    /// <summary>
    /// A piggy bank turns into gold when bought, so its filling has to be limited like gold itself.
    /// The test overfills it, fills it by honest play, and then cashes it with an inflated claim,
    /// checking the bank's content after each step because the later amounts build on it.
    /// </summary>
    [Fact]
    public async Task A_piggy_bank_fills_only_as_play_does_so_breaking_it_pays_no_more_than_the_levels_saved()
    {
        var player = await NewPlayerAsync();

        // A bank said to hold a billion, then bought: its gold is what the accepted levels saved in it.
        var stuffed = Changes(player);
        stuffed.piggyBankCollectedGoldCountDelta = 1_000_000_000;
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, stuffed)).serverReturnCode);
        // Without a level won, only the bank's daily amount can have gone in. What did go in is
        // kept as the base for the exact sum below.
        var held = (await CopyAsync(player)).piggyBankCollectedGoldCount;
        Assert.InRange(held, 0, PlayYield.PiggyBankGoldPerDay);

        // Levels played at their pace fill it by their share in full.
        fixture.Clock.Advance(TimeSpan.FromSeconds(10 * PlayYield.ShortestLevelSeconds));
        var played = Changes(player);
        // Levels 2 to 11, ten in all, matching the ten shortest levels by which the clock was just
        // advanced.
        played.levelsDelta = [.. Enumerable.Range(2, 10)];
        played.piggyBankCollectedGoldCountDelta = 10 * PlayYield.PiggyBankGoldPerLevelEnd;
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, played)).serverReturnCode);
        var saved = (await CopyAsync(player)).piggyBankCollectedGoldCount;
        Assert.Equal(held + (10 * PlayYield.PiggyBankGoldPerLevelEnd), saved);

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await BuyAsync(player, "duomi.piggybank", "PiggyBank")).serverReturnCode);
        var cashed = Changes(player);
        cashed.goldDelta = 1_000_000_000;
        cashed.piggyBankCollectedGoldCountDelta = -saved;
        var answer = await UploadAsync(player, cashed);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        // The lower bound shows that the bank pays out in full. The upper one leaves room for the
        // ordinary gold of the day and of the ten levels, which this player has not claimed yet,
        // but not for the billion in the upload.
        Assert.InRange(answer.goldDelta, saved, saved + 10_000);
        Assert.Equal(0, (await CopyAsync(player)).piggyBankCollectedGoldCount);
    }

    public static TheoryData<string> Replays() => ["resent as it was", "under the next number", "from another install", "an older number", "a number ahead", "its number with other content"];

    /// <summary>
    /// Applies one upload that uses up its allowances, sends its content again in a way chosen by
    /// the case, and expects the copy to stay as it was. Because nothing is left to grant, a second
    /// application cannot hide behind unused allowance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public async Task A_change_upload_replayed_or_reordered_applies_nothing_twice(string replay)
    {
        // A day's allowance of gold and ten levels at their pace, uploaded once and applied in full.
        var player = await NewPlayerAsync();
        // An empty upload takes number 1, so the earned one is number 2. The case with an older
        // number then sends 1, a number that was really used, and not 0.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, Changes(player))).serverReturnCode);
        fixture.Clock.Advance(TimeSpan.FromSeconds(10 * PlayYield.ShortestLevelSeconds));
        var earned = Changes(player);
        // Exactly the day's gold plus ten levels' worth, with nothing to spare; the boosters below
        // are built the same way. If the same claim were counted anew, there would be no allowance
        // to pay it from.
        earned.goldDelta = PlayYield.GoldPerDay + (10 * PlayYield.GoldPerLevelEnd);
        earned.levelsDelta = [.. Enumerable.Range(2, 10)];
        earned.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, PlayYield.BoostersPerDay + (10 * PlayYield.BoostersPerLevelEnd))];
        var first = await UploadAsync(player, earned);
        Assert.Equal((ReturnCodes.OK, earned.goldDelta), ((ReturnCodes)first.serverReturnCode, first.goldDelta));
        var before = await CopyAsync(player);

        // This takes number 3, the next one due. The case "under the next number" has no branch
        // below and sends it as it stands; the other cases overwrite it.
        var again = Changes(player);
        again.goldDelta = earned.goldDelta;
        again.levelsDelta = earned.levelsDelta;
        again.powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, earned.powerUpsDelta[0].powerUpAmount)];
        var expected = ReturnCodes.OK;
        switch (replay)
        {
            case "resent as it was":
                again.syncSequence = earned.syncSequence;
                break;
            case "from another install":
                // Another client id starts its own numbering at 1, so the sequence check lets the
                // upload through. What stops the gain is that the allowances belong to the player
                // and not to the install.
                again.syncClientId = "other-" + player.UserId[..8];
                again.syncSequence = 1;
                break;
            case "an older number":
                again.syncSequence = earned.syncSequence - 1;
                expected = ReturnCodes.UploadSequenceGap;
                break;
            case "a number ahead":
                // 2 + 5 = 7 while 3 is due: uploads in between would be missing, so the server
                // refuses and applies nothing.
                again.syncSequence = earned.syncSequence + 5;
                expected = ReturnCodes.UploadSequenceGap;
                break;
            case "its number with other content":
                again.syncSequence = earned.syncSequence;
                // One coin more under a number already used. The server compares content as well
                // as number, so this is a conflict and not the harmless resend of the first case.
                again.goldDelta = earned.goldDelta + 1;
                expected = ReturnCodes.UploadSequenceConflict;
                break;
        }

        var answer = await UploadAsync(player, again);
        Assert.Equal(expected, (ReturnCodes)answer.serverReturnCode);
        var after = await CopyAsync(player);
        // Checked for refused and accepted replays alike: a return code on its own would not show
        // whether something was applied.
        Assert.Equal((before.gold, before.currentLevel, Amount(before, PowerUpTypes.Hint)), (after.gold, after.currentLevel, Amount(after, PowerUpTypes.Hint)));
        if (replay == "resent as it was")
        {
            // The resend hears the first answer's changes, so the game takes them out of its own once.
            Assert.Equal(first.goldDelta, answer.goldDelta);
        }
        else if (expected == ReturnCodes.OK)
        {
            // An accepted upload that brought nothing must say so with zero deltas, or the game
            // would count changes that the copy does not hold.
            Assert.Equal((0, 0), (answer.goldDelta, answer.powerUpsDelta.Sum(p => p.powerUpAmount)));
        }
    }

    /// <summary>
    /// Five members claim stars without winning a level, twice over and in both kinds of team
    /// event. The server grants each of them one level's stars at most, whatever the number claimed
    /// and however often it is sent.
    /// </summary>
    [Fact]
    public async Task Team_stars_reported_without_levels_played_count_for_one_level_at_most()
    {
        // The price is taken from the stored copy when the team is made, so the leader's record
        // has to hold that gold first.
        var leader = await NewPlayerAsync(gold: TeamLimits.CreationPrice);
        var created = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Star Farm " + leader.UserId[..4], badgeId = 1, status = 1 }, leader.UserId, leader.Token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)created.serverReturnCode);
        var members = new List<Player> { leader };
        for (var i = 0; i < 4; i++)
        {
            var mate = await NewPlayerAsync();
            Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild,
                new JoinGuildRequestDTO { guildId = created.guildId }, mate.UserId, mate.Token)).serverReturnCode);
            members.Add(mate);
        }

        // Pairs each event kind with the field that carries its stars, so both run through the
        // same steps: kind 1 reports chest stars and kind 2 tournament stars.
        foreach (var (kind, report) in new (int Kind, Func<int, UpdateEventsProgressRequestDTO> Report)[]
                 {
                     (1, stars => new UpdateEventsProgressRequestDTO { guildChestStarAmountDelta = stars }),
                     (2, stars => new UpdateEventsProgressRequestDTO { guildTournamentStarAmountDelta = stars }),
                 })
        {
            var started = await AdminAsync(new TeamEventAdminRequestDTO
            {
                key = fixture.Options.AdminKey, action = "start", eventType = kind, durationSeconds = 3600, requiredStarCount = 1_000_000, tournamentPrizes = [5000],
            });
            Assert.Equal(ReturnCodes.OK, (ReturnCodes)started.serverReturnCode);
            // Two rounds of 5,000 from five members claim 50,000 stars. The expected total is five
            // times one level's stars, so the second round must add nothing to the first.
            for (var round = 0; round < 2; round++)
            {
                foreach (var member in members)
                {
                    await fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(BackendEndpoints.UpdateEventsProgress, report(5_000), member.UserId, member.Token);
                }
            }

            var seen = await fixture.PostSignedAsync<GetActiveGuildEventResponseDTO>(BackendEndpoints.GetActiveGuildEvent, new GetActiveGuildEventRequestDTO(), leader.UserId, leader.Token);
            // Each kind keeps its total in another part of the answer. The tournament ranks teams,
            // so the row is picked by team id and must be there exactly once.
            var total = kind == 1
                ? seen.guildStarChestResponse.guildStarChest.starChestData.totalCollectedStarCount
                : seen.guildTournamentResponse.guildTournamentRanking.Single(t => t.teamId == created.guildId).starAmount;
            Assert.Equal(members.Count * PlayYield.StarsPerLevelEnd, total);
            // Ended inside the loop so that the event does not run on into the next kind or into
            // other tests, which use the same backend.
            Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "end", eventId = started.eventId })).serverReturnCode);
        }
    }

    /// <summary>
    /// Checks that the cut made to an upload's wins carries over to what depends on them.
    /// Tournament stars and pass tiers must follow the level ends that were accepted, not the two
    /// thousand that were sent.
    /// </summary>
    [Fact]
    public async Task Two_thousand_level_wins_in_one_upload_bring_tournament_stars_and_pass_tiers_of_the_burst_alone()
    {
        var player = await NewPlayerAsync();
        // Opening the tournament and the pass has to come before the upload: wins count from the
        // level at which the player joins, so joining afterwards would leave nothing to measure.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await fixture.PostSignedAsync<GetTournamentResponseDTO>(BackendEndpoints.GetTournamentData,
            new GetTournamentRequestDTO(), player.UserId, player.Token)).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await fixture.PostSignedAsync<GetBattlePassEventResponseDTO>(BackendEndpoints.GetBattlePassEvent,
            new GetBattlePassEventRequestDTO(), player.UserId, player.Token)).serverReturnCode);
        var wins = Changes(player);
        wins.levelsDelta = [.. Enumerable.Range(2, 2000)];
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, wins)).serverReturnCode);
        const int accepted = PlayYield.LevelEndBurst;

        Task<GetTournamentResponseDTO> ReportAsync(int stars) => fixture.PostSignedAsync<GetTournamentResponseDTO>(BackendEndpoints.GetTournamentData,
            new GetTournamentRequestDTO { starAmountDelta = stars }, player.UserId, player.Token);
        var perLevel = fixture.Options.StarTournaments.MaxStarsPerLevel;
        // One level's worth too many is refused outright and not trimmed. The refusal must also
        // use nothing up, since the next line reports the exact maximum and expects it to be
        // accepted.
        Assert.Equal(ReturnCodes.InvalidFields, (ReturnCodes)(await ReportAsync(perLevel * (accepted + 1))).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ReportAsync(perLevel * accepted)).serverReturnCode);

        Task<ClaimBattlePassFreeRewardResponseDTO> ClaimAsync(int tier) => fixture.PostSignedAsync<ClaimBattlePassFreeRewardResponseDTO>(
            BackendEndpoints.ClaimBattlePassFreeReward, new ClaimBattlePassFreeRewardRequestDTO { battlePassClaimFreeRewardIndex = tier }, player.UserId, player.Token);
        // The index reached with the accepted wins is the first tier still closed, so the tier
        // just below it is the last that can be claimed. Trying both pins the border from either
        // side.
        var firstClosed = Duomi.Protocol.Seasons.SeasonTrackPosition.CurrentIndex(Duomi.Protocol.Seasons.SeasonTrack.BattlePass, accepted);
        Assert.Equal(ReturnCodes.InvalidBattlePassRewardIndex, (ReturnCodes)(await ClaimAsync(firstClosed)).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await ClaimAsync(firstClosed - 1)).serverReturnCode);
    }

    /// <summary>
    /// Levels that arrive with a first whole record were won before the event knew the player.
    /// Counted as event wins, thirty of them would pay for stars at once, so tournament and team
    /// chest must both start from the level of the stored copy.
    /// </summary>
    [Fact]
    public async Task Events_met_before_the_first_whole_record_count_none_of_the_levels_it_brings()
    {
        // A tournament is joined only once the server has a copy, at its level.
        var (userId, token) = await fixture.NewAccountAsync();
        var early = await fixture.PostSignedAsync<GetTournamentResponseDTO>(BackendEndpoints.GetTournamentData, new GetTournamentRequestDTO(), userId, token);
        Assert.Equal(ReturnCodes.NotJoinedTournament, (ReturnCodes)early.serverReturnCode);
        var player = new Player(userId, token, "install-" + userId[..8]);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await WholeAsync(player, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 31 })).serverReturnCode);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await fixture.PostSignedAsync<GetTournamentResponseDTO>(BackendEndpoints.GetTournamentData, new GetTournamentRequestDTO(), userId, token)).serverReturnCode);
        // The player joined at level 31 and has won nothing since, so even three stars are more
        // than can be accounted for.
        var stars = await fixture.PostSignedAsync<GetTournamentResponseDTO>(BackendEndpoints.GetTournamentData, new GetTournamentRequestDTO { starAmountDelta = 3 }, userId, token);
        Assert.Equal(ReturnCodes.InvalidFields, (ReturnCodes)stars.serverReturnCode);

        // A team mate's report before its copy counts nothing, so the levels its whole record brings are no stars.
        var leader = await NewPlayerAsync(gold: TeamLimits.CreationPrice);
        var created = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Early " + leader.UserId[..4], badgeId = 1, status = 1 }, leader.UserId, leader.Token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)created.serverReturnCode);
        var (mateId, mateToken) = await fixture.NewAccountAsync();
        var mate = new Player(mateId, mateToken, "install-" + mateId[..8]);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild,
            new JoinGuildRequestDTO { guildId = created.guildId }, mateId, mateToken)).serverReturnCode);
        var started = await AdminAsync(new TeamEventAdminRequestDTO
        {
            key = fixture.Options.AdminKey, action = "start", eventType = 1, durationSeconds = 3600, requiredStarCount = 1_000_000, tournamentPrizes = [5000],
        });
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)started.serverReturnCode);
        // One report, sent before and after the mate's whole record. The first counts nothing, as
        // the server has no copy yet; the second is held to a single level's stars, so the 30
        // levels in between add none.
        var report = new UpdateEventsProgressRequestDTO { guildChestStarAmountDelta = 5_000 };
        await fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(BackendEndpoints.UpdateEventsProgress, report, mateId, mateToken);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await WholeAsync(mate, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Mate", level = 31 })).serverReturnCode);
        await fixture.PostSignedAsync<UpdateEventsProgressResponseDTO>(BackendEndpoints.UpdateEventsProgress, report, mateId, mateToken);
        var seen = await fixture.PostSignedAsync<GetActiveGuildEventResponseDTO>(BackendEndpoints.GetActiveGuildEvent, new GetActiveGuildEventRequestDTO(), leader.UserId, leader.Token);
        Assert.Equal(PlayYield.StarsPerLevelEnd, seen.guildStarChestResponse.guildStarChest.starChestData.totalCollectedStarCount);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await AdminAsync(new TeamEventAdminRequestDTO { key = fixture.Options.AdminKey, action = "end", eventId = started.eventId })).serverReturnCode);
    }

    [Fact]
    public async Task A_team_is_made_only_when_the_stored_copy_can_pay_and_the_server_takes_the_price()
    {
        var poor = await NewPlayerAsync(gold: TeamLimits.CreationPrice - 1);
        var refused = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Poor Team " + poor.UserId[..4], badgeId = 1, status = 1 }, poor.UserId, poor.Token);
        // The refusal also carries an empty team id, so the game has no team to show, and the copy
        // below proves that the gold was left alone.
        Assert.Equal((ReturnCodes.InvalidFields, ""), ((ReturnCodes)refused.serverReturnCode, refused.guildId));
        Assert.Equal(TeamLimits.CreationPrice - 1, (await CopyAsync(poor)).gold);

        var founder = await NewPlayerAsync(gold: TeamLimits.CreationPrice + 50);
        var made = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Paid Team " + founder.UserId[..4], badgeId = 1, status = 1 }, founder.UserId, founder.Token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)made.serverReturnCode);
        // No upload was sent in between, so the remaining 50 show that the server itself took the
        // price from the copy.
        Assert.Equal(50, (await CopyAsync(founder)).gold);
    }

    [Fact]
    public async Task A_seasonal_reward_is_paid_once_and_only_for_an_event_this_backend_served()
    {
        // The event has to be over before its reward can be claimed, hence one that ended a minute
        // ago.
        var served = ServeEvent(running: false);

        // An event id the backend never served pays nothing, however good the record's score.
        var dreamer = await NewPlayerAsync();
        await SetEventScoreAsync(dreamer, "never-ran-" + Guid.NewGuid().ToString("N")[..8], 1_000_000);
        var invented = await ClaimSeasonalAsync(dreamer, (await CopyAsync(dreamer)).seasonalEventProgress!.eventID);
        Assert.Equal((ReturnCodes.InvalidFields, 0), ((ReturnCodes)invented.serverReturnCode, invented.leaderboardTier));
        // The same answer as before and not AlreadyClaimed: a refused claim is not booked as paid.
        Assert.Equal(ReturnCodes.InvalidFields, (ReturnCodes)(await ClaimSeasonalAsync(dreamer, (await CopyAsync(dreamer)).seasonalEventProgress!.eventID)).serverReturnCode);

        // The served event pays once, and still once the backend serves the next one.
        var player = await NewPlayerAsync();
        await SetEventScoreAsync(player, served, 1300);
        // Confirms that 1,300 points got through before any reward is judged. SetEventScoreAsync
        // brings one level with the score, and 1,300 is well within what one level can earn.
        Assert.Equal(1300, (await CopyAsync(player)).seasonalEventProgress!.leaderboardScore);
        var paid = await ClaimSeasonalAsync(player, served);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)paid.serverReturnCode);
        Assert.Equal(ReturnCodes.AlreadyClaimed, (ReturnCodes)(await ClaimSeasonalAsync(player, served)).serverReturnCode);
        // Replaces the served event in the configuration. The claim further down still names the
        // old id, so it can be paid only if the backend remembers which events it has served.
        ServeEvent(running: true, "next-" + served);
        var late = await NewPlayerAsync();
        await SetEventScoreAsync(late, served, 1300);
        var latePaid = await ClaimSeasonalAsync(late, served);
        Assert.Equal((ReturnCodes.OK, paid.leaderboardTier), ((ReturnCodes)latePaid.serverReturnCode, latePaid.leaderboardTier));
    }

    public static TheoryData<string> EventPointCases() =>
    [
        "no level played", "one level", "levels of an event before", "daily challenge won", "daily challenge sent again",
        "daily challenge dropped and sent again", "daily challenge of a far date", "old whole record",
    ];

    /// <summary>
    /// Each case fills in an upload and the total it should lead to, and the last lines send and
    /// check it. Points are limited by level ends and daily challenge wins counted for the event
    /// now served, whatever total is claimed.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventPointCases))]
    public async Task Seasonal_points_follow_the_levels_won_in_the_served_event(string play)
    {
        var eventId = ServeEvent(running: true);
        var player = await NewPlayerAsync();
        var upload = Changes(player);
        int expected;
        switch (play)
        {
            case "no level played":
                // The top tier's points, claimed by a signed upload alone.
                upload.seasonalEventProgress = Progress(eventId, 1_000_000);
                expected = 0;
                break;
            case "one level":
                upload.levelsDelta = [2];
                upload.seasonalEventProgress = Progress(eventId, 1_000_000);
                // A single level end allows one level's ceiling, so the claimed million comes down
                // to PerLevelEnd. The cast is needed because that value is a long and scores are
                // ints.
                expected = (int)PerLevelEnd;
                break;
            case "levels of an event before":
                upload.levelsDelta = [2, 3, 4, 5, 6];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
                Assert.Equal(6, (await CopyAsync(player)).currentLevel);
                // A new event id is served after the five wins were accepted. Those wins belong to
                // the earlier event, so they give the new one no room for points.
                eventId = ServeEvent(running: true);
                upload = Changes(player);
                upload.seasonalEventProgress = Progress(eventId, 10_000);
                expected = 0;
                break;
            case "daily challenge won":
                upload.monthChallengeRecords = [Month()];
                upload.seasonalEventProgress = Progress(eventId, LuckiestLevelPoints);
                // A daily challenge win counts as one level end without raising the level. The
                // points are those of the luckiest level: 144 × 12 = 1,728 for the matches and 720
                // × 1.5 = 1,080 for the offer, together 2,808.
                expected = LuckiestLevelPoints;
                break;
            case "daily challenge sent again":
                upload.monthChallengeRecords = [Month()];
                upload.seasonalEventProgress = Progress(eventId, LuckiestLevelPoints);
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
                upload = Changes(player);
                upload.monthChallengeRecords = [Month()];
                // The total for two wins, 5,616, although only one day was won. The score may
                // still rise from 2,808 to the ceiling of that one win, but not beyond it.
                upload.seasonalEventProgress = Progress(eventId, 2 * LuckiestLevelPoints);

                // The day won once brings one level's ceiling, however often its record is sent.
                expected = (int)PerLevelEnd;
                break;
            case "daily challenge dropped and sent again":
                upload.monthChallengeRecords = [Month()];
                upload.seasonalEventProgress = Progress(eventId, LuckiestLevelPoints);
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
                var dropped = Changes(player);
                // An empty list removes the day from the record. The server must remember that the
                // win was counted; otherwise dropping and sending it again would add another
                // level's points each time.
                dropped.monthChallengeRecords = [];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, dropped)).serverReturnCode);
                upload = Changes(player);
                upload.monthChallengeRecords = [Month()];
                upload.seasonalEventProgress = Progress(eventId, 1_000_000);
                expected = (int)PerLevelEnd;
                break;
            case "daily challenge of a far date":
                var far = Month();
                // Three years ahead of the fixture's clock, so the day won cannot have been played
                // and gives no room for points.
                far["year"] = fixture.Clock.GetUtcNow().Year + 3;
                upload.monthChallengeRecords = [far];
                upload.seasonalEventProgress = Progress(eventId, LuckiestLevelPoints);
                expected = 0;
                break;
            default:
                // Old data brought to a new account: its level ends are paced, and its points are what those could bring.
                var (userId, token) = await fixture.NewAccountAsync();
                var whole = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
                    new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 5, seasonalEventProgress = Progress(eventId, 1_000_000) }, userId, token);
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)whole.serverReturnCode);
                // Going from level 1 to 5 takes four level ends, so the total may be four times
                // one level's ceiling. This case checks an account of its own and returns, leaving
                // out the common upload at the end.
                Assert.Equal(4 * PerLevelEnd, (await CopyAsync(new Player(userId, token, "install"))).seasonalEventProgress!.leaderboardScore);
                return;
        }

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
        Assert.Equal(expected, (await CopyAsync(player)).seasonalEventProgress!.leaderboardScore);
    }

    /// <summary>
    /// Takes the point limits through to the reward. Both players upload while the event runs; then
    /// it is ended and each claims. The forged million must win only the tier of a score of zero,
    /// and the honest player the tier of three levels.
    /// </summary>
    [Fact]
    public async Task A_forged_upload_wins_no_seasonal_tier_and_honest_levels_win_theirs()
    {
        var eventId = ServeEvent(running: true);
        var forger = await NewPlayerAsync();
        var honest = await NewPlayerAsync();
        var forged = Changes(forger);
        forged.seasonalEventProgress = Progress(eventId, 1_000_000);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(forger, forged)).serverReturnCode);
        var played = Changes(honest);
        played.levelsDelta = [2, 3, 4];
        played.seasonalEventProgress = Progress(eventId, 3 * LuckiestLevelPoints);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(honest, played)).serverReturnCode);

        // Serves the same id again with times that lie in the past, which ends the event without
        // losing the points stored under that id.
        ServeEvent(running: false, eventId);
        var design = Protocol.Seasons.SeasonalEventDesign.Find("winter_festival")!;
        var forgedTier = await ClaimSeasonalAsync(forger, eventId);
        var honestTier = await ClaimSeasonalAsync(honest, eventId);
        // 72 is the event's length in hours, the same three days that ServeEvent and Progress use;
        // the final tier depends on it as well as on the score.
        Assert.Equal(
            (ReturnCodes.OK, Protocol.Seasons.SeasonalEventStanding.FinalTier(design.Tiers, 72, 0)),
            ((ReturnCodes)forgedTier.serverReturnCode, forgedTier.leaderboardTier));
        Assert.Equal(
            (ReturnCodes.OK, Protocol.Seasons.SeasonalEventStanding.FinalTier(design.Tiers, 72, 3 * LuckiestLevelPoints)),
            ((ReturnCodes)honestTier.serverReturnCode, honestTier.leaderboardTier));
    }

    public static TheoryData<string> LifeInventoryCases() =>
    [
        "gift collected, then cleared", "gift cleared, then collected", "invented gift", "gift used, then put back",
        "gift collected before its clearing, used, then put back", "gift of many lives", "gift listed twice",
    ];

    /// <summary>
    /// A gift may enter the inventory when the server has delivered it, once, and as one life. The
    /// cases vary the order of collecting and clearing, since a gift has to be accepted after its
    /// clearing but not again after its use.
    /// </summary>
    [Theory]
    [MemberData(nameof(LifeInventoryCases))]
    public async Task A_gifted_life_enters_the_inventory_once_and_only_once_the_server_delivered_it(string play)
    {
        var player = await NewPlayerAsync();
        var giftId = "help-" + Guid.NewGuid().ToString("N")[..8];
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            // Puts the gift into storage directly, as if a team mate had sent it. The commit is
            // what makes it visible to the server, which reads through sessions of its own.
            Assert.True(await session.AddWaitingHelpAsync(new WaitingHelpRecord(giftId, player.UserId, 30, "mate-1", "Mate", 3, 2), 1));
            await session.CommitAsync();
        }

        var gift = new LifeDTO(giftId, 30, "mate-1", "Mate", 1);
        var upload = Changes(player);
        // The outcome when the gift is accepted. Cases in which nothing may enter replace it with
        // an empty list.
        List<LifeDTO> expected = [gift];
        switch (play)
        {
            case "gift collected, then cleared":
                upload.lifeInventory = [gift];
                break;
            case "gift cleared, then collected":
                // Clearing takes the gift off the waiting list before it is uploaded, so the
                // server must still know afterwards that it was delivered and has not been
                // collected yet.
                await ClearGiftsAsync(player, giftId);
                upload.lifeInventory = [gift];
                break;
            case "invented gift":
                upload.lifeInventory = [new LifeDTO("made-up", 30, "mate-9", "Nobody", 1)];
                expected = [];
                break;
            case "gift used, then put back":
                await ClearGiftsAsync(player, giftId);
                upload.lifeInventory = [gift];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
                var used = Changes(player);
                // The inventory is sent as a whole and not as a change, so an empty list means
                // that the life was used.
                used.lifeInventory = [];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, used)).serverReturnCode);
                upload = Changes(player);
                upload.lifeInventory = [gift];
                expected = [];
                break;
            case "gift collected before its clearing, used, then put back":
                // The game's own order: into the inventory first, the clearing after; the clearing books nothing twice.
                upload.lifeInventory = [gift];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
                await ClearGiftsAsync(player, giftId);
                var spent = Changes(player);
                spent.lifeInventory = [];
                Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, spent)).serverReturnCode);
                upload = Changes(player);
                upload.lifeInventory = [gift];
                expected = [];
                break;
            case "gift of many lives":
                // Accepted, but as one life: the expected entry still has a count of 1, not 99.
                upload.lifeInventory = [new LifeDTO(giftId, 30, "mate-1", "Mate", 99)];
                break;
            default:
                upload.lifeInventory = [gift, new LifeDTO(giftId, 30, "mate-1", "Mate", 1)];
                break;
        }

        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
        var copy = await CopyAsync(player);
        // Compares ids and counts only, in order, so a duplicate entry or an inflated count fails
        // while the sender's details are left out.
        Assert.Equal(expected.Select(l => (l.id, l.lifeCount)), copy.lifeInventory.Select(l => (l.id, l.lifeCount)));

    }

    /// <summary>
    /// A mixed upload: the level and its points are earned, the item kinds are not. The server has
    /// to drop the items without refusing the rest.
    /// </summary>
    [Fact]
    public async Task Event_item_kinds_enter_the_inventory_only_as_the_served_tracks_item_steps_allow()
    {
        var eventId = ServeEvent(running: true);
        var player = await NewPlayerAsync();
        var upload = Changes(player);
        upload.levelsDelta = [2];
        upload.seasonalEventProgress = Progress(eventId, LuckiestLevelPoints);
        upload.eventItemInventory = [301, 302];
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);

        // The served design's track unlocks no item kind, so none enters; the points of the level won are kept.
        var copy = await CopyAsync(player);
        Assert.Equal(LuckiestLevelPoints, copy.seasonalEventProgress!.leaderboardScore);
        Assert.Empty(copy.eventItemInventory ?? []);
        // States the premise of the test. If the design ever gains an item step, this fails and
        // shows that the empty inventory is no longer the right expectation.
        Assert.DoesNotContain(Protocol.Seasons.SeasonalEventDesign.Find("winter_festival")!.Track, row => row.Keyword == "item");
    }

    private async Task ClearGiftsAsync(Player player, params string[] ids)
    {
        var cleared = await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.ClearWaitingHelps, new ClearWaitingHelpsRequestDTO { clearHelpIds = [.. ids] }, player.UserId, player.Token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)cleared.serverReturnCode);
    }

    private const string SeasonalEventEndpointsConfigKey = "seasonal_event_config";

    // The served event's tuning: 5 points a match, a bought x1.5 multiplier and a x1 time booster.
    private const int BaseScore = 5;

    /// <summary>
    /// Has to use the same base score and multipliers that ServeEvent writes into the
    /// configuration, since the server works out its ceiling from the served values; changing them
    /// in one place alone would break the exact comparisons.
    /// </summary>
    private static readonly long PerLevelEnd = EventPointsCeiling.PerLevelEnd(BaseScore, 1.5, 1, EventPointsCeiling.LargestBuiltInLevelCells);

    // The luckiest honest level: all 144 pairs of the largest level with both multipliers running (12.5 points a
    // match, 12 once rounded to even), then the level-end offer's x1.5 added to the level's 720 base points.
    private const int LuckiestLevelPoints = 2808;

    /// <summary>Serves a seasonal event of three days, still running or ended a minute ago; answers its id.</summary>
    private string ServeEvent(bool running, string? eventId = null)
    {
        var now = fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        eventId ??= "served-" + Guid.NewGuid().ToString("N")[..8];
        // A running event began an hour ago and has 71 hours left. A finished one began three days
        // and a minute ago, so adding three days puts its end 60 seconds before now.
        var start = running ? now - 3600 : now - (3 * 86400) - 60;
        // There is one entry for the seasonal event, so each call replaces the one served before,
        // for the whole class. A test that depends on an event must call this before it uploads.
        fixture.Options.RemoteConfig[SeasonalEventEndpointsConfigKey] = new System.Text.Json.Nodes.JsonObject
        {
            ["eventID"] = eventId, ["eventConfigID"] = "winter_festival", ["startTimestamp"] = start, ["endTimestamp"] = start + (3 * 86400),
            ["baseScore"] = BaseScore, ["iapMult"] = 1.5, ["boosterMult"] = 1,
        }.ToJsonString();
        return eventId;
    }

    private static SeasonalEventProgressDTO Progress(string eventId, int score) =>
        new() { eventID = eventId, eventConfigID = "winter_festival", eventDurationHours = 72, leaderboardScore = score };

    // The month of the daily challenge with today won.
    private System.Text.Json.Nodes.JsonObject Month()
    {
        // Taken from the fixture's clock, because the server judges the date by that clock and
        // tests move it forward; the machine's own date could fall on another day.
        var today = fixture.Clock.GetUtcNow();
        return new System.Text.Json.Nodes.JsonObject
        {
            ["month"] = today.Month, ["year"] = today.Year, ["nextDifficulty"] = 0,
            ["dailyRecords"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["day"] = today.Day, ["status"] = 1, ["difficulty"] = 0, ["attempts"] = 1 }),
        };
    }

    /// <summary>
    /// Sends only the event id. The score is not part of the claim, so the tier has to come from
    /// the progress in the stored copy.
    /// </summary>
    private Task<ClaimStickerRewardResponseDTO> ClaimSeasonalAsync(Player player, string eventId) =>
        fixture.PostSignedAsync<ClaimStickerRewardResponseDTO>(BackendEndpoints.ClaimStickerReward, new ClaimStickerRewardRequestDTO { eventId = eventId }, player.UserId, player.Token);

    // The event's progress as the game stores it in the record, score and all, with the level won that brought it.
    private async Task SetEventScoreAsync(Player player, string eventId, int score)
    {
        var upload = Changes(player);
        // Reads the level from storage so that the win is the next in order. That one level end is
        // what gives a served event's points room; a score above one level's ceiling would be
        // stored lower than given.
        upload.levelsDelta = [(await CopyAsync(player)).currentLevel + 1];
        upload.seasonalEventProgress = Progress(eventId, score);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await UploadAsync(player, upload)).serverReturnCode);
    }

    private async Task<TeamEventAdminResponseDTO> AdminAsync(TeamEventAdminRequestDTO request)
    {
        // Admin calls are not signed for a player; they carry the admin key in the request body.
        // The return code is left to the callers, so this checks only that the answer can be read.
        using var content = new StringContent(BackendJson.Serialize(request), new UTF8Encoding(false), "application/json");
        using var answer = await fixture.Http.PostAsync(BackendEndpoints.TeamEventAdmin, content);
        Assert.True(BackendJson.TryDeserialize<TeamEventAdminResponseDTO>(await answer.Content.ReadAsStringAsync(), out var parsed));
        return parsed!;
    }

    private sealed record Player(string UserId, string Token, string ClientId)
    {
        /// <summary>
        /// The number last handed out, starting at 0. It is changed in place, so a test must keep
        /// using the same Player object for an account or its numbering would start over.
        /// </summary>
        public int Sequence { get; set; }
    }

    // A new player as the game makes one: the whole record of level 1, then change uploads.
    private async Task<Player> NewPlayerAsync(int gold = 0)
    {
        // The gold goes in with the whole record, where it is accepted up to the limit for old
        // records. That record carries no sequence number, so the first change upload afterwards
        // is number 1.
        var (userId, token) = await fixture.NewAccountAsync();
        var whole = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 1, gold = gold }, userId, token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)whole.serverReturnCode);
        return new Player(userId, token, "install-" + userId[..8]);
    }

    private async Task<Player> NewAccountAsync()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        return new Player(userId, token, "install-" + userId[..8]);
    }

    // A new account as the game starts one: its first change upload is answered with the ask for the whole record.
    private async Task<Player> AskedForWholeRecordAsync()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var player = new Player(userId, token, "install-" + userId[..8]);
        // Uses up number 1 although the server applies nothing and asks for the whole record
        // instead. The next change upload is therefore number 2, and the server has to accept it
        // as the first one after that record.
        var first = new UpdateUserDataNewPlayerRequestDTO { syncClientId = player.ClientId, syncSequence = ++player.Sequence, nickname = "Tester" };
        var answer = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, first, userId, token);
        Assert.Equal(ReturnCodes.NotUsingNewUpdateSystem, (ReturnCodes)answer.serverReturnCode);
        return player;
    }

    private Task<SyncOldUserDataForNewUpdateSystemResponseDTO> WholeAsync(Player player, SyncOldUserDataForNewUpdateSystemRequestDTO whole) =>
        fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem, whole, player.UserId, player.Token);

    /// <summary>
    /// Fails if the kind is missing or listed twice, so a duplicated booster entry in the copy does
    /// not go unnoticed.
    /// </summary>
    private static int Amount(UserDataServerResponseDTO copy, PowerUpTypes kind) => copy.powerUps.Single(p => p.powerUpType == kind).powerUpAmount;

    /// <summary>
    /// The number is taken when the upload is built, not when it is sent. An upload built and then
    /// dropped leaves a gap, and the next one would be refused with UploadSequenceGap.
    /// </summary>
    private static UpdateUserDataRequestDTO Changes(Player player) => new()
    {
        syncClientId = player.ClientId,
        syncSequence = ++player.Sequence,
        nickname = "Tester",
    };

    private Task<UpdateUserDataResponseDTO> UploadAsync(Player player, UpdateUserDataRequestDTO upload) =>
        fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, upload, player.UserId, player.Token);

    private async Task<PurchaseResponseDTO> BuyAsync(Player player, string productId, string productType)
    {
        // The receipt is issued for this product and this player, and the server verifies it
        // before granting anything, so a purchase cannot be shortened to an upload that sets the
        // flags.
        var receipt = await StoreStandIn.ReceiptAsync(fixture.Http, fixture.Running.BaseAddress, productId, player.UserId);
        return await fixture.PostSignedAsync<PurchaseResponseDTO>(BackendEndpoints.VerifyPayment, new PurchaseRequestDTO
        {
            productType = productType,
            productId = productId,
            currencyCode = "USD",
            receiptData = Convert.ToBase64String(Encoding.UTF8.GetBytes(receipt)),
        }, player.UserId, player.Token);
    }

    private async Task<UserDataServerResponseDTO> CopyAsync(Player player)
    {
        // Opens storage anew and reads the row itself rather than asking an endpoint, so a test
        // sees what was really kept. The result is a snapshot: after another upload it has to be
        // read again.
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        var row = await session.GetPlayerAsync(player.UserId);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(row!.DataJson, out var copy));
        return copy!;
    }
}
