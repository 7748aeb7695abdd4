/*
 * Returns one guildId beside a list of applied teams; both start empty.
 */
namespace Duomi.Protocol.Dto;

public class CheckAppliedGuildsResponseDTO : BaseResponseDTO
{
    public string guildId = "";
    public List<string> appliedGuilds = new();
}
