/*
 * Returns the country under country, whereas the request uses countryCode.
 */
namespace Duomi.Protocol.Dto;

public class SetCountryResponseDTO : BaseResponseDTO
{
    public string country = "";
}
