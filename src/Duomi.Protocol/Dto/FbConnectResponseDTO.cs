/*
 * Answers a Facebook link with account credentials and profile basics beside success.
 */
namespace Duomi.Protocol.Dto;

public class FbConnectResponseDTO : BaseResponseDTO
{
    public bool success;
    public string userId = "";
    public string password = "";
    public string nickname = "";
    public int trophy;
}
