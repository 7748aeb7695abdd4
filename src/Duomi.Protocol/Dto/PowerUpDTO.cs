/*
 * Pairs a power-up type with an amount, for rewards, balances and changes.
 */
namespace Duomi.Protocol.Dto;

public class PowerUpDTO
{
    public PowerUpTypes powerUpType;
    public int powerUpAmount;

    /// <summary>
    /// Leaves powerUpType at 0, which names no PowerUpTypes member.
    /// </summary>
    public PowerUpDTO()
    {
    }

    public PowerUpDTO(PowerUpTypes powerUpType, int powerUpAmount)
    {
        this.powerUpType = powerUpType;
        this.powerUpAmount = powerUpAmount;
    }
}
