/*
 * Answers the Game Center lookup; a non-null userData does not prove a match.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithGameCenterIdResponseDTO : BaseResponseDTO
{
    public bool isUserExist;
    public bool isSameUser;
    public UserDataServerResponseDTO userData = new();
}
