/*
 * Returns how far treasure rewards were claimed and when the event ends.
 */
namespace Duomi.Protocol.Dto;

public class GetEndlessTreasureEventResponseDTO : BaseResponseDTO
{
    public int endlessTreasureLastClaimRewardIndex;
    public int endlessTreasureEndTimestamp;
}
