/*
 * Sends the base salt alone; the chest is not named in the request.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildStarChestRequestDTO : BaseRequestDTO
{
}
