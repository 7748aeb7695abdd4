/*
 * Returns the guildId beside serverReturnCode, which starts at -1 until set.
 */
namespace Duomi.Protocol.Dto;

public class ApplyGuildResponseDTO : BaseResponseDTO
{
    public string guildId = "";
}
