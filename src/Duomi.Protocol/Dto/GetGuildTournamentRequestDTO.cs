/*
 * Asks for the guild tournament while reporting a star change, not a total.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildTournamentRequestDTO : BaseRequestDTO
{
    public int guildTournamentStarAmountDelta;
}
