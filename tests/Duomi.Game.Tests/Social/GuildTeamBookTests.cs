/*
 * Checks the bookkeeping that keeps a team's totals in step with its members when a level changes
 * or someone joins or leaves. Each test changes a fresh team in place and reads the totals back.
 */
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Social;

public sealed class GuildTeamBookTests
{
    /// <summary>
    /// The totals agree with the members: levels 10 + 20 plus high score 100 make 130, and weekly
    /// help 3 + 1 makes 4.
    /// </summary>
    private static GuildInfoDTO Team() => new()
    {
        guildId = "t",
        guild = new GuildDTO
        {
            totalGuildScore = 130, totalWeeklyHelp = 4,
            members = [new GuildMemberDTO { memberId = "a", currentLevel = 10, highScore = 100, weeklyHelp = 3 }, new GuildMemberDTO { memberId = "b", currentLevel = 20, weeklyHelp = 1 }],
        },
    };

    [Theory]
    [InlineData("a", 15, 135)]
    [InlineData("b", 2, 112)]
    [InlineData("missing", 50, 130)]
    public void A_level_change_moves_the_team_score_by_the_difference(string member, int level, int score)
    {
        var team = Team();
        // Member a going from 10 to 15 adds 5, b going from 20 to 2 takes 18, and an unknown
        // member changes nothing.
        GuildTeamBook.SetLevel(team, member, level);
        Assert.Equal(score, team.guild.totalGuildScore);
    }

    [Fact]
    public void A_level_drop_never_takes_the_team_score_below_zero()
    {
        var team = Team();
        team.guild.totalGuildScore = 5;
        // The drop from 20 to 1 would take 19 from 5, so the score stops at 0.
        GuildTeamBook.SetLevel(team, "b", 1);
        Assert.Equal(0, team.guild.totalGuildScore);
    }

    [Fact]
    public void Members_are_added_once_and_removed_with_their_score_and_help()
    {
        var team = Team();
        var newcomer = new GuildMemberDTO { memberId = "c", currentLevel = 7, highScore = 3 };
        GuildTeamBook.AddMember(team, newcomer);
        // The repeated add is ignored: 130 + 7 + 3 = 140 is counted once.
        GuildTeamBook.AddMember(team, newcomer);
        Assert.Equal((3, 140), (team.guild.members.Count, team.guild.totalGuildScore));
        // Takes a's 110 points and 3 helps away: 140 becomes 30 and 4 becomes 1.
        GuildTeamBook.RemoveMember(team, "a");
        Assert.Equal((2, 30, 1), (team.guild.members.Count, team.guild.totalGuildScore, team.guild.totalWeeklyHelp));
    }
}
