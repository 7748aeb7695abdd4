/*
 * Tests the rules of the login reward, the wheel of fortune and the two quests against a player
 * record held by the harness. The constructor puts the three controllers on one game object and
 * registers them in the harness's hub; each test then sets the record, feeds a controller a level,
 * a star count or a ready-made server answer, and reads the record back. No request is sent: the
 * answers go straight into the methods that finish a claim. The wheel's table and its turning are
 * tested apart from the claim.
 */
using Duomi.Engine.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Game.Tests.Player;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;

namespace Duomi.Game.Tests.Events;

/// <summary>The login reward's cycle, the wheel's table, draw and spin, and the quests' thresholds.</summary>
public sealed class DailyFeaturesTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();
    private readonly WheelOfFortuneController _wheel;
    private readonly DailyRewardController _dailyReward;
    private readonly QuestController _quests;

    public DailyFeaturesTests()
    {
        // The controllers are engine components, so they need a host object, and one frame is
        // stepped before a test uses them.
        var host = new GameObject(_harness.Runtime, "DailyFeatures");
        _wheel = _harness.Hub.Add(host.AddComponent<WheelOfFortuneController>());
        _dailyReward = _harness.Hub.Add(host.AddComponent<DailyRewardController>());
        _quests = _harness.Hub.Add(host.AddComponent<QuestController>());
        _harness.Runtime.StepFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// The offer is the last day modulo seven, plus one: 7 wraps to 1, and 13 leaves 6, which
    /// offers 7. A negative day needs its own case, because in C# -3 % 7 + 1 would be -2 and not 1.
    /// </summary>
    [Theory]
    // last claimed day, the day offered next
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(6, 7)]
    [InlineData(7, 1)]
    [InlineData(13, 7)]
    [InlineData(-3, 1)]
    public void The_login_reward_offers_the_day_after_the_last_claim(int lastDay, int offered) =>
        Assert.Equal(offered, DailyRewardController.OfferedDay(lastDay));

    /// <summary>
    /// Day 8 lies outside the cycle and gives an empty reward whose booster list is still a list,
    /// not null. A booster's amount is printed only when it is not 1, so a bare name also proves a
    /// single piece.
    /// </summary>
    [Theory]
    [InlineData(1, 20, "")]
    [InlineData(2, 0, "Hint")]
    [InlineData(3, 0, "FreezeTime")]
    [InlineData(4, 0, "ExtraTime")]
    [InlineData(5, 0, "Magnet")]
    [InlineData(6, 50, "")]
    [InlineData(7, 0, "Hint FreezeTime ExtraTime Magnet")]
    [InlineData(8, 0, "")]
    public void Each_day_of_the_cycle_has_its_reward(int day, int gold, string boosters)
    {
        var reward = _dailyReward.GetAppropriateDailyReward(day);
        Assert.Equal(gold, reward.GoldRewardAmount);
        Assert.Equal(boosters, string.Join(' ', reward.PowerUpRewardList!.Select(b => b.powerUpType + (b.powerUpAmount == 1 ? "" : "x" + b.powerUpAmount))));
    }

    /// <summary>
    /// The server's day is stored for OK and for AlreadyClaimed, but only OK grants. Day 9 with OK
    /// shows the two steps are separate: 9 is stored, yet no gold comes, as the cycle has no such
    /// day. Other codes leave the stored day at 0.
    /// </summary>
    [Theory]
    // answer code, its day, gold granted, the day stored
    [InlineData(ReturnCodes.OK, 1, 20, 1)]
    [InlineData(ReturnCodes.OK, 9, 0, 9)]
    [InlineData(ReturnCodes.AlreadyClaimed, 4, 0, 4)]
    [InlineData(ReturnCodes.InternalServerError, 4, 0, 0)]
    [InlineData(ReturnCodes.InvalidHash, 4, 0, 0)]
    public void The_login_reward_answer_stores_and_grants_by_its_code(ReturnCodes code, int day, int gold, int storedDay)
    {
        var users = _harness.Users;
        var before = users.GetGold();
        // It starts as a real object so that a null afterwards can only come from the event having
        // been raised with no reward.
        DailyReward? ended = new();
        _dailyReward.OnDailyRewardClaimSuccess += reward => ended = reward;
        _dailyReward.OnClaimDailyRewardRequestFinished(new ClaimDailyRewardResponseDTO { serverReturnCode = (int)code, dailyRewardLastClaimDayIndex = day });

        Assert.Equal(before + gold, users.GetGold());
        Assert.Equal(storedDay, users.GetDailyRewardLastClaimDayIndex());
        // Either accepted code settles today's claim and stops the automatic popup; after an error
        // the popup stays due, so the player can try again.
        Assert.Equal(code is ReturnCodes.OK or ReturnCodes.AlreadyClaimed, !_dailyReward.ShouldShowDailyRewardPopupAutomatic());
        // A claim that grants nothing lets a held gold display go.
        Assert.Equal(code != ReturnCodes.OK, ended is null);
    }

    [Fact]
    public void The_wheel_table_is_valid_and_its_draw_list_follows_the_weights()
    {
        var table = WheelOfFortuneTable.Authored;
        Assert.Equal(101, table.DrawList.Count);
        // The draw list repeats each slot number as often as its weight, so a uniform pick from it
        // is a weighted draw. The weights add up to 101, which makes slot 4, the 1000 gold, one
        // chance in 101.
        Assert.Equal([15, 15, 15, 1, 15, 20, 15, 5], Enumerable.Range(1, 8).Select(slot => table.DrawList.Count(entry => entry == slot)));
        Assert.Equal("30 min of life", Describe(_wheel.GetAppropriateWheelOfFortuneReward(2)));
        Assert.Equal("1000 gold", Describe(_wheel.GetAppropriateWheelOfFortuneReward(4)));
        Assert.Equal("2 FreezeTime", Describe(_wheel.GetAppropriateWheelOfFortuneReward(7)));
        Assert.Equal("nothing", Describe(_wheel.GetAppropriateWheelOfFortuneReward(9)));
        // Eight equal slots share the full turn: 360 / 8 = 45 degrees.
        Assert.Equal(45f, _wheel.GetWheelOfFortuneRewardAnglePerItem());
    }

    [Fact]
    public void Many_draws_land_within_tolerance_of_the_weights()
    {
        // A multiple of 101, so each entry of the draw list expects exactly 2000 hits: slot 4
        // expects 2000 and slot 6, with 20 entries, 40000. The fixed seed makes each run repeat
        // the same draws.
        const int draws = 202_000;
        var random = new Random(12345);
        // Slots count from 1, so index 0 stays unused here and in the list of entries below.
        var counts = new int[9];
        for (var i = 0; i < draws; i++)
        {
            counts[WheelOfFortuneTable.Authored.Draw(random)]++;
        }

        int[] entries = [0, 15, 15, 15, 1, 15, 20, 15, 5];
        for (var slot = 1; slot <= 8; slot++)
        {
            var expected = draws * entries[slot] / 101.0;
            // Five standard deviations of a binomial count.
            var tolerance = 5 * Math.Sqrt(expected * (1 - (entries[slot] / 101.0)));
            // For slot 4 the tolerance is 5 * sqrt(2000 * 100 / 101), about 222, so its count must
            // lie between roughly 1778 and 2222.
            Assert.InRange(counts[slot], expected - tolerance, expected + tolerance);
        }
    }

    /// <summary>
    /// Each table here holds a single slot, so its count is wrong in all five cases. The message
    /// must still name the row's own problem when there is one.
    /// </summary>
    [Theory]
    [InlineData("""{"slots":[{"slot":1,"gold":5,"infiniteLifeMinutes":0,"powerUp":"","powerUpAmount":0,"weight":1}]}""", "8")]
    [InlineData("""{"slots":[{"slot":1,"gold":0,"infiniteLifeMinutes":0,"powerUp":"Laser","powerUpAmount":1,"weight":1}]}""", "unknown booster")]
    [InlineData("""{"slots":[{"slot":2,"gold":5,"infiniteLifeMinutes":0,"powerUp":"","powerUpAmount":0,"weight":1}]}""", "out of order")]
    [InlineData("""{"slots":[{"slot":1,"gold":5,"infiniteLifeMinutes":0,"powerUp":"","powerUpAmount":0,"weight":-1}]}""", "weight")]
    [InlineData("""{"slots":[{"slot":1,"gold":0,"infiniteLifeMinutes":0,"powerUp":"","powerUpAmount":0,"weight":1}]}""", "no prize")]
    public void A_broken_wheel_table_is_refused_at_load(string json, string problem) =>
        Assert.Contains(problem, Assert.Throws<InvalidDataException>(() => WheelOfFortuneTable.Parse(json)).Message, StringComparison.Ordinal);

    /// <summary>
    /// An OK with slot 0 or 9 becomes InvalidFields and leaves the claim time unset. AlreadyClaimed
    /// stores the time although it grants nothing, and its slot of 0 does not matter.
    /// </summary>
    [Theory]
    // answer code, slot, granted gold, stored the claim time, code given to the popup
    [InlineData(ReturnCodes.OK, 6, 50, true, ReturnCodes.OK)]
    [InlineData(ReturnCodes.OK, 9, 0, false, ReturnCodes.InvalidFields)]
    [InlineData(ReturnCodes.OK, 0, 0, false, ReturnCodes.InvalidFields)]
    [InlineData(ReturnCodes.AlreadyClaimed, 0, 0, true, ReturnCodes.AlreadyClaimed)]
    [InlineData(ReturnCodes.InternalServerError, 6, 0, false, ReturnCodes.InternalServerError)]
    public void A_claimed_slot_outside_the_wheel_is_refused_and_grants_nothing(ReturnCodes code, int slot, int gold, bool stored, ReturnCodes given)
    {
        var users = _harness.Users;
        var before = users.GetGold();
        var callback = new List<ReturnCodes>();
        _wheel.FinishClaim(new ClaimWheelOfFortuneResponseDTO { serverReturnCode = (int)code, wheelOfFortuneRewardIndex = slot }, (c, _) => callback.Add(c));

        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal([given], callback);
        Assert.Equal(before + gold, users.GetGold());
        Assert.Equal(stored, users.GetWheelOfFortuneLastClaimTimestamp() > 0);
    }

    /// <summary>The balances on screen freeze when the spin's prize is known, so the record must not hold it yet then.</summary>
    [Fact]
    public void An_accepted_daily_spin_is_reported_before_its_prize_is_granted()
    {
        var users = _harness.Users;
        var before = users.GetGold();
        // No balance is -1, so a callback that never ran would show in the comparison.
        var goldWhenReported = -1;
        _wheel.FinishClaim(new ClaimWheelOfFortuneResponseDTO { serverReturnCode = (int)ReturnCodes.OK, wheelOfFortuneRewardIndex = 4 }, (_, _) => goldWhenReported = users.GetGold());

        Assert.Equal((before, before + 1000), (goldWhenReported, users.GetGold()));
    }

    [Fact]
    public void The_wheel_rests_inside_the_drawn_slot_after_whole_turns()
    {
        _harness.Hub.Add(Duomi.Game.Core.Audio.AudioController.CreateOn(new GameObject(_harness.Runtime, "Audio")));
        var spin = new GameObject(_harness.Runtime, "Wheel").AddComponent<WheelOfFortuneSpinController>();
        _harness.Runtime.StepFrames(1);
        var ended = new List<int>();
        spin.OnSpinEnd += ended.Add;
        // A stop before any spin must be ignored, otherwise the wheel would start to settle
        // without a slot.
        spin.StopWheelOfFortune();
        Assert.False(spin.IsStopping);
        for (var round = 0; round < 40; round++)
        {
            var slot = (round % 8) + 1;
            spin.SpinWheelOfFortune(slot);
            // A second spin while the wheel turns asks for a different slot and must be ignored;
            // the slot checks after the stop would otherwise see the wrong number.
            spin.SpinWheelOfFortune(slot == 8 ? 1 : slot + 1);
            _harness.Runtime.StepFrames(30);
            var before = spin.WheelRotation;
            spin.StopWheelOfFortune();
            // The repeated stop must not restart the slowdown or raise a second end, which the
            // total of 40 endings confirms.
            spin.StopWheelOfFortune();
            // The step limit keeps a wheel that never settles from hanging the run; the checks
            // below then fail instead.
            for (var step = 0; step < 4000 && spin.IsStopping; step++)
            {
                _harness.Runtime.StepFrames(1);
            }

            Assert.Equal(slot, ended[^1]);
            Assert.Equal(slot, WheelOfFortuneSpinController.SlotUnderPointer(spin.WheelRotation, 8));
            // The wheel turns towards negative angles and slot n is centred at -45 * (n - 1). The
            // two remainders bring the distance from that centre into -180 to 180: slot 3 at -1175
            // gives -1085, then -5, 535, 175 and finally -5.
            var offset = (((spin.WheelRotation + (45f * (slot - 1))) % 360f) + 540f) % 360f - 180f;
            // Half a slot is 22.5 degrees, so the wheel rests at least 6 degrees from either
            // border.
            Assert.InRange(offset, -16.5f, 16.5f);
            Assert.True(before - spin.WheelRotation >= 720f - 360f, "at least the whole turns after the stop");
        }

        Assert.Equal(40, ended.Count);
    }

    /// <summary>
    /// The next level is the first multiple of five above the player's level, whatever the quest
    /// asked before: 13 gives (13 / 5 + 1) * 5 = 15, and 15 itself gives 20.
    /// </summary>
    [Theory]
    // level, the quest's level before, due, the level asked for after opening the chest
    [InlineData(7, 10, false, 10)]
    [InlineData(10, 10, true, 15)]
    [InlineData(13, 10, true, 15)]
    [InlineData(15, 15, true, 20)]
    public void The_reach_level_quest_is_due_at_its_multiple_of_five(int level, int required, bool due, int next)
    {
        var users = _harness.Users;
        users.SetUserLevel(level);
        users.SetReachLevelQuest(new ReachLevelQuestDTO(required));
        Assert.Equal(due, _quests.CheckReachLevelQuestRequirements());
        _quests.ResetReachLevelQuest();
        Assert.Equal(next, users.GetReachLevelQuest()!.requiredLevel);
    }

    /// <summary>
    /// Stars stop at the target: 990 + 25 would be 1015 but is kept as 1000. The quest is due as
    /// soon as the count equals the target, and a reset returns the count to 0 with the same
    /// target.
    /// </summary>
    [Theory]
    // stars held, stars earned, stars after, due
    [InlineData(0, 25, 25, false)]
    [InlineData(990, 25, 1000, true)]
    [InlineData(1000, 40, 1000, true)]
    [InlineData(999, 1, 1000, true)]
    [InlineData(500, 0, 500, false)]
    public void The_collect_star_quest_counts_up_to_its_target(int held, int earned, int after, bool due)
    {
        var users = _harness.Users;
        users.SetCollectStarQuest(new CollectStarQuestDTO(1000, held));
        _quests.IncreaseQuestStarCollectAmount(earned);
        Assert.Equal(after, users.GetCollectStarQuestQuest()!.currentStarAmount);
        Assert.Equal(due, _quests.CheckCollectStarQuestRequirements());
        _quests.ResetCollectStarQuest();
        Assert.Equal((1000, 0), (users.GetCollectStarQuestQuest()!.requiredStarAmount, users.GetCollectStarQuestQuest()!.currentStarAmount));
    }

    [Fact]
    public void A_quest_chest_holds_gold_and_two_boosters_and_is_granted_under_its_name()
    {
        var rewards = _harness.Rewards;
        // The contents vary from call to call, so the limits, which include both ends, are checked
        // over many chests. The sum of 2 allows two boosters of one kind or one each of two.
        for (var i = 0; i < 50; i++)
        {
            var chest = rewards.CalculateQuestRewardChest();
            Assert.InRange(chest.GoldRewardAmount, 4, 20);
            Assert.Equal(2, chest.PowerUpRewardList!.Sum(b => b.powerUpAmount));
            Assert.InRange(rewards.CalculateQuestChestRVRewards().GoldRewardAmount, 5, 9);
        }

        var users = _harness.Users;
        var gold = users.GetGold();
        rewards.ClaimQuestRewardChest(new ItemRewards(12, 0, [new PowerUpDTO(PowerUpTypes.Magnet, 2)], 0), QuestController.LevelChestName);
        Assert.Equal(gold + 12, users.GetGold());
        Assert.Contains(_harness.AnalyticsEvents, e => e.ToJsonString().Contains(QuestController.LevelChestName, StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the first kind the reward holds, in the order gold, life, booster; a missing booster
    /// or one with amount 0 counts as nothing.
    /// </summary>
    private static string Describe(WheelOfFortuneReward reward) =>
        reward.GoldRewardAmount > 0 ? reward.GoldRewardAmount + " gold"
        : reward.InfiniteLifeRewardMinutes > 0 ? reward.InfiniteLifeRewardMinutes + " min of life"
        : reward.PowerUpReward is { powerUpAmount: > 0 } booster ? booster.powerUpAmount + " " + booster.powerUpType
        : "nothing";
}
