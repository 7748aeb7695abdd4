/*
 * Pairs a guild with its id, both as an answer and as a list element.
 */
namespace Duomi.Protocol.Dto;

public class GuildInfoDTO : BaseResponseDTO
{
    public string guildId = "";
    public GuildDTO guild = new();
}
