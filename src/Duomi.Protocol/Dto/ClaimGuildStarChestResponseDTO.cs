/*
 * Returns the claimed chest's id with its reward, which is never null by default.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildStarChestResponseDTO : BaseResponseDTO
{
    public string lastClaimedGuildStarChestId = "";
    public GuildStarChestRewardDTO guildStarChestReward = new();
}
