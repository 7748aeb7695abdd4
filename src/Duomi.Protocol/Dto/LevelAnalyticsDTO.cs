/*
 * Reports a level's outcome with its version; despite its name, it is a request.
 */
namespace Duomi.Protocol.Dto;

public class LevelAnalyticsDTO : BaseRequestDTO
{
    public int levelId;
    public int levelVersion;
    public bool isLevelSuccess;
}
