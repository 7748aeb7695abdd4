/*
 * Wraps the placement list, which stays null until a text supplies it.
 */
namespace Duomi.Game.Core.Config;

public class InterstitialConfigDTO
{
    public List<InterstitialPlacementConfig>? placements;
}
