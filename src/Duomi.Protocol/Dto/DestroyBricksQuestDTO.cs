/*
 * Pairs a brick quest's target with its progress; both start at -1, so progress of 0 differs from
 * an unset quest.
 */
namespace Duomi.Protocol.Dto;

public class DestroyBricksQuestDTO
{
    public int requiredDestroyAmount = -1;
    public int currentDestroyAmount = -1;

    public DestroyBricksQuestDTO()
    {
    }

    public DestroyBricksQuestDTO(int requiredDestroyAmount, int currentDestroyAmount)
    {
        this.requiredDestroyAmount = requiredDestroyAmount;
        this.currentDestroyAmount = currentDestroyAmount;
    }
}
