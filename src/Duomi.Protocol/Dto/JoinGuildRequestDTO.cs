/*
 * Asks to join the guild named by guildId.
 */
namespace Duomi.Protocol.Dto;

public class JoinGuildRequestDTO : BaseRequestDTO
{
    public string guildId = "";
}
