/*
 * Changes the given team object in place, finding members by id, so that the score total moves
 * together with the member list. Adding a member already listed, or changing one who is not, does
 * nothing.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Keeps a team's member list and its totals in step with what the chat reports.</summary>
public static class GuildTeamBook
{
    public static int Score(GuildMemberDTO member) => member.currentLevel + member.highScore;

    public static void AddMember(GuildInfoDTO team, GuildMemberDTO member)
    {
        var guild = team.guild;
        // A join reported twice must not count the member's score twice.
        if (guild.members.Any(m => m.memberId == member.memberId))
        {
            return;
        }

        guild.totalGuildScore += Score(member);
        guild.members.Add(member);
    }

    public static void RemoveMember(GuildInfoDTO team, string memberId)
    {
        var guild = team.guild;
        if (guild.members.FirstOrDefault(m => m.memberId == memberId) is not { } member)
        {
            return;
        }

        // Takes off the score at the member's present level, which SetLevel keeps current.
        guild.totalGuildScore -= Score(member);
        guild.totalWeeklyHelp -= member.weeklyHelp;
        guild.members.Remove(member);
    }

    public static void SetLevel(GuildInfoDTO team, string memberId, int level)
    {
        if (team.guild.members.FirstOrDefault(m => m.memberId == memberId) is not { } member)
        {
            return;
        }

        // Uses the old level, so it must run before the level is overwritten: a total of 500 and a
        // rise from 20 to 23 give 503. The total does not drop below 0.
        team.guild.totalGuildScore = Math.Max(0, team.guild.totalGuildScore + level - member.currentLevel);
        member.currentLevel = level;
    }
}
