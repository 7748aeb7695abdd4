/*
 * Returns a list of guilds, where the elements are themselves BaseResponseDTO objects.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildsResponseDTO : BaseResponseDTO
{
    public List<GuildInfoDTO> guilds = new();
}
