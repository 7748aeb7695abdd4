/*
 * Asks for the tournament, sending its active flag and a star change.
 */
namespace Duomi.Protocol.Dto;

public class GetTournamentRequestDTO : BaseRequestDTO
{
    public bool tournamentActive;
    public int starAmountDelta;
}
