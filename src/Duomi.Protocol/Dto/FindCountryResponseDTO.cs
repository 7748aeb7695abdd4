/*
 * Holds a country lookup answer; it stands alone, without the BaseResponseDTO members.
 */
namespace Duomi.Protocol.Dto;

public class FindCountryResponseDTO
{
    public string status = "";
    public string country = "";
    public string countryCode = "";
}
