/*
 * Applies to one team, named by guildId after the base salt.
 */
namespace Duomi.Protocol.Dto;

public class ApplyGuildRequestDTO : BaseRequestDTO
{
    public string guildId = "";
}
