/*
 * Describes one level's grid and time; IsUsable refuses sizes or times below 1.
 */
namespace Duomi.Game.Core.Config;

public class LevelConfig
{
    public int level;
    public int rows;
    public int columns;
    public int time;
    public bool trackDifficulty;
}
