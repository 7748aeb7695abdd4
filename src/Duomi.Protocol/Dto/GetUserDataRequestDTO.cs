/*
 * Asks for the player record; the inherited members are the whole request.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataRequestDTO : BaseRequestDTO
{
}
