/*
 * One team's row on a team leaderboard, ranked by a stored teamRank beside the team's total score.
 */
namespace Duomi.Protocol.Dto;

public class TeamLeaderboardDTO
{
    public string teamId = "";
    public string teamName = "";
    public string teamDescription = "";
    public string countryCode = "";
    public int teamRank;
    public int badgeId;
    public int totalTeamScore;
}
