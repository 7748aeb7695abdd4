/*
 * Asks to promote promoteUserId inside guildId; both are strings, so mind the order.
 */
namespace Duomi.Protocol.Dto;

public class PromoteGuildMemberRequestDTO : BaseRequestDTO
{
    public string promoteUserId = "";
    public string guildId = "";
}
