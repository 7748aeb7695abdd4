/*
 * Asks for the leaderboards, passing the team and country as plain strings.
 */
namespace Duomi.Protocol.Dto;

public class GetAllLeaderboardsRequestDTO : BaseRequestDTO
{
    public string teamId = "";
    public string countryCode = "";
}
