/*
 * Sends the base salt alone; the tournament is not named in the request.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildTournamentRequestDTO : BaseRequestDTO
{
}
