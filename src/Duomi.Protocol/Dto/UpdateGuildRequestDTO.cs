/*
 * Asks to edit a guild; the fields hold new values, not changes.
 */
namespace Duomi.Protocol.Dto;

public class UpdateGuildRequestDTO : BaseRequestDTO
{
    public string guildId = "";
    public string guildName = "";
    public string guildDescription = "";
    public int minLevelRequirement;
    public int status;
}
