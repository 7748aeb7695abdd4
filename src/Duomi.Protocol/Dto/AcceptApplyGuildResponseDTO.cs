/*
 * Returns the team's id beside the base record's return code.
 */
namespace Duomi.Protocol.Dto;

public class AcceptApplyGuildResponseDTO : BaseResponseDTO
{
    public string guildId = "";
}
