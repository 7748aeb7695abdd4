/*
 * Carries a leaderboard's type and its players; both start empty, not null.
 */
namespace Duomi.Protocol.Dto;

public class UserLeaderboardResponseDTO
{
    public string leaderboardType = "";
    public List<PlayerDTO> leaderboard = new();
}
