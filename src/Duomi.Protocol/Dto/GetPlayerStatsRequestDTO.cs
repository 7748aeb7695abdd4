/*
 * Asks for another player's stats through playerId, separate from the base members.
 */
namespace Duomi.Protocol.Dto;

public class GetPlayerStatsRequestDTO : BaseRequestDTO
{
    public string playerId = "";
}
