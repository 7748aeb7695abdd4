/*
 * Answers the Facebook lookup; userData is non-null by default, so check isUserExist first.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithFacebookIdResponseDTO : BaseResponseDTO
{
    public bool isUserExist;
    public bool isSameUser;
    public UserDataServerResponseDTO userData = new();
}
