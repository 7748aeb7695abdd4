/*
 * Asks to remove kickUserId from guildId; the two ids are easily swapped strings.
 */
namespace Duomi.Protocol.Dto;

public class KickGuildMemberRequestDTO : BaseRequestDTO
{
    public string kickUserId = "";
    public string guildId = "";
}
