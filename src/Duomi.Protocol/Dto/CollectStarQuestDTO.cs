/*
 * Pairs a star quest's target with its progress; both start at -1, which tells an unset quest from
 * one at 0.
 */
namespace Duomi.Protocol.Dto;

public class CollectStarQuestDTO
{
    public int requiredStarAmount = -1;
    public int currentStarAmount = -1;

    public CollectStarQuestDTO()
    {
    }

    public CollectStarQuestDTO(int requiredStarAmount, int currentStarAmount)
    {
        this.requiredStarAmount = requiredStarAmount;
        this.currentStarAmount = currentStarAmount;
    }
}
