/*
 * Asks for the star chest while reporting a star change, not a total.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildStarChestRequestDTO : BaseRequestDTO
{
    public int guildChestStarAmountDelta;
}
