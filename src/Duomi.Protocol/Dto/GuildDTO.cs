/*
 * Describes a full guild, with its settings, totals, members and applicants. GuildInfoDTO pairs it
 * with the guild id, because this record has no id field of its own.
 */
namespace Duomi.Protocol.Dto;

public class GuildDTO
{
    public string guildName = "";
    public string guildDescription = "";
    public string countryCode = "";
    public string leaderMemberId = "";
    public string coLeaderMemberId = "";
    public int minLevelRequirement;
    public int badgeId;
    public int status;
    public int totalGuildScore;
    public int totalWeeklyHelp;
    public List<GuildMemberDTO> members = new();
    public List<ApplyGuildUserDTO> appliedUsers = new();
}
