/*
 * Asks for the endless treasure state using just the inherited request members.
 */
namespace Duomi.Protocol.Dto;

public class GetEndlessTreasureEventRequestDTO : BaseRequestDTO
{
}
