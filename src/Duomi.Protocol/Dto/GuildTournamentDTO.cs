/*
 * Shows a guild as the tournament sees it, with members and their stars; the id sits in the
 * enclosing answer.
 */
namespace Duomi.Protocol.Dto;

public class GuildTournamentDTO
{
    public string guildName = "";
    public string guildDescription = "";
    public string countryCode = "";
    public string leaderMemberId = "";
    public string coLeaderMemberId = "";
    public int badgeId;
    public List<GuildTournamentMemberDTO> members = new();
}
