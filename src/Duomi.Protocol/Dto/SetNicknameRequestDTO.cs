/*
 * Asks to change the nickname to the given text.
 */
namespace Duomi.Protocol.Dto;

public class SetNicknameRequestDTO : BaseRequestDTO
{
    public string nickname = "";
}
