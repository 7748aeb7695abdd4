/*
 * Asks for one guild, named by its id string.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildRequestDTO : BaseRequestDTO
{
    public string guildId = "";
}
