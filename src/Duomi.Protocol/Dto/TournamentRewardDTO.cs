/*
 * Holds one tournament prize; powerUpReward starts non-null with type 0 and amount 0.
 */
namespace Duomi.Protocol.Dto;

public class TournamentRewardDTO
{
    public int proPassAmount;
    public int goldRewardAmount;
    public PowerUpDTO powerUpReward = new();
}
