/*
 * Gathers user, team and friend boards in one answer. The lists start empty, so a missing board
 * type enumerates as nothing.
 */
namespace Duomi.Protocol.Dto;

public class GetAllLeaderboardsResponseDTO : BaseResponseDTO
{
    public List<UserLeaderboardResponseDTO> leaderboards = new();
    public List<TeamLeaderboardResponseDTO> teamLeaderboards = new();
    public List<FriendLeaderboardResponseDTO> friendLeaderboards = new();
}
