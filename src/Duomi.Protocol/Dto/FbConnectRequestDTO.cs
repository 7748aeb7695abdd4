/*
 * Asks to link a Facebook account, sending the id with two token strings.
 */
namespace Duomi.Protocol.Dto;

public class FbConnectRequestDTO : BaseRequestDTO
{
    public string jwt = "";
    public string fbId = "";
    public string accessToken = "";
}
