/*
 * Drives the merge of a server copy into the local record and checks the merged values, what stays
 * in the Delta fields (the twins that hold unconfirmed changes) and how often the menu scene
 * loads. Tests prepare the record, build an answer with Copy, run a merge and read back through
 * Users or Record. The in-flight tests also build an upload, change the record again and hand that
 * upload to the merge, which uses it to tell confirmed changes from newer ones. Separate tests
 * cover the merge after a whole upload, an account switch and the support log.
 */
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Legacy;
using Duomi.Game.Player;
using Duomi.Game.Player.Sync;

namespace Duomi.Game.Tests.Player;

/// <summary>The server's copy merged into the record, the confirmed changes taken out of the twins and the menu
/// reopened when the server changed what the screens show.</summary>
public sealed class SyncMergeTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();
    private int _menuLoads;

    public SyncMergeTests()
    {
        // A counter takes the place of the menu scene's builder, so a reopened menu shows up as a
        // number.
        _harness.Runtime.Scenes.Register(GameScenes.MenuScene, _ => _menuLoads++);
    }

    private UserController Users => _harness.Users;

    /// <summary>
    /// Direct access to the record lets a test plant a twin without going through the controller's
    /// setters.
    /// </summary>
    private User Record => _harness.Record;

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_servers_copy_is_written_field_by_field_and_absent_or_foreign_values_leave_the_local_ones()
    {
        Record.TournamentData = new TournamentDataDTO("t-1", "g", 0, 10);
        Record.AppliedGuilds = ["team-a"];
        Record.MonthChallengeRecords = [new JsonObject { ["month"] = 3 }];
        Record.EventItemInventory = [4, 5];
        Record.CrownRushTier = CrownRushTiers.Tier2;
        Record.SilhouetteSkinType = SkinTypes.Skin3;
        // With no power-up change pending, the list read back must be exactly the server's single
        // entry of 9.
        Record.PowerUpListDelta = [];
        var server = Copy(level: Record.Level, gold: Record.Gold);
        server.nickname = "Remote";
        server.highScore = 900;
        server.gameCenterId = "gc-1";
        // Neither 7 nor the 99 below is accepted as a value of its enum, so the local Tier2 and
        // Skin3 must remain.
        server.crownRushTier = 7;
        server.silhouetteSkinType = 99;
        server.piggyBankUpgradeTier = (int)PiggyBankUpgradeTiers.UpgradeTier1;
        server.lastEarnedPairMatchPack = (int)PairMatchPacks.Pack3;
        server.guildData = new GuildDataDTO("g-2");
        server.powerUps = [new PowerUpDTO(PowerUpTypes.Hint, 9)];
        // An empty list is a value, unlike a null one: it replaces the local [4, 5], while the
        // tournament left null keeps "t-1".
        server.eventItemInventory = [];

        Users.UpdateLocalUserDataWithServerResponse(server, 0, 0, []);

        Assert.Equal("Remote", Users.GetNickname());
        Assert.Equal(900, Users.GetUserHighScore());
        Assert.True(Users.GetIsLoggedInWithGameCenter());
        Assert.Equal(CrownRushTiers.Tier2, Users.GetCrownRushTier());
        Assert.Equal(SkinTypes.Skin3, Users.GetSilhouetteSkinType());
        Assert.Equal(PiggyBankUpgradeTiers.UpgradeTier1, Users.GetPiggyBankUpgradeTier());
        Assert.Equal(PairMatchPacks.Pack3, Users.GetLastEarnedPairMatchPack());
        Assert.Equal("t-1", Users.GetTournamentData()!.tournamentBaseId);
        Assert.Equal("g-2", Users.GetGuildData()!.guildId);
        Assert.Equal(["team-a"], Users.GetAppliedGuilds());
        Assert.Equal([(PowerUpTypes.Hint, 9)], Users.GetPowerUpList().Select(p => (p.powerUpType, p.powerUpAmount)));
        Assert.Equal(3, (int)Users.GetMonthlyChallengeRecords().Single()["month"]!);
        Assert.Empty(Users.GetEventItemInventory());
        // Read without stepping a frame, so it shows only that the menu is not loaded inside the
        // merge call itself.
        Assert.Equal(0, _menuLoads);
    }

    [Fact]
    public void Only_the_gold_infinite_life_and_booster_changes_the_server_confirms_leave_their_twins()
    {
        Record.GoldDelta = 50;
        Record.InfiniteLifeTimestampDelta = 600;
        Record.PowerUpListDelta = [new PowerUpDTO(PowerUpTypes.Hint, 3), new PowerUpDTO(PowerUpTypes.Magnet, 5)];
        Record.HighScoreDelta = 40;
        Record.DiamondDelta = 7;
        Record.PiggyBankUpgradeTierDelta = 1;
        Record.LevelsDelta = [2, 3];
        Record.PurchasedSpecialOfferTypesDelta = [SpecialOfferTypes.None];
        var server = Copy(level: Record.Level, gold: 1000);
        server.infiniteLifeTimestamp = 5000;

        // The arguments after the copy are the confirmed amounts: 30 gold, 600 seconds of infinite
        // life and two power-up changes. No upload is passed, so the merge has nothing to compare
        // the other twins with.
        Users.UpdateLocalUserDataWithServerResponse(server, 30, 600, [new PowerUpDTO(PowerUpTypes.Magnet, 2), new PowerUpDTO(PowerUpTypes.ExtraTime, 1)]);

        // 50 pending less 30 confirmed leaves 20.
        Assert.Equal(20, Record.GoldDelta);
        Assert.Equal(0, Record.InfiniteLifeTimestampDelta);
        // Hint was not confirmed and keeps 3, Magnet goes from 5 to 5 - 2 = 3, and ExtraTime, with
        // no local entry, starts from 0 and ends at -1.
        Assert.Equal([(PowerUpTypes.Hint, 3), (PowerUpTypes.Magnet, 3), (PowerUpTypes.ExtraTime, -1)],
            Record.PowerUpListDelta.Select(p => (p.powerUpType, p.powerUpAmount)));
        // These twins have no confirmed amount of their own and are cleared whole.
        Assert.Equal((0, 0, 0), (Record.HighScoreDelta, Record.DiamondDelta, Record.PiggyBankUpgradeTierDelta));
        Assert.Empty(Record.LevelsDelta);
        // The special offer twin is an exception and keeps its entry.
        Assert.Single(Record.PurchasedSpecialOfferTypesDelta);

        // The change the server has not counted stays visible on top of its balance.
        Assert.Equal(1020, Users.GetGold());
        // Its twin is down to 0, so nothing is added to the server's value.
        Assert.Equal(5000, Users.GetInfiniteLifeTimestamp());
    }

    /// <summary>
    /// A positive server level wins even when it is lower: 1 replaces 40.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(-3, 40)]
    [InlineData(1, 1)]
    [InlineData(41, 41)]
    public void A_server_level_of_zero_or_less_keeps_the_local_level(int serverLevel, int expected)
    {
        Record.Level = 40;
        // The copy repeats the record's own gold, so only the level can cause a reload.
        Users.UpdateLocalUserDataWithServerResponse(Copy(serverLevel, Record.Gold), 0, 0, []);

        Assert.Equal(expected, Users.GetUserLevel());
        // Levels 1 and 41 reopen the menu once; 0 and -3 are ignored and do not.
        Assert.Equal(serverLevel > 0 && serverLevel != 40 ? 1 : 0, MenuLoadsAfterAFrame());
    }

    /// <summary>
    /// Names the one thing in which the answer differs from the record. SameTournamentAsAbsent
    /// sends an empty tournament object against a null local one, which must count as no change.
    /// </summary>
    public enum ServerChange
    {
        None,
        Level,
        Gold,
        Tournament,
        Team,
        TeamTournament,
        SameTournamentAsAbsent,
    }

    [Theory]
    [InlineData(ServerChange.None, 0)]
    [InlineData(ServerChange.Level, 1)]
    [InlineData(ServerChange.Gold, 1)]
    [InlineData(ServerChange.Tournament, 1)]
    [InlineData(ServerChange.Team, 1)]
    [InlineData(ServerChange.TeamTournament, 1)]
    [InlineData(ServerChange.SameTournamentAsAbsent, 0)]
    public void The_menu_reopens_when_the_server_changed_what_the_screens_show(ServerChange change, int menuLoads)
    {
        // A null local tournament is the starting point for both tournament cases: "t-2" differs
        // from it, an empty object does not.
        Record.TournamentData = null;
        // Level and gold match the record, so None, which has no case in the switch, stays without
        // a difference in either.
        var server = Copy(Record.Level, Record.Gold);
        switch (change)
        {
            case ServerChange.Level:
                server.currentLevel = Record.Level + 1;
                break;
            case ServerChange.Gold:
                server.gold = Record.Gold + 1;
                break;
            case ServerChange.Tournament:
                server.tournamentData = new TournamentDataDTO("t-2", "", 0, 0);
                break;
            case ServerChange.Team:
                server.guildData = new GuildDataDTO("g-9");
                break;
            case ServerChange.TeamTournament:
                server.guildTournamentData = new GuildTournamentDataDTO("gt-1", "", 0);
                break;
            case ServerChange.SameTournamentAsAbsent:
                server.tournamentData = new TournamentDataDTO();
                break;
        }

        Users.UpdateLocalUserDataWithServerResponse(server, 0, 0, []);

        Assert.Equal(menuLoads, MenuLoadsAfterAFrame());
    }

    [Fact]
    public void Changes_made_while_the_upload_was_in_flight_stay_in_their_twins()
    {
        Record.HighScoreDelta = 10;
        Record.LevelsDelta = [4, 5];
        Record.PowerUpUsageListDelta = [new PowerUpUsageDTO(PowerUpTypes.Hint, 2)];
        Users.SetPairMatchPackInventory([PairMatchPacks.Default, PairMatchPacks.Pack1]);
        Users.SetGold(100);
        // Captures the twins at this moment. The merge takes these amounts out of whatever the
        // twins hold later, so it must be built before the changes below.
        var sent = SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0");

        // In flight: more of each.
        Users.SetUserHighScore(Users.GetUserHighScore() + 5);
        Users.SetUserLevel(6);
        Users.IncreasePowerUpUsageAmount(PowerUpTypes.Hint, 1);
        Users.AddPairMatchPackToPairMatchPackInventory(PairMatchPacks.Pack2);
        Users.AddGold(7, "test");
        var server = Copy(level: 5, gold: 100);

        // The upload goes in as the last argument; its gold and power-up changes are also passed
        // as the confirmed amounts.
        Users.UpdateLocalUserDataWithServerResponse(server, sent.goldDelta, 0, sent.powerUpsDelta, sent);

        // 10 sent and 5 added since make 15, less the 10 sent leaves 5.
        Assert.Equal(5, Record.HighScoreDelta);
        // Lists are reduced by entry: [4, 5, 6] without the sent 4 and 5 leaves 6.
        Assert.Equal([6], Record.LevelsDelta);
        // 2 + 1 used, less the 2 sent.
        Assert.Equal(1, Record.PowerUpUsageListDelta.Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpUsageAmount);
        Assert.Equal([PairMatchPacks.Pack2], Record.PairMatchPackInventoryDelta);
        Assert.Equal([PairMatchPacks.Default, PairMatchPacks.Pack1, PairMatchPacks.Pack2], Users.GetPairMatchPackInventory());
        Assert.Equal(7, Record.GoldDelta);
        // The server's 100 plus the 7 still pending.
        Assert.Equal(107, Users.GetGold());
        // The answer says 5, but level 6 was reached after the upload was built and must not be
        // lost.
        Assert.Equal(6, Users.GetUserLevel());
        // Level and gold read the same before and after the merge, so there is nothing new to
        // show.
        Assert.Equal(0, MenuLoadsAfterAFrame());
    }

    /// <summary>
    /// Each name must have an arm in the switch of the test below, which throws for a name it does
    /// not know.
    /// </summary>
    public static TheoryData<string> TrackedCounters() =>
    [
        "piggy bank", "win sequence", "high score", "difficulty tier", "pack progress", "star multiplier", "crown rush",
        "levels lost", "purchased gold",
    ];

    [Theory]
    [MemberData(nameof(TrackedCounters))]
    public void A_counter_changed_while_the_upload_was_in_flight_shows_on_top_of_the_servers_copy(string counter)
    {
        (Func<int> Get, Action<int> Set, Action<UserDataServerResponseDTO, int> Serve) field = counter switch
        {
            "piggy bank" => (Users.GetPiggyBankCollectedGoldCount, Users.SetPiggyBankCollectedGoldCount, (s, v) => s.piggyBankCollectedGoldCount = v),
            "win sequence" => (Users.GetWinSequence, Users.SetWinSequence, (s, v) => s.winSequence = v),
            "high score" => (Users.GetUserHighScore, Users.SetUserHighScore, (s, v) => s.highScore = v),
            "difficulty tier" => (Users.GetUserDifficultyTier, Users.SetUserDifficultyTier, (s, v) => s.difficultyTier = v),
            "pack progress" => (Users.GetPairMatchPackLevelProgress, Users.SetPairMatchPackLevelProgress, (s, v) => s.pairMatchPackLevelProgress = v),
            "star multiplier" => (Users.GetStarClaimMultiplierTier, Users.SetStarClaimMultiplierTier, (s, v) => s.starClaimMultiplierTier = v),
            "crown rush" => (() => (int)Users.GetCrownRushTier(), v => Users.SetCrownRushTier((CrownRushTiers)v), (s, v) => s.crownRushTier = v),
            "levels lost" => (Users.GetLastLevelLostCount, Users.SetLastLevelLostCount, (s, v) => s.lastLevelLostCount = v),
            "purchased gold" => (Users.GetPurchasedTotalGoldCount, Users.SetPurchasedTotalGoldCount, (s, v) => s.purchasedTotalGoldCount = v),
            _ => throw new ArgumentOutOfRangeException(nameof(counter)),
        };
        // Read from the record, so the test does not depend on a counter's default. From 0, the
        // upload is built at 1, the record moves on to 2 and the server answers 1. The result must
        // be 2: not 1, which loses the later step, nor 3, which counts the sent one twice.
        var start = field.Get();
        field.Set(start + 1);
        var sent = SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0");

        // In flight: one more, which the server's answer cannot hold yet.
        field.Set(start + 2);
        var server = Copy(Record.Level, Record.Gold);
        // The server has counted what the upload carried, and no more.
        field.Serve(server, start + 1);

        Users.UpdateLocalUserDataWithServerResponse(server, sent.goldDelta, 0, sent.powerUpsDelta, sent);

        Assert.Equal(start + 2, field.Get());
    }

    /// <summary>
    /// These values are not amounts, so there is no remainder to keep. The upload built before the
    /// change shows that the local value is newer than the answer.
    /// </summary>
    [Theory]
    [InlineData("ads removed")]
    [InlineData("timed offer")]
    [InlineData("equipped skin")]
    public void A_value_the_upload_carried_whole_that_changed_in_flight_is_not_undone_by_the_answer(string value)
    {
        var sent = SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0");
        // Kept as a delegate because it must read the state after the merge, not now.
        Func<bool> changed = value switch
        {
            "ads removed" => () => Users.IsAdsRemoved(),
            "timed offer" => () => Users.GetCurrentInAppOfferType() == InAppOfferTypes.RemoveAdsOffer,
            "equipped skin" => () => Users.GetEquippedSkinType() == SkinTypes.Skin3,
            _ => throw new ArgumentOutOfRangeException(nameof(value)),
        };

        // In flight: a purchase removes the ads, a menu start opens the timed offer, a skin is put on.
        switch (value)
        {
            case "ads removed": Users.SetAdsRemoved(true); break;
            case "timed offer": Users.SetCurrentInAppOfferType(InAppOfferTypes.RemoveAdsOffer); break;
            default: Users.SetEquippedSkinType(SkinTypes.Skin3); break;
        }

        // The answer's copy holds what the upload carried.
        var server = Copy(Record.Level, Record.Gold);
        // The upload carries this flag as a number, with 1 for true, while the answer holds a
        // bool.
        server.isAdsRemoved = sent.isAdsRemoved == 1;
        server.currentInAppOfferType = sent.currentInAppOfferType;
        server.equippedSkinType = sent.equippedSkinType;
        Users.UpdateLocalUserDataWithServerResponse(server, sent.goldDelta, 0, sent.powerUpsDelta, sent);

        Assert.True(changed(), value + " was undone by the answer.");
    }

    [Fact]
    public void Event_points_earned_while_the_upload_was_in_flight_stay_and_go_up_with_the_next_upload()
    {
        Users.SetSeasonalEventProgressDTO(new SeasonalEventProgressDTO("winter", "winter_festival", 0) { currentMatches = 4, leaderboardScore = 40 });
        var sent = SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0");

        // In flight: two more matches of the event's items.
        Record.SeasonalEventProgress!.currentMatches = 6;
        // Both values are written straight into the record's own object, so the upload needs its
        // own copy of the 4 and 40 for the merge to see a difference.
        Record.SeasonalEventProgress.leaderboardScore = 60;
        var server = Copy(Record.Level, Record.Gold);
        server.seasonalEventProgress = new SeasonalEventProgressDTO("winter", "winter_festival", 0) { currentMatches = 4, leaderboardScore = 40 };

        Users.UpdateLocalUserDataWithServerResponse(server, sent.goldDelta, 0, sent.powerUpsDelta, sent);

        Assert.Equal((6, 60), (Record.SeasonalEventProgress!.currentMatches, Record.SeasonalEventProgress.leaderboardScore));
        // The next upload carries the full 6, not the 2 gained since the last one.
        Assert.Equal(6, SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0").seasonalEventProgress!.currentMatches);

        // With nothing changed meanwhile the server's copy is taken as it is.
        server.seasonalEventProgress = new SeasonalEventProgressDTO("winter", "winter_festival", 0) { currentMatches = 9 };
        // This upload is built just before the merge, so record and upload agree and the server's
        // 9 replaces the local 6.
        Users.UpdateLocalUserDataWithServerResponse(server, 0, 0, [], SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0"));
        Assert.Equal(9, Record.SeasonalEventProgress!.currentMatches);
    }

    [Fact]
    public void The_merge_after_a_whole_upload_empties_every_twin_and_leaves_the_event_items_and_game_center_login()
    {
        Record.GoldDelta = 12;
        Record.LevelsDelta = [2];
        Record.PowerUpListDelta = [new PowerUpDTO(PowerUpTypes.Hint, 3)];
        Record.PurchasedIncrementalOfferTypesDelta = [IncrementalOfferTypes.IncrementalOffer1];
        Record.EventItemInventory = [8];
        var server = Copy(Record.Level, gold: 60);
        server.gameCenterId = "gc";
        server.eventItemInventory = [1, 2];

        // Takes no confirmed amounts and no upload: the pending gold, levels and power-ups all
        // count as received.
        Users.SyncLocalUserDataWithServerResponse(server);

        Assert.Equal(0, Record.GoldDelta);
        // 60 and not 72, since the 12 pending gold is gone from the twin.
        Assert.Equal(60, Users.GetGold());
        Assert.Empty(Record.LevelsDelta);
        Assert.Empty(Record.PowerUpListDelta);
        // The incremental offer twin is not among those emptied.
        Assert.Single(Record.PurchasedIncrementalOfferTypesDelta);
        // The server's [1, 2] is passed over here, as is its Game Center id below, whereas
        // UpdateLocalUserDataWithServerResponse takes both.
        Assert.Equal([8], Users.GetEventItemInventory());
        Assert.False(Users.GetIsLoggedInWithGameCenter());
        Assert.Equal(1, MenuLoadsAfterAFrame());
    }

    [Fact]
    public void An_account_switch_takes_the_found_copy_on_a_fresh_record_with_its_keys_and_quest_and_reopens_the_menu()
    {
        // The keys compared below are generated from these constants, so they must be set before
        // the switch.
        Users.SetCredentialConstants(["aaaaa", "bbbbb", "ccccc"]);
        // Leaves the old account with both a balance and a pending change, neither of which may
        // reach the found account.
        Users.AddGold(999, "old account");
        var ledger = new SyncUploadLedger(_harness.Runtime.Preferences);
        // Opens an upload for the old account. The ledger works on the runtime's preferences,
        // through which the switch can drop it.
        ledger.Begin(SyncUploadBuilder.BuildChanges(Users, "", "os", "1.0"), asNewPlayer: true, out _);
        var server = Copy(level: 12, gold: 0);
        server.deviceUniqueId = "device-of-the-found-account";

        Users.SwitchLocalUserDataWithServerResponse(server);

        // Generates the keys for the answer's device id, to show that the stored ones belong to
        // the found account and not to the old device.
        Users.GenerateAndReturnAppropriateKeys("device-of-the-found-account", out var key1, out var key2, out var key3);
        Assert.Equal((key1, key2, key3), (Record.Key1, Record.Key2, Record.Key3));
        Assert.Equal(12, Users.GetUserLevel());
        // The quest follows the new level: 12 gives a target of 15.
        Assert.Equal(15, Users.GetReachLevelQuest()!.requiredLevel);
        Assert.Equal(0, Users.GetGold());
        Assert.Equal(0, Record.GoldDelta);
        // Arriving at level 12 by a switch is not progress to upload, so no levels are pending.
        Assert.Empty(Record.LevelsDelta);
        Assert.False(ledger.HasPendingUpload);
        Assert.Equal(1, MenuLoadsAfterAFrame());
    }

    [Fact]
    public void The_changes_an_upload_carries_are_written_to_the_support_log()
    {
        var log = _harness.Hub.Find<SupportLogController>()!;
        Users.InitUser(null);
        Record.GoldDelta = 15;
        Record.LevelsDelta = [2, 3];
        Record.PowerUpListDelta = [new PowerUpDTO(PowerUpTypes.Hint, 3), new PowerUpDTO(PowerUpTypes.Magnet, -1)];

        Users.LogDeltaVariables();

        // The entries must be saved before the file is read.
        log.SaveLog();
        var text = File.ReadAllText(log.GetProgressDataPath()!);
        Assert.Contains("Gold Delta: 15 /// Level Delta: 2", text);
        // Entries follow the order of the list, and a negative change keeps its sign.
        Assert.Contains("Power Up Delta Type: Hint - Power Up Delta Amount: 3 /// Power Up Delta Type: Magnet - Power Up Delta Amount: -1", text);
    }

    /// <summary>
    /// A reopened menu is loaded by a later frame, so one is stepped before reading. The count
    /// covers the whole test so far, not just this frame.
    /// </summary>
    private int MenuLoadsAfterAFrame()
    {
        _harness.Runtime.Step();
        return _menuLoads;
    }

    /// <summary>
    /// A minimal answer. Fields not set here keep their defaults, and the merge treats null objects
    /// and lists as absent. The enum numbers are set to real members so that none of them is
    /// refused as foreign.
    /// </summary>
    private static UserDataServerResponseDTO Copy(int level, int gold) => new()
    {
        deviceUniqueId = "device",
        nickname = "Player12345",
        currentLevel = level,
        gold = gold,
        piggyBankUpgradeTier = (int)PiggyBankUpgradeTiers.Default,
        silhouetteSkinType = (int)SkinTypes.Skin2,
        equippedSkinType = (int)SkinTypes.Skin1,
        lastEarnedPairMatchPack = (int)PairMatchPacks.Default,
    };
}
