/*
 * Searches for guilds by a text pattern, together with a country code.
 */
namespace Duomi.Protocol.Dto;

public class SearchAppropriateGuildsRequestDTO : BaseRequestDTO
{
    public string countryCode = "";
    public string searchGuildPattern = "";
}
