/*
 * Asks for the running guild event, sending star changes for both event kinds.
 */
namespace Duomi.Protocol.Dto;

public class GetActiveGuildEventRequestDTO : BaseRequestDTO
{
    public int guildChestStarAmountDelta;
    public int guildTournamentStarAmountDelta;
}
