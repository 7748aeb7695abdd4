/*
 * Confirms a rejected application by returning the guild id, not the applicant's.
 */
namespace Duomi.Protocol.Dto;

public class RejectApplyGuildResponseDTO : BaseResponseDTO
{
    public string guildId = "";
}
