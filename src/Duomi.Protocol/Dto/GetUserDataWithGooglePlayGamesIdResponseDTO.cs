/*
 * Answers the Google Play Games lookup; isUserExist, not userData, tells whether someone matched.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithGooglePlayGamesIdResponseDTO : BaseResponseDTO
{
    public bool isUserExist;
    public bool isSameUser;
    public UserDataServerResponseDTO userData = new();
}
