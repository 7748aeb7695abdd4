/*
 * Asks for guild suggestions, with the country code as the added input.
 */
namespace Duomi.Protocol.Dto;

public class GetSuggestedGuildsRequestDTO : BaseRequestDTO
{
    public string countryCode = "";
}
