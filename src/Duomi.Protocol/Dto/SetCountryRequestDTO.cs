/*
 * Asks to change the player's country to the given code.
 */
namespace Duomi.Protocol.Dto;

public class SetCountryRequestDTO : BaseRequestDTO
{
    public string countryCode = "";
}
