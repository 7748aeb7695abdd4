/*
 * Holds the three banner unlock levels; one that a text omits reads 0.
 */
namespace Duomi.Game.Core.Config;

public class BannerUnlockDTO
{
    public int home;
    public int level;
    public int endLevel;
}
