/*
 * Carries a data string with its hash and salt, without base response members.
 */
namespace Duomi.Protocol.Dto;

public class SyncResponseDTO
{
    public string data = "";
    public string hash = "";
    public string salt = "";
    public bool success;
}
