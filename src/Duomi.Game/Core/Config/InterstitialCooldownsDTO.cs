/*
 * Holds three interstitial cooldowns; one that a text omits stays 60.
 */
namespace Duomi.Game.Core.Config;

public class InterstitialCooldownsDTO
{
    public int firstCooldown = 60;
    public int secondCooldown = 60;
    public int remainingCooldown = 60;
}
