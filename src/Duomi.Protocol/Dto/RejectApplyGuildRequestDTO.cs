/*
 * Asks to turn down applyUserId's application to the guild in guildId.
 */
namespace Duomi.Protocol.Dto;

public class RejectApplyGuildRequestDTO : BaseRequestDTO
{
    public string applyUserId = "";
    public string guildId = "";
}
