/*
 * Asks to leave a guild, sending the country code alongside its id.
 */
namespace Duomi.Protocol.Dto;

public class LeaveGuildRequestDTO : BaseRequestDTO
{
    public string guildId = "";
    public string countryCode = "";
}
