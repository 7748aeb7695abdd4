/*
 * Returns a new account's id and password, with success reported separately.
 */
namespace Duomi.Protocol.Dto;

public class RegisterResponseDTO : BaseResponseDTO
{
    public bool success;
    public string id = "";
    public string password = "";
    public string country = "";
}
