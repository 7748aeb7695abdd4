/*
 * Sends a tournament rank; it is a request despite lacking that suffix.
 */
namespace Duomi.Protocol.Dto;

public class SetTournamentRankDTO : BaseRequestDTO
{
    public int rank;
}
