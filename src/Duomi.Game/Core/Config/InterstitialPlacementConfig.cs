/*
 * Sets one placement's switch, unlock level and cooldown choice; omitted flags read false.
 */
namespace Duomi.Game.Core.Config;

public class InterstitialPlacementConfig
{
    public string placementType = "";
    public bool enabled;
    public int unlockLevel;
    public bool useGlobalCooldown;
    public int localCooldown;
}
