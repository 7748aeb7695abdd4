/*
 * Names both the member to demote and the team concerned.
 */
namespace Duomi.Protocol.Dto;

public class DemoteGuildMemberRequestDTO : BaseRequestDTO
{
    public string demoteUserId = "";
    public string guildId = "";
}
