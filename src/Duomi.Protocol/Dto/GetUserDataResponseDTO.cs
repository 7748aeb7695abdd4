/*
 * Wraps the player record, which starts as an empty object, not null.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataResponseDTO : BaseResponseDTO
{
    public UserDataServerResponseDTO userData = new();
}
