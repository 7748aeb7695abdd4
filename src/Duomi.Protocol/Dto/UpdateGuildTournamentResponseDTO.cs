/*
 * Confirms a guild tournament update through the inherited response members alone.
 */
namespace Duomi.Protocol.Dto;

public class UpdateGuildTournamentResponseDTO : BaseResponseDTO
{
}
