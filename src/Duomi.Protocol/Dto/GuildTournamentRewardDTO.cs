/*
 * Holds one guild tournament prize, which consists of gold alone.
 */
namespace Duomi.Protocol.Dto;

public class GuildTournamentRewardDTO
{
    public int goldRewardAmount;
}
