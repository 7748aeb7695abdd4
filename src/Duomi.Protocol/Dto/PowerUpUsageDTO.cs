/*
 * Counts how often a power-up type was used, apart from the amount owned that PowerUpDTO holds.
 */
namespace Duomi.Protocol.Dto;

public class PowerUpUsageDTO
{
    public PowerUpTypes powerUpType;
    public int powerUpUsageAmount;

    /// <summary>
    /// Leaves powerUpType at 0, an unnamed enum value.
    /// </summary>
    public PowerUpUsageDTO()
    {
    }

    public PowerUpUsageDTO(PowerUpTypes powerUpType, int powerUpUsageAmount)
    {
        this.powerUpType = powerUpType;
        this.powerUpUsageAmount = powerUpUsageAmount;
    }
}
