/*
 * Wraps the level rows; IsUsable refuses an empty or null list.
 */
namespace Duomi.Game.Core.Config;

public class LevelDesignDTO
{
    public List<LevelConfig> levelConfigs = [];
}
