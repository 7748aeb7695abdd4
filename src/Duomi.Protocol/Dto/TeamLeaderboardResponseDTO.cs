/*
 * Pairs team rows with a type string that distinguishes one board from another.
 */
namespace Duomi.Protocol.Dto;

public class TeamLeaderboardResponseDTO
{
    public string teamLeaderboardType = "";
    public List<TeamLeaderboardDTO> teamLeaderboard = new();
}
