/*
 * Carries a new team's name and settings; numbers left unset go out as 0.
 */
namespace Duomi.Protocol.Dto;

public class CreateGuildRequestDTO : BaseRequestDTO
{
    public string guildName = "";
    public string guildDescription = "";
    public string countryCode = "";
    public int minLevelRequirement;
    public int badgeId;
    public int status;
}
