/*
 * One team's line in the guild tournament ranking; teamRank is stored, so list position need not
 * supply it.
 */
namespace Duomi.Protocol.Dto;

public class GuildTournamentTeamDTO
{
    public string teamId = "";
    public string teamName = "";
    public string teamDescription = "";
    public string countryCode = "";
    public int teamRank;
    public int badgeId;
    public int starAmount;
}
