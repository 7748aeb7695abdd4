/*
 * Returns the id of the last claimed tournament, without any reward details.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildTournamentResponseDTO : BaseResponseDTO
{
    public string lastClaimedGuildTournamentId = "";
}
