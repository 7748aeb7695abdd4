/*
 * Asks for battle pass data; it adds nothing to the base request.
 */
namespace Duomi.Protocol.Dto;

public class GetBattlePassEventRequestDTO : BaseRequestDTO
{
}
