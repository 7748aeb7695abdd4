/*
 * Builds a three-team standing with prizes for two ranks and checks both the team's rank and each
 * member's gold. The rank is found by matching the standing's guild id against the ranking, and
 * the prize for that rank is divided by fifty: 500 gives 10 and 250 gives 5.
 */
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Social;

/// <summary>A member's share of the tournament prize comes from the team's own place in the served ranking.</summary>
public sealed class GuildTournamentShareTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void The_share_is_the_ranks_gold_over_fifty_and_nothing_for_a_team_missing_from_the_ranking(int ownRank, int share)
    {
        var standing = new GetGuildTournamentResponseDTO
        {
            guildId = "own",
            guildTournamentRewards = [new GuildTournamentRewardDTO { goldRewardAmount = 500 }, new GuildTournamentRewardDTO { goldRewardAmount = 250 }],
        };
        // An own rank of 0 matches no pass of the loop, so the team is absent and its rank reads
        // 0. Rank 3 is listed but has no prize entry, so its share is 0.
        for (var rank = 1; rank <= 3; rank++)
        {
            standing.guildTournamentRanking.Add(new GuildTournamentTeamDTO { teamId = rank == ownRank ? "own" : "rival" + rank, teamRank = rank });
        }

        Assert.Equal((ownRank, share), (GuildTournamentController.RankOf(standing), GuildTournamentController.ShareOf(standing).GoldRewardAmount));
    }
}
