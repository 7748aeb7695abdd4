/*
 * Returns the player tournament. Both flags start false and the nested data starts non-null, so
 * absence shows in the flags.
 */
namespace Duomi.Protocol.Dto;

public class GetTournamentResponseDTO : BaseResponseDTO
{
    public bool isJoinedToTournament;
    public bool isTournamentFinished;
    public TournamentDataDTO tournamentData = new();
    public List<TournamentRewardDTO> tournamentRewards = new();
    public List<TournamentPlayerDTO> tournament = new();
}
