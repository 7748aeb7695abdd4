/*
 * Adds a star change to the guild's star chest progress.
 */
namespace Duomi.Protocol.Dto;

public class UpdateGuildStarChestRequestDTO : BaseRequestDTO
{
    public int guildChestStarAmountDelta;
}
