/*
 * Checks what the reward controller computes for its chests and what a claim changes in the player
 * record. The flying chest is drawn repeatedly for each level to collect the booster kinds it can
 * hold. The claim test runs several claims in a row on one record, so its expected totals build up
 * from step to step, and it searches the harness's recorded analytics events for what was
 * reported.
 */
using Duomi.Game.Economy;
using Duomi.Game.Tests.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Economy;

/// <summary>The flying chest, the tournaments' and the team chest's prizes: what each computes and grants, and what
/// each reports.</summary>
public sealed class RewardPrizesTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    // level, gold, the booster kinds it may hold
    [InlineData(1, 10, "")]
    [InlineData(4, 10, "")]
    [InlineData(5, 0, "Hint")]
    [InlineData(9, 0, "Hint")]
    [InlineData(10, 0, "Hint FreezeTime")]
    [InlineData(40, 0, "Hint FreezeTime")]
    public void The_flying_chest_follows_the_players_level(int level, int gold, string kinds)
    {
        _harness.Users.SetUserLevel(level);
        var seen = new HashSet<string>();
        // A chest holds at most one booster, so one draw could never show both kinds expected from
        // level 10 on; sixty draws collect them.
        for (var i = 0; i < 60; i++)
        {
            var chest = _harness.Rewards.CalculateFlyingChestReward();
            Assert.Equal((0, gold), (chest.LifeRewardAmount, chest.GoldRewardAmount));
            // A chest carries either gold or exactly one booster, never both.
            Assert.True(chest.PowerUpRewardList!.Sum(b => b.powerUpAmount) == (gold > 0 ? 0 : 1));
            seen.UnionWith(chest.PowerUpRewardList!.Select(b => b.powerUpType.ToString()));
        }

        // Both sides are sorted because a set promises no order.
        Assert.Equal(kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), seen.Order());
    }

    [Fact]
    public void Each_claim_grants_its_parts_and_reports_only_what_it_names()
    {
        var users = _harness.Users;
        // Adds up the entries of one kind, so a kind the player does not own counts as 0.
        int Boosters(PowerUpTypes kind) => users.GetPowerUpList().Where(b => b.powerUpType == kind).Sum(b => b.powerUpAmount);
        var gold = users.GetGold();
        var rewards = _harness.Rewards;
        // Taken before the first claim, so the checks compare gains and do not depend on what a
        // new player starts with.
        var (magnets, extraTimes, freezes) = (Boosters(PowerUpTypes.Magnet), Boosters(PowerUpTypes.ExtraTime), Boosters(PowerUpTypes.FreezeTime));

        rewards.ClaimFlyingChestReward(new FlyingChestReward(0, 10, [new PowerUpDTO(PowerUpTypes.Magnet, 1)]));
        Assert.Equal((gold + 10, magnets + 1), (users.GetGold(), Boosters(PowerUpTypes.Magnet)));

        // A booster of amount 0 is neither granted nor reported.
        rewards.ClaimTournamentReward(new TournamentReward(1, 40, new PowerUpDTO(PowerUpTypes.ExtraTime, 0)));
        // The 40 gold comes on top of the 10 already claimed, hence 50 over the starting gold.
        Assert.Equal((gold + 50, extraTimes), (users.GetGold(), Boosters(PowerUpTypes.ExtraTime)));
        // Takes the latest event naming the tournament reward, which is the one this claim sent.
        var tournament = _harness.AnalyticsEvents.Last(e => e.ToJsonString().Contains(RewardController.TournamentRewardName, StringComparison.Ordinal)).ToJsonString();
        Assert.DoesNotContain("ExtraTime", tournament, StringComparison.Ordinal);

        var chest = rewards.CalculateGuildStarChestReward();
        Assert.Equal((0, 250), (chest.LifeRewardAmount, chest.GoldRewardAmount));
        var hints = Boosters(PowerUpTypes.Hint);
        rewards.ClaimGuildStarChestReward(chest);
        rewards.ClaimGuildTournamentReward(new GuildTournamentReward(75));
        // 50 from before, 250 from the star chest and 75 from the team tournament make 375; the
        // star chest also brings five hints and five freezes.
        Assert.Equal((gold + 375, hints + 5, freezes + 5), (users.GetGold(), Boosters(PowerUpTypes.Hint), Boosters(PowerUpTypes.FreezeTime)));
        Assert.Contains(_harness.AnalyticsEvents, e => e.ToJsonString().Contains(RewardController.GuildStarChestGoldSource, StringComparison.Ordinal));
        Assert.Contains(_harness.AnalyticsEvents, e => e.ToJsonString().Contains(RewardController.GuildTournamentGoldSource, StringComparison.Ordinal));

        rewards.ClaimIncrementalOfferReward(new IncrementalOfferReward(100, 0, [new PowerUpDTO(PowerUpTypes.Hint, 1)]));
        // Another 100 gold and one hint on top of the 375 and 5 above.
        Assert.Equal((gold + 475, hints + 6), (users.GetGold(), Boosters(PowerUpTypes.Hint)));
    }
}
