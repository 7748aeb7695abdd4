/*
 * Looks up a player record by Facebook id and its access token.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithFacebookIdRequestDTO : BaseRequestDTO
{
    public string facebookId = "";
    public string facebookAccessToken = "";
}
