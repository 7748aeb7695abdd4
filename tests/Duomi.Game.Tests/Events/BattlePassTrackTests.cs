/*
 * Checks the arithmetic and tables behind the battle pass. SeasonTrackPosition turns the levels
 * beaten since joining into a tier, the progress inside it and the fill of the bonus bank, while
 * BattlePassController answers lookups by tier number. The tests call both with plain numbers,
 * without an engine runtime or a player record.
 */
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;

namespace Duomi.Game.Tests.Events;

/// <summary>The battle pass's track: its tables and where a player stands on it from the levels beaten since joining.</summary>
public sealed class BattlePassTrackTests
{
    private static readonly SeasonTrack Track = SeasonTrack.BattlePass;

    /// <summary>
    /// Tier 1 is open from the start, so zero levels already stand on tier 2. The needs add up:
    /// tier 6 opens at 9 levels and tier 31 at 175, and from there the position stays at 32, the
    /// bank, with progress 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 4, 0)]
    [InlineData(3, 4, 1)]
    [InlineData(174, 31, 9)]
    [InlineData(175, 32, 0)]
    [InlineData(500, 32, 0)]
    public void The_current_tier_and_its_progress_follow_the_levels_since_joining(int levelsSinceJoining, int tier, int progress)
    {
        var current = SeasonTrackPosition.CurrentIndex(Track, levelsSinceJoining);
        Assert.Equal((tier, progress), (current, SeasonTrackPosition.TierProgress(Track, current, levelsSinceJoining)));
        Assert.True(SeasonTrackPosition.IsTierOpen(Track, current - 1, levelsSinceJoining));
        Assert.False(SeasonTrackPosition.IsTierOpen(Track, current, levelsSinceJoining));
    }

    /// <summary>
    /// Counting starts at the later of the 175th level after joining and the last claim, and stops
    /// at 10: level 196 with a claim at 190 gives 6, while 230 gives 55, cut to 10.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 0, 0)] // Below the join level counts as none beaten.
    [InlineData(180, 0, 0, 5)] // Never claimed: it fills from the 175th level after joining.
    [InlineData(185, 0, 0, 10)]
    [InlineData(230, 0, 0, 10)] // Levels past a full bank are not kept.
    [InlineData(196, 0, 190, 6)] // It starts again from the last claim.
    [InlineData(170, 0, 0, 0)]
    public void The_bonus_bank_fills_one_a_level_up_to_ten(int playerLevel, int joinLevel, int lastClaimLevel, int progress) =>
        Assert.Equal(progress, SeasonTrackPosition.BonusBankProgress(Track, playerLevel, joinLevel, lastClaimLevel));

    [Fact]
    public void The_tables_hold_thirty_one_tiers_then_the_bank_and_lookups_outside_them_are_fresh_empty_rewards()
    {
        var pass = new BattlePassController();
        Assert.Equal((32, 31, 31, 175, 10), (pass.GetBattlePassTotalRewardCount(), pass.GetBattlePassTotalFreeRewardCount(),
            pass.GetBattlePassTotalPremiumRewardCount(), pass.GetLastBattlePassUnlockRewardIncrementalFrequency(), pass.GetAppropriateBattlePassUnlockBonusBankRewardFrequency()));
        Assert.Equal(100, pass.GetBattlePassBonusBankReward().GoldRewardAmount);
        // The range runs from 0 to 33, so the bank at 32 and numbers outside the table are shown
        // to be no chests as well.
        Assert.Equal([6, 11, 16, 21, 26, 31], Enumerable.Range(0, 34).Where(pass.IsChestBattlePassReward));
        Assert.True(pass.IsBonusBankBattlePassReward(32));
        Assert.Equal((3, 9), (pass.GetAppropriateBattlePassUnlockRewardFrequency(6), pass.GetAppropriateBattlePassUnlockRewardIncrementalFrequency(6)));
        Assert.False(pass.GetAppropriateBattlePassPremiumReward(1).HasRewards());
        foreach (var index in new[] { 0, 32, -1, 99 })
        {
            var reward = pass.GetAppropriateBattlePassFreeReward(index);
            Assert.False(reward.HasRewards());
            // A lookup without an entry builds a new object each time, so changing one cannot
            // affect the next; a real entry, checked below, is one shared instance.
            Assert.NotSame(reward, pass.GetAppropriateBattlePassFreeReward(index));
        }

        var chest = pass.GetAppropriateBattlePassPremiumReward(26);
        Assert.Equal((400, 240), (chest.GoldRewardAmount, chest.InfiniteLifeRewardMinutes));
        Assert.Equal([(PowerUpTypes.Magnet, 3), (PowerUpTypes.ExtraTime, 3)], chest.PowerUpRewardList!.Select(b => (b.powerUpType, b.powerUpAmount)));
        Assert.Same(chest, pass.GetAppropriateBattlePassPremiumReward(26));
    }

    [Theory]
    [InlineData(35, 0, new PowerUpTypes[0], "Gold")]
    [InlineData(0, 15, new[] { PowerUpTypes.Magnet }, "Unlimited lives, Magnet")]
    [InlineData(100, 0, new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Hint }, "Gold, Hint, Freeze Time")]
    public void A_claimed_rewards_slots_are_named_in_the_order_they_show(int gold, int lifeMinutes, PowerUpTypes[] boosters, string names)
    {
        // Zero gold and zero minutes give no name, and a booster listed twice is named once, at
        // its first place.
        var reward = new Duomi.Game.Economy.ItemRewards(gold, lifeMinutes, boosters.Select(b => new PowerUpDTO(b, 1)).ToList(), 0);
        Assert.Equal(names, BattlePassRewardContent.Names(reward));
    }
}
