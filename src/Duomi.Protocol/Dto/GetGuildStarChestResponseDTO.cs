/*
 * Returns a guild's star chest; GetActiveGuildEventResponseDTO nests this same answer.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildStarChestResponseDTO : BaseResponseDTO
{
    public string guildId = "";
    public int guildStarChestEndTimestamp;
    public GuildStarChestDTO guildStarChest = new();
}
