/*
 * Pairs the two rate-us numbers; one that a text omits reads 0.
 */
namespace Duomi.Game.Core.Config;

public class RateUsUnlockRepeatDTO
{
    public int unlock;
    public int repeat;
}
