/*
 * Lists a star chest's rewards: lives, gold and any number of power-ups.
 */
namespace Duomi.Protocol.Dto;

public class GuildStarChestRewardDTO
{
    public int lifeRewardAmount;
    public int goldRewardAmount;
    public List<PowerUpDTO> powerUpRewardList = new();
}
