/*
 * Wraps friend rows as an answer; GetAllLeaderboardsResponseDTO also nests it in a list.
 */
namespace Duomi.Protocol.Dto;

public class FriendLeaderboardResponseDTO : BaseResponseDTO
{
    public List<FriendLeaderboardDTO> friendLeaderboard = new();
}
