/*
 * Returns a nickname as an answer carrying the base response members.
 */
namespace Duomi.Protocol.Dto;

public class NicknameInfoDTO : BaseResponseDTO
{
    public string nickname = "";
}
