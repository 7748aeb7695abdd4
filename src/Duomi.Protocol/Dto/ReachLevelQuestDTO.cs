/*
 * Holds the level a quest requires; -1 until set, so an unset quest differs from level 0.
 */
namespace Duomi.Protocol.Dto;

public class ReachLevelQuestDTO
{
    public int requiredLevel = -1;

    public ReachLevelQuestDTO()
    {
    }

    public ReachLevelQuestDTO(int requiredLevel)
    {
        this.requiredLevel = requiredLevel;
    }
}
